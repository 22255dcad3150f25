using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Demons;

/// <summary>The meteor skill's face on the summoning manager; <see cref="MeteorShower"/> does the work.</summary>
public sealed partial class UnitCreate
{
    /// <summary>The meteor skill: its cooldown, its strikes and their damage.</summary>
    public MeteorShower Meteor { get; }

    /// <inheritdoc cref="MeteorShower.Count"/>
    public int meteorCount { get => Meteor.Count; set => Meteor.Count = value; }

    /// <inheritdoc cref="MeteorShower.CoolCount"/>
    public int meteorCoolCount { get => Meteor.CoolCount; set => Meteor.CoolCount = value; }

    public Button? MeteorEffectButton;
    public Label? MeteorEffectText;

    /// <inheritdoc cref="MeteorShower.Enemies"/>
    public List<GameObject> Enemys => Meteor.Enemies;

    /// <summary>Plays a sound effect by its key ("Fire" when a strike begins, "Heal" for the recovery); the battle scene connects it to the audio manager.</summary>
    public Action<string>? PlaySound { get; set; }

    /// <summary>Raised after every damage pass with the number of enemies it felled (tools count them).</summary>
    public event Action<int>? MeteorPassed
    {
        add => Meteor.Passed += value;
        remove => Meteor.Passed -= value;
    }

    /// <summary>Starts the camera shake (the effects' camera shake connects it).</summary>
    public Action? ShakeCamera { get; set; }

    /// <inheritdoc cref="MeteorShower.Ready"/>
    public bool MeteorReady => Meteor.Ready;

    /// <summary>The meteor button: starts a strike and the cooldown. Only from the usable state.</summary>
    public void MeteorSkill() => Meteor.Use();

    /// <inheritdoc cref="MeteorShower.CoolTime"/>
    public IEnumerator<Wait> MeteorSkillCoolTime() => Meteor.CoolTime();

    /// <inheritdoc cref="MeteorShower.Strike"/>
    public IEnumerator<Wait> MeteorSkillTime() => Meteor.Strike();

    /// <inheritdoc cref="MeteorShower.Drop"/>
    public void MeteorSkillAni() => Meteor.Drop();

    /// <inheritdoc cref="MeteorShower.DamagePass"/>
    public void MeteorAttackCalculate() => Meteor.DamagePass();

    /// <inheritdoc cref="MeteorShower.SoloDrop"/>
    public void MeteorSoloAni() => Meteor.SoloDrop();

    /// <inheritdoc cref="MeteorShower.SoloStrike"/>
    public void MeteorSoloAttackCalculate() => Meteor.SoloStrike();

    /// <inheritdoc cref="MeteorShower.Damage"/>
    public static int MeteorDamage(float maxMp, int stage) => MeteorShower.Damage(maxMp, stage);

    /// <inheritdoc cref="MeteorShower.SoloDamage"/>
    public static int MeteorSoloDamage(float maxMp, int stage) => MeteorShower.SoloDamage(maxMp, stage);
}
