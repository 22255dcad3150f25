using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>Whether two demons may merge: different, both standing, equal numbers below the last template, neither protected.</summary>
    public bool CanMerge(UnitFSM? a, UnitFSM? b) =>
        a is not null && b is not null && !ReferenceEquals(a, b)
        && DemonOf(a.GameObject) is not null && DemonOf(b.GameObject) is not null
        && a.UnitNum == b.UnitNum && a.UnitNum >= 1 && a.UnitNum < Unit.Count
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
        if (UnitSellcurUnit == first.GameObject || UnitSellcurUnit == second.GameObject)
        {
            // The offered demon is gone into the merge: the sell panel offers nothing.
            UnitSellcurUnit = null;
            CurUnitNullSellText();
        }
        World.Destroy(second.GameObject);
        World.Destroy(first.GameObject);
        return MixUnitCreate(unitNum, pos);
    }

    /// <summary>
    /// Creates the demon of template <paramref name="unitNum"/> (one level above <paramref name="unitNum"/>) at a
    /// place and pays the merge reward; the caller removes the two merged demons.
    /// </summary>
    public GameObject? MixUnitCreate(int unitNum, Vector3 pos)
    {
        if (unitNum >= Unit.Count || unitNum < 1)
        {
            return null;
        }
        View.summmonInfo?.SetActive(false);
        pos.Z = 0;
        var demon = CreateDemon(unitNum, pos);
        if (summonEffect is not null)
        {
            World.Instantiate(summonEffect, pos);
        }
        int gold = Amounts.Clamp((long)unitNum * mixcostLevel * 2);
        ShowPlusGold(gold, pos);
        Shop?.AddToGold(gold);
        NewUnitScreen(unitNum);
        Merged?.Invoke();
        Factory();
        return demon;
    }

    public GameObject? MixUnitCreate(int unitNum, Transform pos) => MixUnitCreate(unitNum, pos.Position);

    /// <summary>Raised after every merge (the quest board counts merges).</summary>
    public event Action? Merged;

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
}
