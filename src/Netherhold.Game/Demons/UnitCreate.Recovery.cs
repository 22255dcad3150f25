using Netherhold.Engine.Core;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Demons;

/// <summary>The recovery skill: an MP-paid heal of every standing demon and the princess.</summary>
public sealed partial class UnitCreate
{
    /// <summary>The healing flash shown at every healed fighter.</summary>
    public Template? RecoveryEffect;

    /// <summary>Raised after every recovery that healed (tools and the simulator count them).</summary>
    public event Action? Recovered;

    /// <summary>
    /// The recovery skill: for one recovery's MP every standing demon heals by the recovery level's amount and
    /// the princess by five times as much. Without the MP nothing happens.
    /// </summary>
    public void RecoverySkill()
    {
        float price = SummonTuning.At(recoveryMpList, 0);
        if (curMp < price)
        {
            return;
        }
        curMp -= price;
        PlaySound?.Invoke("Heal");
        int heal = SummonTuning.At(RecoveryList, RecoveryLevel);
        foreach (var obj in SaveUnits)
        {
            if (DemonField.DemonOf(obj) is { dead: false } fsm && fsm.GetComponent<PlayerParams>() is { } stats)
            {
                stats.HPUp(heal);
                ShowRecoveryEffect(obj);
            }
        }
        if (World.FindWithTag(FieldTags.Princess) is { } princess && princess.GetComponent<PlayerParams>() is { } her)
        {
            her.HPUp(SafeInt.Clamp((long)heal * 5));
            ShowRecoveryEffect(princess);
        }
        GetRecoveryMana();
        Recovered?.Invoke();
    }

    private void ShowRecoveryEffect(GameObject at)
    {
        if (RecoveryEffect is not null)
        {
            World.Instantiate(RecoveryEffect, at.Transform.Position);
        }
    }
}
