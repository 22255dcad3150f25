/*
 * Tests the rules a snapshot must pass before it may replace a save. SnapshotCheck.Read turns
 * bytes into either a plan or an error, and SnapshotCheck.Apply then writes the plan into a store.
 * The refusal tests stop after Read and look for the telling words in the error; the two
 * acceptance tests go on to Apply and compare the store key by key. One broken entry refuses the
 * whole document, so a save is never restored in part.
 */
using System.Text;
using Netherhold.Engine.Storage;
using Netherhold.Game.Accounts;
using Netherhold.Game.Store;
using static Netherhold.Engine.Storage.PreferenceEntry;

namespace Netherhold.Game.Tests.Accounts;

public sealed class SnapshotCheckTests
{
    private static byte[] Xml(string body) => Encoding.UTF8.GetBytes($"<?xml version='1.0' encoding='utf-8' standalone='yes' ?>\n<map>\n{body}\n</map>\n");

    // Each of these is refused whole; the word names what the message must point at.
    [Theory]
    [InlineData("<int name=\"goldcost\" value=\"5\" /><int name=\"hackedKey\" value=\"1\" />", "hackedKey")]
    [InlineData("<string name=\"goldcost\">5</string>", "must be an int")]
    [InlineData("<int name=\"GOLD_TOTAL\" value=\"5\" />", "must be a string")]
    [InlineData("<int name=\"diacost\" value=\"200001\" />", "diamonds above 200,000 (200,001)")] // in words, not the store key
    [InlineData("<int name=\"dollar\" value=\"50001\" />", "ad points above 50,000")]
    [InlineData("<int name=\"goldcost\" value=\"-1\" />", "gold below 0")]
    [InlineData("<int name=\"transNum\" value=\"4\" />", "the language above 3")]
    [InlineData("<int name=\"AD_LIMIT\" value=\"51\" />", "today's ad points above 50")]
    [InlineData("<int name=\"soundVolume\" value=\"101\" />", "the sound volume above 100")]
    [InlineData("<int name=\"muteUnfocused\" value=\"2\" />", "muteUnfocused")]
    [InlineData("<int name=\"interfaceScale\" value=\"110\" />", "the interface scale is 110")]
    [InlineData("<int name=\"interfaceScale\" value=\"0\" />", "the interface scale is 0")]
    [InlineData("<string name=\"statGold\">12e5</string>", "statGold")]
    [InlineData("<int name=\"statMerges\" value=\"-1\" />", "statMerges")]
    [InlineData("<string name=\"statBestStageAt\">2027</string>", "statBestStageAt")]
    [InlineData("<string name=\"statStageDays\">20270102:9,20270101:5</string>", "statStageDays")]
    [InlineData("<string name=\"statGoldMinutes\">100:x</string>", "statGoldMinutes")]
    [InlineData("<int name=\"databool3\" value=\"3\" />", "the protection of slot 3 above 2")]
    [InlineData("<int name=\"data01\" value=\"3\" />", "slot index")]
    [InlineData("<int name=\"data2000\" value=\"3\" />", "slot index")]
    [InlineData("<int name=\"AutoCount../x\" value=\"3\" />", "board row")]
    [InlineData("<int name=\"goldcost\" value=\"99999999999\" />", "not a 32-bit integer")]
    [InlineData("<string name=\"GOLD_TOTAL\">12e5</string>", "the gold total is not a whole number")]
    [InlineData("<string name=\"LAST_LOGIN\">20261399</string>", "the last login day is not a date")]
    public void A_snapshot_that_breaks_one_rule_is_refused_whole(string body, string named)
    {
        // Several values sit one step past a limit: 200,001 diamonds, 50,001 ad points, language
        // 4, volume 101. Others have the right type but the wrong form: 12e5 is not plain digits,
        // 20261399 has month 13, and 99999999999 is above the 32-bit maximum of 2,147,483,647.
        // Indexed keys are checked by name too, so data01 and data2000 fail although their value 3
        // is harmless.
        var result = SnapshotCheck.Read(Xml(body));

        Assert.False(result.Succeeded);
        Assert.Contains(named, result.Error);
    }

