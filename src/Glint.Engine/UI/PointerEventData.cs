using System.Numerics;

namespace Glint.Engine;

/// <summary>What the event system tells pointer handlers: where the pointer is, how it moved and where it went down.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in reference-screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the previous frame, in reference pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Game time (seconds) at which the pointer went down.</summary>
    public float PressTime { get; internal set; }

    /// <summary>The graphic the pointer went down on.</summary>
    public Graphic? PressGraphic { get; internal set; }

    /// <summary>The top-most hittable graphic under the pointer now, or null.</summary>
    public Graphic? CurrentGraphic { get; internal set; }

    /// <summary>The object that took the press (the nearest one with a down or click handler), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that receives drags (the nearest one with a drag handler), or null.</summary>
    public SceneObject? DragObject { get; internal set; }

    /// <summary>True once the pointer has moved far enough for a drag to begin.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while releasing the pointer over the pressed object would still click it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>When false (set from a drag initialiser) the drag begins at once instead of after the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The wheel's turn this frame, in notches (positive scrolls up).</summary>
    public float ScrollDelta { get; internal set; }

    internal void Reset()
    {
        Delta = default;
        PressGraphic = null;
        PressedObject = null;
        DragObject = null;
        IsDragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}
