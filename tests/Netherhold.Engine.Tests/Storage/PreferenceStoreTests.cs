/*
 * Checks the rules for keys, kinds and defaults on the in-memory store, with no files involved.
 * Each key holds one entry of one kind, and a read returns the stored value only if the kind
 * matches, otherwise the default.
 */
using Netherhold.Engine.Storage;

namespace Netherhold.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_read_their_defaults()
    {
        var store = new MemoryPreferenceStore();

        Assert.Equal(0, store.GetInt("StageLevel"));
        Assert.Equal(1, store.GetInt("soundEffOnOffNum", 1));
        Assert.Equal(string.Empty, store.GetString("LastTimeStamp"));
        Assert.Equal("x", store.GetString("LastTimeStamp", "x"));
        Assert.Equal(0f, store.GetFloat("f"));
        Assert.False(store.HasKey("StageLevel"));
    }

    [Fact]
    public void Writes_are_visible_at_once_and_keep_first_appearance_order()
    {
        var store = new MemoryPreferenceStore();

        store.SetInt("b", 1);
        store.SetString("a", "text");
        store.SetFloat("c", 1.5f);
        // Writing an existing key changes its value in place, so "b" stays first in the list
        // although it was written last.
        store.SetInt("b", -7);

        Assert.Equal(-7, store.GetInt("b"));
        Assert.Equal("text", store.GetString("a"));
        Assert.Equal(1.5f, store.GetFloat("c"));
        Assert.Equal(["b", "a", "c"], store.Entries().Select(e => e.Key));
        Assert.Equal(PreferenceEntry.ForInt("b", -7), store.Entries()[0]);
    }

    [Fact]
    public void Keys_compare_ordinally()
    {
        var store = new MemoryPreferenceStore();

        store.SetInt("Gold", 1);
        store.SetInt("gold", 2);
        // "e" + combining acute and the precomposed letter are equal to a culture, not to the store.
        store.SetInt("e\u0301", 3);
        store.SetInt("\u00e9", 4);

        // Each write must have made its own entry; if two of the keys were taken as equal, the
        // later value would show up twice.
        Assert.Equal([1, 2, 3, 4], new[] { "Gold", "gold", "e\u0301", "\u00e9" }.Select(k => store.GetInt(k)));
    }

    [Fact]
    public void A_write_of_another_kind_replaces_the_key_and_reads_of_the_old_kind_give_the_default()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("k", 5);

        store.SetString("k", "five");

        Assert.True(store.HasKey("k"));
        // The text is not converted to a number, so the reader gets 0 or its own default of 9,
        // although HasKey is true.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Equal("five", store.GetString("k"));
        Assert.Single(store.Entries());
    }
}
