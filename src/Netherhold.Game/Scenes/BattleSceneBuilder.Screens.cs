using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Effects;
using Netherhold.Game.Platform;
using Netherhold.Game.Princess;
using Netherhold.Game.Screens;
using Netherhold.Game.Statistics;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    /// <summary>
    /// The screens part: the text manager, the princess's dialogues and the screen control with its tabs and
    /// dialogs, wired to the stage manager, the princess, drag and drop and the summoning HUD.
    /// </summary>
    static partial void BuildScreens(BattleSceneContext ctx)
    {
        var world = ctx.World;
        var (tables, lines) = BattleScreens.LoadTexts(ctx.AssetsRoot, world.Log);
        var screens = BattleScreens.Build(world, tables, lines);
        // The meteor skill shakes the camera through this one's instance slot.
        world.CreateObject("CameraShake").AddComponent<CameraShake>();
        // The statistics page's record of play.
        world.CreateObject("PlayRecord").AddComponent<PlayRecord>();
        world.SetService(screens);
        var ui = screens.Control;
        var gm = ctx.GameManager;

        ui.StartStageNum = gm.StartStageNum;
        ui.SetStageManagerHold = hold => gm.StageStop = hold;
        ui.StageNumber = () => gm.StageLevel;
        ui.PrincessIsDead = () => Princess(world)?.dead ?? false;
        ui.PrincessRestartGame1Stage = () => Princess(world)?.RestartGame1Stage();
        ui.PrincessRestartGameCurStage = () => Princess(world)?.RestartGameCurStage();
        if (GameLinks.Of(world) is null)
        {
            world.Log.Write("no review page address configured");
        }

        foreach (var drag in FindAll<DragAndDrop>(world))
        {
            drag.ScreenOpen = () => ui.screenOpen || ui.bossScreenOn;
            if (ui.GameObject.GetComponent<FocusRing>() is { } ring)
            {
                ring.Field = new FieldFocus(drag); // the keys and a pad reach the demons too
            }
        }
        // What a press did: changed numbers flash, gains fly to their counter, a refused press shakes and says why.
        var feedback = world.CreateObject("Feedback").AddComponent<Feedback>();
        world.SetService(feedback); // the reasons' wiring registers each greyed button's reason with it
        feedback.Layer = world.Canvas.Add(ScreenWidgets.Layer("ScreensFeedback"));
        if (SummoningScene.In(world) is { } made)
        {
            var hud = made.Hud;
            feedback.GoldCounter = hud.Gold;
            feedback.DiamondCounter = hud.Diamonds;
        }
        foreach (var hint in FindAll<DragHint>(world))
        {
            screens.Texts.TextsApplied += () => hint.Caption = screens.Texts.Ui("DragHint");
        }

        // The battle's own labels, named after their texts so every language reaches them.
        NameText(ctx.Message01, "Message01Text", "WNText01_Title04");
        NameText(ctx.Message02, "Message02Text", "WNText01_Title02");
        NameHudCaptions(ctx.Hud);
        // The top bar leaves the top right corner to the screen control's icons.
        FitStageHud(ctx.Hud, ctx.StageLabel, ctx.WaveLabel);
        // Below the held-stage banner (y 232–304), which can show at the same time.
        ctx.SpeedBonusPanel.Y = 316;

        if (SummoningScene.In(world) is { } summoning)
        {
            WireSummoning(summoning, screens);
            WireReasons(summoning, screens);
        }
        if (BoardsScene.In(world) is { } boards)
        {
            WireBoards(boards, screens, SummoningScene.In(world));
        }
    }

    /// <summary>The summoning HUD's bottom row starts here (its MP bar), below the shop's old upgrade row.</summary>
    private const float BottomRowTop = 1686;

    /// <summary>Half the princess's drawn height, in world units (40 art pixels of 5 canvas pixels).</summary>
    private const float PrincessHalfHeight = 1.0f;

    private static PrincessFSM? Princess(Engine.Core.World world) =>
        world.FindWithTag(PlayerParams.PrincessTag)?.GetComponent<PrincessFSM>();

    private static List<T> FindAll<T>(Engine.Core.World world) where T : Engine.Core.Component
    {
        var found = new List<T>();
        foreach (var o in world.Objects)
        {
            if (o.GetComponent<T>() is { } c)
            {
                found.Add(c);
            }
        }
        return found;
    }

    private static void NameText(Widget parent, string labelName, string textName)
    {
        if (parent.FindChild(labelName) is Label label)
        {
            label.Name = textName;
        }
    }

    private static void NameHudCaptions(Panel hud)
    {
        foreach (var child in hud.Children)
        {
            if (child is Label { Text: "Stage" } stage)
            {
                stage.Name = "ui:Stage";
            }
            else if (child is Label { Text: "Wave" } wave)
            {
                wave.Name = "ui:Wave";
            }
        }
    }

    private static void FitStageHud(Panel hud, Label stageNumber, Label waveNumber)
    {
        hud.Width = 820;
        foreach (var child in hud.Children)
        {
            if (child.Name == "ui:Stage")
            {
                child.At(10, 15, 170, 100);
            }
            else if (child.Name == "ui:Wave")
            {
                child.At(410, 15, 170, 100);
            }
        }
        stageNumber.At(190, 15, 210, 100);
        waveNumber.At(590, 15, 210, 100);
    }

    /// <summary>
    /// The summoning HUD meets the screens: its upgrade buttons move into the shop tab, its captions take their
    /// texts from the tables, its bottom row moves up out of the tab bar, the shop marker follows its offers,
    /// and the screen control takes over the summon and pause keys.
    /// </summary>
    private static void WireSummoning(SummoningScene summoning, BattleScreens screens)
    {
        var ui = screens.Control;
        var hud = summoning.Hud;
        var units = summoning.Units;
        var money = summoning.Money;

        // Shop rows: summon level, MP regeneration, MP amount, recovery, princess HP.
        Button[] upgrades = [hud.SummonLevelUp, hud.MpCoolUp, hud.MpUp, hud.RecoveryUp, hud.PrincessHpUp];
        for (int i = 0; i < upgrades.Length; i++)
        {
            // The row's title names the upgrade, so the button keeps its level and price and drops its caption.
            var slot = screens.Layout.ShopSlots[i];
            var button = upgrades[i];
            button.Parent?.Remove(button);
            slot.Add(button);
            button.Caption?.SetActive(false);
            FitShopButton(button, slot);
        }

        var values = screens.Layout.ShopValues;
        values[0].SetActive(false);
        money.PrinMPcoolText ??= values[1];
        money.PrinMPText ??= values[2];
        money.PrinHPRe ??= values[3];
        money.PrinHPText ??= values[4];

        Caption(hud.Summon, "ICText01_Title06");
        foreach (var child in hud.Summon.Children)
        {
            if (child is Label { Text: "MP" } mp)
            {
                mp.Name = "PUText01_Descp02";
            }
        }
        Caption(hud.SellLowest, "ICText01_Title07");
        Caption(hud.SellChosen, "ICText01_Title05");
        Caption(hud.Protect, "ICText01_Title04");
        Caption(hud.Unprotect, "EtcText01_Title01[6]");
        Caption(hud.NewUnitClose, "EtcText01_Title01[1]");
        foreach (var child in hud.NewUnit.Children)
        {
            if (child is Label l && l.Text == "A new demon is born!")
            {
                l.Name = "EtcText01_Title01[9]";
            }
        }

        // The bottom row (MP bar, summon, sell and protect) reaches into the tab bar: it moves up to end just
        // above it, and the princess stands above the row instead of behind it.
        var canvas = units.World.Canvas;
        float bottom = 0;
        var row = new List<Widget>();
        foreach (var child in canvas.Children)
        {
            if (child.Y >= BottomRowTop && !ReferenceEquals(child, screens.Layout.Hud) && !ReferenceEquals(child, screens.Layout.Dialogs))
            {
                row.Add(child);
                bottom = Math.Max(bottom, child.Y + child.Height);
            }
        }
        float lift = Math.Max(0, bottom - (ScreenLayout.TabBarTop - 2));
        float rowTop = float.MaxValue;
        foreach (var child in row)
        {
            child.Y -= lift;
            rowTop = Math.Min(rowTop, child.Y);
        }
        if (row.Count > 0)
        {
            // Her sprite reaches a unit below her position; its foot must stay above the row.
            float highest = units.World.Camera.CanvasToWorld(new System.Numerics.Vector2(0, rowTop)).Y + PrincessHalfHeight;
            if (units.princessUnitPos.Y < highest)
            {
                units.princessUnitPos = units.princessUnitPos with { Y = highest };
            }
        }

        ui.NewUnitScreen = hud.NewUnit;
        WireDemonPanels(units, screens);
        money.ShopOfferRaised += ui.ShopScreenNewOpen;
        units.ShopOfferRaised += ui.ShopScreenNewOpen;
        units.dialogue ??= screens.Dialogue.BubbleTemplate;
        units.dialogue_guide ??= GuideBubble.Create();
        units.SelectionLapsed += ui.UnitSellCloseTime;
        summoning.Keys.Enabled = false;

        // Counters group their digits (12,345) in English.
        var numbers = new NumberStyle();
        units.World.SetService(numbers);
        screens.Texts.TextsApplied += () =>
        {
            numbers.GroupDigits = screens.Texts.CurrentTable is { } table && ReferenceEquals(table, screens.Texts.Tables?.English);
            money.ShowBalances();
            var none = screens.Texts.s_UNstring01_Title02;
            if (none.Length > 0)
            {
                bool showing = units.View.SellButtonPrice?.Text == units.NoneText;
                units.NoneText = none;
                if (showing)
                {
                    units.CurUnitNullSellText();
                }
            }
        };
    }

    /// <summary>
    /// The sell panel shows the sale's price and its refusal notice above it (the notice moves into the dialog
    /// layer); the bar over the selected demon steps aside while something is dragged.
    /// </summary>
    private static void WireDemonPanels(UnitCreate units, BattleScreens screens)
    {
        var layout = screens.Layout;
        units.UnitSellGoldText = layout.SellPrice;
        layout.SellPrice.Text = units.NoneText;
        if (units.View.sellinfo is { } refusal)
        {
            refusal.Parent?.Remove(refusal);
            layout.Dialogs.Add(refusal);
            screens.Control.sellinfo = refusal;
        }
        var drags = FindAll<DragAndDrop>(units.World);
        layout.DemonPanels.Dragging = () => drags.Exists(d => d.draggingItem);
    }

    /// <summary>
    /// An upgrade button in its shop row: as large as the slot allows, "Lv" and the level on its first line,
    /// the currency icon and the price on the second, every text at a size that reads at half size and the
    /// icon inside the button's edge.
    /// </summary>
    private static void FitShopButton(Button button, Panel slot)
    {
        const float height = 140;
        button.At(0, Math.Max(0, (slot.Height - height) / 2), slot.Width, height);
        var labels = new List<Label>();
        foreach (var child in button.Children)
        {
            if (child is Image icon)
            {
                icon.At(16, 76, 46, 46);
            }
            else if (child is Label label && !ReferenceEquals(label, button.Caption))
            {
                labels.Add(label);
            }
        }
        if (labels.Count < 3)
        {
            return;
        }
        // In the order they were built: "Lv", the level, the price.
        labels[0].At(16, 12, 64, 54);
        labels[0].FontSize = 36;
        labels[0].Align = Engine.UI.TextAlign.Left;
        labels[1].At(80, 12, 130, 54);
        labels[1].FontSize = 40;
        labels[2].At(70, 72, 148, 54);
        labels[2].FontSize = 38;
    }

    private static void Caption(Button button, string textName)
    {
        if (button.Caption is { } caption)
        {
            caption.Name = textName;
        }
    }
}
