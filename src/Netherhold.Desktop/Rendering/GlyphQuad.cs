using Raylib_cs;

namespace Netherhold.Desktop.Rendering;

/// <summary>One glyph of queued text: its place in the font atlas and on the canvas, or an empty box for a glyph the font lacks.</summary>
public readonly record struct GlyphQuad(Rectangle Source, Rectangle Dest, Color Color, bool MissingBox);
