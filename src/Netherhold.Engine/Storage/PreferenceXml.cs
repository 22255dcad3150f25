using System.Globalization;
using System.Text;
using System.Xml;

namespace Netherhold.Engine.Storage;

/// <summary>
/// The device-file form of the preference store: a root "map" with one "int" element per integer key
/// (attributes "name" and "value"), one "string" element per text key (attribute "name", the text as
/// content) and one "float" element per float key (attributes "name" and "value").
/// </summary>
/// <remarks>
/// Texts round-trip exactly. Line breaks, tabs and every other character below U+0020 are written as
/// character references, because XML readers fold "\r\n" and a lone "\r" into "\n" and turn tabs and line
/// breaks in attributes into spaces. Characters that XML 1.0 does not allow at all (U+0000 to U+001F other
/// than tab and line breaks, U+FFFE, U+FFFF and unpaired surrogates) are written as character references
/// too, and the reader here accepts them; the game's own keys never hold such characters, so its files
/// stay plain XML 1.0.
/// </remarks>
public static class PreferenceXml
{
    /// <summary>Largest document read, in characters (and the largest device file, in bytes).</summary>
    public const int MaxDocumentSize = 4 * 1024 * 1024;

    private const int MaxProblemLinesKept = 20;

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "    ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Entitize,
        // Characters outside XML 1.0 become character references instead of an exception.
        CheckCharacters = false,
        CloseOutput = false,
    };

    /// <summary>Writes the entries, in the order given, as UTF-8 bytes.</summary>
    public static byte[] ToBytes(IEnumerable<PreferenceEntry> entries)
    {
        using var buffer = new MemoryStream(16 * 1024);
        Write(entries, buffer);
        return buffer.ToArray();
    }

    public static string ToText(IEnumerable<PreferenceEntry> entries) => Encoding.UTF8.GetString(ToBytes(entries));

    public static void Write(IEnumerable<PreferenceEntry> entries, Stream output)
    {
        using var writer = XmlWriter.Create(output, WriterSettings);
        writer.WriteStartDocument(standalone: true);
        writer.WriteStartElement("map");
        foreach (var entry in entries)
        {
            switch (entry.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteStartElement("int");
                    WriteAttribute(writer, "name", entry.Key);
                    writer.WriteAttributeString("value", entry.IntValue.ToString(CultureInfo.InvariantCulture));
                    writer.WriteEndElement();
                    break;
                case PreferenceKind.Float:
                    writer.WriteStartElement("float");
                    WriteAttribute(writer, "name", entry.Key);
                    writer.WriteAttributeString("value", entry.FloatValue.ToString(CultureInfo.InvariantCulture));
                    writer.WriteEndElement();
                    break;
                default:
                    writer.WriteStartElement("string");
                    WriteAttribute(writer, "name", entry.Key);
                    WriteText(writer, entry.StringValue);
                    // "<string name="k"></string>" rather than "<string name="k" />", as the device file has it.
                    writer.WriteFullEndElement();
                    break;
            }
        }

        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    public static PreferenceParseResult Parse(byte[] document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.Length > MaxDocumentSize)
        {
            return PreferenceParseResult.Unreadable($"it is {document.Length} bytes, more than the limit of {MaxDocumentSize}");
        }

        using var stream = new MemoryStream(document, writable: false);
        return Parse(XmlReader.Create(stream, ReaderSettings()), document.Length == 0);
    }

    public static PreferenceParseResult Parse(string document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.Length > MaxDocumentSize)
        {
            return PreferenceParseResult.Unreadable($"it is {document.Length} characters, more than the limit of {MaxDocumentSize}");
        }

        using var text = new StringReader(document);
        return Parse(XmlReader.Create(text, ReaderSettings()), document.Length == 0);
    }

    private static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentSize,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = false,
        // Accept the character references the writer uses for characters outside XML 1.0.
        CheckCharacters = false,
        CloseInput = false,
    };

    private static PreferenceParseResult Parse(XmlReader reader, bool isEmpty)
    {
        if (isEmpty)
        {
            return PreferenceParseResult.Unreadable("it is empty");
        }

        var entries = new List<PreferenceEntry>();
        var problems = new List<string>();
        var dropped = 0;
        void Drop(string problem)
        {
            dropped++;
            if (problems.Count < MaxProblemLinesKept)
            {
                problems.Add(problem);
            }
        }

        try
        {
            using (reader)
            {
                if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "map" || reader.NamespaceURI.Length != 0)
                {
                    return PreferenceParseResult.Unreadable($"its root element is <{Describe(reader.Name)}>, not <map>");
                }

                if (!reader.IsEmptyElement)
                {
                    var mapDepth = reader.Depth;
                    reader.Read();
                    while (!(reader.NodeType == XmlNodeType.EndElement && reader.Depth == mapDepth))
                    {
                        if (reader.NodeType == XmlNodeType.Element)
                        {
                            ReadChild(reader, entries, Drop);
                            continue;
                        }

                        if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA)
                        {
                            Drop($"line {LineOf(reader)}: text outside any element ignored");
                        }

                        reader.Read();
                    }
                }

                // Reading on to the end makes the reader reject anything after the root.
                while (reader.Read())
                {
                }
            }
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            return PreferenceParseResult.Unreadable($"it is not a readable store ({e.Message})");
        }

        if (dropped > problems.Count)
        {
            problems.Add($"and {dropped - problems.Count} more elements dropped");
        }

        return new PreferenceParseResult(null, entries, problems);
    }

    /// <summary>Reads one child of "map" and leaves the reader on the node after it.</summary>
    private static void ReadChild(XmlReader reader, List<PreferenceEntry> entries, Action<string> drop)
    {
        var line = LineOf(reader);
        var element = reader.LocalName;
        var name = reader.GetAttribute("name");
        var value = reader.GetAttribute("value");
        var known = reader.NamespaceURI.Length == 0 && element is "int" or "string" or "float";
        if (!known)
        {
            drop($"line {line}: unknown element <{Describe(reader.Name)}> ignored");
            reader.Skip();
            return;
        }

        if (name is null)
        {
            drop($"line {line}: <{element}> without a name ignored");
            reader.Skip();
            return;
        }

        switch (element)
        {
            case "int":
                reader.Skip();
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    entries.Add(PreferenceEntry.ForInt(name, number));
                }
                else
                {
                    drop($"line {line}: int \"{Describe(name)}\" has value \"{Describe(value)}\", not a 32-bit integer; dropped");
                }

                break;
            case "float":
                reader.Skip();
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
                {
                    entries.Add(PreferenceEntry.ForFloat(name, real));
                }
                else
                {
                    drop($"line {line}: float \"{Describe(name)}\" has value \"{Describe(value)}\", not a number; dropped");
                }

                break;
            default:
                if (ReadText(reader, out var text))
                {
                    entries.Add(PreferenceEntry.ForString(name, text));
                }
                else
                {
                    drop($"line {line}: string \"{Describe(name)}\" holds markup instead of text; dropped");
                }

                break;
        }
    }

    /// <summary>Collects the text of a "string" element; false when it holds child elements.</summary>
    private static bool ReadText(XmlReader reader, out string text)
    {
        text = string.Empty;
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return true;
        }

        var depth = reader.Depth;
        var builder = new StringBuilder();
        var clean = true;
        reader.Read();
        while (!(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                case XmlNodeType.Whitespace:
                case XmlNodeType.SignificantWhitespace:
                    builder.Append(reader.Value);
                    reader.Read();
                    break;
                case XmlNodeType.Element:
                    clean = false;
                    reader.Skip();
                    break;
                default:
                    reader.Read();
                    break;
            }
        }

        reader.Read();
        text = builder.ToString();
        return clean;
    }

    private static void WriteAttribute(XmlWriter writer, string name, string value)
    {
        writer.WriteStartAttribute(name);
        WriteText(writer, value);
        writer.WriteEndAttribute();
    }

    /// <summary>
    /// Writes text, turning unpaired surrogates (which UTF-8 cannot carry and the writer refuses) into
    /// character references.
    /// </summary>
    private static void WriteText(XmlWriter writer, string value)
    {
        var start = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
                continue;
            }

            if (i > start)
            {
                writer.WriteString(value.Substring(start, i - start));
            }

            writer.WriteRaw("&#x" + ((int)c).ToString("X", CultureInfo.InvariantCulture) + ";");
            start = i + 1;
        }

        if (start == 0)
        {
            writer.WriteString(value);
        }
        else if (start < value.Length)
        {
            writer.WriteString(value.Substring(start));
        }
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    /// <summary>A short, printable form of outside text for a log line.</summary>
    internal static string Describe(string? text)
    {
        if (text is null)
        {
            return "(none)";
        }

        const int MaxShown = 40;
        var builder = new StringBuilder();
        foreach (var c in text.Length > MaxShown ? text[..MaxShown] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        if (text.Length > MaxShown)
        {
            builder.Append('…');
        }

        return builder.ToString();
    }
}
