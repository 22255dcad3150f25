using Netherhold.Engine.Core;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

// What the field shows the player about merging: the demons a held one would merge with, the pair the
// first-battle hint points at, and the merges made by a drop.
public sealed partial class DemonField
{
    /// <summary>
    /// Lights up the demons a drop of <paramref name="held"/> would merge with (its level, neither protected);
    /// null puts every glow out.
    /// </summary>
    public void ShowMergeTargets(UnitFSM? held)
    {
        _scratch.Clear();
        World.FindAllWithTag(FieldTags.Unit, _scratch);
        foreach (var obj in _scratch)
        {
            if (obj.GetComponent<UnitFSM>() is { } fsm)
            {
                fsm.ShowMergeTarget(held is not null && !obj.IsDestroyPending && CanMerge(held, fsm));
            }
        }
        _scratch.Clear();
    }

    /// <summary>Raised after a merge the player made by dropping a demon onto another (the drag hint ends on it).</summary>
    public event Action? DropMerged;

    /// <summary>The first two demons on the field that may merge, in the field's order, or nulls.</summary>
    public (UnitFSM? First, UnitFSM? Second) FirstMergeablePair()
    {
        var demons = new List<GameObject>();
        World.FindAllWithTag(FieldTags.Unit, demons);
        for (int i = 0; i < demons.Count; i++)
        {
            var a = DemonOf(demons[i]);
            for (int j = i + 1; a is not null && j < demons.Count; j++)
            {
                var b = DemonOf(demons[j]);
                if (CanMerge(a, b))
                {
                    return (a, b);
                }
            }
        }
        return (null, null);
    }
}
