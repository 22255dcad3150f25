/*
 * Turns each row of the demon tuning into a template that tags an object and gives it an idle
 * sprite, a circle collider and a UnitFSM carrying the row's number.
 */
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Progression;

namespace Netherhold.Game.Core.Units;

/// <summary>The recipe of one demon template: template k makes the demon of level k + 1.</summary>
public static class DemonTemplate
{
    public static Template Create(DemonTemplateValues values)
    {
        int num = values.UnitNum;
        return new Template("Unit" + num.ToString(System.Globalization.CultureInfo.InvariantCulture), obj =>
        {
            // DemonField counts and saves demons by finding this tag.
            obj.Tag = FieldTags.Unit;
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.SpriteKey = values.animSet + "/idle_0";
            sprite.DrawScale = values.drawScale;
            var coll = obj.AddComponent<CircleCollider>();
            coll.Radius = values.radius;
            var fsm = obj.AddComponent<UnitFSM>();
            fsm.UnitNum = num;
        });
    }

    /// <summary>The 37 templates in order.</summary>
    public static List<Template> CreateAll(DemonTuning tuning)
    {
        var list = new List<Template>(tuning.demons.Length);
        foreach (var v in tuning.demons)
        {
            // Row order matters: DemonField restores number 5 from index 4, while UnitNum comes
            // from the row itself, so the two must agree.
            list.Add(Create(v));
        }
        return list;
    }
}
