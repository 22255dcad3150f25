using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Battle;

/// <summary>The world-space HP bar above a fighter (enemies, the princess and the demons share it).</summary>
internal static class HpBar
{
    /// <summary>HP bars draw above every fighter.</summary>
    public const int SortingOrder = 500;

    // The bar's frame is 8 × 5 art pixels and its fill 6 × 3, at 0.05 world units per art pixel.
    private const float BarWidth = 1.0f;
    private const float FrameArtWidth = 0.4f;
    private const float FillArtWidth = 0.3f;
    private const float FillWidth = BarWidth * 0.9f;
    private const float BarHeightScale = 1.2f;

    /// <summary>
    /// Puts an HP bar above a fighter and wires it to its statistics: <c>HpTurnoff</c> is the bar's frame
    /// and <c>hpBar</c> a pivot at the bar's left edge whose horizontal scale is the HP fraction, so the
    /// fill shrinks toward the left.
    /// </summary>
    public static void Add(GameObject fighter, CharactorParams stats, float height, string fillKey)
    {
        if (fighter.IsPrototype)
        {
            return; // a template read for its values has no bar
        }
        var world = fighter.World;
        // The frame is scaled to the bar's size; its children undo that scale so the fill keeps its own.
        var frameScale = new Vector3(BarWidth / FrameArtWidth, BarHeightScale, 1);
        var frame = world.CreateObject("HpBar", default, fighter.Transform);
        frame.Transform.LocalPosition = new Vector3(0, height, 0);
        frame.Transform.LocalScale = frameScale;
        frame.AddComponent(new SpriteRenderer { SpriteKey = "ui/bar_bg", SortingOrder = SortingOrder });
        var pivot = world.CreateObject("Pivot", default, frame.Transform);
        pivot.Transform.LocalPosition = new Vector3(-FillWidth / 2 / frameScale.X, 0, 0);
        var fill = world.CreateObject("Fill", default, pivot.Transform);
        fill.Transform.LocalPosition = new Vector3(FillWidth / 2 / frameScale.X, 0, 0);
        fill.Transform.LocalScale = new Vector3(FillWidth / FillArtWidth / frameScale.X, 1, 1);
        fill.AddComponent(new SpriteRenderer { SpriteKey = fillKey, SortingOrder = SortingOrder + 1 });
        stats.HpTurnoff = frame;
        stats.hpBar = pivot.Transform;
        frame.SetActive(false);
    }
}
