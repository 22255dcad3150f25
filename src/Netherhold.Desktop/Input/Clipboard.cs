namespace Netherhold.Desktop.Input;

/// <summary>What a paste types into a one-line text field: the clipboard's first line, without control characters, bounded.</summary>
public static class Clipboard
{
    /// <summary>No text field holds more than this; a huge clipboard is cut before it reaches the game.</summary>
    public const int MaxPasteLength = 1024;

    public static string PasteLine(string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard))
        {
            return "";
        }
        int end = clipboard.IndexOfAny(['\r', '\n']);
        var line = end >= 0 ? clipboard[..end] : clipboard;
        var text = new System.Text.StringBuilder(Math.Min(line.Length, MaxPasteLength));
        foreach (char c in line)
        {
            if (text.Length >= MaxPasteLength)
            {
                break;
            }
            if (!char.IsControl(c))
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }
}
