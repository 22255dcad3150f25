using Netherhold.Game.Princess;
using Netherhold.Game.Store;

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
    /// dialogue; closing it again later (opened from the pause menu) only closes it. The first close ever
    /// stores "tutorialScreenNum" = 1, so the next launch goes straight to the waves (the option panel still
    /// opens the tutorial).
    /// </summary>
    public void tutorialScreenClose()
    {
        World.Time.TimeScale = 1;
        Close(tutorialScreen);
        if (_store.GetInt(StoreKeys.tutorialScreenNum) <= 0)
        {
            _store.SetInt(StoreKeys.tutorialScreenNum, 1);
        }
        if (tutorialScreenNum <= 1 && !_stageFlowStarted)
        {
            _stageFlowStarted = true;
            World.Log.Write("tutorialScreenNum");
            StartStageNum?.Invoke();
            PrincessDialogue.instance?.Event01DialogueStart();
        }
    }
}
