using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

/// <summary>
/// The demons on the field and everything that changes the set: the saved list, summoned and restored
/// demons, merges, sales and protection. The demons' behaviours report here (a drop onto a demon, a
/// selection); the summoning manager is its face and pays, shows and counts.
/// </summary>
public sealed partial class DemonField
{
    private readonly UnitCreate _units;
    private readonly List<GameObject> _scratch = new();
    private IPreferenceStore _store = null!;

    internal DemonField(UnitCreate units) => _units = units;

    private World World => _units.World;

    /// <summary>The demons as of the last save of the list, and their numbers and protection codes (1 protected, 2 not).</summary>
    public List<GameObject> SaveUnits { get; } = new();

    public List<int> SaveUnitsNum { get; } = new();

    public List<int> SaveUnitsbool { get; } = new();

    /// <summary>The demon the next sale acts on.</summary>
    public GameObject? SaleTarget { get; set; }

    internal void Attach(IPreferenceStore store) => _store = store;

    /// <summary>The demons standing on the field now (a merged or sold one is gone at once).</summary>
    public int Count
    {
        get
        {
            _scratch.Clear();
            World.FindAllWithTag(FieldTags.Unit, _scratch);
            int n = 0;
            foreach (var o in _scratch)
            {
                if (!o.IsDestroyPending)
                {
                    n++;
                }
            }
            _scratch.Clear();
            return n;
        }
    }

    /// <summary>The demon behaviour of an object, when it is a live demon.</summary>
    public static UnitFSM? DemonOf(GameObject? obj) =>
        World.Exists(obj) && !obj!.IsDestroyPending ? obj.GetComponent<UnitFSM>() : null;

    /// <summary>Creates the demon of template <paramref name="index"/> at a position.</summary>
    public GameObject Create(int index, Vector3 position) => World.Instantiate(_units.Unit[index], position);

    /// <summary>
    /// A summoned demon: the summon flash at <paramref name="position"/>, the demon on the free ground nearest
    /// it, and the list stored.
    /// </summary>
    public GameObject Summon(int index, Vector3 position)
    {
        var demon = CreateOnFreeGround(index, position);
        if (_units.summonEffect is { } flash)
        {
            World.Instantiate(flash, position);
        }
        Factory();
        return demon;
    }

    // ---- The saved list ----

    /// <summary>
    /// Reads the saved demon list; entries beyond "curcount" are never read. A count above the most slots a
    /// game can have (a damaged or foreign store) reads that many entries, with one log line: reading millions
    /// of absent entries would hold the start for minutes.
    /// </summary>
    public void Load()
    {
        int n = _store.GetInt(StoreKeys.curcount);
        if (n < 0)
        {
            World.Log.Write($"stored curcount was {n}; the field starts empty");
            n = 0;
        }
        else if (n > UnitCreate.MaxSlotCount)
        {
            World.Log.Write($"stored curcount was {n}, more than the {UnitCreate.MaxSlotCount} slots a game can have; reading the first {UnitCreate.MaxSlotCount}");
            n = UnitCreate.MaxSlotCount;
        }
        SaveUnitsNum.Clear();
        SaveUnitsbool.Clear();
        SaveUnits.Clear();
        for (int i = 0; i < n; i++)
        {
            SaveUnitsNum.Add(_store.GetInt(UnitCreate.DataKey(i)));
            SaveUnitsbool.Add(_store.GetInt(UnitCreate.DataBoolKey(i)));
        }
    }

