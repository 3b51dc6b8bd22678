using System.Runtime.InteropServices;
using Glint.Engine;
using Glint.Game;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// The window's sounds on an open device: each effect with a few voices so quick repeats overlap, and the music
/// loop streamed from a sound file made in memory, kept at the player's music volume.
/// </summary>
internal sealed unsafe class GameSounds : ISoundOutput, IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<string, Sound[]> m_Effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_Next = new(StringComparer.Ordinal);
    private readonly byte* m_MusicFile;
    private readonly Music m_Music;
    private float m_MusicVolume = -1f;

    /// <summary>Loads every effect of the bank onto the open device and starts the music (silent until its volume is set).</summary>
    public GameSounds(SoundBank bank)
    {
        foreach (var (cue, samples) in bank.Effects)
        {
            var main = Load(samples, EffectSynth.SampleRate);
            var voices = new Sound[Voices];
            voices[0] = main;
            for (var v = 1; v < Voices; v++) voices[v] = Raylib.LoadSoundAlias(main);
            m_Effects[cue] = voices;
            m_Next[cue] = 0;
        }
        var wav = bank.MusicFile;
        m_MusicFile = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(m_MusicFile, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        m_Music = Raylib.LoadMusicStreamFromMemory(type, m_MusicFile, wav.Length);
        m_Music.Looping = true;
        SetMusicVolume(0f);
        Raylib.PlayMusicStream(m_Music);
    }

    /// <inheritdoc />
    public void Play(string cue, float volume)
    {
        if (!m_Effects.TryGetValue(cue, out var voices)) return;
        var next = m_Next[cue];
        m_Next[cue] = (next + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[next], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voices[next]);
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume == m_MusicVolume) return;
        m_MusicVolume = volume;
        Raylib.SetMusicVolume(m_Music, volume);
    }

    /// <summary>Keeps the music fed and at the player's volume; call once per frame.</summary>
    public void Update(GameHost host)
    {
        SetMusicVolume(PlayerSettings.For(host).MusicVolume);
        Raylib.UpdateMusicStream(m_Music);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadMusicStream(m_Music);
        NativeMemory.Free(m_MusicFile);
        foreach (var voices in m_Effects.Values)
        {
            for (var v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        m_Effects.Clear();
    }

    private static Sound Load(short[] samples, int rate)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
