namespace Netherhold.Game.Accounts;

/// <summary>
/// One line of text with a caret, as a text field edits it: characters go in at the caret, Backspace
/// ('\b') takes the one before it and Delete ('\u007f') the one after, the arrows and Home/End move it,
/// and "select all" makes the next character or erase replace the whole line. A surrogate pair is one
/// character for every move and erase.
/// </summary>
internal sealed class TextEdit
{
    public const char Erase = '\b';
    public const char DeleteForward = '\u007f';

    private readonly int _maxLength;

    public TextEdit(string initial, int maxLength)
    {
        _maxLength = maxLength;
        Value = Clip(initial, maxLength);
        Caret = Value.Length;
    }

    public string Value { get; private set; }

    public int MaxLength => _maxLength;

    /// <summary>The caret, as an index into <see cref="Value"/> (0 before the first character).</summary>
    public int Caret { get; private set; }

    /// <summary>The whole line is selected: the next character or erase replaces it.</summary>
    public bool AllSelected { get; private set; }

    public void SelectAll() => AllSelected = Value.Length > 0;

    /// <summary>Typed characters, erases and pasted text, in order; other control characters are dropped.</summary>
    public void Type(string typed)
    {
        foreach (var (c, pair) in Characters(typed))
        {
            if (c == Erase || c == DeleteForward)
            {
                if (AllSelected)
                {
                    Clear();
                }
                else if (c == Erase && Caret > 0)
                {
                    int n = StepBack(Caret);
                    Value = Value.Remove(Caret - n, n);
                    Caret -= n;
                }
                else if (c == DeleteForward && Caret < Value.Length)
                {
                    Value = Value.Remove(Caret, StepForward(Caret));
                }
            }
            else if (!char.IsControl(c))
            {
                if (AllSelected)
                {
                    Clear();
                }
                string text = pair ?? c.ToString();
                if (Value.Length + text.Length <= _maxLength)
                {
                    Value = Value.Insert(Caret, text);
                    Caret += text.Length;
                }
            }
        }
    }

    public void Left() => Move(AllSelected ? 0 : Caret - (Caret > 0 ? StepBack(Caret) : 0));

    public void Right() => Move(AllSelected ? Value.Length : Caret + (Caret < Value.Length ? StepForward(Caret) : 0));

    public void Home() => Move(0);

    public void End() => Move(Value.Length);

    private void Move(int caret)
    {
        AllSelected = false;
        Caret = Math.Clamp(caret, 0, Value.Length);
    }

    private void Clear()
    {
        Value = "";
        Caret = 0;
        AllSelected = false;
    }

    private int StepBack(int at) => at >= 2 && char.IsLowSurrogate(Value[at - 1]) && char.IsHighSurrogate(Value[at - 2]) ? 2 : 1;

    private int StepForward(int at) => at + 1 < Value.Length && char.IsHighSurrogate(Value[at]) && char.IsLowSurrogate(Value[at + 1]) ? 2 : 1;

    // Each character of the typed text, a surrogate pair as one (with its two halves).
    private static IEnumerable<(char First, string? Pair)> Characters(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            if (char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                yield return (typed[i], typed.Substring(i, 2));
                i++;
            }
            else if (!char.IsSurrogate(typed[i]))
            {
                yield return (typed[i], null);
            }
        }
    }

    private static string Clip(string text, int max)
    {
        if (text.Length <= max)
        {
            return text;
        }
        int cut = max > 0 && char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..cut];
    }
}
