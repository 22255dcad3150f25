using Netherhold.Engine.Core;
using Netherhold.Game.Demons;
using Netherhold.Game.Princess;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Screens;

/// <summary>
/// The battle scene's screens: the text manager with the three tables, the princess's dialogues and the
/// screen control with all its panels. Returned so the scene can wire them to the battle's managers.
/// </summary>
internal sealed class BattleScreens
{
    /// <summary>The battle scene's screens in this world, or null where they were not built.</summary>
    public static BattleScreens? In(Engine.Core.World world) => world.GetService<BattleScreens>();

    public required TextManager Texts { get; init; }

    public required PrincessDialogue Dialogue { get; init; }

    public required UIControl Control { get; init; }

    public required ScreenLayout Layout { get; init; }

    /// <summary>Creates the managers and widgets; call inside the scene's build scope so they wake together.</summary>
    public static BattleScreens Build(World world, TextTableSet? tables, PrincessLines? lines)
    {
        var texts = world.CreateObject("TextManager").AddComponent<TextManager>();
        texts.Tables = tables;
        var dialogue = world.CreateObject("PrincessDialogue").AddComponent<PrincessDialogue>();
        dialogue.Lines = lines;
        dialogue.BubbleTemplate = SpeechBubble.Create();
        var control = world.CreateObject("UIControl").AddComponent<UIControl>();
        var layout = ScreenLayout.Build(world, control, texts);
        ForwardTexts(texts);
        return new BattleScreens { Texts = texts, Dialogue = dialogue, Control = control, Layout = layout };
    }

    // The texts reach the parts that keep copies of them: the summoning manager's slot-full line at once, the
    // princess's lines and the demons' names half a second after a language change.
    private static void ForwardTexts(TextManager texts)
    {
        texts.TextsApplied += () =>
        {
            if (UnitCreate.instance is { } units && texts.HasTexts)
            {
                units.SlotFullText = texts.s_UNstring01_Title01;
            }
        };
        texts.AfterUpdated += () =>
        {
            PrincessDialogue.instance?.DialogueTrans();
            if (UnitCreate.instance is { } units && texts.TryGetArray("CU_Title", out var names))
            {
                units.UnitDisplayNames.Clear();
                units.UnitDisplayNames.AddRange(names);
            }
        };
    }

    /// <summary>Loads the tables and the princess's lines; a damaged file is logged and its texts stay empty.</summary>
    public static (TextTableSet? Tables, PrincessLines? Lines) LoadTexts(string assetsRoot, Engine.Diagnostics.ILog log)
    {
        TextTableSet? tables = null;
        try
        {
            tables = TextTableSet.Load(Path.Combine(assetsRoot, "texts"));
        }
        catch (Exception e) when (e is TextTableException or IOException or UnauthorizedAccessException)
        {
            log.Write($"language tables not loaded: {e.Message}");
        }
        PrincessLines? lines = null;
        var path = Path.Combine(assetsRoot, "dialogues", "princess.json");
        try
        {
            lines = PrincessLines.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Write($"princess lines not loaded: {e.Message}");
        }
        return (tables, lines);
    }
}
