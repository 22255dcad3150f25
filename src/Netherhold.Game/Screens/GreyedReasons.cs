using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// The line under a greyed button that says why it is greyed ("Slots full: merge or sell", "Needs 120 more
/// gold"). Each line shows while its button is greyed and shown; the lines it hides while the button is
/// usable (a price) come back.
/// </summary>
internal sealed class GreyedReasons : Component
{
    private readonly List<(Button Button, Label Reason, Func<string> Why, Widget[] Usual)> _lines = new();

    /// <summary>Adds a reason line for <paramref name="button"/>; <paramref name="usual"/> shows instead while it is usable.</summary>
    public void Add(Button button, Label reason, Func<string> why, params Widget[] usual)
    {
        reason.Active = false;
        _lines.Add((button, reason, why, usual));
    }

    protected override void Update()
    {
        foreach (var (button, reason, why, usual) in _lines)
        {
            bool greyed = !button.Interactable && button.ActiveInHierarchy;
            if (greyed)
            {
                string text = why();
                if (reason.Text != text)
                {
                    reason.Text = text;
                }
            }
            bool show = greyed && reason.Text.Length > 0;
            reason.Active = show;
            foreach (var w in usual)
            {
                w.Active = !show;
            }
        }
    }
}
