using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>Switches the scissor rectangle as consecutive UI elements enter and leave masks.</summary>
internal struct ClipState(Letterbox letterbox)
{
    private bool m_On;
    private UiRect m_Rect;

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
        var w = Math.Max(0, (int)MathF.Ceiling(br.X) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(br.Y) - y);
        if (m_On) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x, y, w, h);
        m_On = true;
        m_Rect = r;
    }

    /// <summary>Stops clipping.</summary>
    public void End()
    {
        if (!m_On) return;
        Raylib.EndScissorMode();
        m_On = false;
    }
}
