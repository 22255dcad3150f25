using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Battle.Enemies;

/// <summary>
/// The behaviour shared by wave enemies (<see cref="EnemyFSM"/>) and challenge bosses (<see cref="BossFSM"/>):
/// walk straight at the target, stop when near, attack while in reach. The target starts as the princess; a
/// demon that engages the fighter makes itself the target, and when it faints, leaves reach or is removed the
/// fighter turns back to the princess. Hits land at the attack animation's hit moment.
/// </summary>
public abstract class HeroFSM : Component, IAnimationEventReceiver
{
    public enum State
    {
        Idle = 0,
        Move = 1,
        Chase = 2,
        Attack = 3,
        Dead = 4,
        NoState = 5,
    }

    /// <summary>The distance counted when there is no target.</summary>
    public const float NoTargetDistance = 10f;

    public State currentState = State.Idle;

    /// <summary>The current target: the princess, or a demon that engaged this fighter.</summary>
    public GameObject? player;

    /// <summary>The target's statistics, taken when an attack starts and at every attack step.</summary>
    public PlayerParams? playerParams;

    /// <summary>Below this distance to the target the fighter stops walking.</summary>
    public float chaseDistance = 5f;

    /// <summary>Below this distance an attack starts; above it an attack ends.</summary>
    public float attackDistance = 2.5f;
    public float reChaseDistance = 3f;
    public float rotAnglePerSecond = 360f;
    public float moveSpeed = 1.3f;
    public float attackTimer;

    /// <summary>Spawned at the target on every hit.</summary>
    public Template? attEffect;

    /// <summary>The last hit effect spawned.</summary>
    public GameObject? Effect;
    private int _effectSerial;

    /// <summary>Spawned where the fighter dies.</summary>
    public Template? DeadEffect;
    public SpriteRenderer? spriteRenderer;
    public Animator? ani;

    /// <summary>The animation relay, which does nothing: the clips follow the animator's triggers.</summary>
    public EnemyAni? myAni;
    public GameObject? myRespawnObj;
    public int spawnID;
    public Vector3 originPos;

    private GameObject? _paramsOwner;
    private PlayerParams? _targetParams;
    private GameObject? _fighterOwner;
    private IEnemyTarget? _targetFighter;

    /// <summary>The art faces right, so the sprite is mirrored when the target is to the left.</summary>
    public bool SpriteFacesRight = true;

    /// <summary>Raised when an attack hit lands, with the damage dealt.</summary>
    public event Action<int>? Hit;

    /// <summary>The fighter's own statistics.</summary>
    protected abstract CharactorParams? Stats { get; }

    /// <summary>Takes the own statistics holder and subscribes the death; called at the first run.</summary>
    protected abstract void BindParams();

    public abstract void CallDeadEvent();

    /// <summary>The own statistics holder of a kind, its death subscribed to <see cref="CallDeadEvent"/>.</summary>
    protected T? BindDeath<T>() where T : CharactorParams
    {
        var stats = GetComponent<T>();
        if (stats is not null)
        {
            stats.deadEvent += CallDeadEvent;
        }
        return stats;
    }

    protected override void Start()
    {
        player = World.FindWithTag(PlayerParams.PrincessTag);
        BindParams();
        currentState = State.Idle;
        playerParams = ParamsOfTarget();
        spriteRenderer = GetComponent<SpriteRenderer>();
        ani = GetComponent<Animator>();
    }

