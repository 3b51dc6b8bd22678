using Glint.Engine;

namespace Glint.Game;

/// <summary>The drawing panel through which the player draws an earring that the pistol has placed.</summary>
public interface IEarringDrawing
{
    /// <summary>The anchor inside the placed earring under which the drawn strokes go.</summary>
    SceneObject SetPosLineObject { set; }

    /// <summary>Tilts the camera down and opens the drawing panel.</summary>
    void Active();
}
