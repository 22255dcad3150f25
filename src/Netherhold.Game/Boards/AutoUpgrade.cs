using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Effects;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Boards;

/// <summary>
/// The automation board: rows in the shop where diamonds buy shorter countdowns for automatic recovery and
/// sale, with a switch for each; and, for the whole game, the four countdown lengths and four switches the
/// summoning manager's countdowns read. The summon and merge rows are not shown: the reward claims switch
/// those on (<see cref="AutoOnOffSummon"/>, <see cref="AutoSummonSec"/>, <see cref="AutoOnOffMix"/>,
/// <see cref="AutoMixSec"/>).
/// </summary>
public sealed class AutoUpgrade : Manager<AutoUpgrade>, IAutomationBoard
{
    public const int MenuSummon = 1, MenuRecovery = 2, MenuMix = 3, MenuSell = 4;

    /// <summary>The highest level; it has a countdown of 1 s.</summary>
    public const int MaxLevel = 30;

    /// <summary>The countdown of a row at level 1.</summary>
    public const int StartSeconds = 30;

    public static readonly Rgba OffColor = new(221, 73, 73);
    public static readonly Rgba OnColor = new(73, 105, 221);

    /// <summary>The rows, ordered summon, recovery, merge, sale.</summary>
    public List<AutoUpgradeList> List = new();

    /// <summary>The views of the shown rows, in shown order.</summary>
    public List<Item> buttonITems = new();

    /// <summary>Makes a row view; null runs the board without a screen.</summary>
    public RowViewFactory? button;

    public int counter;

    public ScrollList? scroll;

    public int AutoSummonSec;
    public int AutoRecoverySec;
    public int AutoMixSec;
    public int AutoSellSec;
    public int AutoOnOffSummon;
    public int AutoOnOffRecovery;
    public int AutoOnOffMix;
    public int AutoOnOffSell;

    /// <summary>The shown rows (recovery and sale), in list order.</summary>
    public List<AutoUpgradeList> Shown { get; } = new();

    /// <summary>Raised once per level the first time a row becomes affordable (the shop's new-offer marker).</summary>
    public event Action? ShopOfferRaised;

    private IPreferenceStore _store = null!;
    private bool _loaded;

    int IAutomationBoard.AutoSummonSec => AutoSummonSec;

    int IAutomationBoard.AutoRecoverySec => AutoRecoverySec;

    int IAutomationBoard.AutoMixSec => AutoMixSec;

    int IAutomationBoard.AutoSellSec => AutoSellSec;

    int IAutomationBoard.AutoOnOffSummon => AutoOnOffSummon;

    int IAutomationBoard.AutoOnOffRecovery => AutoOnOffRecovery;

    int IAutomationBoard.AutoOnOffMix => AutoOnOffMix;

    int IAutomationBoard.AutoOnOffSell => AutoOnOffSell;

    /// <summary>Takes the rows from the scene data.</summary>
    public void ApplyTuning(BoardTuning tuning)
    {
        List.Clear();
        foreach (var row in tuning.automation)
        {
            List.Add(new AutoUpgradeList { unitname = row.unitname, menuNum = row.menuNum, cost = row.cost, image = Icon(row.menuNum) });
        }
    }

