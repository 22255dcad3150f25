/*
 * Reads sprite placement data from JSON and answers lookups by sprite key. Load deals with a
 * missing, oversized or malformed file and hands the text to Parse, which checks it and fills the
 * manifest entry by entry. Parse throws at the first bad value, so one bad sprite discards the
 * whole file and Load returns an empty manifest instead. On an empty manifest, Get answers every
 * key with SpriteInfo.Default.
 */
using System.Numerics;
using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// assets/sprites/manifest.json: the pixel scale of the art (canvas pixels per art pixel) and, per sprite
/// key, a pivot (0..1, x from the left, y from the bottom; default the centre) and a 9-slice border in art
/// pixels (left, top, right, bottom). Keys not listed use the defaults.
/// </summary>
public sealed class SpriteManifest
{
    private const long MaxBytes = 4 << 20;

    public int PixelScale { get; init; } = 1;

    public Dictionary<string, SpriteInfo> Sprites { get; } = new(StringComparer.Ordinal);

    public SpriteInfo Get(string key) => Sprites.GetValueOrDefault(key, SpriteInfo.Default);

    public static SpriteManifest Load(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path))
            {
                log.Write($"sprites: no manifest at {path}; art is drawn at pixel scale 1 with centre pivots");
                return new SpriteManifest();
            }
            // The length is checked before the read, so a file over 4,194,304 bytes is refused
            // without being loaded into memory; the throw lands in the catch below.
            if (new FileInfo(path).Length > MaxBytes)
            {
                throw new InvalidDataException($"larger than {MaxBytes} bytes");
            }
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException or FormatException)
        {
            log.Write($"sprites: manifest {path} not usable ({e.Message}); art is drawn at pixel scale 1 with centre pivots");
            return new SpriteManifest();
        }
    }

    public static SpriteManifest Parse(string json)
    {
        // The expected nesting is four deep (root, sprites, one sprite, its array); anything past
        // eight raises JsonException.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        // A missing scale means 1, but one that is present must be a whole number: GetInt32 throws
        // FormatException on 1.5 and InvalidOperationException on a string, both of which Load
        // catches.
        int scale = root.TryGetProperty("pixelScale", out var ps) ? ps.GetInt32() : 1;
        if (scale is < 1 or > 64)
        {
            throw new InvalidDataException($"pixelScale {scale} out of range");
        }
        var manifest = new SpriteManifest { PixelScale = scale };
        if (root.TryGetProperty("sprites", out var sprites))
        {
            foreach (var entry in sprites.EnumerateObject())
            {
                var pivot = new Vector2(0.5f, 0.5f);
                SliceBorder? slice = null;
                if (entry.Value.TryGetProperty("pivot", out var p))
                {
                    RequireNumbers(p, 2, entry.Name, "pivot");
                    pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                }
                if (entry.Value.TryGetProperty("slice", out var s))
                {
                    RequireNumbers(s, 4, entry.Name, "slice");
                    slice = new SliceBorder(s[0].GetInt32(), s[1].GetInt32(), s[2].GetInt32(), s[3].GetInt32());
                    if (slice.Value.Left < 0 || slice.Value.Top < 0 || slice.Value.Right < 0 || slice.Value.Bottom < 0)
                    {
                        throw new InvalidDataException($"\"{entry.Name}\": a slice border cannot be negative");
                    }
                }
                // The indexer overwrites, so the last of two entries with the same name wins.
                manifest.Sprites[entry.Name] = new SpriteInfo(pivot, slice);
            }
        }
        return manifest;
    }

    /// <summary>
    /// The kind is tested first because GetArrayLength throws on anything but an array. Once this
    /// returns, Parse can index up to count - 1: a slice of [4, 4, 4] fails on its length, and [4,
    /// 4, 4, "4"] on its last element.
    /// </summary>
    private static void RequireNumbers(JsonElement array, int count, string key, string what)
    {
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != count
            || array.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
        {
            throw new InvalidDataException($"\"{key}\": {what} must be {count} numbers");
        }
    }
}

/// <summary>How one sprite is placed and stretched.</summary>
public readonly record struct SpriteInfo(Vector2 Pivot, SliceBorder? Slice)
{
    public static readonly SpriteInfo Default = new(new Vector2(0.5f, 0.5f), null);
}

/// <summary>A 9-slice border in art pixels: the corners keep their size, the edges and centre stretch.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom);
