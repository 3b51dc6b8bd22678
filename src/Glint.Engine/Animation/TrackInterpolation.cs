namespace Glint.Engine;

/// <summary>How an animation track moves between its keyframes.</summary>
public enum TrackInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A smooth curve through the keys that never overshoots them (flat at the first, last and turning keys).</summary>
    Smooth,
}
