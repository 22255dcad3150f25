/*
 * Each frame adds to the age, lifts the object and sets the text's alpha from the time left, until
 * the age reaches Seconds and the object is destroyed.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>A text that rises and fades, then removes itself (the "+gold" of a kill).</summary>
public sealed class FloatingText : Component
{
    public float RiseSpeed = 1.2f;
    public double Seconds = 1;

    private TextRenderer? _text;
    private double _age;

    protected override void Start() => _text = GameObject.GetComponentInChildren<TextRenderer>();

    protected override void Update()
    {
        double dt = World.Time.FrameDeltaTime;
        _age += dt;
        Transform.Position += new Vector3(0, RiseSpeed * (float)dt, 0);
        if (_text is not null)
        {
            // Alpha is overwritten, not scaled: at age 0.25 of 1 second, 0.75 is left and alpha
            // becomes 191.
            float left = (float)Math.Clamp(1 - _age / Seconds, 0, 1);
            _text.Color = _text.Color.WithAlpha((byte)(255 * left));
        }
        if (_age >= Seconds)
        {
            World.Destroy(GameObject);
        }
    }
}
