/*
 * Declares the command line and turns its parsed values into one DesktopOptions, which goes to the
 * callback given to CreateCommand. Options with a CustomParser check their own text and report a
 * bad value through AddError; a validator on the root command checks the one rule that spans two
 * options. A reported error keeps the callback from running, so it sees only values that passed.
 * Numbers are read with the invariant culture, so the same arguments mean the same on every
 * machine.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Netherhold.Desktop.Options;

/// <summary>The command line of the desktop game.</summary>
public static class OptionsParser
{
    /// <summary>
    /// The int that run returns becomes the exit code of the invoked command.
    /// </summary>
    public static RootCommand CreateCommand(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the store, settings, log and window placement (default: the per-user data folder)",
            HelpName = "DIR",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save a PNG of the window to this file",
            HelpName = "FILE",
        };
        // The action below always assigns this value, so the default of 3 here is the one that
        // counts, not the equal one in DesktopOptions; change both together.
        var after = new Option<double>("--after")
        {
            Description = "Seconds after start when the screenshot is taken",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 3,
            CustomParser = r => ParseSeconds(r, allowZero: true),
        };
        // The type is nullable and 0 is refused, so null alone means the option was not given.
        var quitAfter = new Option<double?>("--quit-after")
        {
            Description = "Quit cleanly (store flushed) after this many seconds",
            HelpName = "SECONDS",
            CustomParser = r => ParseSeconds(r, allowZero: false),
        };
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed of the game's random source",
            HelpName = "N",
        };
        var size = new Option<(int, int)?>("--size")
        {
            Description = "Initial client size, e.g. 1280x720",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var frameStats = new Option<double?>("--frame-stats")
        {
            Description = "Measure the game's frame CPU time (update and draw submission) for this many seconds, print percentiles and draw calls, then quit",
            HelpName = "SECONDS",
            CustomParser = r => ParseSeconds(r, allowZero: false),
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Start in this scene instead of the usual start scene",
            HelpName = "NAME",
        };
        var offline = new Option<bool>("--offline")
        {
            Description = "Make no network call at all; the network time stays unknown",
        };

        var export = new Option<string?>("--export")
        {
            Description = "Write the whole save (the store) to this file and quit without opening a window",
            HelpName = "FILE",
        };
        var import = new Option<string?>("--import")
        {
            Description = "Check this save file, keep a backup of the store, apply the file and quit without opening a window",
            HelpName = "FILE",
        };

        var root = new RootCommand("Netherhold: an idle defence game");
        root.Options.Add(dataDir);
        root.Options.Add(screenshot);
        root.Options.Add(after);
        root.Options.Add(quitAfter);
        root.Options.Add(seed);
        root.Options.Add(size);
        root.Options.Add(frameStats);
        root.Options.Add(scene);
        root.Options.Add(offline);
        root.Options.Add(export);
        root.Options.Add(import);
        // Neither option can see the other while it is parsed, so the pair is checked on the whole
        // command. Without this, SaveFileCommand would export and silently skip the import.
        root.Validators.Add(r =>
        {
            if (r.GetValue(export) is not null && r.GetValue(import) is not null)
            {
                r.AddError("--export and --import cannot be given together");
            }
        });
        root.SetAction(result => run(new DesktopOptions
        {
            DataDir = result.GetValue(dataDir),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAfter = result.GetValue(after),
            QuitAfter = result.GetValue(quitAfter),
            Seed = result.GetValue(seed),
            Size = result.GetValue(size),
            FrameStatsSeconds = result.GetValue(frameStats),
            Scene = result.GetValue(scene),
            Offline = result.GetValue(offline),
            ExportPath = result.GetValue(export),
            ImportPath = result.GetValue(import),
        }));
        return root;
    }

    /// <summary>
    /// Shared by the three options in seconds; allowZero is true just for --after, where 0 is a
    /// valid delay.
    /// </summary>
    private static double ParseSeconds(ArgumentResult result, bool allowZero)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Float style takes "2.5" and "1e3" (1000). It also parses "NaN" and turns "1e999" into
        // infinity, which IsFinite refuses.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            && double.IsFinite(v) && (v > 0 || (allowZero && v == 0)))
        {
            return v;
        }
        result.AddError($"'{text}' is not a number of seconds{(allowZero ? "" : " above 0")}");
        // Only a placeholder: the error just added stops the run before this 0 is used.
        return 0;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParseSize(text, out var w, out var h))
        {
            return (w, h);
        }
        result.AddError($"'{text}' is not a size like 540x960 (each side 64 to 16384)");
        return null;
    }

    /// <summary>
    /// "1280X720" is lowered, split into "1280" and "720", and gives true. On false the out values
    /// may still hold what was parsed: "1280x10" leaves 1280 and 10.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so "-640x480" and "640 x 480" fail, as does a
        // number too large for int.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
