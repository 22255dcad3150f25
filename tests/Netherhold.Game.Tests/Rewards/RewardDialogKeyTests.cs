/*
 * Plays key presses against a battle scene that was quit two hours before the device clock's noon,
 * so it starts with the away reward on screen. The first test checks that tab and option keys do
 * nothing under that panel and that the back key takes the reward. The second puts one of four
 * reward panels over an open shop tab and closes them in turn. Both drive the keys through Press
 * and read the result from the UIControl.
 */
using Netherhold.Engine.Input;
using Netherhold.Game.Screens;
using static Netherhold.Game.Tests.Rewards.RewardsWorld;

namespace Netherhold.Game.Tests.Rewards;

public sealed class RewardDialogKeyTests
{
    /// <summary>
    /// One frame down and one frame up, so that pressing the same key twice in a row counts as two
    /// presses.
    /// </summary>
    private static void Press(RewardsWorld w, Key key)
    {
        w.Battle.Host.Input.SetKey(key, true);
        w.Battle.Host.RunFrames(1);
        w.Battle.Host.Input.SetKey(key, false);
        w.Battle.Host.RunFrames(1);
    }

    private static UIControl Ui(RewardsWorld w) => w.Battle.World.GetService<BattleScreens>()!.Control;

    [Fact]
    public void Over_the_away_panel_the_tab_keys_rest_and_the_back_key_takes_the_reward_before_it_asks_to_quit()
    {
        var w = new RewardsWorld(StoreQuitAt(Noon.AddHours(-2)));
        var ui = Ui(w);
        int gold = w.Money.goldcost;
        Assert.True(w.RewardShown);

        Press(w, Key.D2);
        Press(w, Key.S);
        Press(w, Key.P); // the option panel would open under it, unseen
        Assert.Equal(-1, ui.OpenTabIndex);
        Assert.False(ui.Paused);

        Press(w, Key.Back);
        Assert.False(w.RewardShown);
        // Two hours at stage 10 pay 7200 s × 0.07 × 10 = 5040 gold.
        Assert.Equal(gold + 5040, w.Money.goldcost);
        Assert.False(ui.Quit!.Active);

        Press(w, Key.D2);
        Assert.Equal(1, ui.OpenTabIndex);
        Press(w, Key.Back);
        // The first back key closes the open tab; with nothing left to close, this second one asks
        // to quit.
        Press(w, Key.Back);
        Assert.True(ui.Quit!.Active);
    }

    // Which panel comes up over the open shop tab.
    [Theory]
    [InlineData("five")]
    [InlineData("received")]
    [InlineData("no points")]
    [InlineData("time wrong")]
    public void The_back_key_closes_a_reward_panel_that_opened_last_and_then_the_tab_under_it(string which)
    {
        var w = new RewardsWorld(StoreQuitAt(Noon.AddHours(-2)));
        var ui = Ui(w);
        // The away reward is taken first; otherwise its own panel would cover the field and the
        // tab key would rest.
        w.Do(w.Offline.OnClickNormalReward);
        Press(w, Key.D1);
        Assert.True(ui.Shopis);
        var panel = which switch
        {
            "five" => w.Offline.five_rewardPanel!,
            "received" => w.Claims.reward_panel!,
            "no points" => w.Claims.no_points_panel!,
            _ => w.Offline.time_wrong_panel!,
        };
        panel.SetActive(true);
        w.Battle.Host.RunFrames(1);

        Press(w, Key.D4);
        Assert.True(ui.Shopis);

        Press(w, Key.Back);
        Assert.False(panel.Active);
        Assert.True(ui.Shopis);

        Press(w, Key.Back);
        Assert.False(ui.Shopis);
        Assert.False(ui.Quit!.Active);
    }
}
