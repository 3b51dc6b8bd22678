namespace Glint.Game;

/// <summary>Settings of the tactile ticks ("Haptics:…").</summary>
public sealed class HapticsOptions
{
    /// <summary>False turns every tick off.</summary>
    public bool Enabled { get; set; } = true;
}
