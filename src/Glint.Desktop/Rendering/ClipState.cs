using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Switches the scissor rectangle as consecutive UI elements enter and leave masks, always within the part of the
/// window the frame draws (<see cref="Frame"/>).
/// </summary>
internal struct ClipState(Letterbox letterbox)
{
    private bool m_On;
    private UiRect m_Rect;

    /// <summary>The part of the window (x, y, width, height from the top-left) the frame draws, or null for all of it.</summary>
    public static (int X, int Y, int Width, int Height)? Frame { get; set; }

    /// <summary>Clips to the element's mask, or stops clipping when it has none.</summary>
    public void Apply(in UiDrawItem item)
    {
        if (!item.IsClipped)
        {
            End();
            return;
        }
        if (m_On && m_Rect == item.ClipRect) return;
        var r = item.ClipRect;
        var tl = letterbox.ReferenceToWindow(new(r.X, r.YMax));
        var br = letterbox.ReferenceToWindow(new(r.XMax, r.Y));
        var x = (int)MathF.Floor(tl.X);
        var y = (int)MathF.Floor(tl.Y);
        var x1 = (int)MathF.Ceiling(br.X);
        var y1 = (int)MathF.Ceiling(br.Y);
        if (Frame is { } f)
        {
            x = Math.Max(x, f.X);
            y = Math.Max(y, f.Y);
            x1 = Math.Min(x1, f.X + f.Width);
            y1 = Math.Min(y1, f.Y + f.Height);
        }
        if (m_On) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x, y, Math.Max(0, x1 - x), Math.Max(0, y1 - y));
        m_On = true;
        m_Rect = r;
    }

    /// <summary>Stops clipping to a mask.</summary>
    public void End()
    {
        if (!m_On) return;
        Raylib.EndScissorMode();
        if (Frame is { } f) Raylib.BeginScissorMode(f.X, f.Y, f.Width, f.Height);
        m_On = false;
    }
}
