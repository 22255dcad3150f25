/*
 * Checks which language DesktopLocale.Detect picks from a variable lookup, a platform flag and a
 * UI culture name. The three are passed in, so the result does not hang on the machine that runs
 * the tests.
 */
using Netherhold.Desktop.Platform;

namespace Netherhold.Desktop.Tests.Platform;

public class DesktopLocaleTests
{
    // LC_ALL, LC_MESSAGES, LANG: the first that is set names the language; LANGUAGE goes first unless that is "C".
    [Theory]
    [InlineData(null, null, null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, null, "ja_JP.UTF-8", "en_US.UTF-8", "ja")]
    [InlineData(null, "de_DE.UTF-8", "ja_JP.UTF-8", "zh_CN.UTF-8", "de")]
    [InlineData("ja:en", null, null, "zh_CN.UTF-8", "ja")]
    [InlineData("ja:en", "C.UTF-8", null, "zh_CN.UTF-8", "")]
    [InlineData(null, null, null, "C.UTF-8", "")]
    [InlineData(null, null, null, null, "")]
    [InlineData("", "", "", "zh_TW", "zh")]
    public void On_unix_the_locale_variables_are_read_in_the_c_library_order(string? language, string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The French culture is a decoy: with no variable set the answer must be empty, not "fr".
        // Empty variables count as unset, so the last row falls through to LANG and gives "zh".
        var locale = DesktopLocale.Detect(name => env.GetValueOrDefault(name), isUnix: true, uiCultureName: "fr-FR");

        Assert.Equal(expected, locale.Language);
    }

    [Fact]
    public void Elsewhere_the_ui_culture_is_used()
    {
        // The lookup answers Chinese for every name, so reading any variable here would show.
        Assert.Equal("ja", DesktopLocale.Detect(_ => "zh_CN.UTF-8", isUnix: false, uiCultureName: "ja-JP").Language);
    }
}
