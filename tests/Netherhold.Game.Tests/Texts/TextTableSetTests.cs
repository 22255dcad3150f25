/*
 * Checks how three language files become one set: which table an index picks, and that a file
 * whose names or array lengths differ from the English one is refused. WriteAndLoad writes a
 * matching trio to a temporary folder, swaps in the replacements a test passes and loads the
 * result. xUnit creates a new instance for each test case, so each works in its own folder, which
 * Dispose deletes.
 */
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Texts;

public sealed class TextTableSetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("netherhold-texts-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(0, "en")] // nothing chosen yet shows English
    [InlineData(1, "zh")]
    [InlineData(2, "en")]
    [InlineData(3, "ja")]
    public void The_language_index_picks_the_table(int transNum, string language)
    {
        var set = WriteAndLoad();

        Assert.Equal(language, set.ForIndex(transNum)!.Language);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_0_to_3_picks_no_table(int transNum)
    {
        // The caller then fills nothing and every text keeps what it held.
        Assert.Null(WriteAndLoad().ForIndex(transNum));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so the quoted reason can have only one
    /// cause. The last row is complete but declares ja inside zh.json.
    /// </summary>
    [Theory]
    [InlineData("zh.json", """{"language":"zh","fields":{"a":"甲"},"arrays":{"b":["乙","丙"]},"ui":{"u":"丁"}}""", "field \"c\" is missing")]
    [InlineData("ja.json", """{"language":"ja","fields":{"a":"x","c":"y","d":"z"},"arrays":{"b":["x","y"]},"ui":{"u":"x"}}""", "field \"d\" is not in the reference table")]
    [InlineData("ja.json", """{"language":"ja","fields":{"a":"x","c":"y"},"arrays":{"b":["x"]},"ui":{"u":"x"}}""", "array \"b\" has 1 elements, the en table 2")]
    [InlineData("zh.json", """{"language":"zh","fields":{"a":"x","c":"y"},"arrays":{"b":["x","y"]},"ui":{}}""", "ui text \"u\" is missing")]
    [InlineData("zh.json", """{"language":"ja","fields":{"a":"x","c":"y"},"arrays":{"b":["x","y"]},"ui":{"u":"x"}}""", "declares language \"ja\", expected \"zh\"")]
    public void A_table_that_does_not_match_the_english_one_is_rejected(string file, string json, string reason)
    {
        var e = Assert.Throws<TextTableException>(() => WriteAndLoad((file, json)));

        // The error names the full path of the offending file, not the folder or the English
        // reference.
        Assert.Equal(Path.Combine(_folder, file), e.FileName);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_missing_language_file_fails_the_set()
    {
        // This load succeeds and leaves all three files behind, so the failure below can only come
        // from the deleted one.
        WriteAndLoad();
        File.Delete(Path.Combine(_folder, "ja.json"));

        var e = Assert.Throws<TextTableException>(() => TextTableSet.Load(_folder));

        Assert.EndsWith("ja.json", e.FileName);
    }

    private TextTableSet WriteAndLoad(params (string File, string Json)[] replace)
    {
        var files = new Dictionary<string, string>
        {
            ["en.json"] = """{"language":"en","fields":{"a":"A","c":"C"},"arrays":{"b":["B0","B1"]},"ui":{"u":"U"}}""",
            ["zh.json"] = """{"language":"zh","fields":{"a":"甲","c":"丙"},"arrays":{"b":["乙","丁"]},"ui":{"u":"戊"}}""",
            ["ja.json"] = """{"language":"ja","fields":{"a":"あ","c":"う"},"arrays":{"b":["い","え"]},"ui":{"u":"お"}}""",
        };
        // The file name is the key, so a replacement overwrites that default and leaves the other
        // two intact.
        foreach (var (file, json) in replace)
        {
            files[file] = json;
        }

        foreach (var (file, json) in files)
        {
            File.WriteAllText(Path.Combine(_folder, file), json);
        }

        return TextTableSet.Load(_folder);
    }
}