    [Theory]
    [InlineData("<!DOCTYPE map [<!ENTITY x \"lots\">]><map><int name=\"goldcost\" value=\"5\" /></map>")]
    [InlineData("<map><int name=\"goldcost\" value=\"5\" />")] // cut short
    [InlineData("<other />")]
    [InlineData("")]
    public void A_hostile_or_truncated_document_is_refused(string document)
    {
        // Read must report these as a failed result with a text to show, not let a parser
        // exception escape, even for an empty document.
        var result = SnapshotCheck.Read(Encoding.UTF8.GetBytes(document));

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public void A_snapshot_past_the_size_cap_is_refused_before_parsing()
    {
        // Each element is 36 bytes, so 120,000 of them make about 4.3 million. They are well
        // formed, hold a valid value and may repeat, which leaves the size as the reason to refuse
        // them.
        var big = Xml(string.Concat(Enumerable.Repeat("<string name=\"GOLD_TOTAL\">1</string>", 120000)));

        Assert.Contains("limit", SnapshotCheck.Read(big).Error);
    }

    [Fact]
    public void A_snapshot_carries_the_play_record()
    {
        var store = new MemoryPreferenceStore();
        // The values are well-formed partners of those refused above: a twelve-digit time, days in
        // rising order and minute:amount pairs. The gold figure is too large for a 32-bit integer,
        // so it travels as a string.
        var snapshot = PreferenceXml.ToBytes(
        [
            ForInt(StoreKeys.statBestStage, 310), ForString(StoreKeys.statBestStageAt, "202612311159"), ForInt(StoreKeys.statMerges, 9000),
            ForString(StoreKeys.statGold, "98765432109876"), ForString(StoreKeys.statStageDays, "20261230:300,20261231:310"),
            ForString(StoreKeys.statGoldMinutes, "29000000:120,29000001:80"), ForInt(StoreKeys.statSeconds, 86400),
        ]);

        var plan = SnapshotCheck.Read(snapshot);
        Assert.True(plan.Succeeded, plan.Error);
        SnapshotCheck.Apply(store, plan.Value!);

        Assert.Equal((310, 9000, 86400), (store.GetInt(StoreKeys.statBestStage), store.GetInt(StoreKeys.statMerges), store.GetInt(StoreKeys.statSeconds)));
        Assert.Equal("98765432109876", store.GetString(StoreKeys.statGold));
        Assert.Equal("20261230:300,20261231:310", store.GetString(StoreKeys.statStageDays));
    }

    [Fact]
    public void A_good_snapshot_applies_every_key_but_the_throttles_and_the_pause_time()
    {
        var store = new MemoryPreferenceStore();
        // These three are set beforehand to show what Apply leaves alone: two are also in the
        // snapshot with other values, and MPLevel is absent from it.
        store.SetString(StoreKeys.DOWNLOAD_NEXT_TIME, "100");
        store.SetString(StoreKeys.LastTimeStamp, "200");
        store.SetInt(StoreKeys.MPLevel, 3);
        var snapshot = PreferenceXml.ToBytes(
        [
            ForInt(StoreKeys.goldcost, 500), ForInt(StoreKeys.diacost, 200000), ForInt(StoreKeys.dollar, 50000),
            ForInt("data0", 37), ForInt("databool0", 1), ForInt(StoreKeys.AutoOnOff("3"), 1),
            ForString(StoreKeys.GOLD_TOTAL, "123456789012345678901234"), ForString(StoreKeys.LAST_LOGIN, "20260301"),
            ForString(StoreKeys.DOWNLOAD_NEXT_TIME, "1"), ForString(StoreKeys.LastTimeStamp, "2"), ForString(StoreKeys.UPLOAD_NEXT_TIME, "3"),
            ForFloat("anything", 1.5f), ForInt(StoreKeys.goldcost, 600),
        ]);

        // 200,000 diamonds and 50,000 ad points lie exactly on their limits, so this also shows
        // that the upper bounds are inclusive.
        var plan = SnapshotCheck.Read(snapshot);
        Assert.True(plan.Succeeded, plan.Error);
        SnapshotCheck.Apply(store, plan.Value!);

        Assert.Equal(600, store.GetInt(StoreKeys.goldcost)); // a repeated key: the later element wins
        Assert.Equal((200000, 50000, 37, 1), (store.GetInt(StoreKeys.diacost), store.GetInt(StoreKeys.dollar), store.GetInt("data0"), store.GetInt("databool0")));
        Assert.Equal("123456789012345678901234", store.GetString(StoreKeys.GOLD_TOTAL));
        // The snapshot's 1, 2 and 3 are dropped without refusing the file. UPLOAD_NEXT_TIME was
        // never set in this store, so it still reads as empty.
        Assert.Equal(("100", "200", ""), (store.GetString(StoreKeys.DOWNLOAD_NEXT_TIME), store.GetString(StoreKeys.LastTimeStamp), store.GetString(StoreKeys.UPLOAD_NEXT_TIME)));
        // A key the snapshot lacks keeps its value: Apply merges into the store and does not clear
        // it first.
        Assert.Equal(3, store.GetInt(StoreKeys.MPLevel));
        // An unknown float is skipped, whereas an unknown int such as hackedKey refuses the whole
        // snapshot.
        Assert.False(store.HasKey("anything"));
        // The summary follows the same rule for repeated keys, so it shows 600 gold and not 500.
        Assert.Equal(new SaveSummary(50000, 200000, "123456789012345678901234", 0) { Gold = 600 }, plan.Value!.Summary);
    }

    // Damage a bit flip or an editor leaves: each refuses the whole file, and the message names the element.
    [Theory]
    [InlineData("<inp name=\"goldcost\" value=\"5\" />", "line 4: unknown element <inp>)")]
    [InlineData("<long name=\"goldcost\" value=\"5\" />", "unknown element <long>")]
    [InlineData("stray <int name=\"goldcost\" value=\"5\" />", "text outside any element)")]
    [InlineData("<int value=\"5\" />", "<int> without a name")]
    [InlineData("<string name=\"GOLD_TOTAL\">5<b/></string>", "string \"GOLD_TOTAL\" holds markup instead of text")]
    [InlineData("<int name=\"goldcost\" value=\"5x\" />", "int \"goldcost\" has value \"5x\", not a 32-bit integer)")]
    public void An_element_that_is_not_a_well_formed_entry_refuses_the_whole_snapshot(string body, string named)
    {
        var result = SnapshotCheck.Read(Xml("<int name=\"diacost\" value=\"7\" />\n" + body));

        Assert.False(result.Succeeded);
        Assert.Contains("refused", result.Error);
        Assert.Contains(named, result.Error);
    }
}
