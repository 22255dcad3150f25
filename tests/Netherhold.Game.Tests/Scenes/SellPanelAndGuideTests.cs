/*
 * Tests two timed displays of the battle scene: the sell panel, which lives as long as the demon's
 * selection, and the guide shown after the tutorial closes. Both call UIControl directly inside
 * World.Enter, without clicks. The host then runs to just before and just after a limit, to pin
 * down when the display changes.
 */
using System.Numerics;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Scenes;

public class SellPanelAndGuideTests
{
    [Fact]
    public void The_sell_panel_opens_only_for_a_selected_demon_and_closes_when_its_selection_lapses()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(2);
        var ui = UIControl.In(b.World)!;
        var units = UnitCreate.In(b.World)!;
        // The test's own bare panel replaces the scene's, so that just the opening and closing by
        // UIControl is checked.
        var panel = new Panel { Name = "UnitSellScreen", Active = false };
        ui.UnitSellScreen = panel;
        UnitFSM demon = null!;
        using (b.World.Enter())
        {
            demon = units.CreateDemon(1, new Vector3(0, 0, 0)).GetComponent<UnitFSM>()!;
        }
        b.Host.RunFrames(2);
        using (b.World.Enter())
        {
            units.SaveUnit();
            ui.UnitSellOpen(); // nothing selected: the panel stays shut
        }
        Assert.False(panel.Active);

        using (b.World.Enter())
        {
            demon.SelectPlayer();
            ui.UnitSellOpen();
        }
        Assert.True(panel.Active);
        b.Host.Run(UnitFSM.SelectSeconds - 1);
        Assert.True(panel.Active);
        b.Host.Run(1.5);
        Assert.False(panel.Active);
    }

    [Fact]
    public void The_opening_sequence_shows_the_guide_for_18_seconds()
    {
        var store = new Netherhold.Engine.Storage.MemoryPreferenceStore();
        // BattleWorld writes 1 when this key is missing, so the 0 must be stored explicitly to
        // begin before the tutorial's close.
        store.SetInt(StoreKeys.tutorialScreenNum, 0);
        store.SetInt(StoreKeys.transNum, TextManager.English);
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        using (b.World.Enter())
        {
            UIControl.In(b.World)!.tutorialScreenClose();
        }
        b.Host.Run(1.9);
        Assert.Null(b.World.Find("dialogue_guide"));
        b.Host.Run(0.2);
        var guide = b.World.Find("dialogue_guide");
        Assert.NotNull(guide);
        Assert.Equal("Spend the princess's MP to summon a demon.", guide!.GetComponentInChildren<TextRenderer>()!.Text);
        // The guide is at most 0.2 s old here, so this run ends inside its time and the next 0.5 s
        // passes the end.
        b.Host.Run(PrincessDialogueGuideSeconds - 0.3);
        Assert.False(guide.IsDestroyed);
        b.Host.Run(0.5);
        Assert.True(guide.IsDestroyed);
    }

    private const double PrincessDialogueGuideSeconds = Netherhold.Game.Princess.PrincessDialogue.GuideSeconds;
}
