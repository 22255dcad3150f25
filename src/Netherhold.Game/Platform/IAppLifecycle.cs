namespace Netherhold.Game.Platform;

/// <summary>Ends the application (the quit dialog).</summary>
public interface IAppLifecycle
{
    void Quit();
}
