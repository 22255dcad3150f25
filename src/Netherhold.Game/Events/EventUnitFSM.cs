using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Demons;
using Netherhold.Game.Effects;
using Netherhold.Game.Texts;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Events;

/// <summary>
/// One event unit on the field: the mimic chest (kind 1), which offers diamonds when it is picked up and let
/// go, or the gold-carrying figure (kind 3), which pays gold at every drop. It leaves after 17 seconds unless
/// it is busy; a claimed chest leaves at once.
/// </summary>
public sealed class EventUnitFSM : Component, IDroppedEvent
{
    public const int Chest = 1;
    public const int Third = 2;
    public const int GoldFigure = 3;

    /// <summary>Seconds until the unit shows it is about to leave, and the seconds after that until it leaves.</summary>
    public const double WarnSeconds = 7;
    public const double LeaveSeconds = 10;

    /// <summary>Gold per drop of the figure for each demon kind discovered.</summary>
    public const int GoldPerKind = 40;

    /// <summary>The kind: 1 the mimic chest, 3 the gold figure, 2 a third kind with only an animation.</summary>
    public int EventUnitNum = Chest;

    /// <summary>The unit is busy: a drop does not open it and its life timer does not remove it.</summary>
    public bool eventing;
    public Animator? ani;
    public SpriteRenderer? spriteRenderer;

    /// <summary>Shown when the figure pays.</summary>
    public GameObject? goldAttEffect;

    /// <summary>The figure's chatter lines.</summary>
    public List<string> Script = new();

    /// <summary>The unit's speech bubble.</summary>
    public GameObject? dialogueplus;

    /// <summary>Seconds the figure's "!!!!!" and its pay effect stay up after a drop.</summary>
    public const double ShoutSeconds = 1.2;

    private Routine? _shout;

    /// <summary>Raised when the figure pays gold at a drop (the amount).</summary>
    public event Action<int>? GoldPaid;

    bool IDroppedEvent.Eventing => eventing;

    protected override void Start()
    {
        ani = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        StartRoutine(Life());
        if (EventUnitNum == GoldFigure)
        {
            StartRoutine(Chatter());
        }
    }

    protected override void FixedUpdate()
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.SortingOrder = DrawOrder.ForLocalY(Transform.LocalPosition.Y);
        }
    }

    private IEnumerator<Wait> Life()
    {
        yield return Wait.Seconds(WarnSeconds);
        if (EventUnitNum == Chest)
        {
            ani?.Play("EventUnit_Active02_01");
        }
        else if (EventUnitNum == GoldFigure)
        {
            ani?.Play("EventUnit_Active03_02");
        }
        yield return Wait.Seconds(LeaveSeconds);
        if (!eventing)
        {
            EventUnitDead();
        }
    }

    // The figure mutters in Chinese only: its lines are Chinese.
    private IEnumerator<Wait> Chatter()
    {
        yield return Wait.Seconds(0.2);
        if (TextManager.In(World)?.transNum != TextManager.Chinese || Script.Count == 0)
        {
            yield break;
        }
        Say(Script[World.Random.Range(0, Script.Count)]);
        yield return Wait.Seconds(2);
        dialogueplus?.SetActive(false);
    }

    private void Say(string line)
    {
        if (dialogueplus is null)
        {
            return;
        }
        dialogueplus.SetActive(true);
        dialogueplus.GetComponent<TextReceive>()?.SetLine(line);
    }

    /// <summary>Let go after a pick-up: the chest offers its diamonds, the figure pays its gold.</summary>
    public void EventOpen()
    {
        switch (EventUnitNum)
        {
            case Chest:
                EventUnitManager.In(World)?.chestBonusTimeScreenOpen(this);
                EventUnitAni();
                break;
            case GoldFigure:
                PayGold();
                break;
        }
    }

    private void PayGold()
    {
        ani?.Play("EventUnit_Idle03");
        Say("!!!!!");
        int kinds = UnitCreate.In(World)?.saveNewUnitNum ?? 0;
        int gold = Economy.Amounts.Clamp((long)kinds * GoldPerKind);
        goldAttEffect?.SetActive(true);
        var p = Transform.Position;
        if (UnitCreate.In(World)?.plusGolds is { } popup)
        {
            var shown = World.Instantiate(popup, new Vector3(p.X, p.Y + 3, 0));
            if (shown.GetComponentInChildren<TextRenderer>() is { } text)
            {
                text.Text = "+" + Economy.Amounts.Text(gold);
            }
        }
        UpgradeManager.In(World)?.AddToGold(gold);
        GoldPaid?.Invoke(gold);
        // The shout and the pay effect go down again, so the next drop shows them anew.
        StopRoutine(_shout);
        _shout = StartRoutine(EndShout());
    }

    private IEnumerator<Wait> EndShout()
    {
        yield return Wait.Seconds(ShoutSeconds);
        dialogueplus?.SetActive(false);
        goldAttEffect?.SetActive(false);
    }

    /// <summary>Picked up: the figure struggles in the hand.</summary>
    public void EventGoldUnTouch()
    {
        if (EventUnitNum == GoldFigure)
        {
            ani?.Play("EventUnit_Active03_01");
        }
    }

    /// <summary>The figure stands still again (no caller; kept for the scene).</summary>
    public void EventGoldTouch()
    {
        if (EventUnitNum == GoldFigure)
        {
            ani?.Play("EventUnit_Idle03");
        }
    }

    /// <summary>The opening animation of a chest (and of the third kind, which then is busy).</summary>
    public void EventUnitAni()
    {
        if (EventUnitNum == Chest)
        {
            ani?.Play("EventUnit_Active02");
        }
        else if (EventUnitNum == Third)
        {
            ani?.Play("EventUnit_Active01");
            eventing = true;
        }
    }

    /// <summary>The unit leaves: the chest screen it opened closes with it.</summary>
    public void EventUnitDead()
    {
        EventUnitManager.In(World)?.UnitLeaving(this);
        eventing = false;
        World.Destroy(GameObject);
    }

    /// <summary>Leaves 0.2 seconds from now (no caller; kept for the scene).</summary>
    public void SummonDeadTime()
    {
        eventing = false;
        StartRoutine(DieSoon());
    }

    private IEnumerator<Wait> DieSoon()
    {
        yield return Wait.Seconds(0.2);
        World.Destroy(GameObject);
    }
}
