using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Makes a texture's smaller levels by drawing, at once or a level at a time: each level is the one above averaged
/// two by two (bilinear sampling at texel corners) into a scratch target, then copied into the level. It uses only the batch's own
/// textured drawing, so it costs the same on its first use as on any other: the graphics layer's own mipmap
/// maker compiles programs of its own the first time, which a software renderer takes a tenth of a second over.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private readonly RenderTexture2D[] m_Scratch = new RenderTexture2D[2];
    private Texture2D m_Texture;
    private int m_Level;
    private uint m_Source;
    private int m_SourceW;
    private int m_SourceH;
    private int m_SourceTexW;
    private int m_SourceTexH;

    /// <summary>Levels a texture of this size has, down to one texel.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)MathF.Floor(MathF.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>
    /// A transparent RGBA texture (all texels zero), clamped at its edges, with room for every smaller level when
    /// <paramref name="mipmaps"/> is true; id 0 when the graphics layer refuses. Its filter is bilinear until
    /// <see cref="Render"/> has filled the smaller levels.
    /// </summary>
    public static Texture2D Allocate(int width, int height, bool mipmaps)
    {
        var levels = mipmaps ? LevelCount(width, height) : 1;
        nuint bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += (nuint)(w * h * 4);
        var zeros = NativeMemory.AllocZeroed(bytes);
        try
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(zeros, width, height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (texture.Id == 0) return default;
            SampleTopLevel(texture);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            NativeMemory.Free(zeros);
        }
    }

    /// <summary>The texture whose levels are being made a level at a time, or id 0.</summary>
    public uint Current => m_Texture.Id;

    /// <summary>
    /// Fills every smaller level of a texture made by <see cref="Allocate"/> with room for them, from its top
    /// level, and turns trilinear filtering on; false (the texture left bilinear) when a scratch target cannot be made.
    /// </summary>
    public bool Render(Texture2D texture)
    {
        Begin(texture);
        bool? done;
        while ((done = Step()) == false)
        {
        }
        return done == true;
    }

    /// <summary>Starts making a texture's smaller levels a level at a time (see <see cref="Step"/>); any chain under way is dropped.</summary>
    public void Begin(Texture2D texture)
    {
        m_Texture = texture.Id == 0 || texture.Mipmaps < 2 ? default : texture;
        if (m_Texture.Id == 0) return;
        SampleTopLevel(texture);
        m_Level = 0;
        m_Source = texture.Id;
        (m_SourceW, m_SourceH, m_SourceTexW, m_SourceTexH) = (texture.Width, texture.Height, texture.Width, texture.Height);
    }

    /// <summary>Drops the chain under way (its texture stays bilinear).</summary>
    public void Cancel() => m_Texture = default;

    /// <summary>
    /// Makes the next level of the chain begun; true once the last is made (trilinear filtering on), false while
    /// levels remain, null when there is no chain or a scratch target cannot be made (the chain is dropped).
    /// </summary>
    public bool? Step()
    {
        var texture = m_Texture;
        if (texture.Id == 0) return null;
        var level = ++m_Level;
        int w = Math.Max(1, texture.Width >> level), h = Math.Max(1, texture.Height >> level);
        var scratch = Scratch(level & 1, Math.Max(1, texture.Width / 2), Math.Max(1, texture.Height / 2));
        var fbo = scratch.Id == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            m_Texture = default;
            return null;
        }
        // The level above, averaged two by two into the scratch target, then copied into this level.
        PictureRasterizer.Begin(scratch, clear: true);
        Painter.Rect(m_Source, 0, 0, w, h, 0f, 1f, m_SourceW / (float)m_SourceTexW, 1f - m_SourceH / (float)m_SourceTexH);
        PictureRasterizer.End();
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
        if (Rlgl.FramebufferComplete(fbo))
        {
            var target = new RenderTexture2D { Id = fbo, Texture = texture with { Width = w, Height = h } };
            PictureRasterizer.Begin(target, clear: true);
            Painter.Rect(scratch.Texture.Id, 0, 0, w, h, 0f, 1f, w / (float)scratch.Texture.Width, 1f - h / (float)scratch.Texture.Height);
            PictureRasterizer.End();
        }
        Rlgl.UnloadFramebuffer(fbo);
        m_Source = scratch.Texture.Id;
        (m_SourceW, m_SourceH, m_SourceTexW, m_SourceTexH) = (w, h, scratch.Texture.Width, scratch.Texture.Height);
        if (level + 1 < texture.Mipmaps) return false;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        m_Texture = default;
        return true;
    }

    /// <summary>
    /// Samples the texture's top level alone, bilinear (the window layer's bilinear filter reads the smaller levels
    /// of a texture that has them, which are out of date while it is being painted).
    /// </summary>
    public static void SampleTopLevel(Texture2D texture)
    {
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
    }

    /// <summary>Lets go of the scratch targets (made again when next needed); a chain under way is dropped.</summary>
    public void Release()
    {
        m_Texture = default;
        for (var i = 0; i < m_Scratch.Length; i++)
        {
            if (m_Scratch[i].Id == 0) continue;
            Rlgl.UnloadFramebuffer(m_Scratch[i].Id);
            Rlgl.UnloadTexture(m_Scratch[i].Texture.Id);
            m_Scratch[i] = default;
        }
    }

    /// <inheritdoc />
    public void Dispose() => Release();

    // A kept scratch target at least this large (made larger when a bigger texture comes).
    private RenderTexture2D Scratch(int index, int width, int height)
    {
        var current = m_Scratch[index];
        if (current.Id != 0 && current.Texture.Width >= width && current.Texture.Height >= height) return current;
        if (current.Id != 0)
        {
            Rlgl.UnloadFramebuffer(current.Id);
            Rlgl.UnloadTexture(current.Texture.Id);
            width = Math.Max(width, current.Texture.Width);
            height = Math.Max(height, current.Texture.Height);
        }
        var made = ColourTarget.Create(width, height);
        if (made.Id != 0) Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        m_Scratch[index] = made;
        return made;
    }
}
