/*
 * Runs battles on simulated time against an in-memory leaderboard and checks when a best stage is
 * reported and how it is shown. The `Battle` helper puts the stage number in the store before the
 * world is built on it, and registers the leaderboard id and the board as services. The battle
 * tests then run the host until the first wave and read `board.Reports` and `board.Best`. The last
 * test works on the start screen instead, where it reports a score itself and reads the panel's
 * text.
 */
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Accounts;

public sealed class BestStageLeaderboardTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static (BattleWorld B, MemoryLeaderboard Board) Battle(int storedStage, string id = "best_stage")
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, storedStage);
        var board = new MemoryLeaderboard(new ManualClock(Now));
        var b = new BattleWorld(store, w =>
        {
            w.SetService(new GameServiceIds(id));
            w.SetService<ILeaderboard>(board);
        });
        return (b, board);
    }

    [Fact]
    public void A_new_best_stage_goes_on_the_leaderboard_once()
    {
        var (b, board) = Battle(storedStage: 7);
        b.RunUntil(() => board.Reports.Count > 0, 30, "the first wave's report");
        Assert.Equal(7, board.Best("best_stage")!.Value.Score);

        b.Host.Run(20); // more waves of the same stage ask nothing more
        Assert.Equal([("best_stage", 7L)], board.Reports);
    }

    [Fact]
    public void A_stage_below_the_boards_best_is_not_reported()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, 3);
        var board = new MemoryLeaderboard(new ManualClock(Now));
        board.Report("best_stage", 12);
        // Dropping the seeded report leaves the best score of 12 standing, so an entry found later
        // can only come from the battle at stage 3.
        board.Reports.Clear();
        var b = new BattleWorld(store, w =>
        {
            w.SetService(new GameServiceIds("best_stage"));
            w.SetService<ILeaderboard>(board);
        });

        b.RunUntil(() => GameManager.In(b.World)!.S_StageLevel > 0, 30, "the first wave");
        // The stage level is already set here; the extra run gives a late report time to arrive
        // before its absence is asserted.
        b.Host.Run(1);

        Assert.Empty(board.Reports);
        Assert.Equal(12, board.Best("best_stage")!.Value.Score);
    }

    [Fact]
    public void Without_a_leaderboard_id_nothing_is_reported()
    {
        var (b, board) = Battle(storedStage: 7, id: "");
        b.RunUntil(() => GameManager.In(b.World)!.S_StageLevel > 0, 30, "the first wave");
        b.Host.Run(1);

        Assert.Empty(board.Reports);
    }

    [Fact]
    public void The_game_services_panel_shows_the_best_stage_and_its_date_after_a_new_best()
    {
        var f = new StartScreenFixture();
        var board = new MemoryLeaderboard(f.Clock);
        f.World.SetService(new GameServiceIds("best_stage"));
        f.World.SetService<ILeaderboard>(board);
        f.Click("StartLanguage1");

        f.Click("AccountSavesOpen");
        f.Click("GameServicesOpen");
        Assert.Equal("Best stage: none yet", f.Text("BestStage"));

        f.Click("GameServicesClose");
        board.Report("best_stage", 45);
        // The score was reported while the panel was closed, and opening it again brings the new
        // text.
        f.Click("GameServicesOpen");

        Assert.Equal("Best stage: 45 (" + Game.Accounts.AccountTexts.Date(TimeZoneInfo.ConvertTime(f.Clock.UtcNow, f.Clock.Zone).DateTime) + ")", f.Text("BestStage"));
        using (f.World.Enter())
        {
            Game.Texts.TextManager.In(f.World)!.transNumKor(); // the language changes with the panel open
        }
        f.Host.RunFrames(2);
        Assert.StartsWith("最高关卡:45(", f.Text("BestStage"));
    }
}
