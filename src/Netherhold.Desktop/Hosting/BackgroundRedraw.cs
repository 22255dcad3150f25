namespace Netherhold.Desktop.Hosting;

/// <summary>
/// Which frames the window draws. In front, every one. Minimised, none: nothing is seen. Behind another
/// window, at most one every <see cref="MinSecondsBetweenDraws"/>, and only when something could look
/// different (the game time moved on, or the window changed size): under a software rasteriser a drawn
/// frame costs the process about 40 ms of CPU in front or behind, so the frames not drawn are what keep
/// a game left running in the background cheap. The world steps on at the loop's pace either way.
/// </summary>
public sealed class BackgroundRedraw
{
    public const double MinSecondsBetweenDraws = 0.5;

    private double _lastDrawAt = double.NegativeInfinity;
    private double _lastGameTime = double.NaN;
    private (int Width, int Height) _lastSize;

    /// <summary>Frames left undrawn so far (in the background or minimised).</summary>
    public long Skipped { get; private set; }

    /// <param name="now">The loop's clock, in seconds.</param>
    /// <param name="gameTime">The world's frame time: a paused game does not change what is seen.</param>
    public bool ShouldDraw(bool background, bool minimised, double now, double gameTime, int width, int height)
    {
        bool draw = !background
            || (!minimised
                && now - _lastDrawAt >= MinSecondsBetweenDraws - 1e-9
                && (gameTime != _lastGameTime || (width, height) != _lastSize));
        if (!draw)
        {
            Skipped++;
        }
        return draw;
    }

    /// <summary>Notes a frame that was drawn.</summary>
    public void Drew(double now, double gameTime, int width, int height) =>
        (_lastDrawAt, _lastGameTime, _lastSize) = (now, gameTime, (width, height));
}
