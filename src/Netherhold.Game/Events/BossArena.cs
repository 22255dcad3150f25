using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

/// <summary>
/// The boss arena: the move from the field behind the loading screen (the field's widgets leave the canvas,
/// the princess takes her place, the tutorial shows while it is due), the boss, and the way back. The boss
/// manager is its face and holds the arena's widgets and templates.
/// </summary>
public sealed class BossArena
{
    private readonly BossManager _m;

    // The field's widgets leave the canvas for the arena and come back in their order; their own showing and
    // hiding goes on meanwhile (a bonus that ends in the arena does not come back with its panel up).
    private readonly List<Widget> _canvasOrder = new();

    private GameObject? _boss;

    internal BossArena(BossManager manager) => _m = manager;

    private World World => _m.World;

    /// <summary>The boss of the running challenge, once summoned.</summary>
    public GameObject? Boss => World.Exists(_boss) ? _boss : null;

    /// <summary>Behind the loading screen the field gives way to the arena and the princess takes her place there.</summary>
    internal void Open()
    {
        _m.Princess = World.FindWithTag(FieldTags.Princess);
        _m.BGMain = World.FindWithTag(BossManager.MainBgTag);
        _m.BossLoadingScreen?.SetActive(true);
        HideMainUi();
        _m.BGMain?.SetActive(false);
        SoundManager.In(World)?.ChangeBgm(MusicKey.Boss);
        _m.StartRoutine(Loading());
    }

    private IEnumerator<Wait> Loading()
    {
        if (_m.BossTutorialScreenOnNUM >= BossManager.TutorialShows)
        {
            _m.BossTutorialScreenOn = 1;
        }
        var p = _m.Transform.Position;
        if (_m.Princess is not null)
        {
            _m.Princess.Transform.Position = new Vector3(p.X, p.Y - 2.8f, 0);
        }
        if (_m.BossTutorialScreenOn == 0)
        {
            _m.BossTutorialScreen?.SetActive(true);
            _m.BossTutorialScreenOnNUM++;
            _m.Store.SetInt(StoreKeys.BossTutorialScreenOnNUM, _m.BossTutorialScreenOnNUM);
        }
        yield return Wait.Seconds(BossManager.LoadingSeconds);
        _m.BossBG?.SetActive(true);
        _m.BossLoadingScreen?.SetActive(false);
        _m.BossGameUI?.SetActive(true);
        if (_m.BossTutorialScreenOn != 1)
        {
            yield break; // the boss comes when the tutorial is closed
        }
        yield return Wait.Seconds(BossManager.SummonDelaySeconds);
        _m.BossSummon();
    }

    /// <summary>The challenge's boss enters the arena: one boss per challenge, and none after the challenge ended.</summary>
    internal void Summon()
    {
        if (!_m.bossing || Boss is not null)
        {
            return;
        }
        int index = _m.BossNum - 1;
        if (index >= 0 && index < _m.BossUnits.Count)
        {
            _boss = World.Instantiate(_m.BossUnits[index], _m.BossPos);
            AudioManager.In(World)?.PlaySound(AudioKey.BossWarning);
        }
        else
        {
            World.Log.Write($"boss challenge {_m.BossNum} has no boss template");
        }
        Amounts.Show(_m.BossResultDiaText, _m.BossResultDia);
    }

    /// <summary>The boss goes, the arena's screens close and the return loading starts.</summary>
    internal void Leave()
    {
        if (Boss is { } boss)
        {
            World.Destroy(boss);
        }
        _boss = null;
        _m.BossTutorialScreen?.SetActive(false);
        _m.BossResultScreen?.SetActive(false);
        _m.StartRoutine(Returning());
    }

    private IEnumerator<Wait> Returning()
    {
        _m.ReturnLoadingScreen?.SetActive(true);
        _m.BossBG?.SetActive(false);
        _m.BossGameUI?.SetActive(false);
        yield return Wait.Seconds(BossManager.LoadingSeconds);
        _m.BossEndRestart();
    }

    /// <summary>Back on the field: the princess at home, the field's widgets and background, the field's music.</summary>
    internal void Close()
    {
        MovePrincessHome();
        _m.ReturnLoadingScreen?.SetActive(false);
        ShowMainUi();
        _m.BGMain?.SetActive(true);
        // Back to the field's loop, or to the boss loop when the field's own boss wave is on.
        SoundManager.In(World)?.ChangeBgm(GameManager.In(World)?.S_StageLevel == GameManager.BossWave ? MusicKey.Boss : MusicKey.Battle);
    }

    internal void MovePrincessHome()
    {
        _m.Princess ??= World.FindWithTag(FieldTags.Princess);
        if (_m.Princess is not null && UnitCreate.In(World) is { } units)
        {
            _m.Princess.Transform.Position = units.princessUnitPos;
            _m.Princess.Transform.LocalScale = Vector3.One;
        }
    }

    private void HideMainUi()
    {
        if (_m.MainGameUI.Count > 0)
        {
            return;
        }
        _canvasOrder.Clear();
        _canvasOrder.AddRange(World.Canvas.Children);
        foreach (var w in _canvasOrder)
        {
            if (!_m.KeepInArena.Contains(w))
            {
                _m.MainGameUI.Add(w);
                World.Canvas.Remove(w);
            }
        }
    }

    private void ShowMainUi()
    {
        if (_m.MainGameUI.Count == 0)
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
        _m.MainGameUI.Clear();
        _canvasOrder.Clear();
    }
}
