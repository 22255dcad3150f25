using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// When the store's writes reach the disk, as the window sees it: the store's own timer every frame,
/// at once when the window loses focus or is minimised (it may never come back), and on quit, waiting
/// until the file is written.
/// </summary>
public sealed class GameLifecycle(IPreferenceStore store, ILog log)
{
    /// <summary>The exit code of a run whose last save did not reach the disk.</summary>
    public const int SaveFailedExitCode = 6;

    private bool? _quitSaved;

    /// <summary>True while the store cannot write its file; the window shows a warning.</summary>
    public bool SaveFailing => store.SaveFailing;

    public void Tick(double realTime) => store.Tick(realTime);

    public void Save() => store.Save();

    /// <summary>Saves and waits for the file; false when the progress did not reach the disk.</summary>
    public bool Quit()
    {
        if (_quitSaved is bool saved)
        {
            return saved;
        }
        // Saved even when nothing changed, so the file on disk always matches the last run.
        store.Save();
        saved = store.Flush();
        _quitSaved = saved;
        log.Write(saved
            ? $"store: flushed {store.FilePath}"
            : $"store: the last save of {store.FilePath} FAILED; the progress of this run is not on disk");
        return saved;
    }
}
