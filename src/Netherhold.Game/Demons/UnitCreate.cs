using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

/// <summary>
/// The summoning manager: the demons on the field, the princess's mana, the slots, the saved demon list,
/// first appearances and the three MP upgrades; merging, selling and protection are further operations
/// in the partial files beside this one.
/// </summary>
public sealed partial class UnitCreate : Manager<UnitCreate>
{
    /// <summary>The summon slots of a new game.</summary>
    public const int DefaultSlotCount = 14;

    /// <summary>
    /// The most slots a game can have, so the most demons a saved list can hold: the 14 of the start, one
    /// for stage 100, four with the one-time offer, two each with the first 1,000- and 4,000-diamond packs
    /// and with the 500-diamond exchange, and two more because the 1,000-diamond pack and the exchange
    /// share their flag but the pack reads it only at start.
    /// </summary>
    public const int MaxSlotCount = DefaultSlotCount + 1 + 4 + 2 + 2 + 2 + 2;

    /// <summary>Demon templates: template k is the demon of level k + 1.</summary>
    public List<Template> Unit = new();

    // Tuning tables, set with the scene (assets/tuning/summon.json).
    public float[] maxMpList = [100];
    public float[] coolTime = [5];
    public float[] summonMpList = [20];
    public float[] recoveryMpList = [40];
    public int[] RecoveryList = [50];
    public int[] MPLevelList = [3];
    public int costLevel = 50;
    public int mixcostLevel = 10;

    public float curMp = 50;
    public float maxMp;
    public int slotCount = DefaultSlotCount;

    /// <summary>The demons as of the last save of the list, and their numbers and protection codes (1 protected, 2 not).</summary>
    public List<GameObject> SaveUnits => Field.SaveUnits;
    public List<int> SaveUnitsNum => Field.SaveUnitsNum;
    public List<int> SaveUnitsbool => Field.SaveUnitsbool;

    public int unitSummonLevel;
    public bool bonusTime;
    public bool BossAutoStop;
    public int summmonInfoTime;
    public bool AutounitSellOnOff;

    public int MPLevel;
    public int MPCoolLevel;
    public int RecoveryLevel;
    public int MPLevelCost;
    public int MPCoolLevelCost;
    public int RecoveryLevelCost;
    public int MPLevelcount;
    public int MPCoolLevelcount;
    public int RecoveryLevelcount;
    public int saveNewUnitNum;

    /// <summary>The widgets the manager drives.</summary>
    public SummonView View { get; } = new();

    public Vector3 UnitSummonPos;
    public Template? princessUnit;
    public Vector3 princessUnitPos;
    public Template? summonEffect;
    public Template? plusGolds;
    public Template? dialogue;
    public Template? dialogue_guide;

    /// <summary>The slot-full notice; the text table replaces it with the chosen language.</summary>
    public string SlotFullText = "All slots are full: you cannot summon another demon.";

    /// <summary>Icon sprite key and display name per template for the first-appearance panel.</summary>
    public List<string> UnitIcons = new();
    public List<string> UnitDisplayNames = new();

    private IPreferenceStore _store = null!;

    public UnitCreate()
    {
        Field = new DemonField(this);
        Meteor = new MeteorShower(this);
        Automation = new AutoCountdowns(this, new AutoActions(
            Summon: () => RandomUnitCreate(),
            Recover: RecoverySkill,
            Mix: () => AutoMixUnit(),
            Sell: UnitAutoSellinit,
            Suspended: () => BossAutoStop,
            SaleAllowed: () => AutounitSellOnOff));
    }

    /// <summary>The demons on the field: the list, summons, merges, sales, protection and the saved list.</summary>
    public DemonField Field { get; }

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        Field.Attach(_store);
        ClaimBattleSeam();
    }

    /// <summary>Copies the tuning tables into the manager's fields.</summary>
    public void ApplyTuning(SummonTuning t)
    {
        maxMpList = t.maxMpList;
        coolTime = t.coolTime;
        summonMpList = t.summonMpList;
        recoveryMpList = t.recoveryMpList;
        RecoveryList = t.RecoveryList;
        MPLevelList = t.MPLevelList;
        costLevel = t.costLevel;
        mixcostLevel = t.mixcostLevel;
        curMp = t.startMp;
        UnitSummonPos = new Vector3(t.summonPos[0], t.summonPos[1], 0);
    }

    /// <summary>"slotCount" stored as 0 (or absent) means the default 14.</summary>
    public static int SlotsFromStore(int stored) => stored <= 0 ? DefaultSlotCount : stored;

    protected override void Start()
    {
        // The princess first: the restored demons stand clear of her.
        if (princessUnit is not null && World.FindWithTag(FieldTags.Princess) is null)
        {
            World.Instantiate(princessUnit, princessUnitPos);
        }
        Load();
        LoadUnit();
        StartRoutine(SummonTimeFactory());
        View.SetMpBars(0);
        Amounts.Show(View.curMpText, curMp);
        Amounts.Show(View.maxMpText, maxMp);

        MPLevel = ReadLevel(StoreKeys.MPLevel);
        MPCoolLevel = ReadLevel(StoreKeys.MPCoolLevel);
        RecoveryLevel = ReadLevel(StoreKeys.RecoveryLevel);
        saveNewUnitNum = ReadLevel(StoreKeys.saveNewUnitNum);

        RecoveryLevelCost = RecoveryPriceAt(RecoveryLevel);
        MPLevelCost = MpPriceAt(MPLevel);
        MPCoolLevelCost = MpCoolPriceAt(MPCoolLevel);
        ShowUpgradeLabels();

        SetInteractable(View.unitCreateButton, false);
        SetInteractable(View.RecoveryButton, false);
        View.summonfrontIcon?.SetActive(false);

        MPLevelcount = MPLevel;
        MPCoolLevelcount = MPCoolLevel;
        RecoveryLevelcount = RecoveryLevel;
        slotCount = SlotsFromStore(_store.GetInt(StoreKeys.slotCount));

        SaveUnit();


        SetInteractable(View.AutounitSellButton, false);
        AutounitSellOnOff = false;
        SetSlot();
        SummonRequested += Automation.RestartSummon;
        AutoSellRequested += Automation.RestartSale;
        Automation.Start();
        Meteor.StartCooldown();
    }

    private int ReadLevel(string key)
    {
        int v = _store.GetInt(key);
        if (v < 0)
        {
            World.Log.Write($"stored {key} was {v}; counted as 0");
            return 0;
        }
        return v;
    }

    /// <inheritdoc cref="DemonField.Count"/>
    public int DemonCount => Field.Count;

    /// <summary>Shows the slot count.</summary>
    public void SetSlot() => Amounts.Show(View.summmonSoltb, slotCount);

    internal static void SetInteractable(Button? button, bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    /// <inheritdoc cref="DemonField.Create"/>
    public GameObject CreateDemon(int index, Vector3 position) => Field.Create(index, position);
}
