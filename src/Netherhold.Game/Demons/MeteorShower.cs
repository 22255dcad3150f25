using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

/// <summary>
/// The meteor skill: a ten-second shower that strikes every wave enemy 99 times, usable again 101 s after
/// each use (and first 101 s after the start). The camera shakes while it falls. Its routines run on the
/// summoning manager, which is its face and holds the button, the label and the meteor template.
/// </summary>
public sealed class MeteorShower
{
    /// <summary>The cooldown's count at rest; the button is usable again one second after it passes 0.</summary>
    public const int CoolStart = 100;

    /// <summary>Game seconds between two ticks of the cooldown.</summary>
    public const double CoolTickSeconds = 1;

    /// <summary>Game seconds between two steps of a strike.</summary>
    public const double StepSeconds = 0.2;

    /// <summary>Meteors in one strike.</summary>
    public const int PerStrike = 100;

    /// <summary>Where a meteor may land: x and y ranges in world units.</summary>
    public const float MinX = -2.5f, MaxX = 2.5f, MinY = -5f, MaxY = 3f;

    private readonly UnitCreate _units;

    internal MeteorShower(UnitCreate units) => _units = units;

    private World World => _units.World;

    private static int Stage => GameManager.instance?.StageLevel ?? 0;

    /// <summary>Meteors dropped in the running strike; 0 when none runs (the camera shakes while it is not).</summary>
    public int Count { get; set; }

    /// <summary>Cooldown seconds left to show.</summary>
    public int CoolCount { get; set; } = CoolStart;

    /// <summary>The enemies found by the last damage pass.</summary>
    public List<GameObject> Enemies { get; } = new();

    /// <summary>True while the meteor can be used (its cooldown has run out and no strike started since).</summary>
    public bool Ready { get; private set; }

    /// <summary>Raised after every damage pass with the number of enemies it felled.</summary>
    public event Action<int>? Passed;

    internal void StartCooldown()
    {
        UnitCreate.SetInteractable(_units.MeteorEffectButton, false);
        Ready = false;
        _units.StartRoutine(CoolTime());
    }

    /// <summary>
    /// The cooldown: every second the label shows the count, which goes down by one; after 0 the label goes
    /// blank, the count goes back to 100 and the button is usable (101 s after the routine began).
    /// </summary>
    public IEnumerator<Wait> CoolTime()
    {
        while (true)
        {
            yield return Wait.Seconds(CoolTickSeconds);
            int shown = CoolCount;
            Amounts.Show(_units.MeteorEffectText, Texts.TextManager.Seconds(Texts.TextManager.In(_units.World), shown));
            CoolCount -= 1;
            if (shown == 0)
            {
                Amounts.Show(_units.MeteorEffectText, "");
            }
            if (CoolCount < 0)
            {
                CoolCount = CoolStart;
                UnitCreate.SetInteractable(_units.MeteorEffectButton, true);
                Ready = true;
                yield break;
            }
        }
    }

    /// <summary>Starts a strike and the cooldown. Only from the usable state.</summary>
    public void Use()
    {
        if (!Ready)
        {
            return;
        }
        _units.PlaySound?.Invoke("Fire");
        _units.StartRoutine(Strike());
        StartCooldown();
    }

    /// <summary>
    /// One strike step: a meteor falls and, 0.2 s later, a damage pass runs and a new step starts. From the
    /// second meteor on two steps run side by side, so two meteors and two passes come every 0.2 s until the
    /// hundredth meteor; the count returns to 0 0.4 s after that.
    /// </summary>
    public IEnumerator<Wait> Strike()
    {
        Drop();
        Count += 1;
        yield return Wait.Seconds(StepSeconds);
        if (Count == 2)
        {
            _units.ShakeCamera?.Invoke();
            _units.StartRoutine(Strike());
            DamagePass();
        }
        if (Count < PerStrike)
        {
            _units.StartRoutine(Strike());
            DamagePass();
            yield break;
        }
        yield return Wait.Seconds(StepSeconds);
        Count = 0;
    }

    /// <summary>One meteor at a random point of the field; it is only a picture.</summary>
    public void Drop()
    {
        var pos = new Vector3(World.Random.Range(MinX, MaxX), World.Random.Range(MinY, MaxY), 0);
        if (_units.MeteorEffect is not null)
        {
            World.Instantiate(_units.MeteorEffect, pos);
        }
    }

    /// <summary>The damage of one pass at a stage: maxMp / 100 + S + S² / 100, truncated.</summary>
    public static int Damage(float maxMp, int stage)
    {
        long square = (long)stage * stage;
        return TruncateDamage(maxMp / 100f + stage + square / 100f);
    }

    /// <summary>The solo meteor's damage to a challenge hero: maxMp + S + S² / 5, truncated.</summary>
    public static int SoloDamage(float maxMp, int stage)
    {
        long square = (long)stage * stage;
        return TruncateDamage(maxMp + stage + square / 5f);
    }

    private static int TruncateDamage(float value) =>
        !float.IsFinite(value) || value <= 0 ? 0 : value >= int.MaxValue ? int.MaxValue : (int)value;

    /// <summary>
    /// One damage pass over every wave enemy. Challenge bosses carry no monster statistics and take nothing;
    /// an enemy already down or being removed is passed over (the kill was paid when it fell).
    /// </summary>
    public void DamagePass()
    {
        Enemies.Clear();
        World.FindAllWithTag(FieldTags.Enemy, Enemies);
        int damage = Damage(_units.maxMp, Stage);
        int felled = 0;
        foreach (var enemy in Enemies)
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
        Passed?.Invoke(felled);
    }

    /// <summary>The boss battle's touch of the hero: one meteor on the first enemy found.</summary>
    public void SoloDrop()
    {
        if (World.FindWithTag(FieldTags.Enemy) is { } target && _units.MeteorEffect is not null)
        {
            var p = target.Transform.Position;
            World.Instantiate(_units.MeteorEffect, new Vector3(p.X, p.Y + 0.5f, 0));
        }
    }

    /// <summary>The solo meteor's damage on the first enemy found, when it is a challenge hero.</summary>
    public void SoloStrike()
    {
        if (World.FindWithTag(FieldTags.Enemy)?.GetComponent<BossParams>() is { } boss)
        {
            boss.SetEnemyAttack(SoloDamage(_units.maxMp, Stage));
        }
    }
}
