using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;

namespace Netherhold.Game.Screens;

/// <summary>
/// The start screen's back key, as in battle: Escape (or Backspace) asks whether to quit, and pressed again
/// with the question up it closes the question.
/// </summary>
internal sealed class StartScreenControl : Component
{
    /// <summary>The quit dialog, given with the scene.</summary>
    public Widget? Quit { get; set; }

    /// <summary>Panels over the screen (the account row's dialogs) take the back key first; true when one did.</summary>
    public Func<bool>? BackTakenBy { get; set; }

    protected override void Update()
    {
        if (World.Input.GetKeyDownThisFrame(Key.Back) && BackTakenBy?.Invoke() != true)
        {
            Back();
        }
    }

    public void Back()
    {
        if (Quit is { Active: true })
        {
            QuitCancel();
        }
        else
        {
            QuitOpen();
        }
    }

    public void QuitOpen()
    {
        Quit?.SetActive(true);
        Quit?.BringToFront();
    }

    public void QuitCancel() => Quit?.SetActive(false);

    public void QuitGame()
    {
        var lifecycle = IAppLifecycle.Of(World);
        lifecycle.Quit();
    }
}
