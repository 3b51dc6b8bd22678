using System.Numerics;

namespace Glint.Desktop.Rendering;

/// <summary>Where a painted picture lives: its texture and the part of it the picture covers.</summary>
internal readonly record struct PictureSlot(uint Texture, Vector2 Offset, Vector2 Scale)
{
    /// <summary>The whole of a texture (or the plain white one).</summary>
    public static PictureSlot Whole(uint texture) => new(texture, Vector2.Zero, Vector2.One);

    /// <summary>The texture coordinate of a point of the picture (0, 0 bottom-left to 1, 1 top-right).</summary>
    public Vector2 Uv(Vector2 picture) => Offset + picture * Scale;
}
