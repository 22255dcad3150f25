/*
 * Plays one long scenario through a headless world: sign in, fill a preference store, upload it,
 * change the store two hours later, download, confirm, and compare the store with the entries
 * noted after the upload. The S3 service, the account and the play-time kit become world services
 * before the start scene loads; upload, download and confirmation are then clicks on named
 * widgets. One manual clock feeds both the cloud service and the world, so the times shown and
 * stored can be checked exactly. Server replies take real time, so the test runs frames until a
 * condition holds.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Accounts;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Scenes;
using Netherhold.Game.Screens;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>
/// The start screen's account row against the real S3-compatible server: upload, play on, restore the older
/// save, through the same buttons and dialog the player uses, with the desktop's profile and play-time kit.
/// </summary>
public sealed class AccountRoundTripTests(S3ServerFixture server) : IClassFixture<S3ServerFixture>, IDisposable
{
    /// <summary>
    /// Holds the account's data and store.xml; xUnit builds a new instance for each test, so
    /// nothing carries over.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("netherhold-roundtrip-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [S3Fact]
    public async Task Upload_play_on_and_restore_bring_back_exactly_the_uploaded_store()
    {
        var log = new MemoryLog();
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));
        var bucket = await server.NewBucketAsync();
        using var cloud = new S3CloudSaveService(new S3CloudOptions(server.Endpoint, "us-east-1", bucket, S3ServerFixture.AccessKey, S3ServerFixture.SecretKey), clock, log);
        var account = new LocalStoreAccount(_dataDir, "tester", log);
        Assert.True((await account.SignInAsync("Mira")).Succeeded);
        using var store = new FilePreferenceStore(Path.Combine(_dataDir, "store.xml"), log.Write);
        store.SetInt(StoreKeys.transNum, 1);
        store.SetInt(StoreKeys.goldcost, 1500);
        store.SetInt(StoreKeys.diacost, 60);
        store.SetInt(StoreKeys.StageLevel, 21);
        store.SetString(StoreKeys.GOLD_TOTAL, "2500000");

        var world = GameWorld.Create(new WorldOptions { Log = log, Clock = clock }, store);
        world.SetService<ICloudSaveService>(cloud);
        world.SetService<IStoreAccount>(account);
        world.SetService<IPlayTimeKit>(new DesktopPlayTimeKit(log));
        var tables = BattleScreens.LoadTexts(AssetLocator.FindAssetsRoot(), log).Tables;
        world.RegisterScene(SceneNames.Start, w => StartSceneBuilder.Build(w, tables));
        var host = new HeadlessHost(world, 40);
        world.LoadScene(SceneNames.Start);
        host.RunFrames(2);
        Label Text(string name) => (Label)world.Canvas.FindChild(name)!;
        // The server answers in real time while the headless frames run at once: frames go on until it has.
        bool Until(Func<bool> condition)
        {
            // Measured in real time, because the manual clock stands still during the wait and
            // would never reach the limit. A timeout returns false, so the caller's assert can
            // report the log or label text.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.RunFrames(1);
                Thread.Sleep(2);
            }

            return condition();
        }

        void Click(string name)
        {
            var w = world.Canvas.FindChild(name)!;
            Assert.True(w.ActiveInHierarchy, name + " is not shown");
            host.Click(w.CanvasPosition.X + w.Width / 2, w.CanvasPosition.Y + w.Height / 2);
        }

        Assert.True(Until(() => world.Canvas.FindChild("StartButton")!.Active), "the desktop kit lets the player start");
        Assert.True(Until(() => Text("user_name").Text == "用户名:Mira"), Text("user_name").Text + "\n" + string.Join("\n", log.Lines));
        Click("AccountSavesOpen");
        Click("account_upload");
        Assert.True(Until(() => store.GetString(StoreKeys.UPLOAD_NEXT_TIME).Length > 0), string.Join("\n", log.Lines));
        Assert.True(Until(() => Text("cloud_game_save").Text.Contains("2026-12-24 09:00")), Text("cloud_game_save").Text);
        // Taken before the values change below. ToList runs the filter now; a deferred query would
        // run only at the final check. Keys that a restore skips are left out, since they need not
        // match.
        var uploaded = store.Entries().Where(e => !StoreKeys.IsSkippedByCloudRestore(e.Key)).ToList();

        clock.Advance(TimeSpan.FromHours(2));
        store.SetInt(StoreKeys.goldcost, 99000);
        store.SetInt(StoreKeys.diacost, 700);
        store.SetInt(StoreKeys.StageLevel, 48);
        host.Run(0.5);
        Click("account_download");
        Assert.True(Until(() => world.Canvas.FindChild("ConfirmDialog")!.Active), string.Join("\n", log.Lines));
        // The left side is the local store with its changed values. Its last line is cut off and
        // not checked; the right side is compared whole, down to the 09:00 upload time.
        Assert.Equal("关卡:48\n金币:99,000\n钻石:700\n最高恶魔:等级 1 地狱小鸡", Text("ConfirmLeft").Text[..Text("ConfirmLeft").Text.LastIndexOf('\n')]);
        Assert.Equal("关卡:21\n金币:1,500\n钻石:60\n最高恶魔:等级 1 地狱小鸡\n保存时间:2026-12-24 09:00", Text("ConfirmRight").Text);

        Click("ConfirmOk");

        // No frames run between the confirming click and this check, so the restore must be
        // complete when Click returns. Single also fails on a key that is missing or doubled.
        Assert.All(uploaded, e => Assert.Equal(e, store.Entries().Single(x => x.Key == e.Key)));
        // The next download is allowed 48 hours on, kept as Unix seconds in a string: the clock
        // reads 11:00 on 24 December, so the value is 11:00 UTC on 26 December.
        Assert.Equal(48 * 3600 + clock.UtcNow.ToUnixTimeSeconds(), long.Parse(store.GetString(StoreKeys.DOWNLOAD_NEXT_TIME), System.Globalization.CultureInfo.InvariantCulture));
        store.Flush();
        var onDisk = PreferenceXml.Parse(File.ReadAllBytes(store.FilePath)).Entries;
        Assert.Contains(PreferenceEntry.ForInt(StoreKeys.goldcost, 1500), onDisk);
    }
}
