using Netherhold.Engine.Core;
using Netherhold.Game.Effects;

namespace Netherhold.Game.Events;

public sealed partial class BossManager
{
    /// <summary>Steps of the opening dialogue (the last one leaves for the arena) and of the closing one.</summary>
    public const int OpeningSteps = 4;
    public const int ClosingSteps = 7;

    /// <summary>
    /// One step of the opening dialogue: the field is cleared, both speakers say their line of this step,
    /// and the fourth step leaves for the arena.
    /// </summary>
    public void BossScriptEvent_b()
    {
        EnemyReset();
        Speak(Line(PrincessTextScript, PrincessScriptNum), Line(DemonkingTextScript, DemonkingScriptNum));
        if (PrincessScriptNum < OpeningSteps - 1)
        {
            PrincessScriptNum++;
            DemonkingScriptNum++;
            return;
        }
        HideSpeakers();
        BossLoading();
        PrincessScriptNum = 0;
        DemonkingScriptNum = 0;
        Script_b_Button?.SetActive(false);
        SetScreenOpen(false);
    }

    /// <summary>One step of the closing dialogue after the reward; the seventh step returns to the field.</summary>
    public void BossScriptEvent_a()
    {
        Speak(Line(Princess02TextScript, Princess02ScriptNum), Line(Demonking02TextScript, Demonking02ScriptNum));
        if (Princess02ScriptNum < ClosingSteps - 1)
        {
            Princess02ScriptNum++;
            Demonking02ScriptNum++;
            return;
        }
        HideSpeakers();
        BossEndLoading();
        Princess02ScriptNum = 0;
        Demonking02ScriptNum = 0;
        Script_a_Button?.SetActive(false);
        SetScreenOpen(false);
    }

    /// <summary>The line of a step; a list too short for the step counts as silence.</summary>
    private static string Line(List<string> lines, int index) => index >= 0 && index < lines.Count ? lines[index] : Silent;

    // A silent speaker's bubble is hidden: left up, it would show the marker word itself or the last line.
    private void Speak(string princessLine, string demonKingLine)
    {
        bool princessSpeaks = princessLine != Silent;
        bool kingSpeaks = demonKingLine != Silent;
        princessplus?.SetActive(princessSpeaks);
        demonkingplus?.SetActive(kingSpeaks);
        DevilKing?.SetActive(kingSpeaks);
        SetLine(princessplus, princessLine);
        SetLine(demonkingplus, demonKingLine);
    }

    private static void SetLine(GameObject? bubble, string line)
    {
        if (bubble is not null && bubble.GetComponent<TextReceive>() is { } receive)
        {
            receive.SetLine(line == Silent ? "" : line);
        }
    }

    private void HideSpeakers()
    {
        DevilKing?.SetActive(false);
        princessplus?.SetActive(false);
        demonkingplus?.SetActive(false);
    }

    private void SetScreenOpen(bool open)
    {
        if (Screens is { } screens)
        {
            screens.ScreenOpen = open;
        }
    }
}
