using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Makes a texture's smaller levels by drawing: each level is the one above averaged two by two (bilinear
/// sampling at texel corners) into a scratch target, then copied into the level. It uses only the batch's own
/// textured drawing, so it costs the same on its first use as on any other: the graphics layer's own mipmap
/// maker compiles programs of its own the first time, which a software renderer takes a tenth of a second over.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private readonly RenderTexture2D[] m_Scratch = new RenderTexture2D[2];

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

    /// <summary>
    /// Fills every smaller level of a texture made by <see cref="Allocate"/> with room for them, from its top level and turns trilinear
    /// filtering on; returns false (leaving the texture bilinear) when a scratch target cannot be made.
    /// </summary>
    public bool Render(Texture2D texture)
    {
        if (texture.Id == 0 || texture.Mipmaps < 2) return false;
        SampleTopLevel(texture);
        int sourceW = texture.Width, sourceH = texture.Height;
        int sourceTexW = texture.Width, sourceTexH = texture.Height;
        var source = texture.Id;
        int w = texture.Width, h = texture.Height;
        for (var level = 1; level < texture.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            var scratch = Scratch(level & 1, Math.Max(1, texture.Width / 2), Math.Max(1, texture.Height / 2));
            if (scratch.Id == 0) return false;
            PictureRasterizer.Begin(scratch, clear: true);
            Painter.Rect(source, 0, 0, w, h, 0f, 1f, sourceW / (float)sourceTexW, 1f - sourceH / (float)sourceTexH);
            PictureRasterizer.End();
            var fbo = Rlgl.LoadFramebuffer();
            if (fbo == 0) return false;
            Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
            if (Rlgl.FramebufferComplete(fbo))
            {
                var target = new RenderTexture2D { Id = fbo, Texture = texture with { Width = w, Height = h } };
                PictureRasterizer.Begin(target, clear: true);
                var sw = scratch.Texture.Width;
                var sh = scratch.Texture.Height;
                Painter.Rect(scratch.Texture.Id, 0, 0, w, h, 0f, 1f, w / (float)sw, 1f - h / (float)sh);
                PictureRasterizer.End();
            }
            Rlgl.UnloadFramebuffer(fbo);
            source = scratch.Texture.Id;
            (sourceW, sourceH, sourceTexW, sourceTexH) = (w, h, scratch.Texture.Width, scratch.Texture.Height);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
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

    /// <summary>Lets go of the scratch targets (made again when next needed).</summary>
    public void Release()
    {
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
