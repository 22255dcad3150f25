using System.Security.Cryptography;
using Netherhold.Desktop.Tests.Hosting;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The sprite and font atlases kept in the cache are made into their textures straight from the files, a
/// band of rows at a time, at every start after the first: the screen must draw exactly as from the atlases
/// packed and rasterised at the first start, and a cache file found damaged only once its textures are made
/// (its checksum, at the end) must be built again, not drawn as read.
/// </summary>
public class StreamedAtlasTests
{
    [WindowFact]
    public void The_streamed_atlases_draw_as_the_packed_ones_and_a_damaged_cache_is_built_again()
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-font-").FullName;
        try
        {
            var log = Path.Combine(dataDir, "netherhold.log");
            string[] caches = [Path.Combine(dataDir, "cache", "font.atlas"), Path.Combine(dataDir, "cache", "sprites.atlas")];
            // The consent screen of a new data folder: text on a still screen, the same at every start.
            string Shot(int n)
            {
                var shot = Path.Combine(dataDir, $"shot{n}.png");
                var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --screenshot \"{shot}\" --after 2 --quit-after 2.5 --size 540x960 --seed 7 --offline");
                Assert.True(code == 0 && File.Exists(shot), $"exit code {code}\n{output}");
                return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(shot)));
            }

            string rasterised = Shot(1);
            Assert.All(caches, c => Assert.True(File.Exists(c), c));
            string streamed = Shot(2);
            Assert.Contains("font: atlas streamed from the cache", File.ReadAllText(log));
            Assert.Contains("sprites: atlas streamed from the cache", File.ReadAllText(log));
            Assert.Equal(rasterised, streamed);

            // Among the glyphs or frames, read after the textures are made, where only the checksum can tell:
            // the code point of the fourth glyph from the end, a byte of the frames' table.
            foreach (var (cache, fromEnd) in caches.Zip([128, 100]))
            {
                using var f = new FileStream(cache, FileMode.Open);
                f.Position = f.Length - fromEnd;
                int b = f.ReadByte();
                f.Position--;
                f.WriteByte((byte)(b ^ 0x40));
            }
            string rebuilt = Shot(3);
            Assert.Contains("cannot be used (the checksum does not match); rasterising again", File.ReadAllText(log));
            Assert.Contains("cannot be used (the checksum does not match); packing again", File.ReadAllText(log));
            Assert.Equal(rasterised, rebuilt);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
