using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Demons;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Princess;

internal sealed partial class PrincessDialogue
{
    /// <summary>How long the guide overlay of the first sequence stays.</summary>
    public const double GuideSeconds = 18;

    /// <summary>One step of a scripted sequence: at <paramref name="At"/> game seconds, show line <paramref name="Line"/> (or hide for −1).</summary>
    public readonly record struct StoryStep(double At, int Line);

    /// <summary>The opening sequence, after the tutorial closes: lines 0 to 3 of the scripted lines.</summary>
    public static readonly StoryStep[] Event01 =
    [
        new(0.5, 0), new(2.0, 1), new(4.0, -1), new(6.5, 2), new(10.5, 3),
    ];

    public const double Event01End = 12.5;

    /// <summary>The second sequence: lines 4 to 7.</summary>
    public static readonly StoryStep[] Event02 =
    [
        new(1, 4), new(3.5, -1), new(5.5, 5), new(7.5, -1), new(15.5, 6), new(17.5, -1), new(21.5, 7),
    ];

    public const double Event02End = 23.5;

    /// <summary>The bubble of the sequence running now (its own object, apart from the idle bubble).</summary>
    public GameObject? StoryBubble { get; private set; }

    public void Event01DialogueStart() => StartRoutine(Story(Event01, Event01End, guideAtLine: 1));

    public void Event02DialogueStart() => StartRoutine(Story(Event02, Event02End, guideAtLine: -1));

    private IEnumerator<Wait> Story(StoryStep[] steps, double end, int guideAtLine)
    {
        GameObject? bubble = null;
        double now = 0;
        foreach (var step in steps)
        {
            yield return Wait.Seconds(step.At - now);
            now = step.At;
            if (step.Line < 0)
            {
                if (World.Exists(bubble))
                {
                    bubble!.SetActive(false);
                }
                continue;
            }
            if (step.Line == guideAtLine)
            {
                StartRoutine(Event01DialogueGuide());
            }
            if (!World.Exists(bubble))
            {
                bubble = Spawn();
                StoryBubble = bubble;
                if (bubble is null)
                {
                    continue;
                }
            }
            bubble!.SetActive(true);
            bubble.Transform.Position = AbovePrincess();
            SetLine(bubble, ScriptedLine(step.Line));
        }
        yield return Wait.Seconds(end - now);
        if (World.Exists(bubble))
        {
            World.Destroy(bubble);
        }
        if (ReferenceEquals(StoryBubble, bubble))
        {
            StoryBubble = null;
        }
    }

    private static string ScriptedLine(int index)
    {
        var lines = TextManager.instance?.s_PEDText01;
        return lines is not null && index < lines.Count ? lines[index] : "";
    }

    private IEnumerator<Wait> Event01DialogueGuide()
    {
        if (UnitCreate.instance?.dialogue_guide is not { } guide)
        {
            yield break;
        }
        var shown = World.Instantiate(guide, default);
        yield return Wait.Seconds(GuideSeconds);
        World.Destroy(shown);
    }
}
