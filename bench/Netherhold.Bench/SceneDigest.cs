using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Storage;
using Netherhold.Engine.UI;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Bench;

/// <summary>
/// A fingerprint of what a scene shows: the battle run headless on the virtual clock from a fixed seed, then
/// every object (name, active, position, sprite, tint, order) and every widget (place, text, active) hashed.
/// An optimisation of the engine that changes nothing a player sees leaves the hash as it was.
/// Arguments: [scene] [seconds] [seed].
/// </summary>
public static class SceneDigest
{
    public static void Run(string[] args, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        string scene = args.Length > 0 ? args[0] : BattleSceneBuilder.SceneName;
        double seconds = args.Length > 1 ? double.Parse(args[1], inv) : 8;
        ulong seed = args.Length > 2 ? ulong.Parse(args[2], inv) : 1;
        var root = AssetLocator.FindAssetsRoot();
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.tutorialScreenNum, 1); // the waves start at once
        var world = GameWorld.Create(new WorldOptions { Seed = seed, Log = new MemoryLog() }, store);
        GameScenes.Register(world, new GameServices { AssetsRoot = root, Animations = AnimationLibrary.LoadDirectory(Path.Combine(root, "anim"), new MemoryLog()) });
        world.LoadScene(scene);
        var host = new HeadlessHost(world, 60);
        host.RunFrames((int)Math.Round(seconds * 60));

        var text = new StringBuilder();
        foreach (var obj in world.Objects)
        {
            var p = obj.Transform.Position;
            text.Append(inv, $"{obj.Name}|{obj.Tag}|{obj.ActiveInHierarchy}|{p.X:R},{p.Y:R},{p.Z:R}");
            if (obj.GetComponent<SpriteRenderer>() is { } sprite)
            {
                text.Append(inv, $"|{sprite.SpriteKey}|{sprite.Color}|{sprite.FlipX}|{sprite.SortingOrder}|{sprite.DrawScale:R}|{sprite.Enabled}");
            }
            text.Append('\n');
        }
        AppendWidget(text, world.Canvas, inv);
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        output.WriteLine($"scene {scene}, seed {seed}, {seconds:0.##} s: {world.Objects.Count} objects, {world.Time.StepCount} steps, errors {world.ErrorCount}");
        output.WriteLine($"digest {hash}");
    }

    private static void AppendWidget(StringBuilder text, Widget w, CultureInfo inv)
    {
        text.Append(inv, $"{w.GetType().Name}|{w.Name}|{w.ActiveInHierarchy}|{w.X:R},{w.Y:R},{w.Width:R},{w.Height:R}|{w.Alpha:R}");
        if (w is Label label)
        {
            text.Append('|').Append(label.Text);
        }
        text.Append('\n');
        foreach (var child in w.Children)
        {
            AppendWidget(text, child, inv);
        }
    }
}
