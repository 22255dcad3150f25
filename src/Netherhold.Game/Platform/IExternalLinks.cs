using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>Opens a web address outside the game (the review page). Only https addresses are ever opened.</summary>
public interface IExternalLinks
{
    /// <summary>The world's browser, or null where nothing can be opened.</summary>
    static IExternalLinks? Of(World world) => Port.Optional<IExternalLinks>(world);

    /// <summary>Opens the address in the desktop's browser; false when it was refused or could not be opened.</summary>
    bool Open(Uri httpsAddress);
}
