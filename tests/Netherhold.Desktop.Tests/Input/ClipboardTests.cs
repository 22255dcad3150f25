/*
 * Checks the text a paste yields and the game keys that Escape and Backspace map to, through
 * direct calls that open no window.
 */
using Netherhold.Desktop.Input;

namespace Netherhold.Desktop.Tests.Input;

public class ClipboardTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("/home/me/save.xml", "/home/me/save.xml")]
    [InlineData("/home/me/save.xml\n/second/line", "/home/me/save.xml")] // one line: a field has no second
    [InlineData("a\tb\u0007c", "abc")]                                     // no control characters reach the game
    public void A_paste_types_the_first_line_without_control_characters(string? clipboard, string typed)
    {
        Assert.Equal(typed, Clipboard.PasteLine(clipboard));
    }

    [Fact]
    public void A_huge_clipboard_is_cut()
    {
        // Exact equality shows that an overlong paste is shortened to the limit, not refused or
        // emptied.
        Assert.Equal(Clipboard.MaxPasteLength, Clipboard.PasteLine(new string('x', 1_000_000)).Length);
    }

    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Raylib_cs.KeyboardKey.Backspace)]
    public void Escape_and_backspace_are_the_back_key_and_themselves(Raylib_cs.KeyboardKey key)
    {
        var keys = KeyMap.GameKeys(key).ToList();

        Assert.Contains(Netherhold.Engine.Input.Key.Back, keys);
        // With Back already found, a count of two leaves room for just one more key, so an extra
        // mapping fails here.
        Assert.Equal(2, keys.Count);
    }
}
