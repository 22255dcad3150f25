using Netherhold.Engine.Storage;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Rewards;

/// <summary>
/// The tooltips of the cash shop's claim and exchange rows: what a press gives, the count or the ad points
/// now and after it, the price in ad points, and why the button is greyed. The row's title leads, as shown.
/// </summary>
internal static class CashShopTips
{
    /// <summary>Diamonds of each exchange option and the slots it adds (the 500 and 1000 packs: the first time only).</summary>
    public static readonly int[] RedeemDiamonds = [100, 100, 500, 1000];

    /// <summary>Free diamonds: today's claims now and after one, the diamonds and the ad point; at the daily limit only the point.</summary>
    public static string FreeDiamonds(TextManager? texts, string title, int claimedToday)
    {
        int cap = OffLineReward.DailyCap;
        string now = Count(claimedToday, cap);
        bool full = claimedToday >= cap;
        return ReasonTexts.Lines(
            Lead(title) + ReasonTexts.Ui(texts, "TipToday", "Today") + " " + (full ? now : ReasonTexts.Change(texts, now, Count(claimedToday + 1, cap))),
            full ? Format(texts, "TipRewardPoint", "Reward: 1 ad point") : Format(texts, "TipRewardFree", "Reward: {0} diamonds and 1 ad point", ClaimReward.FreeDiamonds),
            full ? ReasonTexts.Ui(texts, "ReasonDailyLimit", "Today's limit reached") : "");
    }

    /// <summary>An automation window: its length and the ad point, or while it runs, the time left.</summary>
    public static string AutoWindow(TextManager? texts, string title, bool running, int secondsLeft) => ReasonTexts.Lines(
        title,
        Format(texts, "TipRewardMinutes", "Reward: {0} minutes and 1 ad point", ClaimReward.WindowSeconds / 60),
        running ? Format(texts, "ReasonRunning", "Running: {0} left", TextManager.Seconds(texts, Math.Max(0, secondsLeft))) : "");

    /// <summary>An exchange option: the ad points now and after it, what it gives, the price, and why it is refused.</summary>
    public static string Redeem(TextManager? texts, string title, int option, IPreferenceStore store)
    {
        if (option < 0 || option >= ClaimReward.RedeemPrices.Length)
        {
            return title;
        }
        int price = ClaimReward.RedeemPrices[option];
        int points = Math.Max(0, store.GetInt(StoreKeys.dollar));
        bool taken = option == 0 && RewardConnections.OneChanceTaken(store);
        int slots = option switch
        {
            0 => 4,
            2 => store.GetInt(StoreKeys.Dia500Num) == 0 ? 2 : 0,
            3 => store.GetInt(StoreKeys.Dia1000Num) == 0 ? 2 : 0,
            _ => 0,
        };
        string gives = slots > 0
            ? Format(texts, "TipRewardSlots", "Reward: {0} diamonds and {1} slots", RedeemDiamonds[option], slots)
            : ReasonTexts.Reward(texts, RedeemDiamonds[option]);
        string left = points >= price && !taken ? ReasonTexts.Change(texts, Amounts.Text(points), Amounts.Text(points - price)) : Amounts.Text(points);
        return ReasonTexts.Lines(
            Lead(title) + ReasonTexts.Ui(texts, "AdPoints", "Ad points") + " " + left,
            gives,
            Format(texts, "TipPricePoints", "Price: {0} ad points", price),
            taken ? ReasonTexts.Ui(texts, "ReasonTaken", "Already taken")
                : points < price ? Format(texts, "ReasonPoints", "Needs {0} more ad points", price - points) : "");
    }

    private static string Lead(string title) => title.Length > 0 ? title + "\n" : "";

    private static string Count(int n, int cap) => Amounts.Text(Math.Min(n, cap)) + "/" + Amounts.Text(cap);

    private static string Format(TextManager? texts, string name, string fallback, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ReasonTexts.Ui(texts, name, fallback), values);
}
