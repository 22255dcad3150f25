namespace Netherhold.Engine.Animation;

/// <summary>A frame animation: sprite keys shown at a fixed rate, with events at set frames.</summary>
public sealed record AnimationClip(string Name, IReadOnlyList<string> Frames, float Fps, bool Loop, IReadOnlyList<ClipEvent> Events)
{
    /// <summary>The frames as an array, for the animators' per-frame reads (no interface dispatch).</summary>
    internal string[] FrameArray { get; } = [.. Frames];

    /// <summary>Seconds one pass of the clip takes.</summary>
    public double Length => Frames.Count == 0 || Fps <= 0 ? 0 : Frames.Count / (double)Fps;

    public double TimeOfFrame(int frame) => Fps <= 0 ? 0 : frame / (double)Fps;
}

/// <summary>An event fired when the clip reaches a frame; <see cref="Name"/> is the method it calls.</summary>
public readonly record struct ClipEvent(int Frame, string Name);
