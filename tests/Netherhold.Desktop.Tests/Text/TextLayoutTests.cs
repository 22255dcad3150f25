using Netherhold.Desktop.Text;

namespace Netherhold.Desktop.Tests.Text;

public class TextLayoutTests
{
    // Every character is 1 wide, so the width is the number of characters.
    private static float Measure(string s) => s.Length;

    [Theory]
    [InlineData("one two three", 7, "one two|three")]
    [InlineData("one two three", 100, "one two three")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]                     // a word wider than the line is cut
    [InlineData("召唤恶魔合成", 4, "召唤恶魔|合成")]                    // Chinese breaks between any two characters
    [InlineData("召唤恶魔。合成", 4, "召唤恶|魔。合成")]                // a full stop never starts a line
    [InlineData("MPが足りません", 4, "MPが足|りません")]
    [InlineData("first\nsecond line", 6, "first|second|line")]        // explicit breaks are kept
    [InlineData("", 5, "")]
    public void Wrap_breaks_latin_at_spaces_and_cjk_anywhere(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", TextLayout.Wrap(text, width, Measure)));
    }

    [Fact]
    public void Shrink_to_fit_makes_the_text_fit_the_box()
    {
        // Width = characters × size / 10.
        static float M(string s, float size) => s.Length * size / 10;

        var block = TextBlock.Layout("a long line of text that needs room", 40, 80, 50, wrap: true, shrinkToFit: true, M);

        Assert.True(block.Size < 40);
        Assert.All(block.Widths, w => Assert.True(w <= 80.5f));
        Assert.True(block.Lines.Count * block.LineHeight - (TextBlock.LineSpacing - 1) * block.Size <= 50.5f);
    }
}
