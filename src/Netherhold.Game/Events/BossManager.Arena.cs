using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Events;

public sealed partial class BossManager
{
    /// <summary>Widgets that stay up in the arena (the boss screens, the dialog layer); every other one on the canvas is hidden there.</summary>
    public List<Widget> KeepInArena = new();

    private GameObject? _boss;
    private bool _rewardPending;
    private bool _returning;

    /// <summary>The boss of the running challenge, once summoned.</summary>
    public GameObject? Boss => World.Exists(_boss) ? _boss : null;

    /// <summary>Raised when a challenge begins (its number) and when the game is back on the field.</summary>
    public event Action<int>? ChallengeEntered;
    public event Action? ChallengeEnded;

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
        Princess = World.FindWithTag(FieldTags.Princess);
        BGMain = World.FindWithTag(MainBgTag);
        BossLoadingScreen?.SetActive(true);
        HideMainUi();
        BGMain?.SetActive(false);
        SoundManager.In(World)?.ChangeBgm(MusicKey.Boss);
        StartRoutine(Loading());
    }

    private IEnumerator<Wait> Loading()
    {
        if (BossTutorialScreenOnNUM >= TutorialShows)
        {
            BossTutorialScreenOn = 1;
        }
        var p = Transform.Position;
        if (Princess is not null)
        {
            Princess.Transform.Position = new Vector3(p.X, p.Y - 2.8f, 0);
        }
        if (BossTutorialScreenOn == 0)
        {
            BossTutorialScreen?.SetActive(true);
            BossTutorialScreenOnNUM++;
            _store.SetInt(StoreKeys.BossTutorialScreenOnNUM, BossTutorialScreenOnNUM);
        }
        yield return Wait.Seconds(LoadingSeconds);
        BossBG?.SetActive(true);
        BossLoadingScreen?.SetActive(false);
        BossGameUI?.SetActive(true);
        if (BossTutorialScreenOn != 1)
        {
            yield break; // the boss comes when the tutorial is closed
        }
        yield return Wait.Seconds(SummonDelaySeconds);
        BossSummon();
    }

    /// <summary>The tutorial's close button: the boss comes, and the tutorial is not shown again in this run.</summary>
    public void BossTutorialScreenClose()
    {
        BossTutorialScreen?.SetActive(false);
        BossSummon();
        BossTutorialScreenOn = 1;
    }

    /// <summary>The challenge's boss enters the arena.</summary>
    public void BossSummon()
    {
        if (!bossing || Boss is not null)
        {
            return; // one boss per challenge, and none after the challenge ended
        }
        int index = BossNum - 1;
        if (index >= 0 && index < BossUnits.Count)
        {
            _boss = World.Instantiate(BossUnits[index], BossPos);
            AudioManager.In(World)?.PlaySound(AudioKey.BossWarning);
        }
        else
        {
            World.Log.Write($"boss challenge {BossNum} has no boss template");
        }
        Amounts.Show(BossResultDiaText, BossResultDia);
    }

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
        MovePrincessHome();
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
        if (Boss is { } boss)
        {
            World.Destroy(boss);
        }
        _boss = null;
        BossTutorialScreen?.SetActive(false);
        BossResultScreen?.SetActive(false);
        StartRoutine(Returning());
    }

    private IEnumerator<Wait> Returning()
    {
        ReturnLoadingScreen?.SetActive(true);
        BossBG?.SetActive(false);
        BossGameUI?.SetActive(false);
        yield return Wait.Seconds(LoadingSeconds);
        BossEndRestart();
    }

    /// <summary>Back on the field: the waves, the automation and the event units resume.</summary>
    public void BossEndRestart()
    {
        MovePrincessHome();
        ReturnLoadingScreen?.SetActive(false);
        ShowMainUi();
        BGMain?.SetActive(true);
        // Back to the field's loop, or to the boss loop when the field's own boss wave is on.
        SoundManager.In(World)?.ChangeBgm(GameManager.In(World)?.S_StageLevel == GameManager.BossWave ? MusicKey.Boss : MusicKey.Battle);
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

    private void MovePrincessHome()
    {
        Princess ??= World.FindWithTag(FieldTags.Princess);
        if (Princess is not null && UnitCreate.In(World) is { } units)
        {
            Princess.Transform.Position = units.princessUnitPos;
            Princess.Transform.LocalScale = Vector3.One;
        }
    }

    // The field's widgets leave the canvas for the arena and come back in their order; their own showing and
    // hiding goes on meanwhile (a bonus that ends in the arena does not come back with its panel up).
    private readonly List<Widget> _canvasOrder = new();

    private void HideMainUi()
    {
        if (MainGameUI.Count > 0)
        {
            return;
        }
        _canvasOrder.Clear();
        _canvasOrder.AddRange(World.Canvas.Children);
        foreach (var w in _canvasOrder)
        {
            if (!KeepInArena.Contains(w))
            {
                MainGameUI.Add(w);
                World.Canvas.Remove(w);
            }
        }
    }

    private void ShowMainUi()
    {
        if (MainGameUI.Count == 0)
        {
            return;
        }
        var added = new List<Widget>();
        foreach (var w in World.Canvas.Children)
        {
            if (!_canvasOrder.Contains(w))
            {
                added.Add(w); // widgets made while in the arena stay in front
            }
        }
        foreach (var w in World.Canvas.Children.ToList())
        {
            World.Canvas.Remove(w);
        }
        foreach (var w in _canvasOrder)
        {
            World.Canvas.Add(w);
        }
        foreach (var w in added)
        {
            World.Canvas.Add(w);
        }
        MainGameUI.Clear();
        _canvasOrder.Clear();
    }
}
