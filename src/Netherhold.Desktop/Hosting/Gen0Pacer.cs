namespace Netherhold.Desktop.Hosting;

/// <summary>
/// A small gen-0 budget for a small game. The runtime sizes the young generation by the machine's caches
/// (here more than 15 MB), so a game that makes a few kilobytes of garbage a frame would grow its heap
/// for minutes before the first collection, and the runtime offers no setting for it outside environment
/// variables. The window therefore collects the young generation itself, between frames, once the main
/// thread has allocated <see cref="BudgetBytes"/> since the last collection: with little surviving, that
/// takes a fraction of a millisecond, and the memory stays flat.
/// </summary>
public sealed class Gen0Pacer
{
    public const long BudgetBytes = 2 << 20;

    private readonly long _budget;
    private readonly Func<long> _allocated;
    private readonly Func<int> _gen0Count;
    private readonly Action _collect;
    private long _since;
    private int _gen0;

    public Gen0Pacer()
        : this(BudgetBytes, GC.GetAllocatedBytesForCurrentThread, () => GC.CollectionCount(0), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <param name="allocated">Bytes the main thread allocated so far.</param>
    /// <param name="gen0Count">Young-generation collections so far (the runtime's and ours).</param>
    /// <param name="collect">Collects the young generation.</param>
    public Gen0Pacer(long budgetBytes, Func<long> allocated, Func<int> gen0Count, Action collect)
    {
        (_budget, _allocated, _gen0Count, _collect) = (budgetBytes, allocated, gen0Count, collect);
        (_since, _gen0) = (allocated(), gen0Count());
    }

    /// <summary>Collections this pacer asked for.</summary>
    public int Collections { get; private set; }

    /// <summary>Once per frame, after the frame's work: collects when the budget is spent (unless the runtime just did).</summary>
    public void AfterFrame()
    {
        long now = _allocated();
        int gen0 = _gen0Count();
        if (gen0 != _gen0)
        {
            (_since, _gen0) = (now, gen0); // the runtime collected on its own: the budget starts again
            return;
        }
        if (now - _since < _budget)
        {
            return;
        }
        _collect();
        Collections++;
        (_since, _gen0) = (_allocated(), _gen0Count());
    }
}
