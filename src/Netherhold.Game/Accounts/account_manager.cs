using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The start screen's account row: signs the player in, lets the play-time kit decide whether the start
/// button shows, uploads the whole store as a cloud save and restores the newest one, and exports and
/// imports the save as a file. Built with the start screen; the battle never calls it.
/// </summary>
public sealed partial class account_manager : Manager<account_manager>, IAccountRow
{
    /// <inheritdoc cref="CloudSaveFlow.PressGuard"/>
    public const float PressGuard = CloudSaveFlow.PressGuard;

    public const long UploadThrottleSeconds = CloudSaveFlow.UploadThrottleSeconds;
    public const long DownloadThrottleSeconds = CloudSaveFlow.DownloadThrottleSeconds;

    /// <inheritdoc cref="CloudSaveFlow.RecordPlayedTime"/>
    public const long RecordPlayedTime = CloudSaveFlow.RecordPlayedTime;

    // Scene references.
    public Image? head_icon;
    public Label? user_name;
    public Label? ver_text;
    public Button? account_login_btn;
    public Widget? btn_login_out_obj;
    public Button? account_download { get => CloudSaves.RestoreButton; set => CloudSaves.RestoreButton = value; }
    public Button? account_upload { get => CloudSaves.UploadButton; set => CloudSaves.UploadButton = value; }
    public Label? local_game_save;
    public Label? cloud_game_save;
    public Label? local_game_save_time { get => CloudSaves.RestoreWait; set => CloudSaves.RestoreWait = value; }
    public Label? cloud_game_save_time { get => CloudSaves.UploadWait; set => CloudSaves.UploadWait = value; }
    public Widget? cloud_btn_obj { get => CloudSaves.SummaryButton; set => CloudSaves.SummaryButton = value; }
    public Widget? cloud_text_obj { get => CloudSaves.NoSaveText; set => CloudSaves.NoSaveText = value; }
    public Widget? data_wrong_obj;
    public Widget? data_wrong_obj_quit;
    public Widget? btn_start_obj;
    public Widget? account_shiming_pop_obj;
    public Widget? no_net_panel;

    /// <summary>The hint under the sign-in button that signing in is what starts the game.</summary>
    public Widget? sign_in_hint;

    /// <summary>The reason under the data-error notice, and a one-line outcome of the last operation.</summary>
    public Label? data_wrong_reason;
    public Label? status_text;

    public TextPrompt? prompt;
    public ConfirmDialog? confirm;
    public Widget? saves_panel;

    /// <summary>The game-services panels over the saves panel, topmost first, for the back key.</summary>
    public List<Widget> service_panels = [];

    // State.
    public float gap { get => CloudSaves.RestorePressedAt; set => CloudSaves.RestorePressedAt = value; }
    public float gap2 { get => CloudSaves.UploadPressedAt; set => CloudSaves.UploadPressedAt = value; }
    public string gameIdentifier = "";
    public bool useTimeLimit;
    public bool usePaymentLimit;
    public bool showSwitchAccount;
    public bool useAccountLogin = true;
    public List<CloudSaveRecord>? collection { get => CloudSaves.Saves; set => CloudSaves.Saves = value; }
    public StoreProfile? currentUser;
    public StoreProfile? profile;
    public string userIdentifier = "";
    public string dll_local_path = "";

    /// <summary>The application's version, shown after "V".</summary>
    public string AppVersion { get; set; } = DefaultVersion();

    internal IPreferenceStore Store => GamePrefs.Of(World);

    private IStoreAccount? Account => IStoreAccount.Of(World);

    private IPlayTimeKit Kit => IPlayTimeKit.Of(World);

    /// <summary>The start screen stopped at the ad-point check: nothing else runs.</summary>
    public bool Refused { get; private set; }

    protected override bool DestroyDuplicate => true;

    public account_manager() => CloudSaves = new CloudSaveFlow(this, this);

    protected override void Start()
    {
        gameIdentifier = CloudClientId.Of(World).Value;
        Hide(btn_start_obj);
        Hide(account_shiming_pop_obj);
        Hide(head_icon);
        Hide(data_wrong_obj);
        Hide(data_wrong_obj_quit);
        Hide(btn_login_out_obj);
        Hide(no_net_panel);
        if (ver_text is not null)
        {
            ver_text.Text = "V" + AppVersion;
        }

        if (Store.GetInt(StoreKeys.dollar) > SnapshotRules.DollarLimit)
        {
            Refused = true;
            World.Log.Write($"account: {Store.GetInt(StoreKeys.dollar)} ad points are more than {SnapshotRules.DollarLimit}; the game does not start");
            Show(data_wrong_obj_quit);
            return;
        }

        ShowThrottles();
        dll_local_path = Store.FilePath;
        // Hidden before signing in: the services here may answer at once, and the list shows the button.
        Hide(cloud_btn_obj);
        Hide(cloud_text_obj);
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied += RefreshTexts;
        }

