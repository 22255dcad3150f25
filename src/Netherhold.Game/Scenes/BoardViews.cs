using System.Globalization;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Effects;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The row views of the three boards on the tab panels: the shop's upgrade rows and the automation rows in
/// one scroll list, the collection rows with their statistics and buy buttons, the quests with progress and
/// reward in a scroll list. Each maker returns the row's <see cref="Item"/>, which the board fills.
/// </summary>
internal static class BoardViews
{
    public const float RowGap = 12;

    private static readonly Rgba RowColor = new(58, 36, 72);
    private static readonly Rgba Gain = new(150, 230, 140);
    private static readonly Rgba Diamond = new(150, 225, 255);

    /// <summary>Moves the panel's rows into a scroll list filling it, so the wheel scrolls them.</summary>
    public static ScrollList Scrolled(Widget content, string name)
    {
        var rows = content.Children.ToList();
        var list = content.Add(new ScrollList { Name = name }.At(0, 0, content.Width, content.Height));
        foreach (var row in rows)
        {
            content.Remove(row);
            list.Add(row);
        }
        return list;
    }

    /// <summary>One automation row (recovery or sale) at the end of the shop's list.</summary>
    public static Item AutomationRow(ScrollList list, int menuNum)
    {
        string n = menuNum.ToString("00", CultureInfo.InvariantCulture);
        var row = list.Add(new Panel { Name = "AutoRow" + n, Color = RowColor, SpriteKey = "ui/panel" }.At(0, 0, 1032, 210));
        var item = new Item
        {
            icon = row.Add(new Image { Name = "AutoIcon" + n, PreserveAspect = true, BlocksPointer = false }.At(20, 20, 80, 80)),
        };
        row.Add(Text("AU_Title0" + menuNum.ToString(CultureInfo.InvariantCulture), 44, TextAlign.Left).At(116, 10, 660, 62));
        item.unitDescription = row.Add(Text("AU_Descp0" + menuNum.ToString(CultureInfo.InvariantCulture), SmallSize, TextAlign.Left).At(116, 74, 660, 60));
        row.Add(Text("ui:BoardLevel", SmallSize, TextAlign.Right).At(24, 146, 80, 50));
        item.levelCount = row.Add(Value(SmallSize, TextAlign.Left).At(112, 146, 90, 50));
        item.maxHp = row.Add(Value(SmallSize, TextAlign.Right).At(210, 146, 90, 50));
        row.Add(Text("ui:BoardSeconds", SmallSize, TextAlign.Left).At(306, 146, 60, 50));

        // A flat switch, so its colour shows as it is: red off, blue on.
        var toggle = row.Add(new Button { Name = "AutoSwitch" + n, SpriteKey = "", PressedSpriteKey = "" }.At(560, 136, 200, 66));
        item.TurnOffButtonText = toggle.Add(new Label { Name = "AutoSwitchText" + n, FontSize = ButtonSize, Color = Ink }.At(0, 0, 200, 66));
        toggle.Caption = item.TurnOffButtonText;
        item.TurnOffButton = toggle;

        item.thisButton = BuyButton(row, "AutoBuy" + n, "icons/diamond", out var cost);
        item.cost = cost;
        return item;
    }

    /// <summary>Fills out one collection row the screens made (icon and name) with its figures and buy button.</summary>
    public static Item CollectionRow(Panel row, int index)
    {
        row.Height = 200;
        var item = new Item();
        foreach (var child in row.Children.ToList())
        {
            if (child is Image image)
            {
                item.icon = image;
                image.At(14, 12, 136, 136);
            }
            else if (child is Label name)
            {
                item.itemName = name;
                name.At(166, 8, 420, 60);
            }
        }
        item.nameNum = row.Add(Value(SmallSize, TextAlign.Center).At(14, 148, 136, 46));
        row.Add(Text("ui:BoardLevel", SmallSize, TextAlign.Right).At(590, 8, 80, 60));
        item.levelCount = row.Add(Value(40, TextAlign.Left).At(676, 8, 100, 60));

        row.Add(Text("ui:BoardHp", SmallSize, TextAlign.Left).At(166, 76, 90, 52));
        item.maxHp = row.Add(Value(SmallSize, TextAlign.Left).At(256, 76, 200, 52));
        item.plushp = row.Add(new Label { FontSize = SmallSize, Color = Gain, Align = TextAlign.Left }.At(456, 76, 130, 52));
        row.Add(Text("ui:BoardAttack", SmallSize, TextAlign.Left).At(166, 136, 90, 52));
        item.attack = row.Add(Value(SmallSize, TextAlign.Left).At(256, 136, 200, 52));
        item.plusatt = row.Add(new Label { FontSize = SmallSize, Color = Gain, Align = TextAlign.Left }.At(456, 136, 130, 52));

        row.Add(new Image { SpriteKey = "icons/gold", PreserveAspect = true, BlocksPointer = false }.At(596, 80, 44, 44));
        item.pluscost = row.Add(Value(SmallSize, TextAlign.Left).At(648, 76, 130, 52));
        item.goldSec = row.Add(Value(SmallSize, TextAlign.Right).At(596, 136, 110, 52));
        row.Add(Text("ui:BoardSeconds", SmallSize, TextAlign.Left).At(712, 136, 66, 52));

        item.thisButton = BuyButton(row, "CollBuy" + (index + 1).ToString("00", CultureInfo.InvariantCulture), "icons/gold", out var cost);
        item.cost = cost;
        return item;
    }

    /// <summary>Fills out one quest row the screens made (title, goal, claim button) with its progress and reward.</summary>
    public static Item QuestRow(Panel row)
    {
        row.Height = 196;
        var item = new Item();
        foreach (var child in row.Children)
        {
            if (child is Button claim)
            {
                item.thisButton = claim;
                claim.At(760, 92, 250, 92).Fit();
            }
        }
        item.curcount = row.Add(new Label { Name = row.Name + "Progress", FontSize = 40, Color = Gold, Align = TextAlign.Left }.At(24, 132, 230, 56));
        row.Add(new Image { SpriteKey = "ui/bar_bg", BlocksPointer = false }.At(262, 144, 480, 34));
        item.ProgressBar = row.Add(new Image { Name = row.Name + "ProgressBar", SpriteKey = "ui/bar_mp", FillAmount = 0, BlocksPointer = false }.At(267, 149, 470, 24));
        row.Add(new Image { SpriteKey = "icons/diamond", PreserveAspect = true, BlocksPointer = false }.At(770, 18, 56, 56));
        item.cost = row.Add(new Label { FontSize = 44, Color = Diamond, Align = TextAlign.Left }.At(836, 12, 176, 68));
        return item;
    }

    private static Button BuyButton(Panel row, string name, string currency, out Label cost)
    {
        var buy = row.Add(new Button { Name = name }.At(790, 24, 226, 152));
        var caption = buy.Add(Text("ui:BoardUpgrade", 40).At(8, 8, 210, 60));
        buy.Caption = caption;
        buy.Add(new Image { SpriteKey = currency, PreserveAspect = true, BlocksPointer = false }.At(18, 86, 48, 48));
        cost = buy.Add(new Label { Name = name + "Cost", FontSize = 40, Color = Gold, Align = TextAlign.Left }.At(72, 78, 146, 62));
        return buy;
    }

    private static Label Value(float size, TextAlign align) => new() { FontSize = size, Color = Ink, Align = align };
}
