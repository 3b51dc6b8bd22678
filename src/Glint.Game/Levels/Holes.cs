using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// One piercing spot of a customer: where the needle enters, where the camera looks from, which tool serves it and
/// the sparkle played once it is pierced. The spot's object also carries the collider the tools' rays hit and the
/// sprite that marks the target.
/// </summary>
public sealed class Holes : Component
{
    /// <summary>Marks where and in which direction the needle enters.</summary>
    public SceneObject Point = null!;

    /// <summary>The camera takes this object's world position for the spot.</summary>
    public SceneObject CameraPos = null!;

    /// <summary>The spot's tool id: 2 the tunnel cone, 0 or less the first tool object, any other the second.</summary>
    public int IdObject;

    /// <summary>The sparkle played when the spot has been pierced.</summary>
    public ParticleSystem Effect = null!;

    /// <summary>True when the spot lies on an ear.</summary>
    public bool Ear;

    /// <summary>True when the spot lies on the left ear: earrings set into it are mirrored along their local x.</summary>
    public bool LeftEar;

    /// <summary>True when the spot lies on the left ear.</summary>
    public bool GetLeftEar => LeftEar;

    /// <summary>The spot's tool id.</summary>
    public int GetIdObject => IdObject;

    /// <summary>The object whose world position the camera takes for the spot.</summary>
    public SceneObject GetCameraPos => CameraPos;

    /// <summary>The object marking the needle's entry.</summary>
    public SceneObject GetPoint => Point;

    /// <summary>True when the spot lies on an ear.</summary>
    public bool GetEar => Ear;

    /// <summary>The spot has been pierced: plays the sparkle and gives a selection haptic.</summary>
    public void ActiveEffect()
    {
        Effect.Play();
        VibrationController.Instance?.VibrateWithTypeSelection();
    }
}
