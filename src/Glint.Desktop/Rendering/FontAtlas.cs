using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Packs a font's glyph pictures into one atlas a fixed width wide and only as tall as the glyphs need, and uploads
/// it as premultiplied grey and alpha (two bytes a texel, drawn as white text) with its whole mip chain made on the
/// CPU in the same pass, so the graphics layer neither converts nor premultiplies nor reduces anything.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>The atlas width in texels.</summary>
    public const int Width = 1024;

    // Heights are rounded up to this, so the first mip levels halve evenly.
    private const int HeightStep = 16;

    private static readonly byte[] s_Premultiplied = PremultiplyTable();

    /// <summary>
    /// The grey value a white texel of this alpha takes once premultiplied, exactly as the window layer's own
    /// premultiply rounds it.
    /// </summary>
    public static byte Premultiplied(byte alpha) => s_Premultiplied[alpha];

    /// <summary>
    /// Packs <paramref name="count"/> glyphs (grey-scale pictures from the font loader) with <paramref name="padding"/>
    /// texels around each and fills the atlas texels with their whole mip chain, without any graphics call (so on any
    /// thread); returns null when the glyphs do not fit.
    /// </summary>
    public static Texels? Lay(GlyphInfo* glyphs, int count, int padding)
    {
        var places = new (int X, int Y)[count];
        var height = Pack(glyphs, count, padding, places);
        if (height <= 0 || height > 8192) return null;
        var levels = MipLevels(Width, height);
        var total = 0;
        for (var l = 0; l < levels; l++) total += LevelWidth(Width, l) * LevelHeight(height, l) * 2;
        var data = new byte[total];
        // One pass over the glyphs' texels places and premultiplies them; the space between stays clear.
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)image.Data;
            for (var y = 0; y < image.Height; y++)
                PremultiplyWhite(new ReadOnlySpan<byte>(src + y * image.Width, image.Width), data.AsSpan(((places[i].Y + y) * Width + places[i].X) * 2));
        }
        Reduce(data, height, levels);
        return new Texels(data, height, levels, places);
    }

    /// <summary>
    /// Uploads laid-out texels of <paramref name="count"/> glyphs (on the window's thread) and gives each glyph's place;
    /// returns false when the texture cannot be made.
    /// </summary>
    public static bool TryUpload(Texels texels, GlyphInfo* glyphs, int count, out Texture2D texture, out Rectangle* recs)
    {
        texture = default;
        recs = null;
        uint id;
        fixed (byte* bytes = texels.Data) id = Rlgl.LoadTexture(bytes, Width, texels.Height, PixelFormat.UncompressedGrayAlpha, texels.Levels);
        if (id == 0) return false;
        texture = new Texture2D { Id = id, Width = Width, Height = texels.Height, Mipmaps = texels.Levels, Format = PixelFormat.UncompressedGrayAlpha };
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
            recs[i] = new Rectangle(texels.Places[i].X, texels.Places[i].Y, glyphs[i].Image.Width, glyphs[i].Image.Height);
        return true;
    }

    /// <summary>An atlas's texels, mip levels included, and where each glyph sits in it.</summary>
    public sealed record Texels(byte[] Data, int Height, int Levels, (int X, int Y)[] Places);

    /// <summary>Writes premultiplied grey and alpha for a run of alpha values (the table the atlas uses).</summary>
    public static void PremultiplyWhite(ReadOnlySpan<byte> alpha, Span<byte> greyAlpha)
    {
        for (var i = 0; i < alpha.Length; i++)
        {
            greyAlpha[i * 2] = s_Premultiplied[alpha[i]];
            greyAlpha[i * 2 + 1] = alpha[i];
        }
    }

    // Rows of glyphs, tallest first; returns the atlas height (0 when a glyph is wider than the atlas).
    private static int Pack(GlyphInfo* glyphs, int count, int padding, (int X, int Y)[] places)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + 2 * padding;
            var h = glyphs[i].Image.Height + 2 * padding;
            if (w > Width) return 0;
            if (x + w > Width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            row = Math.Max(row, h);
        }
        var height = y + row;
        return Math.Max(HeightStep, (height + HeightStep - 1) / HeightStep * HeightStep);
    }

    private static int MipLevels(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    private static int LevelWidth(int width, int level) => Math.Max(1, width >> level);

    private static int LevelHeight(int height, int level) => Math.Max(1, height >> level);

    // Each level averages 2 × 2 texels of the one above it (premultiplied values average correctly).
    private static void Reduce(byte[] data, int height, int levels)
    {
        var from = 0;
        for (var l = 1; l < levels; l++)
        {
            int sw = LevelWidth(Width, l - 1), sh = LevelHeight(height, l - 1);
            int dw = LevelWidth(Width, l), dh = LevelHeight(height, l);
            var to = from + sw * sh * 2;
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (var c = 0; c < 2; c++)
                    {
                        var sum = data[from + (y0 * sw + x0) * 2 + c] + data[from + (y0 * sw + x1) * 2 + c]
                            + data[from + (y1 * sw + x0) * 2 + c] + data[from + (y1 * sw + x1) * 2 + c];
                        data[to + (y * dw + x) * 2 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            from = to;
        }
    }

    private static byte[] PremultiplyTable()
    {
        var table = new byte[256];
        for (var a = 0; a < 256; a++)
        {
            // The same single-precision steps as the window layer's premultiply: scale by alpha / 255, truncate.
            var alpha = a / 255f;
            table[a] = a == 0 ? (byte)0 : a == 255 ? (byte)255 : (byte)(255f * alpha);
        }
        return table;
    }
}
