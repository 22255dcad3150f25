using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// A volume bar of the option panel: pressing or dragging on it sets the volume where the pointer is,
/// in whole percent; the bar fills to the volume and shows it in percent.
/// </summary>
public sealed class VolumeSlider(Button track, Image fill, Image knob, Label percent, Action<float> onChange)
{
    public Button Track { get; } = track;

    public Label Percent { get; } = percent;

    /// <summary>The pointer at a canvas x while the bar is held (or clicked): the volume follows it.</summary>
    public void Drag(float canvasX)
    {
        float left = Track.CanvasPosition.X;
        float v = Math.Clamp((canvasX - left) / Track.Width, 0f, 1f);
        onChange(MathF.Round(v * 100f) / 100f);
    }

    private bool _clicked;

    /// <summary>The bar was clicked: the panel sets the volume at the pointer in its next update, when the
    /// pointer's position of this frame is known.</summary>
    internal void TakePointer() => _clicked = true;

    /// <summary>Held (also past its ends, until the release) or clicked since the last call.</summary>
    internal bool TakeTouch(Widget? held)
    {
        bool touched = _clicked || ReferenceEquals(held, Track);
        _clicked = false;
        return touched;
    }

    /// <summary>Shows a volume (0 to 1).</summary>
    public void Show(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        fill.FillAmount = volume;
        knob.X = volume * (Track.Width - knob.Width);
        Percent.Text = ((int)MathF.Round(volume * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
