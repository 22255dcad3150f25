using System.Globalization;
using Netherhold.Engine.Core;

namespace Netherhold.Desktop.Platform;

/// <summary>
/// The system's language for the game. The game runs with invariant globalization, so on Unix the
/// locale variables are read as the C library reads them for messages: LC_ALL, then LC_MESSAGES, then
/// LANG, the first that is set; LANGUAGE, a list of preferences, comes first unless that locale is "C"
/// (or none is set). Elsewhere the user's UI culture is asked.
/// </summary>
public static class DesktopLocale
{
    public static SystemLocale Detect(Func<string, string?> environment, bool isUnix, string uiCultureName)
    {
        if (!isUnix)
        {
            return new SystemLocale(uiCultureName);
        }
        var locale = new[] { environment("LC_ALL"), environment("LC_MESSAGES"), environment("LANG") }
            .FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
        if (locale is null || new SystemLocale(locale).Language.Length == 0)
        {
            return SystemLocale.Unknown;
        }
        var preferred = environment("LANGUAGE")?.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return new SystemLocale(string.IsNullOrWhiteSpace(preferred) ? locale : preferred);
    }

    public static SystemLocale DetectThisMachine() =>
        Detect(Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows(), CultureInfo.CurrentUICulture.Name);
}
