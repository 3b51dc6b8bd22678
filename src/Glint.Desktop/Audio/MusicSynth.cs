namespace Glint.Desktop;

/// <summary>
/// Renders the light music loop: four bars of a soft pad (C, A minor, F, G) under a plucked arpeggio and a gentle
/// kick, 16-bit mono. Every note ends inside the loop, so the end joins the start without a seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Sample rate of the loop.</summary>
    public const int SampleRate = 22050;

    /// <summary>Beats per minute.</summary>
    public const int Tempo = 96;

    /// <summary>Beats in the loop (four bars of four).</summary>
    public const int Beats = 16;

    /// <summary>Samples in one beat.</summary>
    public const int SamplesPerBeat = SampleRate * 60 / Tempo;

    private static readonly float[][] Chords =
    [
        [261.6f, 329.6f, 392f],
        [220f, 261.6f, 329.6f],
        [174.6f, 220f, 261.6f],
        [196f, 246.9f, 293.7f],
    ];

    /// <summary>Renders the whole loop.</summary>
    public static short[] RenderLoop()
    {
        var count = SamplesPerBeat * Beats;
        var mix = new float[count];
        var beat = SamplesPerBeat;
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = Chords[bar];
            // Pad: the chord held for the bar, swelling in and out.
            AddNote(mix, bar * 4 * beat, 4 * beat, chord, 0.09f, attack: 0.35f, pluck: false);
            // Arpeggio: eighth notes up and down the chord, an octave higher.
            for (var e = 0; e < 8; e++)
            {
                var note = chord[e is < 3 ? e : e is < 6 ? 5 - e : e - 6] * 2f;
                AddNote(mix, bar * 4 * beat + e * beat / 2, beat / 2, [note], 0.07f, attack: 0.01f, pluck: true);
            }
            // Kick on each beat.
            for (var b = 0; b < 4; b++) AddKick(mix, (bar * 4 + b) * beat, beat / 2);
        }
        var samples = new short[count];
        for (var i = 0; i < count; i++) samples[i] = (short)Math.Clamp(mix[i] * short.MaxValue, short.MinValue, short.MaxValue);
        return samples;
    }

    private static void AddNote(float[] mix, int start, int length, float[] frequencies, float gain, float attack, bool pluck)
    {
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)length;
            var envelope = pluck ? MathF.Exp(-9f * t) * MathF.Min(1f, t / attack) : MathF.Sin(MathF.PI * u);
            envelope *= MathF.Min(1f, (length - 1 - i) / 200f);
            var v = 0f;
            foreach (var f in frequencies) v += MathF.Sin(2f * MathF.PI * f * t) + 0.25f * MathF.Sin(4f * MathF.PI * f * t);
            mix[start + i] += v * envelope * gain;
        }
    }

    private static void AddKick(float[] mix, int start, int length)
    {
        var phase = 0f;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += (50f + 90f * MathF.Exp(-30f * t)) / SampleRate;
            var envelope = MathF.Exp(-14f * t) * MathF.Min(1f, i / 40f) * MathF.Min(1f, (length - 1 - i) / 200f);
            mix[start + i] += MathF.Sin(2f * MathF.PI * phase) * envelope * 0.16f;
        }
    }
}
