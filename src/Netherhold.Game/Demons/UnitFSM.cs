using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Demons;

/// <summary>
/// The behaviour of one demon. Demons never walk: each stands where it was summoned or dropped, takes the
/// nearest enemy within reach, strikes at the hit moment of its attack clip, faints for 20 s when beaten and
/// stands up with full HP. It also carries the selection ring, the merge-target glow, the protection lock and
/// the level badge, and its contact
/// handler is where a dropped demon merges with an equal one.
/// </summary>
public sealed partial class UnitFSM : Component, IAnimationEventReceiver
{
    public enum State
    {
        Idle = 0,
        Chase = 1,
        Attack = 2,
        Dead = 3,
        NoState = 4,
    }

    /// <summary>Seconds a fainted demon stays down.</summary>
    public const double FaintSeconds = 20;

    /// <summary>Seconds a dropped demon stays selected.</summary>
    public const double SelectSeconds = 20;

    /// <summary>Seconds a new demon's collider stays a trigger, so it can be merged at once.</summary>
    public const double SpawnTriggerSeconds = 0.3;

    /// <summary>Seconds after a drop during which a contact can merge.</summary>
    public const double DropWindowSeconds = 0.05;

    /// <summary>The lock as drawn, and tinted teal while its demon is selected.</summary>
    public static readonly Rgba StarGold = Rgba.White;
    public static readonly Rgba StarTeal = new(108, 227, 217, 255);
    public static readonly Rgba FaintTint = new(51, 204, 255, 186);

    /// <summary>True for 0.05 s after a drop; only then can a contact merge the demon.</summary>
    public bool isDragUnit;

    /// <summary>The demon has fainted.</summary>
    public bool dead;

    /// <summary>The demon number (its level), 1 the lowest.</summary>
    public int UnitNum;

    public SpriteRenderer? spr;

    /// <summary>The animation relay beside the animator (no behaviour of the demon asks it for a clip).</summary>
    public UnitAni? myAni;
    public GameObject? Enemy;

    /// <summary>Reach: engage and hit only within this distance.</summary>
    public float attackDistance = 2.5f;

    public State currentState = State.Idle;
    public CircleCollider? mycoll;
    public Animator? ani;

    /// <summary>The aura shown while attacking.</summary>
    public GameObject? effect;

    /// <summary>The hit effect spawned at the enemy on each hit, and the last one spawned.</summary>
    public Template? attEffect;
    public GameObject? Effect;

    public GameObject? DeadEffect;
    public GameObject? SelectCircle;
    public bool Select;
    /// <summary>The protection mark (a lock).</summary>
    public GameObject? SelectStar;
    public bool SelectProtect;

    /// <summary>The level number at the demon's upper left.</summary>
    public GameObject? LevelBadge;

    /// <summary>The glow under a demon that the one being dragged would merge with.</summary>
    public GameObject? MergeGlow;

    public int IdleStateCount;
    public int IdleStateCount02 = 50;
    public int ChaseStateCount;
    public int AttackStateCount;
    public int AttackStateCount02 = 50;
    public int DeadStateCount;

    private Routine? _selectRoutine;

    protected override void Start()
    {
        mycoll ??= GetComponent<CircleCollider>();
        spr ??= GetComponent<SpriteRenderer>();
        InitStatistics();
        DeadEffect?.SetActive(false);
        ani ??= GetComponent<Animator>();
        currentState = State.Idle;
        ani?.SetTrigger("Idle");
        if (spr is not null)
        {
            spr.FlipX = World.Random.Range(0, 10) < 6;
        }
        SelectCircle?.SetActive(false);
        SelectStar?.SetActive(false);
        if (mycoll is not null)
        {
            mycoll.IsTrigger = true;
            StartRoutine(SolidAfter(SpawnTriggerSeconds));
        }
    }

    private IEnumerator<Wait> SolidAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        if (mycoll is not null)
        {
            mycoll.IsTrigger = false;
        }
    }

    protected override void FixedUpdate()
    {
        int order = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
        if (spr is not null && spr.SortingOrder != order)
        {
            spr.SortingOrder = order;
            // The ring, glow and aura draw just behind the demon, the fainting mark just in front; the lock and the
            // badge keep their place above every demon.
            SetOrder(SelectCircle, order - 1);
            SetOrder(MergeGlow, order - 1);
            SetOrder(effect, order - 1);
            SetOrder(DeadEffect, order + 1);
        }
        RunState();
    }

    private static void SetOrder(GameObject? mark, int order)
    {
        if (mark?.GetComponent<SpriteRenderer>() is { } r)
        {
            r.SortingOrder = order;
        }
    }

    public void ChangeState(State newState)
    {
        if (currentState != newState)
        {
            currentState = newState;
        }
    }

    /// <summary>Selects this demon after a drop: its ring (or teal star) shows for 20 s and the sell offer follows it.</summary>
    public void SelectPlayer()
    {
        var units = UnitCreate.instance;
        // A list with a demon removed since its last save selects nothing: the saved list is stale.
        if (units is not null && !units.Field.Selecting())
        {
            return;
        }
        if (SelectProtect)
        {
            SetStarColor(StarTeal);
            SelectStar?.SetActive(true);
        }
        else
        {
            SelectCircle?.SetActive(true);
        }
        Select = true;
        units?.View.sellinfo?.SetActive(false);
        StopRoutine(_selectRoutine);
        _selectRoutine = StartRoutine(SelectRoutine());
    }

    internal void ResetMarks()
    {
        SetStarColor(StarGold);
        SelectCircle?.SetActive(false);
        Select = false;
    }

    private IEnumerator<Wait> SelectRoutine()
    {
        UnitCreate.instance?.UnitSellinit();
        yield return Wait.Seconds(SelectSeconds);
        SelectCircle?.SetActive(false);
        SetStarColor(StarGold);
        Select = false;
        UnitCreate.instance?.OnSelectionLapsed();
    }

    public void SelectProtectPlayer()
    {
        SetStarColor(StarGold);
        SelectStar?.SetActive(true);
        SelectProtect = true;
        SelectCircle?.SetActive(false);
    }

    public void UnSelectProtectPlayer()
    {
        SelectStar?.SetActive(false);
        SelectProtect = false;
        SelectCircle?.SetActive(true);
    }

    private void SetStarColor(Rgba color)
    {
        if (SelectStar?.GetComponent<SpriteRenderer>() is { } star)
        {
            star.Color = color;
        }
    }

    /// <summary>Shows or hides the merge-target glow.</summary>
    public void ShowMergeTarget(bool on)
    {
        if (MergeGlow is { } glow && glow.ActiveSelf != on)
        {
            glow.SetActive(on);
        }
    }

    /// <summary>Clears <see cref="isDragUnit"/> 0.05 s from now (called after a drop).</summary>
    public void isDragUnitfalse() => StartRoutine(ClearDragFlag());

    private IEnumerator<Wait> ClearDragFlag()
    {
        yield return Wait.Seconds(DropWindowSeconds);
        isDragUnit = false;
    }

    public void RevivePlayer()
    {
        if (mycoll is not null)
        {
            mycoll.Enabled = true;
        }
    }
}
