/*
 * Lays out the statistics screen and connects it to a StatisticsPage component on the screen
 * control's object. The layout creates the value labels without text and the two charts, then
 * passes them to the page along with the screen.
 */
using Netherhold.Engine.Rendering;
using Netherhold.Engine.UI;
using static Netherhold.Game.Screens.ScreenWidgets;

namespace Netherhold.Game.Screens;

// The statistics page, opened from the option panel: the record's figures in rows, the two charts, and back.
internal sealed partial class ScreenLayout
{
    public StatisticsPage Statistics { get; private set; } = null!;

    private void BuildStatistics()
    {
        var (screen, box) = Modal("StatisticsScreen", 960, 1780);
        box.Add(Text("ui:Statistics", TitleSize).At(40, 24, 880, 80));
        var values = new Label[StatisticsPage.RowNames.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Ten rows end at y 712, above the chart heading at 730; an eleventh would reach 772
            // and overlap it.
            float y = 116 + i * 60;
            box.Add(Text(StatisticsPage.RowNames[i], SmallSize, TextAlign.Left).At(50, y, 520, 56));
            values[i] = box.Add(new Label { Name = "StatValue" + i, FontSize = SmallSize, Align = TextAlign.Right, Color = Gold }.At(520, y, 390, 56));
        }
        box.Add(Text("ui:StatDaysChart", SmallSize, TextAlign.Left).At(50, 730, 860, 56));
        var days = new BarChart(box, "StatDays", 50, 790, 860, 330, DaysCount, new Rgba(196, 132, 40));
        box.Add(Text("ui:StatMinutesChart", SmallSize, TextAlign.Left).At(50, 1136, 860, 56));
        var minutes = new BarChart(box, "StatMinutes", 50, 1196, 860, 330, MinutesCount, new Rgba(240, 200, 80));
        box.Add(Button("StatisticsBack", "ui:Back", _ui.StatisticsClose, 48).At(180, 1600, 600, 130)).Fit();

        // AddComponent creates the page itself, so its widgets can only be assigned afterwards.
        var page = _ui.GameObject.AddComponent<StatisticsPage>();
        page.Values = values;
        page.Days = days;
        page.Minutes = minutes;
        page.Screen = screen;
        Statistics = page;
        Dialogs.Add(screen);
        _ui.StatisticsScreen = screen;
    }

    /// <summary>
    /// Taken from the store's series, so the charts follow when a series length changes there.
    /// </summary>
    private const int DaysCount = Netherhold.Game.Store.DaySeries.Days;
    private const int MinutesCount = Netherhold.Game.Store.MinuteSeries.Minutes;
}
