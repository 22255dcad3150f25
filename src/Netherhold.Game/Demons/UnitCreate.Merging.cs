using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Game.Audio;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <inheritdoc cref="DemonField.CanMerge"/>
    public bool CanMerge(UnitFSM? a, UnitFSM? b) => Field.CanMerge(a, b);

    /// <inheritdoc cref="DemonField.MergePair"/>
    public GameObject? MergePair(UnitFSM first, UnitFSM second) => Field.MergePair(first, second);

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
        var demon = Field.Create(unitNum, pos);
        if (summonEffect is not null)
        {
            World.Instantiate(summonEffect, pos);
        }
        int gold = Amounts.Clamp((long)unitNum * mixcostLevel * 2);
        ShowPlusGold(gold, pos);
        Shop?.AddToGold(gold);
        NewUnitScreen(unitNum);
        AudioManager.In(World)?.PlaySound(AudioKey.Merge);
        Merged?.Invoke();
        Factory();
        return demon;
    }

    public GameObject? MixUnitCreate(int unitNum, Transform pos) => MixUnitCreate(unitNum, pos.Position);

    /// <summary>Raised after every merge (the quest board counts merges).</summary>
    public event Action? Merged;

    /// <inheritdoc cref="DemonField.AutoMixUnit"/>
    public GameObject? AutoMixUnit() => Field.AutoMixUnit();
}
