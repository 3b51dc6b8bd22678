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
        var (pressedEvent, releasedEvent) = MouseButtonHook.Take();
        var pressed = pressedEvent || Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = releasedEvent || Raylib.IsMouseButtonReleased(MouseButton.Left);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        return Track(ref sample, pressed, released, down, Letterbox.Contains(mouse));
    }

    /// <inheritdoc />
    public void ReadKeys(HashSet<Key> held)
    {
        held.Clear();
        foreach (var (key, window) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(window)) held.Add(key);
        // A key pressed and released between two frames is only in the library's queue of presses: it reads as
        // held for this one frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.FromWindow(code) is var key and not Key.None) held.Add(key);
        PadMap.Read(held);
    }

    /// <summary>Turns this frame's raw button state into a touch sample (separate from the window for tests).</summary>
    internal PointerSample Track(ref PointerSample sample, bool pressed, bool released, bool down, bool onScreen)
    {
        // A touch that was down and got a release ends first; a press then starts the next one, which a quick
        // click also ends in the same frame (the button is up again by the frame's end).
        if (m_Touching && released)
        {
            m_Touching = false;
            sample.WentUp = true;
        }
        if (pressed && !m_Touching && onScreen)
        {
            m_Touching = true;
            sample.WentDown = true;
        }
        if (m_Touching && !down)
        {
            m_Touching = false;
            sample.WentUp = true;
        }
        sample.Held = m_Touching;
        return sample;
    }
}
