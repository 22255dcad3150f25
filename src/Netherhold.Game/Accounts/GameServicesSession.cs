using Netherhold.Engine.Core;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The game services' sign-in in one world. The desktop's saved games need no account, so signing in
/// succeeds at once; the state still decides, as on the phone, whether "SaveFile" may be read or written.
/// </summary>
internal sealed class GameServicesSession
{
    /// <summary>The world's session (made with the world).</summary>
    public static GameServicesSession Of(World world) => Port.Required<GameServicesSession>(world);

    public bool Configured { get; set; }

    public bool SavedGamesEnabled { get; set; }

    public bool DebugLog { get; set; }

    public bool SignedIn { get; set; }
}
