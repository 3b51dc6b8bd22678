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
    private bool m_PressUnderCard;
    private Vector2 m_Steer;
    private float m_SteerSeconds;
    private Vector2 m_SteerWay;
    private bool m_Steering;

    /// <summary>Reference pixels a second the arrows (or the pad's d-pad and stick) first move a pointer held by a key: slow enough to aim.</summary>
    public const float SteerSpeed = 480f;

    /// <summary>Reference pixels a second they reach after <see cref="SteerRampSeconds"/> of steering: fast enough to rub.</summary>
    public const float SteerTopSpeed = 1440f;

    /// <summary>Seconds of steady steering over which the speed grows from the first to the top speed.</summary>
    public const float SteerRampSeconds = 0.35f;

    /// <summary>Seconds without an arrow over which the steering speed falls back from the top to the first speed.</summary>
    public const float SteerGraceSeconds = 0.3f;

    /// <summary>Where this host's input comes from; a scripted source by default.</summary>
    public IInputSource Source { get; set; } = new ScriptedInput();

    /// <summary>Pointer position in reference-screen pixels (1080 × 1920, origin bottom-left, y up).</summary>
    public Vector2 PointerPosition => m_Pointer.Position;

    /// <summary>Pointer movement since the previous frame, in reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown => RawPointerDown && !PointerHidden;

    /// <summary>True while the pointer is held (including the frame it went down).</summary>
    public bool PointerHeld => RawPointerHeld && !PointerHidden;

    /// <summary>True in the frame the pointer was released.</summary>
    public bool PointerUp => RawPointerUp && !PointerHidden;

    /// <summary>
    /// True while a card over the whole game (the pause card, the settings card) has the pointer: the game's
    /// components then see no press, hold or release, while the card's own buttons still answer it.
    /// </summary>
    public bool PointerTakenByCard { get; set; }

    /// <summary>
    /// True while the pointer's presses are kept from the game's components: a card has the pointer, or the press
    /// under way began while one had it (so the release that closes the card is not a tap on the game below).
    /// </summary>
    public bool PointerHidden => PointerTakenByCard || m_PressUnderCard;

    /// <summary>
    /// True in a frame whose pointer press, hold or release comes from a key standing in for the button (see
    /// <see cref="PressPointerWithKey"/>): the game's components see it, the UI's widgets never do.
    /// </summary>
    public bool PointerFromKey { get; private set; }

    // What the UI's event system reads: the pointer as it is, card or no card.
    internal bool RawPointerDown => m_Pointer.WentDown;

    internal bool RawPointerHeld => m_Pointer.Held || m_Pointer.WentDown && !m_Pointer.WentUp;

    internal bool RawPointerUp => m_Pointer.WentUp;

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

    internal void BeginFrame(float realDelta = 0f)
    {
        Cursor = CursorShape.Default;
        m_LastPosition = m_Pointer.Position;
        m_Previous.Clear();
        foreach (var k in m_Held) m_Previous.Add(k);
        Source.ReadKeys(m_Held);
        var sample = Source.ReadPointer();
        PointerFromKey = m_PointerKey != Key.None && FollowPointerKey(ref sample);
        Steer(ref sample, realDelta);
        // A press that ended last frame no longer hides anything; one that begins under a card is hidden to its end.
        if (m_PressUnderCard && !RawPointerHeld) m_PressUnderCard = false;
        m_Pointer = m_Edges.Next(sample);
        if (m_Pointer.WentDown && PointerTakenByCard) m_PressUnderCard = true;
        PointerDelta = m_Pointer.Position - m_LastPosition;
    }

    // While a key holds the pointer, the arrows, the d-pad and the stick move it from where the mouse rests, so a drag,
    // a rub or a stroke plays without a mouse, and take the mouse cursor with it.
    private void Steer(ref PointerSample sample, float realDelta)
    {
        if (!PointerFromKey)
        {
            m_Steer = Vector2.Zero;
            m_SteerSeconds = 0f;
            m_SteerWay = Vector2.Zero;
            m_Steering = false;
            return;
        }
        var x = (Held(Key.Right, Key.PadRight) ? 1f : 0f) - (Held(Key.Left, Key.PadLeft) ? 1f : 0f);
        var y = (Held(Key.Up, Key.PadUp) ? 1f : 0f) - (Held(Key.Down, Key.PadDown) ? 1f : 0f);
        // A short let-go before going back the other way (rubbing) keeps the speed; a pause, or a new press the same
        // way or across (aiming), starts slowly again.
        if (x == 0f && y == 0f)
        {
            m_SteerSeconds = MathF.Max(0f, MathF.Min(m_SteerSeconds, SteerRampSeconds) - realDelta * SteerRampSeconds / SteerGraceSeconds);
            m_Steering = false;
        }
        else
        {
            var way = new Vector2(x, y);
            if (Vector2.Dot(way, m_SteerWay) >= 0f && (!m_Steering || way != m_SteerWay)) m_SteerSeconds = 0f;
            m_SteerWay = way;
            m_Steering = true;
            var dt = MathF.Max(0f, realDelta);
            var speed = SteerSpeed + (SteerTopSpeed - SteerSpeed) * MathF.Min(1f, m_SteerSeconds / SteerRampSeconds);
            m_SteerSeconds += dt;
            var step = Vector2.Normalize(new Vector2(x, y)) * (speed * dt);
            // Kept on the reference screen.
            var at = Vector2.Clamp(sample.Position + m_Steer + step, Vector2.Zero, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
            m_Steer = at - sample.Position;
            // The mouse cursor goes along, so the pointer stays where it was steered once the key is up and the
            // mouse carries on from there; a source that cannot move its pointer keeps the offset until then.
            if (Source.MovePointer(at) is { } moved)
            {
                sample.Position = moved;
                m_Steer = at - moved;
            }
        }
        sample.Position += m_Steer;
    }

    private bool Held(Key a, Key b) => m_Held.Contains(a) || m_Held.Contains(b);

    // True when the key made this frame's pointer sample; false when the real button took over.
    private bool FollowPointerKey(ref PointerSample sample)
    {
        if (sample.WentDown || sample.Held)
        {
            // The real button takes over.
            m_PointerKey = Key.None;
            return false;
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
        return true;
    }
}
