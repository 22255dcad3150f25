using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

/// <summary>
/// The meteor skill: a ten-second shower that strikes every wave enemy 99 times, usable again 101 s after
/// each use (and first 101 s after the start). The camera shakes while it falls.
/// </summary>
public sealed partial class UnitCreate
{
    /// <summary>The cooldown's count at rest; the button is usable again one second after it passes 0.</summary>
    public const int MeteorCoolStart = 100;

    /// <summary>Game seconds between two steps of a strike.</summary>
    public const double MeteorStepSeconds = 0.2;

    /// <summary>Meteors in one strike.</summary>
    public const int MeteorsPerStrike = 100;

    /// <summary>Where a meteor may land: x and y ranges in world units.</summary>
    public const float MeteorMinX = -2.5f, MeteorMaxX = 2.5f, MeteorMinY = -5f, MeteorMaxY = 3f;

#pragma warning disable IDE1006 // the game's own field names
    /// <summary>Meteors dropped in the running strike; 0 when none runs (the camera shakes while it is not).</summary>
    public int meteorCount;

    /// <summary>Cooldown seconds left to show.</summary>
    public int meteorCoolCount = MeteorCoolStart;

    public Button? MeteorEffectButton;
    public Label? MeteorEffectText;

    /// <summary>The enemies found by the last damage pass.</summary>
    public List<GameObject> Enemys = new();
#pragma warning restore IDE1006

    /// <summary>Plays a sound effect by its key ("Fire" when a strike begins, "Heal" for the recovery); the battle scene connects it to the audio manager.</summary>
    public Action<string>? PlaySound { get; set; }

    /// <summary>Raised after every damage pass with the number of enemies it felled (tools count them).</summary>
    public event Action<int>? MeteorPassed;

    /// <summary>Starts the camera shake (the effects' camera shake connects it).</summary>
    public Action? ShakeCamera { get; set; }

    private bool _meteorReady;

    /// <summary>True while the meteor can be used (its cooldown has run out and no strike started since).</summary>
    public bool MeteorReady => _meteorReady;

    private void StartMeteorCooldown()
    {
        SetInteractable(MeteorEffectButton, false);
        _meteorReady = false;
        StartRoutine(MeteorSkillCoolTime());
    }

    /// <summary>
    /// The cooldown: every second the label shows the count, which goes down by one; after 0 the label goes
    /// blank, the count goes back to 100 and the button is usable (101 s after the routine began).
    /// </summary>
    public IEnumerator<Wait> MeteorSkillCoolTime()
    {
        while (true)
        {
            yield return Wait.Seconds(AutoTickSeconds);
            int shown = meteorCoolCount;
            Amounts.Show(MeteorEffectText, shown);
            meteorCoolCount -= 1;
            if (shown == 0)
            {
                Amounts.Show(MeteorEffectText, "");
            }
            if (meteorCoolCount < 0)
            {
                meteorCoolCount = MeteorCoolStart;
                SetInteractable(MeteorEffectButton, true);
                _meteorReady = true;
                yield break;
            }
        }
    }

    /// <summary>The meteor button: starts a strike and the cooldown. Only from the usable state.</summary>
    public void MeteorSkill()
    {
        if (!_meteorReady)
        {
            return;
        }
        PlaySound?.Invoke("Fire");
        StartRoutine(MeteorSkillTime());
        StartMeteorCooldown();
    }

    /// <summary>
    /// One strike step: a meteor falls and, 0.2 s later, a damage pass runs and a new step starts. From the
    /// second meteor on two steps run side by side, so two meteors and two passes come every 0.2 s until the
    /// hundredth meteor; the count returns to 0 0.4 s after that.
    /// </summary>
    public IEnumerator<Wait> MeteorSkillTime()
    {
        MeteorSkillAni();
        meteorCount += 1;
        yield return Wait.Seconds(MeteorStepSeconds);
        if (meteorCount == 2)
        {
            ShakeCamera?.Invoke();
            StartRoutine(MeteorSkillTime());
            MeteorAttackCalculate();
        }
        if (meteorCount < MeteorsPerStrike)
        {
            StartRoutine(MeteorSkillTime());
            MeteorAttackCalculate();
            yield break;
        }
        yield return Wait.Seconds(MeteorStepSeconds);
        meteorCount = 0;
    }

    /// <summary>One meteor at a random point of the field; it is only a picture.</summary>
    public void MeteorSkillAni()
    {
        var pos = new Vector3(World.Random.Range(MeteorMinX, MeteorMaxX), World.Random.Range(MeteorMinY, MeteorMaxY), 0);
        if (MeteorEffect is not null)
        {
            World.Instantiate(MeteorEffect, pos);
        }
    }

    /// <summary>The damage of one pass at a stage: maxMp / 100 + S + S² / 100, truncated.</summary>
    public static int MeteorDamage(float maxMp, int stage)
    {
        long square = (long)stage * stage;
        return TruncateDamage(maxMp / 100f + stage + square / 100f);
    }

    /// <summary>The solo meteor's damage to a challenge hero: maxMp + S + S² / 5, truncated.</summary>
    public static int MeteorSoloDamage(float maxMp, int stage)
    {
        long square = (long)stage * stage;
        return TruncateDamage(maxMp + stage + square / 5f);
    }

    private static int TruncateDamage(float value) =>
        !float.IsFinite(value) || value <= 0 ? 0 : value >= int.MaxValue ? int.MaxValue : (int)value;

    private static int Stage => GameManager.instance?.StageLevel ?? 0;

    /// <summary>
    /// One damage pass over every wave enemy. Challenge bosses carry no monster statistics and take nothing;
    /// an enemy already down or being removed is passed over (the kill was paid when it fell).
    /// </summary>
    public void MeteorAttackCalculate()
    {
        Enemys.Clear();
        World.FindAllWithTag(FieldTags.Enemy, Enemys);
        int damage = MeteorDamage(maxMp, Stage);
        int felled = 0;
        foreach (var enemy in Enemys)
        {
            if (!World.Exists(enemy) || enemy.IsDestroyPending)
            {
                continue;
            }
            if (enemy.GetComponent<MonsterParams>() is { isDead: false } stats)
            {
                stats.SetEnemyAttack(damage);
                felled += stats.isDead ? 1 : 0;
            }
        }
        MeteorPassed?.Invoke(felled);
    }

    /// <summary>The boss battle's touch of the hero: one meteor on the first enemy found.</summary>
    public void MeteorSoloAni()
    {
        if (World.FindWithTag(FieldTags.Enemy) is { } target && MeteorEffect is not null)
        {
            var p = target.Transform.Position;
            World.Instantiate(MeteorEffect, new Vector3(p.X, p.Y + 0.5f, 0));
        }
    }

    /// <summary>The solo meteor's damage on the first enemy found, when it is a challenge hero.</summary>
    public void MeteorSoloAttackCalculate()
    {
        if (World.FindWithTag(FieldTags.Enemy)?.GetComponent<BossParams>() is { } boss)
        {
            boss.SetEnemyAttack(MeteorSoloDamage(maxMp, Stage));
        }
    }
}
