using System.Globalization;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

internal sealed partial class ScreenLayout
{
    public const int DemonCount = 37;
    public const int QuestCount = 7;

    private static readonly Rgba RowColor = new(58, 36, 72);

    /// <summary>Per shop row, the label of the amount it raises (summon row: the summon level's MP price).</summary>
    public Label[] ShopValues { get; } = new Label[5];

    /// <summary>The scroll lists of the collection and cash-shop tabs (the wheel scrolls them).</summary>
    public ScrollList? CollectionList { get; private set; }

    public ScrollList? CashShopList { get; private set; }

    private void BuildTabPanels()
    {
        BuildShop();
        BuildCollection();
        BuildQuests();
        BuildCashShop();
    }

    // The princess's five upgrades; the upgrade buttons of the currency and summoning managers sit in the slots.
    private void BuildShop()
    {
        var (panel, content) = TabPanel("ShopScreen", "ttText01[1]", _ui.ShopClose);
        _ui.ShopScreen = panel;
        string[][] rows =
        [
            ["PUText01_Title01", "PUText01_Descp01", "PUText01_Descp02"],
            ["PUText02_Title01", "PUText02_Descp01"],
            ["PUText03_Title01", "PUText03_Descp01", "PUText03_Descp02", "PUText03_Descp03"],
            ["PUText04_Title01", "PUText04_Descp01"],
            ["PUText05_Title01", "PUText05_Descp01", "PUText05_Descp02"],
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Title, a description of up to two lines and the MP row's meteor note, each inside the row's border.
            var row = content.Add(new Panel { Name = "ShopRow0" + (i + 1).ToString(CultureInfo.InvariantCulture), Color = RowColor, SpriteKey = "ui/panel" }.At(0, i * 214, 1032, 208));
            row.Add(Text(rows[i][0], 44, TextAlign.Left).At(24, 12, 650, 56));
            row.Add(Text(rows[i][1], SmallSize, TextAlign.Left).At(24, 68, 650, rows[i].Length > 3 ? 80 : 124));
            if (rows[i].Length > 3)
            {
                row.Add(Text(rows[i][3], SmallSize, TextAlign.Left).At(24, 150, 650, 44));
            }
            if (rows[i].Length > 2)
            {
                // "MP" before the summon price, "Cur" above the current amount.
                row.Add(Text(rows[i][2], SmallSize).At(680, 20, 110, 50));
            }
            // The current amount each upgrade raises (the currency manager fills these when the shop opens).
            ShopValues[i] = row.Add(new Label { Name = "ShopValue0" + (i + 1).ToString(CultureInfo.InvariantCulture), FontSize = SmallSize, Color = Gold }.At(680, 80, 110, 60));
            ShopSlots[i] = row.Add(new Panel { Name = "ShopSlot0" + (i + 1).ToString(CultureInfo.InvariantCulture), BlocksPointer = false }.At(790, 20, 230, 160));
        }
    }

    // The 37 demons in board order; the collection board fills in levels and prices.
    private void BuildCollection()
    {
        var (panel, content) = TabPanel("CollScreen", "ttText01[2]", _ui.CollClose);
        _ui.CollScreen = panel;
        var list = content.Add(new ScrollList { Name = "CollList" }.At(0, 0, 1032, content.Height));
        for (int i = 0; i < DemonCount; i++)
        {
            string n = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            var row = list.Add(new Panel { Name = "CollRow" + n, Color = RowColor, SpriteKey = "ui/panel" }.At(0, 0, 1032, 130));
            row.Add(new Image { Name = "CollIcon" + n, SpriteKey = "demon" + n + "/idle_0", PreserveAspect = true, BlocksPointer = false }.At(16, 8, 114, 114));
            row.Add(Text("CU_Title[" + i.ToString(CultureInfo.InvariantCulture) + "]", 42, TextAlign.Left).At(150, 30, 620, 70));
        }
        list.StackRows(10);
        CollectionList = list;
    }

    // The seven quests with their goals; the quest board fills in the counts and pays the rewards.
    private void BuildQuests()
    {
        var (panel, content) = TabPanel("QuestScreen", "ttText01[3]", _ui.QuestClose);
        _ui.QuestScreen = panel;
        for (int i = 0; i < QuestCount; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            var row = content.Add(new Panel { Name = "QuestRow" + index, Color = RowColor, SpriteKey = "ui/panel" }.At(0, i * 150, 1032, 140));
            row.Add(Text("unitDescription[" + index + "]", 42, TextAlign.Left).At(24, 8, 700, 60));
            row.Add(Text("QuestDescription[" + index + "]", SmallSize, TextAlign.Left).At(24, 72, 700, 60));
            var reward = row.Add(Button("QuestReward" + index, "QU_Button01", static () => { }, SmallSize).At(760, 30, 250, 80)).Fit();
            reward.Interactable = false;
        }
    }

    // The cash shop's offers: bonuses, gold and the diamond packs, scrolled with the wheel.
    private void BuildCashShop()
    {
        var (panel, content) = TabPanel("CashShopScreen", "ttText01[4]", _ui.CashShopClose);
        _ui.CashShopScreen = panel;
        var list = content.Add(new ScrollList { Name = "CashShopList" }.At(0, 0, 1032, content.Height));
        string[][] offers =
        [
            ["CSText01_Title01", "CSText01_Descp01", "CSText01_Descp04", "CSText01_Descp02", "CSText01_Descp03"],
            ["CSText02_Title01", "CSText02_Descp01", "CSText02_Descp03", "CSText02_Descp02"],
            ["CSText03_Title01", "CSText03_Descp01"],
            ["CSText04_Title01", "CSText04_Descp01", "", "", "CSText04_Descp02"],
            ["CSText05_Title01", "CSText05_Descp01", "", "", "CSText05_Descp02"],
            ["CSText06_Title01", "CSText06_Descp01"],
            ["CSText07_Title01", "CSText07_Descp01"],
            ["CSText08_Title01", "CSText08_Descp01"],
            ["CSText09_Title01", "CSText09_Descp01"],
        ];
        foreach (var offer in offers)
        {
            // The daily-limit line sits below a description of up to two lines, inside the row's border.
            var row = list.Add(new Panel { Name = offer[0].Replace("_Title01", "Row", StringComparison.Ordinal), Color = RowColor, SpriteKey = "ui/panel" }.At(0, 0, 1032, 250));
            row.Add(Text(offer[0], 44, TextAlign.Left).At(24, 12, 700, 60));
            row.Add(Text(offer[1], SmallSize, TextAlign.Left).At(24, 72, 700, 110));
            if (offer.Length > 2 && offer[2].Length > 0)
            {
                row.Add(Text(offer[2], SmallSize, TextAlign.Left).At(24, 188, 700, 46));
            }
            if (offer.Length > 3 && offer[3].Length > 0)
            {
                // "Watch ad": the offer's button; the event and reward managers serve it.
                var watch = row.Add(Button(offer[0] + "Button", offer[3], static () => { }, SmallSize).At(750, 40, 260, 90)).Fit();
                watch.Interactable = false;
            }
            if (offer.Length > 4)
            {
                // The seconds suffix of a running bonus's countdown ("300s"): shown by the bonus while it runs.
                row.Add(Text(offer[4], SmallSize).At(750, 140, 260, 60)).Active = false;
            }
        }
        list.StackRows(10);
        CashShopList = list;
    }
}
