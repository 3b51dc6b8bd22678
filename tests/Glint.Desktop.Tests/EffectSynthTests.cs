/*
 * Checks synthesised sound by measuring the rendered samples. The cues in SoundCue.All are
 * rendered by name and held to limits on length, loudness and silent ends, then compared in pairs
 * so that no two sound alike. The music loop is checked for length, for the seam where its end
 * meets its start, and for its form once Wav.Encode has wrapped it. The tests share no state: each
 * renders what it needs.
 */
using Glint.Game;

namespace Glint.Desktop.Tests;

public sealed class EffectSynthTests
{
    public static TheoryData<string> Cues() => new(SoundCue.All);

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_effect_is_short_not_too_loud_and_starts_and_ends_in_silence(string cue)
    {
        var s = EffectSynth.Render(cue)!;
        // The limits are in samples: a fiftieth of a second at least, one and a half seconds at
        // most.
        Assert.InRange(s.Length, EffectSynth.SampleRate / 50, EffectSynth.SampleRate * 3 / 2);
        // The sample is widened to int first, because Math.Abs on a short throws for
        // short.MinValue, which has no positive counterpart.
        var peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue * 9 / 10);
        Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, cue);
    }

    [Fact]
    public void The_effects_differ_and_an_unknown_name_has_no_sound()
    {
        var all = SoundCue.All.Select(c => EffectSynth.Render(c)!).ToArray();
        for (var a = 0; a < all.Length; a++)
            for (var b = a + 1; b < all.Length; b++)
                Assert.False(all[a].AsSpan().SequenceEqual(all[b]), $"{SoundCue.All[a]} and {SoundCue.All[b]} sound the same");
        Assert.Null(EffectSynth.Render("fanfare"));
        // The miss falls and the coin rings high: far fewer sign changes per second in the miss.
        static double Crossings(short[] s) => Enumerable.Range(1, s.Length - 1).Count(i => (s[i - 1] < 0) != (s[i] < 0)) / (double)s.Length;
        Assert.True(Crossings(EffectSynth.Render(SoundCue.Miss)!) * 4 < Crossings(EffectSynth.Render(SoundCue.Coin)!));
    }

    [Fact]
    public void The_music_loop_is_whole_beats_long_and_joins_its_start_without_a_jump()
    {
        var loop = MusicSynth.RenderLoop();
        Assert.Equal(MusicSynth.SamplesPerBeat * MusicSynth.Beats, loop.Length);
        Assert.InRange(loop.Length / (double)MusicSynth.SampleRate, 8, 12);
        Assert.True(Math.Abs(loop[^1] - loop[0]) < 300);
        Assert.True(loop.Max(v => Math.Abs((int)v)) < short.MaxValue * 0.8);
        var wav = Wav.Encode(loop, MusicSynth.SampleRate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(44 + loop.Length * 2, wav.Length);
        // Samples take two bytes each, so sample 100 begins 200 bytes after the 44-byte header.
        Assert.Equal(loop[100], BitConverter.ToInt16(wav, 44 + 200));
    }
}
