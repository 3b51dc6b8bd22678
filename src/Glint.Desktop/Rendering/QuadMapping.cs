using System.Numerics;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Maps points of a laid-out UI rectangle onto a drawn quad (window pixels or world units): normalised points
/// ((0, 0) bottom-left, (1, 1) top-right), and text-layout points (x right, y down from the top-left, in layout
/// pixels of a box of the given size).
/// </summary>
internal readonly struct QuadMapping : TextPainter.IMapping
{
    private readonly Vector3 m_Origin;
    private readonly Vector3 m_Right;
    private readonly Vector3 m_Up;
    private readonly float m_InvWidth;
    private readonly float m_InvHeight;

    /// <summary>Creates a mapping onto a quad given by its bottom-left, bottom-right and top-left corners.</summary>
    public QuadMapping(Vector3 bottomLeft, Vector3 bottomRight, Vector3 topLeft, float boxWidth, float boxHeight, bool is3D)
    {
        m_Origin = bottomLeft;
        m_Right = bottomRight - bottomLeft;
        m_Up = topLeft - bottomLeft;
        m_InvWidth = boxWidth > 0f ? 1f / boxWidth : 0f;
        m_InvHeight = boxHeight > 0f ? 1f / boxHeight : 0f;
        Is3D = is3D;
    }

    /// <inheritdoc />
    public bool Is3D { get; }

    /// <summary>The target point of a normalised point of the rectangle.</summary>
    public Vector3 Normalized(Vector2 n) => m_Origin + m_Right * n.X + m_Up * n.Y;

    /// <inheritdoc />
    public Vector2 Map2D(Vector2 layout)
    {
        var p = Map3D(layout);
        return new Vector2(p.X, p.Y);
    }

    /// <inheritdoc />
    public Vector3 Map3D(Vector2 layout) => Normalized(new Vector2(layout.X * m_InvWidth, 1f - layout.Y * m_InvHeight));
}
