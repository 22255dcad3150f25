using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Effects;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Boards;

/// <summary>
/// The collection board: a row per demon level with its statistics at the current collection level and the
/// gold price of the next one. A higher collection level makes every demon of that level stronger and earn
/// more. It also keeps <see cref="diaTogoldCount"/>, the game-wide count of upgrades bought, which the
/// diamond-to-gold exchange reads.
/// </summary>
public sealed class CollectionUp : Manager<CollectionUp>, ICollectionBoard
{
    /// <summary>
    /// The highest collection level a row can hold. Past it the price no longer fits the gold balance even for
    /// the first demon (30 × 10,000² is far above the largest balance), so nothing legitimate reaches it; a
    /// larger stored level is held here.
    /// </summary>
    public const int MaxCount = 10_000;

    public static readonly Rgba Seen = new(255, 255, 255, 255);
    public static readonly Rgba Unseen = new(0, 0, 0, 255);

    /// <summary>One row per demon template, in template order.</summary>
    public List<CollectionUpList> List = new();

    public List<Item> buttonITems = new();

    public RowViewFactory? button;

    public int counter;

    public ScrollList? scroll;

    /// <summary>The demons re-initialised by the last raise.</summary>
    public List<GameObject> Units = new();

    /// <summary>Upgrades ever bought (stored as "diaTogoldCount").</summary>
    public int diaTogoldCount;

    /// <summary>Raised when a seen, affordable row is found after a redraw (the collection tab's marker).</summary>
    public event Action? CollOfferRaised;

    private IPreferenceStore _store = null!;
    private bool _loaded;
    private int _seenNum = int.MinValue;
    private RowState[] _shownState = [];
    private int[] _shownPrice = [];
    private bool[] _shownSeen = [];

