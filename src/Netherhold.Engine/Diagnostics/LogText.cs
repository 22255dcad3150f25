using System.Globalization;
using System.Text;

namespace Netherhold.Engine.Diagnostics;

/// <summary>
/// Text from outside the game (a server's reply or status line, a file's name or content, a stored value,
/// the message of an exception they caused) made fit for one log line: control characters are written as
/// <c>\xNN</c>, invisible format characters, line separators and lone surrogates as <c>\uXXXX</c>, and the
/// result is cut to a length with "…". A log line then never carries a terminal escape, a forged line
/// break or a megabyte of junk, whatever a server sends.
/// </summary>
public static class LogText
{
    /// <summary>Enough for any honest message; a longer one is cut.</summary>
    public const int DefaultMaxLength = 200;

    public static string Outside(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            string piece = pair ? text.Substring(i, 2) : Escaped(c);
            if (result.Length + piece.Length > maxLength)
            {
                return result.Append('…').ToString();
            }
            result.Append(piece);
            i += pair ? 1 : 0;
        }
        return result.ToString();
    }

    /// <summary>An exception's type and message (and its inner one's), as outside text.</summary>
    public static string Outside(Exception e, int maxLength = DefaultMaxLength) =>
        Outside(e.InnerException is { } inner ? $"{e.GetType().Name}: {e.Message} ({inner.Message})" : $"{e.GetType().Name}: {e.Message}", maxLength);

    private static string Escaped(char c)
    {
        if (c < 0x20 || c is >= '\x7F' and <= '\x9F')
        {
            return "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture);
        }
        var category = char.GetUnicodeCategory(c);
        if (char.IsSurrogate(c) || category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
        {
            return "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);
        }
        return c.ToString();
    }
}
