using System.Globalization;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Screens;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    private static readonly Rgba ReasonColor = new(255, 176, 150);

    /// <summary>
    /// Reasons and tooltips: a greyed summon button or shop row says why under itself and on hover; a shop
    /// row's tooltip gives its value now, the next one and the price; a button with a key names it, and so does
    /// a button that does what the back key does.
    /// </summary>
    private static void WireReasons(SummoningScene summoning, BattleScreens screens)
    {
        var world = summoning.Units.World;
        var units = summoning.Units;
        var money = summoning.Money;
        var texts = screens.Texts;
        var reasons = screens.Control.GameObject.AddComponent<GreyedReasons>();
        screens.Control.GameObject.AddComponent<TooltipView>();
        string Ui(string name, string fallback) => ReasonTexts.Ui(texts, name, fallback);

        // The summon button: its MP price line gives way to the reason while it is greyed.
        var summon = summoning.Hud.Summon;
        string SummonWhy() => units.DemonCount >= units.slotCount ? Ui("ReasonSlotsFull", "Slots full: merge or sell")
            : units.curMp < units.SummonPrice ? Ui("ReasonNoMp", "Not enough MP") : "";
        var summonReason = summon.Add(new Label { Name = "SummonReason", FontSize = 32, Color = ReasonColor, BlocksPointer = false }.At(10, 78, 480, 44));
        var priceLine = summon.Children.Where(c => c is Label l && !ReferenceEquals(l, summon.Caption) && !ReferenceEquals(l, summonReason)).ToArray();
        reasons.Add(summon, summonReason, SummonWhy, priceLine);
        var feedback = Feedback.In(world);
        feedback?.SetReason(summon, SummonWhy, summonReason);
        summon.Tooltip = () => ReasonTexts.Lines(summon.Interactable ? "" : SummonWhy(), ReasonTexts.Key(texts, "S", world.Input.LastDevice));

        // The shop rows: what each raises, now and next, and its price, with the reason when it is greyed.
        var rows = new (Button Button, string Title, Func<(string Now, string Next, int Price, bool Diamonds, bool AtCap, int Balance)> State)[]
        {
            (summoning.Hud.SummonLevelUp, "PUstring01_Title01", () => (Amounts.Text(money.SummonLevel + 1), Amounts.Text(money.SummonLevel + 2), money.SummonPriceAt(money.SummonLevel), true, AtCap(money.SummonLevel, money.MaxSummonLevel), money.diacost)),
            (summoning.Hud.MpCoolUp, "PUstring02_Title01", () => (Amounts.Text(SummonTuning.At(units.coolTime, units.MPCoolLevel)), Amounts.Text(SummonTuning.At(units.coolTime, units.MPCoolLevel + 1)), units.MpCoolPriceAt(units.MPCoolLevel), false, AtCap(units.MPCoolLevel, units.MaxMpCoolLevel), money.goldcost)),
            (summoning.Hud.MpUp, "PUstring03_Title01", () => (Amounts.Text(SummonTuning.At(units.maxMpList, units.MPLevel)), Amounts.Text(SummonTuning.At(units.maxMpList, units.MPLevel + 1)), units.MpPriceAt(units.MPLevel), false, AtCap(units.MPLevel, units.MaxMpLevel), money.goldcost)),
            (summoning.Hud.RecoveryUp, "PUstring04_Title01", () => (Amounts.Text(Amounts.Clamp((long)SummonTuning.At(units.RecoveryList, units.RecoveryLevel) * 5)), Amounts.Text(Amounts.Clamp((long)SummonTuning.At(units.RecoveryList, units.RecoveryLevel + 1) * 5)), units.RecoveryPriceAt(units.RecoveryLevel), false, AtCap(units.RecoveryLevel, units.MaxRecoveryLevel), money.goldcost)),
            (summoning.Hud.PrincessHpUp, "PUstring05_Title01", () => (Amounts.Text(PlayerParams.PrincessStats(money.princessUpLevel).MaxHp), Amounts.Text(PlayerParams.PrincessStats(money.princessUpLevel + 1).MaxHp), money.HpPriceAt(money.princessUpLevel), false, AtCap(money.princessUpLevel, money.MaxPrincessLevel), money.goldcost)),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (button, title, state) = rows[i];
            string Why()
            {
                var s = state();
                return s.AtCap ? ReasonTexts.MaxLevel(texts)
                    : s.Balance < s.Price ? ReasonTexts.Need(texts, s.Price - s.Balance, s.Diamonds)
                    : "";
            }
            // Under the row's button, inside the row's border.
            var row = screens.Layout.ShopSlots[i].Parent!;
            var reason = row.Add(new Label { Name = "ShopReason0" + (i + 1).ToString(CultureInfo.InvariantCulture), FontSize = 30, Color = ReasonColor, Align = TextAlign.Right, BlocksPointer = false }.At(520, 170, 500, 36));
            reasons.Add(button, reason, Why);
            feedback?.SetReason(button, Why, reason);
            // A purchase flashes the row's value ("Now 125") as well as the button's own numbers.
            feedback?.SetRow(button, row);
            button.Tooltip = () =>
            {
                var s = state();
                string value = s.AtCap ? s.Now : ReasonTexts.Change(texts, s.Now, s.Next);
                string price = s.AtCap ? "" : ReasonTexts.Price(texts, s.Price, s.Diamonds);
                return ReasonTexts.Lines(texts.Text(title) + " " + value, price, button.Interactable ? "" : Why());
            };
        }

        // The buttons that have a key say which.
        var ui = screens.Control;
        void Key(Button? b, string key)
        {
            if (b is not null && b.Tooltip is null)
            {
                b.Tooltip = () => ReasonTexts.Key(texts, key, world.Input.LastDevice);
            }
        }
        Key(ui.ShopTab, "1");
        Key(ui.CollTab, "2");
        Key(ui.QuestTab, "3");
        Key(ui.CashShopTab, "4");
        Key(world.Canvas.FindChild("OptionIcon") as Button, "P");
        // The buttons that do on their panel what the back key does: the tabs' closes, the option panel's
        // resume, the statistics' back, the no of the quit and review questions, the demon panels' closes.
        BackKeyTips.Name(world, world.Canvas,
            "ShopScreenClose", "CollScreenClose", "QuestScreenClose", "CashShopScreenClose", "ResumeButton", "StatisticsBack",
            "QuitNo", "ReviewScreenNo", "tutorialClose", "UnitSellClose", "UnitProtectClose");
        BackKeyTips.Name(world, summoning.Hud.NewUnitClose);
    }

    private static bool AtCap(int level, int max) => level >= Math.Min(UpgradeOffer.ButtonLevelCap, max);
}
