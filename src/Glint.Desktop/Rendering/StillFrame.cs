using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A copy of the window's last drawn frame, kept while nothing drawn changes, so that a still screen (a menu, a
/// paused game, a card waiting for a choice) is shown by copying it back instead of drawing the scene again. The copy
/// is exact, pixel for pixel. Not for a multisampled window, whose frame cannot be copied back into it.
/// </summary>
internal sealed unsafe partial class StillFrame : IDisposable
{
    private const uint Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const int Nearest = 0x2600;

    // GL_READ_FRAMEBUFFER, GL_DRAW_FRAMEBUFFER, GL_FRAMEBUFFER and GL_COLOR_BUFFER_BIT.
    private const uint ReadTarget = 0x8CA8;
    private const uint DrawTarget = 0x8CA9;
    private const uint BothTargets = 0x8D40;
    private const int ColourBits = 0x4000;

    /// <summary>
    /// Frames in a row that change the screen after which the copy's texture is let go (a screenful of memory the
    /// game does not need while it animates); the next still screen makes it again.
    /// </summary>
    public const int ReleaseAfterChangedFrames = 600;

    private RenderTexture2D m_Target;
    private bool m_Held;
    private int m_Changed;

    /// <summary>True while a copy of the window's frame is held.</summary>
    public bool IsHeld => m_Held;

    /// <summary>True while the copy's texture exists (held or stale).</summary>
    public bool HasTexture => m_Target.Id != 0;

    /// <summary>True when a copy is held for a window of the given size.</summary>
    public bool Fits(int width, int height) => m_Held && m_Target.Texture.Width == width && m_Target.Texture.Height == height;

    /// <summary>Copies what has been drawn into the window so far (call before the frame is shown); false when no copy could be made.</summary>
    public bool Keep(int width, int height)
    {
        m_Held = false;
        m_Changed = 0;
        if (width <= 0 || height <= 0) return false;
        if (m_Target.Id == 0 || m_Target.Texture.Width != width || m_Target.Texture.Height != height)
        {
            Release();
            m_Target = Create(width, height);
            if (m_Target.Id == 0) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadTarget, 0);
        Rlgl.BindFramebuffer(DrawTarget, m_Target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBits);
        Rlgl.BindFramebuffer(BothTargets, 0);
        m_Held = true;
        return true;
    }

    /// <summary>
    /// Makes the copying ready without keeping anything (call once, early: after the window's first frame is shown): a
    /// software renderer makes its code for copying pixels on first use, 35–50 ms that no later frame then carries.
    /// </summary>
    public void Prime(int width, int height)
    {
        if (!Keep(width, height)) return;
        m_Held = false;
        // The corner pixel goes back where it came from.
        Rlgl.BindFramebuffer(ReadTarget, m_Target.Id);
        Rlgl.BindFramebuffer(DrawTarget, 0);
        BlitFramebuffer(0, 0, 1, 1, 0, 0, 1, 1, ColourBits);
        Rlgl.BindFramebuffer(BothTargets, 0);
    }

    /// <summary>Copies a part of the window (from the top-left) into the kept copy of the same size, which is then held again.</summary>
    public void Keep(int x, int y, int width, int height)
    {
        if (m_Target.Id == 0 || width <= 0 || height <= 0) return;
        m_Changed = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadTarget, 0);
        Rlgl.BindFramebuffer(DrawTarget, m_Target.Id);
        // The graphics layer counts rows from the bottom.
        var y0 = m_Target.Texture.Height - y - height;
        BlitFramebuffer(x, y0, x + width, y0 + height, x, y0, x + width, y0 + height, ColourBits);
        Rlgl.BindFramebuffer(BothTargets, 0);
        m_Held = true;
    }

    /// <summary>Copies the kept frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void Show()
    {
        var w = m_Target.Texture.Width;
        var h = m_Target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadTarget, m_Target.Id);
        Rlgl.BindFramebuffer(DrawTarget, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColourBits);
        Rlgl.BindFramebuffer(BothTargets, 0);
    }

    /// <summary>
    /// Lets the copy go stale (the frame changed; call outside any drawing pass); its texture is kept for the next
    /// still screen unless the screen has kept changing for <see cref="ReleaseAfterChangedFrames"/> frames.
    /// </summary>
    public void Drop()
    {
        m_Held = false;
        if (m_Target.Id != 0 && ++m_Changed >= ReleaseAfterChangedFrames) Release();
    }

    // A colour target laid out as the window's own pixels (blue, green, red, alpha), so that copying either way is one
    // and the same plain copy for the graphics layer; id 0 when it cannot be made.
    private static RenderTexture2D Create(int width, int height)
    {
        uint id;
        GlGenTextures(1, &id);
        if (id == 0) return default;
        GlBindTexture(Texture2D, id);
        GlTexImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        GlTexParameteri(Texture2D, MinFilter, Nearest);
        GlTexParameteri(Texture2D, MagFilter, Nearest);
        GlBindTexture(Texture2D, 0);
        var target = ColourTarget.Attach(new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        if (target.Id == 0) Rlgl.UnloadTexture(id);
        return target;
    }

    private void Release()
    {
        if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
        m_Changed = 0;
    }

    // The window layer's own binding of this call takes no arguments, unlike the function it calls.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // The system's GL library, whose calls go to the context the window made current.
    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl, EntryPoint = "glGenTextures")]
    private static partial void GlGenTextures(int count, uint* ids);

    [LibraryImport(Gl, EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint id);

    [LibraryImport(Gl, EntryPoint = "glTexImage2D")]
    private static partial void GlTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Gl, EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);

    /// <inheritdoc />
    public void Dispose()
    {
        Release();
        m_Held = false;
    }
}
