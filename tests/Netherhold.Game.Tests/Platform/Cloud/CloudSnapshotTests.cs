/*
 * Checks that CloudSnapshot.Problem returns null for a readable preference document and a reason
 * for the broken, foreign or oversized ones. Each row of Documents holds a name, the bytes and the
 * expected verdict.
 */
using System.Text;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Tests.Platform.Cloud;

public sealed class CloudSnapshotTests
{
    private static readonly byte[] Store = PreferenceXml.ToBytes([PreferenceEntry.ForInt("diacost", 5), PreferenceEntry.ForString("GOLD_TOTAL", "10")]);

    /// <summary>
    /// The padding alone equals the cap, so the map tags push the last row over it; as it is
    /// otherwise well formed, size is what must reject it.
    /// </summary>
    public static TheoryData<string, byte[], bool> Documents => new()
    {
        { "a store", Store, true },
        { "an empty map", Encoding.UTF8.GetBytes("<map/>"), true },
        { "cut short", Store[..^4], false },
        { "empty", [], false },
        { "with a DTD", Encoding.UTF8.GetBytes("<!DOCTYPE map [<!ENTITY e \"x\">]><map><string name=\"a\">&e;</string></map>"), false },
        { "another root", Encoding.UTF8.GetBytes("<settings/>"), false },
        { "over the cap", Encoding.UTF8.GetBytes("<map>" + new string(' ', CloudSnapshot.MaxBytes) + "</map>"), false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Only_a_whole_readable_store_within_the_cap_is_a_snapshot(string kind, byte[] document, bool usable)
    {
        Assert.True((CloudSnapshot.Problem(document) is null) == usable, kind);
    }
}
