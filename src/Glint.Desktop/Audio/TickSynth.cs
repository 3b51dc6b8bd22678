using Glint.Game;

namespace Glint.Desktop;

/// <summary>Renders the short tactile ticks that stand in for a phone's vibration motor as 16-bit mono samples.</summary>
internal static class TickSynth
{
    /// <summary>Sample rate of every tick.</summary>
    public const int SampleRate = 44100;

    /// <summary>Renders one tick: decaying partials with a little noise for the attack, faded in and out so it never clicks.</summary>
    public static short[] Render(HapticTypes kind)
    {
        var tone = TickTone.For(kind);
        var count = Math.Max(1, (int)(tone.Seconds * SampleRate));
        var samples = new short[count];
        var noise = new Random(17 + (int)kind);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            // Patterns (success, warning, failure) are two taps: the second starts at Pitch2At seconds.
            var local = tone.Pitch2At > 0 && t >= tone.Pitch2At ? t - tone.Pitch2At : t;
            var envelope = MathF.Exp(-tone.Decay * local) * Fade(i, count);
            var v = 0f;
            for (var p = 0; p < tone.Frequencies.Length; p++)
            {
                var f = tone.Frequencies[p] * (tone.Pitch2At > 0 && t >= tone.Pitch2At ? 1.25f : 1f);
                v += MathF.Sin(2 * MathF.PI * f * local) / (p + 1);
            }
            v = v * (1 - tone.NoiseShare) + (noise.NextSingle() * 2 - 1) * tone.NoiseShare * MathF.Exp(-400f * local);
            samples[i] = (short)Math.Clamp(v * envelope * tone.Amplitude * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static float Fade(int i, int count)
    {
        const int ramp = 48;
        var a = Math.Min(1f, i / (float)ramp);
        var b = Math.Min(1f, (count - 1 - i) / (float)ramp);
        return Math.Min(a, b);
    }
}
