/*
 * Checks the game services saves at three levels: the `GameData` text record, the cloud save
 * behind `PlatformManager`, and the slot overlay on the start screen. Record tests pass a clock
 * and log or enter a world that supplies them. The `PlatformManager` tests use `Battle`, which
 * registers an in-memory saved game store and a set of labels; calls are made inside
 * `World.Enter`, and the labels tell the outcome. Authentication has to come before a save or
 * load, which otherwise opens nothing. The overlay tests click through the pickers of a
 * `StartScreenFixture`.
 */
using System.Text;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;

namespace Netherhold.Game.Tests.Accounts;

public sealed class GameServicesTests
{
    /// <summary>
    /// Shared by the tests and never advanced; a test that needs time to pass makes its own clock
    /// from it.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero));

    [Fact]
    public void A_record_counts_its_playing_time_on_and_writes_the_GDv1_form()
    {
        var clock = new ManualClock(Clock.UtcNow);
        var record = new GameData("42", clock);
        clock.Advance(TimeSpan.FromSeconds(1.5));

        // The last field is the playing time in milliseconds, here the 1.5 seconds the clock moved
        // since the record was made.
        Assert.Equal("GDv1:42:1500", record.ToString());
        record.Data = "7";
        // Creating the record with data already counts as one modification, and setting `Data`
        // adds the second.
        Assert.Equal("Initialized, modified, modified", record.State);
    }

    /// <summary>
    /// A negative time loads as 0 and a fraction is kept. Text that cannot be read gives a fresh
    /// record in place of an exception. The -1 is no expected time: it marks the row whose data and
    /// time are not compared.
    /// </summary>
    [Theory]
    [InlineData("GDv1:42:-5", "42", 0, "Loaded successfully")]
    [InlineData("GDv1:42:1500.5", "42", 1500.5, "Loaded successfully")]
    [InlineData("GDv1:a:b:3", "a", -1, "Initialized, modified")] // data with ":" is cut; "b" is no time
    [InlineData("GDv1:only", "initializing from string", 0, "Initialized, modified")]
    [InlineData("hello", "initializing from string", 0, "Initialized, modified")]
    public void Reading_the_text_form(string text, string data, double ms, string state)
    {
        var log = new MemoryLog();
        var record = GameData.FromString(text, Clock, log);

        Assert.Equal(state, record.state);
        if (ms >= 0)
        {
            Assert.Equal(data, record.data);
            Assert.Equal(ms, record.playingTime.TotalMilliseconds);
        }

        // The failure line must be in the log exactly when the record did not load, so successful
        // rows also check that nothing was logged.
        Assert.Equal(state != "Loaded successfully", log.Contains("Failed to parse game data from: "));
    }

    [Fact]
    public void The_one_argument_forms_run_on_the_clock_and_log_of_the_world_entered()
    {
        var log = new MemoryLog();
        var world = new Engine.Core.World(new Engine.Core.WorldOptions { Clock = Clock, Log = log });
        using (world.Enter())
        {
            var fresh = new GameData("New game");
            var loaded = GameData.FromString("GDv1:42:1500");
            var bytes = GameData.FromBytes(Encoding.UTF8.GetBytes("GDv1:7:0"));
            // The returned record is not needed; the call is made for the line it leaves in the
            // world's log, checked after the block.
            GameData.FromString("not a record");

            Assert.Equal(Clock.UtcNow, fresh.loadedTime);
            Assert.Equal(("42", 1500.0, "Loaded successfully"), (loaded.data, loaded.playingTime.TotalMilliseconds, loaded.State));
            Assert.Equal("7", bytes!.data);
        }

        Assert.True(log.Contains("Failed to parse game data from: not a record"));
    }

    [Fact]
    public void Outside_any_world_the_one_argument_forms_read_the_system_clock()
    {
        // The system clock cannot be fixed, so the loaded time is checked to lie between a reading
        // before the call and one after it.
        var before = DateTimeOffset.UtcNow;
        var record = GameData.FromString("GDv1:42:0");

        Assert.Equal("42", record.data);
        Assert.InRange(record.loadedTime, before, DateTimeOffset.UtcNow);
        Assert.Equal("New game", new GameData("New game").Data);
    }

    /// <summary>
    /// Creates the battle fixture with an empty saved game store and hands back the labels, so a
    /// test can read what each call reported.
    /// </summary>
    private static (ScreensFixture F, MemorySavedGames Games, GameServicesLog Lines) Battle()
    {
        var f = new ScreensFixture();
        var games = new MemorySavedGames();
        var lines = new GameServicesLog();
        // Fills indexes 0 to 5, since messages are written to fixed positions, up to index 5 for a
        // load.
        for (var i = 0; i < 6; i++)
        {
            lines.Lines[i] = new Engine.UI.Label();
        }

        f.World.SetService<ISavedGameStore>(games);
        f.World.SetService(lines);
        return (f, games, lines);
    }

