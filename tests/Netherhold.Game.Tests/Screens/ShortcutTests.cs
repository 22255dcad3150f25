using Netherhold.Engine.Input;
using Netherhold.Game.Battle;
using Netherhold.Game.Scenes;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Screens;

public sealed class ShortcutTests
{
    /// <summary>
    /// The key is down for one frame and up for the next, so that a second call counts as a new
    /// press.
    /// </summary>
    private static void Press(BattleWorld b, Key key)
    {
        b.Host.Input.SetKey(key, true);
        b.Host.RunFrames(1);
        b.Host.Input.SetKey(key, false);
        b.Host.RunFrames(1);
    }

    // Whether a dialog is up when S is pressed → demons summoned.
    [Theory]
    [InlineData("", 1)]
    [InlineData("pause", 0)]
    [InlineData("quit", 0)]
    [InlineData("shop", 1)]
    public void The_summon_key_summons_only_while_no_dialog_is_up(string open, int summoned)
    {
        var b = new BattleWorld();
        b.Host.Run(6); // the MP for a summon refills
        var units = SummoningScene.In(b.World)!.Units;
        var ui = b.World.GetService<Game.Screens.BattleScreens>()!.Control;
        using (b.World.Enter())
        {
            switch (open)
            {
                case "pause": ui.PauseGame(); break;
                case "quit": ui.QuitOpen(); break;
                case "shop": ui.ShopOpen(); break;
            }
        }

        Press(b, Key.S);

        Assert.Equal(summoned, units.DemonCount);
    }

    [Fact]
    public void In_the_battle_scene_P_pauses_once_and_the_summoning_keys_stand_down()
    {
        var b = new BattleWorld();
        b.Host.Run(1);
        var ui = b.World.GetService<Game.Screens.BattleScreens>()!.Control;

        // If two listeners both answered P, the pause would be switched on and straight off again.
        Press(b, Key.P);

        Assert.True(ui.Paused);
        Assert.True(ui.pauseMenu!.Active);
        Press(b, Key.P);
        Assert.False(ui.Paused);
        Assert.NotNull(b.World.FindWithTag(PlayerParams.PrincessTag));
    }

    [Fact]
    public void The_back_key_closes_the_new_demon_panel_before_anything_else()
    {
        var b = new BattleWorld();
        b.Host.Run(1);
        var ui = b.World.GetService<Game.Screens.BattleScreens>()!.Control;
        var panel = SummoningScene.In(b.World)!.Hud.NewUnit;
        using (b.World.Enter())
        {
            ui.ShopOpen();
        }
        panel.SetActive(true);

        Press(b, Key.Back);
        Assert.False(panel.Active);
        Assert.True(ui.Shopis);

        Press(b, Key.Back);
        Assert.False(ui.Shopis);
        Assert.False(ui.Quit!.Active);
    }
}
