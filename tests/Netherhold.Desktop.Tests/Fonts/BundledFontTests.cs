using Netherhold.Desktop.Fonts;
using Netherhold.Game.Texts;

namespace Netherhold.Desktop.Tests.Fonts;

/// <summary>The bundled font draws every text of the game; a missing glyph would show as a box or '?'.</summary>
public class BundledFontTests
{
    private static readonly Lazy<IReadOnlySet<int>> LazyCodepoints =
        new(() => OpenTypeCmap.ReadCodepointsFromFile(Path.Combine(RepoAssets.Folder, "fonts", "NetherholdSans.ttf")));

    [Fact]
    public void Every_character_of_every_table_is_in_the_font()
    {
        var set = TextTableSet.Load(Path.Combine(RepoAssets.Folder, "texts"));
        var texts = new[] { set.Chinese, set.English, set.Japanese }.SelectMany(AllTexts);

        Assert.Empty(Missing(texts));
    }

    [Fact]
    public void Every_character_of_the_texts_composed_outside_the_tables_is_in_the_font()
    {
        var lines = File.ReadAllLines(Path.Combine(RepoAssets.Root, "tools", "font", "extra-texts.txt"))
            .Where(l => !l.StartsWith('#'));

        Assert.Empty(Missing(lines));
    }

    [Theory]
    [InlineData("召唤恶魔 ヘルひよこ「」『』（）！？：…—・～×+%/0123456789", "")]
    [InlineData("Café ♥ ★ 1/2", "")]
    [InlineData("스테이지 10", "스테이지")] // Korean is not in the subset, so the check must report it
    [InlineData("魔王😀", "😀")]
    public void The_coverage_check_reports_exactly_the_missing_characters(string text, string missing)
    {
        Assert.Equal(missing.EnumerateRunes().Select(r => r.ToString()).Distinct(), Missing([text]));
    }

    [Fact]
    public void The_font_is_a_subset_with_the_basics()
    {
        var codepoints = LazyCodepoints.Value;

        Assert.All(Enumerable.Range(0x20, 0x7F - 0x20), cp => Assert.Contains(cp, codepoints));
        Assert.InRange(codepoints.Count, 500, 3000);
        Assert.Equal(codepoints.Order(), codepoints.ToList()); // ascending, as LoadFontEx gets them
    }

    private static IEnumerable<string> AllTexts(TextTable table) =>
        table.FieldNames.Select(table.Field)
            .Concat(table.ArrayNames.SelectMany(table.Array))
            .Concat(table.UiNames.Select(table.Ui));

    /// <summary>The distinct characters (line breaks aside) that the font cannot draw.</summary>
    private static IEnumerable<string> Missing(IEnumerable<string> texts) =>
        texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value != '\n' && !LazyCodepoints.Value.Contains(r.Value))
            .Select(r => r.ToString())
            .Distinct();
}
