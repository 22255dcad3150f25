using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Screens;

/// <summary>
/// A small bar chart drawn with the game's own widgets: one bar per value, growing from the bottom of the
/// plot, scaled to the largest value (its figure shown at the top left), a base line, and the empty
/// points shown as a stub so the time axis stays readable.
/// </summary>
internal sealed class BarChart
{
    private static readonly Rgba Plot = new(24, 14, 30);
    private static readonly Rgba Axis = new(150, 120, 160);

    private readonly Image[] _bars;
    private readonly float _height;

    public BarChart(Panel parent, string name, float x, float y, float width, float height, int count, Rgba barColor)
    {
        Area = parent.Add(new Panel { Name = name, Color = Plot, BlocksPointer = false }.At(x, y, width, height));
        _height = height - 44;
        Peak = Area.Add(new Label { Name = name + "Peak", FontSize = 30, Color = ScreenWidgets.Ink, Align = TextAlign.Left, BlocksPointer = false }.At(10, 2, width - 20, 40));
        Area.Add(new Image { Name = name + "Axis", Color = Axis, BlocksPointer = false }.At(0, height - 2, width, 2));
        float slot = width / count;
        _bars = new Image[count];
        for (int i = 0; i < count; i++)
        {
            _bars[i] = Area.Add(new Image { Name = name + "Bar" + i, Color = barColor, BlocksPointer = false }.At(i * slot + slot * 0.15f, height - 2, slot * 0.7f, 0));
        }
    }

    public Panel Area { get; }

    /// <summary>The largest value's figure, shown over the plot.</summary>
    public Label Peak { get; }

    public IReadOnlyList<Image> Bars => _bars;

    /// <summary>Shows the values (as many as there are bars, oldest first); <paramref name="format"/> writes the peak.</summary>
    public void Show(IReadOnlyList<double> values, Func<double, string> format)
    {
        double peak = 0;
        for (int i = 0; i < values.Count; i++)
        {
            peak = Math.Max(peak, values[i]);
        }
        Peak.Text = format(peak);
        for (int i = 0; i < _bars.Length; i++)
        {
            double v = i < values.Count ? values[i] : 0;
            float h = peak > 0 && v > 0 ? Math.Max(3f, (float)(v / peak) * _height) : 0;
            _bars[i].Height = h;
            _bars[i].Y = Area.Height - 2 - h;
        }
    }
}
