using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>
/// The store's play-time-limit kit, which decides whether the player may play now. It answers through
/// the callbacks given at initialisation, on the main thread: message codes (<see cref="PlayTimeCodes"/>)
/// and error texts.
/// </summary>
public interface IPlayTimeKit
{
    /// <summary>The world's play-time kit; by default one that lets every start-up play (a test, a tool).</summary>
    static IPlayTimeKit Of(World world) => Port.Required<IPlayTimeKit>(world);

    void Initialize(PlayTimeKitOptions options, Action<int> onMessage, Action<string> onError);

    /// <summary>Starts the kit for the signed-in player; it answers with a message code.</summary>
    void StartUp(bool useAccountLogin, string userIdentifier);

    void EnterGame();

    void SignOut();
}
