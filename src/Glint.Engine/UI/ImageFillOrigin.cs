namespace Glint.Engine;

/// <summary>
/// Where a filled image starts. Horizontal fills use Left or Right (Bottom counts as Left, Top as Right);
/// vertical fills use Bottom or Top (Left counts as Bottom, Right as Top); radial fills start at the middle of that edge.
/// </summary>
public enum ImageFillOrigin
{
    /// <summary>The left edge.</summary>
    Left,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The bottom edge.</summary>
    Bottom,

    /// <summary>The top edge.</summary>
    Top,
}
