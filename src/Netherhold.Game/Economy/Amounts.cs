using System.Globalization;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Economy;

/// <summary>Arithmetic and printing of prices and balances.</summary>
internal static class Amounts
{
    /// <summary>
    /// A price computed wide and held at the largest stored amount: a long-played save must not wrap a
    /// price or a balance into the negative.
    /// </summary>
    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < 0 ? 0 : (int)value;

    /// <summary>base² × multiplier / divisor, integer division, without overflow.</summary>
    public static int SquarePrice(int costBase, int multiplier, int divisor = 1) =>
        Clamp((long)costBase * costBase * multiplier / divisor);

    /// <summary>A balance plus an amount, held at the largest stored amount.</summary>
    public static int SaturatingAdd(int balance, int amount) => Clamp((long)balance + amount);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Floats on labels are rounded half to even and printed whole.</summary>
    public static string Text(float value) =>
        ((long)Math.Round((double)value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A countdown as minutes and seconds ("4:44"); below 0 it reads "0:00".</summary>
    public static string Clock(int seconds)
    {
        int s = Math.Max(0, seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public static void Show(Label? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>A count on a label: grouped digits while they fit the label, else the short form (see <see cref="CountText"/>).</summary>
    public static void Show(Label? label, int value) => ShowCount(label, value);

    public static void Show(Label? label, float value) => ShowCount(label, (long)Math.Round((double)value, MidpointRounding.ToEven));

    private static void ShowCount(Label? label, long value)
    {
        if (label is not null)
        {
            Show(label, CountText.Fit(value, label.Width, label.FontSize, CountText.GroupsDigits));
        }
    }
}
