using System.Numerics;

namespace Glint.Engine;

/// <summary>Four corners of a laid-out UI rectangle after scale and rotation, in the order bottom-left, top-left, top-right, bottom-right.</summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The unrotated quad covering a rectangle.</summary>
    public static UiQuad FromRect(UiRect r) => new(new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y));

    /// <summary>The corner at an index 0–3 (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector2 this[int index] => index switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        3 => BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A quad has corners 0 to 3."),
    };

    /// <summary>The average of the four corners.</summary>
    public Vector2 Center => (BottomLeft + TopLeft + TopRight + BottomRight) * 0.25f;

    /// <summary>The smallest axis-aligned rectangle holding all four corners.</summary>
    public UiRect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The quad with every corner mapped through a 2D matrix.</summary>
    public UiQuad Transform(Matrix3x2 m) =>
        new(Vector2.Transform(BottomLeft, m), Vector2.Transform(TopLeft, m), Vector2.Transform(TopRight, m), Vector2.Transform(BottomRight, m));

    /// <summary>True when the point lies inside the (convex) quad or on its edge; a quad with no area contains nothing.</summary>
    public bool Contains(Vector2 point)
    {
        var c0 = Cross(TopLeft - BottomLeft, point - BottomLeft);
        var c1 = Cross(TopRight - TopLeft, point - TopLeft);
        var c2 = Cross(BottomRight - TopRight, point - TopRight);
        var c3 = Cross(BottomLeft - BottomRight, point - BottomRight);
        if (MathF.Abs(Cross(TopLeft - BottomLeft, BottomRight - BottomLeft)) < 1e-6f) return false;
        return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
    }

    /// <summary>True when two convex quads share some area or touch (separating-axis test).</summary>
    public bool Intersects(in UiQuad other) => !HasSeparatingEdge(this, other) && !HasSeparatingEdge(other, this);

    /// <summary>
    /// Maps a point in the quad to normalised coordinates: (0, 0) at the bottom-left corner, (1, 0) bottom-right,
    /// (1, 1) top-right, (0, 1) top-left; exact for quads that are perspective views of a rectangle.
    /// </summary>
    public bool TryInverseMap(Vector2 point, out Vector2 normalized)
    {
        normalized = default;
        if (!SquareToQuad(out var m)) return false;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var v = Vector4.Transform(new Vector4(point.X, point.Y, 1f, 0f), inv);
        if (MathF.Abs(v.Z) < 1e-12f) return false;
        normalized = new Vector2(v.X / v.Z, v.Y / v.Z);
        return true;
    }

    /// <summary>Maps normalised coordinates (see <see cref="TryInverseMap"/>) to a point of the quad.</summary>
    public Vector2 MapNormalized(Vector2 normalized)
    {
        if (!SquareToQuad(out var m)) return BottomLeft;
        var v = Vector4.Transform(new Vector4(normalized.X, normalized.Y, 1f, 0f), m);
        return MathF.Abs(v.Z) < 1e-12f ? BottomLeft : new Vector2(v.X / v.Z, v.Y / v.Z);
    }

    // Projective map from the unit square (u, v, 1) to the quad (x·w, y·w, w), stored row-vector style in the
    // upper 3 × 3 block: [x y w] = [u v 1] · M.
    private bool SquareToQuad(out Matrix4x4 m)
    {
        Vector2 p0 = BottomLeft, p1 = BottomRight, p2 = TopRight, p3 = TopLeft;
        var d1 = p1 - p2;
        var d2 = p3 - p2;
        var d3 = p0 - p1 + p2 - p3;
        float g, h;
        if (MathF.Abs(d3.X) < 1e-6f && MathF.Abs(d3.Y) < 1e-6f)
        {
            g = 0;
            h = 0;
        }
        else
        {
            var det = Cross(d1, d2);
            if (MathF.Abs(det) < 1e-12f)
            {
                m = default;
                return false;
            }
            g = Cross(d3, d2) / det;
            h = Cross(d1, d3) / det;
        }
        var a = p1 - p0 + g * p1;
        var b = p3 - p0 + h * p3;
        m = new Matrix4x4(
            a.X, a.Y, g, 0,
            b.X, b.Y, h, 0,
            p0.X, p0.Y, 1, 0,
            0, 0, 0, 1);
        return true;
    }

    private static bool HasSeparatingEdge(in UiQuad a, in UiQuad b)
    {
        for (var i = 0; i < 4; i++)
        {
            var edge = a[(i + 1) & 3] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(in UiQuad q, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(q.BottomLeft, axis);
        for (var i = 1; i < 4; i++)
        {
            var d = Vector2.Dot(q[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
