using Netherhold.Game.Economy;

namespace Netherhold.Game.Boards;

/// <summary>
/// The collection board's figures for demon level a at collection level c, worked out wide and held at the
/// stored range, so no level, however large, can give a negative price or statistic.
/// </summary>
internal static class CollectionFormulas
{
    /// <summary>Gold price of the next collection level: a × c² × 30.</summary>
    public static int Price(int a, int c) => c > CollectionUp.MaxCount ? int.MaxValue : Amounts.Clamp((long)a * c * c * 30);

    /// <summary>Gold per income cycle of one demon: 2 × a × c.</summary>
    public static int PlusCost(int a, int c) => Amounts.Clamp(2L * a * c);

    /// <summary>Seconds of one income cycle: 2 × a + 30.</summary>
    public static int GoldSeconds(int a) => Amounts.Clamp(2L * a + 30);

    /// <summary>A demon's maximum HP: 20 × a² + c × (a + 2 × c).</summary>
    public static int MaxHp(int a, int c) => Amounts.Clamp(20L * a * a + Bonus(a, c));

    /// <summary>The attack figure shown (the middle of the demon's range): 4 × a² + c × (a + 2 × c).</summary>
    public static int Attack(int a, int c) => Amounts.Clamp(4L * a * a + Bonus(a, c));

    /// <summary>What one more collection level adds to HP and attack: a + 4 × c + 2.</summary>
    public static int Gain(int a, int c) => Amounts.Clamp(a + 4L * c + 2);

    private static long Bonus(int a, int c) => (long)Math.Min(c, CollectionUp.MaxCount) * (a + 2L * Math.Min(c, CollectionUp.MaxCount));
}
