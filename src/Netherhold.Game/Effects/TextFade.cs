using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>Fades the object's text out over its one second of life (the floating "+gold", which <see cref="SelfDestroy"/> then removes).</summary>
internal sealed class TextFade : Component, IPooledEffect
{
    public double Seconds = SelfDestroy.DefaultSeconds;

    private TextRenderer? _text;
    private double _age;
    private byte _alpha = 255;

    protected override void Start()
    {
        _text = GameObject.GetComponentInChildren<TextRenderer>();
        _alpha = _text?.Color.A ?? 255;
    }

    /// <summary>A pooled popup shows again at full strength.</summary>
    public void Reuse()
    {
        _age = 0;
        if (_text is not null)
        {
            _text.Color = _text.Color.WithAlpha(_alpha);
        }
    }

    protected override void Update()
    {
        _age += World.Time.FrameDeltaTime;
        if (_text is not null)
        {
            float left = (float)Math.Clamp(1 - _age / Seconds, 0, 1);
            _text.Color = _text.Color.WithAlpha((byte)(255 * left));
        }
    }
}
