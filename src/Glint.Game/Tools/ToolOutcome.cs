namespace Glint.Game;

/// <summary>What a tap or a hold with a tool came to, each with its own answer on screen.</summary>
public enum ToolOutcome
{
    /// <summary>The pistol's aim tap met the spot.</summary>
    AimHit,

    /// <summary>The pistol's aim tap missed the spot.</summary>
    AimMiss,

    /// <summary>The power press was released in the green.</summary>
    PerfectHold,

    /// <summary>The power press was released too soon.</summary>
    ShortHold,

    /// <summary>The power press was held too long.</summary>
    OverHold,

    /// <summary>The needle's gauge was tapped in the green.</summary>
    GaugeHit,

    /// <summary>The needle's gauge was tapped outside the green.</summary>
    GaugeMiss,
}
