using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The game's sound facility: game components ask for an effect by name; it plays through the host's
/// <see cref="ISoundOutput"/> at the player's effects volume. An effect asked for again sooner than
/// <see cref="MinGapSeconds"/> of real time after the last one is dropped, so a rub every frame reads as a rasp,
/// not a buzz. With no output registered every request does nothing.
/// </summary>
public static class Sounds
{
    /// <summary>Shortest real-time gap between two plays of the same effect.</summary>
    public const double MinGapSeconds = 0.06;

    /// <summary>Plays an effect by name (see <see cref="SoundCue"/>).</summary>
    public static void Play(GameHost host, string cue)
    {
        if (host.GetService<ISoundOutput>() is not { } output) return;
        var gaps = host.GetService<SoundGaps>();
        if (gaps is null)
        {
            gaps = new SoundGaps();
            host.AddService(gaps);
        }
        if (!gaps.Allow(cue, host.Time.RealTimeAsDouble)) return;
        var volume = PlayerSettings.For(host).EffectsVolume;
        if (volume > 0f) output.Play(cue, volume);
    }

    /// <summary>When each effect last played, per host.</summary>
    private sealed class SoundGaps
    {
        private readonly double[] m_Last = Enumerable.Repeat(double.NegativeInfinity, SoundCue.All.Length).ToArray();

        public bool Allow(string cue, double now)
        {
            var i = Array.IndexOf(SoundCue.All, cue);
            if (i < 0) return true;
            if (now - m_Last[i] < MinGapSeconds) return false;
            m_Last[i] = now;
            return true;
        }
    }
}
