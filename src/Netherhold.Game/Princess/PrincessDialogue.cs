using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Princess;

/// <summary>
/// The princess's speech bubbles: a random line of her own every 102 seconds (never during a boss challenge),
/// and the two scripted sequences of the text table's lines. Bubbles stand 2.8 units above her head.
/// </summary>
internal sealed partial class PrincessDialogue : Manager<PrincessDialogue>
{
    public const double RandomWait = 100;
    public const double RandomShow = 2;
    public const float BubbleHeight = 2.8f;

    /// <summary>Her 15 idle lines in the current language; empty until the first language application.</summary>
    public List<string> Script = new();

    /// <summary>Line 0 is shown when she loses a boss challenge.</summary>
    public List<string> Script01 = new();

    /// <summary>The bubble of the idle lines: made on first use, then hidden and shown again.</summary>
    public GameObject? plus;

    /// <summary>Her lines in the three languages, given with the scene.</summary>
    public PrincessLines? Lines { get; set; }

    /// <summary>The bubble template when the summoning manager has none.</summary>
    public Template? BubbleTemplate { get; set; }

    private PrincessFSM? _princess;

    protected override void Start() => StartRoutine(RandomDialogue());

    /// <summary>The princess's first run: her own line lists (the boss-lose line reads them) follow the language from now on.</summary>
    public void Follow(PrincessFSM princess)
    {
        _princess = princess;
        CopyToPrincess();
    }

    private void CopyToPrincess()
    {
        if (_princess is null)
        {
            return;
        }
        for (int i = 0; i < _princess.Script.Length && i < Script.Count; i++)
        {
            _princess.Script[i] = Script[i];
        }
        for (int i = 0; i < _princess.Script01.Length && i < Script01.Count; i++)
        {
            _princess.Script01[i] = Script01[i];
        }
    }

    /// <summary>Copies the lines of the current language; any language index other than 1 to 3 leaves them as they are.</summary>
    public void DialogueTrans()
    {
        int language = TextManager.instance?.transNum ?? 0;
        if (Lines is null || !Lines.TryGet(language, out var script, out var script01))
        {
            return;
        }
        Script.Clear();
        Script.AddRange(script);
        Script01.Clear();
        Script01.AddRange(script01);
        CopyToPrincess();
    }

    private IEnumerator<Wait> RandomDialogue()
    {
        while (true)
        {
            yield return Wait.Seconds(RandomWait);
            if (UnitCreate.instance?.BossAutoStop == true || Script.Count == 0)
            {
                continue;
            }
            if (!World.Exists(plus))
            {
                plus = Spawn();
                if (plus is null)
                {
                    continue;
                }
            }
            else
            {
                plus!.SetActive(true);
            }
            SetLine(plus, Script[World.Random.Range(0, Script.Count)]);
            plus.Transform.Position = AbovePrincess();
            yield return Wait.Seconds(RandomShow);
            if (World.Exists(plus))
            {
                plus.SetActive(false);
            }
        }
    }

    private Template? Bubble => UnitCreate.instance?.dialogue ?? BubbleTemplate;

    private GameObject? Spawn()
    {
        var template = Bubble;
        return template is null ? null : World.Instantiate(template, AbovePrincess());
    }

    private Vector3 AbovePrincess()
    {
        var princess = World.FindWithTag(FieldTags.Princess);
        var p = princess?.Transform.Position ?? Vector3.Zero;
        return new Vector3(p.X, p.Y + BubbleHeight, 0);
    }

    private static void SetLine(GameObject bubble, string line)
    {
        var receive = bubble.GetComponent<TextReceive>() ?? bubble.GetComponentInChildren<TextReceive>(includeInactive: true);
        receive?.SetLine(line);
    }
}
