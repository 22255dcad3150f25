/*
 * Plays the diamond shop from the player's side: exchanging diamonds for gold, paid speed bonuses,
 * diamond packs and the one-time offer. Each test builds an EventsWorld from stored values, makes
 * purchases through Do, then compares balances, unit slots, spawner speed or button state with the
 * values expected. Tests about what outlives a session call Restart and go on with the world it
 * returns, because the earlier variable still refers to the old session.
 */
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Events;

public class ShopTests
{
    /// <summary>
    /// The first two rows sit on either side of the price: 99 diamonds leave the button disabled
    /// and the balance untouched, while 100 become 3,000 gold. The third shows that holding enough
    /// diamonds is not sufficient, since zero upgrades refuse the exchange even at 500.
    /// </summary>
    [Theory]
    [InlineData(99, 10, 3, false, 0)]
    [InlineData(100, 10, 3, true, 3_000)]
    [InlineData(500, 10, 0, false, 0)] // before any collection upgrade 100 diamonds would buy nothing
    public void The_exchange_buys_gold_for_100_diamonds(int diamonds, int kinds, int upgrades, bool usable, int gold)
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, diamonds), (StoreKeys.saveNewUnitNum, kinds), (StoreKeys.diaTogoldCount, upgrades)]);
        w.Host.RunFrames(2);
        Assert.Equal(usable, w.Events.DiaGoldbtn!.Interactable);
        int before = w.Money.goldcost;
        // Calls the operation directly instead of clicking, so the refused rows also prove that
        // the exchange itself turns the purchase down, not just the disabled button.
        w.Do(w.Events.Dia100ToGold);
        Assert.Equal(before + gold, w.Money.goldcost);
        Assert.Equal(usable ? diamonds - 100 : diamonds, w.Money.diacost);
    }

    /// <summary>
    /// The rows straddle both prices, 10 and 20. From 10 to 19 diamonds only the 8× button may be
    /// usable, so one check shared by both buttons would fail.
    /// </summary>
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, true, false)]
    [InlineData(19, true, false)]
    [InlineData(20, true, true)]
    public void Each_speed_button_is_usable_while_its_own_price_is_held(int diamonds, bool eight, bool sixteen)
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, diamonds)]);
        w.Host.RunFrames(2);
        Assert.Equal(eight, w.Events.Speed8XButton!.Interactable);
        Assert.Equal(sixteen, w.Events.Speed16XButton!.Interactable);
    }

    [Theory]
    [InlineData(false, 0.125f, 10)]
    [InlineData(true, 0.0625f, 20)]
    public void The_speed_buttons_buy_the_bonus_and_show_its_seconds(bool sixteen, float speed, int price)
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, 100)]);
        w.Do(w.Ui.CashShopOpen);
        w.Host.RunFrames(2);
        Assert.True(w.Do(() => (sixteen ? w.Events.Speed16XButton : w.Events.Speed8XButton)!.Click()));
        // The spawner's value shrinks as the speed grows: 1 is normal, 0.125 is 1/8 and 0.0625 is
        // 1/16.
        Assert.Equal(speed, w.Battle.Spawner.sponSpeed);
        Assert.Equal(100 - price, w.Money.diacost);
        w.Host.Run(1.05);
        // Either purchase locks both buttons, so a second bonus cannot be bought on top of a
        // running one.
        Assert.False(w.Events.Speed8XButton!.Interactable);
        Assert.False(w.Events.Speed16XButton!.Interactable);
        Assert.Equal("· 5:00", w.Events.Speed8XTimeINGameText!.Text); // "16× · 5:00" beside the caption
        Assert.Equal("5:00", w.Events.Speed16XTimeText!.Text);
    }

    [Fact]
    public void A_restart_of_the_stage_during_a_paid_speed_bonus_keeps_it_running()
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, 100), (StoreKeys.StageLevel, 5)]);
        w.Do(w.Battle.Spawner.Speed16x);
        w.Host.Run(10);
        w.Do(() => w.Battle.Princess.myParams!.SetEnemyAttack(int.MaxValue));
        w.Host.RunFrames(2);
        w.Do(w.Battle.Princess.RestartGameCurStage);
        w.Host.Run(3);
        Assert.Equal(0.0625f, w.Battle.Spawner.sponSpeed);
        Assert.True(w.Battle.Spawner.speedBonusTime!.Active);
        // The bonus lasts 300 seconds from the purchase. It is about 13 seconds old at the checks
        // above and about 313 here, so it must have ended and freed the button.
        w.Host.Run(300);
        Assert.Equal(1f, w.Battle.Spawner.sponSpeed);
        Assert.True(w.Events.Speed16XButton!.Interactable);
    }

    [Fact]
    public void A_paid_speed_bonus_goes_on_after_a_restart_of_the_game()
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, 100), (StoreKeys.StageLevel, 5)]);
        w.Do(w.Battle.Spawner.Speed16x);
        w.Host.Run(100.5);

        var again = w.Restart();
        Assert.Equal(0.0625f, again.Battle.Spawner.sponSpeed);
        Assert.Equal("16×", again.Battle.Spawner.speedText!.Text);
        Assert.False(again.Events.Speed8XButton!.Interactable);
        Assert.Equal(80, again.Money.diacost); // not paid twice
        // The first session used 100.5 of the 300 seconds, which leaves 199.5. After 199 more the
        // bonus still runs, and the next 2 carry it past its end.
        again.Host.Run(199);
        Assert.Equal(0.0625f, again.Battle.Spawner.sponSpeed);
        again.Host.Run(2);
        Assert.Equal(1f, again.Battle.Spawner.sponSpeed);

        // A third session proves that an ended bonus is not brought back from the store.
        var third = again.Restart();
        Assert.Equal(1f, third.Battle.Spawner.sponSpeed);
        Assert.Equal(0, third.Battle.Spawner.SpeedCount);
    }

    [Fact]
    public void The_first_purchase_slots_are_paid_once_even_when_another_part_wrote_the_flag()
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, 0)]);
        int slots = w.Units.slotCount;
        // The ad-point exchange pays the same first-purchase bonus and writes the same flag.
        w.Store.SetInt(StoreKeys.Dia1000Num, 1);
        w.Do(w.Events.Dia1000);
        Assert.Equal(slots, w.Units.slotCount);
        w.Do(w.Events.Dia4000);
        w.Do(w.Events.Dia4000);
        w.Do(w.Events.Dia110);
        // Dia1000 added no slot because its flag was already set. The three later calls add two
        // slots between them, although Dia4000 ran twice.
        Assert.Equal(slots + 2, w.Units.slotCount);
        // Diamonds are paid on every call, unlike the slots: 1000 + 2 × 4000 + 110 = 9110.
        Assert.Equal(1000 + 8000 + 110, w.Money.diacost);
    }

    [Fact]
    public void The_one_time_offer_grants_four_slots_and_100_diamonds_once_per_install()
    {
        var w = new EventsWorld(stored: [(StoreKeys.diacost, 0)]);
        int slots = w.Units.slotCount;
        w.Do(w.Events.OneChancePurchasing);
        w.Do(w.Events.OneChancePurchasing);
        Assert.Equal((slots + 4, 100), (w.Units.slotCount, w.Money.diacost));
        var again = w.Restart();
        Assert.False(again.Events.OnchanceButton!.Interactable);
        // Calling past the disabled button shows that the operation refuses by itself after a
        // restart, so the balance stays at 100.
        again.Do(again.Events.OneChancePurchasing);
        Assert.Equal(100, again.Money.diacost);
    }
}