    /// <summary>Makes the rows for demon levels 1 to <paramref name="levels"/> with their pictures.</summary>
    public void ApplyDemons(int levels, IReadOnlyList<string>? icons = null)
    {
        List.Clear();
        for (int k = 0; k < levels; k++)
        {
            List.Add(new CollectionUpList
            {
                Level = k + 1,
                unitname = (k + 1).ToString(CultureInfo.InvariantCulture),
                image = icons is not null && k < icons.Count ? icons[k] : "",
            });
        }
    }

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.TryClaimService<ICollectionBoard>(this);
        // The levels are there before any demon computes its statistics.
        Load();
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<ICollectionBoard>(this);
        if (UpgradeManager.instance is { } money)
        {
            money.UpgradeBought -= ReadUpgradeCount;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Reads the stored levels. 0 or absent is level 1; a negative level (only a damaged or foreign store
    /// holds one) is level 1 too, and a level above <see cref="MaxCount"/> is held there, each with a log line:
    /// neither may give a negative price or statistic.
    /// </summary>
    private void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (List.Count == 0)
        {
            ApplyDemons(UnitCreate.instance?.Unit.Count is > 0 and var n ? n : 37);
        }
        diaTogoldCount = ReadCount();
        foreach (var row in List)
        {
            int stored = _store.GetInt(StoreKeys.CollCount(row.unitname));
            row.count = ValidLevel(stored, row.unitname);
            row.buttoncount = row.count;
            row.pluscost = CollectionFormulas.PlusCost(row.Level, row.count);
        }
        _shownState = new RowState[List.Count];
        _shownPrice = new int[List.Count];
        _shownSeen = new bool[List.Count];
        Array.Fill(_shownPrice, -1);
    }

    private int ValidLevel(int stored, string name)
    {
        if (stored == 0)
        {
            return 1;
        }
        if (stored < 0)
        {
            World.Log.Write($"stored collection level {stored} of demon {name} counted as 1");
            return 1;
        }
        if (stored > MaxCount)
        {
            World.Log.Write($"stored collection level {stored} of demon {name} held at {MaxCount}");
            return MaxCount;
        }
        return stored;
    }

    private int ReadCount()
    {
        int v = _store.GetInt(StoreKeys.diaTogoldCount);
        if (v < 0)
        {
            World.Log.Write($"stored diaTogoldCount was {v}; counted as 0");
            return 0;
        }
        return v;
    }

    private void ReadUpgradeCount() => diaTogoldCount = ReadCount();

    protected override void Start()
    {
        Load();
        if (UpgradeManager.instance is { } money)
        {
            // The upgrades of the shop count under the same key; the field follows it.
            money.UpgradeBought += ReadUpgradeCount;
        }
        _seenNum = UnitCreate.instance?.saveNewUnitNum ?? 0;
        counter = BoardRows.Build(List, button, buttonITems, scroll, row => Purchase(row), Draw, (bought, view) =>
        {
            if (view.thisButton is { } buy)
            {
                buy.Tooltip = () => Tooltip(bought);
            }
        });
    }

    /// <summary>The collection level and gold per tick of entry (demon number − 1).</summary>
    public bool TryGetEntry(int entry, out int count, out int pluscost)
    {
        Load();
        if (entry < 0 || entry >= List.Count)
        {
            count = 0;
            pluscost = 0;
            return false;
        }
        count = List[entry].count;
        pluscost = List[entry].pluscost;
        return true;
    }

    /// <summary>The row's tooltip: its level, HP and attack now and after the next level, the price, and why it is greyed.</summary>
    public string Tooltip(CollectionUpList row)
    {
        var texts = TextManager.instance;
        int index = List.IndexOf(row);
        var state = index < 0 ? RowState.Maxed : StateOf(index);
        int a = row.Level, c = row.count;
        string level = (texts?.Ui("BoardLevel") is { Length: > 0 } lv ? lv : "Lv") + " ";
        string hp = texts?.Ui("BoardHp") is { Length: > 0 } h ? h : "HP";
        string atk = texts?.Ui("BoardAttack") is { Length: > 0 } t ? t : "ATK";
        // The demon's name as the board shows it, in the language shown.
        string name = (texts?.Element("CU_Title", index) is { Length: > 0 } n ? n : row.unitnameScript) is { Length: > 0 } title ? title + " " : "";
        if (state == RowState.Maxed)
        {
            return ReasonTexts.Lines(name + level + Amounts.Text(c), ReasonTexts.MaxLevel(texts));
        }
        int price = PriceOf(row);
        int gold = UpgradeManager.instance?.goldcost ?? 0;
        return ReasonTexts.Lines(
            name + ReasonTexts.Change(texts, level + Amounts.Text(c), level + Amounts.Text(c + 1)),
            hp + " " + ReasonTexts.Change(texts, Amounts.Text(CollectionFormulas.MaxHp(a, c)), Amounts.Text(CollectionFormulas.MaxHp(a, c + 1)))
                + "  " + atk + " " + ReasonTexts.Change(texts, Amounts.Text(CollectionFormulas.Attack(a, c)), Amounts.Text(CollectionFormulas.Attack(a, c + 1))),
            ReasonTexts.Price(texts, price, diamonds: false),
            state switch
            {
                RowState.Locked => ReasonTexts.NotSeen(texts),
                RowState.NotAffordable => ReasonTexts.Need(texts, Math.Max(1, price - gold), diamonds: false),
                _ => "",
            });
    }

    /// <summary>The gold price of a row's next collection level.</summary>
    public static int PriceOf(CollectionUpList row) => CollectionFormulas.Price(row.Level, row.count);

    private static int SeenIndex => UnitCreate.instance?.saveNewUnitNum ?? 0;

    /// <summary>What a row's buy button offers now: a level never seen is locked, whatever the gold.</summary>
    public RowState StateOf(int index) => State(index, UpgradeManager.instance?.goldcost ?? 0, SeenIndex);

    private RowState State(int index, int gold, int seen)
    {
        var row = List[index];
        int price = PriceOf(row);
        if (row.count >= MaxCount || price == int.MaxValue)
        {
            return RowState.Maxed;
        }
        if (seen < index)
        {
            return RowState.Locked;
        }
        return gold <= 0 || gold < price ? RowState.NotAffordable : RowState.Affordable;
    }

    /// <summary>
    /// Buys one collection level for a × c² × 30 gold. The row must be seen and the price paid in full here,
    /// so a press after the balance dropped buys nothing; then every demon on the field takes its
    /// statistics afresh (and full HP).
    /// </summary>
    public bool Purchase(CollectionUpList bought)
    {
        int index = List.IndexOf(bought);
        if (index < 0 || StateOf(index) != RowState.Affordable || UpgradeManager.instance is not { } money || !money.SubToGold(PriceOf(bought)))
        {
            return false;
        }
        diaTogoldCount = Amounts.SaturatingAdd(diaTogoldCount, 1);
        _store.SetInt(StoreKeys.diaTogoldCount, diaTogoldCount);
        bought.count += 1;
        QuestManager.instance?.CollectionCount();
        UpdateItems();
        resetUnits();
        return true;
    }

    /// <summary>Redraws and stores every row; each redraw re-arms the new-offer marker.</summary>
    public void UpdateItems()
    {
        for (int i = 0; i < List.Count; i++)
        {
            var row = List[i];
            row.buttoncount = row.count;
            row.pluscost = CollectionFormulas.PlusCost(row.Level, row.count);
            if (i < buttonITems.Count)
            {
                Draw(row, buttonITems[i]);
            }
            _store.SetInt(StoreKeys.CollCount(row.unitname), row.count);
        }
    }

    /// <summary>
    /// Every demon on the field takes its statistics afresh from the collection levels, at full HP. Only a
    /// purchase runs it: the board's redraw (a first appearance, a language change) leaves the demons alone,
    /// so it heals nobody.
    /// </summary>
    public void resetUnits()
    {
        Units.Clear();
        World.FindAllWithTag(FieldTags.Unit, Units);
        foreach (var obj in Units)
        {
            if (!obj.IsDestroyPending && obj.GetComponent<PlayerParams>() is { } stats)
            {
                stats.InitParams();
            }
        }
    }

    private static void Draw(CollectionUpList row, Item view)
    {
        int a = row.Level, c = row.count;
        if (view.icon is { } icon && row.image.Length > 0)
        {
            icon.SpriteKey = row.image;
        }
        Amounts.Show(view.nameNum, row.unitname);
        RowLook.Show(view.levelCount, c);
        RowLook.Show(view.maxHp, CollectionFormulas.MaxHp(a, c));
        RowLook.Show(view.attack, CollectionFormulas.Attack(a, c));
        string gain = "+" + Amounts.Text(CollectionFormulas.Gain(a, c));
        Amounts.Show(view.plushp, gain);
        Amounts.Show(view.plusatt, gain);
        RowLook.Show(view.pluscost, row.pluscost);
        RowLook.Show(view.goldSec, CollectionFormulas.GoldSeconds(a));
    }

    protected override void FixedUpdate() => ButtonUpdate();

    /// <summary>Every physics step: pictures, buy buttons and the collection tab's marker; a new demon seen redraws the board.</summary>
    public void ButtonUpdate()
    {
        int seen = SeenIndex;
        if (seen != _seenNum)
        {
            _seenNum = seen;
            UpdateItems();
        }
        int gold = UpgradeManager.instance?.goldcost ?? 0;
        for (int i = 0; i < List.Count; i++)
        {
            var row = List[i];
            var state = State(i, gold, seen);
            int price = PriceOf(row);
            if (i < buttonITems.Count && (state != _shownState[i] || price != _shownPrice[i] || (seen >= i) != _shownSeen[i]))
            {
                _shownState[i] = state;
                _shownPrice[i] = price;
                _shownSeen[i] = seen >= i;
                var view = buttonITems[i];
                if (view.icon is { } icon)
                {
                    icon.Color = seen >= i ? Seen : Unseen;
                }
                RowLook.Show(view, state, price);
            }
            if (state == RowState.Affordable && row.count == row.buttoncount)
            {
                row.buttoncount += 1;
                CollOfferRaised?.Invoke();
            }
        }
    }
}
