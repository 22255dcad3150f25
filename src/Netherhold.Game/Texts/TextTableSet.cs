namespace Netherhold.Game.Texts;

/// <summary>
/// The three language tables, chosen by the language index: 0 (none chosen yet) and 2 give English,
/// 1 Chinese, 3 Japanese. Loading checks that the Chinese and Japanese tables have exactly the English
/// table's fields, arrays and array lengths, so whoever fills from a table can rely on every name.
/// </summary>
public sealed class TextTableSet
{
    public const string ChineseFile = "zh.json";
    public const string EnglishFile = "en.json";
    public const string JapaneseFile = "ja.json";

    public TextTableSet(TextTable chinese, TextTable english, TextTable japanese)
    {
        Chinese = chinese;
        English = english;
        Japanese = japanese;
    }

    public TextTable Chinese { get; }

    public TextTable English { get; }

    public TextTable Japanese { get; }

    /// <summary>
    /// The table for a language index, or null for an index outside 0 to 3: such an index fills nothing
    /// and the texts keep what they held.
    /// </summary>
    public TextTable? ForIndex(int transNum) => transNum switch
    {
        0 or 2 => English,
        1 => Chinese,
        3 => Japanese,
        _ => null,
    };

    /// <summary>Loads zh.json, en.json and ja.json from a folder; throws <see cref="TextTableException"/>.</summary>
    public static TextTableSet Load(string folder)
    {
        var english = Load(folder, EnglishFile, "en");
        var chinese = Load(folder, ChineseFile, "zh");
        var japanese = Load(folder, JapaneseFile, "ja");
        RequireSameShape(english, chinese, Path.Combine(folder, ChineseFile));
        RequireSameShape(english, japanese, Path.Combine(folder, JapaneseFile));
        return new TextTableSet(chinese, english, japanese);
    }

    /// <summary>Throws unless <paramref name="table"/> has the reference's names and array lengths.</summary>
    public static void RequireSameShape(TextTable reference, TextTable table, string fileName)
    {
        RequireSameNames(reference.FieldNames, table.FieldNames, "field", fileName);
        RequireSameNames(reference.ArrayNames, table.ArrayNames, "array", fileName);
        RequireSameNames(reference.UiNames, table.UiNames, "ui text", fileName);
        foreach (var name in reference.ArrayNames)
        {
            var expected = reference.Array(name).Count;
            var actual = table.Array(name).Count;
            if (actual != expected)
            {
                throw new TextTableException(fileName,
                    $"array \"{name}\" has {actual} elements, the {reference.Language} table {expected}");
            }
        }
    }

    private static TextTable Load(string folder, string file, string language)
    {
        var path = Path.Combine(folder, file);
        var table = TextTable.Load(path);
        if (table.Language != language)
        {
            throw new TextTableException(path, $"declares language \"{table.Language}\", expected \"{language}\"");
        }

        return table;
    }

    private static void RequireSameNames(IReadOnlyList<string> expected, IReadOnlyList<string> actual,
        string kind, string fileName)
    {
        var missing = expected.Except(actual, StringComparer.Ordinal).FirstOrDefault();
        if (missing is not null)
        {
            throw new TextTableException(fileName, $"{kind} \"{missing}\" is missing");
        }

        var extra = actual.Except(expected, StringComparer.Ordinal).FirstOrDefault();
        if (extra is not null)
        {
            throw new TextTableException(fileName, $"{kind} \"{extra}\" is not in the reference table");
        }
    }
}
