/*
 * Checks the path from command-line text to a DesktopOptions value. Parse builds the real command
 * with a handler that only keeps the options it is given, so no game starts.
 */
using Netherhold.Desktop.Options;

namespace Netherhold.Desktop.Tests.Options;

public class OptionsParserTests
{
    private static DesktopOptions? Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var result = OptionsParser.CreateCommand(o =>
        {
            seen = o;
            return 0;
        }).Parse(args);
        // The error count is tested first, so the handler does not run on refused input. Invoke is
        // what fills seen, and null tells the caller that the line was refused.
        return result.Errors.Count == 0 && result.Invoke() == 0 ? seen : null;
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        // The size is written with a capital X on purpose: both cases of the letter must give
        // (1280, 720).
        var o = Parse("--data-dir", "/tmp/d", "--screenshot", "s.png", "--after", "2.5", "--quit-after", "4",
            "--seed", "42", "--size", "1280X720", "--frame-stats", "10", "--scene", "Crowd", "--offline");

        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/d",
            ScreenshotPath = "s.png",
            ScreenshotAfter = 2.5,
            QuitAfter = 4,
            Seed = 42,
            Size = (1280, 720),
            FrameStatsSeconds = 10,
            Scene = "Crowd",
            Offline = true,
        }, o);
        Assert.Equal(new DesktopOptions(), Parse());
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a bare "less than
    /// zero" check would let it pass.
    /// </summary>
    [Theory]
    [InlineData("--size", "12x")]
    [InlineData("--size", "540x960x2")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-540x960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--after", "-1")]
    [InlineData("--after", "NaN")]
    [InlineData("--quit-after", "0")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--frame-stats", "Infinity")]
    [InlineData("--seed", "-3")]
    [InlineData("--bogus", "1")]
    public void Bad_values_are_refused_before_the_game_starts(string option, string value)
    {
        Assert.Null(Parse(option, value));
    }
}
