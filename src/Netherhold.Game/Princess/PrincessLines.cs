/*
 * Reads the princess's lines from a JSON file and hands them out by language index. Load checks
 * the file's size and passes the stream to Parse, which reads all three languages through Read and
 * ReadList before it returns an instance. One bad language therefore fails the whole load, and no
 * half-filled object gets out. Wrong content surfaces as InvalidDataException, which
 * BattleScreens.LoadTexts catches and logs, as it does IOException from the file itself.
 */
using System.Text.Json;

namespace Netherhold.Game.Princess;

/// <summary>
/// The princess's own lines in the three languages (assets/dialogues/princess.json): per language
/// <c>Script</c>, her 15 idle lines, and <c>Script01</c>, the line she says when a boss challenge is lost first.
/// </summary>
internal sealed class PrincessLines
{
    public const int ScriptCount = 15;
    public const int Script01Count = 9;
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Filled only by Parse, under keys 1 to 3. TryGet hands out these same arrays, not copies,
    /// through a read-only interface.
    /// </summary>
    private readonly Dictionary<int, (string[] Script, string[] Script01)> _byIndex = new();

    /// <summary>The lines of a language index (1 Chinese, 2 English, 3 Japanese), or false for any other index.</summary>
    public bool TryGet(int transNum, out IReadOnlyList<string> script, out IReadOnlyList<string> script01)
    {
        if (_byIndex.TryGetValue(transNum, out var lines))
        {
            script = lines.Script;
            script01 = lines.Script01;
            return true;
        }
        script = System.Array.Empty<string>();
        script01 = System.Array.Empty<string>();
        return false;
    }

    public static PrincessLines Load(string path)
    {
        var info = new FileInfo(path);
        if (info.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"{path}: {info.Length} bytes, more than {MaxFileBytes}");
        }
        using var stream = File.OpenRead(path);
        return Parse(stream, path);
    }

    public static PrincessLines Parse(Stream stream, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(stream, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            // Rewrapped because LoadTexts does not catch JsonException; nesting deeper than 8
            // levels ends up here too.
            throw new InvalidDataException($"{fileName}: not valid JSON ({e.Message})", e);
        }
        // The document can be disposed on return because ReadList has already taken each text out
        // as a string of its own.
        using (doc)
        {
            var lines = new PrincessLines();
            lines._byIndex[1] = Read(doc.RootElement, "zh", fileName);
            lines._byIndex[2] = Read(doc.RootElement, "en", fileName);
            lines._byIndex[3] = Read(doc.RootElement, "ja", fileName);
            return lines;
        }
    }

    private static (string[], string[]) Read(JsonElement root, string language, string fileName)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(language, out var entry) || entry.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{fileName}: no \"{language}\" lines");
        }
        var script = ReadList(entry, "Script", ScriptCount, exact: true, language, fileName);
        var script01 = ReadList(entry, "Script01", Script01Count, exact: false, language, fileName);
        return (script, script01);
    }

    // Script must have all 15 lines; Script01 is padded with empty lines to its 9 (only line 0 is ever shown).
    private static string[] ReadList(JsonElement entry, string name, int count, bool exact, string language, string fileName)
    {
        if (!entry.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{fileName}: \"{language}\" has no list \"{name}\"");
        }
        int n = list.GetArrayLength();
        // With exact, 14 or 16 Script lines are refused; without it, 1 to 9 Script01 lines pass,
        // and 0 or 10 are refused.
        if (exact ? n != count : n < 1 || n > count)
        {
            throw new InvalidDataException($"{fileName}: \"{language}\".{name} has {n} lines, expected {(exact ? count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1 to " + count.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        }
        var result = new string[count];
        // A new string array holds nulls, so it is filled first: 3 Script01 lines leave entries 3
        // to 8 as empty texts.
        System.Array.Fill(result, "");
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"{fileName}: \"{language}\".{name}[{i}] is not a text");
            }
            result[i++] = item.GetString()!;
        }
        return result;
    }
}
