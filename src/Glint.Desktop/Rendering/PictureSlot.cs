using System.Numerics;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Where a painted picture lives: its texture and the part of it the picture covers. A folded picture (see
/// <see cref="PictureFold"/>) keeps one texture coordinate for the whole stretch between <see cref="FoldLow"/> and
/// <see cref="FoldHigh"/> and spreads the rest by <see cref="FoldFactor"/>; drawing splits its quads there.
/// </summary>
internal readonly record struct PictureSlot(uint Texture, Vector2 Offset, Vector2 Scale)
{
    /// <summary>Where the fold starts along each axis (picture coordinates).</summary>
    public Vector2 FoldLow { get; init; }

    /// <summary>Where the fold ends along each axis (picture coordinates).</summary>
    public Vector2 FoldHigh { get; init; }

    /// <summary>The whole picture's size over the folded texture's along each axis (0 where the axis does not fold).</summary>
    public Vector2 FoldFactor { get; init; }

    /// <summary>True when an axis folds, so a quad must be split at the fold to be drawn right.</summary>
    public bool Folded => FoldFactor != Vector2.Zero;

    /// <summary>The whole of a texture (or the plain white one).</summary>
    public static PictureSlot Whole(uint texture) => new(texture, Vector2.Zero, Vector2.One);

    /// <summary>The texture coordinate of a point of the picture (0, 0 bottom-left to 1, 1 top-right).</summary>
    public Vector2 Uv(Vector2 picture)
    {
        if (Folded) picture = new Vector2(Unfold(picture.X, FoldLow.X, FoldHigh.X, FoldFactor.X), Unfold(picture.Y, FoldLow.Y, FoldHigh.Y, FoldFactor.Y));
        return Offset + picture * Scale;
    }

    private static float Unfold(float p, float low, float high, float factor) =>
        factor == 0f ? p : p <= low ? p * factor : p >= high ? 1f - (1f - p) * factor : low * factor;
}
