using System.Text.RegularExpressions;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Tests.Texts;

/// <summary>The shipped tables in assets/texts: complete, parallel and faithful to the English rows.</summary>
public partial class TextTableContentTests
{
    private static readonly Lazy<TextTableSet> LazySet = new(() => TextTableSet.Load(TextsFolder()));

    private static TextTableSet Set => LazySet.Value;

    private static IEnumerable<TextTable> Translations => [Set.Chinese, Set.Japanese];

    [Fact]
    public void English_has_the_72_fields_and_the_12_arrays_at_their_sizes()
    {
        var sizes = new Dictionary<string, int>
        {
            ["CU_Title"] = 37,
            ["unitDescription"] = 7,
            ["QuestDescription"] = 7,
            ["s_EtcText01_Title01"] = 31,
            ["s_BSText01"] = 15,
            ["s_BSText02"] = 9,
            ["s_ttText01"] = 19,
            ["s_BSDText01"] = 7,
            ["s_BSDText02"] = 7,
            ["s_BSDText03"] = 7,
            ["s_BSDText04"] = 7,
            ["s_PEDText01"] = 8,
        };

        Assert.Equal(72, Set.English.FieldNames.Count);
        Assert.Equal(sizes.OrderBy(p => p.Key, StringComparer.Ordinal),
            Set.English.ArrayNames.Select(n => KeyValuePair.Create(n, Set.English.Array(n).Count)));
        // The desktop build's own texts; the parts of the game add theirs beside them.
        Assert.Subset(Set.English.UiNames.ToHashSet(StringComparer.Ordinal),
            new HashSet<string>(["LanguageEn", "LanguageJa", "LanguageZh", "Paused", "RestartHint", "Resume", "Stage", "Start", "Wave", "WindowTitle"], StringComparer.Ordinal));
    }

    [Fact]
    public void All_three_tables_have_the_same_names_and_array_lengths()
    {
        foreach (var table in Translations)
        {
            Assert.Equal(Set.English.FieldNames, table.FieldNames);
            Assert.Equal(Set.English.ArrayNames, table.ArrayNames);
            Assert.Equal(Set.English.UiNames, table.UiNames);
            Assert.All(Set.English.ArrayNames, n => Assert.Equal(Set.English.Array(n).Count, table.Array(n).Count));
        }
    }

    [Theory]
    [InlineData("en", "s_UNstring01_Title01", -1, "All slots are full: you cannot summon another demon.")]
    [InlineData("zh", "s_UNstring01_Title01", -1, "槽位已满，你不能再召唤恶魔了。")]
    [InlineData("ja", "s_UNstring01_Title01", -1, "スロットがいっぱいもう悪魔を召喚することができません。")]
    [InlineData("zh", "s_CSText08_Descp01", -1, "+500钻石,\n召唤槽+2(仅在第一次购买时增加)")]
    [InlineData("zh", "s_ICText01_Title02", -1, "BOSS挑战")]
    [InlineData("ja", "s_OPText01_Title01", -1, "Thank you!")]
    [InlineData("ja", "s_CSText05_Title01", -1, "倍速ボーナス")]
    [InlineData("en", "s_BSText01", 2, "Enter")] // the ready caption of the boss challenges
    [InlineData("ja", "CU_Title", 0, "ヘルひよこ")]
    [InlineData("en", "s_EtcText01_Title01", 30, "Repeating stage ")] // the stage number follows
    [InlineData("zh", "s_EtcText01_Title01", 17, "")] // the Chinese mimic dialog shows nothing here
    [InlineData("ja", "s_EtcText01_Title01", 17, "ただ受信")]
    public void Rows_the_game_quotes_are_exact(string language, string name, int index, string text)
    {
        var table = language switch { "zh" => Set.Chinese, "ja" => Set.Japanese, _ => Set.English };

        Assert.Equal(text, index < 0 ? table.Field(name) : table.Array(name)[index]);
    }

    [Fact]
    public void No_translation_is_empty_where_the_english_text_is_not()
    {
        // The one deliberate gap: the Chinese table leaves element 17 of the mimic dialog empty.
        var allowed = new HashSet<string> { "zh s_EtcText01_Title01[17]" };

        var empty = Rows().Where(r => r.English.Length > 0 && r.Text.Trim().Length == 0)
            .Select(r => r.Key).Where(k => !allowed.Contains(k));

        Assert.Empty(empty);
        Assert.All(Rows().Where(r => r.Key.StartsWith("en ", StringComparison.Ordinal)), r => Assert.NotEqual("", r.Text));
    }

    [Fact]
    public void Translations_keep_the_placeholders_line_breaks_and_edge_spaces_of_the_english_text()
    {
        var mismatches = Rows().Select(r => (r.Key, Reason: PatternMismatch(r.English, r.Text)))
            .Where(m => m.Reason is not null).Select(m => $"{m.Key}: {m.Reason}");

        Assert.Empty(mismatches);
    }

    [Theory]
    [InlineData("Stage {0}", "关卡", "format items")]
    [InlineData("{0}/{1}", "{1}/{0}", null)] // order may change with the grammar
    [InlineData("a\nb", "ab", "line breaks")]
    [InlineData("Repeating Stage ", "重复关卡", "edge spaces")]
    [InlineData("Cur", "当前", null)]
    public void The_pattern_check_catches_what_it_claims(string english, string text, string? reason)
    {
        Assert.Equal(reason, PatternMismatch(english, text));
    }

