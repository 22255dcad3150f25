/*
 * Runs the install script through bash and compares the files it leaves with what a desktop
 * expects. Script builds the command line, Run starts it with HOME and XDG_DATA_HOME redirected
 * and returns the exit code with all output, and Installed lists the resulting files. The
 * validator cases use Run directly on an installed file. Each case has its own temporary home,
 * which Dispose deletes.
 */
using System.Diagnostics;
using Netherhold.Desktop.Tests.Fonts;
using Netherhold.Desktop.Tests.Hosting;

namespace Netherhold.Desktop.Tests.Platform;

/// <summary>
/// tools/install-desktop.sh, run against a data folder of the test's own (HOME and XDG_DATA_HOME point
/// into a temporary folder, never the real ones): what it installs, that the files pass the desktop's own
/// validators, and that the uninstall removes exactly its files.
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// Names the entry, the icons and the metainfo alike; a constant because the InlineData
    /// attributes below build paths from it.
    /// </summary>
    private const string Id = "com.example.netherhold";
    private readonly string _home = Directory.CreateTempSubdirectory("nh-home-").FullName;

    /// <summary>
    /// Not created up front: it exists only once the script or a test writes there.
    /// </summary>
    private string Data => Path.Combine(_home, "share");

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_install_puts_the_entry_the_icons_and_the_metainfo_under_the_data_home()
    {
        var (code, output) = Script("--exec /opt/netherhold/Netherhold.Desktop");
        Assert.True(code == 0, output);

        // Nine files in all, two texts and seven icons. Both lists are sorted ordinally, so the
        // comparison does not depend on the file system's order, and an extra file fails it as
        // well as a missing one.
        var expected = new[] { $"applications/{Id}.desktop", $"metainfo/{Id}.metainfo.xml" }
            .Concat(new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(s => $"icons/hicolor/{s}x{s}/apps/{Id}.png"))
            .Order(StringComparer.Ordinal);
        Assert.Equal(expected, Installed());
        var entry = File.ReadAllText(Path.Combine(Data, "applications", Id + ".desktop"));
        Assert.Contains("Exec=/opt/netherhold/Netherhold.Desktop\n", entry);
        Assert.Contains($"Icon={Id}\n", entry);
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(RepoAssets.Root, "assets", "icon", "netherhold-128.png")),
            File.ReadAllBytes(Path.Combine(Data, "icons", "hicolor", "128x128", "apps", Id + ".png")));
        var metainfo = File.ReadAllText(Path.Combine(Data, "metainfo", Id + ".metainfo.xml"));
        Assert.Contains("<project_license>", metainfo);
        Assert.Contains("/screenshots/boss-wave-540x960.png</image>", metainfo);
    }

    [Fact]
    public void The_uninstall_removes_exactly_the_installed_files_and_leaves_others()
    {
        // Shares the applications folder with the installed entry, so an uninstall that cleared
        // whole folders would be caught.
        var other = Path.Combine(Data, "applications", "someone-else.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\n");
        Assert.Equal(0, Script("").Code);

        var (code, output) = Script("--uninstall");

        Assert.True(code == 0, output);
        Assert.Equal(["applications/someone-else.desktop"], Installed());
        // a second uninstall finds nothing to do and says nothing
        Assert.Equal((0, ""), Script("--uninstall"));
    }

    /// <summary>
    /// In an Exec line a space separates arguments, a dollar sign is a reserved character and a
    /// percent sign starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/my games/Netherhold.Desktop")]
    [InlineData("/opt/$HOME/Netherhold.Desktop")]
    [InlineData("/opt/a%b/Netherhold.Desktop")]
    public void A_program_path_the_entry_cannot_carry_safely_is_refused_and_nothing_is_written(string path)
    {
        // The single quotes keep the shell from splitting the path or expanding $HOME, so the
        // script receives it literally.
        var (code, output) = Script($"--exec '{path}'");

        Assert.True(code == 2, output);
        Assert.Empty(Installed());
    }

    [Theory]
    [InlineData("desktop-file-validate", "applications/" + Id + ".desktop")]
    [InlineData("appstreamcli", "metainfo/" + Id + ".metainfo.xml")]
    public void The_installed_files_pass_the_desktops_own_validator(string validator, string file)
    {
        if (!OnPath(validator))
        {
            // CI installs both (.ci/run); a missing one there is a failure, not a skip.
            Assert.False(CiSkip.InCi, $"{validator} is not installed");
            Console.WriteLine($"skipped: {validator} is not installed (apt-get install desktop-file-utils appstream)");
            return;
        }
        Assert.Equal(0, Script("").Code);

        // appstreamcli needs its validate command; --no-net keeps it from fetching the metainfo's
        // links, and --pedantic adds its minor hints. desktop-file-validate takes just the file.
        var arguments = validator == "appstreamcli" ? $"validate --no-net --pedantic \"{Path.Combine(Data, file)}\"" : $"\"{Path.Combine(Data, file)}\"";
        var (code, output) = Run(validator, arguments);

        Assert.True(code == 0, $"{validator}: {output}");
        // A validator can exit with 0 and still print warnings, so the text is checked too.
        Assert.DoesNotContain("warning", output, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// A missing folder counts as empty, since enumerating it would throw; the refusal cases rely
    /// on this.
    /// </summary>
    private IEnumerable<string> Installed() =>
        Directory.Exists(Data)
            ? Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Data, f)).Order(StringComparer.Ordinal)
            : [];

    private (int Code, string Output) Script(string arguments) =>
        Run("bash", $"\"{Path.Combine(RepoAssets.Root, "tools", "install-desktop.sh")}\" {arguments}");

    /// <summary>
    /// The arguments become part of a shell command, so callers must quote paths themselves.
    /// </summary>
    private (int Code, string Output) Run(string program, string arguments)
    {
        var info = new ProcessStartInfo("bash", ["-c", $"{program} {arguments}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["HOME"] = _home;
        info.Environment["XDG_DATA_HOME"] = Data;
        using var p = Process.Start(info)!;
        // Both streams are read while the process runs; a child that filled an unread pipe would
        // otherwise block until the time-out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill();
        }
        // ExitCode throws while the process is still running, so a killed one must be waited for
        // as well.
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
