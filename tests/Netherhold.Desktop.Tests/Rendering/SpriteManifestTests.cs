/*
 * Covers reading the sprite manifest, from a JSON string through Parse and from a file on disk
 * through Load. Good input must give the listed values and a default for unlisted keys; bad input
 * must give a usable manifest and a log line instead of an exception.
 */
using System.Numerics;
using Netherhold.Desktop.Rendering;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Rendering;

public class SpriteManifestTests
{
    [Fact]
    public void Pivots_and_slices_are_read_and_unlisted_keys_get_the_centre()
    {
        // The four slice numbers all differ, so a reader that swaps two sides fails the test.
        var m = SpriteManifest.Parse("""{"pixelScale":5,"sprites":{"ui/panel":{"slice":[6,5,4,3]},"fx/meteor":{"pivot":[0.25,0]}}}""");

        Assert.Equal(5, m.PixelScale);
        Assert.Equal(new SliceBorder(6, 5, 4, 3), m.Get("ui/panel").Slice);
        Assert.Equal(new Vector2(0.25f, 0), m.Get("fx/meteor").Pivot);
        Assert.Equal(SpriteInfo.Default, m.Get("demon01/idle_0"));
    }

    [Theory]
    [InlineData("{\"pixelScale\": 0}")]
    [InlineData("{\"pixelScale\": \"5\"}")]
    [InlineData("{\"pixelScale\": 5, \"sprites\": {\"a\": {\"slice\": [1, 2]}}}")]   // a short border used to crash the start
    [InlineData("{\"pixelScale\": 5, \"sprites\": {\"a\": {\"slice\": [1, 2, -3, 4]}}}")]
    [InlineData("{\"pixelScale\": 5, \"sprites\": {\"a\": {\"pivot\": \"centre\"}}}")]
    [InlineData("not json")]
    public void A_bad_manifest_falls_back_to_scale_one_with_a_log_line(string json)
    {
        var dir = Directory.CreateTempSubdirectory("nh-manifest-").FullName;
        try
        {
            var path = Path.Combine(dir, "manifest.json");
            File.WriteAllText(path, json);
            var log = new MemoryLog();

            var m = SpriteManifest.Load(path, log);

            // Some cases carry a valid scale of 5 beside a bad sprite, yet 1 is expected: one bad
            // entry discards the whole manifest.
            Assert.Equal(1, m.PixelScale);
            Assert.Empty(m.Sprites);
            Assert.Single(log.Lines);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
