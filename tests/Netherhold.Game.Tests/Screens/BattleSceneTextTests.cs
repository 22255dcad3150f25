/*
 * Switches the running battle scene to each language and compares its labels with that language's
 * text table. Two passes cover different mistakes: the first takes every label that has a table
 * entry, hidden or not, and the second looks on visible branches for wording that came from no
 * table. Collect gathers the labels for both, and failures are listed as name and text.
 */
using Netherhold.Engine.UI;
using Netherhold.Game.Screens;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Screens;

/// <summary>The whole battle scene, every part's labels included, in each language.</summary>
public sealed class BattleSceneTextTests
{
    // Short marks that read the same in every language.
    private static readonly HashSet<string> Neutral = new(StringComparer.Ordinal) { "Lv", "MP", "HP", "MP/s" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_label_of_the_battle_scene_shows_the_chosen_language(int language)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        // Starts in another language than the one tested (3 starts from 1, while 1 and 2 start
        // from 3), so labels that ignore the switch are caught.
        store.SetInt(StoreKeys.transNum, language == 3 ? 1 : 3);
        var b = new BattleWorld(store);
        b.Host.RunFrames(2);
        var texts = TextManager.In(b.World)!;
        using (b.World.Enter())
        {
            (language switch { 1 => (Action)texts.transNumKor, 2 => texts.transNumEng, _ => texts.transNumJpn })();
        }
        // Gives texts that are refreshed during frames time to follow the switch.
        b.Host.Run(1);
        var table = texts.CurrentTable!;

        var labels = new List<Label>();
        Collect(b.World.Canvas, labels, visibleOnly: false);
        // Labels without a table entry are skipped here; the second pass deals with them.
        var wrong = labels
            .Where(l => TextManager.TextForLabel(l.Name, table) is { } t && l.Text != t)
            .Select(l => $"{l.Name}: \"{l.Text}\"");
        Assert.Empty(wrong);

        var shown = new List<Label>();
        Collect(b.World.Canvas, shown, visibleOnly: true);
        // Text without letters, such as a bare number, needs no translation, and the neutral marks
        // are compared after trimming.
        var untranslated = shown
            .Where(l => TextManager.TextForLabel(l.Name, table) is null && l.Text.Any(char.IsLetter) && !Neutral.Contains(l.Text.Trim()))
            // A text the scene composed from the table (a demon's name, "None" on the sell button) is translated too.
            .Where(l => !TableTexts(table).Contains(l.Text) && !FilledFromTable(table, l.Text))
            .Select(l => $"{l.Name}: \"{l.Text}\"");
        Assert.Empty(untranslated);
        Assert.NotNull(b.World.GetService<BattleScreens>());
    }

    /// <summary>
    /// Flattens single fields, arrays and UI texts into one set, compared ordinally, so a label may
    /// match any of them whatever its name.
    /// </summary>
    private static HashSet<string> TableTexts(TextTable table) =>
        table.FieldNames.Select(table.Field).Concat(table.ArrayNames.SelectMany(table.Array)).Concat(table.UiNames.Select(table.Ui)).ToHashSet(StringComparer.Ordinal);

    // A table text with its number filled in ("92 s" from "{0} s").
    private static bool FilledFromTable(TextTable table, string text) =>
        TableTexts(table).Where(t => t.Contains("{0}", StringComparison.Ordinal))
            .Any(t => System.Text.RegularExpressions.Regex.IsMatch(text, "^" + System.Text.RegularExpressions.Regex.Escape(t).Replace("\\{0}", "\\d+", StringComparison.Ordinal) + "$"));

    /// <summary>
    /// Walks depth first. With visibleOnly an inactive widget cuts off its whole branch, so a label
    /// that is itself active under a closed panel is left out.
    /// </summary>
    private static void Collect(Widget w, List<Label> into, bool visibleOnly)
    {
        if (visibleOnly && !w.Active)
        {
            return;
        }
        if (w is Label l)
        {
            into.Add(l);
        }
        foreach (var c in w.Children)
        {
            Collect(c, into, visibleOnly);
        }
    }
}
