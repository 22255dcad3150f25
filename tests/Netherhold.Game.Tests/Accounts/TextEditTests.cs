using Netherhold.Game.Accounts;

namespace Netherhold.Game.Tests.Accounts;

public class TextEditTests
{
    // Keys as letters: < left, > right, ^ home, $ end, * select all; \b and \u007f erase; others are typed.
    [Theory]
    [InlineData("", "abc", "abc", 3)]
    [InlineData("Lilth", "<<i", "Lilith", 4)]          // the caret moves, the typing goes in there
    [InlineData("Lilith", "^\u007f", "ilith", 0)]      // Delete takes the character after the caret
    [InlineData("Lilith", "<\b", "Lilih", 4)]          // Backspace the one before it
    [InlineData("Lilith", "^\b", "Lilith", 0)]         // nothing before the start
    [InlineData("Lilith", "\u007f", "Lilith", 6)]      // nothing after the end
    [InlineData("/tmp/a.xml", "*b", "b", 1)]           // select all, then typing replaces the line
    [InlineData("/tmp/a.xml", "*\b", "", 0)]
    [InlineData("/tmp/a.xml", "*<x", "x/tmp/a.xml", 1)] // an arrow ends the selection at its side
    [InlineData("ab", "^$c", "abc", 3)]
    [InlineData("a😀", "<\b", "😀", 0)]                // a surrogate pair is one character to move over
    [InlineData("a😀", "\b", "a", 1)]                  // and to erase
    public void Keys_edit_the_line_at_the_caret(string initial, string keys, string value, int caret)
    {
        var edit = new TextEdit(initial, 32);
        foreach (var (c, rest) in Split(keys))
        {
            switch (c)
            {
                case '<': edit.Left(); break;
                case '>': edit.Right(); break;
                case '^': edit.Home(); break;
                case '$': edit.End(); break;
                case '*': edit.SelectAll(); break;
                default: edit.Type(rest); break;
            }
        }

        Assert.Equal((value, caret), (edit.Value, edit.Caret));
    }

    [Fact]
    public void Typing_and_pasting_stop_at_the_length_limit_and_drop_control_characters()
    {
        var edit = new TextEdit("abcd", 6);

        edit.Type("e\tf\ngh");

        Assert.Equal("abcdef", edit.Value);
    }

    private static IEnumerable<(char, string)> Split(string keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (char.IsHighSurrogate(keys[i]))
            {
                yield return (keys[i], keys.Substring(i, 2));
                i++;
            }
            else
            {
                yield return (keys[i], keys[i].ToString());
            }
        }
    }
}
