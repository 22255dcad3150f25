using System.Text.Json;

namespace Netherhold.Game.Texts;

/// <summary>
/// One language's texts: the text manager's string fields and string arrays under their own names, plus
/// the few texts of the desktop build itself ("ui"). Loaded from assets/texts/{zh,en,ja}.json.
/// </summary>
public sealed class TextTable
{
    /// <summary>The tables are a few tens of KB; a file past this is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // Strict rejects duplicate and unknown properties and missing required ones; nulls inside the
    // dictionaries and lists are checked by hand below because no option covers collection elements.
    private static readonly JsonSerializerOptions JsonOptions = new(JsonSerializerOptions.Strict);

    private readonly Dictionary<string, string> _fields;
    private readonly Dictionary<string, IReadOnlyList<string>> _arrays;
    private readonly Dictionary<string, string> _ui;

    private TextTable(string language, Dictionary<string, string> fields,
        Dictionary<string, IReadOnlyList<string>> arrays, Dictionary<string, string> ui)
    {
        Language = language;
        _fields = fields;
        _arrays = arrays;
        _ui = ui;
        FieldNames = fields.Keys.Order(StringComparer.Ordinal).ToArray();
        ArrayNames = arrays.Keys.Order(StringComparer.Ordinal).ToArray();
        UiNames = ui.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The language code the file declares ("zh", "en", "ja").</summary>
    public string Language { get; }

    /// <summary>Names of the single string fields, in ordinal order.</summary>
    public IReadOnlyList<string> FieldNames { get; }

    /// <summary>Names of the string arrays, in ordinal order.</summary>
    public IReadOnlyList<string> ArrayNames { get; }

    /// <summary>Names of the desktop build's own texts, in ordinal order.</summary>
    public IReadOnlyList<string> UiNames { get; }

    /// <summary>The text of a string field, e.g. "s_UNstring01_Title01".</summary>
    public string Field(string name) => Lookup(_fields, name, "text field");

    /// <summary>The elements of a string array, e.g. "s_BSText01", in the file's order.</summary>
    public IReadOnlyList<string> Array(string name) => Lookup(_arrays, name, "text array");

    /// <summary>A text of the desktop build, e.g. "WindowTitle".</summary>
    public string Ui(string name) => Lookup(_ui, name, "ui text");

    /// <summary>Loads a language file; throws <see cref="TextTableException"/> naming the file and the fault.</summary>
    public static TextTable Load(string path)
    {
        FileStream stream;
        try
        {
            stream = File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TextTableException(path, $"cannot open ({e.Message})", e);
        }

        using (stream)
        {
            return Load(stream, path);
        }
    }

    /// <summary>Loads a language table from a stream; <paramref name="fileName"/> names it in errors.</summary>
    public static TextTable Load(Stream stream, string fileName)
    {
        var bytes = ReadCapped(stream, fileName);
        TextTableDocument? doc;
        try
        {
            doc = JsonSerializer.Deserialize<TextTableDocument>(StripBom(bytes), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new TextTableException(fileName, $"not a valid text table ({e.Message})", e);
        }

        if (doc is null)
        {
            throw new TextTableException(fileName, "the document is null");
        }

        return FromDocument(doc, fileName);
    }

    private static TextTable FromDocument(TextTableDocument doc, string fileName)
    {
        if (string.IsNullOrWhiteSpace(doc.Language))
        {
            throw new TextTableException(fileName, "\"language\" is empty");
        }

        foreach (var (name, text) in doc.Fields.Concat(doc.Ui))
        {
            if (text is null)
            {
                throw new TextTableException(fileName, $"text \"{name}\" is null");
            }
        }

        var arrays = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (name, items) in doc.Arrays)
        {
            if (items is null)
            {
                throw new TextTableException(fileName, $"array \"{name}\" is null");
            }

            var index = items.IndexOf(null!);
            if (index >= 0)
            {
                throw new TextTableException(fileName, $"element {index} of array \"{name}\" is null");
            }

            arrays.Add(name, items.ToArray());
        }

        return new TextTable(doc.Language,
            new Dictionary<string, string>(doc.Fields, StringComparer.Ordinal),
            arrays,
            new Dictionary<string, string>(doc.Ui, StringComparer.Ordinal));
    }

    private static byte[] ReadCapped(Stream stream, string fileName)
    {
        try
        {
            if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
            {
                throw new TextTableException(fileName, $"larger than {MaxFileBytes} bytes");
            }

            // Read one byte past the cap so that a stream without a length is caught too.
            var buffer = new byte[MaxFileBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            if (total > MaxFileBytes)
            {
                throw new TextTableException(fileName, $"larger than {MaxFileBytes} bytes");
            }

            return buffer[..total];
        }
        catch (IOException e)
        {
            throw new TextTableException(fileName, $"cannot read ({e.Message})", e);
        }
    }

    private static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> bytes)
    {
        return bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
    }

    private T Lookup<T>(Dictionary<string, T> map, string name, string kind)
    {
        return map.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException($"no {kind} \"{name}\" in the {Language} table");
    }
}
