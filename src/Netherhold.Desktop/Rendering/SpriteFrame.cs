using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>Where one sprite sits in the atlas, and how it is placed and sliced.</summary>
public readonly record struct SpriteFrame(Texture2D Texture, Rectangle Source, SpriteInfo Info);
