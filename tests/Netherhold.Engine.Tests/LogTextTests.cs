/*
 * Pins down how LogText.Outside turns text from outside the program into one bounded, printable
 * log line. Control and invisible characters become escapes, long texts end in an ellipsis, and
 * exceptions are reduced to type name and messages.
 */
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Engine.Tests;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain text, 東京 and ü", "plain text, 東京 and ü")]
    [InlineData("?\b\v?", "?\\x08\\x0B?")]                          // a server's status line of control characters
    [InlineData("line one\r\nforged: line two", "line one\\x0D\\x0Aforged: line two")]
    [InlineData("\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m")]  // a terminal escape
    [InlineData("tab\there\u007f\u0085", "tab\\x09here\\x7F\\x85")]  // DEL and a C1 control
    [InlineData("a\u2028b\u202ec\ufeff", "a\\u2028b\\u202Ec\\uFEFF")] // a line separator, a right-to-left override, a BOM
    [InlineData("a pair 😀 stays", "a pair 😀 stays")]
    [InlineData("", "")]
    public void Control_and_invisible_characters_are_written_as_escapes(string text, string logged) =>
        Assert.Equal(logged, LogText.Outside(text));

    /// <summary>
    /// The limit counts the escaped text, and the ellipsis comes on top of it. Eight letters plus
    /// the four characters of \x01 make 12, over 10, so the whole escape goes and eight letters
    /// stay; nine letters plus a two-unit emoji make 11, so nine stay.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 10, "abcdefghij")]
    [InlineData("abcdefghijk", 10, "abcdefghij…")]
    [InlineData("abcdefgh\u0001", 10, "abcdefgh…")]   // an escape is never cut in half
    [InlineData("abcdefghi😀", 10, "abcdefghi…")]   // nor a surrogate pair
    public void A_long_text_is_cut_to_its_length(string text, int max, string logged) =>
        Assert.Equal(logged, LogText.Outside(text, max));

    [Fact]
    public void A_lone_surrogate_is_written_as_an_escape() =>
        Assert.Equal("lone \\uD800 surrogate", LogText.Outside("lone " + (char)0xD800 + " surrogate"));

    [Fact]
    public void A_megabyte_from_a_server_is_one_short_line()
    {
        var logged = LogText.Outside(new string('\u0007', 1 << 20));

        // The one extra character is the ellipsis.
        Assert.True(logged.Length <= LogText.DefaultMaxLength + 1);
        Assert.DoesNotContain('\u0007', logged);
    }

    [Fact]
    public void An_exception_is_its_type_and_escaped_messages()
    {
        var e = new IOException("Received an invalid status line: '\u0008\u000b'", new FormatException("at\r\n1"));

        // The inner exception follows in parentheses, its message escaped too but without its type
        // name.
        Assert.Equal("IOException: Received an invalid status line: '\\x08\\x0B' (at\\x0D\\x0A1)", LogText.Outside(e));
    }
}
