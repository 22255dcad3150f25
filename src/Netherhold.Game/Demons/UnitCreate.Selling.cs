using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>The demon the next sale acts on.</summary>
    public GameObject? UnitSellcurUnit
    {
        get => Field.SaleTarget;
        set => Field.SaleTarget = value;
    }

    /// <summary>The amount the last sale paid.</summary>
    public float UnitSellGold;

    /// <summary>The level chosen by the last automatic-sale selection.</summary>
    public int autoSellnum;

    /// <summary>The price shown on the sell panel.</summary>
    public Label? UnitSellGoldText;

    /// <summary>The price label's text when there is nothing to sell.</summary>
    public string NoneText = "None";

    /// <summary>A demon may be sold while its level is more than 6 below the highest template index seen.</summary>
    public const int SellLevelMargin = 6;

    /// <summary>What a sale of a demon of this level pays: level² × mixcostLevel / 10, the remainder dropped.</summary>
    public int SalePrice(int level) => Amounts.Clamp((long)level * level * mixcostLevel / 10);

    /// <summary>
    /// The price the sell label shows for a demon of this level: level × mixcostLevel × level / 10 in floating
    /// point, rounded half to even. The sale itself pays <see cref="SalePrice"/>, the remainder dropped, so a
    /// price of 2.5 shows "+2" and pays 2, and 3.5 shows "+4" and pays 3.
    /// </summary>
    public int ShownSalePrice(int level) =>
        Amounts.Clamp((long)Math.Round((double)((float)level * mixcostLevel * level / 10f), MidpointRounding.ToEven));

    /// <summary>
    /// Prices every selected demon of the list and makes it the sale target. With no demon selected nothing
    /// changes: the last target and its price stay offered.
    /// </summary>
    public void UnitSellinit()
    {
        foreach (var obj in SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { Select: true } fsm)
            {
                ShowSellPrice("+" + Amounts.Text(ShownSalePrice(fsm.UnitNum)));
                UnitSellcurUnit = obj;
            }
        }
    }

    /// <summary>Raised when a demon's selection lapses (its 20 s are over); the sell panel may close.</summary>
    public event Action? SelectionLapsed;

    internal void OnSelectionLapsed() => SelectionLapsed?.Invoke();

    /// <summary>The sale with the level rule: low demons sell, others show the refusal notice.</summary>
    public bool UnitSellRecheck()
    {
        if (DemonField.DemonOf(UnitSellcurUnit) is not { } fsm)
        {
            CurUnitNullSellText();
            return false;
        }
        if (fsm.UnitNum < saveNewUnitNum - SellLevelMargin)
        {
            return UnitSell();
        }
        Amounts.Show(View.sellinfoText, SaleRuleText());
        View.sellinfo?.SetActive(true);
        return false;
    }

    /// <summary>The highest level the level rule lets a sale take now; 0 or less when none.</summary>
    public int HighestSellableLevel => saveNewUnitNum - SellLevelMargin - 1;

    /// <summary>
    /// The refusal names the rule as it stands now: which levels can be sold, or, before any can, the level
    /// whose first appearance lets level 1 sell (the highest seen must be 8 above the demon sold).
    /// </summary>
    public string SaleRuleText()
    {
        var texts = Texts.TextManager.In(World);
        int top = HighestSellableLevel;
        var (name, level, fallback) = top >= 1
            ? ("SellUpTo", top, "Demons up to level {0} can be sold")
            : ("SellNotYet", SellLevelMargin + 3, "Demons can be sold once a level {0} demon has appeared");
        string format = texts?.Ui(name) is { Length: > 0 } t ? t : fallback;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, level);
    }

    /// <summary>Sells the target for gold, without the level rule. Protection does not prevent a sale.</summary>
    public bool UnitSell()
    {
        bool sold = false;
        if (DemonField.DemonOf(UnitSellcurUnit) is { } fsm)
        {
            int price = SalePrice(fsm.UnitNum);
            UnitSellGold = price;
            ShowPlusGold(price, fsm.Transform.Position);
            Shop?.AddToGold(price);
            Field.Remove(fsm);
            sold = true;
        }
        CurUnitNullSellText();
        return sold;
    }

    public void CurUnitNullSellText() => ShowSellPrice(NoneText);

    private void ShowSellPrice(string text)
    {
        Amounts.Show(UnitSellGoldText, text);
        Amounts.Show(View.SellButtonPrice, text);
    }

    /// <summary>The sell button and the automatic sale: the lowest demon is chosen and offered to the level rule.</summary>
    public void UnitAutoSellinit()
    {
        AutoSellRequested?.Invoke();
        autoSellnum = Field.LowestLevel(saveNewUnitNum);
        UnitAutoSell();
    }

    /// <summary>Raised by every press of the sell button or automatic sale (it reloads the automatic-sale countdown).</summary>
    public event Action? AutoSellRequested;

    public void UnitAutoSell()
    {
        if (Field.FirstOfLevel(autoSellnum) is { } obj)
        {
            UnitSellcurUnit = obj;
            UnitSellRecheck();
            SetInteractable(View.AutounitSellButton, false);
            AutounitSellOnOff = false;
        }
        else if (DemonCount > 0)
        {
            // No demon is low enough for the search (it starts at the highest level seen): the press is
            // refused by the level rule all the same, and says so instead of doing nothing.
            Amounts.Show(View.sellinfoText, SaleRuleText());
            View.sellinfo?.SetActive(true);
        }
    }

    /// <summary>Protects the selected demons and stores the list at once.</summary>
    public void UnitProtect() => Field.SetProtection(true);

    /// <summary>Lifts the selected demons' protection and stores the list at once.</summary>
    public void UnitUnProtect() => Field.SetProtection(false);
}
