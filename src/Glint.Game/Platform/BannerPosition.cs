namespace Glint.Game;

/// <summary>Where the banner sits.</summary>
public enum BannerPosition
{
    /// <summary>Along the bottom edge of the screen.</summary>
    Bottom,
    /// <summary>Along the top edge of the screen.</summary>
    Top,
}
