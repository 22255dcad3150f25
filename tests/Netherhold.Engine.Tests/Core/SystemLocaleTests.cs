/*
 * Checks that SystemLocale cuts a culture name down to its language, ignoring case and outer
 * blanks, and gives an empty string when the leading part is no language code.
 */
using Netherhold.Engine.Core;

namespace Netherhold.Engine.Tests.Core;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh_Hant_TW.UTF-8", "zh")]
    [InlineData("ja_JP.eucJP@euro", "ja")]
    [InlineData("EN", "en")]
    [InlineData(" en-GB ", "en")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData("zh1", "")] // not a language code
    public void The_language_is_the_lower_case_part_before_any_region_or_encoding(string culture, string language)
    {
        Assert.Equal(language, new SystemLocale(culture).Language);
    }
}
