using System.Globalization;
using Netherhold.Engine.Scheduling;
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
/// The quest board: counters of what the player does (merges, kills, upgrades, collection levels, waves,
/// lost stages, play time). Each counter banks up to three completions; a claim pays the row's diamonds and
/// takes one target's worth off.
/// </summary>
public sealed class QuestManager : Manager<QuestManager>, IQuestCounters
{
    public const int Mix = 0, EnemyDead = 1, Upgrade = 2, Collection = 3, Stage = 4, PrincessDead = 5, PlayTime = 6, AD = 7, Mimic = 8;

    /// <summary>The largest target a row may have.</summary>
    public const int MaxTarget = 1_000_000;

    /// <summary>Game seconds per play-time count.</summary>
    public const double PlayTimeStep = 1;

    public List<QuestManagerList> List = new();

    public List<Item> buttonITems = new();

    public RowViewFactory? button;

    public int counter;

    public ScrollList? scroll;

    /// <summary>The reward caption every row shows ("Claim").</summary>
    public string CostPlus = "Claim";

    /// <summary>Whether the quest tab is open; the marker is raised only while it is closed.</summary>
    public Func<bool> QuestScreenOnOff { get; set; } = static () => false;

    /// <summary>Raised every step in which a completed quest waits and the quest tab is closed.</summary>
    public event Action? QuestOfferRaised;

    /// <summary>Raised after a claim (the quest tab's marker is hidden).</summary>
    public event Action? QuestOfferCleared;

    private IPreferenceStore _store = null!;
    private bool _loaded;

