using System.Globalization;
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>Where a saved demon reappears at the next start: x and y uniform in these ranges.</summary>
    public const float LoadMinX = -2.5f, LoadMaxX = 2.5f, LoadMinY = -5f, LoadMaxY = 3f;

    /// <summary>Delay between a change of the demon set and the save of the list.</summary>
    public const double SaveDelay = 0.01;

    public const int ProtectedCode = 1;
    public const int UnprotectedCode = 2;

    public static string DataKey(int i) => StoreKeys.DataPrefix + i.ToString(CultureInfo.InvariantCulture);

    public static string DataBoolKey(int i) => StoreKeys.DataBoolPrefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the saved demon list; entries beyond "curcount" are never read.</summary>
    public void Load()
    {
        int n = _store.GetInt(StoreKeys.curcount);
        if (n < 0)
        {
            World.Log.Write($"stored curcount was {n}; the field starts empty");
            n = 0;
        }
        SaveUnitsNum.Clear();
        SaveUnitsbool.Clear();
        SaveUnits.Clear();
        for (int i = 0; i < n; i++)
        {
            SaveUnitsNum.Add(_store.GetInt(DataKey(i)));
            SaveUnitsbool.Add(_store.GetInt(DataBoolKey(i)));
        }
    }

    /// <summary>
    /// Recreates the saved demons at random places. An entry whose number names no template (stored data
    /// from elsewhere) is skipped with a log line; the others still load. A protected demon is protected at
    /// once, so the list saved at start-up keeps its protection.
    /// </summary>
    public void LoadUnit()
    {
        for (int i = 0; i < SaveUnitsNum.Count; i++)
        {
            int num = SaveUnitsNum[i];
            if (num < 1 || num > Unit.Count)
            {
                World.Log.Write($"saved demon {i} has number {num}, which names no demon; skipped");
                continue;
            }
            var pos = new Vector3(World.Random.Range(LoadMinX, LoadMaxX), World.Random.Range(LoadMinY, LoadMaxY), 0);
            var demon = CreateDemon(num - 1, pos);
            if (SaveUnitsbool[i] == ProtectedCode && demon.GetComponent<UnitFSM>() is { } fsm)
            {
                fsm.SelectProtect = true;
                StartRoutine(SelectProtectFactory(fsm));
            }
        }
    }

    /// <summary>Shows the restored protection once the demon has run, then stores the list again.</summary>
    private IEnumerator<Wait> SelectProtectFactory(UnitFSM newUnit)
    {
        yield return Wait.Seconds(0.1);
        if (World.Exists(newUnit.GameObject))
        {
            newUnit.SelectProtectPlayer();
        }
        Factory();
    }

    /// <summary>Stores the demon list 0.01 s from now (after this frame's merges and sales are done).</summary>
    public void Factory() => StartRoutine(FactoryRoutine());

    private IEnumerator<Wait> FactoryRoutine()
    {
        yield return Wait.Seconds(SaveDelay);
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
            SaveUnitsbool.Add(fsm.SelectProtect ? ProtectedCode : UnprotectedCode);
        }
        _scratch.Clear();
        for (int i = 0; i < SaveUnits.Count; i++)
        {
            _store.SetInt(DataKey(i), SaveUnitsNum[i]);
            _store.SetInt(DataBoolKey(i), SaveUnitsbool[i]);
        }
        _store.SetInt(StoreKeys.curcount, SaveUnits.Count);
        View.summmonInfo?.SetActive(false);
    }
}