    [Fact]
    public void Signed_out_saves_and_loads_say_so_and_open_nothing()
    {
        var (f, games, lines) = Battle();
        using (f.World.Enter())
        {
            PlatformManager.Cloud.SaveGame();
            PlatformManager.Cloud.LoadGame();
        }

        Assert.Equal("Not LoggedIn.", lines.Lines[1]!.Text);
        Assert.Equal("LoadGame : Not LoggedIn. ", lines.Lines[3]!.Text);
        Assert.Equal(0, games.Opens);
    }

    [Fact]
    public void Authenticating_twice_answers_already_logged_in_with_an_empty_message()
    {
        var (f, _, _) = Battle();
        var answers = new List<(PlatformResult, string)>();
        using (f.World.Enter())
        {
            PlatformManager.Account.Authenticate((r, m) => answers.Add((r, m)));
            PlatformManager.Account.Authenticate((r, m) => answers.Add((r, m)));
        }

        Assert.Equal(PlatformResult.Successed, answers[0].Item1);
        Assert.Equal((PlatformResult.AlreadyLoggedIn, ""), answers[1]);
    }

    [Fact]
    public void A_loaded_SaveFile_pays_its_gold_through_the_running_currency_manager_and_later_entries_win()
    {
        var (f, games, lines) = Battle();
        var payload = new CloudData { goldcost = 777 };
        // Two entries for unit "2": the later one must win whole, giving 5, 30 and 0 and no mix
        // with 3, 40 and 1.
        payload.AddUnitData("2", 3, 40, 1);
        payload.AddUnitData("2", 5, 30, 0);
        games.Write(PlatformManager.Cloud.SaveFileName, SaveFilePayload.ToBytes(payload), new SavedGameUpdate(TimeSpan.Zero, ""));
        using (f.World.Enter())
        {
            // Gold held before the load must be replaced and not added to: 777 + 10 gives 787,
            // where adding would give 887.
            f.Money.AddToGold(100);
            PlatformManager.Account.Authenticate((_, _) => { });
            PlatformManager.Cloud.LoadGame();
            // The currency manager's own next change starts from the loaded balance.
            f.Money.AddToGold(10);
        }

        Assert.Equal(787, f.Money.goldcost);
        // The store has to agree with the manager, or the balance would differ after a restart.
        Assert.Equal(787, f.Store.GetInt(StoreKeys.goldcost));
        Assert.Equal((5, 30, 0), (f.Store.GetInt("AutoCount2"), f.Store.GetInt("Autosec2"), f.Store.GetInt("AutoOnOff2")));
        Assert.Equal("Cloud data received : End ", lines.Lines[5]!.Text);
    }

    [Fact]
    public void A_SaveFile_save_writes_the_gold_and_an_empty_unit_list()
    {
        var (f, games, lines) = Battle();
        using (f.World.Enter())
        {
            f.Money.AddToGold(250);
            PlatformManager.Account.Authenticate((_, _) => { });
            PlatformManager.Cloud.SaveGame();
        }

        Assert.Equal("OnRecvForSaveResult : Success", lines.Lines[2]!.Text);
        var saved = games.Games[PlatformManager.Cloud.SaveFileName];
        Assert.Equal("{\"goldcost\":250,\"unitList\":[]}", Encoding.UTF8.GetString(saved.Data));
        Assert.StartsWith("Saved at : ", saved.Meta.Description);
    }

    /// <summary>
    /// Each row breaks the payload in one way: an unexpected property, negative gold, a unit name
    /// with path characters, and text that is not JSON. The name matters because it becomes part of
    /// store keys such as "AutoCount2".
    /// </summary>
    [Theory]
    [InlineData("{\"goldcost\":5,\"$type\":\"x\",\"unitList\":[]}")]
    [InlineData("{\"goldcost\":-5,\"unitList\":[]}")]
    [InlineData("{\"goldcost\":5,\"unitList\":[{\"UnitName\":\"../x\",\"AutoCount\":1,\"AutoSec\":1,\"AutoOnOff\":1}]}")]
    [InlineData("not json")]
    public void A_SaveFile_that_is_not_valid_leaves_the_store_untouched(string json)
    {
        var (f, games, lines) = Battle();
        games.Write(PlatformManager.Cloud.SaveFileName, Encoding.UTF8.GetBytes(json), new SavedGameUpdate(TimeSpan.Zero, ""));
        var before = f.Store.Entries();

        using (f.World.Enter())
        {
            // A signed-out load opens nothing, so signing in is needed for the payload to be read
            // at all.
            PlatformManager.Account.Authenticate((_, _) => { });
            PlatformManager.Cloud.LoadGame();
        }

        Assert.Equal(before, f.Store.Entries());
        Assert.StartsWith("Cloud data not loaded", lines.Lines[5]!.Text);
    }

