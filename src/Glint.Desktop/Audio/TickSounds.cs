/*
 * Turns each sample array of the bank into four playable voices and hands them out in rotation.
 * Create must run while the sound device is open, and Dispose must run before that device closes.
 */
using Glint.Game;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>The window's haptics: each kind plays its own soft tick through the sound device; quick repeats overlap into a patter.</summary>
internal sealed class TickSounds : IHapticsOutput, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<HapticTypes, Sound[]> m_Sounds = new();
    private readonly Dictionary<HapticTypes, int> m_NextVoice = new();

    private TickSounds()
    {
    }

    /// <summary>Loads the bank's ticks onto the open sound device.</summary>
    public static TickSounds Create(SoundBank bank)
    {
        var sounds = new TickSounds();
        foreach (var (kind, samples) in bank.Ticks)
        {
            var main = Load(samples);
            var voices = new Sound[Voices];
            voices[0] = main;
            // An alias has its own playback state but shares the samples of voice 0, so voice 0
            // must stay loaded as long as its aliases.
            for (var v = 1; v < Voices; v++) voices[v] = Raylib.LoadSoundAlias(main);
            sounds.m_Sounds[kind] = voices;
            sounds.m_NextVoice[kind] = 0;
        }
        return sounds;
    }

    /// <inheritdoc />
    public void Play(HapticTypes kind)
    {
        // The bank holds no tick for None, so that kind returns here silently.
        if (!m_Sounds.TryGetValue(kind, out var voices)) return;
        var next = m_NextVoice[kind];
        // Voices go 0, 1, 2, 3, 0; a fifth quick repeat restarts the first.
        m_NextVoice[kind] = (next + 1) % voices.Length;
        Raylib.PlaySound(voices[next]);
    }

    /// <inheritdoc />
    public void PlayDefault() => Play(HapticTypes.MediumImpact);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voices in m_Sounds.Values)
        {
            // Aliases go first, since they borrow the samples that unloading voice 0 frees.
            for (var v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        m_Sounds.Clear();
    }

    private static unsafe Sound Load(short[] samples)
    {
        // Pinning for this call is enough because the library copies the samples into its own
        // buffer.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = TickSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
