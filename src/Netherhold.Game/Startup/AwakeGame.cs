using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Startup;

/// <summary>
/// The first scene's script: sets the portrait resolution, then 0.2 s later loads the consent screen, which
/// leads on to the loading screen (or the loading screen itself where no consent screen is registered).
/// </summary>
public sealed class AwakeGame : Component
{
    public const double Delay = 0.2;

    protected override void Start()
    {
        World.Screen.SetResolution(1080, 1920, fullScreen: true);
        StartRoutine(Next());
    }

    private IEnumerator<Wait> Next()
    {
        yield return Wait.Seconds(Delay);
        World.LoadScene(World.HasScene(SceneNames.Consent) ? SceneNames.Consent : SceneNames.Start);
    }
}
