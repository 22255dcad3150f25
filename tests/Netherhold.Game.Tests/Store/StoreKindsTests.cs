using System.Text;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Scenes;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Store;

/// <summary>A store file edited by hand: a key of the wrong kind is named in the log and, where it can be, read as the catalogue's kind.</summary>
public sealed class StoreKindsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("netherhold-kinds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string StoreFile => Path.Combine(_dir, "store.xml");

    [Theory]
    [InlineData("<string name=\"goldcost\">12345</string>", 12345, "holds a string where the game keeps an int; its value 12345 is read as an int and stored so")]
    [InlineData("<string name=\"goldcost\"> -7 </string>", -7, "its value -7 is read as an int")]
    [InlineData("<float name=\"goldcost\" value=\"300\" />", 300, "holds a float where the game keeps an int; its value 300")]
    [InlineData("<string name=\"data3\">12</string>", 12, "\"data3\" holds a string")]
    public void A_number_of_the_wrong_kind_is_read_as_the_catalogues_kind_and_stored_so(string element, int value, string line)
    {
        File.WriteAllText(StoreFile, $"<map>{element}<int name=\"StageLevel\" value=\"4\" /></map>", Encoding.UTF8);
        var log = new MemoryLog();
        var key = element.Contains("data3") ? "data3" : StoreKeys.goldcost;

        using (var store = new FilePreferenceStore(StoreFile, log.Write, writeInBackground: false))
        {
            GameWorld.Create(new WorldOptions { Log = log }, store);
            Assert.Equal(value, store.GetInt(key));
        }

        Assert.Contains(log.Lines, l => l.Contains(line));
        Assert.Single(log.Lines, l => l.Contains($"\"{key}\""));
        using var reopened = new FilePreferenceStore(StoreFile, log.Write);
        Assert.Contains(PreferenceEntry.ForInt(key, value), reopened.Entries());
        Assert.Equal(4, reopened.GetInt(StoreKeys.StageLevel));
    }

    [Theory]
    [InlineData("<string name=\"goldcost\">lots</string>", "\"goldcost\" holds a string where the game keeps an int (\"lots\"); it is left as it is and the game reads 0")]
    [InlineData("<string name=\"goldcost\">99999999999</string>", "\"goldcost\" holds a string where the game keeps an int (\"99999999999\"); it is left as it is and the game reads 0")]
    [InlineData("<int name=\"LAST_LOGIN\" value=\"20260301\" />", "\"LAST_LOGIN\" holds an int where the game keeps a string (20260301); it is left as it is and the game reads an empty text")]
    public void A_value_that_cannot_be_read_as_the_catalogues_kind_is_named_and_left_as_it_is(string element, string line)
    {
        var store = new MemoryPreferenceStore();
        var parsed = PreferenceXml.Parse($"<map>{element}</map>");
        foreach (var e in parsed.Entries)
        {
            if (e.Kind == PreferenceKind.Int)
            {
                store.SetInt(e.Key, e.IntValue);
            }
            else
            {
                store.SetString(e.Key, e.StringValue);
            }
        }
        var log = new MemoryLog();

        Assert.Equal(1, StoreKinds.Repair(store, log));

        Assert.Equal(line, Assert.Single(log.Lines).Replace("store: ", ""));
        Assert.Equal(parsed.Entries, store.Entries());
    }

    [Fact]
    public void A_store_of_the_right_kinds_and_unknown_keys_is_left_alone_without_a_line()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.goldcost, 5);
        store.SetString(StoreKeys.GOLD_TOTAL, "12");
        store.SetString("someoneElsesKey", "12");
        var log = new MemoryLog();

        Assert.Equal(0, StoreKinds.Repair(store, log));
        Assert.Empty(log.Lines);
    }
}
