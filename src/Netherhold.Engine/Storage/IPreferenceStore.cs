namespace Netherhold.Engine.Storage;

/// <summary>
/// The persistent key-value store that holds all progress. Keys compare ordinally; a read of an absent
/// key (or of a key that holds another kind) gives the default; a write is visible to every later read at
/// once. Used from the main thread only.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>Full path of the device file; empty for a store that has none.</summary>
    string FilePath { get; }

    int GetInt(string key);

    int GetInt(string key, int defaultValue);

    string GetString(string key);

    string GetString(string key, string defaultValue);

    float GetFloat(string key);

    float GetFloat(string key, float defaultValue);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Every entry, in the order the keys first appeared.</summary>
    IReadOnlyList<PreferenceEntry> Entries();

    /// <summary>The whole store in its device-file form (UTF-8 XML, root "map").</summary>
    byte[] ExportSnapshot();

    /// <summary>The same as <see cref="ExportSnapshot"/>, as text.</summary>
    string ExportXml();

    /// <summary>Writes all entries to the device file now.</summary>
    void Save();

    /// <summary>
    /// Called by the host loop every frame with its real (unscaled, monotonic) clock in seconds; writes
    /// that were not saved explicitly reach the file from here.
    /// </summary>
    void Tick(double realTimeSeconds);

    /// <summary>
    /// Saves anything unsaved and waits until the file is on disk; for quitting. False when the values
    /// could not be written (they are still in memory, and nothing on disk holds them).
    /// </summary>
    bool Flush();

    /// <summary>True while the newest save did not reach the file (a full disk, a read-only folder); the store keeps retrying.</summary>
    bool SaveFailing { get; }
}