    private static string Icon(int menuNum) => menuNum switch
    {
        MenuRecovery => "icons/heal",
        MenuSell => "icons/gold",
        _ => "icons/mp",
    };

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.TryClaimService<IAutomationBoard>(this);
        // The lengths and switches are there before the summoning manager loads its countdowns.
        Load();
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<IAutomationBoard>(this);
        base.OnDestroy();
    }

    /// <summary>Whether a row is shown and bought here (recovery and sale; summon and merge come from the reward claims).</summary>
    public static bool IsShown(int menuNum) => menuNum is not (MenuSummon or MenuMix);

    /// <summary>Reads and normalises the shown rows and publishes their lengths and switches.</summary>
    private void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (List.Count == 0)
        {
            ApplyTuning(new BoardTuning());
        }
        Shown.Clear();
        foreach (var row in List)
        {
            if (!IsShown(row.menuNum))
            {
                continue;
            }
            row.count = _store.GetInt(StoreKeys.AutoCount(row.unitname));
            row.sec = _store.GetInt(StoreKeys.Autosec(row.unitname));
            row.TurnOnOff = _store.GetInt(StoreKeys.AutoOnOff(row.unitname));
            Normalise(row);
            Publish(row);
            Shown.Add(row);
        }
    }

    /// <summary>
    /// Stored values as a row may hold them: no level is level 1 with 30 s; level 29 and above have 1 s and
    /// no level passes 30. Values only a damaged or foreign store can hold are brought into range with a
    /// log line: a negative level counts as 1, a length outside 1 to 30 s is held there, and a switch other
    /// than 0 or 1 reads off (it could otherwise never be switched again).
    /// </summary>
    private void Normalise(AutoUpgradeList row)
    {
        if (row.sec == 0)
        {
            row.sec = StartSeconds;
        }
        else if (row.sec < 0)
        {
            row.sec = 1;
        }
        else if (row.sec > StartSeconds)
        {
            World.Log.Write($"stored automation length {row.sec} s of {row.unitname} held at {StartSeconds} s");
            row.sec = StartSeconds;
        }
        if (row.count < 0)
        {
            World.Log.Write($"stored automation level {row.count} of {row.unitname} counted as 1");
            row.count = 1;
        }
        if (row.count == 0)
        {
            row.count = 1;
        }
        if (row.count >= MaxLevel - 1)
        {
            row.sec = 1;
            row.count = Math.Min(row.count, MaxLevel);
        }
        if (row.TurnOnOff is not (0 or 1))
        {
            World.Log.Write($"stored automation switch {row.TurnOnOff} of {row.unitname} read as off");
            row.TurnOnOff = 0;
        }
        row.buttoncount = row.count;
    }

    protected override void Start()
    {
        Load();
        counter = BoardRows.Build(Shown, button, buttonITems, scroll, row => Purchase(row), Draw, (bought, view) =>
        {
            if (view.TurnOffButton is { } toggle)
            {
                toggle.Clicked += () => turnOnOff(view);
            }
            if (view.thisButton is { } buy)
            {
                buy.Tooltip = () => Tooltip(bought);
            }
        });
        UnitCreate.instance?.AutoCancle();
    }

    /// <summary>The row's tooltip: its countdown now and after the next level, the price, and why it is greyed.</summary>
    public string Tooltip(AutoUpgradeList row)
    {
        var texts = TextManager.instance;
        var state = StateOf(row);
        string seconds(int s) => TextManager.Seconds(texts, s);
        // The row's title as the board shows it ("Auto-recovery"), in the language shown.
        string name = (texts?.Text("AU_Title0" + row.menuNum.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { Length: > 0 } t ? t : row.unitnameScript) is { Length: > 0 } title ? title + " " : "";
        if (state == RowState.Maxed)
        {
            return ReasonTexts.Lines(name + seconds(row.sec), ReasonTexts.MaxLevel(texts));
        }
        int price = PriceOf(row);
        int dia = UpgradeManager.instance?.diacost ?? 0;
        return ReasonTexts.Lines(
            name + ReasonTexts.Change(texts, seconds(row.sec), seconds(Math.Max(1, row.sec - 1))),
            ReasonTexts.Price(texts, price, diamonds: true),
            state == RowState.NotAffordable ? ReasonTexts.Need(texts, Math.Max(1, price - dia), diamonds: true) : "");
    }

    /// <summary>The diamond price of a row's next level.</summary>
    public static int PriceOf(AutoUpgradeList row) => Amounts.Clamp(row.cost + (long)row.count * 10);

    /// <summary>What a row's buy button offers now.</summary>
    public RowState StateOf(AutoUpgradeList row)
    {
        if (row.count >= MaxLevel)
        {
            return RowState.Maxed;
        }
        int dia = UpgradeManager.instance?.diacost ?? 0;
        return dia <= 0 || dia < PriceOf(row) ? RowState.NotAffordable : RowState.Affordable;
    }

    /// <summary>
    /// Buys one level: one second off the countdown for cost + level × 10 diamonds. The price and the cap are
    /// checked here too, so a press that arrives after the balance dropped pays nothing and buys nothing.
    /// </summary>
    public bool Purchase(AutoUpgradeList bought)
    {
        if (StateOf(bought) != RowState.Affordable || UpgradeManager.instance is not { } money || !money.DiaDown(PriceOf(bought)))
        {
            return false;
        }
        bought.sec = Math.Max(1, bought.sec - 1);
        bought.count += 1;
        QuestManager.instance?.UpgradeCount();
        UpdateItems();
        return true;
    }

    /// <summary>A row's switch: toggles the record that this row view shows. A view this board did not make is ignored.</summary>
    public void turnOnOff(Item bought)
    {
        int index = buttonITems.IndexOf(bought);
        if (index < 0 || index >= Shown.Count)
        {
            World.Log.Write("automation switch pressed on a row view the board did not make: ignored");
            return;
        }
        turnOnOff(Shown[index]);
    }

    /// <summary>Switches a row's action on or off, stores it and lets the summoning manager reload its captions and countdowns.</summary>
    public void turnOnOff(AutoUpgradeList bought)
    {
        if (bought.TurnOnOff is 0 or 1)
        {
            bought.TurnOnOff = 1 - bought.TurnOnOff;
        }
        UpdateItems();
        UnitCreate.instance?.AutoCancle();
    }

    /// <summary>Redraws the rows, publishes their lengths and switches and stores them.</summary>
    public void UpdateItems()
    {
        counter = 0;
        foreach (var row in Shown)
        {
            if (counter < buttonITems.Count)
            {
                Draw(row, buttonITems[counter]);
            }
            Publish(row);
            _store.SetInt(StoreKeys.AutoOnOff(row.unitname), row.TurnOnOff);
            _store.SetInt(StoreKeys.AutoCount(row.unitname), row.count);
            _store.SetInt(StoreKeys.Autosec(row.unitname), row.sec);
            counter += 1;
        }
    }

    private void Publish(AutoUpgradeList row)
    {
        switch (row.menuNum)
        {
            case MenuSummon:
                (AutoOnOffSummon, AutoSummonSec) = (row.TurnOnOff, row.sec);
                break;
            case MenuRecovery:
                (AutoOnOffRecovery, AutoRecoverySec) = (row.TurnOnOff, row.sec);
                break;
            case MenuMix:
                (AutoOnOffMix, AutoMixSec) = (row.TurnOnOff, row.sec);
                break;
            case MenuSell:
                (AutoOnOffSell, AutoSellSec) = (row.TurnOnOff, row.sec);
                break;
        }
    }

    private static void Draw(AutoUpgradeList row, Item view)
    {
        if (view.icon is { } icon && row.image.Length > 0)
        {
            icon.SpriteKey = row.image;
        }
        RowLook.Show(view.maxHp, row.sec);
        RowLook.Show(view.levelCount, row.count);
        view.TurnOnOff = row.TurnOnOff;
        if (view.TurnOffButton is { } toggle)
        {
            toggle.Color = row.TurnOnOff == 1 ? OnColor : OffColor;
            toggle.SpriteTint = row.TurnOnOff == 1 ? OnColor : OffColor;
        }
        Amounts.Show(view.TurnOffButtonText, row.TurnOnOff == 1 ? "ON" : "OFF");
    }

    protected override void FixedUpdate() => ButtonUpdate();

    /// <summary>Every physics step: the buy buttons' states and the shop's new-offer marker.</summary>
    public void ButtonUpdate()
    {
        for (int i = 0; i < Shown.Count; i++)
        {
            var row = Shown[i];
            var state = StateOf(row);
            RowLook.Show(i < buttonITems.Count ? buttonITems[i] : null, state, PriceOf(row));
            if (state == RowState.Affordable && row.count == row.buttoncount)
            {
                row.buttoncount += 1;
                ShopOfferRaised?.Invoke();
            }
        }
    }
}
