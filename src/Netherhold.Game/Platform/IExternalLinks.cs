namespace Netherhold.Game.Platform;

/// <summary>Opens a web address outside the game (the review page). Only https addresses are ever opened.</summary>
public interface IExternalLinks
{
    /// <summary>Opens the address in the desktop's browser; false when it was refused or could not be opened.</summary>
    bool Open(Uri httpsAddress);
}
