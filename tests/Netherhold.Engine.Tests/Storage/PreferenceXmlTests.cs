/*
 * Checks the XML form of the preferences in both directions: that any text survives writing and
 * reading, that the written file is strict XML 1.0, and that older or damaged input is still read
 * as far as possible. Texts that XML cannot hold are written with backslash escapes and marked by
 * an escaped="1" attribute; without that mark, backslashes are plain text. Parsing returns the
 * entries it could read along with a list of problems, so the tests compare both. Some go through
 * a real store file, others straight through an export and Parse.
 */
using System.Text;
using System.Xml;
using Netherhold.Engine.Storage;

namespace Netherhold.Engine.Tests.Storage;

public sealed class PreferenceXmlTests
{
    /// <summary>
    /// Each text is used both as a value and as a key, the empty string included. A row with the
    /// text "value" would clash with the key the test uses for its string.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        string.Empty,
        "\"quoted\" 'single' <tag> &amp; &",
        "]]> <![CDATA[ x ]]>",
        "😀 中文 日本語 한국어",
        // XML readers fold these line breaks into "\n" unless they are written as references.
        "a\r\nb",
        "lone\rcarriage",
        "\n\nlines\n",
        "\ttabbed\t",
        "  leading and trailing  ",
        "   ",
        "&#x41; looks like a reference",
        // Not allowed in XML 1.0 at all: control characters, U+FFFE and unpaired surrogates.
        "bell\u0007 nul\0 esc\u001b",
        "\uFFFE\uFFFF",
        "high\uD800 alone",
        "low\uDC00 alone",
        "reversed \uDE00\uD83D pair",
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Texts_round_trip_exactly_as_values_and_as_keys(string text)
    {
        using var folder = new TempFolder();
        using (var store = new FilePreferenceStore(folder.StoreFile))
        {
            store.SetString("value", text);
            store.SetInt(text, 42);
            // Flush writes the file without a separate Save, and closing the store lets the next
            // one open the same path.
            store.Flush();
        }

        var log = new List<string>();
        using var reloaded = new FilePreferenceStore(folder.StoreFile, log.Add);

        Assert.Equal(text, reloaded.GetString("value"));
        Assert.Equal(42, reloaded.GetInt(text));
        Assert.Empty(log);
        AssertStrictXml10(File.ReadAllBytes(folder.StoreFile));
    }

    [Fact]
    public void Every_single_utf16_unit_round_trips_in_a_strict_xml_1_0_file()
    {
        // One entry per code unit: control characters, backslashes, U+FFFE/U+FFFF and every lone surrogate.
        var store = new MemoryPreferenceStore();
        // The counter is an int because a char can never exceed 0xFFFF and the loop would not end.
        // The keys stay plain, so only the values are put to the test.
        for (var c = 0; c <= 0xFFFF; c++)
        {
            store.SetString("k" + c, "<" + (char)c + "\\u0041>");
        }

        var bytes = store.ExportSnapshot();
        AssertStrictXml10(bytes);
        var result = PreferenceXml.Parse(bytes);

        Assert.Empty(result.Problems);
        // Compares all 65,536 entries, in order and with their kind.
        Assert.Equal(store.Entries(), result.Entries);
    }

    [Fact]
    public void Files_written_before_the_escaping_still_load_with_their_references_and_literal_backslashes()
    {
        const string Old =
            "<map><string name=\"nul&#x0;key\">bell&#x7; nul&#x0; high&#xD800; \\u0041 stays</string>" +
            "<int name=\"a\\u0042\" value=\"3\"/></map>";

        var result = PreferenceXml.Parse(Old);

        Assert.Empty(result.Problems);
        Assert.Equal(
            [PreferenceEntry.ForString("nul\0key", "bell\u0007 nul\0 high\uD800 \\u0041 stays"), PreferenceEntry.ForInt("a\\u0042", 3)],
            result.Entries);
    }

    [Fact]
    public void Only_texts_that_need_it_are_escaped_and_the_rest_stay_as_they_were()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("plain", "C:\\saves\\u0041");
        // The NUL forces escaping, and then the backslash has to be doubled so that it is not read
        // as the start of an escape. The backslashes in the plain text alone do not force it.
        store.SetString("odd", "a\0b\\c");

        var xml = store.ExportXml();

