using System.Numerics;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A font loaded once at a large size with smooth downscaling (mipmaps), its atlas premultiplied so that text
/// blends like every other picture. Built from a TTF file, or from the window's built-in font as the fallback.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    /// <summary>The size the TTF atlas is rasterised at (the largest text drawn keeps its edges smooth).</summary>
    public const int LoadSize = 128;

    private const int LookupSize = 0x2200;
    private const float LineSpacing = 1.18f;

    // Room around each glyph in the atlas, so that the mip levels small text is drawn from do not bleed into the
    // neighbours (a texel of clear space still at an eighth of the size).
    private const int AtlasPadding = 8;

    // Texels drawn around each glyph.
    private const int DrawMargin = 2;

    private readonly Font m_Font;
    private readonly bool m_OwnsFont;
    private readonly int[] m_Lookup = new int[LookupSize];
    private readonly int m_Fallback;
    private bool m_Disposed;

    private FontFace(Font font, bool ownsFont, string name, Texture2D texture, bool isBold)
    {
        IsBold = isBold;
        m_Font = font;
        m_OwnsFont = ownsFont;
        Name = name;
        Array.Fill(m_Lookup, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp < LookupSize && m_Lookup[cp] < 0) m_Lookup[cp] = i;
        }
        m_Fallback = Lookup('?') is var q and >= 0 ? q : 0;
        Texture = texture;
    }

    /// <summary>Which font this is (file name, or "built-in").</summary>
    public string Name { get; }

    /// <summary>True when the face itself is bold, so bold text needs no extra weight.</summary>
    public bool IsBold { get; }

    /// <summary>The premultiplied glyph atlas.</summary>
    public Texture2D Texture { get; }

    /// <summary>Loads a TTF file; returns null when the file cannot be read as a font.</summary>
    public static FontFace? Load(string path) => Rasterise(path) is { } glyphs ? FromGlyphs(glyphs) : null;

    /// <summary>
    /// Reads a TTF file and rasterises the game's characters into atlas texels, without any graphics call (so on any
    /// thread); null when the file cannot be read as a font or its glyphs do not fit the atlas.
    /// </summary>
    public static Glyphs? Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var texels = FontAtlas.Lay(glyphs, codepoints.Length, AtlasPadding);
        // The glyph pictures live on in the atlas texels; only their sizes and offsets are read from here on.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.MemFree(glyphs[i].Image.Data);
            glyphs[i].Image.Data = null;
        }
        if (texels is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        return new Glyphs(path, (nint)glyphs, codepoints.Length, texels);
    }

    /// <summary>Makes the face from rasterised glyphs (on the window's thread); null when its atlas cannot be made.</summary>
    public static FontFace? FromGlyphs(Glyphs rasterised)
    {
        var glyphs = (GlyphInfo*)rasterised.Infos;
        var count = rasterised.Count;
        if (!FontAtlas.TryUpload(rasterised.Texels, glyphs, count, out var texture, out var recs))
        {
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = count,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        var file = Path.GetFileNameWithoutExtension(rasterised.Path);
        var bold = file.Contains("Bold", StringComparison.OrdinalIgnoreCase) || file.EndsWith("-B", StringComparison.OrdinalIgnoreCase) || file.EndsWith("bd", StringComparison.OrdinalIgnoreCase);
        return new FontFace(font, ownsFont: true, Path.GetFileName(rasterised.Path), texture, bold);
    }

    /// <summary>
    /// A TTF's glyphs rasterised into atlas texels, not yet on the graphics card: the glyph metrics (the window
    /// layer's own array, handed on to the face) and the texels.
    /// </summary>
    internal sealed record Glyphs(string Path, nint Infos, int Count, FontAtlas.Texels Texels);

    /// <summary>The window's built-in font.</summary>
    public static FontFace BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        // The built-in face is pixel art: it stays crisp when drawn large with nearest-texel sampling.
        var texture = PremultipliedTexture(ref image, smooth: false);
        Raylib.UnloadImage(image);
        return new FontFace(font, ownsFont: false, "built-in", texture, isBold: false);
    }

    /// <summary>
    /// The characters loaded from a TTF: what the game writes — printable ASCII, the few Latin-1 signs its texts use
    /// (no-break space, degree, middle dot, times) and common typographic punctuation and symbols. Marks outside the
    /// set are written the plain way or as a question mark.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0xA0, 0xB0, 0xB7, 0xD7]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2212]);
        return list.ToArray();
    }

    /// <inheritdoc />
    public float Advance(int codepoint, float size)
    {
        var i = IndexOf(codepoint);
        var scale = size / m_Font.BaseSize;
        var g = m_Font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : m_Font.Recs[i].Width) * scale + Spacing(size);
    }

    /// <inheritdoc />
    public float LineHeight(float size) => size * LineSpacing;

    /// <inheritdoc />
    public bool HasGlyph(int codepoint) => Lookup(codepoint) >= 0;

    /// <summary>
    /// Where the character's picture sits relative to the pen (top-left origin, y down, at the font size) and
    /// which part of the atlas it uses; false for characters with nothing to draw (spaces).
    /// </summary>
    public bool TryGetGlyph(int codepoint, float size, out Vector2 offset, out Vector2 extent, out Rectangle source)
    {
        var i = IndexOf(codepoint);
        var rec = m_Font.Recs[i];
        var g = m_Font.Glyphs[i];
        var scale = size / m_Font.BaseSize;
        // A couple of texels around the glyph keep its soft edge; the rest of the atlas padding is left undrawn.
        var pad = Math.Min(m_Font.GlyphPadding, DrawMargin);
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        offset = new Vector2((g.OffsetX - pad) * scale, (g.OffsetY - pad) * scale);
        extent = new Vector2(source.Width * scale, source.Height * scale);
        return rec.Width > 0 && rec.Height > 0 && codepoint != ' ';
    }

    // The built-in font is drawn with a little extra room between letters, as the window layer does.
    private float Spacing(float size) => m_OwnsFont ? 0f : size / m_Font.BaseSize;

    private int IndexOf(int codepoint)
    {
        var i = Lookup(codepoint);
        return i >= 0 ? i : m_Fallback;
    }

    private int Lookup(int codepoint)
    {
        if ((uint)codepoint < LookupSize) return m_Lookup[codepoint];
        for (var i = 0; i < m_Font.GlyphCount; i++)
            if (m_Font.Glyphs[i].Value == codepoint) return i;
        return -1;
    }

    private static Texture2D PremultipliedTexture(ref Image image, bool smooth)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        // An owned font's atlas is this texture, and unloading the font releases it with the glyphs.
        if (m_OwnsFont) Raylib.UnloadFont(m_Font);
        else Raylib.UnloadTexture(Texture);
    }
}
