/*
 * Runs a demon's fight as a state machine stepped once per fixed update through RunState. Idle
 * searches the roster for the nearest enemy, Chase confirms it is still in reach and engages it,
 * and Attack holds while it stays there, otherwise falling back to Idle. Damage is not dealt by
 * the states: the attack clip's event reaches AttackCalculate, which checks the target again. The
 * states, the hit code and the contact handler share Enemy, and InitStatistics must run first to
 * hook the death event and look up the layers.
 */
using System.Numerics;
using Netherhold.Game.Effects;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;

namespace Netherhold.Game.Demons;

public sealed partial class UnitFSM : IEnemyTarget
{
    /// <summary>A search starts with this distance, so any enemy on the field is nearer.</summary>
    private const float SearchStart = 10000f;

    /// <summary>The clip length of one state change of the animation pacing.</summary>
    private const int ChaseIdleEvery = 40;
    private const int DeadAnimEvery = 40;

    /// <summary>Seconds a hit effect stays.</summary>
    private const double HitEffectSeconds = 1;

    public PlayerParams? myParams;
    public MonsterParams? curEnemyParams;

    private Routine? _reviveRoutine;
    private int _enemyLayer = -1;
    private int _bossLayer = -1;

    public bool IsDown => dead;

    /// <summary>The enemy this demon fought died.</summary>
    public void CurrentEnemyDead() => Enemy = null;

    /// <summary>
    /// Called from Start; until then both layer fields are -1 and AttackCalculate can hit nothing.
    /// </summary>
    private void InitStatistics()
    {
        myParams ??= GetComponent<PlayerParams>();
        if (myParams is not null)
        {
            myParams.InitParams();
            // Removing the handler before adding it keeps a single subscription if this runs
            // again, so one death is handled once.
            myParams.deadEvent -= ChangeToPlayerDead;
            myParams.deadEvent += ChangeToPlayerDead;
        }
        _enemyLayer = World.Layers.NameToLayer(FieldTags.EnemyLayer);
        _bossLayer = World.Layers.NameToLayer(FieldTags.BossLayer);
    }

    /// <summary>
    /// Runs one state per step, so a ChangeState made inside a state takes effect on the next step.
    /// NoState matches no case and does nothing.
    /// </summary>
    private void RunState()
    {
        switch (currentState)
        {
            case State.Idle:
                IdleState();
                break;
            case State.Chase:
                ChaseState();
                break;
            case State.Attack:
                AttackState();
                break;
            case State.Dead:
                DeadState();
                break;
        }
    }

    /// <summary>
    /// Enemy can still refer to an object that is gone or about to be destroyed, so a null check
    /// alone is not enough before using its transform or components.
    /// </summary>
    private bool HasEnemy => Enemy is not null && World.Exists(Enemy) && !Enemy.IsDestroyPending;

    /// <summary>Distance to the current enemy, or 10 when there is none.</summary>
    public float GetDistanceFromPlayer() =>
        HasEnemy ? Vector3.Distance(Transform.Position, Enemy!.Transform.Position) : 10f;

