/*
 * Runs a private X display for measuring a program that has lost the focus. Start launches the X
 * server, reads the display number it picks and starts the window manager there. Program prepares
 * a measured program for that display; once that program has drawn, FocusOtherWindow takes the
 * focus away from it. Dispose ends the helper processes held in the shared list, but not the
 * measured program, which its caller starts and ends.
 */
using System.Diagnostics;

namespace Netherhold.Bench;

/// <summary>
/// A virtual screen of the benchmark's own with a window manager (Xvfb and openbox), and a small other
/// window (xmessage) to put in front of the program measured, as switching to another program does.
/// xdotool moves the focus.
/// </summary>
public sealed class BenchDesktop : IDisposable
{
    private readonly List<Process> _processes = new();
    private string? _otherWindow;

    private BenchDesktop(string display) => Display = display;

    public string Display { get; }

    public static BenchDesktop Start()
    {
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output, hence the redirect; "99" becomes ":99".
        var server = Process.Start(Info("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp", null, redirect: true))!;
        var line = server.StandardOutput.ReadLineAsync();
        // The timeout is tested first because reading Result of an unfinished task would block. A
        // server that exits early yields a null line, which fails the parse.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int n))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb openbox xdotool x11-utils)");
        }
        var desktop = new BenchDesktop($":{n}");
        desktop._processes.Add(server);
        desktop._processes.Add(Process.Start(Info("openbox", "", desktop.Display, redirect: false))!);
        Thread.Sleep(1000); // openbox takes the screen
        return desktop;
    }

    /// <summary>
    /// Both output streams are redirected, so the caller has to drain them or a full pipe stalls
    /// the program.
    /// </summary>
    public ProcessStartInfo Program(string file, IEnumerable<string> args)
    {
        var info = Info(file, "", Display, redirect: true);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    /// <summary>Puts the other window in front (opening it the first time).</summary>
    public void FocusOtherWindow()
    {
        if (_otherWindow is null)
        {
            _processes.Insert(0, Process.Start(Info("xmessage", "-geometry 300x100+900+10 -title other in-front", Display, redirect: false))!);
            for (int i = 0; i < 100 && _otherWindow is null; i++)
            {
                // xdotool prints one window id per line; no output gives null, and the loop tries
                // again after 100 ms.
                _otherWindow = Tool("xdotool", "search --onlyvisible --name ^other$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                Thread.Sleep(100);
            }
        }
        if (_otherWindow is not null)
        {
            Tool("xdotool", $"windowactivate {_otherWindow} windowfocus {_otherWindow}");
        }
    }

    private string Tool(string file, string args)
    {
        using var p = Process.Start(Info(file, args, Display, redirect: true))!;
        // Reading to the end before waiting keeps a full output pipe from blocking the tool.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }

    private static ProcessStartInfo Info(string file, string args, string? display, bool redirect)
    {
        var info = new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardOutput = redirect, RedirectStandardError = redirect };
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        return info;
    }

    public void Dispose()
    {
        foreach (var p in _processes)
        {
            // An InvalidOperationException from one process must not keep the rest from being
            // ended.
            try
            {
                if (!p.HasExited)
                {
                    p.Kill();
                    p.WaitForExit(3000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }
}
