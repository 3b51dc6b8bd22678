using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Keeps the drawing pad, which lives in the world in front of the camera, as opaque as its screen panel. While the
/// pad is fully shown a solid backing just behind its picture hides what lies beyond it, since the world's polylines
/// (the copy growing on the earring among them) are drawn after the pictures.
/// </summary>
public sealed class PadFollowsPanel : Component
{
    /// <summary>The panel's opacity group.</summary>
    public CanvasGroup Panel = null!;

    /// <summary>The pad's picture.</summary>
    public SpriteRenderer Pad = null!;

    /// <summary>The solid backing behind the picture, shown only while the pad is fully shown.</summary>
    public MeshRenderer Backing = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var alpha = Panel.Alpha;
        Pad.Enabled = alpha > 0.001f;
        Pad.Color = Color.White.WithAlpha(alpha);
        Backing.Enabled = alpha >= 0.999f;
    }
}
