using System.Diagnostics;
using System.Text;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>The built game run as its own process, as a player would start it.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process)
    {
        _process = process;
        // Handlers are attached before reading begins, so no early line is missed. Both streams
        // are drained continuously, because a full pipe would block the game.
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <remarks>Always with --offline: a battle scene asks the network time, and tests reach only loopback.</remarks>
    public static GameProcess Start(string arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{FindGame()}\" {arguments} --offline")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits the test process's environment, so a variable such as DISPLAY has to
        // be removed explicitly to be absent.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Runs the game to its end; -1 when it did not end within the time.</summary>
    public static (int Code, string Output) Run(string arguments, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        using var game = Start(arguments, environment);
        // ExitCode throws while the process runs, so it is read only after a successful wait. On a
        // timeout the using declaration kills the game on return.
        int code = game.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)) ? game.ExitCode : -1;
        return (code, code == -1 ? $"the game did not end within {timeoutSeconds} s\n{game.Output}" : game.Output);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        // The timed wait can return before the redirected output has been fully delivered; the
        // wait without a timeout also waits for both streams to end.
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        _process.WaitForExit(); // the last lines of output
        return true;
    }

    public int ExitCode => _process.ExitCode;

    public void Signal(string name)
    {
        // Returns once the kill command has ended, not once the game has reacted; callers wait for
        // the exit themselves.
        using var kill = Process.Start("kill", $"-{name} {_process.Id}");
        kill.WaitForExit();
    }

    /// <summary>The log line written once the window has drawn the game's first frame: from then on the loop reads input.</summary>
    public const string FirstFrameLine = "start-up, to the game's first frame";

    /// <summary>The start of the log line written when a scene has been built (its widgets exist from the next frame on).</summary>
    public const string SceneLine = "scene: \"";

    /// <summary>The log line written when this scene has been built.</summary>
    public static string SceneLoadedLine(string scene) => $"{SceneLine}{scene}\" loaded";

    /// <summary>Waits until the log holds the text <paramref name="count"/> times (the log is read while the game writes it).</summary>
    public static bool WaitForLog(string logPath, string text, TimeSpan timeout, int count = 1)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            // The log is checked before the deadline, so even a zero timeout looks once. The file
            // may not exist yet just after a start.
            if (File.Exists(logPath) && Occurrences(ReadShared(logPath), text) >= count)
            {
                return true;
            }
            if (DateTime.UtcNow >= until)
            {
                return false;
            }
            Thread.Sleep(50);
        }
    }

    public static int Occurrences(string log, string text)
    {
        int n = 0;
        // Matches do not overlap: "aa" occurs once in "aaa". The text must not be empty, as the
        // search advances by its length.
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    public static string ReadShared(string path)
    {
        // Sharing write and delete access lets the file be opened while the game holds it open for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }
        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    /// <summary>The game as built beside the tests (same configuration) in the source tree.</summary>
    public static string FindGame()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        // For bin/Debug/net10.0/ the parent's name is Debug, so a Debug test run starts the Debug
        // game.
        var configuration = testDir.Parent!.Name; // bin/<Configuration>/net10.0/
        for (var d = testDir; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Netherhold.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", "Netherhold.Desktop", "bin", configuration, "net10.0", "Netherhold.Desktop.dll");
                Assert.True(File.Exists(dll), $"the game is not built at {dll}");
                return dll;
            }
        }
        throw new InvalidOperationException("no Netherhold.slnx above the test folder");
    }
}
