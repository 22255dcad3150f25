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
/// Texts round-trip exactly. Line breaks, tabs and carriage returns are written as character references,
/// because XML readers fold "\r\n" and a lone "\r" into "\n" and turn tabs and line breaks in
/// attributes into spaces. Characters that XML 1.0 cannot carry at all (U+0000 to U+001F other than tab
/// and line breaks, U+FFFE, U+FFFF and unpaired surrogates) cannot be written even as references, so an
/// element whose key or text holds one is marked <c>escaped="1"</c> and, in that element only, such a
/// character is written as <c>\uXXXX</c> and a backslash as <c>\\</c>. Elements without the mark are read
/// as plain XML, and the reader still accepts the character references older files used for these
/// characters, so every file written before stays readable while every file written now is XML 1.0.
/// </remarks>
public static class PreferenceXml
{
    /// <summary>
    /// Largest document read, in characters, and the one size limit of the store's file, an export and a
    /// cloud snapshot, in bytes: a store the game loads can always be exported and uploaded.
    /// </summary>
    public const int MaxDocumentSize = 4 * 1024 * 1024;

    private const int MaxProblemLinesKept = 20;

    /// <summary>Marks an element whose key and text are escaped (see the remarks).</summary>
    private const string EscapedAttribute = "escaped";

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "    ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Entitize,
        // Everything XML 1.0 cannot carry is escaped before it reaches the writer; the check keeps it so.
        CheckCharacters = true,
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
                    WriteName(writer, entry.Key, escaped: NeedsEscape(entry.Key));
                    writer.WriteAttributeString("value", entry.IntValue.ToString(CultureInfo.InvariantCulture));
                    writer.WriteEndElement();
                    break;
                case PreferenceKind.Float:
                    writer.WriteStartElement("float");
                    WriteName(writer, entry.Key, escaped: NeedsEscape(entry.Key));
                    writer.WriteAttributeString("value", entry.FloatValue.ToString(CultureInfo.InvariantCulture));
                    writer.WriteEndElement();
                    break;
                default:
                    writer.WriteStartElement("string");
                    var escaped = NeedsEscape(entry.Key) || NeedsEscape(entry.StringValue);
                    WriteName(writer, entry.Key, escaped);
                    writer.WriteString(escaped ? Escape(entry.StringValue) : entry.StringValue);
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

        if (NotXmlText(document) is { } notText)
        {
            return PreferenceParseResult.Unreadable(notText);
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

    /// <summary>
    /// Every store is UTF-8 XML: its first character (after a byte-order mark and white space) is "&lt;".
    /// Anything else (a NUL, binary junk) would otherwise be guessed at as another encoding and reported
    /// as a puzzling XML error.
    /// </summary>
    private static string? NotXmlText(byte[] document)
    {
        var start = document.AsSpan();
        if (start.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            start = start[3..];
        }

        start = start.TrimStart(" \t\r\n"u8);
        return start.Length == 0 || start[0] == (byte)'<'
            ? null
            : $"it is not XML text (it begins with the byte 0x{start[0]:X2})";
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
                if (reader.MoveToContent() == XmlNodeType.Element && reader.LocalName == "map" && reader.NamespaceURI.Length != 0)
                {
                    return PreferenceParseResult.Unreadable($"its root element <{Describe(reader.Name)}> is in the namespace \"{Describe(reader.NamespaceURI)}\"; a store's <map> is in none");
                }

                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "map")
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
        var escapedMark = reader.GetAttribute(EscapedAttribute);
        var escaped = escapedMark == "1";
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

        if (escapedMark is not null && !escaped)
        {
            drop($"line {line}: <{element}> \"{Describe(name)}\" has {EscapedAttribute}=\"{Describe(escapedMark)}\", not \"1\"; dropped");
            reader.Skip();
            return;
        }

        if (escaped)
        {
            if (!TryUnescape(name, out var plainName))
            {
                drop($"line {line}: <{element}> name \"{Describe(name)}\" is not properly escaped; dropped");
                reader.Skip();
                return;
            }

            name = plainName;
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
                if (!ReadText(reader, out var text))
                {
                    drop($"line {line}: string \"{Describe(name)}\" holds markup instead of text; dropped");
                }
                else if (!escaped)
                {
                    entries.Add(PreferenceEntry.ForString(name, text));
                }
                else if (TryUnescape(text, out var plainText))
                {
                    entries.Add(PreferenceEntry.ForString(name, plainText));
                }
                else
                {
                    drop($"line {line}: string \"{Describe(name)}\" is not properly escaped; dropped");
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

    private static void WriteName(XmlWriter writer, string key, bool escaped)
    {
        writer.WriteAttributeString("name", escaped ? Escape(key) : key);
        if (escaped)
        {
            writer.WriteAttributeString(EscapedAttribute, "1");
        }
    }

    /// <summary>Whether the text holds a character that XML 1.0 cannot carry, not even as a reference.</summary>
    internal static bool NeedsEscape(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (!IsXmlChar(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsXmlChar(char c) =>
        c is '\t' or '\n' or '\r' || (c >= 0x20 && c <= 0xFFFD && !char.IsSurrogate(c));

    private static string Escape(string text)
    {
        var builder = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[i + 1]);
                i++;
            }
            else if (c == '\\')
            {
                builder.Append(@"\\");
            }
            else if (IsXmlChar(c))
            {
                builder.Append(c);
            }
            else
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
        }

        return builder.ToString();
    }

    private static bool TryUnescape(string text, out string plain)
    {
        plain = text;
        if (!text.Contains('\\'))
        {
            return true;
        }

        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }

            if (i + 1 < text.Length && text[i + 1] == '\\')
            {
                builder.Append('\\');
                i++;
            }
            else if (i + 5 < text.Length && text[i + 1] == 'u'
                && ushort.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                builder.Append((char)code);
                i += 5;
            }
            else
            {
                return false;
            }
        }

        plain = builder.ToString();
        return true;
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    /// <summary>A short, printable form of outside text for a log line.</summary>
    public static string Describe(string? text)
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
