using Netherhold.Desktop.Data;
using Netherhold.Desktop.Diagnostics;
using Netherhold.Desktop.Hosting;
using Netherhold.Desktop.Options;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop;

public static class Program
{
    public static int Main(string[] args) => OptionsParser.CreateCommand(Run).Parse(args).Invoke();

    private static int Run(DesktopOptions options)
    {
        var dataDir = DataFolder.ResolveForThisMachine(options.DataDir);
        Directory.CreateDirectory(dataDir);
        using var log = new RotatingFileLog(Path.Combine(dataDir, "netherhold.log"), echo: Console.Error);
        log.Write($"Netherhold starting; data folder {dataDir}");
        var settings = SettingsLoader.Load(dataDir, log);
        var assetsRoot = AssetLocator.FindAssetsRoot();
        using var store = new FilePreferenceStore(Path.Combine(dataDir, "store.xml"), log.Write);

        var window = new GameWindow(options, dataDir, assetsRoot, log);
        int code = window.Run(() => GameFactory.Create(options, assetsRoot, store, settings, log), new GameLifecycle(store, log));
        log.Write($"Netherhold stopped (exit code {code})");
        return code;
    }
}
