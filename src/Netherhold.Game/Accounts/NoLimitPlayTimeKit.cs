using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

/// <summary>The kit of a host that has none (a test, a tool): every start-up may play at once.</summary>
internal sealed class NoLimitPlayTimeKit : IPlayTimeKit
{
    private Action<int>? _onMessage;

    public void Initialize(PlayTimeKitOptions options, Action<int> onMessage, Action<string> onError) => _onMessage = onMessage;

    public void StartUp(bool useAccountLogin, string userIdentifier) => _onMessage?.Invoke(PlayTimeCodes.MayPlay);

    public void EnterGame()
    {
    }

    public void SignOut()
    {
    }
}
