/*
 * Covers leaving the battle screen, by quitting the app or by going to the review page. The quit
 * dialog joins the open-panel stack with QuitCancel as its close, so the back key can dismiss it.
 */
using Netherhold.Game.Platform;
using Netherhold.Game.Store;

namespace Netherhold.Game.Screens;

public sealed partial class UIControl
{
    public void QuitGame()
    {
        var lifecycle = IAppLifecycle.Of(World);
        lifecycle.Quit();
    }

    public void QuitOpen() => Open(Quit, QuitCancel);

    public void QuitCancel() => Close(Quit);

    /// <summary>Goes to the review page: only the configured https address is ever opened.</summary>
    public void ReviewGo()
    {
        ReviewScreenClose();
        if (!LinkPolicy.TryParse(ReviewPageUrl, out var uri))
        {
            World.Log.Write($"review page address \"{ReviewPageUrl}\" is not an https address; nothing opened");
        }
        else if (IExternalLinks.Of(World) is { } links)
        {
            if (!links.Open(uri))
            {
                World.Log.Write($"could not open the review page {uri}");
            }
        }
        else
        {
            World.Log.Write("no way to open web pages here; review page not opened");
        }
        // Reached on every branch above, so a refused address or a failed open also hides the icon
        // and stores the 1.
        Show(ReviewScreenIcon, false);
        ReviewScreenIconNum = 1;
        _store.SetInt(StoreKeys.ReviewScreenIconNum, 1);
    }
}