    private void IdleState()
    {
        // Clearing the other state's counter makes the next Attack trigger its clip on its first
        // step.
        AttackStateCount = 0;
        AttackStateCount02 = 50;
        if (IdleStateCount == 0 || IdleStateCount > IdleStateCount02)
        {
            ani?.SetTrigger("Idle");
        }
        if (IdleStateCount <= IdleStateCount02)
        {
            IdleStateCount++;
        }
        effect?.SetActive(false);

        float best = SearchStart;
        var me = Transform.Position;
        var enemies = EnemyRoster.Of(World);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyPending)
            {
                continue;
            }
            float d = Vector3.Distance(me, e.Transform.Position);
            // Ties go to the later enemy in the list.
            if (d <= best)
            {
                // The nearest enemy is kept even when out of reach, but only one within
                // attackDistance starts Chase. With a reach of 2.5 and enemies at 6, 2 and 2.4,
                // the first is taken, the second replaces it and starts Chase, and the third is
                // skipped because best is already 2.
                Enemy = e;
                if (d <= attackDistance)
                {
                    ChangeState(State.Chase);
                    effect?.SetActive(false);
                }
                best = d;
            }
        }
    }

    /// <summary>
    /// Lasts a single step: it leads either to Attack or back to Idle. The enemy may have moved or
    /// died since the search, hence the second distance check.
    /// </summary>
    private void ChaseState()
    {
        // The count carries over between visits, because one visit adds only 1.
        if (ChaseStateCount > ChaseIdleEvery)
        {
            ani?.SetTrigger("Idle");
            ChaseStateCount = 0;
        }
        ChaseStateCount++;
        if (HasEnemy && GetDistanceFromPlayer() <= attackDistance)
        {
            Engage(Enemy!);
            TurnToDestination();
            ani?.SetTrigger("Attack");
            ChangeState(State.Attack);
            return;
        }
        if (HasEnemy)
        {
            TurnToDestination();
        }
        Enemy = null;
        ChangeState(State.Idle);
        ani?.SetTrigger("Idle");
    }

    /// <summary>The engaged enemy (or challenge boss) turns on this demon.</summary>
    private void Engage(GameObject enemy)
    {
        if (enemy.GetComponent<HeroFSM>() is { } hero)
        {
            hero.player = GameObject;
        }
    }

    private void AttackState()
    {
        IdleStateCount = 0;
        IdleStateCount02 = 50;
        if (AttackStateCount == 0 || AttackStateCount > AttackStateCount02)
        {
            ani?.SetTrigger("Attack");
        }
        if (AttackStateCount <= AttackStateCount02)
        {
            AttackStateCount++;
        }
        if (HasEnemy)
        {
            effect?.SetActive(true);
            // Losing reach clears Enemy, so the check below does not return and control falls
            // through to the switch back to Idle.
            if (GetDistanceFromPlayer() > attackDistance)
            {
                Enemy = null;
                ani?.SetTrigger("Idle");
                ChangeState(State.Idle);
            }
            if (Enemy is not null)
            {
                return;
            }
        }
        ani?.SetTrigger("Idle");
        ChangeState(State.Idle);
    }

    private void DeadState()
    {
        if (DeadStateCount <= DeadAnimEvery)
        {
            DeadStateCount++;
        }
        else
        {
            ani?.SetTrigger("Attack");
            DeadStateCount = 1;
        }
        ani?.SetTrigger("Idle");
        // The contact handler does not look at dead and may set Enemy during the faint, so it is
        // cleared on each step.
        Enemy = null;
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "AttackCalculate")
        {
            AttackCalculate();
        }
    }

    /// <summary>One hit at the attack clip's hit moment: the engaged enemy loses a random amount of HP.</summary>
    public void AttackCalculate()
    {
        // The clip's event can arrive after the demon fainted or the enemy died or left reach;
        // such a hit is dropped.
        if (dead || !HasEnemy || GetDistanceFromPlayer() > attackDistance)
        {
            return;
        }
        CharactorParams? victim;
        // The test for 0 or more keeps an unset layer of -1 from matching.
        if (Enemy!.Layer == _bossLayer && _bossLayer >= 0)
        {
            victim = Enemy.GetComponent<BossParams>();
        }
        else if (Enemy.Layer == _enemyLayer && _enemyLayer >= 0)
        {
            curEnemyParams = Enemy.GetComponent<MonsterParams>();
            victim = curEnemyParams;
        }
        else
        {
            return;
        }
        if (victim is null || myParams is null)
        {
            return;
        }
        // Read before the damage, since a killing blow can clear Enemy and the effect still needs
        // a place to appear.
        var at = Enemy.Transform.Position;
        victim.SetEnemyAttack(myParams.GetRandomAttack());
        StartRoutine(ShowHitEffect(at));
    }

    private IEnumerator<Wait> ShowHitEffect(Vector3 enemyPos)
    {
        if (attEffect is null)
        {
            yield break;
        }
        var pos = HasEnemy ? Enemy!.Transform.Position : enemyPos;
        // Drawn half a unit above the enemy at depth 0: an enemy at y 1.2 gets it at 1.7. The
        // local variable hides the aura field of the same name.
        var effect = EffectPool.Spawn(World, attEffect, new Vector3(pos.X, pos.Y + 0.5f, 0));
        Effect = effect;
        // Taken before the wait, while the pooled object still belongs to this hit.
        int serial = EffectPool.SerialOf(effect);
        yield return Wait.Seconds(HitEffectSeconds);
        // Unless it ended by itself already (and may be showing elsewhere now).
        EffectPool.Release(effect, serial);
    }

    /// <summary>The demon's HP reached 0: it faints for 20 s and stands up with full HP.</summary>
    public void ChangeToPlayerDead()
    {
        // A second death event during the faint must not restart the revive timer.
        if (dead)
        {
            return;
        }
        ani?.SetTrigger("Idle");
        ChangeState(State.Dead);
        dead = true;
        if (spr is not null)
        {
            spr.Color = FaintTint;
        }
        DeadEffect?.SetActive(true);
        effect?.SetActive(false);
        StopRoutine(_reviveRoutine);
        _reviveRoutine = StartRoutine(Revive());
    }

    private IEnumerator<Wait> Revive()
    {
        yield return Wait.Seconds(FaintSeconds);
        ChangeState(State.Idle);
        dead = false;
        if (spr is not null)
        {
            spr.Color = Netherhold.Engine.Rendering.Rgba.White;
        }
        DeadEffect?.SetActive(false);
        myParams?.SetPlayerFullRecovery();
    }

    /// <summary>Faces the current enemy.</summary>
    public void TurnToDestination()
    {
        if (spr is not null && HasEnemy)
        {
            // An enemy at the same x leaves the sprite unflipped.
            spr.FlipX = Enemy!.Transform.Position.X < Transform.Position.X;
        }
    }

    public void RandomTurnToDestination()
    {
        if (spr is not null)
        {
            spr.FlipX = World.Random.Range(0, 10) < 6;
        }
    }
}
