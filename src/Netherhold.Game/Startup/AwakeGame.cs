using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Startup;

/// <summary>The first scene's script: sets the portrait resolution, then loads the loading screen 0.2 s later.</summary>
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
        World.LoadScene(SceneNames.Start);
    }
}