    /// <summary>
    /// Recreates the saved demons, each on the free ground nearest a random place. An entry whose number names no template (stored data
    /// from elsewhere) is skipped with a log line; the others still load. A protected demon is protected at
    /// once, so the list saved at start-up keeps its protection.
    /// </summary>
    public void LoadUnit()
    {
        var skipped = new List<string>();
        for (int i = 0; i < SaveUnitsNum.Count; i++)
        {
            int num = SaveUnitsNum[i];
            if (num < 1 || num > _units.Unit.Count)
            {
                skipped.Add($"{i} (number {num})");
                continue;
            }
            var pos = new Vector3(
                World.Random.Range(UnitCreate.LoadMinX, UnitCreate.LoadMaxX),
                World.Random.Range(UnitCreate.LoadMinY, UnitCreate.LoadMaxY),
                0);
            var demon = CreateOnFreeGround(num - 1, pos);
            if (SaveUnitsbool[i] == UnitCreate.ProtectedCode && demon.GetComponent<UnitFSM>() is { } fsm)
            {
                fsm.SelectProtect = true;
                _units.StartRoutine(SelectProtectFactory(fsm));
            }
        }
        if (skipped.Count > 0)
        {
            string more = skipped.Count > 5 ? $" and {skipped.Count - 5} more" : "";
            World.Log.Write($"saved demons that name no demon were skipped: {string.Join(", ", skipped.Take(5))}{more}");
        }
    }

    /// <summary>Shows the restored protection once the demon has run, then stores the list again.</summary>
    internal IEnumerator<Wait> SelectProtectFactory(UnitFSM newUnit)
    {
        yield return Wait.Seconds(0.1);
        if (World.Exists(newUnit.GameObject))
        {
            newUnit.SelectProtectPlayer();
        }
        Factory();
    }

    /// <summary>Stores the demon list 0.01 s from now (after this frame's merges and sales are done).</summary>
    public void Factory() => _units.StartRoutine(FactoryRoutine());

    private IEnumerator<Wait> FactoryRoutine()
    {
        yield return Wait.Seconds(UnitCreate.SaveDelay);
        SaveUnit();
    }

    /// <summary>Rebuilds the list from the demons on the field and stores it; later stale keys stay unread.</summary>
    public void SaveUnit()
    {
        SaveUnits.Clear();
        SaveUnitsNum.Clear();
        SaveUnitsbool.Clear();
        _scratch.Clear();
        World.FindAllWithTag(FieldTags.Unit, _scratch);
        foreach (var obj in _scratch)
        {
            if (obj.IsDestroyPending || obj.GetComponent<UnitFSM>() is not { } fsm)
            {
                continue;
            }
            SaveUnits.Add(obj);
            SaveUnitsNum.Add(fsm.UnitNum);
            SaveUnitsbool.Add(fsm.SelectProtect ? UnitCreate.ProtectedCode : UnitCreate.UnprotectedCode);
        }
        _scratch.Clear();
        for (int i = 0; i < SaveUnits.Count; i++)
        {
            _store.SetInt(UnitCreate.DataKey(i), SaveUnitsNum[i]);
            _store.SetInt(UnitCreate.DataBoolKey(i), SaveUnitsbool[i]);
        }
        _store.SetInt(StoreKeys.curcount, SaveUnits.Count);
        _units.View.summmonInfo?.SetActive(false);
    }

    // ---- Merging ----

    /// <summary>Whether two demons may merge: different, both standing, equal numbers below the last template, neither protected.</summary>
    public bool CanMerge(UnitFSM? a, UnitFSM? b) =>
        a is not null && b is not null && !ReferenceEquals(a, b)
        && DemonOf(a.GameObject) is not null && DemonOf(b.GameObject) is not null
        && a.UnitNum == b.UnitNum && a.UnitNum >= 1 && a.UnitNum < _units.Unit.Count
        && !a.SelectProtect && !b.SelectProtect;

    /// <summary>
    /// Merges two equal demons into one of the next level where the first stood. Both are removed at once,
    /// so a second report of the same contact (or the automatic merge in the same step) finds them gone and
    /// the pair yields exactly one demon. Returns the new demon, or null when the pair may not merge.
    /// </summary>
    public GameObject? MergePair(UnitFSM first, UnitFSM second)
    {
        if (!CanMerge(first, second))
        {
            return null;
        }
        int unitNum = first.UnitNum;
        var pos = first.Transform.Position;
        if (SaleTarget == first.GameObject || SaleTarget == second.GameObject)
        {
            // The offered demon is gone into the merge: the sell panel offers nothing.
            SaleTarget = null;
            _units.CurUnitNullSellText();
        }
        World.Destroy(second.GameObject);
        World.Destroy(first.GameObject);
        return _units.MixUnitCreate(unitNum, pos);
    }

