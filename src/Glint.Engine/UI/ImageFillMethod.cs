namespace Glint.Engine;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>The image is cut off left to right (or right to left).</summary>
    Horizontal,

    /// <summary>The image is cut off bottom to top (or top to bottom).</summary>
    Vertical,

    /// <summary>A pie sector around the centre, a full turn at fill amount 1.</summary>
    Radial360,
}