    protected override void FixedUpdate()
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
                if (GetComponent<BoxCollider>() is { } box)
                {
                    box.Enabled = false;
                }
                break;
        }
        if (spriteRenderer is not null)
        {
            spriteRenderer.SortingOrder = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
            if (HasTarget)
            {
                bool targetRight = player!.Transform.Position.X >= Transform.Position.X;
                spriteRenderer.FlipX = SpriteFacesRight ? !targetRight : targetRight;
            }
        }
    }

    public void ChangeState(State newState)
    {
        if (currentState != newState)
        {
            currentState = newState;
        }
    }

    /// <summary>A target that was removed counts as none.</summary>
    protected bool HasTarget => player is not null && !player.IsDestroyed;

    public float GetDistanceFromPlayer() =>
        HasTarget ? Vector3.Distance(Transform.Position, player!.Transform.Position) : NoTargetDistance;

    private void TargetPrincess() => player = World.FindWithTag(PlayerParams.PrincessTag);

    // The states fire their trigger every step; a clip already playing under that name is left alone
    // without the animator's lookup, which the crowd of a boss wave would pay thousands of times a second.
    private void Fire(string trigger)
    {
        var a = ani;
        if (a is null || (a.IsPlaying && a.CurrentStateName == trigger))
        {
            return;
        }
        a.SetTrigger(trigger);
    }

    // The same target object always has the same statistics holder, so it is looked up only when the target changes.
    private PlayerParams? ParamsOfTarget()
    {
        if (!ReferenceEquals(player, _paramsOwner))
        {
            _paramsOwner = player;
            _targetParams = player?.GetComponent<PlayerParams>();
        }
        return _targetParams;
    }

    // Likewise the target's fighter, asked every attacking step whether it is down.
    private IEnemyTarget? FighterOfTarget()
    {
        if (!ReferenceEquals(player, _fighterOwner))
        {
            _fighterOwner = player;
            _targetFighter = player?.GetComponent<IEnemyTarget>();
        }
        return _targetFighter;
    }

    private void IdleState()
    {
        if (!HasTarget)
        {
            Fire("Walk");
            TargetPrincess();
        }
        Fire("Walk");
        if (!HasTarget)
        {
            return; // no princess on the field: nothing to walk to
        }
        if (GetDistanceFromPlayer() >= chaseDistance)
        {
            MoveToDestination();
            return;
        }
        ChangeState(State.Chase);
    }

    private void ChaseState()
    {
        if (GetDistanceFromPlayer() < attackDistance)
        {
            playerParams = ParamsOfTarget();
            TurnToDestination();
            Fire("Attack");
            ChangeState(State.Attack);
        }
    }

    private void AttackState()
    {
        Fire("Attack");
        if (HasTarget)
        {
            playerParams = ParamsOfTarget();
        }
        else
        {
            ChangeState(State.Idle);
            Fire("Walk");
            return;
        }
        if (GetDistanceFromPlayer() > attackDistance)
        {
            player = null;
            attackTimer = 0;
            Fire("Walk");
            ChangeState(State.Idle);
            return;
        }
        if (player!.Tag != PlayerParams.PrincessTag && FighterOfTarget() is { IsDown: true })
        {
            TargetPrincess();
            Fire("Walk");
            ChangeState(State.Idle);
        }
    }

    /// <summary>Faces the target.</summary>
    public void TurnToDestination()
    {
        if (HasTarget && spriteRenderer is not null)
        {
            bool targetRight = player!.Transform.Position.X >= Transform.Position.X;
            spriteRenderer.FlipX = SpriteFacesRight ? !targetRight : targetRight;
        }
    }

    /// <summary>One physics step straight toward the target, never past it.</summary>
    public void MoveToDestination()
    {
        if (!HasTarget)
        {
            return;
        }
        var from = Transform.Position;
        var to = player!.Transform.Position;
        float step = moveSpeed * (float)Engine.Core.GameTime.FixedDeltaTime;
        var delta = to - from;
        float dist = delta.Length();
        Transform.Position = dist <= step || dist == 0 ? to : from + delta / dist * step;
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "AttackCalculate")
        {
            AttackCalculate();
        }
    }

    /// <summary>One hit at the attack animation's hit moment: only a target in reach is struck.</summary>
    public void AttackCalculate()
    {
        var own = Stats;
        if (!HasTarget || playerParams is null || own is null || own.isDead)
        {
            return;
        }
        if (GetDistanceFromPlayer() > attackDistance)
        {
            return;
        }
        int damage = own.GetRandomAttack();
        playerParams.SetEnemyAttack(damage);
        Hit?.Invoke(damage);
        if (attEffect is not null && HasTarget)
        {
            var p = player!.Transform.Position;
            Effect = EffectPool.Spawn(World, attEffect, new Vector3(p.X, p.Y + 0.5f, 0f));
            _effectSerial = EffectPool.SerialOf(Effect);
        }
    }

    /// <summary>Tells the target that its enemy is gone.</summary>
    protected void ReleaseTarget()
    {
        if (HasTarget)
        {
            player!.GetComponent<IEnemyTarget>()?.CurrentEnemyDead();
        }
    }

    /// <summary>Removes the last hit effect, shows the death effect and removes the fighter.</summary>
    protected void FinishDeath()
    {
        if (World.Exists(Effect))
        {
            // Only while it is still this hero's hit: a pooled effect may have ended and shown elsewhere since.
            EffectPool.Release(Effect, _effectSerial);
        }
        if (DeadEffect is not null)
        {
            var p = Transform.Position;
            EffectPool.Spawn(World, DeadEffect, new Vector3(p.X, p.Y, 0f));
        }
        World.Destroy(GameObject);
    }

    public void SetRespawnObj(GameObject respawnObj, int spawnID, Vector3 originPos)
    {
        myRespawnObj = respawnObj;
        this.spawnID = spawnID;
        this.originPos = originPos;
    }

    public void AddToWorldAgain()
    {
        Transform.Position = originPos;
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
        }
    }
}
