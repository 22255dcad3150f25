namespace Netherhold.Desktop.Text;

/// <summary>
/// Breaks text into lines that fit a width. Latin text breaks at spaces; Chinese and Japanese break
/// between any two characters, except that closing punctuation stays with the character before it;
/// a word wider than the line breaks between characters. Explicit line breaks are kept.
/// </summary>
public static class TextLayout
{
    /// <param name="measure">Width of a piece of text at the size being laid out.</param>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = "";
        foreach (var token in Tokens(paragraph))
        {
            var candidate = line + token;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line = candidate;
            }
            else
            {
                lines.Add(line.TrimEnd());
                line = token.TrimStart();
            }
            // A single word wider than the line is cut between characters.
            while (line.Length > 1 && measure(line.TrimEnd()) > maxWidth)
            {
                int fit = FitPrefix(line, maxWidth, measure);
                lines.Add(line[..fit]);
                line = line[fit..].TrimStart();
            }
        }
        lines.Add(line.TrimEnd());
    }

    private static int FitPrefix(string text, float maxWidth, Func<string, float> measure)
    {
        int fit = 1;
        for (int i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && char.IsLowSurrogate(text[i]))
            {
                continue;
            }
            if (measure(text[..i]) > maxWidth)
            {
                break;
            }
            fit = i;
        }
        if (fit < text.Length && char.IsLowSurrogate(text[fit]))
        {
            fit++; // never split a surrogate pair
        }
        return fit;
    }

    /// <summary>Pieces between break opportunities: a word with its trailing spaces, or one CJK character with the punctuation that must follow it.</summary>
    public static IEnumerable<string> Tokens(string paragraph)
    {
        int i = 0;
        while (i < paragraph.Length)
        {
            int start = i;
            int cp = char.ConvertToUtf32(paragraph, i);
            if (IsCjk(cp))
            {
                i += char.IsSurrogatePair(paragraph, i) ? 2 : 1;
            }
            else
            {
                while (i < paragraph.Length && paragraph[i] != ' ' && !IsCjk(char.ConvertToUtf32(paragraph, i)))
                {
                    i += char.IsSurrogatePair(paragraph, i) ? 2 : 1;
                }
            }
            while (i < paragraph.Length && (paragraph[i] == ' ' || IsNoBreakBefore(paragraph[i])))
            {
                i++;
            }
            if (i == start)
            {
                i++;
            }
            yield return paragraph[start..i];
        }
    }

    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    /// <summary>Characters a line may not start with.</summary>
    private static bool IsNoBreakBefore(char c) => "、。，．！？：；」』）》〉】…ー〜・!?.,:;)".Contains(c);
}
