/*
 * Checks a crash report from writing to pick-up. CrashReport.Write puts the exception and the
 * recent log lines in a file named after the time, and TakePending, called at the next start,
 * follows a marker file to that report and returns its path once. Log, report and marker share one
 * temporary folder for each test case, deleted by Dispose.
 */
using Netherhold.Desktop.Diagnostics;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nh-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The exception is really thrown, because its stack trace is filled in only then; the test
    /// looks for this method's name in the report.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the frame broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_crash_report_holds_the_version_the_system_the_stack_and_the_last_200_log_lines_and_is_named_once()
    {
        using var log = new RotatingFileLog(Path.Combine(_dir, "netherhold.log"));
        for (var i = 0; i < 250; i++)
        {
            log.Write($"line {i:000}");
        }

        var path = CrashReport.Write(_dir, Thrown(), log.Recent(), new DateTime(2027, 1, 2, 10, 10, 10, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(_dir, "crash-20270102-101010.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("version: ", text);
        Assert.Contains("system: ", text);
        Assert.Contains("System.InvalidOperationException: the frame broke", text);
        Assert.Contains(nameof(Thrown), text); // the stack
        Assert.Contains("line 050", text);
        Assert.Contains("line 249", text);
        Assert.DoesNotContain("line 049", text);

        var startLog = new MemoryLog();
        Assert.Equal(path, CrashReport.TakePending(_dir, startLog));
        Assert.Null(CrashReport.TakePending(_dir, startLog)); // told once
        // Only the marker is used up; the report itself stays for the player.
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("../elsewhere.txt")]
    [InlineData("store.xml")]
    [InlineData("crash-missing.txt")]
    public void A_marker_that_names_no_report_of_ours_tells_nothing(string named)
    {
        // This file exists, so the row naming it is refused for the name and not for a missing
        // file. In the crash-missing.txt row it is the other way round.
        File.WriteAllText(Path.Combine(_dir, "store.xml"), "<map />");
        File.WriteAllText(Path.Combine(_dir, CrashReport.PendingFileName), named);
        var log = new MemoryLog();

        Assert.Null(CrashReport.TakePending(_dir, log));
        // The marker goes even when it is refused, or every later start would log the same
        // complaint.
        Assert.False(File.Exists(Path.Combine(_dir, CrashReport.PendingFileName)));
        Assert.Contains("does not name a report", Assert.Single(log.Lines));
    }
}
