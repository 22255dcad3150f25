using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Princess;

/// <summary>
/// Until the death screen exists: while the princess is down, R restarts from stage 1 and C restarts the
/// current stage, and a hint says so. With a screen control in the world the death screen takes over.
/// </summary>
public sealed class RestartKeys : Component
{
    public const string HintText = "The princess has fallen.\nR: restart from stage 1   C: restart this stage";

    /// <summary>The princess; found by her tag when not given.</summary>
    public PrincessFSM? Princess;

    /// <summary>The hint shown while she is down.</summary>
    public Label? Hint;

    protected override void Update()
    {
        if (Seam.Get<IScreenControl>(World) is not null)
        {
            Hint?.SetActive(false);
            return;
        }
        if (Princess is null || Princess.GameObject.IsDestroyed)
        {
            Princess = World.FindWithTag(PlayerParams.PrincessTag)?.GetComponent<PrincessFSM>();
        }
        var princess = Princess;
        bool down = princess is not null && !princess.GameObject.IsDestroyed && princess.dead && !princess.Restarting;
        Hint?.SetActive(down);
        if (!down)
        {
            return;
        }
        if (World.Input.GetKeyDownThisFrame(Key.R))
        {
            princess!.RestartGame1Stage();
        }
        else if (World.Input.GetKeyDownThisFrame(Key.C))
        {
            princess!.RestartGameCurStage();
        }
    }
}
