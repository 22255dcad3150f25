using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;

namespace Netherhold.Desktop.Hosting;

/// <summary>
/// The window's part in the game's lifecycle. The focus is read once a frame and used for both of its
/// purposes: whether the game is in the background (the game's presence notices, the slower drawing), and
/// when the store's writes reach the disk: the store's own timer every frame, at once when the window loses
/// focus or is minimised (the player may never come back), and on quit, waiting until the file is written.
/// </summary>
public sealed class GameLifecycle(IPreferenceStore store, ILog log)
{
    /// <summary>The exit code of a run whose last save did not reach the disk.</summary>
    public const int SaveFailedExitCode = 6;

    private bool _focused = true;
    private bool? _quitSaved;

    /// <summary>True while the store cannot write its file; the window shows a warning.</summary>
    public bool SaveFailing => store.SaveFailing;

    public bool Minimised { get; private set; }

    public bool InBackground => Minimised || !_focused;

    public void Tick(double realTime) => store.Tick(realTime);

    /// <summary>
    /// Takes this frame's reading of the window: the game's presence notices hear it first (their handlers
    /// write the stamp), then, when the window lost its focus or was minimised since the last reading, the
    /// writes go to the disk. True when it left the front.
    /// </summary>
    public bool ReadFocus(World world, bool focused, bool minimised)
    {
        bool left = (_focused && !focused) || (!Minimised && minimised);
        (_focused, Minimised) = (focused, minimised);
        AppPresence.Of(world).Report(inFront: !InBackground);
        if (left)
        {
            store.Save();
        }
        return left;
    }

    /// <summary>
    /// Tells the game it is quitting (its handlers write the stamp), then saves and waits for the file;
    /// false when the progress did not reach the disk.
    /// </summary>
    public bool Quit(World world)
    {
        AppPresence.Of(world).Quit();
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
