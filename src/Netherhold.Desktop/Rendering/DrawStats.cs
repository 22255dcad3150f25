using System.Diagnostics;
using Raylib_cs;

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

    /// <summary>Time spent in the driver this frame on flushes the window asked for (clears, clip changes).</summary>
    public double DriverMilliseconds { get; private set; }

    /// <summary>The texture filled shapes are drawn with (the atlas's white square).</summary>
    public uint ShapesTexture { get; set; }

    /// <summary>A filled shape drawn with the shapes texture.</summary>
    public void Shape() => Quad(ShapesTexture);

    public void BeginFrame()
    {
        DrawCalls = 0;
        Quads = 0;
        DriverMilliseconds = 0;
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

    /// <summary>
    /// Sends the batch to the driver now (before a clip rectangle begins or ends), timing the driver's part
    /// so the game's own cost can be told from it; the next quad starts a new batch.
    /// </summary>
    public void Flush()
    {
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        DriverMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _texture = 0;
        _quadsInBatch = 0;
    }

    /// <summary>Runs a driver call (a clear) and counts its time as the driver's.</summary>
    public void Driver(Action call)
    {
        long start = Stopwatch.GetTimestamp();
        call();
        DriverMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
