using Netherhold.Game.Economy;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Events;

/// <summary>
/// The tooltips of the cash shop's offers that the event units serve: what a press gives, the diamonds (or
/// the gold) now and after it, the price, and why the button is greyed. The row's title leads, as shown.
/// </summary>
internal static class CashShopOfferTips
{
    /// <summary>The exchange of 100 diamonds for the gold shown.</summary>
    public static string Exchange(TextManager? texts, string title, int diamonds, int gold, int pays)
    {
        int price = EventUnitManager.ExchangeDiamonds;
        return ReasonTexts.Lines(
            title,
            Balance(texts, "RewardGold", "Gold", gold, Amounts.Clamp((long)gold + pays), pays > 0 && diamonds >= price),
            ReasonTexts.Price(texts, price, diamonds: true),
            pays <= 0 ? Ui(texts, "ReasonNoExchange", "Upgrade a demon first: there is no gold to get yet")
                : diamonds < price ? ReasonTexts.Need(texts, price - diamonds, diamonds: true) : "");
    }

    /// <summary>A speed bonus: how fast and how long, the diamonds now and after, the price; while one runs, the time left.</summary>
    public static string Speed(TextManager? texts, string title, int times, int price, int diamonds, int secondsLeft)
    {
        bool running = secondsLeft > 0;
        return ReasonTexts.Lines(
            title,
            Format(texts, "TipRewardSpeed", "Reward: enemies {0}× as fast for {1}", times, TextManager.Seconds(texts, SpeedSeconds)),
            Balance(texts, "RewardDiamonds", "Diamonds", diamonds, diamonds - price, !running && diamonds >= price),
            ReasonTexts.Price(texts, price, diamonds: true),
            running ? Format(texts, "ReasonRunning", "Running: {0} left", Amounts.Clock(secondsLeft))
                : diamonds < price ? ReasonTexts.Need(texts, price - diamonds, diamonds: true) : "");
    }

    /// <summary>A diamond pack (or the one-time offer): the diamonds now and after, and what it adds; a taken offer says so.</summary>
    public static string Pack(TextManager? texts, string title, int gives, int slots, int diamonds, bool taken) => ReasonTexts.Lines(
        title,
        Balance(texts, "RewardDiamonds", "Diamonds", diamonds, Amounts.Clamp((long)diamonds + gives), !taken),
        slots > 0 ? Format(texts, "TipRewardSlots", "Reward: {0} diamonds and {1} slots", gives, slots) : ReasonTexts.Reward(texts, gives),
        taken ? Ui(texts, "ReasonTaken", "Already taken") : "");

    /// <summary>A bonus an ad claim starts: what it gives.</summary>
    public static string AdBonus(TextManager? texts, string title, string gives) => ReasonTexts.Lines(title, gives);

    public static string SummonBonus(TextManager? texts) =>
        Format(texts, "TipRewardSummonBonus", "Reward: summon level +2 for {0}", TextManager.Seconds(texts, EventUnitManager.SummonBonusSeconds));

    public static string GoldBonus(TextManager? texts, int gold) => Format(texts, "TipRewardGold", "Reward: {0} gold", gold);

    private const int SpeedSeconds = Battle.EnemyCreate.SpeedBonusSeconds;

    // "Diamonds 50 → 40", or the amount alone when the press would change nothing.
    private static string Balance(TextManager? texts, string name, string fallback, int now, int next, bool changes) =>
        Ui(texts, name, fallback) + " " + (changes ? ReasonTexts.Change(texts, Amounts.Text(now), Amounts.Text(next)) : Amounts.Text(now));

    private static string Ui(TextManager? texts, string name, string fallback) => ReasonTexts.Ui(texts, name, fallback);

    private static string Format(TextManager? texts, string name, string fallback, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Ui(texts, name, fallback), values);
}
