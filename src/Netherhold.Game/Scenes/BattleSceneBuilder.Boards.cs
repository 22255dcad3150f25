using Netherhold.Game.Boards;

namespace Netherhold.Game.Scenes;

/// <summary>What the boards part of the battle scene made.</summary>
public sealed record BoardsScene(AutoUpgrade Automation, CollectionUp Collection, QuestManager Quests);

public static partial class BattleSceneBuilder
{
    /// <summary>The automation, collection and quest boards with their rows from assets/tuning/boards.json.</summary>
    static partial void BuildBoards(BattleSceneContext ctx)
    {
        var world = ctx.World;
        var tuning = BoardTuning.Load(Path.Combine(ctx.AssetsRoot, "tuning", "boards.json"), world.Log);
        var boards = world.CreateObject("Boards");
        var automation = boards.AddComponent<AutoUpgrade>();
        automation.ApplyTuning(tuning);
        var collection = boards.AddComponent<CollectionUp>();
        var quests = boards.AddComponent<QuestManager>();
        quests.ApplyTuning(tuning);
        if (world.GetService<SummoningScene>() is { } summoning)
        {
            collection.ApplyDemons(summoning.Units.Unit.Count, summoning.Units.UnitIcons);
        }
        world.SetService(new BoardsScene(automation, collection, quests));
    }
}
