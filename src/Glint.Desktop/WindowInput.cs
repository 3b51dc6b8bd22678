using System.Numerics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// The window's mouse as the game's one touch, in reference pixels, and its keyboard. A press that starts on a
/// letterbox bar is not a touch (there is no screen there); once a touch is down it follows the mouse anywhere.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    // Frames after the game last moved the cursor over which that move's motion events may still arrive.
    private const int WarpEchoFrames = 30;
    private const int WarpsKept = 8;
    private readonly List<Vector2> m_Warps = new(WarpsKept);
    private int m_FramesSinceWarp;
    private bool m_Touching;

    /// <summary>The letterbox of the frame about to run.</summary>
    public Letterbox Letterbox { get; set; }

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var mouse = Cursor(Raylib.GetMousePosition());
        var sample = new PointerSample { Position = Letterbox.WindowToReference(mouse), Scroll = Raylib.GetMouseWheelMove() };
        var (pressedEvent, releasedEvent) = MouseButtonHook.Take();
        var pressed = pressedEvent || Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = releasedEvent || Raylib.IsMouseButtonReleased(MouseButton.Left);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        return Track(ref sample, pressed, released, down, Letterbox.Contains(mouse));
    }

    /// <inheritdoc />
    public Vector2? MovePointer(Vector2 position)
    {
        // The cursor sits on whole window pixels, inside the window (the screen's far edges lie on its border): the
        // game keeps the rest of the way itself.
        var window = Letterbox.ReferenceToWindow(position);
        var x = Math.Clamp((int)MathF.Round(window.X), 0, Math.Max(0, Letterbox.WindowWidth - 1));
        var y = Math.Clamp((int)MathF.Round(window.Y), 0, Math.Max(0, Letterbox.WindowHeight - 1));
        Raylib.SetMousePosition(x, y);
        if (m_Warps.Count == WarpsKept) m_Warps.RemoveAt(0);
        m_Warps.Add(new Vector2(x, y));
        m_FramesSinceWarp = 0;
        return Letterbox.WindowToReference(new Vector2(x, y));
    }

    // The cursor as the game should see it. Each move of the cursor comes back a little later as a motion event
    // naming the place it was moved to, and the library takes that place as the cursor's: an older move's event
    // arriving after a newer move would put the cursor back. A place the game moved the cursor to lately is read as
    // the newest; any other place is the mouse moving, which takes over.
    private Vector2 Cursor(Vector2 mouse)
    {
        if (m_Warps.Count == 0) return mouse;
        if (++m_FramesSinceWarp > WarpEchoFrames)
        {
            m_Warps.Clear();
            return mouse;
        }
        return m_Warps.Contains(mouse) ? m_Warps[^1] : mouse;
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
