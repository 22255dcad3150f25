using Netherhold.Engine.Core;
using Netherhold.Engine.Input;

namespace Netherhold.Engine.Hosting;

/// <summary>
/// The game loop without a window: the same world, stepped one fixed frame per tick on a virtual clock.
/// Tests, the balance simulator and the benchmarks use it. There is no catch-up cap.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputSnapshot _input = new();

    public HeadlessHost(World world, double framesPerSecond = 60)
    {
        if (!(framesPerSecond > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        }
        World = world;
        FrameTime = 1.0 / framesPerSecond;
    }

    public World World { get; }

    public double FrameTime { get; }

    /// <summary>The input the next frames will see; change it between frames to drive the pointer and keys.</summary>
    public InputSnapshot Input => _input;

    public void RunFrames(int frames)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                World.SetInput(_input);
                _input.Wheel = 0;
                _input.TypedText = "";
                World.Step(FrameTime);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs frames covering this many real seconds (at time scale 1, as many game seconds).</summary>
    public void Run(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrames(1);
        }
        return condition();
    }

    /// <summary>Types the text in the next frame ('\b' erases one character).</summary>
    public void Type(string text)
    {
        _input.TypedText = text;
        RunFrames(1);
    }

    /// <summary>A press and release at a canvas point over two frames, as a mouse click.</summary>
    public void Click(float canvasX, float canvasY)
    {
        _input.PointerPosition = new System.Numerics.Vector2(canvasX, canvasY);
        _input.PointerHeld = true;
        RunFrames(1);
        _input.PointerHeld = false;
        RunFrames(1);
    }
}
