using System.Security.Cryptography;
using Netherhold.Desktop.Tests.Hosting;

namespace Netherhold.Desktop.Tests.Rendering;

/// <summary>
/// The font atlas kept in the cache is made into its texture straight from the file, a band of rows at a
/// time, at every start after the first: the text must draw exactly as the atlas rasterised at the first
/// start, and a cache file found damaged only once its texture is made (its checksum, at the end) must be
/// rasterised again, not drawn as read.
/// </summary>
public class StreamedFontTests
{
    [WindowFact]
    public void Text_from_the_streamed_cache_draws_as_the_rasterised_font_and_a_damaged_cache_is_rebuilt()
    {
        var dataDir = Directory.CreateTempSubdirectory("nh-font-").FullName;
        try
        {
            var log = Path.Combine(dataDir, "netherhold.log");
            var cache = Path.Combine(dataDir, "cache", "font.atlas");
            // The consent screen of a new data folder: text on a still screen, the same at every start.
            string Shot(int n)
            {
                var shot = Path.Combine(dataDir, $"shot{n}.png");
                var (code, output) = GameProcess.Run($"--data-dir \"{dataDir}\" --screenshot \"{shot}\" --after 2 --quit-after 2.5 --size 540x960 --seed 7 --offline");
                Assert.True(code == 0 && File.Exists(shot), $"exit code {code}\n{output}");
                return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(shot)));
            }

            string rasterised = Shot(1);
            Assert.True(File.Exists(cache));
            string streamed = Shot(2);
            Assert.Contains("font: atlas streamed from the cache", File.ReadAllText(log));
            Assert.Equal(rasterised, streamed);

            using (var f = new FileStream(cache, FileMode.Open))
            {
                f.Position = f.Length - 100; // among the glyphs, read after the texture is made
                int b = f.ReadByte();
                f.Position--;
                f.WriteByte((byte)(b ^ 0x40));
            }
            string rebuilt = Shot(3);
            Assert.Contains("cannot be used (the checksum does not match); rasterising again", File.ReadAllText(log));
            Assert.Equal(rasterised, rebuilt);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
