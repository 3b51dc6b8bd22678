using Glint.Engine;

namespace Glint.Desktop;

/// <summary>
/// The window's own keys (F11 for fullscreen, F3 for the statistics), read after each frame's game step. A frame in
/// which the game does not run (a scene opening a slice a frame) leaves the game's input as it was, so a key that
/// went down on the frame before would read as pressed again on each of them: such frames press nothing.
/// </summary>
internal sealed class WindowKeys
{
    private long m_Frame = -1;
    private bool m_Ran;

    /// <summary>Call once a frame, right after the game's step.</summary>
    public void AfterStep(GameHost host)
    {
        m_Ran = host.Time.FrameCount != m_Frame;
        m_Frame = host.Time.FrameCount;
    }

    /// <summary>True on the game frame the key went down.</summary>
    public bool Pressed(GameHost host, Key key) => m_Ran && host.Input.GetKeyDown(key);
}
