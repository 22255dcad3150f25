using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Effects;

/// <summary>
/// The meteor's camera shake: every 0.04 s the camera jumps to a random offset of at most
/// <see cref="shakeAmount"/> around where it stood, for as long as the meteor runs, then returns exactly.
/// </summary>
public sealed class CameraShake : Manager<CameraShake>
{
    public const double StepSeconds = 0.04;

    public float shake;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    /// <summary>The meteor skill's counter (0 while no meteor runs); the meteor sets this when it exists.</summary>
    public Func<int> MeteorCount { get; set; } = static () => 0;

    protected override void OnEnable()
    {
        var p = World.Camera.Position;
        originalPos = new Vector3(p.X, p.Y, 0);
    }

    public void ShakeCamera() => StartRoutine(Shake());

    private IEnumerator<Wait> Shake()
    {
        while (true)
        {
            yield return Wait.Seconds(StepSeconds);
            if (MeteorCount() == 0)
            {
                shake = 0;
                World.Camera.Position = new Vector2(originalPos.X, originalPos.Y);
                yield break;
            }
            var offset = originalPos + World.Random.InsideUnitSphere() * shakeAmount;
            World.Camera.Position = new Vector2(offset.X, offset.Y);
            shake -= (float)World.Time.DeltaTime * decreaseFactor;
        }
    }
}
