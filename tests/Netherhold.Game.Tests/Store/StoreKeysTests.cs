using System.Reflection;
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Store;

public sealed class StoreKeysTests
{
    [Fact]
    public void Every_key_reads_its_catalogue_default_on_an_empty_store()
    {
        var store = new MemoryPreferenceStore();
        var notZero = new Dictionary<string, int>
        {
            ["soundEffOnOffNum"] = 1,
            ["musicVolume"] = 100,
            ["soundVolume"] = 100,
            ["muteUnfocused"] = 1,
            ["interfaceScale"] = 100,
            ["levelBadges"] = 1,
        };

        foreach (var key in StoreKeys.All.Where(k => !k.IsFamily))
        {
            if (key.Kind == PreferenceKind.Int)
            {
                Assert.Equal(notZero.GetValueOrDefault(key.Name), store.GetInt(key.Name, key.DefaultInt));
            }
            else
            {
                Assert.Equal(string.Empty, store.GetString(key.Name, key.DefaultString));
            }
        }
    }

    [Fact]
    public void The_catalogue_lists_every_named_key_once()
    {
        // IsLiteral keeps const fields only. Both sides are sorted, so order is free but a
        // duplicate entry fails.
        var constants = typeof(StoreKeys)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);

        Assert.Equal(constants, StoreKeys.All.Select(k => k.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Row_families_append_the_unitname_and_cooldowns_are_numbered_from_01()
    {
        Assert.Equal(
            ["AutoCount3", "Autosec3", "AutoOnOff3", "CollCount12", "QuestCount5"],
            [StoreKeys.AutoCount("3"), StoreKeys.Autosec("3"), StoreKeys.AutoOnOff("3"), StoreKeys.CollCount("12"), StoreKeys.QuestCount("5")]);
        Assert.Equal(StoreKeys.BossCooldowns, Enumerable.Range(1, 5).Select(StoreKeys.CurSeconds));
        Assert.Equal("curseconds05", StoreKeys.CurSeconds(5));
    }

    /// <summary>
    /// The match is case-sensitive: LastTimeStamp is skipped, lasttimestamp is not.
    /// </summary>
    [Theory]
    [InlineData("DOWNLOAD_NEXT_TIME", true)]
    [InlineData("LastTimeStamp", true)]
    [InlineData("UPLOAD_NEXT_TIME", true)]
    [InlineData("save02", true)]
    [InlineData("diacost", false)]
    [InlineData("lasttimestamp", false)]
    public void The_cloud_restore_skips_its_throttles_the_pause_time_and_save02(string key, bool skipped)
    {
        Assert.Equal(skipped, StoreKeys.IsSkippedByCloudRestore(key));
    }
}
