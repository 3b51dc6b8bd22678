namespace Glint.Engine;

/// <summary>The look of the mouse pointer that the game asks the window for.</summary>
public enum CursorShape
{
    /// <summary>The system's ordinary arrow.</summary>
    Default,

    /// <summary>A pointing hand: something under the pointer can be grabbed or pressed.</summary>
    PointingHand,

    /// <summary>Four arrows: something is being dragged.</summary>
    Move,

    /// <summary>A fine cross: the pointer draws where it is.</summary>
    Crosshair,
}
