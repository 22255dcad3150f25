using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Randomness;

namespace Netherhold.Engine.Core;

public sealed class WorldOptions
{
    public ulong Seed { get; init; } = 1;

    public IRandomSource? Random { get; init; }

    public IClock? Clock { get; init; }

    public ILog? Log { get; init; }

    public int? MaxStepsPerFrame { get; init; }

    /// <summary>
    /// When false (the window), an exception in one component's callback is logged and the frame goes on,
    /// so one faulty behaviour cannot stop the game; tests keep it true so faults surface.
    /// </summary>
    public bool RethrowErrors { get; init; } = true;
}
