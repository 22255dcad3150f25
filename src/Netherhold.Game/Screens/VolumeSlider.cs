using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// A volume bar of the option panel: pressing or dragging on it sets the volume where the pointer is,
/// in whole percent; the bar fills to the volume and shows it in percent.
/// </summary>
internal sealed class VolumeSlider(Panel track, Image fill, Image knob, Label percent, Action<float> onChange)
{
    public Panel Track { get; } = track;

    public Label Percent { get; } = percent;

    /// <summary>The pointer at a canvas x while the bar is held: the volume follows it.</summary>
    public void Drag(float canvasX)
    {
        float left = Track.CanvasPosition.X;
        float v = Math.Clamp((canvasX - left) / Track.Width, 0f, 1f);
        onChange(MathF.Round(v * 100f) / 100f);
    }

    /// <summary>The bar holds the pointer (from the press over it, also past its ends, until the release).</summary>
    internal bool Holds(Widget? held) => ReferenceEquals(held, Track);

    /// <summary>Shows a volume (0 to 1).</summary>
    public void Show(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        fill.FillAmount = volume;
        knob.X = volume * (Track.Width - knob.Width);
        Percent.Text = ((int)MathF.Round(volume * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
