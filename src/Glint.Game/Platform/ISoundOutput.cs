namespace Glint.Game;

/// <summary>
/// Where the game's sounds go: the window's sound device, registered with the host as a service. Without one
/// (headless, or no sound device) the game plays silently. Names are the ones in <see cref="SoundCue"/>.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Plays one effect by name at a volume from 0 to 1; an unknown name plays nothing. Returns at once.</summary>
    void Play(string cue, float volume);

    /// <summary>Sets the music loop's volume from 0 (stopped) to 1.</summary>
    void SetMusicVolume(float volume);
}
