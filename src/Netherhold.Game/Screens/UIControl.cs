using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;
using Netherhold.Game.Platform;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Screens;

/// <summary>
/// The screen control: opens and closes the game's panels, keeps the four main tabs mutually exclusive,
/// raises and clears their new-offer markers, pauses through the time scale, runs the death screen with
/// its countdown and the two restarts, and serves the review prompt, the tutorial, the stage hold, the
/// back key and the quit dialog. The partial files beside this one hold each concern.
/// </summary>
public sealed partial class UIControl : Manager<UIControl>, IScreenControl
{
    // Panels, markers and icons, given with the scene (any may be missing).
    public Widget? ShopScreen;
    public Widget? ShopScreenNew;
    public Widget? CollScreen;
    public Widget? CollScreenNew;
    public Widget? QuestScreen;
    public Widget? QuestScreenNew;
    public Widget? CashShopScreen;
    public Widget? CashShopScreenNew;
    public Widget? UnitSellScreen;
    public Widget? sellinfo;
    public Widget? NewUnitScreen;
    public Widget? UnitProtectScreen;
    public Widget? tutorialScreen;
    public Widget? ReviewScreen;
    public Widget? pauseMenu;
    public Widget? Quit;
    public Widget? StageStopScreen;
    public Widget? BossScreen;
    public Widget? ReviewScreenIcon;
    public Button? StageStopIcon;
    public Widget? StageStopIcon02;
    public Label? UILogText01;
    public Label? UILogText02;
    public Label? UILogText03;
    public Label? UILogText04;
    public Label? UILogText05;
    public Label? UILogText06;

    // The tab buttons, drawn raised while their tab is open.
    public Button? ShopTab;
    public Button? CollTab;
    public Button? QuestTab;
    public Button? CashShopTab;

    public bool Shopis;
    public bool Collis;
    public bool Questis;
    public bool CashShopis;

    /// <summary>A main tab is open: drag and drop ignores touches while it is true.</summary>
    public bool screenOpen;
    public bool QuestScreenOnOff;
    public bool bossScreenOn;
    public bool StageStopOnOff;
    public int tutorialScreenNum;
    public int ReviewScreenIconNum;

    private IPreferenceStore _store = null!;

    /// <summary>The review page, from the settings.</summary>
    public string ReviewPageUrl { get; set; } = "";

    public UIControl() => Death = new DeathScreen(this, closeAbove: CloseAllForFall);

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        if (GameLinks.Of(World) is { } links && string.IsNullOrEmpty(ReviewPageUrl))
        {
            ReviewPageUrl = links.ReviewPageUrl;
        }
        ClaimSeams();
    }

    protected override void Start()
    {
        tutorialScreenNum = _store.GetInt(StoreKeys.tutorialScreenNum);
        if (tutorialScreenNum == 0)
        {
            tutorialScreenOpen();
            tutorialScreenNum = 1;
        }
        else
        {
            // The stage manager starts the waves by itself; a tutorial opened later only closes.
            _stageFlowStarted = true;
        }
        ReviewScreenIconNum = _store.GetInt(StoreKeys.ReviewScreenIconNum);
        if (ReviewScreenIconNum == 1)
        {
            ReviewScreenIcon?.SetActive(false);
        }
        if (UpgradeManager.instance is { } money)
        {
            money.BalanceChanged += OnBalanceChanged;
        }
        StageReplayLook();
        // Other parts of the scene add their widgets after these were built; the dialogs stay on top.
        DialogLayer?.BringToFront();
    }

    protected override void OnDestroy()
    {
        if (UpgradeManager.instance is { } money)
        {
            money.BalanceChanged -= OnBalanceChanged;
        }
        ReleaseSeams();
        base.OnDestroy();
    }

    /// <summary>The layer of the dialogs, kept in front of every other widget of the scene.</summary>
    public Widget? DialogLayer { get; set; }

    protected override void Update()
    {
        ReadKeys();
        ShowHeldStage();
    }

    // The battle reaches the screen control through its seam; its presence also tells the waves to wait for the tutorial.
    private void ClaimSeams()
    {
        World.TryClaimService<IScreenControl>(this);
        World.TryClaimService<Events.IChallengeScreens>(this);
    }

    private void ReleaseSeams()
    {
        World.ReleaseService<IScreenControl>(this);
        World.ReleaseService<Events.IChallengeScreens>(this);
    }

    internal static void Show(Widget? w, bool on) => w?.SetActive(on);
}
