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
    private bool _quit;

    public void Tick(double realTime) => store.Tick(realTime);

    public void Save() => store.Save();

    public void Quit()
    {
        if (_quit)
        {
            return;
        }
        _quit = true;
        // Saved even when nothing changed, so the file on disk always matches the last run.
        store.Save();
        store.Flush();
        log.Write($"store: flushed {store.FilePath}");
    }
}
