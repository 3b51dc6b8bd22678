using System.Numerics;

namespace Glint.Engine;

/// <summary>The pointer (the mouse as one touch) and keyboard as the game reads them during a frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> m_Held = new();
    private readonly HashSet<Key> m_Previous = new();
    private readonly PointerEdges m_Edges = new();
    private PointerSample m_Pointer;
    private Vector2 m_LastPosition;
    private Key m_PointerKey;
    private bool m_PointerKeyDown;

    /// <summary>Where this host's input comes from; a scripted source by default.</summary>
    public IInputSource Source { get; set; } = new ScriptedInput();

    /// <summary>Pointer position in reference-screen pixels (1080 × 1920, origin bottom-left, y up).</summary>
    public Vector2 PointerPosition => m_Pointer.Position;

    /// <summary>Pointer movement since the previous frame, in reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown => m_Pointer.WentDown;

    /// <summary>True while the pointer is held (including the frame it went down).</summary>
    public bool PointerHeld => m_Pointer.Held || m_Pointer.WentDown && !m_Pointer.WentUp;

    /// <summary>True in the frame the pointer was released.</summary>
    public bool PointerUp => m_Pointer.WentUp;

    /// <summary>Wheel turn this frame, in notches; positive scrolls up.</summary>
    public float ScrollDelta => m_Pointer.Scroll;

    /// <summary>Mouse-style query: button 0 went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && PointerDown;

    /// <summary>Mouse-style query: button 0 is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    /// <summary>Mouse-style query: button 0 was released this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && PointerUp;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => m_Held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => m_Held.Contains(key) && !m_Previous.Contains(key);

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => !m_Held.Contains(key) && m_Previous.Contains(key);

    /// <summary>
    /// The pointer's look the game asks for in this frame: back to <see cref="CursorShape.Default"/> as each frame
    /// begins, set by whichever component the pointer is over, and applied by the window once the frame has run.
    /// </summary>
    public CursorShape Cursor { get; set; }

    /// <summary>
    /// Lets a held key stand in for the pointer's button, at the pointer's position: from the next frame the pointer
    /// goes down, stays held while the key is, and comes up when it is released (the pad's A held in a level is a
    /// touch held). Ignored while the pointer is already held.
    /// </summary>
    public void PressPointerWithKey(Key key)
    {
        if (m_PointerKey != Key.None || PointerHeld || key == Key.None) return;
        m_PointerKey = key;
        m_PointerKeyDown = false;
    }

    internal void BeginFrame()
    {
        Cursor = CursorShape.Default;
        m_LastPosition = m_Pointer.Position;
        m_Previous.Clear();
        foreach (var k in m_Held) m_Previous.Add(k);
        Source.ReadKeys(m_Held);
        var sample = Source.ReadPointer();
        if (m_PointerKey != Key.None) FollowPointerKey(ref sample);
        m_Pointer = m_Edges.Next(sample);
        PointerDelta = m_Pointer.Position - m_LastPosition;
    }

    private void FollowPointerKey(ref PointerSample sample)
    {
        if (sample.WentDown || sample.Held)
        {
            // The real button takes over.
            m_PointerKey = Key.None;
            return;
        }
        var held = m_Held.Contains(m_PointerKey);
        if (!m_PointerKeyDown)
        {
            m_PointerKeyDown = true;
            sample.WentDown = true;
            sample.Held = held;
            sample.WentUp |= !held;
        }
        else if (held)
        {
            sample.Held = true;
        }
        else
        {
            sample.WentUp = true;
        }
        if (!held) m_PointerKey = Key.None;
    }
}
