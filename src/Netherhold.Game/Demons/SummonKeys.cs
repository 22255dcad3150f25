using Netherhold.Engine.Core;
using Netherhold.Engine.Input;

namespace Netherhold.Game.Demons;

/// <summary>
/// Keyboard shortcuts of the battle field: S summons (as the summon button does), P pauses and resumes the
/// game time. Read every frame, so P works while the game is paused.
/// </summary>
internal sealed class SummonKeys : Component
{
    public const Key SummonKey = Key.S;
    public const Key PauseKey = Key.P;

    private double _resumeScale = 1;

    /// <summary>Shown while paused.</summary>
    public Engine.UI.Widget? PausedMark;

    public bool Paused => World.Time.TimeScale == 0;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDownThisFrame(PauseKey))
        {
            TogglePause();
        }
        if (input.GetKeyDownThisFrame(SummonKey) && !Paused
            && UnitCreate.instance?.View.unitCreateButton is not { Interactable: false })
        {
            UnitCreate.instance?.RandomUnitCreate();
        }
    }

    public void TogglePause()
    {
        if (Paused)
        {
            World.Time.TimeScale = _resumeScale > 0 ? _resumeScale : 1;
        }
        else
        {
            _resumeScale = World.Time.TimeScale;
            World.Time.TimeScale = 0;
        }
        PausedMark?.SetActive(Paused);
    }
}
