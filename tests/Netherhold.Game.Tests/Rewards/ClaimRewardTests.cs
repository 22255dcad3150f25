/*
 * Tests the exchange of points for diamonds and slots, the free claims with their daily limits,
 * and the 1800-second windows that switch on automatic merging or summoning. A test prepares saved
 * values with Store, builds a RewardsWorld on them, calls a claim through Do, then compares the
 * money, the store, and the panels or labels. Points live under the dollar key. A restart of the
 * game is played by building another RewardsWorld on the same store, so only saved values carry
 * over.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Rewards;

public sealed class ClaimRewardTests
{
    private static MemoryPreferenceStore Store(int dollar = 0, int adToday = 0, int gemToday = 0)
    {
        // A quit 60 s ago is too short for an offline reward, and the current day as the last
        // login keeps the two daily counts from being reset.
        var store = RewardsWorld.StoreQuitAt(RewardsWorld.Noon.AddSeconds(-60));
        store.SetString(StoreKeys.LAST_LOGIN, "20260715");
        store.SetInt(StoreKeys.dollar, dollar);
        store.SetInt(StoreKeys.AD_LIMIT, adToday);
        store.SetInt(StoreKeys.GEM_LIMIT, gemToday);
        store.SetInt(StoreKeys.slotCount, 14);
        return store;
    }

    /// <summary>
    /// Option 1 takes 20 points for 100 diamonds, option 2 takes 90 for 500, option 3 takes 175 for
    /// 1000. An unknown option opens neither panel, unlike a balance that is too low.
    /// </summary>
    [Theory]
    [InlineData(1, 19, 19, 0, 0, true)]     // too few: the refusal panel, nothing taken
    [InlineData(1, 20, 0, 100, 0, false)]
    [InlineData(2, 90, 0, 500, 2, false)]   // the first 500 pack adds two slots
    [InlineData(3, 174, 174, 0, 0, true)]
    [InlineData(3, 175, 0, 1000, 2, false)] // 175 points buy the option that costs 175
    [InlineData(3, 176, 1, 1000, 2, false)]
    [InlineData(4, 500, 500, 0, 0, false)]  // no such option: nothing changes
    [InlineData(-1, 500, 500, 0, 0, false)]
    public void The_exchange_takes_exactly_its_price(int option, int balance, int left, int diamonds, int slots, bool refused)
    {
        var w = new RewardsWorld(Store(balance));
        int gems = w.Money.diacost, slotCount = w.Store.GetInt(StoreKeys.slotCount);

        w.Do(() => w.Claims.RedeemPoints(option));

        Assert.Equal(left, w.Store.GetInt(StoreKeys.dollar));
        Assert.Equal(gems + diamonds, w.Money.diacost);
        Assert.Equal(slotCount + slots, w.Store.GetInt(StoreKeys.slotCount));
        Assert.Equal(refused, w.Claims.no_points_panel!.Active);
        Assert.Equal(diamonds > 0, w.Claims.reward_panel!.Active);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Offline.ad_count_text!.Text);
    }

    [Fact]
    public void A_pack_bought_twice_adds_its_slots_once()
    {
        var w = new RewardsWorld(Store(200));
        int gems = w.Money.diacost, slotCount = w.Store.GetInt(StoreKeys.slotCount);

        w.Do(() => w.Claims.RedeemPoints(2));
        w.Do(() => w.Claims.RedeemPoints(2));

        // 200 − 2 × 90 = 20: the second purchase costs the full price and pays its diamonds again,
        // but the slots come once and the stored mark stays at 1.
        Assert.Equal(20, w.Store.GetInt(StoreKeys.dollar));
        Assert.Equal(gems + 1000, w.Money.diacost);
        Assert.Equal(slotCount + 2, w.Store.GetInt(StoreKeys.slotCount));
        Assert.Equal(1, w.Store.GetInt(StoreKeys.Dia500Num));
    }

    [Theory]
    [InlineData(false, 30, 100, 4)]
    [InlineData(true, 60, 0, 0)]   // taken before: nothing to grant, so no points are taken
    public void The_one_time_offer_is_bought_once(bool takenBefore, int left, int diamonds, int slots)
    {
        var store = Store(60);
        store.SetInt(StoreKeys.OneChancePurchasingNum, takenBefore ? 1 : 0);
        var w = new RewardsWorld(store);
        int gems = w.Money.diacost;

        w.Do(() => w.Claims.RedeemPoints(0));
        // After the first purchase 30 points are left, enough for the price again, so the
        // unchanged balance proves that the offer itself is closed.
        w.Do(() => w.Claims.RedeemPoints(0));

        Assert.Equal(left, w.Store.GetInt(StoreKeys.dollar));
        Assert.Equal(gems + diamonds, w.Money.diacost);
        Assert.Equal(14 + slots, w.Store.GetInt(StoreKeys.slotCount));
        Assert.False(w.Claims.redeemOneChanceButton!.Interactable);
    }

    [Theory]
    [InlineData(0, 0, 10, 1)]
    [InlineData(49, 0, 10, 1)]
    [InlineData(50, 0, 0, 1)]   // the 51st free-diamond claim of the day: no diamonds, still a point
    [InlineData(50, 50, 0, 0)]  // and at the day's 50 points, no point either
    [InlineData(10, 50, 10, 0)]
    public void Free_diamonds_and_ad_points_stop_at_50_a_day(int gemToday, int adToday, int diamonds, int points)
    {
        var w = new RewardsWorld(Store(dollar: 5, adToday: adToday, gemToday: gemToday));
        int gems = w.Money.diacost;

        w.Do(w.Claims.ShowADNormal);

        // The two limits work apart: with 10 gem claims and 50 ad points used, the claim still
        // pays 10 diamonds but no point.
        Assert.Equal(gems + diamonds, w.Money.diacost);
        Assert.Equal(5 + points, w.Store.GetInt(StoreKeys.dollar));
        Assert.Equal(adToday + points, w.Store.GetInt(StoreKeys.AD_LIMIT));
        Assert.Equal(Math.Min(50, gemToday + (diamonds > 0 ? 1 : 0)), w.Store.GetInt(StoreKeys.GEM_LIMIT));
        Assert.Equal($"{adToday + points}/50", w.Offline.ad_limit_text!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_runs_1800_seconds_survives_a_restart_and_is_forgotten_when_it_ends(bool merge)
    {
        string key = merge ? StoreKeys.mergeCoolTime : StoreKeys.summonCoolTime;
        var w = new RewardsWorld(Store());
        w.Do(merge ? w.Claims.ShowADAUTOMerge : w.Claims.ShowADAUTOSummon);
        var button = merge ? w.Claims.mergeButton! : w.Claims.summonButton!;
        Assert.False(button.Interactable);
        // The claim switches the automation on and sets its seconds to 2.
        Assert.Equal((1, 2), Automation(w, merge));
        Assert.Equal(1, w.Store.GetInt(StoreKeys.dollar));

        w.Battle.Host.Run(600);
        // The store holds the seconds used, not those left.
        Assert.Equal(600, w.Store.GetInt(key));

        // Closed 600 s in and started again: the window goes on from there.
        var again = new RewardsWorld(w.Store);
        var label = merge ? again.Claims.mergeText! : again.Claims.summonText!;
        again.Battle.Host.Run(1);
        // 600 s used before and 1 s now leave 1800 − 601 = 1199. The label has more text after the
        // number, so only its start is compared.
        Assert.StartsWith("1199", label.Text, StringComparison.Ordinal);
        Assert.True(merge ? again.Claims.MergeWindowRunning : again.Claims.SummonWindowRunning);
        Assert.Equal((1, 2), Automation(again, merge));

        again.Battle.Host.Run(1199);
        Assert.StartsWith("0", label.Text, StringComparison.Ordinal);
        Assert.Equal(0, again.Store.GetInt(key)); // not 1800: the next claim runs its full window
        Assert.True((merge ? again.Claims.mergeButton! : again.Claims.summonButton!).Interactable);
        Assert.Equal(0, Automation(again, merge).On); // off at the end, whatever it was before

        var third = new RewardsWorld(again.Store);
        Assert.False(merge ? third.Claims.MergeWindowRunning : third.Claims.SummonWindowRunning);
        third.Do(merge ? third.Claims.ShowADAUTOMerge : third.Claims.ShowADAUTOSummon);
        third.Battle.Host.Run(10);
        Assert.StartsWith("1790", (merge ? third.Claims.mergeText! : third.Claims.summonText!).Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1800)]
    [InlineData(-5)]
    [InlineData(99999)]
    public void A_stored_count_outside_a_running_window_starts_nothing(int stored)
    {
        var store = Store();
        // These counts cannot belong to an unfinished window, so the claim below must start a full
        // one: 1800 − 2 = 1798.
        store.SetInt(StoreKeys.summonCoolTime, stored);

        var w = new RewardsWorld(store);
        w.Do(w.Claims.ShowADAUTOSummon);
        w.Battle.Host.Run(2);

        Assert.StartsWith("1798", w.Claims.summonText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the switch and its seconds from the AutoUpgrade board in the world. The windows take
    /// effect on that board, so the tests look there and not only at the claim's own buttons.
    /// </summary>
    private static (int On, int Seconds) Automation(RewardsWorld w, bool merge)
    {
        var board = Netherhold.Game.Boards.AutoUpgrade.In(w.Battle.World)!;
        return merge ? (board.AutoOnOffMix, board.AutoMixSec) : (board.AutoOnOffSummon, board.AutoSummonSec);
    }
}
