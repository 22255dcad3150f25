using Netherhold.Desktop.Cloud;
using Netherhold.Desktop.Data;
using Netherhold.Desktop.Diagnostics;
using Netherhold.Desktop.Hosting;
using Netherhold.Desktop.Options;
using Netherhold.Desktop.Platform;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform;

namespace Netherhold.Desktop;

public static class Program
{
    public static int Main(string[] args) => OptionsParser.CreateCommand(Run).Parse(args).Invoke();

    private static int Run(DesktopOptions options)
    {
        StartupTimeline.Mark("runtime");
        var dataDir = DataFolder.ResolveForThisMachine(options.DataDir);
        // The folder is claimed before anything in it is read or written: a second game on the same
        // folder leaves every file as it was.
        var claim = DataFolderLock.Claim(dataDir);
        var display = DisplayProbe.CheckThisMachine();
        if (claim.Lock is null)
        {
            Console.Error.WriteLine(claim.Message);
            // --export and --import are for scripts, which a window waiting for a click would block.
            bool windowless = options.ExportPath is not null || options.ImportPath is not null;
            if (display.IsUsable && !windowless)
            {
                MessageWindow.Show("Netherhold cannot start", claim.Message, options.QuitAfter);
            }
            return claim.ExitCode;
        }
        using var folderLock = claim.Lock;
        using var log = new RotatingFileLog(Path.Combine(dataDir, "netherhold.log"), echo: Console.Error);
        IPreferenceStore? crashStore = null;
        CrashReport.Install(dataDir, log, () => crashStore);
        log.Write($"Netherhold starting; data folder {dataDir}");
        var lastCrash = CrashReport.TakePending(dataDir, log);
        if (options.ExportPath is not null || options.ImportPath is not null)
        {
            // The save as a file needs no window.
            using var fileStore = new FilePreferenceStore(Path.Combine(dataDir, "store.xml"), StoreLog(log));
            crashStore = fileStore;
            return SaveFileCommand.Run(options, fileStore, log);
        }
        if (!display.IsUsable)
        {
            log.Write($"window: cannot open a window: {display.Reason}");
            return DisplayStatus.NoDisplayExitCode;
        }
        // The settings and the cloud services are first needed by the world, after the window opened: they
        // are read on a worker thread meanwhile.
        var services = Task.Run(() =>
        {
            var settings = SettingsLoader.Load(dataDir, log);
            var cloud = CloudServices.Create(settings, dataDir, SystemClock.Instance, log, Environment.GetEnvironmentVariable, offline: options.Offline || settings.Offline);
            return (Settings: settings, Cloud: cloud);
        });
        var assetsRoot = AssetLocator.FindAssetsRoot();
        using var store = new FilePreferenceStore(Path.Combine(dataDir, "store.xml"), StoreLog(log));
        crashStore = store;
        StartupTimeline.Mark("data_folder_store");
        try
        {
            var window = new GameWindow(options, dataDir, assetsRoot, display, log);
            int code = window.Run(ports =>
            {
                var (settings, cloud) = services.GetAwaiter().GetResult();
                var world = GameFactory.Create(options, assetsRoot, store, settings, log, cloud, ports);
                if (lastCrash is not null)
                {
                    // Read by the start screen when it starts, after the first scene was built.
                    world.SetService(new CrashReportNotice(lastCrash));
                }
                return world;
            }, new GameLifecycle(store, log));
            log.Write($"Netherhold stopped (exit code {code})");
            return code;
        }
        finally
        {
            services.GetAwaiter().GetResult().Cloud.Dispose();
        }
    }

    /// <summary>The store's lines carry what it read from its file (key names, parse errors): escaped and cut like all outside text.</summary>
    private static Action<string> StoreLog(ILog log) => line => log.Write(LogText.Outside(line, 1000));
}
