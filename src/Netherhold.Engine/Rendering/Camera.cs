using System.Numerics;

namespace Netherhold.Engine.Rendering;

/// <summary>
/// Maps the 1080×1920 canvas to the world: 100 canvas pixels per world unit, the canvas centre at the
/// camera position, y up in the world and down on the canvas.
/// </summary>
public sealed class Camera
{
    public const float PixelsPerUnit = 100f;
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>Where the canvas centre looks, in world units; shakes move it.</summary>
    public Vector2 Position { get; set; }

    public Vector2 CanvasToWorld(Vector2 canvas) => new(
        (canvas.X - CanvasWidth / 2) / PixelsPerUnit + Position.X,
        (CanvasHeight / 2 - canvas.Y) / PixelsPerUnit + Position.Y);

    public Vector2 WorldToCanvas(Vector2 world) => new(
        (world.X - Position.X) * PixelsPerUnit + CanvasWidth / 2,
        CanvasHeight / 2 - (world.Y - Position.Y) * PixelsPerUnit);
}