    /// <summary>
    /// A demon was dropped onto another: equal, unprotected demons below the last template merge. When both
    /// were dropped, only the report of the one created first counts, so the pair makes one demon, not two.
    /// </summary>
    public GameObject? DroppedOnto(UnitFSM dropped, UnitFSM target)
    {
        if (dropped.SelectProtect || target.SelectProtect)
        {
            return null;
        }
        if (target.isDragUnit && target.GameObject.Id < dropped.GameObject.Id)
        {
            return null;
        }
        if (dropped.UnitNum >= _units.Unit.Count || dropped.UnitNum != target.UnitNum)
        {
            return null;
        }
        dropped.isDragUnit = false;
        target.isDragUnit = false;
        var made = MergePair(dropped, target);
        if (made is not null)
        {
            DropMerged?.Invoke();
        }
        return made;
    }

    /// <summary>The automatic merge: the first equal, unprotected pair in list order merges.</summary>
    public GameObject? AutoMixUnit()
    {
        for (int i = 0; i < SaveUnits.Count; i++)
        {
            var a = DemonOf(SaveUnits[i]);
            if (a is null)
            {
                continue;
            }
            for (int j = 0; j < SaveUnits.Count; j++)
            {
                if (j == i)
                {
                    continue;
                }
                var b = DemonOf(SaveUnits[j]);
                if (CanMerge(a, b))
                {
                    return MergePair(a, b!);
                }
            }
        }
        return null;
    }

    // ---- Selection, selling and protection ----

    /// <summary>
    /// A demon is being selected: the other demons' marks are cleared. False when a demon was removed since
    /// the list was last saved: the list is stale and the selection does not happen.
    /// </summary>
    public bool Selecting()
    {
        foreach (var other in SaveUnits)
        {
            if (!World.Exists(other) || other.IsDestroyPending)
            {
                return false;
            }
        }
        foreach (var other in SaveUnits)
        {
            other.GetComponent<UnitFSM>()?.ResetMarks();
        }
        return true;
    }

    /// <summary>The selected demon on the list (the last one when several are), or null.</summary>
    public GameObject? Selected()
    {
        GameObject? selected = null;
        foreach (var obj in SaveUnits)
        {
            if (DemonOf(obj) is { Select: true })
            {
                selected = obj;
            }
        }
        return selected;
    }

    /// <summary>The lowest level on the list, starting from <paramref name="highest"/> (absolute values compared).</summary>
    public int LowestLevel(int highest)
    {
        int candidate = highest;
        foreach (var obj in SaveUnits)
        {
            if (DemonOf(obj) is { } fsm && Math.Abs(fsm.UnitNum) < Math.Abs(candidate))
            {
                candidate = fsm.UnitNum;
            }
        }
        return candidate;
    }

    /// <summary>The first demon on the list of a level, or null.</summary>
    public GameObject? FirstOfLevel(int level)
    {
        foreach (var obj in SaveUnits)
        {
            if (DemonOf(obj) is { } fsm && fsm.UnitNum == level)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>Removes a sold demon and stores the list.</summary>
    public void Remove(UnitFSM demon)
    {
        World.Destroy(demon.GameObject);
        Factory();
    }

    /// <summary>
    /// Sets or lifts the protection of the selected demons; the list is stored right after, so a change
    /// survives a quit that comes before any other change.
    /// </summary>
    public void SetProtection(bool protect)
    {
        bool changed = false;
        foreach (var obj in SaveUnits)
        {
            if (DemonOf(obj) is { Select: true } fsm && fsm.SelectProtect != protect)
            {
                if (protect)
                {
                    fsm.SelectProtectPlayer();
                }
                else
                {
                    fsm.UnSelectProtectPlayer();
                }
                changed = true;
            }
        }
        if (changed)
        {
            Factory();
        }
    }
}
