namespace Netherhold.Game.Texts;

/// <summary>
/// The language of the system the game runs on, by its culture or locale name ("zh-CN", "ja_JP.UTF-8",
/// "en_US"). The host sets it as a world service; a game where the player has not chosen a language yet
/// shows the table of this language (Chinese, Japanese, else English).
/// </summary>
public sealed record SystemLanguage(string? CultureName)
{
    /// <summary>The locale variables in the order a POSIX system consults them for messages.</summary>
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The text table index for this culture: 1 Chinese, 3 Japanese, 2 English for every other one.</summary>
    public int TableIndex
    {
        get
        {
            string name = (CultureName ?? "").Trim().ToLowerInvariant();
            if (IsLanguage(name, "zh"))
            {
                return TextManager.Chinese;
            }
            return IsLanguage(name, "ja") ? TextManager.Japanese : TextManager.English;
        }
    }

    /// <summary>
    /// The language of the locale variables: the first one set and not empty names it; "C" and "POSIX" name
    /// none (English).
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return new SystemLanguage(value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value);
            }
        }
        return new SystemLanguage((string?)null);
    }

    // "zh", "zh-CN", "zh_TW.UTF-8", "zh-Hans" are Chinese; "zu" or "zhx" are not.
    private static bool IsLanguage(string name, string code) =>
        name.StartsWith(code, StringComparison.Ordinal) && (name.Length == code.Length || name[code.Length] is '-' or '_' or '.' or '@');
}
