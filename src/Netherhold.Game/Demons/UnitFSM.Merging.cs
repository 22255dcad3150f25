using Netherhold.Engine.Physics;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

public sealed partial class UnitFSM
{
    /// <summary>
    /// A contact begins. A resting demon that has no enemy takes what touched it as its enemy until its next
    /// search. A demon dropped onto another demon tries to merge with it (Progression decides and creates the
    /// next demon); a dropped demon never takes the demon it landed on as an enemy, so a drop merges even
    /// while no enemy is on the field.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var otherObj = other.GameObject;
        bool ontoDemon = isDragUnit && otherObj.Tag == FieldTags.Unit;
        if (!ontoDemon)
        {
            if (Enemy is null || !Netherhold.Engine.Core.World.Exists(Enemy))
            {
                Enemy = otherObj;
            }
            return;
        }
        if (otherObj.GetComponent<UnitFSM>() is not { } mate || SelectProtect || mate.SelectProtect)
        {
            return;
        }
        if (mate.isDragUnit && mate.GameObject.Id < GameObject.Id)
        {
            // Both were dropped: the one created first merges, so the pair makes one demon, not two.
            return;
        }
        var units = UnitCreate.instance;
        if (units is null || UnitNum >= units.Unit.Count || UnitNum != mate.UnitNum)
        {
            return;
        }
        isDragUnit = false;
        mate.isDragUnit = false;
        units.MergePair(this, mate);
    }
}
