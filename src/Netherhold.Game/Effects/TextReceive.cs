using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>The line of a speech bubble.</summary>
public sealed class TextReceive : Component
{
    public TextRenderer? dialogueText;

    protected override void Awake() => dialogueText ??= GameObject.GetComponentInChildren<TextRenderer>(includeInactive: true);

    /// <summary>Sets the bubble's line (found in its children when the field was not set).</summary>
    public void SetLine(string line)
    {
        dialogueText ??= GameObject.GetComponentInChildren<TextRenderer>(includeInactive: true);
        if (dialogueText is not null)
        {
            dialogueText.Text = line;
        }
    }
}
