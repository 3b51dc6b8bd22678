using System.Numerics;

namespace Glint.Engine;

/// <summary>Reads an alignment as normalised x (0 left, 0.5 centre, 1 right) and y (0 bottom, 0.5 middle, 1 top).</summary>
public static class UiAlignments
{
    /// <summary>The horizontal part: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>The vertical part: 1 top, 0.5 middle, 0 bottom.</summary>
    public static float Vertical(this UiAlignment a) => 1f - (int)a / 3 * 0.5f;

    /// <summary>Both parts as a normalised point of a rectangle.</summary>
    public static Vector2 ToNormalized(this UiAlignment a) => new(a.Horizontal(), a.Vertical());
}
