using System.Globalization;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Texts;

public sealed partial class TextManager
{
    /// <summary>Prefix of a label named after a text of the game's own screens ("ui:Resume").</summary>
    public const string UiPrefix = "ui:";

    /// <summary>
    /// The text a label's name asks for, or null when the name is not a text's. A label is named like its
    /// text without the "s_" prefix ("CSText01_Title01"), the princess upgrade labels with "Text" for
    /// "string" ("PUText03_Descp02"), the board texts by their own names ("AU_Title01", "QU_Button01"),
    /// an array element as "name[index]" ("EtcText01_Title01[12]", "CU_Title[3]"), and a text of the
    /// game's own screens as "ui:name".
    /// </summary>
    public string? TextForLabel(string labelName) => TextForLabel(labelName, _fields, _arrays, _ui);

    /// <summary>The same lookup in a given table (the language tests compare with it).</summary>
    public static string? TextForLabel(string labelName, TextTable table)
    {
        if (string.IsNullOrEmpty(labelName))
        {
            return null;
        }
        if (labelName.StartsWith(UiPrefix, StringComparison.Ordinal))
        {
            var ui = labelName[UiPrefix.Length..];
            return table.UiNames.Contains(ui) ? table.Ui(ui) : null;
        }
        if (SplitElement(labelName, out var arrayName, out var index))
        {
            foreach (var name in new[] { "s_" + arrayName, arrayName })
            {
                if (table.ArrayNames.Contains(name))
                {
                    var a = table.Array(name);
                    return index < a.Count ? a[index] : null;
                }
            }
            return null;
        }
        foreach (var name in FieldCandidates(labelName))
        {
            if (table.FieldNames.Contains(name))
            {
                return table.Field(name);
            }
        }
        return null;
    }

    private static string? TextForLabel(
        string labelName,
        Dictionary<string, string> fields,
        Dictionary<string, string[]> arrays,
        Dictionary<string, string> ui)
    {
        if (string.IsNullOrEmpty(labelName))
        {
            return null;
        }
        if (labelName.StartsWith(UiPrefix, StringComparison.Ordinal))
        {
            return ui.TryGetValue(labelName[UiPrefix.Length..], out var u) ? u : null;
        }
        if (SplitElement(labelName, out var arrayName, out var index))
        {
            if (arrays.TryGetValue("s_" + arrayName, out var a) || arrays.TryGetValue(arrayName, out a))
            {
                return index < a.Length ? a[index] : null;
            }
            return null;
        }
        foreach (var name in FieldCandidates(labelName))
        {
            if (fields.TryGetValue(name, out var s))
            {
                return s;
            }
        }
        return null;
    }

    private static IEnumerable<string> FieldCandidates(string labelName)
    {
        yield return "s_" + labelName;
        yield return labelName;
        if (labelName.StartsWith("PUText", StringComparison.Ordinal))
        {
            yield return "PUstring" + labelName["PUText".Length..];
        }
    }

    private static bool SplitElement(string labelName, out string arrayName, out int index)
    {
        arrayName = "";
        index = -1;
        int open = labelName.IndexOf('[', StringComparison.Ordinal);
        if (open <= 0 || !labelName.EndsWith(']'))
        {
            return false;
        }
        var digits = labelName.AsSpan(open + 1, labelName.Length - open - 2);
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }
        arrayName = labelName[..open];
        return true;
    }

    /// <summary>Writes the current texts into every label on the canvas whose name asks for a text; returns how many.</summary>
    public int ApplyToLabels(Widget root)
    {
        int n = 0;
        if (root is Label label && TextForLabel(label.Name) is { } text)
        {
            label.Text = text;
            n++;
        }
        foreach (var child in root.Children)
        {
            n += ApplyToLabels(child);
        }
        return n;
    }
}
