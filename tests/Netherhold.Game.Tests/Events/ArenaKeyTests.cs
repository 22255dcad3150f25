using Netherhold.Engine.Input;
using Netherhold.Game.Events;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Events;

public sealed class ArenaKeyTests
{
    private static void Press(EventsWorld w, Key key)
    {
        w.Host.Input.SetKey(key, true);
        w.Host.RunFrames(1);
        w.Host.Input.SetKey(key, false);
        w.Host.RunFrames(1);
    }

    [Fact]
    public void In_a_boss_challenge_the_back_key_closes_its_tutorial_and_the_tab_and_summon_keys_rest()
    {
        var w = new EventsWorld(stored: [(StoreKeys.StageLevel, 60)]);
        w.Host.Run(6); // a challenge is ready after a second, the MP for a summon after a few
        w.Do(w.Ui.BossScreenOpen);
        w.Do(w.Boss.Boss01Event);
        for (int step = 2; step <= BossManager.OpeningSteps; step++)
        {
            w.Do(w.Boss.BossScriptEvent_b);
        }
        w.Host.Run(2.1);
        Assert.True(w.Boss.BossTutorialScreen!.Active);
        int demons = w.Units.DemonCount;

        Press(w, Key.D1);
        Assert.Equal(-1, w.Ui.OpenTabIndex);
        Press(w, Key.Back);
        Assert.False(w.Boss.BossTutorialScreen.Active);
        Assert.NotNull(w.Boss.Boss); // closed as its button does: the boss comes
        Assert.False(w.Ui.Quit!.Active);

        Press(w, Key.D1);
        Press(w, Key.S);
        Assert.Equal(-1, w.Ui.OpenTabIndex);
        Assert.False(w.Ui.screenOpen); // so the princess can still be dragged
        Assert.Equal(demons, w.Units.DemonCount);
    }
}
