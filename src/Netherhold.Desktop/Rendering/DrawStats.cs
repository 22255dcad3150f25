namespace Netherhold.Desktop.Rendering;

/// <summary>
/// Counts what a frame sends to the GPU. raylib batches quads until the texture changes, a clip rectangle
/// starts or ends, or its buffer fills; each such batch is one draw call, and that is what is counted.
/// </summary>
public sealed class DrawStats
{
    private const int QuadsPerBatch = 8192;

    private uint _texture;
    private int _quadsInBatch;

    public int DrawCalls { get; private set; }

    public int Quads { get; private set; }

    /// <summary>The texture filled shapes are drawn with (the atlas's white square).</summary>
    public uint ShapesTexture { get; set; }

    /// <summary>A filled shape drawn with the shapes texture.</summary>
    public void Shape() => Quad(ShapesTexture);

    public void BeginFrame()
    {
        DrawCalls = 0;
        Quads = 0;
        _texture = 0;
        _quadsInBatch = 0;
    }

    /// <summary>A quad drawn with this texture.</summary>
    public void Quad(uint textureId)
    {
        Quads++;
        if (textureId != _texture || _quadsInBatch >= QuadsPerBatch)
        {
            DrawCalls++;
            _texture = textureId;
            _quadsInBatch = 0;
        }
        _quadsInBatch++;
    }

    /// <summary>The batch was flushed (a clip rectangle began or ended); the next quad starts a new one.</summary>
    public void Flush()
    {
        _texture = 0;
        _quadsInBatch = 0;
    }
}
