using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Upgrades;

/// <summary>
/// The currency manager: the only holder of gold (<see cref="goldcost"/>) and diamonds (<see cref="diacost"/>).
/// Everyone pays in with <see cref="AddToGold"/>/<see cref="DiaUp"/> and out with <see cref="SubToGold"/>/
/// <see cref="DiaDown"/>; every change is shown and stored at once. It also sells the summon level (for
/// diamonds) and the princess's HP level (for gold), grants slots and draws the princess panel.
/// </summary>
public sealed partial class UpgradeManager : Manager<UpgradeManager>
{
    /// <summary>The game runs at this frame rate.</summary>
    public const int GameFrameRate = 40;

    public int goldcost;
    public int diacost;
    public int SummonLevel;
    public int princessUpLevel;
    public int SummonCost;
    public int princessHPCost;

    /// <summary>Price multiplier of the two upgrades here.</summary>
    public int costLevel = 50;

    public int SummonLevelcount;
    public int princessUpLevelcount;

    public Label? goldcostText;
    public Label? goldcostText01;
    public Label? diacostText;
    public Label? diacostText01;
    public Label? unitSummonLevel;
    public Label? unitSummonCost;
    public Label? unitSummonMp;
    public Label? princessHPLevel;
    public Label? princessHPCostText;
    public Label? PrinHPText;
    public Label? PrinMPText;
    public Label? PrinMPcoolText;
    public Label? PrinHPRe;
    public Button? unitSummonLevelbtn;
    public Button? princessHPLevelbtn;

    /// <summary>The floating "+n" diamond popup and where it rises.</summary>
    public Template? DiaUpAni;
    public Vector3 DiaPos;

    private IPreferenceStore _store = null!;
    private int _shownGold = int.MinValue;
    private int _shownDia = int.MinValue;

    /// <summary>Raised after a balance changed (the scene's counters and the offer markers listen).</summary>
    public event Action? BalanceChanged;

    /// <summary>Raised with the gold each payment in added (the play record counts what was earned).</summary>
    public event Action<int>? GoldAdded;

    /// <summary>Raised with the diamonds each payment in added.</summary>
    public event Action<int>? DiamondsAdded;

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.Screen.TargetFrameRate = GameFrameRate;
        ClaimBattleSeam();
    }

    protected override void Start()
    {
        SummonLevel = Math.Max(0, _store.GetInt(StoreKeys.SummonLevel));
        princessUpLevel = Math.Max(0, _store.GetInt(StoreKeys.princessUpLevel));
        goldcost = LoadBalance(StoreKeys.goldcost);
        diacost = LoadBalance(StoreKeys.diacost);
        SummonCost = SummonPriceAt(SummonLevel);
        princessHPCost = HpPriceAt(princessUpLevel);
        ShowGold();
        ShowDia();
        Amounts.Show(unitSummonCost, SummonCost);
        Amounts.Show(princessHPCostText, princessHPCost);
        Amounts.Show(unitSummonLevel, SummonLevel + 1);
        Amounts.Show(princessHPLevel, princessUpLevel + 1);
        if (UnitCreate.instance is { } units)
        {
            units.unitSummonLevel = SummonLevel;
        }
        princessUpLevelcount = princessUpLevel;
        SummonLevelcount = SummonLevel;
        ShowSummonMp();
    }

    // A negative balance can only come from a store written elsewhere; it counts as nothing.
    private int LoadBalance(string key)
    {
        int v = _store.GetInt(key);
        if (v < 0)
        {
            World.Log.Write($"stored {key} was {v}; counted as 0");
            return 0;
        }
        return v;
    }

    /// <summary>Adds gold, held at the largest storable amount; shows and stores the balance.</summary>
    public void AddToGold(int Gold)
    {
        if (Gold <= 0)
        {
            return;
        }
        goldcost = Amounts.SaturatingAdd(goldcost, Gold);
        GoldChanged();
        GoldAdded?.Invoke(Gold);
    }

    /// <summary>Takes gold; refuses (and changes nothing) when the balance is short, so it never goes negative.</summary>
    public bool SubToGold(int Gold)
    {
        if (!Take(ref goldcost, Gold, nameof(SubToGold)))
        {
            return false;
        }
        GoldChanged();
        return true;
    }

    /// <summary>Adds diamonds, shows them, stores them and lets a "+n" rise at the diamond counter.</summary>
    public void DiaUp(int a)
    {
        if (a <= 0)
        {
            return;
        }
        diacost = Amounts.SaturatingAdd(diacost, a);
        DiaChanged();
        DiamondsAdded?.Invoke(a);
        if (DiaUpAni is not null)
        {
            var popup = World.Instantiate(DiaUpAni, DiaPos);
            if (popup.GetComponentInChildren<TextRenderer>() is { } text)
            {
                text.Text = "+" + Amounts.Text(a);
            }
        }
    }

    /// <summary>Takes diamonds; refuses when the balance is short.</summary>
    public bool DiaDown(int a)
    {
        if (!Take(ref diacost, a, nameof(DiaDown)))
        {
            return false;
        }
        DiaChanged();
        return true;
    }

    // A payment out of a balance: a negative amount is refused quietly, one larger than the balance with a log line.
    private bool Take(ref int balance, int amount, string operation)
    {
        if (amount < 0)
        {
            return false;
        }
        if (balance < amount)
        {
            World.Log.Write($"{operation} {amount} refused: balance {balance}");
            return false;
        }
        balance -= amount;
        return true;
    }

    /// <summary>Redraws the gold label.</summary>
    public void curgold() => ShowGold();

    private void GoldChanged()
    {
        _store.SetInt(StoreKeys.goldcost, goldcost);
        ShowGold();
        BalanceChanged?.Invoke();
    }

    private void DiaChanged()
    {
        _store.SetInt(StoreKeys.diacost, diacost);
        ShowDia();
        BalanceChanged?.Invoke();
    }

    private void ShowGold()
    {
        if (_shownGold == goldcost)
        {
            return;
        }
        _shownGold = goldcost;
        Amounts.Show(goldcostText, goldcost);
        Amounts.Show(goldcostText01, goldcost);
    }

    private void ShowDia()
    {
        if (_shownDia == diacost)
        {
            return;
        }
        _shownDia = diacost;
        Amounts.Show(diacostText, diacost);
        Amounts.Show(diacostText01, diacost);
    }

    /// <summary>Prints both balances again (the counters' style follows the language).</summary>
    public void ShowBalances()
    {
        _shownGold = int.MinValue;
        _shownDia = int.MinValue;
        ShowGold();
        ShowDia();
    }
}
