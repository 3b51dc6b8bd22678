using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A polyline through a list of points, drawn as a camera-facing strip whose width and colour run linearly from
/// the first point to the last. Points are in the object's local space unless <see cref="UseWorldSpace"/> is set.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] m_Positions = [];
    private int m_Count;

    /// <summary>True when the points are world positions; false (the default) when they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; }

    /// <summary>Strip width at the first point, in world units.</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Strip width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 1f;

    /// <summary>Factor on both widths, so a template can size its strips while callers keep setting plain widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>
    /// True when the widths are in the object's local units and grow and shrink with its scale (as the points do
    /// in local space); false (the default) when they are world units.
    /// </summary>
    public bool WidthInLocalSpace { get; set; }

    /// <summary>What the widths are multiplied by to give world units: the multiplier, and the object's scale for local widths.</summary>
    public float WorldWidthFactor
    {
        get
        {
            if (!WidthInLocalSpace) return WidthMultiplier;
            var scale = Transform.LossyScale;
            return WidthMultiplier * (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
        }
    }

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Grows by one whenever the points change, so the renderer rebuilds the strip only then.</summary>
    public int Version { get; private set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => m_Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == m_Count) return;
            EnsureCapacity(value);
            if (value > m_Count) Array.Clear(m_Positions, m_Count, value - m_Count);
            m_Count = value;
            Version++;
        }
    }

    /// <summary>The points in order.</summary>
    public ReadOnlySpan<Vector3> Positions => m_Positions.AsSpan(0, m_Count);

    /// <summary>Gets one point.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return m_Positions[index];
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        m_Positions[index] = position;
        Version++;
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(m_Positions);
        m_Count = positions.Length;
        Version++;
    }

    /// <summary>Appends one point at the end.</summary>
    public void AddPosition(Vector3 position)
    {
        EnsureCapacity(m_Count + 1);
        m_Positions[m_Count++] = position;
        Version++;
    }

    /// <summary>One point in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    private void EnsureCapacity(int count)
    {
        if (m_Positions.Length >= count) return;
        Array.Resize(ref m_Positions, Math.Max(count, Math.Max(4, m_Positions.Length * 2)));
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)m_Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {m_Count} points.");
    }
}
