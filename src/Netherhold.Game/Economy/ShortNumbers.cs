using System.Globalization;

namespace Netherhold.Game.Economy;

/// <summary>The short form of large amounts on the reward panel and the save summaries: 12.34K, 2.0M, 1.5B.</summary>
internal static class ShortNumbers
{
    private static readonly (decimal Scale, string Suffix, int Decimals)[] Steps =
    [
        (1_000_000_000_000_000_000m, "U", 1),
        (1_000_000_000_000_000m, "Q", 1),
        (1_000_000_000_000m, "T", 1),
        (1_000_000_000m, "B", 1),
        (1_000_000m, "M", 1),
        (1_000m, "K", 2),
    ];

    /// <summary>
    /// Thousands keep two decimals and every larger step one, always printed (2000000 is "2.0M"); the last
    /// digit is rounded half away from zero, so 999999 is "1000.00K" rather than stepping up to "M".
    /// Below 1000 the whole part is printed in plain digits.
    /// </summary>
    public static string number_string_convert(decimal number)
    {
        foreach (var (scale, suffix, decimals) in Steps)
        {
            if (number >= scale)
            {
                var shown = Math.Round(number / scale, decimals, MidpointRounding.AwayFromZero);
                return shown.ToString(decimals == 2 ? "0.00" : "0.0", CultureInfo.InvariantCulture) + suffix;
            }
        }

        return decimal.Truncate(number).ToString("0", CultureInfo.InvariantCulture);
    }
}
