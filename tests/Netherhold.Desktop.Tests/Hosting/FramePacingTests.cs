using Netherhold.Desktop.Hosting;

namespace Netherhold.Desktop.Tests.Hosting;

public class FramePacingTests
{
    [Theory]
    [InlineData(40, false, 0.025)]
    [InlineData(40, true, 0.1)]
    [InlineData(5, true, 0.2)]   // a game that asks for fewer frames keeps them
    [InlineData(0, false, 0)]    // as fast as possible
    [InlineData(0, true, 0.1)]   // but not in the background
    public void The_background_draws_at_most_ten_frames_a_second(int targetFps, bool background, double seconds)
    {
        Assert.Equal(seconds, FramePacing.FrameSeconds(targetFps, background), 9);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.025, 1)]
    [InlineData(0.026, 2)]
    [InlineData(0.1, 4)]        // a background frame: four steps, as four focused frames
    [InlineData(0.1004, 5)]
    [InlineData(10, FramePacing.MaxPieces)] // a long stall stays capped by the world, and is logged there
    [InlineData(double.PositiveInfinity, 1)]
    public void A_long_frame_is_stepped_in_pieces_no_longer_than_a_focused_frame(double seconds, int pieces)
    {
        Assert.Equal(pieces, FramePacing.StepsFor(seconds));
    }
}
