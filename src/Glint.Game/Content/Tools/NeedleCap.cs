namespace Glint.Game;

/// <summary>The end cap of a needle skin's handle.</summary>
public enum NeedleCap
{
    /// <summary>A round knob.</summary>
    Ball,

    /// <summary>A ring with a glowing bead inside.</summary>
    Ring,

    /// <summary>A little heart.</summary>
    Heart,

    /// <summary>A faceted gem.</summary>
    Gem,
}
