using Glint.Game;

namespace Glint.Desktop;

/// <summary>
/// Renders the game's sound effects as 16-bit mono samples, each built from a few tones and a little noise: a soft
/// tap, the pistol's snap, the needle's low push, the cone's rasp, a coin's ding, a chest's rising sparkle, the
/// win's bell arpeggio and a miss's falling bwomp. Every effect fades in and out, so none starts or ends on a click.
/// </summary>
internal static class EffectSynth
{
    /// <summary>Sample rate of every effect.</summary>
    public const int SampleRate = 44100;

    /// <summary>Renders one effect by name; null for a name the game has no sound for.</summary>
    public static short[]? Render(string cue) => cue switch
    {
        SoundCue.Tap => Build(0.06f, 0.3f, (t, n) => Tone(t, 1400f, 70f) * 0.8f + n * Decay(t, 300f) * 0.2f, seed: 1),
        SoundCue.Shot => Build(0.2f, 0.55f, (t, n) => n * Decay(t, 45f) * 0.6f + Sweep(t, 220f, 90f, 0.08f) * Decay(t, 25f) * 0.6f, seed: 2),
        SoundCue.Push => Build(0.07f, 0.3f, (t, n) => Sweep(t, 420f, 240f, 0.07f) * Decay(t, 40f) + n * Decay(t, 200f) * 0.1f, seed: 3),
        SoundCue.Rub => Build(0.1f, 0.22f, (t, n) => n * Bell(t, 0.1f), seed: 4, smooth: 6),
        SoundCue.Coin => Build(0.3f, 0.28f, (t, _) => Tone(t, 1568f, 18f) + (t > 0.07f ? Tone(t - 0.07f, 2093f, 14f) : 0f), seed: 5),
        SoundCue.Chest => Build(0.6f, 0.3f, (t, n) => Arpeggio(t, 0.08f, [523.3f, 659.3f, 784f, 1046.5f, 1318.5f]) + n * Decay(t, 60f) * 0.15f, seed: 6),
        SoundCue.Win => Build(1.1f, 0.32f, (t, _) => Arpeggio(t, 0.12f, [523.3f, 659.3f, 784f, 1046.5f]) + (t > 0.48f ? Chord(t - 0.48f) : 0f), seed: 7),
        SoundCue.Miss => Build(0.38f, 0.35f, (t, _) => Soft(Sweep(t, 330f, 150f, 0.34f)) * Decay(t, 7f), seed: 8),
        _ => null,
    };

    private static short[] Build(float seconds, float gain, Func<float, float, float> voice, int seed, int smooth = 1)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var random = new Random(seed);
        var noise = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            // Noise is smoothed over a few samples for the softer rasps.
            noise += ((random.NextSingle() * 2f - 1f) - noise) / smooth;
            var v = voice(t, noise) * gain * Fade(i, count);
            samples[i] = (short)Math.Clamp(v * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    private static float Tone(float t, float f, float decay) => (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t)) * Decay(t, decay);

    // A tone gliding from one pitch to another over some seconds (its phase follows the glide, so it stays smooth).
    private static float Sweep(float t, float from, float to, float over)
    {
        var k = MathF.Min(t, over);
        var phase = from * k + (to - from) * k * k / (2f * over) + (t > over ? to * (t - over) : 0f);
        return MathF.Sin(2f * MathF.PI * phase);
    }

    private static float Soft(float v) => MathF.Tanh(2.2f * v) / MathF.Tanh(2.2f);

    private static float Bell(float t, float length) => MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));

    private static float Arpeggio(float t, float step, float[] notes)
    {
        var v = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            if (t >= start) v += Tone(t - start, notes[i], 9f) * 0.6f;
        }
        return v;
    }

    private static float Chord(float t) => (Tone(t, 523.3f, 4f) + Tone(t, 659.3f, 4f) + Tone(t, 784f, 4f)) * 0.35f;

    private static float Fade(int i, int count)
    {
        const int ramp = 64;
        return Math.Min(1f, Math.Min(i / (float)ramp, (count - 1 - i) / (float)ramp));
    }
}
