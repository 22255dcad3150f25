using Netherhold.Engine.Core;
using Netherhold.Game.Events;
using Netherhold.Game.Rewards;
using Netherhold.Game.Screens;

namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    /// <summary>The boss challenges, the event units and bonuses.</summary>
    static partial void BuildEvents(BattleSceneContext ctx)
    {
        var screens = BattleScreens.In(ctx.World);
        BossSceneBuilder.BuildIcon(ctx.World, screens);
        var layer = ctx.Canvas.Add(ScreenWidgets.Layer("EventsLayer"));
        var bosses = BossSceneBuilder.Build(ctx, screens, layer);
        EventUnitSceneBuilder.Build(ctx, screens, layer, bosses);
        // The event units' ad claims earn ad points; the rewards sit above the events, so the scene joins them.
        ctx.World.SetService<IAdPoints>(new RewardAdPoints(ctx.World));
    }

    private sealed class RewardAdPoints(World world) : IAdPoints
    {
        public void AddDollar() => RewardAdsManager.In(world)?.AddDollar();
    }
}
