using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A copy of the window's last drawn frame, kept while nothing drawn changes, so that a still screen (a menu, a
/// paused game, a card waiting for a choice) is shown by copying it back instead of drawing the scene again. The copy
/// is exact, pixel for pixel. Not for a multisampled window, whose frame cannot be copied back into it.
/// </summary>
internal sealed partial class StillFrame : IDisposable
{
    // GL_READ_FRAMEBUFFER, GL_DRAW_FRAMEBUFFER, GL_FRAMEBUFFER and GL_COLOR_BUFFER_BIT.
    private const uint ReadTarget = 0x8CA8;
    private const uint DrawTarget = 0x8CA9;
    private const uint BothTargets = 0x8D40;
    private const int ColourBits = 0x4000;

    private RenderTexture2D m_Target;
    private bool m_Held;

    /// <summary>True while a copy of the window's frame is held.</summary>
    public bool IsHeld => m_Held;

    /// <summary>True when a copy is held for a window of the given size.</summary>
    public bool Fits(int width, int height) => m_Held && m_Target.Texture.Width == width && m_Target.Texture.Height == height;

    /// <summary>Copies what has been drawn into the window so far (call before the frame is shown); false when no copy could be made.</summary>
    public bool Keep(int width, int height)
    {
        m_Held = false;
        if (width <= 0 || height <= 0) return false;
        if (m_Target.Id == 0 || m_Target.Texture.Width != width || m_Target.Texture.Height != height)
        {
            Release();
            m_Target = ColourTarget.Create(width, height);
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

    /// <summary>Copies a part of the window (from the top-left) into the kept copy of the same size, which is then held again.</summary>
    public void Keep(int x, int y, int width, int height)
    {
        if (m_Target.Id == 0 || width <= 0 || height <= 0) return;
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

    /// <summary>Lets the copy go stale (the frame changed); its texture is kept for the next still screen.</summary>
    public void Drop() => m_Held = false;

    private void Release()
    {
        if (m_Target.Id != 0) Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
    }

    // The window layer's own binding of this call takes no arguments, unlike the function it calls.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <inheritdoc />
    public void Dispose()
    {
        Release();
        m_Held = false;
    }
}
