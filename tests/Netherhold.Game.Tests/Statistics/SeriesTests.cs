using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Statistics;

/// <summary>The two charts' series: what a day or a minute adds, what falls off, and what a stored text may be.</summary>
public class SeriesTests
{
    [Fact]
    public void A_day_keeps_its_highest_stage_and_days_past_thirty_fall_off()
    {
        var series = new DaySeries();
        var first = new DateOnly(2027, 1, 1);
        series.Record(first, 10);
        series.Record(first, 8);
        series.Record(first, 12);
        series.Record(first.AddDays(29), 20);
        Assert.Equal("20270101:12,20270130:20", series.Format());

        series.Record(first.AddDays(30), 21);

        Assert.Equal("20270130:20,20270131:21", series.Format());
        Assert.Equal(2, series.Window(first.AddDays(30)).Count());
    }

    [Fact]
    public void Gold_gathers_by_minute_and_the_window_is_the_last_sixty_oldest_first()
    {
        var series = new MinuteSeries();
        series.Add(1000, 5);
        series.Add(1000, 7);
        series.Add(1030, 1);
        series.Add(1059, 2);
        series.Add(1058, 3); // a clock set back counts into the latest minute

        var window = series.Window(1059);
        Assert.Equal(60, window.Length);
        Assert.Equal(12, window[0]);
        Assert.Equal(1, window[30]);
        Assert.Equal(5, window[59]);

        series.Add(1060, 4);
        Assert.DoesNotContain(series.Points, p => p.Minute == 1000);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("20270101:5,20270102:9", null)]
    [InlineData("20270102:9,20270101:5", "not in order")]
    [InlineData("20271301:5", "not a day")]
    [InlineData("20270101:-5", "not a day")]
    [InlineData("20270101", "not a day")]
    [InlineData("2027010:5", "not a day")]
    public void A_stored_day_series_is_checked(string text, string? problem)
    {
        var found = DaySeries.Problem(text);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void A_day_series_of_more_than_thirty_days_is_refused()
    {
        var text = string.Join(',', Enumerable.Range(1, 31).Select(d => new DateOnly(2027, 1, d).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + ":1"));
        Assert.Contains("more than 30", DaySeries.Problem(text));
        Assert.Empty(DaySeries.Parse(text).Points);
    }

    [Theory]
    [InlineData("100:5,101:9", null)]
    [InlineData("101:5,100:9", "not in order")]
    [InlineData("100:0", "not a minute")]
    [InlineData("x:5", "not a minute")]
    [InlineData("100:99999999999999999999", "not a minute")]
    public void A_stored_minute_series_is_checked(string text, string? problem)
    {
        var found = MinuteSeries.Problem(text);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }
}
