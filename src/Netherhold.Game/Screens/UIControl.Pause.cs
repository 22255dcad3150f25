namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>The game is paused: game time stands still, and with it physics and every game-time routine.</summary>
    public bool Paused => World.Time.TimeScale == 0;

    public void PauseGame()
    {
        World.Time.TimeScale = 0;
        Open(pauseMenu, ResumeGame);
    }

    public void ResumeGame()
    {
        World.Time.TimeScale = 1;
        Close(pauseMenu);
    }

    /// <summary>The pause shortcut: pauses, or resumes when the pause menu is up.</summary>
    public void TogglePause()
    {
        if (pauseMenu is { Active: true })
        {
            ResumeGame();
        }
        else
        {
            PauseGame();
        }
    }
}
