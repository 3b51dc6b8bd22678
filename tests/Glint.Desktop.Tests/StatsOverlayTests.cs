/*
 * Checks how StatsOverlay.Rate turns a frame count and a time span into a rate and a frame time:
 * 15 frames in 0.25 s give 60 a second and about 16.67 ms each.
 */
using Glint.Desktop.Rendering;

namespace Glint.Desktop.Tests;

public sealed class StatsOverlayTests
{
    [Theory]
    [InlineData(15, 0.25, 60.0)]
    [InlineData(150, 0.25, 600.0)]
    [InlineData(3, 0.25, 12.0)]
    public void The_panels_rate_and_frame_time_come_from_the_same_frames(int frames, double seconds, double fps)
    {
        var (rate, ms) = StatsOverlay.Rate(frames, seconds);
        Assert.Equal(fps, rate, 6);
        Assert.Equal(1000.0, rate * ms, 6);
    }

    [Fact]
    public void No_frames_read_as_zero_rather_than_infinity()
    {
        Assert.Equal((0.0, 0.0), StatsOverlay.Rate(0, 0.25));
        // Frames counted over no time would divide by zero.
        Assert.Equal((0.0, 0.0), StatsOverlay.Rate(5, 0));
    }
}
