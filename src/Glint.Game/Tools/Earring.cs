using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Carried by every earring template: brings a freshly spawned earring into its final pose under the spot, mirrored
/// on the left ear, or hands its drawing anchor to the drawing panel for an earring the player draws.
/// </summary>
public sealed class Earring : Component
{
    /// <summary>The final local y and z; the earring keeps its local x.</summary>
    public Vector3 EndPos;

    /// <summary>The final local rotation in Euler degrees, for earrings that are neither default nor drawn.</summary>
    public Vector3 EndRotate;

    /// <summary>True: the earring only moves to its final place, without turning.</summary>
    public bool Default;

    /// <summary>True: the player draws the earring, and it does not move by itself.</summary>
    public bool DrawEarring;

    /// <summary>The anchor inside the earring under which the drawn strokes go.</summary>
    public SceneObject? PosLineDraw;

    private bool m_Mirrored;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Mirrored once, as it first appears, so a left-ear earring is never drawn the wrong way round.
        if (m_Mirrored) return;
        m_Mirrored = true;
        if (HeadController.Instance?.GetHole is { LeftEar: true })
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = s with { X = -s.X };
        }
    }

    /// <summary>Brings the earring into its final pose, or hands its anchor to the drawing panel.</summary>
    public void ActiveEndMove()
    {
        var end = new Vector3(Transform.LocalPosition.X, EndPos.Y, EndPos.Z);
        if (Default)
        {
            Transform.DoLocalMove(end, 0.5f);
        }
        else if (DrawEarring)
        {
            if (PistolController.Instance?.GetPosLineGraw is { } drawing && PosLineDraw is not null) drawing.SetPosLineObject = PosLineDraw;
        }
        else
        {
            Transform.DoLocalMove(end, 0.5f);
            Transform.DoLocalRotate(EndRotate, 0.5f);
        }
    }
}
