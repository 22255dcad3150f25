using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Battle.Enemies;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Princess;

/// <summary>
/// The princess: the one object tagged "Princess", the target every enemy walks to. She never attacks.
/// When her HP is gone in an ordinary battle she falls: every enemy vanishes, the waves stop, and the player
/// restarts from stage 1 or of the current stage. In a boss challenge she loses the challenge instead.
/// </summary>
public sealed partial class PrincessFSM : Component, IEnemyTarget
{
    /// <summary>Her tint while she is down.</summary>
    public static readonly Rgba DownTint = new(255, 135, 135, 186);

    /// <summary>Seconds from a restart until she stands up healed; the next wave comes one second later.</summary>
    public const double StandUpSeconds = 2;

    /// <summary>Seconds the boss-challenge defeat line stays up.</summary>
    public const double BossLoseSeconds = 2.5;

    public bool isDragUnit;

    /// <summary>True from her fall until a restart heals her; the death screen's countdown reads it.</summary>
    public bool dead;
    public int UnitNum;
    public SpriteRenderer? spr;
    public GameObject? Enemy;
    public float chaseDistance = 5f;
    public float attackDistance = 2.5f;
    public float reChaseDistance = 3f;
    public float rotAnglePerSecond = 360f;
    public float moveSpeed = 1.3f;
    public float attackDelay = 2f;
    public float attackTimer;
    public float mycollx = 1f;
    public float mycolly = 1f;
    public CircleCollider? mycoll;
    public PlayerParams? myParams;
    public Animator? ani;

    /// <summary>The animation relay beside the animator (her behaviour asks it for no clip).</summary>
    public UnitAni? myAni;

    /// <summary>Shown while she is down.</summary>
    public GameObject? DeadEffect;

    /// <summary>The enemies removed at the last fall.</summary>
    public List<GameObject> ResetEnemies = new();

    /// <summary>The bubble of the boss-challenge defeat line.</summary>
    public GameObject? demonkingplus;

    /// <summary>Her dialogue lines: 15 story lines and 9 event lines, filled by the dialogues.</summary>
    public string[] Script = [];
    public string[] Script01 = [];
    public GameObject? plus;

    private bool _restarting;
    private bool _losingChallenge;

    /// <summary>Raised when she falls in an ordinary battle.</summary>
    public event Action? Fell;

    /// <summary>Raised when she stands up after a restart.</summary>
    public event Action? Revived;

    public bool IsDown => dead;

    /// <summary>A restart is under way (chosen, not yet stood up).</summary>
    public bool Restarting => _restarting;

    protected override void Start()
    {
        Script01 = new string[9];
        Script = new string[15];
        Array.Fill(Script01, "");
        Array.Fill(Script, "");
        mycoll = GetComponent<CircleCollider>();
        myParams = GetComponent<PlayerParams>();
        spr = GetComponent<SpriteRenderer>();
        myParams?.InitParams();
        DeadEffect?.SetActive(false);
        ani ??= GetComponent<Animator>();
        ani?.SetTrigger("Idle");
        if (myParams is not null)
        {
            myParams.deadEvent += ChangeToPlayerDead;
        }
        StartDialogues();
    }

    /// <summary>Her dialogues start here when they exist.</summary>
    partial void StartDialogues();

    protected override void FixedUpdate()
    {
        if (spr is not null)
        {
            spr.SortingOrder = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
        }
    }

    /// <summary>Her HP reached 0: she falls, or in a boss challenge loses it.</summary>
    public void ChangeToPlayerDead()
    {
        if (IBossChallenges.In(World) is { Bossing: true })
        {
            LoseChallenge();
            return;
        }
        if (dead)
        {
            return;
        }
        dead = true;
        AudioManager.In(World)?.PlaySound(AudioKey.Death);
        if (spr is not null)
        {
            spr.Color = DownTint;
        }
        DeadEffect?.SetActive(true);
        RemoveEnemies();
        EnemyCreate.In(World)?.StopSpawning();
        if (IScreenControl.In(World) is { } screens)
        {
            screens.AllClose();
            screens.PrincessDeadScreenOpen();
        }
        Fell?.Invoke();
    }

    // The enemies vanish without dying: they pay nothing and count no kill.
    private void RemoveEnemies()
    {
        ResetEnemies.Clear();
        World.FindAllWithTag("Enemy", ResetEnemies);
        foreach (var e in ResetEnemies)
        {
            World.Destroy(e);
        }
    }

    private void LoseChallenge()
    {
        if (_losingChallenge)
        {
            return;
        }
        _losingChallenge = true;
        RemoveEnemies();
        var p = Transform.Position;
        if (UnitCreate.instance?.dialogue is { } bubble)
        {
            demonkingplus = World.Instantiate(bubble, new Vector3(p.X, p.Y - 4f, 0f));
            demonkingplus.SetActive(true);
            if (demonkingplus.GetComponentInChildren<TextRenderer>() is { } text)
            {
                text.Text = Script01.Length > 0 ? Script01[0] : "";
            }
        }
        StartRoutine(BossLose());
    }

    private IEnumerator<Wait> BossLose()
    {
        yield return Wait.Seconds(BossLoseSeconds);
        if (demonkingplus is not null)
        {
            demonkingplus.SetActive(false);
            World.Destroy(demonkingplus);
            demonkingplus = null;
        }
        IBossChallenges.In(World)?.BossEndLoading();
        myParams?.SetPlayerFullRecovery();
        _losingChallenge = false;
    }

    /// <summary>
    /// Restart from stage 1 (the death screen's button and countdown). Only a fallen princess restarts, and
    /// once: a second call while a restart is under way would start the waves twice.
    /// </summary>
    public void RestartGame1Stage() => Restart(fromStageOne: true);

    /// <summary>Restart of the current stage (after the death screen took its diamond).</summary>
    public void RestartGameCurStage() => Restart(fromStageOne: false);

    private void Restart(bool fromStageOne)
    {
        if (!dead || _restarting)
        {
            World.Log.Write(_restarting ? "restart ignored: a restart is under way" : "restart ignored: the princess is not down");
            return;
        }
        _restarting = true;
        StartRoutine(fromStageOne ? PlayerDead() : PlayerDeadCurStage());
    }

    private IEnumerator<Wait> PlayerDead() => RestartRoutine(static gm => gm.StageLevelReset());

    private IEnumerator<Wait> PlayerDeadCurStage() => RestartRoutine(static gm => gm.curStageLevelReset());

    private IEnumerator<Wait> RestartRoutine(Action<GameManager> reset)
    {
        if (EnemyCreate.In(World) is { } ec)
        {
            ec.enemyReset = false;
        }
        if (GameManager.In(World) is { } gm)
        {
            reset(gm);
        }
        yield return Wait.Seconds(StandUpSeconds);
        if (spr is not null)
        {
            spr.Color = Rgba.White;
        }
        DeadEffect?.SetActive(false);
        dead = false;
        myParams?.SetPlayerFullRecovery();
        _restarting = false;
        Revived?.Invoke();
    }

    public void CurrentEnemyDead() => Enemy = null;

    public float GetDistanceFromPlayer() =>
        Enemy is not null && !Enemy.IsDestroyed ? Vector3.Distance(Transform.Position, Enemy.Transform.Position) : HeroFSM.NoTargetDistance;

    public void RevivePlayer()
    {
        if (mycoll is not null)
        {
            mycoll.Enabled = true;
        }
    }

    public void AniReset() => ani?.SetTrigger("Idle");
}
