/*
 * Checks the waveforms that TickSynth renders for each haptic kind, working only on the returned
 * samples. One test ranks the kinds by peak and compares pitch through the rate of sign changes;
 * the other holds every listed kind to limits on length, loudness and silent ends.
 */
using Glint.Game;

namespace Glint.Desktop.Tests;

public sealed class TickSynthTests
{
    /// <summary>
    /// Counts sign changes, with zero taken as positive: 1, 0, -1 counts once, not twice.
    /// </summary>
    private static int ZeroCrossings(short[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Fact]
    public void Each_kind_has_its_own_strength_from_the_light_selection_to_the_low_heavy_thud()
    {
        var selection = TickSynth.Render(HapticTypes.Selection);
        var heavy = TickSynth.Render(HapticTypes.HeavyImpact);
        var light = TickSynth.Render(HapticTypes.LightImpact);
        var medium = TickSynth.Render(HapticTypes.MediumImpact);
        // The cast to int matters, as Math.Abs on a short of -32768 would throw.
        static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));
        Assert.True(Peak(selection) < Peak(light) && Peak(light) < Peak(medium) && Peak(medium) < Peak(heavy));
        // The thud is low: far fewer sign changes per second than the selection ping.
        Assert.True(ZeroCrossings(heavy) / (double)heavy.Length < ZeroCrossings(selection) / (double)selection.Length / 5);
    }

    [Theory]
    [InlineData(HapticTypes.Selection)]
    [InlineData(HapticTypes.Success)]
    [InlineData(HapticTypes.Warning)]
    [InlineData(HapticTypes.Failure)]
    [InlineData(HapticTypes.LightImpact)]
    [InlineData(HapticTypes.MediumImpact)]
    [InlineData(HapticTypes.HeavyImpact)]
    public void Every_tick_is_short_soft_and_starts_and_ends_in_silence(HapticTypes kind)
    {
        var s = TickSynth.Render(kind);
        Assert.InRange(s.Length, TickSynth.SampleRate / 100, TickSynth.SampleRate / 4);
        Assert.True(s.Max(v => Math.Abs((int)v)) < short.MaxValue * 0.6);
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
    }
}
