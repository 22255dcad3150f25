using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>Ends the application (the quit dialog).</summary>
public interface IAppLifecycle
{
    /// <summary>The world's lifecycle; by default <see cref="WorldAppLifecycle"/>, which is also the desktop's.</summary>
    static IAppLifecycle Of(World world) => Port.Required<IAppLifecycle>(world);

    void Quit();
}
