/*
 * Exercises the loading of a single text table: lookup by name, a tolerated byte order mark and
 * the ways a file is refused. Most tests use the Load helper, which wraps a JSON string in a UTF-8
 * memory stream under a given name, and that name must come back in the error. Bad content, an
 * oversized file and a missing file end in TextTableException, while asking a loaded table for an
 * unknown name ends in KeyNotFoundException.
 */
using System.Text;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Texts;

public class TextTableTests
{
    private const string Valid = """
        {
          "language": "en",
          "fields": { "s_UNstring01_Title02": "None", "QU_Button01": "Reward" },
          "arrays": { "s_BSText01": ["War Hero", "More than 50 stages possible.", "Entrance"] },
          "ui": { "Paused": "Paused" }
        }
        """;

    [Fact]
    public void Loads_fields_arrays_and_ui_texts_by_name()
    {
        var table = Load(Valid);

        Assert.Equal("en", table.Language);
        Assert.Equal("None", table.Field("s_UNstring01_Title02"));
        Assert.Equal(["War Hero", "More than 50 stages possible.", "Entrance"], table.Array("s_BSText01"));
        Assert.Equal("Paused", table.Ui("Paused"));
        // Names come back sorted, not in file order: the JSON lists the s_ field first.
        Assert.Equal(["QU_Button01", "s_UNstring01_Title02"], table.FieldNames);
        Assert.Equal(["s_BSText01"], table.ArrayNames);
        Assert.Equal(["Paused"], table.UiNames);
    }

    [Fact]
    public void An_unknown_name_is_a_clear_lookup_error()
    {
        var table = Load(Valid);

        var e = Assert.Throws<KeyNotFoundException>(() => table.Field("s_Missing"));
        Assert.Contains("s_Missing", e.Message);
        // QU_Button01 exists, but as a field. Fields and arrays are looked up separately, so the
        // array lookup must still fail.
        Assert.Throws<KeyNotFoundException>(() => table.Array("QU_Button01"));
    }

    [Fact]
    public void A_utf8_byte_order_mark_is_accepted()
    {
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Valid)).ToArray();

        var table = TextTable.Load(new MemoryStream(bytes), "bom.json");

        Assert.Equal("Reward", table.Field("QU_Button01"));
    }

    /// <summary>
    /// The columns are a case label, the JSON and a fragment the message must contain. Broken
    /// syntax, duplicate names and wrong value types share the general message, while null texts,
    /// null elements and an empty language are named precisely. A new row needs a fragment that
    /// fits its own failure.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "duplicate top-level property", """{"language":"en","language":"zh","fields":{},"arrays":{},"ui":{}}""", "language" },
        { "duplicate field", """{"language":"en","fields":{"a":"x","a":"y"},"arrays":{},"ui":{}}""", "not a valid text table" },
        { "duplicate array", """{"language":"en","fields":{},"arrays":{"b":[],"b":[]},"ui":{}}""", "not a valid text table" },
        { "not JSON", "hello", "not a valid text table" },
        { "cut off", """{"language":"en","fields":{"a":"x" """, "not a valid text table" },
        { "empty file", "", "not a valid text table" },
        { "top-level null", "null", "null" },
        { "unknown property", """{"language":"en","fields":{},"arrays":{},"ui":{},"extra":1}""", "extra" },
        { "missing section", """{"language":"en","fields":{},"arrays":{}}""", "ui" },
        { "number as text", """{"language":"en","fields":{"a":1},"arrays":{},"ui":{}}""", "not a valid text table" },
        { "null text", """{"language":"en","fields":{"a":null},"arrays":{},"ui":{}}""", "text \"a\" is null" },
        { "null array element", """{"language":"en","fields":{},"arrays":{"b":["x",null]},"ui":{}}""", "element 1 of array \"b\"" },
        { "comment", """{"language":"en", /* c */ "fields":{},"arrays":{},"ui":{}}""", "not a valid text table" },
        { "empty language", """{"language":"","fields":{},"arrays":{},"ui":{}}""", "\"language\" is empty" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_rejected_with_its_name_and_reason(string _, string json, string reason)
    {
        var e = Assert.Throws<TextTableException>(() => Load(json, "bad.json"));

        Assert.Equal("bad.json", e.FileName);
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// A seekable stream can tell its length up front. The other kind throws on Length, so its size
    /// can only be found by reading, and both routes must enforce the cap.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_over_the_cap_is_rejected_before_parsing(bool seekable)
    {
        // Valid JSON padded past the cap: only the size can reject it.
        var padded = Valid + new string(' ', TextTable.MaxFileBytes);
        // The padding alone is as long as the cap, so the JSON in front of it takes the total
        // over, whatever value MaxFileBytes has.
        Stream stream = new MemoryStream(Encoding.UTF8.GetBytes(padded));
        if (!seekable)
        {
            stream = new ForwardOnlyStream(stream);
        }

        var e = Assert.Throws<TextTableException>(() => TextTable.Load(stream, "big.json"));

        Assert.Contains("larger than", e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_text_table_error()
    {
        // The fresh GUID makes it practically impossible for the file to exist.
        var path = Path.Combine(Path.GetTempPath(), $"netherhold-no-such-{Guid.NewGuid():N}.json");

        // Assert.Throws wants the exact type, so a plain FileNotFoundException escaping from the
        // loader would fail here.
        var e = Assert.Throws<TextTableException>(() => TextTable.Load(path));

        Assert.Equal(path, e.FileName);
    }

    private static TextTable Load(string json, string name = "test.json")
    {
        return TextTable.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), name);
    }

    /// <summary>
    /// Hides the seekability of the stream it wraps. Length and Position throw, so a loader that
    /// uses them without asking CanSeek first fails the test.
    /// </summary>
    private sealed class ForwardOnlyStream(Stream inner) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// The base class routes span and asynchronous reads to this overload by default, so
        /// forwarding it alone is enough.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
