using Glint.Game;

namespace Glint.Desktop;

/// <summary>
/// Every sound the window plays, synthesised: the effects, the haptic ticks and the music loop as a sound file in
/// memory. Making it is pure computation (tens of milliseconds), so it runs on a worker; loading it onto the device
/// is the window's.
/// </summary>
internal sealed record SoundBank(IReadOnlyDictionary<string, short[]> Effects, IReadOnlyDictionary<HapticTypes, short[]> Ticks, byte[] MusicFile)
{
    /// <summary>Synthesises every sound.</summary>
    public static SoundBank Render()
    {
        var effects = new Dictionary<string, short[]>(StringComparer.Ordinal);
        foreach (var cue in SoundCue.All) effects[cue] = EffectSynth.Render(cue)!;
        var ticks = new Dictionary<HapticTypes, short[]>();
        foreach (var kind in Enum.GetValues<HapticTypes>())
            if (kind != HapticTypes.None) ticks[kind] = TickSynth.Render(kind);
        return new SoundBank(effects, ticks, Wav.Encode(MusicSynth.RenderLoop(), MusicSynth.SampleRate));
    }
}
