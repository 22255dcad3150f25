using Netherhold.Desktop.Diagnostics;

namespace Netherhold.Desktop.Tests.Diagnostics;

public class RotatingFileLogTests
{
    [Fact]
    public void The_log_rotates_at_its_size_cap_and_keeps_only_the_newest_files()
    {
        var dir = Directory.CreateTempSubdirectory("nh-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "netherhold.log");
            var at = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
            using (var log = new RotatingFileLog(path, maxBytes: 400, keep: 2, utcNow: () => at))
            {
                for (int i = 0; i < 100; i++)
                {
                    log.Write($"line {i:000} of the test");
                }
            }

            Assert.True(File.Exists(path));
            Assert.True(File.Exists(path + ".1"));
            Assert.True(File.Exists(path + ".2"));
            Assert.False(File.Exists(path + ".3"));
            foreach (var f in new[] { path, path + ".1", path + ".2" })
            {
                Assert.InRange(new FileInfo(f).Length, 1, 400);
            }
            // Lines are whole, time-stamped, and the files run oldest (.2) to newest (the log itself).
            var lines = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path)).ToList();
            Assert.All(lines, l => Assert.Matches(@"^2026-01-02 03:04:05\.000 line \d{3} of the test$", l));
            var numbers = lines.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(99, numbers[^1]);
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_throw()
    {
        var dir = Directory.CreateTempSubdirectory("nh-log-").FullName;
        try
        {
            // The log path is a folder: every write fails, none escapes.
            var path = Path.Combine(dir, "taken");
            Directory.CreateDirectory(path);
            using var log = new RotatingFileLog(path, echo: TextWriter.Null);
            log.Write("one");
            log.Write("two");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_full_disk_costs_the_log_lines_but_never_the_exit()
    {
        // /dev/full takes the file open and fails every write with "no space left"; closing the log
        // flushes what its stream still holds, which must not throw either.
        var log = new RotatingFileLog("/dev/full", echo: TextWriter.Null);
        log.Write("one");
        log.Write("two");
        log.Dispose();
        log.Dispose();
    }
}
