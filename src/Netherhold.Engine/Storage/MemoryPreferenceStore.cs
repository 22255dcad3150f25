namespace Netherhold.Engine.Storage;

/// <summary>A store without a device file, for tests and tools; saving does nothing.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public MemoryPreferenceStore()
    {
    }

    public MemoryPreferenceStore(IEnumerable<PreferenceEntry> entries)
    {
        Load(entries);
    }

    public override string FilePath => string.Empty;

    /// <summary>How often <see cref="Save"/> was called; lets a test check that an explicit save happened.</summary>
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;

    public override void Tick(double realTimeSeconds)
    {
    }

    public override bool Flush() => true;

    public override bool SaveFailing => false;

    protected override void OnChanged()
    {
    }
}
