using ScottPlot;

namespace Netherhold.BalanceSim;

/// <summary>
/// The balance run as pictures: the stage reached over game time, gold and diamonds over the stages, the
/// highest demon over the stages and the deaths of each stage, one PNG each, drawn off screen.
/// </summary>
public static class Charts
{
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>The font the pictures are written in: the game's own (the machine may have no font set up at all).</summary>
    private const string FontName = "Netherhold Sans";

    /// <summary>Writes the four charts as <c>{prefix}-*.png</c> into <paramref name="folder"/>; returns the files.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<StageRecord> records, string folder, string prefix, string assetsRoot, string title)
    {
        Fonts.AddFontFile(FontName, Path.Combine(assetsRoot, "fonts", "NetherholdSans.ttf"));
        Directory.CreateDirectory(folder);
        double[] stage = records.Select(r => (double)r.Stage).ToArray();
        var files = new List<string>();

        string Save(Plot plot, string name)
        {
            plot.Font.Set(FontName);
            var path = Path.Combine(folder, $"{prefix}-{name}.png");
            plot.SavePng(path, Width, Height);
            files.Add(path);
            return path;
        }

        var time = new Plot();
        var line = time.Add.Scatter(records.Select(r => r.TotalSeconds / 3600).ToArray(), stage);
        line.MarkerSize = 0;
        time.Title($"{title}: stage reached over game time");
        time.XLabel("game time (hours)");
        time.YLabel("stage");
        Save(time, "stage-over-time");

        var money = new Plot();
        var gold = money.Add.Scatter(stage, records.Select(r => (double)r.Gold).ToArray());
        gold.LegendText = "gold (left)";
        gold.MarkerSize = 0;
        var diamonds = money.Add.Scatter(stage, records.Select(r => (double)r.Diamonds).ToArray());
        diamonds.LegendText = "diamonds (right)";
        diamonds.MarkerSize = 0;
        diamonds.Axes.YAxis = money.Axes.Right;
        money.Title($"{title}: gold and diamonds at the end of each stage");
        money.XLabel("stage");
        money.YLabel("gold");
        money.Axes.Right.Label.Text = "diamonds";
        money.ShowLegend(Alignment.UpperLeft);
        Save(money, "gold-diamonds");

        var demon = new Plot();
        var highest = demon.Add.Scatter(stage, records.Select(r => (double)r.HighestDemon).ToArray());
        highest.MarkerSize = 0;
        highest.ConnectStyle = ConnectStyle.StepHorizontal;
        demon.Title($"{title}: highest demon on the field");
        demon.XLabel("stage");
        demon.YLabel("demon level (1 to 37)");
        Save(demon, "highest-demon");

        var deaths = new Plot();
        var bars = deaths.Add.Bars(stage, records.Select(r => (double)r.Deaths).ToArray());
        foreach (var bar in bars.Bars)
        {
            bar.Size = 0.8;
            bar.LineWidth = 0;
        }
        deaths.Title($"{title}: the princess's falls in each stage");
        deaths.XLabel("stage");
        deaths.YLabel("falls");
        deaths.Axes.Margins(bottom: 0);
        Save(deaths, "deaths");
        return files;
    }
}
