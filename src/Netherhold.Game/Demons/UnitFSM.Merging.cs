using Netherhold.Engine.Physics;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

public sealed partial class UnitFSM
{
    /// <summary>
    /// A contact begins. A resting demon that has no enemy takes what touched it as its enemy until its next
    /// search. A demon dropped onto another demon reports it to the field, which decides the merge; a
    /// dropped demon never takes the demon it landed on as an enemy, so a drop merges even while no enemy is
    /// on the field.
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
        if (otherObj.GetComponent<UnitFSM>() is { } mate)
        {
            UnitCreate.instance?.Field.DroppedOnto(this, mate);
        }
    }
}
