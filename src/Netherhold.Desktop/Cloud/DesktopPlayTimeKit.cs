using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The play-time-limit kit on the desktop, where no play-time limit applies: starting up for a player
/// answers "may play" (<see cref="PlayTimeCodes.MayPlay"/>) at once. Its callbacks run on the caller's
/// thread, inside the call, as the kit's answers would arrive on the main thread.
/// </summary>
public sealed class DesktopPlayTimeKit(ILog log) : IPlayTimeKit
{
    private Action<int>? _onMessage;

    public void Initialize(PlayTimeKitOptions options, Action<int> onMessage, Action<string> onError) => _onMessage = onMessage;

    public void StartUp(bool useAccountLogin, string userIdentifier)
    {
        if (_onMessage is null)
        {
            log.Write("play-time kit: started up before it was initialised; no answer");
            return;
        }

        _onMessage(PlayTimeCodes.MayPlay);
    }

    public void EnterGame()
    {
    }

    public void SignOut()
    {
    }
}
