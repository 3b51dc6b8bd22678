namespace Glint.Game;

/// <summary>How a studio's floor is laid.</summary>
public enum FloorPattern
{
    /// <summary>Long boards running away from the camera, in a few shades of wood.</summary>
    Planks,

    /// <summary>Square tiles in a checker of two colours.</summary>
    Checker,

    /// <summary>Large slabs with thin joints, in slightly varied shades.</summary>
    Slabs,
}
