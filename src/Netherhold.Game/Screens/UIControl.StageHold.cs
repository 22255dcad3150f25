using Netherhold.Engine.Rendering;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    public static readonly Rgba HeldTint = new(255, 255, 255, 255);
    public static readonly Rgba ReleasedTint = new(137, 137, 137, 255);

    /// <summary>The stage number beside "Repeating Stage" while the stage is held.</summary>
    public Engine.UI.Label? StageStopNumber;

    /// <summary>The stage number now (the stage manager's), given with the scene.</summary>
    public Func<int>? StageNumber { get; set; }

    private int _shownStage = int.MinValue;

    /// <summary>Sets the stage manager's own hold flag (given with the scene).</summary>
    public Action<bool>? SetStageManagerHold { get; set; }

    /// <summary>Holds the stage: the waves repeat the current stage.</summary>
    public void StageStop()
    {
        SetStageManagerHold?.Invoke(true);
        StageStopOnOff = true;
        Show(StageStopIcon02, true);
        if (StageStopIcon is not null)
        {
            StageStopIcon.SpriteTint = HeldTint;
        }
    }

    /// <summary>Releases the hold.</summary>
    public void StageReplay()
    {
        StageStopOnOff = false;
        SetStageManagerHold?.Invoke(false);
        StageReplayLook();
    }

    private void ShowHeldStage()
    {
        if (StageStopNumber is null || StageNumber is null || StageStopIcon02 is not { Active: true })
        {
            return;
        }
        int stage = StageNumber();
        if (stage != _shownStage)
        {
            _shownStage = stage;
            Amounts.Show(StageStopNumber, stage);
        }
    }

    private void StageReplayLook()
    {
        Show(StageStopIcon02, false);
        if (StageStopIcon is not null)
        {
            StageStopIcon.SpriteTint = ReleasedTint;
        }
    }
}
