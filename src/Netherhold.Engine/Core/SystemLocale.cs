namespace Netherhold.Engine.Core;

/// <summary>
/// The language the player's system is set to, as the platform reports it (a world service). A game
/// reads it to choose its first language when the player has never chosen one; it never overrides a
/// choice the player made.
/// </summary>
/// <param name="CultureName">A culture name such as "zh-CN", "ja_JP.UTF-8" or "en"; empty when unknown.</param>
public sealed record SystemLocale(string CultureName)
{
    public static SystemLocale Unknown { get; } = new("");

    /// <summary>The world's locale, as its host reported it; <see cref="Unknown"/> when it reported none.</summary>
    public static SystemLocale Of(World world) => world.GetService<SystemLocale>() ?? Unknown;

    /// <summary>The language part in lower case ("zh", "ja", "en"), or empty.</summary>
    public string Language
    {
        get
        {
            var name = CultureName.Trim();
            int end = name.IndexOfAny(['-', '_', '.', '@']);
            var language = (end < 0 ? name : name[..end]).ToLowerInvariant();
            // "C" and "POSIX" are the absence of a language setting.
            return language is "c" or "posix" || !language.All(char.IsAsciiLetterLower) ? "" : language;
        }
    }
}
