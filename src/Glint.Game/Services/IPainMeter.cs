namespace Glint.Game;

/// <summary>What the level-completion event reads of the pain meter: the comfort left, 1 at the start of play.</summary>
public interface IPainMeter
{
    /// <summary>The comfort left, from 0 to 1.</summary>
    float GetDamagePain { get; }
}
