/*
 * Checks how the chosen language reaches the labels on screen, and how a label's name picks its
 * text. Most tests build a ScreensFixture, some with a language index already in its store, then
 * compare label texts, the stored index or the log. The index runs 1 for Chinese, 2 for English
 * and 3 for Japanese. The later theories need no fixture: they call TextManager.TextForLabel with
 * a table, the same lookup that the whole-screen test relies on to decide which labels to check.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Texts;

public sealed class TextManagerTests
{
    public static TheoryData<string> Languages => new() { "zh", "en", "ja" };

    /// <summary>
    /// Goes by effect, not by method name: transNumKor is the switch that brings up the Chinese
    /// table and stores index 1. The discard arm stands for "ja", so a language added to Languages
    /// without an arm here and in TableOf would be tested as Japanese.
    /// </summary>
    private static void Choose(ScreensFixture f, string language) => f.Do(language switch
    {
        "zh" => f.Text.transNumKor,
        "en" => f.Text.transNumEng,
        _ => f.Text.transNumJpn,
    });

    private static TextTable TableOf(string language) => language switch
    {
        "zh" => ScreensFixture.Tables.Chinese,
        "en" => ScreensFixture.Tables.English,
        _ => ScreensFixture.Tables.Japanese,
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_button_puts_its_table_on_every_label_of_every_screen(string language)
    {
        // Start from another language, so a label the switch forgot would still hold the old text.
        var f = new ScreensFixture((StoreKeys.transNum, language == "ja" ? 1 : 3));
        Choose(f, language);
        var table = TableOf(language);

        var labels = f.AllLabels();
        var named = labels.Where(l => TextManager.TextForLabel(l.Name, table) is not null).ToList();
        // Assert.All passes on an empty list, so this count keeps the check below from succeeding
        // when names stop matching texts.
        Assert.True(named.Count > 100, $"only {named.Count} labels are named after a text");
        Assert.All(named, l =>
        {
            var expected = TextManager.TextForLabel(l.Name, table)!;
            Assert.True(l.Text == expected, $"{l.Name} shows \"{l.Text}\", the {language} table says \"{expected}\"");
        });
        // A label with words in it that is named after no text was written in code, in one language only
        // (the settings' "ON" and "OFF" read the same in every language).
        var untranslated = labels.Except(named)
            .Where(l => l.Text.Any(char.IsLetter) && l.Text is not (Game.Audio.SoundManager.On or Game.Audio.SoundManager.Off))
            .Select(l => $"{l.Name}: {l.Text}");
        Assert.Empty(untranslated);
        // The choice must also reach the store, as the index of the table and not as the language
        // code.
        Assert.Equal(language switch { "zh" => 1, "en" => 2, _ => 3 }, f.Store.GetInt(StoreKeys.transNum));
    }

    [Fact]
    public void Every_text_of_the_screens_catalogue_has_a_label()
    {
        var f = new ScreensFixture();
        var names = f.AllLabels().Select(l => l.Name).ToHashSet();
        // Enumerable.Range takes a start and a count, not an end: (10, 5) asks for elements 10 to
        // 14 and (20, 11) for 20 to 30. Elements outside the ranges, such as 15 to 19, are not
        // required to have a label.
        string[] wanted =
        [
            .. Enumerable.Range(1, 5).SelectMany(i => new[] { $"PUText0{i}_Title01", $"PUText0{i}_Descp01" }),
            "OPText01_Title01", "OPText01_Title02", "OPText01_Title03", "OPText01_Title04",
            "CSText01_Title01", "CSText09_Descp01", "ICText01_Title01", "QU_Button01",
            .. Enumerable.Range(10, 5).Select(i => $"EtcText01_Title01[{i}]"),
            .. Enumerable.Range(20, 11).Select(i => $"EtcText01_Title01[{i}]"),
            .. Enumerable.Range(0, 14).Select(i => $"ttText01[{i}]"),
            .. Enumerable.Range(0, 37).Select(i => $"CU_Title[{i}]"),
            .. Enumerable.Range(0, 7).Select(i => $"unitDescription[{i}]"),
            .. Enumerable.Range(0, 7).Select(i => $"QuestDescription[{i}]"),
        ];

        var missing = wanted.Where(w => !names.Contains(w)).ToList();
        Assert.True(missing.Count == 0, "labels without a text: " + string.Join(", ", missing));
    }

    [Fact]
    public void With_nothing_stored_english_shows_and_nothing_is_written()
    {
        var f = new ScreensFixture();

        Assert.Equal("Revive now", f.Find<Label>("EtcText01_Title01[12]").Text);
        Assert.Equal(2, f.Text.transNum);
        // English is a default held in memory: index 2 is in effect while the key stays absent, so
        // a player who never chose remains distinguishable from one who chose English.
        Assert.False(f.Store.HasKey(StoreKeys.transNum));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_damaged_language_index_shows_english_instead_of_blank_screens(int stored)
    {
        var f = new ScreensFixture((StoreKeys.transNum, stored));

        Assert.Equal("Revive now", f.Find<Label>("EtcText01_Title01[12]").Text);
        Assert.True(f.Log.Contains($"language index {stored} names no table"));
        // The fallback affects the display and leaves a log line; the bad index itself stays in
        // the store unchanged.
        Assert.Equal(stored, f.Store.GetInt(StoreKeys.transNum));
    }

    [Fact]
    public void Labels_switch_at_once_and_composed_texts_half_a_second_of_game_time_later()
    {
        var f = new ScreensFixture((StoreKeys.transNum, 2));
        // Gives the composed dialogue time to be filled in English, so that the later change can
        // be seen.
        f.Host.Run(1);
        Assert.Equal("Damn human beings.", f.Screens.Dialogue.Script[1]);

        Choose(f, "ja");
        Assert.Equal("今すぐ復活", f.Find<Label>("EtcText01_Title01[12]").Text);

        // The two runs bracket the half second: at 0.45 s the script is still English, at 0.55 s
        // it is Japanese. Plain labels were already checked before any time passed.
        f.Host.Run(0.45);
        Assert.Equal("Damn human beings.", f.Screens.Dialogue.Script[1]);
        f.Host.Run(0.1);
        Assert.Equal("疲れ切っ人間。", f.Screens.Dialogue.Script[1]);
        Assert.Equal("まだ無理だったようだね。", f.Screens.Dialogue.Script01[0]);
    }

    /// <summary>
    /// The number in brackets is the element index, and the part before it leads to the array, with
    /// "s_" put in front for some names and not for others: CU_Title is found as it stands,
    /// ttText01 as s_ttText01.
    /// </summary>
    [Theory]
    [InlineData("EtcText01_Title01[12]", "s_EtcText01_Title01", 12)]
    [InlineData("CU_Title[36]", "CU_Title", 36)]
    [InlineData("ttText01[0]", "s_ttText01", 0)]
    public void Array_labels_name_their_element(string label, string array, int index)
    {
        var table = ScreensFixture.Tables.English;

        Assert.Equal(table.Array(array)[index], TextManager.TextForLabel(label, table));
    }

    /// <summary>
    /// One row for each way a name maps to its field: "Text" becomes "string" for the PU names,
    /// "s_" goes in front for the CS names, and AU_Title01 is used unchanged.
    /// </summary>
    [Theory]
    [InlineData("PUText03_Descp02", "PUstring03_Descp02")]
    [InlineData("CSText04_Title01", "s_CSText04_Title01")]
    [InlineData("AU_Title01", "AU_Title01")]
    public void Single_labels_name_their_field(string label, string field)
    {
        var table = ScreensFixture.Tables.Japanese;

        Assert.Equal(table.Field(field), TextManager.TextForLabel(label, table));
    }

    /// <summary>
    /// CU_Title has 37 elements, so index 37 is one past the end. That, an index that is no number,
    /// a name with no text and an empty name must give null instead of throwing, since the lookup
    /// is run over every label.
    /// </summary>
    [Theory]
    [InlineData("CU_Title[37]")]
    [InlineData("CU_Title[x]")]
    [InlineData("DeadwaitSec")]
    [InlineData("")]
    public void Other_names_ask_for_no_text(string label)
    {
        Assert.Null(TextManager.TextForLabel(label, ScreensFixture.Tables.English));
    }
}
