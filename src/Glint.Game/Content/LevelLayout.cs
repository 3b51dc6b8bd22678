using System.Numerics;

namespace Glint.Game;

/// <summary>Where the level's fixed places are in the studio (world units, y up, the camera looking along +z).</summary>
public static class LevelLayout
{
    /// <summary>The chair: the place in front of the camera the customer walks to and sits at, facing the camera.</summary>
    public static readonly Vector3 Chair = new(0f, 0f, 0f);

    /// <summary>Where every character appears, off screen to the left, and where a customer walks back to.</summary>
    public static readonly Vector3 Spawn = new(-2.6f, 0f, -0.45f);

    /// <summary>The menu view: the camera's position when play starts (the stage's camera stands here).</summary>
    public static readonly Vector3 MenuCamera = StudioStageBuilder.MenuViewPosition;

    /// <summary>The menu view's rotation in Euler degrees: looking a little down at the studio.</summary>
    public static readonly Vector3 MenuCameraEuler = StudioStageBuilder.MenuViewEuler;

    /// <summary>
    /// The face view: in front of the seated customer's face, at its height, so the face stands high enough over the
    /// earring table that the pulsing ring on a spot under the lip stays clear of the table's cards.
    /// </summary>
    public static readonly Vector3 FaceView = new(0f, CustomerBody.SeatedHeadHeight, -0.62f);

    /// <summary>The view of the gold girl's offer.</summary>
    public static readonly Vector3 GoldGirlView = new(0f, 1.3f, -2.0f);

    /// <summary>The earring table's raised position: between the camera and the seated customer, below the face.</summary>
    public static readonly Vector3 EarringTable = new(0f, 1.1485f, -0.42f);

    /// <summary>The camera's near clipping distance: close enough for the views of the spots.</summary>
    public const float NearClip = 0.02f;
}
