using Netherhold.Game.Princess;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    private bool _stageFlowStarted;

    /// <summary>Starts the stage flow (the stage manager's <c>StartStageNum</c>), given with the scene.</summary>
    public Action? StartStageNum { get; set; }

    public void tutorialScreenOpen()
    {
        Open(tutorialScreen, tutorialScreenClose);
        Close(pauseMenu);
    }

    /// <summary>
    /// Closes the tutorial and resumes time. The first close of a start begins the waves and the opening
    /// dialogue; closing it again later (opened from the pause menu) only closes it.
    /// </summary>
    public void tutorialScreenClose()
    {
        World.Time.TimeScale = 1;
        Close(tutorialScreen);
        if (tutorialScreenNum <= 1 && !_stageFlowStarted)
        {
            _stageFlowStarted = true;
            World.Log.Write("tutorialScreenNum");
            StartStageNum?.Invoke();
            PrincessDialogue.instance?.Event01DialogueStart();
        }
    }
}
