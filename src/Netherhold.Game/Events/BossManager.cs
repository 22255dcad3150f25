using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Events;

/// <summary>
/// The five boss challenges: the boss panel's enter buttons with their cooldowns (whole seconds, stored, so
/// they survive a restart of the game), the dialogue between the princess and the demon king, the move to the
/// boss arena behind a loading screen, the boss, the reward after a victory and the return to the field. The
/// partial files beside this one hold the countdowns, the dialogues and the challenge's course; the arena
/// itself is <see cref="BossArena"/>.
/// </summary>
public sealed partial class BossManager : Manager<BossManager>, IBossChallenges
{
    /// <inheritdoc cref="BossArena.LoadingSeconds"/>
    public const double LoadingSeconds = BossArena.LoadingSeconds;

    /// <inheritdoc cref="BossArena.SummonDelaySeconds"/>
    public const double SummonDelaySeconds = BossArena.SummonDelaySeconds;

    /// <inheritdoc cref="BossArena.TutorialShows"/>
    public const int TutorialShows = BossArena.TutorialShows;

    public Button? Boss01Button;
    public Button? Boss02Button;
    public Button? Boss03Button;
    public Button? Boss04Button;
    public Button? Boss05Button;

    /// <summary>True while that challenge's countdown runs.</summary>
    public bool Boss01TimeRemaingCheck;
    public bool Boss02TimeRemaingCheck;
    public bool Boss03TimeRemaingCheck;
    public bool Boss04TimeRemaingCheck;
    public bool Boss05TimeRemaingCheck;

    /// <summary>The countdown as minutes and seconds, or the ready label.</summary>
    public Label? Boss01Text;
    public Label? Boss02Text;
    public Label? Boss03Text;
    public Label? Boss04Text;
    public Label? Boss05Text;

    /// <summary>The diamonds of each challenge's victory, set with the scene.</summary>
    public int Boss01Dia;
    public int Boss02Dia;
    public int Boss03Dia;
    public int Boss04Dia;
    public int Boss05Dia;

    /// <summary>Remaining cooldown seconds, stored under the keys of the same names.</summary>
    public int curseconds01 = 600;
    public int curseconds02 = 1000;
    public int curseconds03 = 1600;
    public int curseconds04 = 2400;
    public int curseconds05 = 3600;

    /// <summary>The challenge in progress (1 to 5) and its reward.</summary>
    public int BossNum;
    public int BossResultDia;

    /// <summary>A challenge is in progress: the princess can be dragged, and her fall loses the challenge.</summary>
    public bool bossing;

    /// <summary>The demon king shown during the dialogues, and the two speakers' bubbles.</summary>
    public GameObject? DevilKing;
    public GameObject? princessplus;
    public GameObject? demonkingplus;

    /// <summary>The full-screen tap areas that advance the opening and the closing dialogue.</summary>
    public Widget? Script_b_Button;
    public Widget? Script_a_Button;

    /// <summary>The opening dialogue (4 steps) and the closing one (7 steps); "null" means that speaker is silent.</summary>
    public List<string> PrincessTextScript = new();
    public List<string> DemonkingTextScript = new();
    public int PrincessScriptNum;
    public int DemonkingScriptNum;
    public List<string> Princess02TextScript = new();
    public List<string> Demonking02TextScript = new();
    public int Princess02ScriptNum;
    public int Demonking02ScriptNum;

    // The arena's widgets, templates and tutorial count live in the arena; these are their designed names.
    public GameObject? Princess { get => Arena.Princess; set => Arena.Princess = value; }
    public GameObject? BGMain { get => Arena.MainBackground; set => Arena.MainBackground = value; }
    public Widget? BossLoadingScreen { get => Arena.LoadingScreen; set => Arena.LoadingScreen = value; }
    public Widget? ReturnLoadingScreen { get => Arena.ReturnLoadingScreen; set => Arena.ReturnLoadingScreen = value; }
    public List<Widget> MainGameUI => Arena.FieldWidgets;
    public Widget? BossGameUI { get => Arena.ArenaUi; set => Arena.ArenaUi = value; }
    public GameObject? BossBG { get => Arena.ArenaBackground; set => Arena.ArenaBackground = value; }
    public Widget? BossTutorialScreen { get => Arena.TutorialScreen; set => Arena.TutorialScreen = value; }
    public Widget? BossResultScreen { get => Arena.ResultScreen; set => Arena.ResultScreen = value; }
    public Label? BossResultDiaText { get => Arena.ResultDiamondsText; set => Arena.ResultDiamondsText = value; }
    public List<Template> BossUnits => Arena.BossTemplates;
    public Vector3 BossPos { get => Arena.BossPosition; set => Arena.BossPosition = value; }
    public int BossTutorialScreenOn { get => Arena.TutorialDone; set => Arena.TutorialDone = value; }
    public int BossTutorialScreenOnNUM { get => Arena.TutorialShown; set => Arena.TutorialShown = value; }

    /// <summary>The enemies found at the last clearing of the field.</summary>
    public List<GameObject> ResetEnemies = new();

