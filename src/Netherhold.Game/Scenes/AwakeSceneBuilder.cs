using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using Netherhold.Game.Startup;

namespace Netherhold.Game.Scenes;

/// <summary>The first scene: a dark screen whose script sets the resolution and goes on to the loading screen.</summary>
internal static class AwakeSceneBuilder
{
    public static void Build(World world)
    {
        world.Canvas.Add(new Panel { Name = "AwakeBackground", Color = new Rgba(12, 6, 16) }.At(0, 0, 1080, 1920));
        world.CreateObject("AwakeGame").AddComponent<AwakeGame>();
    }
}
