using Netherhold.Engine.Core;
using Netherhold.Engine.Storage;
using Netherhold.Game.Store;

namespace Netherhold.Game.Texts;

/// <summary>
/// The text manager: every fixed text of the game in the chosen language. When it first runs, and whenever
/// a language button is pressed, it refills its texts from the table of <see cref="transNum"/>, writes them
/// into every screen label named after a text, and half a second of game time later lets the parts that
/// compose their own texts (the princess's lines, the boards) rebuild them.
/// </summary>
public sealed partial class TextManager : Manager<TextManager>
{
    /// <summary>Index of the Chinese table (also what the Korean selector stores: there is no Korean table).</summary>
    public const int Chinese = 1;

    public const int English = 2;

    public const int Japanese = 3;

    /// <summary>The language index: 0 none chosen, 1 Chinese, 2 English, 3 Japanese.</summary>
    public int transNum;

    private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _arrays = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _ui = new(StringComparer.Ordinal);
    private IPreferenceStore _store = null!;

    /// <summary>The three language tables, given with the scene.</summary>
    public TextTableSet? Tables { get; set; }

    /// <summary>The table the texts were last filled from, or null before the first fill.</summary>
    public TextTable? CurrentTable { get; private set; }

    protected override void OnAwake()
    {
        _store = GamePrefs.Of(World);
        transNum = _store.GetInt(StoreKeys.transNum);
    }

    protected override void Start() => Translation();

    /// <summary>A single text by its field name; empty when the table has no such field.</summary>
    public string Text(string field) => _fields.TryGetValue(field, out var s) ? s : "";

    /// <summary>True once a table filled the texts.</summary>
    public bool HasTexts => _fields.Count > 0;

    /// <summary>A text array of the current language, when the table has it.</summary>
    public bool TryGetArray(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out string[] values) =>
        _arrays.TryGetValue(name, out values);

    /// <summary>A text array by its name; empty when the table has no such array.</summary>
    public IReadOnlyList<string> Array(string name) => _arrays.TryGetValue(name, out var a) ? a : System.Array.Empty<string>();

    /// <summary>Element <paramref name="index"/> of an array, or empty.</summary>
    public string Element(string name, int index)
    {
        var a = Array(name);
        return index >= 0 && index < a.Count ? a[index] : "";
    }

    /// <summary>A text of the game's own screens that the tables keep under "ui".</summary>
    public string Ui(string name) => _ui.TryGetValue(name, out var s) ? s : "";

    /// <summary>A number of seconds with its unit ("92 s", "92秒"), in the language shown.</summary>
    public static string Seconds(TextManager? texts, int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture,
            texts?.Ui("SecondsShort") is { Length: > 0 } f ? f : "{0} s", seconds);

    public string s_UNstring01_Title01 => Text(nameof(s_UNstring01_Title01));

    public string s_UNstring01_Title02 => Text(nameof(s_UNstring01_Title02));

    public string s_CSText01_Descp02 => Text(nameof(s_CSText01_Descp02));

    public string s_CSText01_Descp03 => Text(nameof(s_CSText01_Descp03));

    public string s_ICText01_Title07 => Text(nameof(s_ICText01_Title07));

    public string s_ICText01_Title09 => Text(nameof(s_ICText01_Title09));

    public string s_ICText01_Title11 => Text(nameof(s_ICText01_Title11));

    public string s_ICText01_Title13 => Text(nameof(s_ICText01_Title13));

    public IReadOnlyList<string> s_BSText01 => Array(nameof(s_BSText01));

    public IReadOnlyList<string> s_PEDText01 => Array(nameof(s_PEDText01));

    /// <summary>
    /// The language shown while the player has chosen none: the system's (the host's <see cref="SystemLocale"/>
    /// service: Chinese, Japanese, else English), or English where the host tells none.
    /// </summary>
    public int UnchosenLanguage => TableFor(SystemLocale.Of(World));

    /// <summary>The table of a system language: 1 Chinese, 3 Japanese, 2 English for every other or none.</summary>
    public static int TableFor(SystemLocale? locale) => locale?.Language switch
    {
        "zh" => Chinese,
        "ja" => Japanese,
        _ => English,
    };

    /// <summary>
    /// Fills every text from the table of <see cref="transNum"/>, then applies them. Nothing chosen (0) shows
    /// the system's language and leaves 0 stored, so the choice is still open at the next launch. A stored
    /// index that names no table (a damaged store) shows the same, with a log line, instead of leaving every
    /// label of the game blank.
    /// </summary>
    public void Translation()
    {
        if (transNum == 0)
        {
            transNum = UnchosenLanguage;
        }
        var table = Tables?.ForIndex(transNum);
        if (table is null && Tables is not null)
        {
            int shown = UnchosenLanguage;
            World.Log.Write($"language index {transNum} names no table; showing table {shown}");
            transNum = shown;
            table = Tables.ForIndex(shown) ?? Tables.English;
        }
        if (table is not null)
        {
            Fill(table);
        }
        UpdateText();
    }

    private void Fill(TextTable table)
    {
        CurrentTable = table;
        _fields.Clear();
        foreach (var name in table.FieldNames)
        {
            _fields[name] = table.Field(name);
        }
        _arrays.Clear();
        foreach (var name in table.ArrayNames)
        {
            var source = table.Array(name);
            var copy = new string[source.Count];
            for (int i = 0; i < copy.Length; i++)
            {
                copy[i] = source[i];
            }
            _arrays[name] = copy;
        }
        _ui.Clear();
        foreach (var name in table.UiNames)
        {
            _ui[name] = table.Ui(name);
        }
    }
}
