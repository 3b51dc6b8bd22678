using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A render target with a colour texture and no depth buffer, for painting flat pictures: the texture is kept
/// and the framebuffer let go once the painting is done.
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>A target of the given size with a fresh RGBA texture; its id is 0 when it cannot be made.</summary>
    public static RenderTexture2D Create(int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Id == 0) return default;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            Rlgl.UnloadTexture(texture.Id);
            return default;
        }
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(texture.Id);
            return default;
        }
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    /// <summary>A target drawing into an existing texture (kept when the framebuffer is let go); id 0 when it cannot be made.</summary>
    public static RenderTexture2D Attach(Texture2D texture)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(fbo)) return new RenderTexture2D { Id = fbo, Texture = texture };
        Rlgl.UnloadFramebuffer(fbo);
        return default;
    }
}
