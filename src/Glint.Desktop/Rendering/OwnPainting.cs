using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A picture too large for an atlas page being painted into a texture of its own, one scratch-sized tile at a
/// time, so that a large card can be spread over frames; it is shown only once every tile is done.
/// </summary>
internal sealed class OwnPainting(Picture picture, float scale, int width, int height, bool mipmaps)
{
    /// <summary>The picture being painted.</summary>
    public Picture Picture { get; } = picture;

    /// <summary>Texture pixels per picture unit.</summary>
    public float Scale { get; } = scale;

    /// <summary>The texture's width in texels.</summary>
    public int Width { get; } = width;

    /// <summary>The texture's height in texels.</summary>
    public int Height { get; } = height;

    /// <summary>True when the texture gets smaller levels (a picture on a mesh shrinks with distance).</summary>
    public bool Mipmaps { get; } = mipmaps;

    /// <summary>The run of repeated texels left out of the texture (its width and height are the folded ones).</summary>
    public PictureFold Fold { get; init; }

    /// <summary>The texture painted into (id 0 until the first tile, or when it could not be made).</summary>
    public Texture2D Texture { get; set; }

    /// <summary>Tiles painted so far, row by row.</summary>
    public int TilesDone { get; set; }

    /// <summary>True once every tile is painted (or painting failed and the picture stays plain).</summary>
    public bool IsDone { get; set; }
}
