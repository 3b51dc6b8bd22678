namespace Glint.Desktop.Tests;

public sealed class OpeningFrameTimeTests
{
    [Fact]
    public void The_two_steps_after_frames_that_drew_nothing_take_one_frame_at_most_and_then_the_clock_runs_as_it_is()
    {
        var time = new OpeningFrameTime();
        Assert.Equal(0.05f, time.Next(0.05f, 60));
        time.Skipped();
        time.Skipped();
        // The first step reads the last drawn frame's time, the second the one that took in the frames between.
        Assert.Equal(0.012f, time.Next(0.012f, 60));
        Assert.Equal(1f / 60f, time.Next(0.1f, 60));
        Assert.Equal(0.1f, time.Next(0.1f, 60));
        time.Skipped();
        Assert.Equal(1f / 30f, time.Next(0.2f, 30));
        Assert.Equal(1f, time.Next(2f, 0));
        Assert.Equal(2f, time.Next(2f, 0));
    }
}