    [Fact]
    public void Translations_state_every_number_of_the_english_text()
    {
        // Rows whose Chinese or Japanese text states other amounts than the English one, as the
        // translations were delivered (the Chinese 1,000-diamond pack splits it 500 + 500, the Japanese
        // speed bonus titles name no speed).
        var delivered = new HashSet<string>
        {
            "zh s_CSText08_Title01", "zh s_CSText08_Descp01",
            "ja s_CSText04_Title01", "ja s_CSText05_Title01",
        };

        var mismatches = Rows().Where(r => !delivered.Contains(r.Key))
            .Where(r => !ContainsAll(Numbers(r.Text), Numbers(r.English)))
            .Select(r => $"{r.Key}: \"{r.English}\" vs \"{r.Text}\"");

        Assert.Empty(mismatches);
    }

    // The packs pay 110, 1,000 and 4,000 diamonds: what a pack's title buys and its bonus add up to that in
    // every language (the Chinese texts once promised 100 + 100 and 1000 + 1000).
    [Theory]
    [InlineData("s_CSText07", 110)]
    [InlineData("s_CSText08", 1000)]
    [InlineData("s_CSText09", 4000)]
    public void Each_pack_text_promises_the_diamonds_the_pack_pays(string pack, int diamonds)
    {
        foreach (var table in new[] { Set.English, Set.Chinese, Set.Japanese })
        {
            int bought = int.Parse(Numbers(table.Field(pack + "_Title01"))[0], System.Globalization.CultureInfo.InvariantCulture);
            int bonus = int.Parse(Numbers(table.Field(pack + "_Descp01"))[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(bought + bonus == diamonds, $"{table.Language} {pack}: {bought} + {bonus}");
        }
    }

    // The daily caps of the rules are 50 (free-diamond claims, ad points): every "times a day" text says 50.
    [Theory]
    [InlineData("s_CSText01_Descp04", -1)]
    [InlineData("s_CSText02_Descp03", -1)]
    [InlineData("s_EtcText01_Title01", 19)]
    public void The_daily_limit_texts_state_the_daily_cap_of_50(string name, int index)
    {
        foreach (var table in new[] { Set.English, Set.Chinese, Set.Japanese })
        {
            string text = index < 0 ? table.Field(name) : table.Array(name)[index];
            Assert.Equal(["50"], Numbers(text).Where(n => n != "1")); // the Japanese "1日" is "a day"
        }
    }

    [Fact]
    public void The_silent_boss_dialogue_marker_stands_at_the_same_steps_in_every_language()
    {
        string[] scripts = ["s_BSDText01", "s_BSDText02", "s_BSDText03", "s_BSDText04"];
        foreach (var table in Translations)
        {
            foreach (var name in scripts)
            {
                Assert.Equal(Set.English.Array(name).Select(t => t == "null"), table.Array(name).Select(t => t == "null"));
            }
        }
    }

    /// <summary>Null when <paramref name="text"/> keeps the pattern of <paramref name="english"/>.</summary>
    private static string? PatternMismatch(string english, string text)
    {
        var items = FormatItem().Matches(english).Select(m => m.Value).Order(StringComparer.Ordinal);
        if (!items.SequenceEqual(FormatItem().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)))
        {
            return "format items";
        }

        var breaks = english.Count(c => c == '\n');
        if (breaks > 0 && breaks != text.Count(c => c == '\n'))
        {
            return "line breaks";
        }

        // A leading or trailing space means a number or a name is joined on at that side.
        if (english.StartsWith(' ') != text.StartsWith(' ') || english.EndsWith(' ') != text.EndsWith(' '))
        {
            return "edge spaces";
        }

        return null;
    }

    private static List<string> Numbers(string text) => Digits().Matches(text).Select(m => m.Value).ToList();

    /// <summary>
    /// Multiset containment: a translation may add a number the language needs ("1日25回" for
    /// "25 times a day") but must not drop or change one.
    /// </summary>
    private static bool ContainsAll(List<string> have, List<string> needed)
    {
        foreach (var number in needed)
        {
            if (!have.Remove(number))
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<(string Key, string English, string Text)> Rows()
    {
        foreach (var table in new[] { Set.English, Set.Chinese, Set.Japanese })
        {
            foreach (var name in Set.English.FieldNames)
            {
                yield return ($"{table.Language} {name}", Set.English.Field(name), table.Field(name));
            }

            foreach (var name in Set.English.ArrayNames)
            {
                var english = Set.English.Array(name);
                for (var i = 0; i < english.Count; i++)
                {
                    yield return ($"{table.Language} {name}[{i}]", english[i], table.Array(name)[i]);
                }
            }

            foreach (var name in Set.English.UiNames)
            {
                yield return ($"{table.Language} ui.{name}", Set.English.Ui(name), table.Ui(name));
            }
        }
    }

    private static string TextsFolder()
    {
        var copied = Path.Combine(AppContext.BaseDirectory, "assets", "texts");
        if (Directory.Exists(copied))
        {
            return copied;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
            {
                return Path.Combine(dir.FullName, "assets", "texts");
            }
        }

        throw new DirectoryNotFoundException("assets/texts not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex FormatItem();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
