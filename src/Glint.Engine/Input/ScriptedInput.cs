using System.Numerics;

namespace Glint.Engine;

/// <summary>An input source driven by code: tests and the bot set the pointer and keys frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> m_Keys = new();
    private Vector2 m_Position = new(540, 960);
    private bool m_Held;
    private bool m_PendingDown;
    private bool m_PendingUp;
    private float m_PendingScroll;

    /// <summary>The pointer position the next frame reports.</summary>
    public Vector2 Position => m_Position;

    /// <summary>True while the scripted button is held.</summary>
    public bool IsHeld => m_Held;

    /// <summary>Moves the pointer.</summary>
    public void MoveTo(Vector2 position) => m_Position = position;

    /// <summary>Presses the button at a position (reported as going down in the next frame).</summary>
    public void Press(Vector2 position)
    {
        m_Position = position;
        if (m_Held) return;
        m_Held = true;
        m_PendingDown = true;
    }

    /// <summary>Releases the button (reported as going up in the next frame).</summary>
    public void Release()
    {
        if (!m_Held) return;
        m_Held = false;
        m_PendingUp = true;
    }

    /// <summary>Turns the wheel by some notches (positive scrolls up), reported in the next frame.</summary>
    public void Scroll(float notches) => m_PendingScroll += notches;

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held) m_Keys.Add(key);
        else m_Keys.Remove(key);
    }

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var s = new PointerSample { Position = m_Position, Held = m_Held, WentDown = m_PendingDown, WentUp = m_PendingUp, Scroll = m_PendingScroll };
        m_PendingScroll = 0f;
        m_PendingDown = false;
        m_PendingUp = false;
        return s;
    }

    /// <inheritdoc />
    public Vector2? MovePointer(Vector2 position)
    {
        m_Position = position;
        return position;
    }

    /// <inheritdoc />
    public void ReadKeys(HashSet<Key> held)
    {
        held.Clear();
        foreach (var k in m_Keys) held.Add(k);
    }
}