        antiadd_init();
        login_state();
    }

    protected override void OnDestroy()
    {
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied -= RefreshTexts;
        }

        base.OnDestroy();
    }

    /// <summary>The current time in whole seconds since 1970 (UTC), rounded to the nearest second.</summary>
    public long GetTimeStamp() => CloudSaveFlow.UnixSeconds(World.Clock.UtcNow);

    /// <summary>
    /// Writes the time left before a throttled button returns into the label, in the language of the world
    /// the manager runs in; a manager outside any scene writes it in the screen's own (Chinese) words.
    /// </summary>
    public void ToDataTime(long time_long, Label? text)
    {
        if (text is not null)
        {
            text.Text = AccountTexts.RefreshIn(TextWorld, time_long);
        }
    }

    /// <summary>The short form of a large amount (1.00K, 2.0M), as the save summaries show it.</summary>
    public static string number_string_convert(decimal number) => Economy.ShortNumbers.number_string_convert(number);

    // The world whose texts format this screen's values: its own, or the one running now when it has none.
    private World? TextWorld => GameObject is { } obj ? obj.World : World.Current;

    /// <summary>The start button (shown once the play-time kit allows play): into the battle.</summary>
    public void start_game() => Loading.LoadBattle(World);

    public void Quit() => IAppLifecycle.Of(World).Quit();

    /// <summary>
    /// The back key over this screen's panels: it cancels the dialog on top, or closes a notice or the saves
    /// panel; false when none is open (the start screen then asks whether to quit). A text prompt owns
    /// its keys (Escape cancels it there): the back key does nothing to it.
    /// </summary>
    public bool TakeBackKey()
    {
        if (prompt is { IsOpen: true })
        {
            return true;
        }

        if (confirm is { IsOpen: true })
        {
            confirm.Cancel();
            return true;
        }

        foreach (var panel in new[] { data_wrong_obj, account_shiming_pop_obj, no_net_panel }.Concat(service_panels).Append(saves_panel))
        {
            if (panel is { Active: true })
            {
                panel.Active = false;
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes the data-error notice (the one that still lets the player go on).</summary>
    public void CloseDataWrong() => Hide(data_wrong_obj);

    private void ShowThrottles()
    {
        var now = GetTimeStamp();
        ShowThrottle(StoreKeys.DOWNLOAD_NEXT_TIME, account_download, local_game_save_time, now);
        ShowThrottle(StoreKeys.UPLOAD_NEXT_TIME, account_upload, cloud_game_save_time, now);
    }

    private void ShowThrottle(string key, Button? button, Label? timeLabel, long now)
    {
        var stored = Store.GetString(key);
        // A throttle that is not a number cannot be honoured; it is treated as passed.
        if (stored.Length == 0 || !long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var next) || now >= next)
        {
            Show(button);
            if (timeLabel is not null)
            {
                timeLabel.Text = "";
            }

            return;
        }

        Hide(button);
        ToDataTime(next - now, timeLabel);
    }

    /// <summary>Rebuilds the texts this screen composes, in the language just chosen.</summary>
    private void RefreshTexts()
    {
        if (Refused)
        {
            return;
        }

        ShowThrottles();
        if (profile is not null && user_name is not null)
        {
            user_name.Text = AccountTexts.UserName(World, profile.DisplayName);
        }

        refresh_local_text(false);
        ShowCloudSummary();
    }

    /// <summary>The data-error notice with why, in the language shown; the log has it in English.</summary>
    internal void ShowDataWrong(SaveRefusal reason)
    {
        World.Log.Write($"account: {reason}");
        if (data_wrong_reason is not null)
        {
            data_wrong_reason.Text = reason.Text(TextManager.In(World));
        }

        Show(data_wrong_obj);
        data_wrong_obj?.BringToFront();
    }

    internal void Status(string textName, string? detail = null)
    {
        if (status_text is not null)
        {
            status_text.Text = AccountTexts.Get(World, textName) + (detail is null ? "" : ": " + detail);
        }
    }

    internal static void Show(Widget? w)
    {
        if (w is not null)
        {
            w.Active = true;
        }
    }

    internal static void Hide(Widget? w)
    {
        if (w is not null)
        {
            w.Active = false;
        }
    }

    private static string DefaultVersion()
    {
        var v = typeof(account_manager).Assembly.GetName().Version;
        return v is null ? "1.0.0" : v.ToString(3);
    }
}
