using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>Shows the mouse pointer the game asked for, telling the window only when the look changes.</summary>
internal sealed class CursorLook
{
    private CursorShape m_Shown;

    /// <summary>Applies the look the last frame asked for.</summary>
    public void Apply(CursorShape wanted)
    {
        if (wanted == m_Shown) return;
        m_Shown = wanted;
        Raylib.SetMouseCursor(ToWindow(wanted));
    }

    /// <summary>The window's cursor for a look.</summary>
    public static MouseCursor ToWindow(CursorShape shape) => shape switch
    {
        CursorShape.PointingHand => MouseCursor.PointingHand,
        CursorShape.Move => MouseCursor.ResizeAll,
        CursorShape.Crosshair => MouseCursor.Crosshair,
        _ => MouseCursor.Default,
    };
}
