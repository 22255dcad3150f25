/*
 * Drives the start screen's account panel against an in-memory cloud to check uploading, restoring
 * and deleting saves. A test fills the preference store, builds a `StartScreenFixture` on it,
 * clicks widgets by name and then reads the labels, the store, the cloud and the log. Upload and
 * restore each keep the time of their next use in the store as Unix seconds in a string, and a
 * refused, failed or cancelled action must leave that string empty. Saves put into the cloud
 * directly need `ListAgain` before the screen knows of them.
 */
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;
using static Netherhold.Engine.Storage.PreferenceEntry;

namespace Netherhold.Game.Tests.Accounts;

public sealed class CloudSaveTests
{
    /// <summary>
    /// The store is filled before the fixture starts, so the screen launches with this progress,
    /// and the account panel is left open for the clicks that follow. Stage 12 is what later
    /// summaries show for the cloud side.
    /// </summary>
    private static StartScreenFixture WithProgress(int gold, int gems)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.goldcost, gold);
        store.SetInt(StoreKeys.diacost, gems);
        store.SetInt(StoreKeys.StageLevel, 12);
        store.SetInt(StoreKeys.dollar, 7);
        var f = new StartScreenFixture(store);
        f.Click("AccountSavesOpen");
        return f;
    }

    [Fact]
    public void An_upload_sends_the_saved_store_as_a_new_record_and_starts_the_36_hour_throttle()
    {
        var f = WithProgress(500, 40);
        // Taken before the click, so that the later comparison shows the upload also saved the
        // store and did not only set values in it.
        var savesBefore = ((MemoryPreferenceStore)f.Store).SaveCount;

        f.Click("account_upload");

        var draft = Assert.Single(f.Cloud.Drafts);
        // The summary is built from the diamonds: 40 stored gives "gem:40".
        Assert.Equal(("Lilith", "gem:40", 60000L), (draft.Name, draft.Summary, draft.PlayedTime));
        Assert.Equal(StartScreenFixture.Start.UtcDateTime, draft.ModifiedAt);
        var uploaded = PreferenceXml.Parse(draft.Snapshot).Entries;
        Assert.Contains(ForInt(StoreKeys.goldcost, 500), uploaded);
        // 36 hours are 36 * 3600 = 129600 seconds, counted from the fixture's start time because
        // the test does not advance the clock itself.
        Assert.Equal((StartScreenFixture.Start.ToUnixTimeSeconds() + 129600).ToString(), f.Store.GetString(StoreKeys.UPLOAD_NEXT_TIME));
        Assert.True(((MemoryPreferenceStore)f.Store).SaveCount > savesBefore);
        Assert.False(f.Visible("account_upload"));
        Assert.Equal("36小时00分钟后刷新", f.Text("cloud_game_save_time"));
        // The list is read again: the new save is what the cloud side shows, with its date.
        Assert.Equal("关卡:12\n金币:500\n钻石:40\n最高恶魔:等级 1 地狱小鸡\n保存时间:2026-03-01 12:00", f.Text("cloud_game_save"));
        Assert.True(f.Visible("cloud_btn_obj"));
    }

    [Fact]
    public void An_offline_cloud_says_so_on_the_cloud_row_and_an_upload_fails_with_its_reason()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.diacost, 40);
        var f = new StartScreenFixture(store, cloud: new Netherhold.Game.Platform.Cloud.OfflineCloudSaveService("the game is offline"));
        f.Click("AccountSavesOpen");

        Assert.Equal("云存档离线", f.Text("cloud_game_save"));
        f.Click("account_upload");

        Assert.True(f.Visible("account_upload"));
        // An empty string means no throttle time was stored, so the upload can be tried again at
        // once.
        Assert.Equal("", f.Store.GetString(StoreKeys.UPLOAD_NEXT_TIME));
        Assert.True(f.Log.Contains("the game is offline"));
    }

    [Fact]
    public void A_failed_upload_gives_the_button_back_and_spends_no_throttle()
    {
        var f = WithProgress(500, 40);
        // Makes the cloud fail with this reason, which has to turn up in the log.
        f.Cloud.Failure = "the endpoint did not answer";

        f.Click("account_upload");

        Assert.True(f.Visible("account_upload"));
        Assert.Equal("", f.Store.GetString(StoreKeys.UPLOAD_NEXT_TIME));
        Assert.True(f.Log.Contains("the endpoint did not answer"));
    }

    [Fact]
    public void An_upload_without_an_account_sends_nothing_and_says_to_sign_in()
    {
        var f = new StartScreenFixture(signedIn: false);
        // The signed-out start shows a text prompt, which is dismissed before the account panel is
        // opened.
        f.Click("TextPromptCancel");
        f.Click("AccountSavesOpen");

        f.Click("account_upload");

        Assert.Empty(f.Cloud.Drafts);
        Assert.Equal("请登录后再上传云存档", f.Text("status_text"));
    }

    [Fact]
    public void Too_many_diamonds_refuse_the_upload_with_the_data_notice()
    {
        // One diamond above the limit of 200,000, the smallest count that must be refused.
        var f = WithProgress(500, 200001);

        f.Click("account_upload");

        Assert.Empty(f.Cloud.Drafts);
        Assert.True(f.Visible("data_wrong_obj"));
    }

    [Fact]
    public void Upload_change_restore_brings_back_exactly_the_uploaded_save_after_showing_both_summaries()
    {
        var f = WithProgress(500, 40);
        f.Store.SetString(StoreKeys.GOLD_TOTAL, "1234567");
        f.Click("account_upload");
        // `ToList` fixes the selection now; a lazy query would run after the changes below and
        // compare the store with itself. Keys that a restore skips, such as the throttle times,
        // are left out because they need not match afterwards.
        var uploaded = f.Store.Entries().Where(e => !StoreKeys.IsSkippedByCloudRestore(e.Key)).ToList();

        // Progress goes on after the upload, an hour later.
        f.Clock.Advance(TimeSpan.FromHours(1));
        f.Store.SetInt(StoreKeys.goldcost, 9000);
        f.Store.SetInt(StoreKeys.diacost, 90);
        f.Store.SetInt(StoreKeys.StageLevel, 30);
        // This key was not in the store at upload time, so the restore has no value to put in its
        // place.
        f.Store.SetInt(StoreKeys.MPLevel, 4);
        f.Wait(0.4);
        f.Click("account_download");

        Assert.True(f.Visible("ConfirmDialog"));
        Assert.Equal(("本地存档", "云存档"), (f.Text("ConfirmLeftHeading"), f.Text("ConfirmRightHeading")));
        // Side by side the two saves differ where they differ: the stage, the gold, the diamonds.
        Assert.StartsWith("关卡:30\n金币:9,000\n钻石:90\n最高恶魔:等级 1 地狱小鸡\n保存时间:2026-03-01 13:00", f.Text("ConfirmLeft"));
        // The cloud side keeps the values and the time of the upload, while the local side has
        // moved on to stage 30 and 13:00.
        Assert.Equal("关卡:12\n金币:500\n钻石:40\n最高恶魔:等级 1 地狱小鸡\n保存时间:2026-03-01 12:00", f.Text("ConfirmRight"));
        // Opening the dialog writes nothing; the local gold stays at 9000 until the player
        // confirms.
        Assert.Equal(9000, f.Store.GetInt(StoreKeys.goldcost));

        f.Click("ConfirmOk");

        foreach (var e in uploaded)
        {
            // `Single` also fails when a restored key is missing or appears twice, so this checks
            // more than the value.
            Assert.Equal(e, f.Store.Entries().Single(x => x.Key == e.Key));
        }

        // A key the save did not hold keeps its local value; the throttles are this device's own.
        Assert.Equal(4, f.Store.GetInt(StoreKeys.MPLevel));
        // The restore happens 3600 seconds after the start and locks the button for 48 hours, 48 *
        // 3600 = 172800 seconds.
        Assert.Equal((StartScreenFixture.Start.ToUnixTimeSeconds() + 3600 + 172800).ToString(), f.Store.GetString(StoreKeys.DOWNLOAD_NEXT_TIME));
        Assert.False(f.Visible("account_download"));
        Assert.Equal("48小时00分钟后刷新", f.Text("local_game_save_time"));
        Assert.StartsWith("关卡:12\n金币:500\n钻石:40", f.Text("local_game_save"));
    }

    [Fact]
    public void A_cancelled_restore_changes_nothing_and_keeps_the_button()
    {
        var f = WithProgress(500, 40);
        f.Click("account_upload");
        // Differs from the uploaded 500, so a restore that ran in spite of the cancel would show.
        f.Store.SetInt(StoreKeys.goldcost, 9000);
        f.Wait(0.4);

        f.Click("account_download");
        f.Click("ConfirmCancel");

        Assert.Equal(9000, f.Store.GetInt(StoreKeys.goldcost));
        Assert.Equal("", f.Store.GetString(StoreKeys.DOWNLOAD_NEXT_TIME));
        Assert.True(f.Visible("account_download"));
    }

    [Fact]
    public void A_restore_after_a_second_upload_takes_the_newest_save()
    {
        var f = WithProgress(500, 40);
        // An older save with 1 gold, dated a month before the fixture's start. Ending with 500 and
        // not 1 shows that the restore chose by date.
        f.Cloud.Add(MemoryCloud.Snapshot(ForInt(StoreKeys.goldcost, 1)), new DateTime(2026, 2, 1));
        f.ListAgain();
        f.Click("account_upload");
        f.Store.SetInt(StoreKeys.goldcost, 9000);
        f.Wait(0.4);

        f.Click("account_download");
        f.Click("ConfirmOk");

        Assert.Equal(500, f.Store.GetInt(StoreKeys.goldcost));
    }

    [Fact]
    public void A_cloud_save_that_breaks_a_rule_is_refused_whole_and_spends_no_throttle()
    {
        var f = WithProgress(500, 40);
        // Gold comes first and would have been written by a restore that stops at the bad element.
        f.Cloud.Add(MemoryCloud.Snapshot(ForInt(StoreKeys.goldcost, 77), ForInt(StoreKeys.diacost, 200001), ForInt(StoreKeys.StageLevel, 99)), new DateTime(2026, 2, 1));
        f.ListAgain();
        f.Wait(0.4);

        f.Click("account_download");

        Assert.False(f.Visible("ConfirmDialog"));
        Assert.True(f.Visible("data_wrong_obj"));
        Assert.Contains("钻石超过200,000", f.Text("data_wrong_objReason")); // the screen is in Chinese
        // Neither the 77 gold before the bad element nor the stage 99 after it has reached the
        // store: the whole snapshot is checked before anything is written.
        Assert.Equal((500, 12), (f.Store.GetInt(StoreKeys.goldcost), f.Store.GetInt(StoreKeys.StageLevel)));
        Assert.Equal("", f.Store.GetString(StoreKeys.DOWNLOAD_NEXT_TIME));
        Assert.Equal("云存档无法读取", f.Text("cloud_game_save"));
    }

    [Fact]
    public void Pressing_restore_twice_within_the_guard_starts_one_restore()
    {
        var f = WithProgress(500, 40);
        f.Cloud.Add(MemoryCloud.Snapshot(ForInt(StoreKeys.goldcost, 77)), new DateTime(2026, 2, 1));
        f.ListAgain();
        f.Wait(0.4);
        f.Click("account_download");
        f.Click("ConfirmOk");
        f.Store.SetInt(StoreKeys.goldcost, 5);

        // The button is hidden by the throttle now; a second call right away is ignored by the guard.
        using (f.World.Enter())
        {
            f.Manager.get_current_user_gamesaves();
        }

        // Two frames give a dialog the chance to open, so its absence means the second call was
        // ignored. No wait stands between the first restore and that call, which keeps it inside
        // the guard.
        f.Host.RunFrames(2);

        Assert.False(f.Visible("ConfirmDialog"));
    }

    [Theory]
    [InlineData(35, false, "1小时00分钟后刷新")]
    [InlineData(36, true, "")]
    public void The_upload_button_returns_at_the_first_launch_after_36_hours(int hoursLater, bool shown, string label)
    {
        var store = new MemoryPreferenceStore();
        // Stores the throttle of an upload made `hoursLater` hours before this launch. With 35 the
        // time lies at start - 126000 + 129600, 3600 seconds ahead, so the label shows one hour
        // left. With 36 it equals the start exactly, and the button is already back.
        store.SetString(StoreKeys.UPLOAD_NEXT_TIME, (StartScreenFixture.Start.ToUnixTimeSeconds() - hoursLater * 3600 + 129600).ToString());

        var f = new StartScreenFixture(store);

        // The account panel is not opened in this test, so the button's own flag is read and not
        // whether it can be seen.
        Assert.Equal(shown, f.Find<Engine.UI.Button>("account_upload").Active);
        Assert.Equal(label, f.Text("cloud_game_save_time"));
    }

    [Fact]
    public void Deleting_the_cloud_saves_clears_the_cloud_side()
    {
        var f = WithProgress(500, 40);
        f.Click("account_upload");
        Assert.True(f.Visible("cloud_btn_obj"));

        f.Click("AccountDelete");
        f.Click("ConfirmOk");

        Assert.Empty(f.Cloud.Saves);
        Assert.Equal("没有云存档", f.Text("cloud_game_save"));
        Assert.False(f.Visible("cloud_btn_obj"));
        // The list must be there and be empty; a null list would fail the test too.
        Assert.Empty(f.Manager.collection!);
    }

    // The refusal names what is wrong in the words of the language shown; the log keeps it in English.
    [Theory]
    [InlineData(1, "云存档save001：存档被拒绝：栏位3的保护超过2（5）")]
    [InlineData(2, "cloud save save001: the snapshot is refused: the protection of slot 3 above 2 (5)")]
    [InlineData(3, "クラウドセーブsave001：セーブデータを受け付けません：枠3の保護が2を超えています（5）")]
    public void A_refused_cloud_save_says_why_in_the_language_shown(int language, string shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, language);
        var f = new StartScreenFixture(store);
        f.Click("AccountSavesOpen");
        // The key is the prefix followed by the slot number, so this is slot 3 with protection 5,
        // above the limit of 2 that the message names.
        f.Cloud.Add(MemoryCloud.Snapshot(ForInt(StoreKeys.DataBoolPrefix + "3", 5)), new DateTime(2026, 2, 1));
        f.ListAgain();
        f.Wait(0.4);

        f.Click("account_download");

        Assert.Equal(shown, f.Text("data_wrong_objReason"));
        Assert.True(f.Log.Contains("the protection of slot 3 above 2 (5)"));
    }
}
