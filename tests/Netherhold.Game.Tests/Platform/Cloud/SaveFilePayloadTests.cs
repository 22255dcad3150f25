/*
 * Checks the JSON form of CloudData that SaveFilePayload writes and reads. One test pins the exact
 * text and the round trip; the others feed Parse malformed, out-of-range or oversized input and
 * expect a failed result instead of an exception.
 */
using System.Text;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Tests.Platform.Cloud;

public sealed class SaveFilePayloadTests
{
    [Fact]
    public void The_payload_writes_its_fields_in_order_and_reads_back()
    {
        var data = new CloudData { goldcost = 1500 };
        data.AddUnitData("3", 2, 30, 1);
        data.AddUnitData("3", 4, 10, 0);

        var bytes = SaveFilePayload.ToBytes(data);
        var read = SaveFilePayload.Parse(bytes);

        // Comparing the whole text fixes field names, order and the lack of white space, so
        // renaming or reordering a field fails here.
        Assert.Equal(
            "{\"goldcost\":1500,\"unitList\":[{\"UnitName\":\"3\",\"AutoCount\":2,\"AutoSec\":30,\"AutoOnOff\":1},"
            + "{\"UnitName\":\"3\",\"AutoCount\":4,\"AutoSec\":10,\"AutoOnOff\":0}]}",
            Encoding.UTF8.GetString(bytes));
        Assert.Equal(1500, read.Value!.goldcost);
        // Two entries of one name both come back, in order; applying them lets the later one win.
        Assert.Equal(data.unitList, read.Value.unitList);
    }

    /// <summary>
    /// Only the first row is accepted. The others include a cut-off text, a repeated or unknown
    /// field, wrong types, nulls and values out of range: 2147483648 is one more than an int can
    /// hold, and an AutoOnOff of 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"goldcost\":12,\"unitList\":[]}", true)]
    [InlineData("{\"goldcost\":12,\"unitList\":[", false)]
    [InlineData("null", false)]
    [InlineData("{\"goldcost\":-1,\"unitList\":[]}", false)]
    [InlineData("{\"goldcost\":2147483648,\"unitList\":[]}", false)]
    [InlineData("{\"goldcost\":1,\"goldcost\":2,\"unitList\":[]}", false)]
    [InlineData("{\"$type\":\"System.IO.FileInfo\",\"goldcost\":1,\"unitList\":[]}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":null}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":[null]}", false)]
    [InlineData("{\"goldcost\":\"1\",\"unitList\":[]}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":[{\"UnitName\":\"\",\"AutoCount\":1,\"AutoSec\":1,\"AutoOnOff\":1}]}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":[{\"UnitName\":\"../x\",\"AutoCount\":1,\"AutoSec\":1,\"AutoOnOff\":1}]}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":[{\"UnitName\":\"5\",\"AutoCount\":-3,\"AutoSec\":1,\"AutoOnOff\":1}]}", false)]
    [InlineData("{\"goldcost\":1,\"unitList\":[{\"UnitName\":\"5\",\"AutoCount\":1,\"AutoSec\":1,\"AutoOnOff\":2}]}", false)]
    public void A_payload_is_taken_whole_or_not_at_all(string json, bool accepted)
    {
        var result = SaveFilePayload.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Equal(accepted, result.Succeeded);
        // Value must be null exactly when parsing fails, so a caller cannot pick up a partly read
        // payload.
        Assert.Equal(accepted, result.Value is not null);
    }

    /// <summary>
    /// The byte 0xFF cannot occur in UTF-8. The last row is acceptable JSON followed by enough
    /// spaces to pass MaxBytes, so its length is the reason to refuse it.
    /// </summary>
    public static TheoryData<byte[]> NotJsonText => new()
    {
        new byte[] { 0x7B, 0xFF, 0x7D },
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"goldcost\":1,\"unitList\":[]}" + new string(' ', SaveFilePayload.MaxBytes)),
    };

    [Theory]
    [MemberData(nameof(NotJsonText))]
    public void Bytes_that_are_not_json_text_or_too_many_fail(byte[] bytes)
    {
        Assert.False(SaveFilePayload.Parse(bytes).Succeeded);
    }
}
