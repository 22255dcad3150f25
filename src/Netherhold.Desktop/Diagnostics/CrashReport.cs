using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Diagnostics;

/// <summary>
/// What an unhandled exception leaves behind: "crash-TIME.txt" in the data folder with the version, the
/// system, the exception with its stack and the last <see cref="LogLines"/> log lines, the store flushed
/// when it can be, and a marker the next start reads to tell the player where the report is.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 200;
    public const string PendingFileName = "crash-report.pending";

    /// <summary>Writes a report for every exception that would end the process from here on.</summary>
    public static void Install(string dataDir, RotatingFileLog log, Func<IPreferenceStore?> store)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"a non-exception was thrown: {e.ExceptionObject}");
            var path = Write(dataDir, exception, log.Recent(), DateTime.UtcNow);
            log.Write(path is null ? "crash: no report could be written" : $"crash: report written to {path}");
            try
            {
                // The values since the last save are worth more than a tidy exit; this may fail in a broken process.
                var flushed = store()?.Flush();
                log.Write($"crash: store {(flushed == true ? "flushed" : "not flushed")}");
            }
            catch (Exception flushError)
            {
                log.Write($"crash: store not flushed ({flushError.Message})");
            }
        };
    }

    /// <summary>Writes the report and the marker; the report's path, or null when the folder takes nothing.</summary>
    public static string? Write(string dataDir, Exception exception, IReadOnlyList<string> recentLog, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir, $"crash-{stamp}.txt");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(dataDir, $"crash-{stamp}-{n}.txt");
        }

        var text = new StringBuilder()
            .Append("Netherhold crash report, ").Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC\n")
            .Append("version: ").Append(Version()).Append('\n')
            .Append("system: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture)
            .Append("), ").Append(RuntimeInformation.FrameworkDescription).Append('\n')
            .Append("\nexception:\n").Append(exception).Append("\n\n")
            .Append("last ").Append(Math.Min(LogLines, recentLog.Count).ToString(CultureInfo.InvariantCulture)).Append(" log lines:\n");
        foreach (var line in recentLog.Skip(Math.Max(0, recentLog.Count - LogLines)))
        {
            text.Append(line).Append('\n');
        }

        try
        {
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(text.ToString()));
            AtomicFile.Replace(Path.Combine(dataDir, PendingFileName), Encoding.UTF8.GetBytes(Path.GetFileName(path)));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"crash: cannot write {path} ({e.Message})");
            return null;
        }
    }

    /// <summary>The report the last run left, once: the marker is removed as it is read. Null when there is none.</summary>
    public static string? TakePending(string dataDir, ILog log)
    {
        var marker = Path.Combine(dataDir, PendingFileName);
        if (!File.Exists(marker))
        {
            return null;
        }

        var read = SmallFile.TryRead(marker, 1024, out var bytes, out var failure);
        try
        {
            File.Delete(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"crash: cannot remove {marker} ({e.Message})");
        }

        // Only a report of ours in the data folder is named to the player.
        var name = read ? Encoding.UTF8.GetString(bytes).Trim() : "";
        var report = Path.Combine(dataDir, name);
        if (!read || name.Length == 0 || name != Path.GetFileName(name) || !name.StartsWith("crash-", StringComparison.Ordinal) || !File.Exists(report))
        {
            log.Write($"crash: {marker} does not name a report ({(read ? "" : failure)}); nothing to tell");
            return null;
        }

        log.Write($"crash: the last run crashed; its report is {report}");
        return report;
    }

    private static string Version() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Assembly.GetExecutingAssembly().GetName().Version?.ToString()
        ?? "unknown";
}
