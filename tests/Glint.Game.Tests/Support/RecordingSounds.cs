namespace Glint.Game.Tests;

/// <summary>A sound output that keeps every effect played, with its volume.</summary>
internal sealed class RecordingSounds : ISoundOutput
{
    public readonly List<(string Cue, float Volume)> Played = new();

    public void Play(string cue, float volume) => Played.Add((cue, volume));

    public void SetMusicVolume(float volume)
    {
    }
}
