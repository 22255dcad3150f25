using System.Diagnostics;

namespace Netherhold.Desktop.Tests.Hosting;

/// <summary>
/// A virtual screen of its own with a window manager (Xvfb and openbox), so a test can close, focus,
/// minimise and fullscreen the game's window as a player would, without the windows of other tests
/// running at the same time taking the focus away. wmctrl and xdotool drive it.
/// </summary>
public sealed class VirtualDesktop : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

    private static readonly string[] Tools = ["Xvfb", "openbox", "wmctrl", "xdotool", "xmessage"];

    private readonly Process _server;
    private readonly Process _windowManager;
    private readonly List<Process> _others = new();
    private string? _otherId;

    private VirtualDesktop(Process server, Process windowManager, string display)
    {
        _server = server;
        _windowManager = windowManager;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when everything needed is installed, else what is missing.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a virtual desktop needs Linux";
        }
        var path = (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        var missing = Tools.Where(t => !path.Any(p => File.Exists(Path.Combine(p, t)))).ToArray();
        return missing.Length == 0 ? null : $"not installed: {string.Join(", ", missing)} (apt-get install xvfb openbox wmctrl xdotool x11-utils)";
    }

    /// <remarks>
    /// Xvfb picks the display number itself (-displayfd) and says it once it accepts connections: it takes
    /// the number's lock atomically, where a number chosen here and checked first could be taken by another
    /// test starting at the same moment, and two tests would then share one screen (each taking the
    /// other's focus, and the first to end closing the screen under the other's game).
    /// </remarks>
    public static VirtualDesktop Start()
    {
        var info = Quiet("Xvfb", $"-displayfd 1 -screen 0 {Width}x{Height}x24 -nolisten tcp");
        info.RedirectStandardOutput = true;
        var server = Process.Start(info)!;
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out int n))
        {
            server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start (it said \"{(number.IsCompleted ? number.Result : "nothing")}\")");
        }
        var display = $":{n}";
        var windowManager = Process.Start(Quiet("openbox", "", display))!;
        var desktop = new VirtualDesktop(server, windowManager, display);
        // openbox is ready once it answers as the window manager.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !desktop.Run("wmctrl", "-m").Contains("Openbox"))
        {
            Thread.Sleep(50);
        }
        return desktop;
    }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display };

    /// <summary>Runs a tool on this screen and returns what it printed.</summary>
    /// <remarks>
    /// Bounded: "xdotool ... --sync" waits for ever when the window manager never carries the request out,
    /// and a test should fail with its own message, not hang the run.
    /// </remarks>
    public string Run(string tool, string arguments)
    {
        var info = Quiet(tool, arguments, Display);
        info.RedirectStandardOutput = true;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            p.WaitForExit();
        }
        return output.Result;
    }

    /// <summary>
    /// Gives the window the focus, waiting until the window manager has done it and the X server sends the
    /// keyboard there: the window manager marks a window active before it moves the input focus, and keys
    /// sent in between go elsewhere.
    /// </summary>
    public void Activate(string id) => Run("xdotool", $"windowactivate --sync {id} windowfocus --sync {id}");

    /// <summary>Waits until a window with this title is mapped; returns its id, or null.</summary>
    public string? WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var id = Run("xdotool", $"search --onlyvisible --name \"^{title}$\"").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null)
            {
                return id;
            }
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>
    /// Gives the focus to another small window, as switching to another program does, until
    /// <paramref name="noticed"/> says the game saw it. The window is opened on the first call.
    /// </summary>
    /// <remarks>
    /// Activating is harmless to repeat, so a focus change that a loaded window manager dropped is asked
    /// again; what the test then checks is what the game did once it lost the focus.
    /// </remarks>
    public bool FocusAnotherWindow(Func<TimeSpan, bool> noticed)
    {
        if (_otherId is null)
        {
            _others.Add(Process.Start(Quiet("xmessage", "-geometry 200x80+900+10 -title other other", Display))!);
            _otherId = WaitForWindow("other", TimeSpan.FromSeconds(30));
            Assert.NotNull(_otherId);
        }
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Activate(_otherId);
            if (noticed(TimeSpan.FromSeconds(10)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Which windows the window manager and the X server say have the focus, for a failure's message.</summary>
    public string FocusReport() =>
        $"active window {Run("xdotool", "getactivewindow").Trim()}, keyboard focus {Run("xdotool", "getwindowfocus").Trim()}, " +
        $"windows named Netherhold: {Run("xdotool", "search --name \"^Netherhold$\"").ReplaceLineEndings(" ").Trim()}, the other window {_otherId}";

    public void Dispose()
    {
        foreach (var p in _others.Append(_windowManager).Append(_server))
        {
            try
            {
                if (!p.HasExited)
                {
                    // A polite stop lets Xvfb remove its socket and lock file; a kill would leave them.
                    using (var term = Process.Start("kill", $"-TERM {p.Id}"))
                    {
                        term.WaitForExit();
                    }
                    if (!p.WaitForExit(3000))
                    {
                        p.Kill();
                        p.WaitForExit(3000);
                    }
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }

    private static ProcessStartInfo Quiet(string tool, string arguments, string? display = null)
    {
        var info = new ProcessStartInfo(tool, arguments) { UseShellExecute = false };
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        return info;
    }
}
