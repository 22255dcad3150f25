using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Scenes;

/// <summary>
/// The battle at its heaviest, for the benchmarks and <c>--scene HeavyField --frame-stats</c>: the boss wave
/// of stage 300 comes first, then the stages after it, against a full field of demons, with the princess
/// kept standing and about 150 enemies alive (<see cref="FieldKeeper"/>). It plays on a store of its own in
/// memory, so the player's progress is neither read nor changed.
/// </summary>
internal static class HeavyFieldSceneBuilder
{
    public const string SceneName = "HeavyField";

    public const int Stage = 300;

    /// <summary>The princess's HP level: her hits and her bar as in a long game.</summary>
    public const int PrincessLevel = 39;

    public static FieldKeeper Build(World world, GameServices services, int demons = 30, int enemies = 150)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.StageLevel, Stage);
        store.SetInt(StoreKeys.tutorialScreenNum, 1); // past the tutorial screen, so the waves start at once
        store.SetInt(StoreKeys.princessUpLevel, PrincessLevel);
        store.SetInt(StoreKeys.saveNewUnitNum, FieldKeeper.HighestLevel);
        store.SetInt(StoreKeys.slotCount, demons);
        world.SetService<IPreferenceStore>(store);
        BattleSceneBuilder.Build(world, services);
        var keeper = world.CreateObject("FieldKeeper").AddComponent<FieldKeeper>();
        keeper.Demons = demons;
        keeper.Enemies = enemies;
        return keeper;
    }
}
