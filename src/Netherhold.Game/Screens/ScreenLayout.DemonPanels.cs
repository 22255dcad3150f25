using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

internal sealed partial class ScreenLayout
{
    /// <summary>The sell and protect panels with the bar that opens them from the selected demon.</summary>
    public DemonPanels DemonPanels { get; private set; } = null!;

    /// <summary>The sell panel's price ("+12"); the summoning manager writes it.</summary>
    public Label SellPrice { get; private set; } = null!;

    private void BuildDemonPanels(World world)
    {
        var panels = DemonPanels.Create(world, _ui);
        DemonPanels = panels;

        // Over the selected demon's head: its two actions.
        var bar = Hud.Add(new Panel { Name = "SelectedDemonBar", BlocksPointer = false, Active = false }.At(0, 0, 380, 86));
        panels.BarSell = bar.Add(Button("SelectedDemonSell", "ICText01_Title07", _ui.UnitSellOpen, SmallSize).At(0, 0, 184, 86)).Fit();
        panels.BarProtect = bar.Add(Button("SelectedDemonProtect", "ICText01_Title04", _ui.UnitProtectOpen, SmallSize).At(196, 0, 184, 86)).Fit();
        panels.Bar = bar;

        // The sale: "Would you like to sell the chosen demon?", the demon, its price, Close and Yes.
        // It stands high enough that the refusal notice (y 1300) shows below it.
        var (sell, sellBox) = Modal("UnitSellScreen", 860, 760, 480);
        sellBox.Add(Text("EtcText01_Title01[0]", 44).At(40, 30, 780, 120));
        panels.SellCard = Card(sellBox, 150);
        sellBox.Add(new Image { SpriteKey = "icons/gold", PreserveAspect = true, BlocksPointer = false }.At(300, 460, 64, 64));
        SellPrice = sellBox.Add(new Label { Name = "UnitSellGoldText", FontSize = 48, Color = Gold, Align = TextAlign.Left }.At(376, 452, 260, 80));
        sellBox.Add(Button("UnitSellClose", "EtcText01_Title01[1]", _ui.UnitSellClose).At(60, 590, 340, 120)).Fit();
        sellBox.Add(Button("UnitSellYes", "EtcText01_Title01[2]", panels.ConfirmSale).At(460, 590, 340, 120)).Fit();
        _ui.UnitSellScreen = Dialogs.Add(sell);

        // Protection: "Do you want to protect the chosen demon?", the demon, "Protected demons do not Mix.",
        // then lift the protection or protect, and Close.
        var (protect, protectBox) = Modal("UnitProtectScreen", 860, 900);
        protectBox.Add(Text("EtcText01_Title01[4]", 44).At(40, 30, 780, 120));
        panels.ProtectCard = Card(protectBox, 150);
        protectBox.Add(Text("EtcText01_Title01[5]", SmallSize).At(40, 450, 780, 70));
        panels.UnprotectButton = protectBox.Add(Button("UnitUnProtect", "EtcText01_Title01[6]", () => panels.ConfirmProtect(false)).At(60, 560, 340, 120)).Fit();
        panels.ProtectButton = protectBox.Add(Button("UnitProtect", "EtcText01_Title01[7]", () => panels.ConfirmProtect(true)).At(460, 560, 340, 120)).Fit();
        protectBox.Add(Button("UnitProtectClose", "EtcText01_Title01[1]", _ui.UnitProtectClose).At(260, 720, 340, 120)).Fit();
        _ui.UnitProtectScreen = Dialogs.Add(protect);
    }

    // The demon a panel acts on: its picture, its name and "Lv" with its level.
    private static DemonCard Card(Panel box, float top)
    {
        box.Add(new Panel { SpriteKey = "ui/panel", Color = new Rgba(70, 40, 90), BlocksPointer = false }.At(320, top, 220, 200));
        var card = new DemonCard
        {
            Icon = box.Add(new Image { Name = "DemonIcon", PreserveAspect = true, BlocksPointer = false }.At(330, top + 10, 200, 180)),
            Name = box.Add(new Label { Name = "DemonName", FontSize = BodySize, Color = Gold, Align = TextAlign.Right, BlocksPointer = false }.At(40, top + 215, 470, 70)),
        };
        box.Add(new Label { Name = "ui:BoardLevel", FontSize = BodySize, Color = Ink, Align = TextAlign.Right, BlocksPointer = false }.At(524, top + 215, 60, 70));
        card.Level = box.Add(new Label { Name = "DemonLevel", FontSize = BodySize, Color = Ink, Align = TextAlign.Left, BlocksPointer = false }.At(594, top + 215, 160, 70));
        return card;
    }
}
