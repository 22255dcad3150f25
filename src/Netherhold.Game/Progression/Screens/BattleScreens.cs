using Netherhold.Engine.Core;
using Netherhold.Game.Core.Dialogues;
using Netherhold.Game.Presentation;

namespace Netherhold.Game.Progression.Screens;

/// <summary>
/// The battle scene's screens: the text manager with the three tables, the princess's dialogues and the
/// screen control with all its panels. Returned so the scene can wire them to the battle's managers.
/// </summary>
public sealed class BattleScreens
{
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
        return new BattleScreens { Texts = texts, Dialogue = dialogue, Control = control, Layout = layout };
    }

    /// <summary>Loads the tables and the princess's lines from the assets folder.</summary>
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
