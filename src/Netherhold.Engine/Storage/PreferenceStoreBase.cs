namespace Netherhold.Engine.Storage;

/// <summary>
/// The in-memory half shared by every store: the entries in the order their keys first appeared, reads
/// with defaults, writes that replace a key's value (and its kind), and the device-file form.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, int> _indexByKey = new(StringComparer.Ordinal);
    private readonly List<PreferenceEntry> _entries = new();

    public abstract string FilePath { get; }

    protected int Count => _entries.Count;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PreferenceKind.Int, out var entry) ? entry.IntValue : defaultValue;

    public string GetString(string key) => GetString(key, string.Empty);

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PreferenceKind.String, out var entry) ? entry.StringValue : defaultValue;

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PreferenceKind.Float, out var entry) ? entry.FloatValue : defaultValue;

    public void SetInt(string key, int value) => Put(PreferenceEntry.ForInt(key, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(PreferenceEntry.ForString(key, value));
    }

    public void SetFloat(string key, float value) => Put(PreferenceEntry.ForFloat(key, value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _indexByKey.ContainsKey(key);
    }

    public IReadOnlyList<PreferenceEntry> Entries() => _entries.ToArray();

    public byte[] ExportSnapshot() => PreferenceXml.ToBytes(_entries);

    public string ExportXml() => PreferenceXml.ToText(_entries);

    public abstract void Save();

    public abstract void Tick(double realTimeSeconds);

    public abstract bool Flush();

    public abstract bool SaveFailing { get; }

    /// <summary>Called after a write that changed the store.</summary>
    protected abstract void OnChanged();

    /// <summary>Loads entries without marking the store changed; a later entry for a key replaces it.</summary>
    protected void Load(IEnumerable<PreferenceEntry> entries)
    {
        foreach (var entry in entries)
        {
            Store(entry);
        }
    }

    protected void WriteEntries(Stream output) => PreferenceXml.Write(_entries, output);

    private bool TryGet(string key, PreferenceKind kind, out PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_indexByKey.TryGetValue(key, out var index) && _entries[index].Kind == kind)
        {
            entry = _entries[index];
            return true;
        }

        entry = default;
        return false;
    }

    private void Put(PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        if (Store(entry))
        {
            OnChanged();
        }
    }

    /// <summary>Stores the entry; false when the key already held exactly this value.</summary>
    private bool Store(PreferenceEntry entry)
    {
        if (_indexByKey.TryGetValue(entry.Key, out var index))
        {
            if (SameValue(_entries[index], entry))
            {
                return false;
            }

            _entries[index] = entry;
            return true;
        }

        _indexByKey.Add(entry.Key, _entries.Count);
        _entries.Add(entry);
        return true;
    }

    // Ordinal text comparison and bitwise float comparison, so that -0 replacing 0 (or one NaN another)
    // still counts as a change.
    private static bool SameValue(PreferenceEntry a, PreferenceEntry b) =>
        a.Kind == b.Kind
        && a.IntValue == b.IntValue
        && string.Equals(a.StringValue, b.StringValue, StringComparison.Ordinal)
        && BitConverter.SingleToInt32Bits(a.FloatValue) == BitConverter.SingleToInt32Bits(b.FloatValue);
}
