/*
 * Drives MemoryTidy with an allocation counter and a clock the test controls, so seconds of play
 * pass at once. Each case is a small script of steps; the loop turns a step into frames, and Frame
 * advances both counters before calling AfterFrame. The number of tidies asked for is compared
 * with the number expected.
 */
using System.Diagnostics;
using System.Globalization;

namespace Glint.Desktop.Tests;

public sealed class MemoryTidyTests
{
    private const double FrameSeconds = 1.0 / 60;

    // A run of frames, written as space-separated steps: "burst:KB" is one frame allocating that much, "quiet:S" frames
    // allocating nothing for S seconds, "paint:S" frames painting pictures, "trickle:KB:S" frames each allocating KB.
    [Theory]
    [InlineData("burst:3072 quiet:0.6", 1)]
    [InlineData("burst:3072 quiet:0.4", 0)]
    [InlineData("burst:1024 quiet:3", 0)]
    [InlineData("burst:1024 quiet:1 burst:1024 quiet:0.6", 1)]
    [InlineData("burst:3072 paint:2 quiet:0.4", 0)]
    [InlineData("burst:3072 paint:2 quiet:0.6", 1)]
    [InlineData("burst:3072 trickle:10:3", 0)]
    [InlineData("burst:3072 trickle:10:3 quiet:0.6", 1)]
    [InlineData("burst:3072 trickle:1:0.6", 1)]
    [InlineData("burst:3072 quiet:5", 1)]
    [InlineData("burst:3072 quiet:1 burst:3072 quiet:1", 2)]
    public void The_heap_is_tidied_once_after_each_burst_when_the_game_has_been_quiet(string frames, int tidies)
    {
        // A running total that only grows, read by MemoryTidy through the first delegate; the
        // second counts tidies without touching the real heap. The cases show that allocation adds
        // up across pauses: one burst of 1024 KB brings no tidy, two do.
        long allocated = 0;
        var made = 0;
        var tidy = new MemoryTidy(() => allocated, () => made++);
        var now = Stopwatch.GetTimestamp();
        void Frame(long bytes, bool painting)
        {
            allocated += bytes;
            // Time moves by exactly one frame per call, in Stopwatch ticks, so a slow test machine
            // cannot change the outcome.
            now += (long)(FrameSeconds * Stopwatch.Frequency);
            tidy.AfterFrame(painting, now);
        }
        foreach (var step in frames.Split(' '))
        {
            var part = step.Split(':');
            double Number(int i) => double.Parse(part[i], CultureInfo.InvariantCulture);
            // The last number is a step's length in seconds: quiet:0.6 is 36 frames and quiet:0.4
            // is 24, which lie on either side of the wait before a tidy. For a burst that number
            // is the size, and the count goes unused.
            var count = (int)Math.Round(Number(part.Length - 1) / FrameSeconds);
            switch (part[0])
            {
                case "burst": Frame((long)(Number(1) * 1024), false); break;
                case "quiet": for (var i = 0; i < count; i++) Frame(0, false); break;
                case "paint": for (var i = 0; i < count; i++) Frame(0, true); break;
                // At 10 KB a frame the game does not count as quiet, while at 1 KB it does, as the
                // two trickle cases show.
                case "trickle": for (var i = 0; i < count; i++) Frame((long)(Number(1) * 1024), false); break;
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(tidies, made);
        Assert.Equal(tidies, tidy.Tidies);
    }
}
