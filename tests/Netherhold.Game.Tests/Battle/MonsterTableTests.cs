/*
 * Feeds XML text to MonsterTable.Load and checks three things: the map it fills, the row count it
 * reports and its error. One good document pins how rows are found, the Faults table drives a
 * theory on how far a broken document gets, and a separate case covers the size cap. The last test
 * goes through XMLManager in a headless world, from the shipped file to a PlayerParams holder. A
 * fresh map is used for each document, so its keys come from that load alone.
 */
using Netherhold.Engine.Storage;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Hosting;
using Netherhold.Game.Battle;
using Netherhold.Game.Scenes;

namespace Netherhold.Game.Tests.Battle;

public class MonsterTableTests
{
    /// <summary>
    /// The second row sits one level deeper, starts with its money, puts its name third and carries
    /// an unknown child, so position and depth cannot be what the loader relies on.
    /// </summary>
    private const string Good = """
        <table>
          <row><name>hero01</name><level>1</level><maxHp>11</maxHp><attackMin>1</attackMin><attackMax>2</attackMax><defense>1</defense><exp>10</exp><rewardMoney>12</rewardMoney></row>
          <group><row><rewardMoney>30</rewardMoney><maxHp>-50</maxHp><name>brute</name><colour>red</colour></row></group>
        </table>
        """;

    [Fact]
    public void Rows_at_any_depth_load_by_child_name_in_any_order()
    {
        var map = new Dictionary<string, MonParams>();
        var result = MonsterTable.Load(Good, map);
        Assert.Equal((2, (string?)null), (result.RowsLoaded, result.Error));
        Assert.Equal(new MonParams("hero01", 1, 11, 1, 2, 1, 10, 12), map["hero01"]);
        // Missing fields stay 0; unknown children are ignored.
        Assert.Equal(new MonParams("brute", 0, -50, 0, 0, 0, 0, 30), map["brute"]);
    }

    /// <summary>
    /// Rows before a bad row stay in the map, and nothing after it is read: with a, a faulty b and
    /// c, only a remains. A malformed document differs, giving 0 rows although both of its rows are
    /// complete. 40000 fails because a signed 16-bit number ends at 32767.
    /// </summary>
    public static TheoryData<string, string, int, string[]> Faults => new()
    {
        // case, document, rows loaded, names in the map afterwards
        { "a later row of the same name wins", "<t><row><name>a</name><level>1</level></row><row><name>a</name><level>2</level></row></t>", 2, ["a"] },
        { "a bad number stops at its row", "<t><row><name>a</name></row><row><name>b</name><maxHp>12x</maxHp></row><row><name>c</name></row></t>", 1, ["a"] },
        { "a number beyond 16 bits is bad", "<t><row><name>a</name></row><row><name>b</name><maxHp>40000</maxHp></row></t>", 1, ["a"] },
        { "a decimal point is bad", "<t><row><name>a</name><level>1.5</level></row></t>", 0, [] },
        { "a row without a name stops there", "<t><row><name>a</name></row><row><level>3</level></row><row><name>c</name></row></t>", 1, ["a"] },
        { "an empty name counts as none", "<t><row><name></name></row></t>", 0, [] },
        { "a document that is not well-formed loads nothing", "<t><row><name>a</name></row><row><name>b</name></row>", 0, [] },
        { "a DTD is refused, so nothing loads", "<!DOCTYPE t [<!ENTITY x \"boom\">]><t><row><name>&x;</name></row></t>", 0, [] },
        { "an empty text loads nothing", "", 0, [] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_stop_the_loading_as_far_as_they_reach(string what, string xml, int loaded, string[] names)
    {
        var map = new Dictionary<string, MonParams>();
        var result = MonsterTable.Load(xml, map);
        Assert.True(loaded == result.RowsLoaded, $"{what}: {result.RowsLoaded} rows loaded");
        // Both sides are sorted because a dictionary promises no key order.
        Assert.Equal(names.Order(), map.Keys.Order());
        // The case is recognised by the start of its description, so rewording that text in Faults
        // changes what is expected here. A duplicate name is the one case that must report no
        // error: it counts 2 rows but leaves one key, holding the later level.
        bool duplicate = what.StartsWith("a later row", StringComparison.Ordinal);
        Assert.Equal(!duplicate, result.Error is not null);
        if (duplicate)
        {
            Assert.Equal(2, map["a"].level);
        }
    }

    [Fact]
    public void A_text_beyond_the_size_cap_loads_nothing()
    {
        // The padding alone fills the cap, so the tags push the text past it. The row itself is
        // valid, which leaves the length as the reason for the error.
        var xml = "<t>" + new string(' ', (int)MonsterTable.MaxCharacters) + "<row><name>a</name></row></t>";
        var map = new Dictionary<string, MonParams>();
        Assert.NotNull(MonsterTable.Load(xml, map).Error);
        Assert.Empty(map);
    }

    [Fact]
    public void The_shipped_table_loads_every_kind_and_the_manager_copies_a_row_into_a_statistics_holder()
    {
        var log = new MemoryLog();
        var world = GameWorld.Create(new WorldOptions { Log = log }, new MemoryPreferenceStore());
        XMLManager xml;
        PlayerParams target;
        using (world.BeginBuild())
        {
            xml = world.CreateObject("xml").AddComponent<XMLManager>();
            // The path is set inside the build scope, before the frame below in which the manager
            // can read it.
            xml.monsterFileXml = File.ReadAllText(Path.Combine(AssetLocator.FindAssetsRoot(), "data", "monsters.xml"));
            target = world.CreateObject("target").AddComponent<PlayerParams>();
        }
        new HeadlessHost(world).RunFrames(1);
        Assert.Empty(log.Lines);
        Assert.Equal(12, xml.dicMonsters.Count);

        Assert.True(xml.LoadMonsterParamsFromXML("boss2", target));
        // The row's single maxHp value, 20100, must arrive in both maxHp and curHp.
        Assert.Equal((10, 20100, 20100, 200, 200, 1), (target.level, target.maxHp, target.curHp, target.attackMin, target.attackMax, target.defense));
        Assert.False(xml.LoadMonsterParamsFromXML("nobody", target));
        // A failed lookup must leave the values copied from boss2 untouched.
        Assert.Equal(20100, target.maxHp);
        Assert.True(log.Contains("no row \"nobody\""));
    }
}
