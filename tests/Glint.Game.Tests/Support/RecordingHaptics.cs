using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>Records every haptic the game asks for.</summary>
internal sealed class RecordingHaptics : IHapticsOutput
{
    public List<HapticTypes> Played { get; } = new();

    public int Defaults { get; private set; }

    public void Play(HapticTypes kind) => Played.Add(kind);

    public void PlayDefault() => Defaults++;
}
