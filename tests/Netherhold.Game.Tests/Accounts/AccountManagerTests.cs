/*
 * Drives the start screen through StartScreenFixture and checks what the player sees: which
 * buttons and notices are visible, and what the texts say. The account manager combines the
 * play-time kit's answers, the signed-in account, the avatar and the values in the preference
 * store. Saved values have to be in the store before the fixture is built, since the screen is
 * already showing when the constructor returns. After that the tests act through clicks, typed
 * text and messages sent by the fake kit, and read elements by name.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Accounts;

public sealed class AccountManagerTests
{
    // The kit's code → whether the start button shows, whether the kit was told the player enters, the real-name notice.
    [Theory]
    [InlineData(PlayTimeCodes.SignedIn, true, true, false)]
    [InlineData(PlayTimeCodes.MayPlay, true, false, false)]
    [InlineData(PlayTimeCodes.SignedOut, false, false, false)]
    [InlineData(PlayTimeCodes.TimeUsedUp, false, false, false)]
    [InlineData(PlayTimeCodes.SwitchAccount, false, false, false)]
    [InlineData(PlayTimeCodes.RealNameNeeded, false, false, true)]
    [InlineData(42, false, false, false)]
    public void The_play_time_kit_decides_whether_the_start_button_shows(int code, bool start, bool entered, bool realName)
    {
        // The fixture starts signed in and the kit's answer has already been handled when the
        // constructor returns, so the checks can follow at once.
        var f = new StartScreenFixture(kitAnswer: code);

        Assert.Equal(start, f.Visible("StartButton"));
        // SignedIn tells the kit that the player enters, while MayPlay shows the button without
        // doing so. The unknown code 42 is treated like a refusal: no button and no notice.
        Assert.Equal(entered, f.Kit.Calls.Contains("enter"));
        Assert.Equal(realName, f.Visible("account_shiming_pop_obj"));
        Assert.Contains("startup True open-lilith", f.Kit.Calls);
    }

    [Fact]
    public void Time_used_up_hides_the_start_button_again_and_a_kit_error_shows_the_no_network_notice()
    {
        var f = new StartScreenFixture();
        Assert.True(f.Visible("StartButton"));

        // The kit can send codes at any time after the start, so the button has to follow the
        // latest one in both directions.
        f.Kit.Send(PlayTimeCodes.TimeUsedUp);
        Assert.False(f.Visible("StartButton"));
        f.Kit.Send(PlayTimeCodes.MayPlay);
        Assert.True(f.Visible("StartButton"));

        f.Kit.Fail("no route to the kit's server");
        Assert.True(f.Visible("no_net_panel"));
        // The notice is for the player; the kit's own message goes to the log.
        Assert.True(f.Log.Contains("no route to the kit's server"));
    }

    [Fact]
    public void The_start_button_loads_the_battle_scene_named_Game()
    {
        var f = new StartScreenFixture();

        f.Manager.start_game();

        Assert.Equal(1, f.GameLoads);
    }

    /// <summary>
    /// The limit is inclusive: 50,000 points still pass, and 50,001 is the first amount refused.
    /// </summary>
    [Theory]
    [InlineData(50000, false)]
    [InlineData(50001, true)]
    public void Too_many_ad_points_stop_the_start_screen_with_the_quit_notice(int dollar, bool refused)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.dollar, dollar);

        var f = new StartScreenFixture(store);

        Assert.Equal(refused, f.Visible("data_wrong_obj_quit"));
        Assert.Equal(!refused, f.Visible("StartButton"));
        // A refusal stops the start before the kit is initialised, so no later answer from the kit
        // can bring the start button back.
        Assert.Equal(refused, !f.Kit.Calls.Contains("init"));
    }

    [Fact]
    public void Without_a_remembered_account_the_sign_in_dialog_asks_for_the_name()
    {
        var f = new StartScreenFixture(signedIn: false);
        Assert.True(f.Visible("TextPrompt"));
        Assert.Equal("没有云存档", f.Text("cloud_game_save"));
        Assert.False(f.Visible("StartButton"));

        // The backspace removes the z, so Liliz becomes Lili and then Lilith. The bar in the
        // expected field text is the caret.
        f.Host.Type("Liliz\bth");
        Assert.Equal("Lilith|", f.Text("TextPromptField"));
        f.Click("TextPromptOk");

        Assert.False(f.Visible("TextPrompt"));
        Assert.Equal("用户名:Lilith", f.Text("user_name"));
        // The kit is started with an id that ends in the name as it was typed, after the dialog is
        // confirmed.
        Assert.Contains("startup True open-Lilith", f.Kit.Calls);
        Assert.True(f.Visible("StartButton"));
        Assert.True(f.Visible("btn_login_out_obj"));
        Assert.False(f.Visible("account_login_btn"));
    }

    [Theory]
    [InlineData(1, "登录后才能开始游戏")]
    [InlineData(2, "Sign in to start playing")]
    [InlineData(3, "ログインしてゲーム開始")]
    public void A_cancelled_sign_in_leaves_the_sign_in_button_and_a_hint_that_signing_in_starts(int language, string hint)
    {
        var store = new MemoryPreferenceStore();
        // The language is stored before the screen is built, so the hint is already in that
        // language when it first appears.
        store.SetInt(StoreKeys.transNum, language);
        var f = new StartScreenFixture(store, signedIn: false);

        f.Click("TextPromptCancel");

        Assert.True(f.Visible("account_login_btn"));
        Assert.False(f.Visible("StartButton"));
        // Cancelling creates no account, not even a nameless one.
        Assert.Null(f.Account.Current);
        Assert.True(f.Visible("sign_in_hint"));
        Assert.Equal(hint, f.Text("ui:AcctSignInNeeded"));

        f.Click("account_login_btn");
        // OK is pressed without typing anything, and that is enough to sign in and replace the
        // hint with the start button.
        f.Click("TextPromptOk");

        Assert.True(f.Visible("StartButton"));
        Assert.False(f.Visible("sign_in_hint"));
    }

    [Fact]
    public void Signing_out_and_in_again_in_one_run_keeps_the_name_without_asking()
    {
        var f = new StartScreenFixture();
        f.Click("btn_login_out_obj");
        Assert.Contains("signout", f.Kit.Calls);
        Assert.True(f.Visible("account_login_btn"));

        f.Click("account_login_btn");

        // The name is remembered across the sign-out within the same run, so the button signs in
        // directly and skips the dialog.
        Assert.False(f.Visible("TextPrompt"));
        Assert.Equal("Lilith", f.Account.Current!.DisplayName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_portrait_shows_the_avatar_once_it_arrives(bool arrives)
    {
        // The bytes are compared as they are and not decoded here, so they need not form a
        // complete picture.
        var picture = new byte[] { 0x89, 0x50, 0x4E, 0x47 };
        var avatars = new FakeAvatars(arrives ? ServiceResult<byte[]>.Ok(picture) : ServiceResult<byte[]>.Fail("timed out"));

        var f = new StartScreenFixture(avatars: avatars, avatarAddress: "https://127.0.0.1/a.png");

        Assert.Equal(arrives, f.Visible("head_icon"));
        var pending = f.Images.TakePending();
        // An avatar that arrived waits under AvatarKey to be taken; after a failure nothing is
        // queued, the portrait stays hidden and the reason is logged.
        Assert.Equal(arrives ? [(Game.Platform.RuntimeImages.AvatarKey, picture)] : [], pending);
        Assert.Equal(!arrives, f.Log.Contains("avatar not loaded: timed out"));
    }

    [Theory]
    [InlineData(59, "0小时00分钟后刷新")]
    [InlineData(3660, "1小时01分钟后刷新")]
    [InlineData(129600, "36小时00分钟后刷新")]
    [InlineData(172800, "48小时00分钟后刷新")]
    public void The_time_left_is_hours_and_two_digit_minutes(long seconds, string text)
    {
        var f = new StartScreenFixture();
        var label = f.Find<Engine.UI.Label>("local_game_save_time");

        // Seconds are cut off, not rounded: 59 gives 0 hours 00 minutes. Hours don't turn into
        // days, so 172,800 s is 48 hours.
        f.Manager.ToDataTime(seconds, label);

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_manager_outside_any_scene_formats_times_and_amounts_in_the_screens_own_words()
    {
        // Created directly, without fixture or scene, so the formatting must not depend on scene
        // objects; the words are then the Chinese ones.
        var manager = new account_manager();
        var label = new Engine.UI.Label();

        manager.ToDataTime(3660, label);

        Assert.Equal("1小时01分钟后刷新", label.Text);
        // 999,999 / 1000 is 999.999, which rounds to 1000.00 at two decimals. The unit is chosen
        // before rounding, so it stays K.
        Assert.Equal("1000.00K", account_manager.number_string_convert(999999m));
    }

    // Saves holding 4,115 and 123,456 gold once both read "Gold: 0" (the summary showed the gold total).
    [Theory]
    [InlineData(4115, "Stage: 12\nGold: 4,115\nDiamonds: 40\nHighest demon: Lv 13 Vampire")]
    [InlineData(123456, "Stage: 12\nGold: 123,456\nDiamonds: 40\nHighest demon: Lv 13 Vampire")]
    public void The_save_summary_shows_the_stage_gold_diamonds_and_highest_demon(int gold, string summary)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, 2);
        store.SetInt(StoreKeys.goldcost, gold);
        store.SetInt(StoreKeys.diacost, 40);
        store.SetInt(StoreKeys.StageLevel, 12);
        // The stored number is one less than the level shown: 12 reads as Lv 13, and an empty
        // store as Lv 1.
        store.SetInt(StoreKeys.saveNewUnitNum, 12);

        var f = new StartScreenFixture(store);

        // The text goes on with the time of the save, which differs from run to run, so the check
        // ends at the label.
        Assert.StartsWith(summary + "\nSaved: ", f.Text("local_game_save"));
    }

    [Fact]
    public void The_account_texts_follow_the_chosen_language()
    {
        var f = new StartScreenFixture();
        Assert.StartsWith("关卡:0\n金币:0\n钻石:0\n最高恶魔:等级 1 地狱小鸡", f.Text("local_game_save"));

        // The button's number is not the stored language number: StartLanguage1 brings English,
        // which is 2 under transNum.
        f.Click("StartLanguage1");

        Assert.Equal("Name: Lilith", f.Text("user_name"));
        Assert.StartsWith("Stage: 0\nGold: 0\nDiamonds: 0\nHighest demon: Lv 1 HellChick\nSaved: ", f.Text("local_game_save"));
        Assert.Equal("No cloud save", f.Text("cloud_game_save"));
    }

    // The start screen's buttons that do what the back key does name it, in the language shown (Chinese here).
    [Theory]
    [InlineData("QuitNo")]
    [InlineData("ConfirmCancel")]
    [InlineData("TextPromptCancel")]
    [InlineData("AccountSavesClose")]
    [InlineData("data_wrong_objButton")]
    [InlineData("GameServicesClose")]
    [InlineData("PickerCancel")]
    [InlineData("CloudLoadBeforeScreenNo")]
    public void A_start_screen_button_that_does_what_the_back_key_does_names_it(string button)
    {
        var f = new StartScreenFixture();

        // The tooltip is a function that is called when its text is needed. A button without one
        // gives null here and fails the comparison.
        Assert.Equal("按键：Escape", f.Find<Netherhold.Engine.UI.Button>(button).Tooltip?.Invoke());
    }
}