        Assert.Contains("<string name=\"plain\">C:\\saves\\u0041</string>", xml);
        Assert.Contains("<string name=\"odd\" escaped=\"1\">a\\u0000b\\\\c</string>", xml);
    }

    [Fact]
    public void Export_has_the_device_file_form()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("StageLevel", 12);
        store.SetString("LastTimeStamp", "1700000000");
        store.SetInt("goldcost", -3);
        store.SetString("empty", string.Empty);
        store.SetFloat("ratio", 0.25f);
        store.SetString("odd", "a<b>&\"\r\n");

        // The carriage return is written as a reference because a reader would fold it into the
        // line feed. The empty string keeps separate start and end tags, and there is no line
        // break after the last tag.
        const string Expected =
            "<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n" +
            "<map>\n" +
            "    <int name=\"StageLevel\" value=\"12\" />\n" +
            "    <string name=\"LastTimeStamp\">1700000000</string>\n" +
            "    <int name=\"goldcost\" value=\"-3\" />\n" +
            "    <string name=\"empty\"></string>\n" +
            "    <float name=\"ratio\" value=\"0.25\" />\n" +
            "    <string name=\"odd\">a&lt;b&gt;&amp;\"&#xD;\n</string>\n" +
            "</map>";
        Assert.Equal(Expected, store.ExportXml());
        // The snapshot is the same text in UTF-8, with no byte order mark in front.
        Assert.Equal(Encoding.UTF8.GetBytes(Expected), store.ExportSnapshot());
    }

    [Fact]
    public void Parse_keeps_document_order_and_repeats_for_a_snapshot_reader()
    {
        const string Snapshot =
            "<map><int name=\"a\" value=\"1\"/><string name=\"s\">x</string><int name=\"a\" value=\"2\"/>" +
            "<boolean name=\"b\" value=\"true\"/></map>";

        var result = PreferenceXml.Parse(Snapshot);

        Assert.True(result.IsReadable);
        // Both values of "a" are returned: Parse only reports what the document holds, and it is
        // the file store that keeps just the first.
        Assert.Equal(
            [PreferenceEntry.ForInt("a", 1), PreferenceEntry.ForString("s", "x"), PreferenceEntry.ForInt("a", 2)],
            result.Entries);
        Assert.Contains(result.Problems, p => p.Contains("<boolean>"));
    }

    /// <summary>
    /// Each element stands between two good ones, which must both survive, and it may cause only
    /// one problem. 2147483648 is one more than the largest 32-bit integer. The row whose name ends
    /// in a single backslash shows that the escaped mark covers the key as well as the text.
    /// </summary>
    [Theory]
    [InlineData("<int name=\"k\" value=\"2147483648\"/>", "not a 32-bit integer")]
    [InlineData("<int name=\"k\" value=\"1.0\"/>", "not a 32-bit integer")]
    [InlineData("<int name=\"k\" value=\"\"/>", "not a 32-bit integer")]
    [InlineData("<int name=\"k\"/>", "not a 32-bit integer")]
    [InlineData("<int value=\"1\"/>", "without a name")]
    [InlineData("<float name=\"k\" value=\"fast\"/>", "not a number")]
    [InlineData("<string name=\"k\">a<b/>c</string>", "holds markup")]
    [InlineData("<long name=\"k\" value=\"1\"/>", "unknown element")]
    [InlineData("stray", "text outside")]
    [InlineData("<string name=\"k\" escaped=\"1\">bad \\q</string>", "not properly escaped")]
    [InlineData("<string name=\"k\" escaped=\"1\">cut \\u00</string>", "not properly escaped")]
    [InlineData("<int name=\"k\\\" escaped=\"1\" value=\"1\"/>", "not properly escaped")]
    [InlineData("<string name=\"k\" escaped=\"yes\">x</string>", "not \"1\"")]
    public void A_bad_element_is_dropped_alone(string bad, string reason)
    {
        var result = PreferenceXml.Parse($"<map><int name=\"before\" value=\"1\"/>{bad}<string name=\"after\">ok</string></map>");

        Assert.True(result.IsReadable);
        Assert.Equal([PreferenceEntry.ForInt("before", 1), PreferenceEntry.ForString("after", "ok")], result.Entries);
        Assert.Contains(reason, Assert.Single(result.Problems));
    }

    /// <summary>
    /// Fails by exception: the reader throws on a character or reference outside XML 1.0, or on a
    /// DTD. The empty loop is needed because the reader checks the document only as far as it has
    /// been read.
    /// </summary>
    private static void AssertStrictXml10(byte[] document)
    {
        var settings = new XmlReaderSettings { CheckCharacters = true, DtdProcessing = DtdProcessing.Prohibit };
        using var reader = XmlReader.Create(new MemoryStream(document), settings);
        while (reader.Read())
        {
        }
    }
}
