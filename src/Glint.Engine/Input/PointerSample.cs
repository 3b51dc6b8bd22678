using System.Numerics;

namespace Glint.Engine;

/// <summary>One frame of pointer state as a source reports it, in reference-screen pixels (origin bottom-left, y up).</summary>
public struct PointerSample
{
    /// <summary>Pointer position in reference pixels.</summary>
    public Vector2 Position;

    /// <summary>True while the button (touch) is held at the end of the frame.</summary>
    public bool Held;

    /// <summary>True when the button went down during the frame.</summary>
    public bool WentDown;

    /// <summary>True when the button was released during the frame.</summary>
    public bool WentUp;

    /// <summary>Wheel turn during the frame, in notches; positive turns away from the player (scrolls up).</summary>
    public float Scroll;
}