    /// <inheritdoc cref="BossArena.MainBgTag"/>
    public const string MainBgTag = BossArena.MainBgTag;

    /// <summary>The line that means "this speaker says nothing at this step".</summary>
    public const string Silent = "null";

    private IPreferenceStore _store = null!;

    /// <summary>The ready label ("Enter"); the texts replace it with the chosen language.</summary>
    public string ReadyText { get; set; } = "Enter";

    bool IBossChallenges.Bossing => bossing;

    public BossManager() => Arena = new BossArena(this, () => _store, bossDue: BossSummon, backOnField: BossEndRestart);

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        World.TryClaimService<IBossChallenges>(this);
    }

    protected override void OnDestroy()
    {
        World.ReleaseService<IBossChallenges>(this);
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied -= TakeTexts;
        }
        base.OnDestroy();
    }

    protected override void Start()
    {
        for (int n = 1; n <= 5; n++)
        {
            SetInteractable(Button(n), false);
        }
        for (int n = 1; n <= 5; n++)
        {
            Seconds(n) = ReadCountdown(n);
        }
        BossTutorialScreenOnNUM = Math.Max(0, _store.GetInt(StoreKeys.BossTutorialScreenOnNUM));
        for (int n = 1; n <= 5; n++)
        {
            StartCountdown(n);
        }
        MakeBubbles();
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied += TakeTexts;
            TakeTexts();
        }
    }

    private int ReadCountdown(int n)
    {
        int full = BossChallenge.Of(n).CooldownSeconds;
        int stored = _store.GetInt(StoreKeys.CurSeconds(n));
        if (stored < 0 || stored > full)
        {
            int kept = Math.Clamp(stored, 0, full);
            World.Log.Write($"stored {StoreKeys.CurSeconds(n)} was {stored}; read as {kept}");
            return kept;
        }
        return stored;
    }

    // The bubbles hang at fixed places beside the manager: the princess's above, the demon king's below.
    private void MakeBubbles()
    {
        var template = UnitCreate.In(World)?.dialogue;
        if (template is null)
        {
            return;
        }
        var p = Transform.Position;
        princessplus = World.Instantiate(template, new Vector3(p.X, p.Y + 2.8f, 0));
        princessplus.SetActive(false);
        demonkingplus = World.Instantiate(template, new Vector3(p.X, p.Y - 4.5f, 0));
        demonkingplus.SetActive(false);
    }

    // The dialogues and the ready label come from the text tables, in the chosen language.
    private void TakeTexts()
    {
        if (TextManager.In(World) is not { HasTexts: true } texts)
        {
            return;
        }
        Fill(PrincessTextScript, texts.Array("s_BSDText01"));
        Fill(DemonkingTextScript, texts.Array("s_BSDText02"));
        Fill(Princess02TextScript, texts.Array("s_BSDText03"));
        Fill(Demonking02TextScript, texts.Array("s_BSDText04"));
        if (texts.s_BSText01.Count > 2)
        {
            ReadyText = texts.s_BSText01[2];
        }
        for (int n = 1; n <= 5; n++)
        {
            if (!Running(n) && Label(n) is { } label)
            {
                label.Text = ReadyText;
            }
        }
    }

    private static void Fill(List<string> list, IReadOnlyList<string> lines)
    {
        list.Clear();
        list.AddRange(lines);
    }

    private IChallengeScreens? Screens => IChallengeScreens.In(World);

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }

    // The five challenges' fields by number.
    private Button? Button(int n) => n switch
    {
        1 => Boss01Button,
        2 => Boss02Button,
        3 => Boss03Button,
        4 => Boss04Button,
        _ => Boss05Button,
    };

    private Label? Label(int n) => n switch
    {
        1 => Boss01Text,
        2 => Boss02Text,
        3 => Boss03Text,
        4 => Boss04Text,
        _ => Boss05Text,
    };

    private ref bool Running(int n)
    {
        switch (n)
        {
            case 1: return ref Boss01TimeRemaingCheck;
            case 2: return ref Boss02TimeRemaingCheck;
            case 3: return ref Boss03TimeRemaingCheck;
            case 4: return ref Boss04TimeRemaingCheck;
            default: return ref Boss05TimeRemaingCheck;
        }
    }

    private ref int Seconds(int n)
    {
        switch (n)
        {
            case 1: return ref curseconds01;
            case 2: return ref curseconds02;
            case 3: return ref curseconds03;
            case 4: return ref curseconds04;
            default: return ref curseconds05;
        }
    }

    private int Reward(int n) => n switch
    {
        1 => Boss01Dia,
        2 => Boss02Dia,
        3 => Boss03Dia,
        4 => Boss04Dia,
        _ => Boss05Dia,
    };

    /// <summary>The remaining cooldown seconds of challenge 1 to 5.</summary>
    public int RemainingSeconds(int n) => Seconds(n);

    /// <summary>Challenge 1 to 5 is cooling down.</summary>
    public bool IsCoolingDown(int n) => Running(n);

    /// <summary>Challenge 1 to 5 can be entered now (its button is usable).</summary>
    public bool IsEnterable(int n) => _enterable[n - 1];
}
