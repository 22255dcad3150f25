using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;
using Netherhold.Game.Startup;
using Netherhold.Game.Store;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The consent screen: asks for the runtime permissions the game lists, then shows the privacy panel
/// until the player agrees once; the agreement is stored, so later launches go straight on to "Start".
/// Whatever the answer to a permission, the screen goes on: the answer changes nothing.
/// </summary>
#pragma warning disable CS8981 // the game's own name for the consent screen
public sealed class permission : Component
{
    public const string NotificationPolicy = "android.permission.ACCESS_NOTIFICATION_POLICY";

    /// <summary>The privacy-policy panel, whose buttons call <see cref="agree"/> and <see cref="Quit"/>.</summary>
    public Widget? user_privacy_obj;

    public int is_agree;

    public string[] strs = [NotificationPolicy];

    private int _next;

    private IRuntimePermissions Permissions => IRuntimePermissions.Of(World);

    protected override void Start()
    {
        World.Screen.SetResolution(1080, 1920, fullScreen: true);
        is_agree = GamePrefs.Of(World).GetInt(StoreKeys.AGREE_PRIVACY);
        if (user_privacy_obj is not null)
        {
            user_privacy_obj.Active = false;
        }

        _next = 0;
        HandleNext();
    }

    /// <summary>Each permission in turn: asked only when not granted yet; after the last one, the panel or "Start".</summary>
    private void HandleNext()
    {
        while (_next < strs.Length)
        {
            var name = strs[_next++];
            if (!Permissions.IsGranted(name))
            {
                Permissions.Request(name, Granted, Denied, DeniedAndDontAskAgain);
                return;
            }
        }

        ShowOrGoOn();
    }

    public void Granted(string str) => Answered(str, "granted");

    public void Denied(string str) => Answered(str, "denied");

    public void DeniedAndDontAskAgain(string str) => Answered(str, "denied, never ask again");

    private void Answered(string str, string answer)
    {
        World.Log.Write($"permission {str}: {answer}");
        if (!GameObject.IsDestroyed)
        {
            HandleNext();
        }
    }

    private void ShowOrGoOn()
    {
        if (user_privacy_obj is not null)
        {
            user_privacy_obj.Active = is_agree == 0;
        }

        if (is_agree == 1)
        {
            World.LoadScene(SceneNames.Start);
        }
    }

    /// <summary>The panel's agree button: the consent is stored and saved, then on to "Start".</summary>
    public void agree()
    {
        var store = GamePrefs.Of(World);
        store.SetInt(StoreKeys.AGREE_PRIVACY, 1);
        store.Save();
        is_agree = 1;
        if (user_privacy_obj is not null)
        {
            user_privacy_obj.Active = false;
        }

        World.LoadScene(SceneNames.Start);
    }

    public void Quit() => IAppLifecycle.Of(World).Quit();
}
#pragma warning restore CS8981
