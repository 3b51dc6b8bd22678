namespace Glint.Engine;

/// <summary>Inner margins of a layout group in canvas pixels.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same margin on all four sides.</summary>
    public static RectPadding All(float margin) => new(margin, margin, margin, margin);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
