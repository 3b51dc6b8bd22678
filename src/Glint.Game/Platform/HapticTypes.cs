namespace Glint.Game;

/// <summary>The haptic kinds of the platform facility, with the values they are passed by.</summary>
public enum HapticTypes
{
    /// <summary>The lightest tick, for picks and selections.</summary>
    Selection = 0,
    /// <summary>A success pattern.</summary>
    Success = 1,
    /// <summary>A warning pattern.</summary>
    Warning = 2,
    /// <summary>A failure pattern.</summary>
    Failure = 3,
    /// <summary>A light impact.</summary>
    LightImpact = 4,
    /// <summary>A medium impact.</summary>
    MediumImpact = 5,
    /// <summary>A heavy impact: a low thud.</summary>
    HeavyImpact = 6,
    /// <summary>Nothing.</summary>
    None = 7,
}
