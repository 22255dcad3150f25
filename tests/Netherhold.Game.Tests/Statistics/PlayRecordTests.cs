using Netherhold.Engine.Clocks;
using Netherhold.Engine.Storage;
using Netherhold.Game.Demons;
using Netherhold.Game.Screens;
using Netherhold.Game.Statistics;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Tests.Statistics;

/// <summary>The play record of the statistics page, kept by the battle scene and shown on its page.</summary>
public class PlayRecordTests
{
    private static readonly DateTimeOffset Noon = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    private static BattleWorld Battle(MemoryPreferenceStore? store = null, ManualClock? clock = null)
    {
        var b = new BattleWorld(store, clock: clock ?? new ManualClock(Noon, TimeZoneInfo.Utc));
        b.Host.RunFrames(2);
        return b;
    }

    [Fact]
    public void Summons_merges_gold_and_diamonds_are_counted_and_stored()
    {
        var b = Battle();
        using (b.World.Enter())
        {
            var units = UnitCreate.In(b.World)!;
            units.curMp = 1000;
            Assert.NotNull(units.RandomUnitCreate());
            UpgradeManager.In(b.World)!.AddToGold(250);
            UpgradeManager.In(b.World)!.AddToGold(-5); // a refused payment earns nothing
            UpgradeManager.In(b.World)!.DiaUp(7);
        }
        b.Host.RunFrames(1);

        var record = PlayRecord.In(b.World)!;
        Assert.Equal(1, record.Summons);
        Assert.True(record.GoldEarned >= 250);
        Assert.Equal(7, record.DiamondsEarned);
        Assert.Equal(1, b.Store.GetInt(StoreKeys.statSummons));
        Assert.Equal(7, b.Store.GetInt(StoreKeys.statDiamonds));
        // gold is written with the time played, every few seconds
        b.Host.Run(PlayRecord.SaveEverySeconds);
        Assert.Equal(Invariant(record.GoldEarned), b.Store.GetString(StoreKeys.statGold));
    }

    [Theory]
    [InlineData("background")]
    [InlineData("quit")]
    public void Gold_gathered_since_the_last_write_reaches_the_store_when_the_game_leaves_the_front_or_quits(string how)
    {
        var b = Battle();
        b.Host.Run(PlayRecord.SaveEverySeconds);
        var record = PlayRecord.In(b.World)!;
        using (b.World.Enter())
        {
            UpgradeManager.In(b.World)!.AddToGold(250);
        }
        Assert.NotEqual(Invariant(record.GoldEarned), b.Store.GetString(StoreKeys.statGold));

        var presence = Netherhold.Game.Platform.AppPresence.Of(b.World);
        if (how == "quit")
        {
            presence.Quit();
        }
        else
        {
            presence.Report(inFront: false);
        }

        Assert.Equal(Invariant(record.GoldEarned), b.Store.GetString(StoreKeys.statGold));
        Assert.Contains(":", b.Store.GetString(StoreKeys.statGoldMinutes));
    }

    private static string Invariant(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_stage_step_is_a_stage_cleared_and_a_new_best_is_stamped_while_a_restart_only_moves_down()
    {
        var clock = new ManualClock(Noon, TimeZoneInfo.Utc);
        var b = Battle(clock: clock);
        var record = PlayRecord.In(b.World)!;
        using (b.World.Enter())
        {
            record.ObserveStage(5);  // where the game was left: the baseline (no clear counted)
            int cleared = record.StagesCleared;
            clock.Advance(TimeSpan.FromMinutes(3));
            record.ObserveStage(6);
            record.ObserveStage(7);
            record.ObserveStage(1);  // a restart from stage 1
            record.ObserveStage(2);
            Assert.Equal(cleared + 3, record.StagesCleared);
        }

        Assert.Equal(7, record.BestStage);
        Assert.Equal(new DateTime(2027, 1, 2, 12, 3, 0), record.BestStageAt);
        Assert.Equal(7, b.Store.GetInt(StoreKeys.statBestStage));
        Assert.Equal("202701021203", b.Store.GetString(StoreKeys.statBestStageAt));
        Assert.Equal("20270102:7", b.Store.GetString(StoreKeys.statStageDays));
    }

    [Fact]
    public void The_record_comes_back_from_the_store_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.statMerges, 41);
        store.SetInt(StoreKeys.statSeconds, 3600);
        store.SetString(StoreKeys.statGold, "12345678901");
        store.SetString(StoreKeys.statStageDays, "20270101:40,20270102:44");
        var b = Battle(store);

        var record = PlayRecord.In(b.World)!;
        Assert.Equal(41, record.Merges);
        Assert.Equal(12345678901, record.GoldEarned);
        Assert.InRange(record.SecondsPlayed, 3600, 3610);
        Assert.Equal([40, 44], record.StageDays.Points.Select(p => p.Stage));
    }

    [Fact]
    public void The_page_opens_from_the_option_panel_shows_the_figures_and_draws_the_charts_and_back_returns()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.statBestStage, 120);
        store.SetString(StoreKeys.statBestStageAt, "202612241830");
        store.SetInt(StoreKeys.statSeconds, 3 * 3600 + 7 * 60 + 45);
        store.SetString(StoreKeys.statStageDays, "20261230:100,20270102:120");
        long minute = MinuteSeries.MinuteOf(Noon);
        store.SetString(StoreKeys.statGoldMinutes, $"{minute - 10}:500,{minute}:1000");
        var b = Battle(store);
        var ui = UIControl.In(b.World)!;
        using (b.World.Enter())
        {
            ui.PauseGame();
        }
        b.Host.RunFrames(1);
        var button = ui.pauseMenu!.FindChild("StatisticsButton")!;
        b.Host.Click(button.CanvasPosition.X + button.Width / 2, button.CanvasPosition.Y + button.Height / 2);
        b.Host.RunFrames(1);

        var page = b.World.GetService<BattleScreens>()!.Layout.Statistics;
        Assert.True(ui.StatisticsScreen!.Active);
        Assert.False(ui.pauseMenu.Active);
        Assert.Equal("120", page.Values[0].Text);
        Assert.Equal("2026-12-24 18:30", page.Values[1].Text);
        Assert.Equal("3:07:45", page.Values[8].Text);
        // the last day's bar is the full height, the one three days back in proportion, the days between empty
        var days = page.Days.Bars;
        Assert.Equal(100f / 120f, days[^4].Height / days[^1].Height, 3);
        Assert.Equal(0f, days[^2].Height);
        var minutes = page.Minutes.Bars;
        Assert.Equal(0.5f, minutes[^11].Height / minutes[^1].Height, 3);
        Assert.Equal("1.00K", page.Minutes.Peak.Text);

        Assert.Same(ui.StatisticsScreen, ui.TopPanel);
        using (b.World.Enter())
        {
            ui.StatisticsClose();
        }
        Assert.True(ui.pauseMenu.Active);
        Assert.Equal(0, b.World.ErrorCount);
    }
}
