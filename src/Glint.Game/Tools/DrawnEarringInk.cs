using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Sits on the anchor inside an earring the player draws: gives the strokes the colour they are drawn in, and
/// turns the anchor back round on a left-ear spot, where the whole earring is mirrored, so a drawing reads on the
/// earring the way it was drawn.
/// </summary>
public sealed class DrawnEarringInk : Component
{
    /// <summary>The colour of the strokes, on the drawing surface and on the earring.</summary>
    public Color Ink = Color.White;

    private bool m_Placed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (m_Placed) return;
        m_Placed = true;
        if (HeadController.Instance?.GetHole is { LeftEar: true })
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = s with { X = -s.X };
        }
    }
}
