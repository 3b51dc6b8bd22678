namespace Glint.Game;

/// <summary>Which full-screen advertisement is on screen.</summary>
public enum AdShowing
{
    /// <summary>None.</summary>
    None,
    /// <summary>A rewarded video.</summary>
    Rewarded,
    /// <summary>An interstitial.</summary>
    Interstitial,
}
