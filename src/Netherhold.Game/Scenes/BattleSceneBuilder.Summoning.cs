namespace Netherhold.Game.Scenes;

internal static partial class BattleSceneBuilder
{
    /// <summary>The summoning part: its managers, the demons, drag and drop and the HUD; it places the princess.</summary>
    static partial void BuildSummoning(BattleSceneContext ctx)
    {
        var scene = SummoningSceneBuilder.Build(
            ctx.World, ctx.AssetsRoot, ctx.Animations,
            (ctx.PrincessTemplate, ctx.PrincessPosition), ctx.GoldPopup, ctx.HitEffect);
        ctx.PrincessCreatedElsewhere = true;
        // Tools and tests reach the HUD through the world.
        ctx.World.SetService(scene);
    }
}
