using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Economy;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

/// <summary>
/// The boss arena: the move from the field behind the loading screen (the field's widgets leave the canvas,
/// the princess takes her place, the tutorial shows while it is due), the boss, and the way back. It holds
/// the arena's widgets, the boss templates and the tutorial's count; its routines run on the host component,
/// whose position is the arena's centre, and it calls back when the boss is due and when the field is back.
/// </summary>
public sealed class BossArena
{
    /// <summary>Seconds each loading screen stands (to the arena and back).</summary>
    public const double LoadingSeconds = 2;

    /// <summary>Seconds from the arena's appearance to the boss when no tutorial is due.</summary>
    public const double SummonDelaySeconds = 1;

    /// <summary>How many boss entries in the life of the install show the tutorial.</summary>
    public const int TutorialShows = 3;

    /// <summary>The tag of the main background.</summary>
    public const string MainBgTag = "MainBG";

    private readonly Component _host;
    private readonly Func<IPreferenceStore> _store;
    private readonly Action _bossDue;
    private readonly Action _backOnField;

    // The field's widgets leave the canvas for the arena and come back in their order; their own showing and
    // hiding goes on meanwhile (a bonus that ends in the arena does not come back with its panel up).
    private readonly List<Widget> _canvasOrder = new();

    private GameObject? _boss;

    internal BossArena(Component host, Func<IPreferenceStore> store, Action bossDue, Action backOnField)
    {
        _host = host;
        _store = store;
        _bossDue = bossDue;
        _backOnField = backOnField;
    }

    public GameObject? Princess;
    public GameObject? MainBackground;
    public Widget? LoadingScreen;
    public Widget? ReturnLoadingScreen;

    /// <summary>The field's own widgets, off the canvas while the arena is up.</summary>
    public List<Widget> FieldWidgets = new();

    /// <summary>Widgets that stay up in the arena (the boss screens, the dialog layer); every other one on the canvas is hidden there.</summary>
    public List<Widget> KeepInArena = new();

    public Widget? ArenaUi;
    public GameObject? ArenaBackground;
    public Widget? TutorialScreen;
    public Widget? ResultScreen;
    public Label? ResultDiamondsText;

    /// <summary>The five boss templates (challenge N uses index N − 1) and where the boss is placed.</summary>
    public List<Template> BossTemplates = new();
    public Vector3 BossPosition;

    /// <summary>1 when the boss tutorial is no longer due in this run.</summary>
    public int TutorialDone;

    /// <summary>How many times the boss tutorial has been shown (stored).</summary>
    public int TutorialShown;

    private World World => _host.World;

    /// <summary>The boss of the running challenge, once summoned.</summary>
    public GameObject? Boss => World.Exists(_boss) ? _boss : null;

    /// <summary>Behind the loading screen the field gives way to the arena and the princess takes her place there.</summary>
    internal void Open()
    {
        Princess = World.FindWithTag(FieldTags.Princess);
        MainBackground = World.FindWithTag(MainBgTag);
        LoadingScreen?.SetActive(true);
        HideMainUi();
        MainBackground?.SetActive(false);
        SoundManager.In(World)?.ChangeBgm(MusicKey.Boss);
        _host.StartRoutine(Loading());
    }

    private IEnumerator<Wait> Loading()
    {
        if (TutorialShown >= TutorialShows)
        {
            TutorialDone = 1;
        }
        var p = _host.Transform.Position;
        if (Princess is not null)
        {
            Princess.Transform.Position = new Vector3(p.X, p.Y - 2.8f, 0);
        }
        if (TutorialDone == 0)
        {
            TutorialScreen?.SetActive(true);
            TutorialShown++;
            _store().SetInt(StoreKeys.BossTutorialScreenOnNUM, TutorialShown);
        }
        yield return Wait.Seconds(LoadingSeconds);
        ArenaBackground?.SetActive(true);
        LoadingScreen?.SetActive(false);
        ArenaUi?.SetActive(true);
        if (TutorialDone != 1)
        {
            yield break; // the boss comes when the tutorial is closed
        }
        yield return Wait.Seconds(SummonDelaySeconds);
        _bossDue();
    }

    /// <summary>The challenge's boss enters the arena: one boss per challenge, and none after the challenge ended.</summary>
    internal void Summon(bool challengeRunning, int challenge, int reward)
    {
        if (!challengeRunning || Boss is not null)
        {
            return;
        }
        int index = challenge - 1;
        if (index >= 0 && index < BossTemplates.Count)
        {
            _boss = World.Instantiate(BossTemplates[index], BossPosition);
            AudioManager.In(World)?.PlaySound(AudioKey.BossWarning);
        }
        else
        {
            World.Log.Write($"boss challenge {challenge} has no boss template");
        }
        Amounts.Show(ResultDiamondsText, reward);
    }

    /// <summary>The boss goes, the arena's screens close and the return loading starts.</summary>
    internal void Leave()
    {
        if (Boss is { } boss)
        {
            World.Destroy(boss);
        }
        _boss = null;
        TutorialScreen?.SetActive(false);
        ResultScreen?.SetActive(false);
        _host.StartRoutine(Returning());
    }

    private IEnumerator<Wait> Returning()
    {
        ReturnLoadingScreen?.SetActive(true);
        ArenaBackground?.SetActive(false);
        ArenaUi?.SetActive(false);
        yield return Wait.Seconds(LoadingSeconds);
        _backOnField();
    }

    /// <summary>Back on the field: the princess at home, the field's widgets and background, the field's music.</summary>
    internal void Close()
    {
        MovePrincessHome();
        ReturnLoadingScreen?.SetActive(false);
        ShowMainUi();
        MainBackground?.SetActive(true);
        // Back to the field's loop, or to the boss loop when the field's own boss wave is on.
        SoundManager.In(World)?.ChangeBgm(GameManager.In(World)?.S_StageLevel == GameManager.BossWave ? MusicKey.Boss : MusicKey.Battle);
    }

    internal void MovePrincessHome()
    {
        Princess ??= World.FindWithTag(FieldTags.Princess);
        if (Princess is not null && UnitCreate.In(World) is { } units)
        {
            Princess.Transform.Position = units.princessUnitPos;
            Princess.Transform.LocalScale = Vector3.One;
        }
    }

    private void HideMainUi()
    {
        if (FieldWidgets.Count > 0)
        {
            return;
        }
        _canvasOrder.Clear();
        _canvasOrder.AddRange(World.Canvas.Children);
        foreach (var w in _canvasOrder)
        {
            if (!KeepInArena.Contains(w))
            {
                FieldWidgets.Add(w);
                World.Canvas.Remove(w);
            }
        }
    }

    private void ShowMainUi()
    {
        if (FieldWidgets.Count == 0)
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
        FieldWidgets.Clear();
        _canvasOrder.Clear();
    }
}
