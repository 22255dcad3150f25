using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// What the focus ring can stand on: a button, a demon on the field, or a free spot of the field (where a
/// held demon may be put down). <see cref="At"/> and <see cref="Size"/> are the canvas box the ring goes
/// round; <see cref="Spot"/> is the field point, in world units, of a demon or a spot.
/// </summary>
internal readonly record struct FocusTarget(Button? Button, GameObject? Demon, Vector2 Spot, Vector2 At, Vector2 Size)
{
    public Vector2 Centre => At + Size / 2;

    public bool IsSpot => Button is null && Demon is null;

    public static FocusTarget Of(Button b) => new(b, null, Vector2.Zero, b.CanvasPosition, new Vector2(b.Width, b.Height));

    /// <summary>The same button or demon, or a spot at the same point.</summary>
    public bool Same(FocusTarget other) =>
        Button is not null ? ReferenceEquals(Button, other.Button)
        : Demon is not null ? ReferenceEquals(Demon, other.Demon)
        : other.IsSpot && Spot == other.Spot;
}