    /// <summary>Takes the rows from the scene data.</summary>
    public void ApplyTuning(BoardTuning tuning)
    {
        List.Clear();
        foreach (var row in tuning.quests)
        {
            List.Add(new QuestManagerList { unitname = row.unitname, cost = row.cost, count = row.count });
        }
    }

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.TryClaimService<IQuestCounters>(this);
        Load();
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<IQuestCounters>(this);
        if (UpgradeManager.instance is { } money)
        {
            money.UpgradeBought -= UpgradeCount;
        }
        if (UnitCreate.instance is { } units)
        {
            units.Merged -= MixCount;
        }
        base.OnDestroy();
    }

    /// <summary>Stored progress is held between 0 and three targets (a negative value only a damaged store can hold counts as 0).</summary>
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
        foreach (var row in List)
        {
            row.count = Math.Clamp(row.count, 1, MaxTarget);
            int stored = _store.GetInt(StoreKeys.QuestCount(row.unitname));
            if (stored < 0)
            {
                World.Log.Write($"stored quest progress {stored} of quest {row.unitname} counted as 0");
                stored = 0;
            }
            row.curcount = Math.Min(stored, row.Cap);
        }
    }

    protected override void Start()
    {
        Load();
        if (UpgradeManager.instance is { } money)
        {
            money.UpgradeBought += UpgradeCount;
        }
        if (UnitCreate.instance is { } units)
        {
            units.Merged += MixCount;
        }
        counter = BoardRows.Build(List, button, buttonITems, scroll, row => Purchase(row), Draw, (bought, view) =>
        {
            if (view.thisButton is { } claim)
            {
                claim.Tooltip = () => Tooltip(bought);
            }
        });
        StartRoutine(TimeFactory());
    }

    public void MixCount() => Count(Mix);

    public void EnemyDeadCount() => Count(EnemyDead);

    public void UpgradeCount() => Count(Upgrade);

    public void CollectionCount() => Count(Collection);

    public void StageCount() => Count(Stage);

    public void PrincessDeadCount() => Count(PrincessDead);

    public void PlayTimeCount() => Count(PlayTime);

    public void ADCount() => Count(AD);

    public void MimicCount() => Count(Mimic);

    /// <summary>One more for a quest, banked up to three targets; progress past that is not kept, and nothing wraps.</summary>
    private void Count(int index)
    {
        if (index >= List.Count)
        {
            return;
        }
        var row = List[index];
        if (row.curcount >= row.Cap)
        {
            return;
        }
        row.curcount += 1;
        Changed(index);
    }

    private void Changed(int index)
    {
        var row = List[index];
        _store.SetInt(StoreKeys.QuestCount(row.unitname), row.curcount);
        if (index < buttonITems.Count)
        {
            Draw(row, buttonITems[index]);
        }
    }

    /// <summary>Counts a second of play time every second of game time (pausing stops it).</summary>
    private IEnumerator<Wait> TimeFactory()
    {
        while (true)
        {
            yield return Wait.Seconds(PlayTimeStep);
            PlayTimeCount();
        }
    }

    /// <summary>
    /// Claims one completion: the row's diamonds are paid and one target is taken off. A row short of its
    /// target pays nothing, so a second press on the same completion cannot pay it again.
    /// </summary>
    public bool Purchase(QuestManagerList bought)
    {
        int index = List.IndexOf(bought);
        if (index < 0 || bought.curcount < bought.count)
        {
            return false;
        }
        bought.curcount -= bought.count;
        UpgradeManager.instance?.DiaUp(bought.cost);
        Changed(index);
        QuestOfferCleared?.Invoke();
        return true;
    }

    /// <summary>Caps, redraws and stores every row.</summary>
    public void UpdateItems()
    {
        for (int i = 0; i < List.Count; i++)
        {
            List[i].curcount = Math.Min(List[i].curcount, List[i].Cap);
            Changed(i);
        }
    }

    /// <summary>What a row's claim button offers now.</summary>
    public RowState StateOf(int index) => List[index].curcount >= List[index].count ? RowState.Affordable : RowState.NotAffordable;

    /// <summary>
    /// The row's tooltip: the quest, its progress now (and after a claim, when one is ready), the diamonds a
    /// claim pays, and how much is left when none is ready.
    /// </summary>
    public string Tooltip(QuestManagerList row)
    {
        var texts = TextManager.In(World);
        int index = List.IndexOf(row);
        // The quest's title as the board shows it, in the language shown.
        string name = index >= 0 && texts?.Element("unitDescription", index) is { Length: > 0 } n ? n : row.unitnameScript;
        string now = ProgressText(row);
        bool ready = row.curcount >= row.count;
        string progress = ready
            ? ReasonTexts.Change(texts, now, ProgressText(new QuestManagerList { curcount = row.curcount - row.count, count = row.count }))
            : now;
        return ReasonTexts.Lines(
            name,
            ReasonTexts.Ui(texts, "TipProgress", "Progress") + " " + progress,
            ReasonTexts.Reward(texts, row.cost),
            ready ? "" : ReasonTexts.QuestLeft(texts, row.count - row.curcount));
    }

    /// <summary>The progress a row shows: "12 / 50".</summary>
    public static string ProgressText(QuestManagerList row) =>
        row.curcount.ToString(CultureInfo.InvariantCulture) + " / " + row.count.ToString(CultureInfo.InvariantCulture);

    /// <summary>How full a row's bar is: progress toward one claim, 0 to 1 (banked claims show it full).</summary>
    public static float ProgressFill(QuestManagerList row) =>
        row.count <= 0 ? 0f : Math.Clamp((float)row.curcount / row.count, 0f, 1f);

    private void Draw(QuestManagerList row, Item view)
    {
        if (view.icon is { } icon && row.image.Length > 0)
        {
            icon.SpriteKey = row.image;
        }
        RowLook.Show(view.cost, row.cost);
        RowLook.Show(view.count, row.count);
        Amounts.Show(view.curcount, ProgressText(row));
        if (view.ProgressBar is { } bar)
        {
            bar.FillAmount = ProgressFill(row);
        }
        Amounts.Show(view.pluscost, CostPlus);
    }

    protected override void FixedUpdate() => ButtonUpdate();

    /// <summary>Every physics step: the claim buttons, and the quest tab's marker while the tab is closed.</summary>
    public void ButtonUpdate()
    {
        bool any = false;
        for (int i = 0; i < List.Count; i++)
        {
            bool ready = List[i].curcount >= List[i].count;
            any |= ready;
            if (i < buttonITems.Count && buttonITems[i].thisButton is { } claim)
            {
                claim.Interactable = ready;
            }
        }
        if (any && !QuestScreenOnOff())
        {
            QuestOfferRaised?.Invoke();
        }
    }
}
