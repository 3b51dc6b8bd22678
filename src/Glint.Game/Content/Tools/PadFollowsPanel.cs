using Glint.Engine;

namespace Glint.Game;

/// <summary>Keeps the drawing pad, which lives in the world in front of the camera, as opaque as its screen panel.</summary>
public sealed class PadFollowsPanel : Component
{
    /// <summary>The panel's opacity group.</summary>
    public CanvasGroup Panel = null!;

    /// <summary>The pad's picture.</summary>
    public SpriteRenderer Pad = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var alpha = Panel.Alpha;
        Pad.Enabled = alpha > 0.001f;
        Pad.Color = Color.White.WithAlpha(alpha);
    }
}
