using System.Globalization;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Economy;
using Netherhold.Game.Statistics;
using Netherhold.Game.Store;

namespace Netherhold.Game.Screens;

/// <summary>
/// The statistics page: the figures of the play record, each beside its name, and two charts drawn by the
/// game, the best stage of each of the last 30 days and the gold of each minute of the last hour. It
/// reads the record whenever it is open, so the figures move while the player watches.
/// </summary>
internal sealed class StatisticsPage : Component
{
    /// <summary>The value label of each row, in the order of <see cref="RowNames"/>.</summary>
    public Label[] Values { get; set; } = [];

    public BarChart Days { get; set; } = null!;

    public BarChart Minutes { get; set; } = null!;

    public Widget Screen { get; set; } = null!;

    /// <summary>The texts naming the rows.</summary>
    public static readonly string[] RowNames =
    [
        "ui:StatBestStage", "ui:StatBestStageAt", "ui:StatStagesCleared", "ui:StatMerges", "ui:StatSummons",
        "ui:StatEnemies", "ui:StatGold", "ui:StatDiamonds", "ui:StatTimePlayed", "ui:StatBossWins",
    ];

    protected override void Update()
    {
        if (Screen.ActiveInHierarchy)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        var record = PlayRecord.In(World);
        if (record is null || Values.Length < RowNames.Length)
        {
            return;
        }
        string[] shown =
        [
            Count(record.BestStage),
            record.BestStageAt is { } at ? at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "-",
            Count(record.StagesCleared),
            Count(record.Merges),
            Count(record.Summons),
            Count(record.EnemiesDefeated),
            ShortNumbers.number_string_convert(record.GoldEarned),
            Count(record.DiamondsEarned),
            Duration(record.SecondsPlayed),
            Count(record.BossWins),
        ];
        for (int i = 0; i < shown.Length; i++)
        {
            if (Values[i].Text != shown[i])
            {
                Values[i].Text = shown[i];
            }
        }
        var today = DateOnly.FromDateTime(World.Clock.LocalNow);
        var perDay = new double[DaySeries.Days];
        foreach (var (day, stage) in record.StageDays.Window(today))
        {
            perDay[DaySeries.Days - 1 - (today.DayNumber - day.DayNumber)] = stage;
        }
        Days.Show(perDay, v => Count((int)v));
        var perMinute = record.GoldMinutes.Window(MinuteSeries.MinuteOf(World.Clock.UtcNow)).Select(g => (double)g).ToArray();
        Minutes.Show(perMinute, v => ShortNumbers.number_string_convert((decimal)v));
    }

    private static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"3:07:45": hours, minutes, seconds.</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }
}
