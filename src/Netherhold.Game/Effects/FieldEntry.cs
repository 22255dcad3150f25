using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;

namespace Netherhold.Game.Effects;

/// <summary>
/// A fighter that enters from the gate behind the top panel (stage bar, counters, icons) stays hidden while
/// it stands behind the panel and fades in as it walks out below it, so no hero shows in the gaps between
/// the panel's boxes. Once fully shown it leaves the colours alone for good.
/// </summary>
internal sealed class FieldEntry : Component
{
    /// <summary>World y of the top panel's lower edge (canvas y 262 on the 1080×1920 canvas).</summary>
    public const float FieldTop = 6.98f;

    /// <summary>How far it walks while fading in, in world units.</summary>
    public const float FadeDistance = 0.9f;

    /// <summary>How far the fighter (its HP bar included) reaches above its position.</summary>
    public float Height = 1.1f;

    private readonly List<SpriteRenderer> _sprites = new();
    private bool _done;

    protected override void Start()
    {
        Collect(GameObject);
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>0 while its top stands behind the panel, 1 once it is out below it.</summary>
    public static float Alpha(float y, float height) => Math.Clamp((FieldTop + 0.3f - (y + height)) / FadeDistance, 0f, 1f);

    private void Apply()
    {
        if (_done)
        {
            return;
        }
        float alpha = Alpha(Transform.Position.Y, Height);
        byte a = (byte)MathF.Round(alpha * 255);
        foreach (var sprite in _sprites)
        {
            sprite.Color = sprite.Color.WithAlpha(a);
        }
        _done = alpha >= 1f;
        if (_done)
        {
            Enabled = false; // nothing left to do each frame: out of the update pass for good
        }
    }

    private void Collect(GameObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            _sprites.Add(sprite);
        }
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.GameObject);
        }
    }
}
