using Glint.Engine;
using Glint.Game;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// Keeps the window's fullscreen state on the player's setting: F11 flips the setting (and so it is kept for the
/// next start), the settings screen may flip it too, and the window follows as a borderless window over the screen.
/// </summary>
internal sealed class FullscreenSwitch
{
    private bool m_Applied;

    /// <summary>True while the window fills the screen.</summary>
    public bool IsFullscreen => m_Applied;

    /// <summary>Flips the setting when F11 was <paramref name="pressed"/> and applies a changed setting; call once per frame after the game's step.</summary>
    public void Update(GameHost host, bool pressed)
    {
        var settings = PlayerSettings.For(host);
        if (pressed) settings.Fullscreen = !settings.Fullscreen;
        if (settings.Fullscreen == m_Applied) return;
        m_Applied = settings.Fullscreen;
        Raylib.ToggleBorderlessWindowed();
    }
}
