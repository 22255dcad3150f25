using Netherhold.Engine.Scheduling;
using Netherhold.Game.Platform;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

public sealed partial class account_manager
{
    /// <summary>Game seconds between a sign-in and the first look at the cloud saves.</summary>
    public const double ListDelayAfterSignIn = 0.2;

    /// <summary>The play-time kit's answers: whether the start button shows.</summary>
    public void antiadd_init() =>
        Kit.Initialize(new PlayTimeKitOptions(gameIdentifier, useTimeLimit, usePaymentLimit, showSwitchAccount), OnKitMessage, OnKitError);

    private void OnKitMessage(int code)
    {
        switch (code)
        {
            case PlayTimeCodes.SignedIn:
                Kit.EnterGame();
                Show(btn_start_obj);
                break;
            case PlayTimeCodes.MayPlay:
                Show(btn_start_obj);
                break;
            case PlayTimeCodes.SignedOut:
            case PlayTimeCodes.TimeUsedUp:
                Hide(btn_start_obj);
                break;
            case PlayTimeCodes.SwitchAccount:
                World.Log.Write("play-time kit: the player asked to switch accounts");
                break;
            case PlayTimeCodes.RealNameNeeded:
                Show(account_shiming_pop_obj);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The line under the sign-in button: while the player is signed out and the kit has not let them play
    /// (a cancelled sign-in dialog leaves just the button), it says that signing in starts the game.
    /// </summary>
    protected override void Update()
    {
        if (sign_in_hint is null)
        {
            return;
        }

        var show = !Refused && account_login_btn is { Active: true } && btn_start_obj is not { Active: true };
        if (sign_in_hint.Active != show)
        {
            sign_in_hint.Active = show;
        }
    }

    private void OnKitError(string text)
    {
        World.Log.Write($"play-time kit: {text}");
        Show(no_net_panel);
    }

    public void login_state()
    {
        refresh_local_text(false);
        if (Account is not { } account)
        {
            // A host without a store account (a test, a tool) plays without one.
            World.Log.Write("account: no store account on this host; playing without one");
            Kit.StartUp(false, "");
            return;
        }

        currentUser = account.Current;
        if (currentUser is not null)
        {
            Hide(account_login_btn);
            Show(btn_login_out_obj);
            get_user_info(true);
            update_cloud_game_save();
            return;
        }

        Show(account_login_btn);
        SetCloudText(AccountTexts.Get(World, "AcctNoCloudSave"));
        login();
    }

    /// <summary>
    /// Signs in: under the profile this run already had (after a sign-out), else under the name the player
    /// types in the sign-in dialog; an empty name means the system user name.
    /// </summary>
    public void login()
    {
        if (Account is null)
        {
            return;
        }

        if (profile is not null)
        {
            SignIn(profile.DisplayName);
            return;
        }

        if (prompt is null)
        {
            SignIn("");
            return;
        }

        prompt.Open(
            AccountTexts.Get(World, "AcctSignInTitle"),
            AccountTexts.Get(World, "AcctSignInHint"),
            "",
            32,
            SignIn,
            () => World.Log.Write("account: sign-in cancelled"));
    }

    private void SignIn(string displayName) => World.Launch("account: sign-in", () => SignInAsync(displayName));

    private async Task SignInAsync(string displayName)
    {
        if (Account is not { } account)
        {
            return;
        }

        var result = await account.SignInAsync(displayName);
        if (!Alive)
        {
            return;
        }

        if (!result.Succeeded)
        {
            World.Log.Write($"account: sign-in failed: {result.Error}");
            return;
        }

        currentUser = result.Value!;
        userIdentifier = currentUser.OpenId;
        Kit.StartUp(useAccountLogin, userIdentifier);
        Hide(account_login_btn);
        Show(btn_login_out_obj);
        get_user_info(false);
        StartRoutine(ListAfterSignIn());
    }

    private IEnumerator<Wait> ListAfterSignIn()
    {
        yield return Wait.Seconds(ListDelayAfterSignIn);
        update_cloud_game_save();
    }

    public void get_user_info(bool check) => World.Launch("account: profile", () => GetUserInfoAsync(check));

    private async Task GetUserInfoAsync(bool check)
    {
        if (Account is not { } account)
        {
            return;
        }

        var result = await account.FetchProfileAsync();
        if (!Alive)
        {
            return;
        }

        if (!result.Succeeded)
        {
            World.Log.Write($"account: profile not fetched: {result.Error}");
            return;
        }

        profile = result.Value!;
        if (user_name is not null)
        {
            user_name.Text = AccountTexts.UserName(World, profile.DisplayName);
        }

        LoadAvatar(profile.AvatarAddress);
        if (check)
        {
            userIdentifier = profile.OpenId;
            Kit.StartUp(useAccountLogin, userIdentifier);
        }
    }

    public void logout() => World.Launch("account: sign-out", LogoutAsync);

    private async Task LogoutAsync()
    {
        if (Account is not { } account)
        {
            return;
        }

        var result = await account.SignOutAsync();
        if (!Alive)
        {
            return;
        }

        if (!result.Succeeded)
        {
            World.Log.Write($"account: sign-out failed: {result.Error}");
            return;
        }

        Kit.SignOut();
        Show(account_login_btn);
        Hide(btn_login_out_obj);
    }

    /// <summary>Fetches the avatar; the portrait shows the picture once it arrives.</summary>
    private void LoadAvatar(string address) => World.Launch("account: avatar", () => LoadAvatarAsync(address));

    private async Task LoadAvatarAsync(string address)
    {
        if (address.Length == 0 || IAvatarSource.Of(World) is not { } avatars)
        {
            return;
        }

        var result = await avatars.LoadAsync(address);
        if (!Alive)
        {
            return;
        }

        if (!result.Succeeded)
        {
            World.Log.Write($"account: avatar not loaded: {result.Error}");
            return;
        }

        AvatarBytes = result.Value;
        if (head_icon is not null)
        {
            RuntimeImages.Of(World).Publish(RuntimeImages.AvatarKey, result.Value!);
            head_icon.SpriteKey = RuntimeImages.AvatarKey;
        }

        Show(head_icon);
    }

    /// <summary>The avatar picture as it was downloaded (PNG or JPEG), or null.</summary>
    public byte[]? AvatarBytes { get; private set; }

    /// <summary>False once the screen is gone: a late answer then changes nothing.</summary>
    internal bool Alive => !GameObject.IsDestroyed;
}