    // The record keeps its own English states; the overlay shows them in the chosen language.
    [Theory]
    [InlineData(1, "已登录", "新游戏", "选择要保存的栏位", "已保存!", "选择要读取的栏位", "已读取")]
    [InlineData(2, "Authenticated", "New game", "Select Slot to Save", "Saved!", "Select Slot to Load", "Loaded successfully")]
    [InlineData(3, "認証済み", "ニューゲーム", "保存するスロットを選択", "保存しました!", "読み込むスロットを選択", "読み込みました")]
    public void The_slot_record_is_saved_into_a_new_slot_and_read_back_through_the_picker(
        int language, string authenticated, string newGame, string saveTitle, string saved, string loadTitle, string loaded)
    {
        var games = new MemorySavedGames();
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, language);
        var f = new StartScreenFixture(store, savedGames: games);
        f.Click("AccountSavesOpen");
        f.Click("GameServicesOpen");
        Assert.Equal(authenticated, f.Text("OverlayState"));
        Assert.Equal(newGame, f.Text("OverlayData"));

        f.Click("SlotSaveAsk");
        f.Click("CloudSaveBeforeScreenYes");
        Assert.Equal(saveTitle, f.Text("PickerTitle"));
        f.Click("PickerNew");

        var slot = Assert.Single(games.Games);
        Assert.StartsWith("save", slot.Key);
        // The record's data is one or two digits, followed by the playing time in milliseconds,
        // possibly with a fraction.
        Assert.Matches(@"^GDv1:\d{1,2}:[\d.]+$", Encoding.UTF8.GetString(slot.Value.Data));
        Assert.Equal(saved, f.Text("OverlayState"));
        // Kept as shown after saving, so that the loaded data can be compared with it.
        var written = f.Text("OverlayData");

        f.Click("OverlayLoad");
        Assert.Equal(loadTitle, f.Text("PickerTitle"));
        // The picker for loading offers only existing slots: no new slot and no delete button.
        Assert.False(f.Visible("PickerNew"));
        Assert.False(f.Visible("PickerRow0Delete"));
        f.Click("PickerRow0");

        Assert.Equal(loaded, f.Text("OverlayState"));
        Assert.Equal(written, f.Text("OverlayData"));
    }

    /// <summary>
    /// States joined by commas are translated piece by piece, so repeated parts stay repeated. Slot
    /// names are kept, though their place in the sentence may change: "Saving to save42" starts
    /// with the name in Japanese.
    /// </summary>
    [Theory]
    [InlineData(1, "Authenticated, modified", "已登录,已更新")]
    [InlineData(3, "Initialized, modified, modified", "初期化済み、更新あり、更新あり")]
    [InlineData(2, "Saving to save42", "Saving to save42")]
    [InlineData(1, "Loading from slotA", "正在从 slotA 读取")]
    [InlineData(3, "Saving to save42", "save42 に保存中")]
    [InlineData(1, "Opened", "Opened")] // no state of the record's own: shown as it is
    public void The_overlay_puts_the_record_s_own_states_into_the_language(int language, string state, string shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.transNum, language);
        var f = new StartScreenFixture(store);

        Assert.Equal(shown, SlotTexts.State(f.World, state));
        Assert.Equal("42", SlotTexts.Data(f.World, "42"));
    }

    [Fact]
    public void The_save_picker_deletes_a_slot()
    {
        var games = new MemorySavedGames();
        // An existing slot gives the picker a first row to delete.
        games.Write("slotA", Encoding.UTF8.GetBytes("GDv1:1:0"), new SavedGameUpdate(TimeSpan.Zero, "a"));
        var f = new StartScreenFixture(savedGames: games);
        f.Click("AccountSavesOpen");
        f.Click("GameServicesOpen");
        f.Click("OverlaySave");

        f.Click("PickerRow0Delete");

        Assert.Empty(games.Games);
        Assert.False(f.Visible("PickerRow0"));
        // With its last slot gone the save picker stays open and still offers a new one.
        Assert.True(f.Visible("PickerNew"));
    }
}
