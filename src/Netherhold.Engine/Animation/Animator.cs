using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Engine.Animation;

/// <summary>
/// Plays the clips of an <see cref="AnimationSet"/> on the object's <see cref="SpriteRenderer"/>, in game time.
/// A trigger names the state to go to ("Walk", "Attack", "Idle", …); a trigger for the state already playing
/// keeps it running. Clip events fire when the clip reaches their frame, every pass of a looping clip,
/// and go to every <see cref="IAnimationEventReceiver"/> on the object.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, string>? _triggerToState;
    private SpriteRenderer? _sprite;
    private int _nextEvent;
    private bool _finished;

    public AnimationSet? Set { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    public string CurrentStateName => CurrentClip?.Name ?? "";

    /// <summary>Seconds into the current pass of the clip.</summary>
    public double ClipTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>True while a clip plays; false once a non-looping clip has shown its last frame through.</summary>
    public bool IsPlaying => CurrentClip is not null && !_finished;

    public double NormalizedTime => CurrentClip is { Length: > 0 } c ? ClipTime / c.Length : 0;

    /// <summary>Sends a trigger to a state of another name (when the art names a clip differently).</summary>
    public void MapTrigger(string trigger, string state) =>
        (_triggerToState ??= new Dictionary<string, string>(StringComparer.Ordinal))[trigger] = state;

    public void SetTrigger(string trigger)
    {
        var state = _triggerToState?.GetValueOrDefault(trigger, trigger) ?? trigger;
        if (CurrentClip?.Name == state && !_finished)
        {
            return;
        }
        Play(state);
    }

    /// <summary>Starts the state from its first frame, even if it is playing.</summary>
    public void Play(string state)
    {
        var clip = Set?.Find(state);
        if (clip is null)
        {
            return;
        }
        CurrentClip = clip;
        ClipTime = 0;
        _nextEvent = 0;
        _finished = false;
        ShowFrame();
    }

    /// <summary>Frame animations cannot blend; a cross-fade switches to the clip at once.</summary>
    public void CrossFade(string state, double duration) => Play(state);

    public double GetClipLength(string state) => Set?.Find(state)?.Length ?? 0;

    protected internal override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        if (CurrentClip is null && Set is not null)
        {
            Play(Set.Default.Name);
        }
    }

    protected internal override void Update() => Advance(World.Time.FrameDeltaTime * Speed);

    /// <summary>Moves the clip on by this many seconds, firing the events it passes.</summary>
    public void Advance(double seconds)
    {
        var clip = CurrentClip;
        if (clip is null || _finished || seconds <= 0)
        {
            return;
        }
        double length = clip.Length;
        if (length <= 0)
        {
            return;
        }
        double t = ClipTime + seconds;
        while (true)
        {
            FireEventsUpTo(clip, Math.Min(t, length));
            if (CurrentClip != clip || _finished)
            {
                return; // an event switched the clip
            }
            if (t < length)
            {
                ClipTime = t;
                break;
            }
            if (!clip.Loop)
            {
                ClipTime = length;
                _finished = true;
                break;
            }
            t -= length;
            _nextEvent = 0;
            ClipTime = 0;
        }
        ShowFrame();
    }

    private void FireEventsUpTo(AnimationClip clip, double t)
    {
        var events = clip.Events;
        while (_nextEvent < events.Count && clip.TimeOfFrame(events[_nextEvent].Frame) <= t + 1e-9)
        {
            var e = events[_nextEvent++];
            ClipTime = clip.TimeOfFrame(e.Frame);
            Dispatch(e.Name);
            if (CurrentClip != clip)
            {
                return;
            }
        }
    }

    private void Dispatch(string name)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver r && comps[i].IsActiveAndEnabled)
            {
                r.OnAnimationEvent(name);
            }
        }
    }

    private void ShowFrame()
    {
        var clip = CurrentClip;
        if (clip is null || clip.Frames.Count == 0)
        {
            return;
        }
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite is null)
        {
            return;
        }
        int frame = (int)Math.Floor(ClipTime * clip.Fps + 1e-9);
        frame = Math.Clamp(frame, 0, clip.Frames.Count - 1);
        _sprite.SpriteKey = clip.Frames[frame];
    }
}
