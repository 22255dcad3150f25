using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Events;

public sealed partial class BossManager
{
    /// <inheritdoc cref="BossArena.KeepInArena"/>
    public List<Widget> KeepInArena => Arena.KeepInArena;

    private bool _rewardPending;
    private bool _returning;

    /// <summary>The arena: the move there and back, the field's widgets off the canvas meanwhile, the boss.</summary>
    public BossArena Arena { get; }

    /// <inheritdoc cref="BossArena.Boss"/>
    public GameObject? Boss => Arena.Boss;

    /// <summary>Raised when a challenge begins (its number) and when the game is back on the field.</summary>
    public event Action<int>? ChallengeEntered;
    public event Action? ChallengeEnded;

    /// <summary>Raised with the challenge's number when its boss is beaten.</summary>
    public event Action<int>? ChallengeWon;

    public void Boss01Event() => Enter(1);

    public void Boss02Event() => Enter(2);

    public void Boss03Event() => Enter(3);

    public void Boss04Event() => Enter(4);

    public void Boss05Event() => Enter(5);

    // Only an enterable challenge starts, and only one at a time: a second entry would stack two dialogues
    // and two arenas on one princess.
    private void Enter(int n)
    {
        if (bossing || _returning || !_enterable[n - 1])
        {
            World.Log.Write($"boss challenge {n} not entered: {(bossing || _returning ? "a challenge is running" : "it is not ready")}");
            return;
        }
        var units = UnitCreate.In(World);
        if (units is not null)
        {
            units.BossAutoStop = true;
        }
        Script_b_Button?.SetActive(true);
        Screens?.BossScreenClose();
        StartCountdown(n);
        _enterable[n - 1] = false;
        SetInteractable(Button(n), false);
        BossScriptEvent_b();
        SetScreenOpen(true);
        BossResultDia = Reward(n);
        BossNum = n;
        if (Screens?.StageStopOnOff != true && GameManager.In(World) is { } gm)
        {
            gm.StageStop = true;
        }
        if (EnemyCreate.In(World) is { } ec)
        {
            ec.SponStop = true;
        }
        bossing = true;
        _rewardPending = false;
        World.Log.Write($"boss challenge {n} entered");
        ChallengeEntered?.Invoke(n);
    }

    /// <summary>Clears the field: every enemy is removed (they pay nothing).</summary>
    public void EnemyReset()
    {
        ResetEnemies.Clear();
        World.FindAllWithTag(FieldTags.Enemy, ResetEnemies);
        foreach (var e in ResetEnemies)
        {
            World.Destroy(e);
        }
    }

    /// <summary>Behind the loading screen the field gives way to the arena and the princess takes her place there.</summary>
    public void BossLoading()
    {
        EnemyReset();
        Arena.Open();
    }

    /// <summary>The tutorial's close button: the boss comes, and the tutorial is not shown again in this run.</summary>
    public void BossTutorialScreenClose()
    {
        BossTutorialScreen?.SetActive(false);
        BossSummon();
        BossTutorialScreenOn = 1;
    }

    /// <summary>The challenge's boss enters the arena.</summary>
    public void BossSummon() => Arena.Summon(bossing, BossNum, BossResultDia);

    /// <summary>Victory: the princess goes home, the celebration shows and the result screen offers the reward.</summary>
    public void BossDead()
    {
        if (!bossing)
        {
            return;
        }
        var units = UnitCreate.In(World);
        if (Princess is not null && units is not null)
        {
            Princess.Transform.Position = units.princessUnitPos;
        }
        if (units is not null)
        {
            units.View.newUnitEffect?.SetActive(true);
            units.newUnitEffectsecStart();
        }
        BossResultScreen?.SetActive(true);
        Amounts.Show(BossResultDiaText, BossResultDia);
        _rewardPending = true;
        World.Log.Write($"boss challenge {BossNum} won");
        ChallengeWon?.Invoke(BossNum);
    }

    /// <summary>The result screen's button: the reward is paid (once), then the closing dialogue begins.</summary>
    public void BossDiaGift()
    {
        if (!_rewardPending)
        {
            return;
        }
        _rewardPending = false;
        UpgradeManager.In(World)?.DiaUp(BossResultDia);
        BossResultScreen?.SetActive(false);
        Script_a_Button?.SetActive(true);
        BossScriptEvent_a();
        SetScreenOpen(true);
    }

    /// <summary>Leaving the arena: nothing is paid.</summary>
    public void BossOut()
    {
        // After the victory the way out is the closing dialogue, which the reward leads into.
        if (!bossing || _rewardPending || Script_a_Button is { Active: true })
        {
            return;
        }
        Arena.MovePrincessHome();
        BossEndLoading();
    }

    /// <summary>Ends the challenge (victory after the dialogue, defeat or leaving): the boss goes and the return loading starts.</summary>
    public void BossEndLoading()
    {
        if (_returning)
        {
            return;
        }
        _returning = true;
        World.Log.Write($"boss challenge {BossNum} ends; back to the field");
        bossing = false;
        _rewardPending = false;
        Arena.Leave();
    }

    /// <summary>Back on the field: the waves, the automation and the event units resume.</summary>
    public void BossEndRestart()
    {
        Arena.Close();
        if (UnitCreate.In(World) is { } units)
        {
            units.BossAutoStop = false;
        }
        if (EnemyCreate.In(World) is { } ec)
        {
            ec.SponStop = false;
        }
        if (Screens?.StageStopOnOff != true && GameManager.In(World) is { } gm)
        {
            gm.StageStop = false;
        }
        _returning = false;
        ChallengeEnded?.Invoke();
    }
}
