using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// The window's mouse as the game's one touch, in reference pixels, and its keyboard. A press that starts on a
/// letterbox bar is not a touch (there is no screen there); once a touch is down it follows the mouse anywhere.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private bool m_Touching;

    /// <summary>The letterbox of the frame about to run.</summary>
    public Letterbox Letterbox { get; set; }

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var mouse = Raylib.GetMousePosition();
        var sample = new PointerSample { Position = Letterbox.WindowToReference(mouse), Scroll = Raylib.GetMouseWheelMove() };
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        return Track(ref sample, pressed, released, down, Letterbox.Contains(mouse));
    }

    /// <inheritdoc />
    public void ReadKeys(HashSet<Key> held)
    {
        held.Clear();
        foreach (var (key, window) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(window)) held.Add(key);
    }

    /// <summary>Turns this frame's raw button state into a touch sample (separate from the window for tests).</summary>
    internal PointerSample Track(ref PointerSample sample, bool pressed, bool released, bool down, bool onScreen)
    {
        if (pressed && !m_Touching && onScreen)
        {
            m_Touching = true;
            sample.WentDown = true;
        }
        if (m_Touching && (released || !down))
        {
            m_Touching = false;
            sample.WentUp = true;
        }
        sample.Held = m_Touching;
        return sample;
    }
}
