using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds a mesh of flat coloured layers: each outline becomes a slab between −h and +h along z, with a face on each
/// side and a wall around it, coloured through its vertices.
/// </summary>
internal sealed class LayerMesh
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Indices = new();

    /// <summary>Adds a slab of the outline <paramref name="points"/> (any winding, simple polygon) from −h to +h.</summary>
    public void AddLayer(IReadOnlyList<Vector2> points, float halfThickness, Color color)
    {
        var ring = CounterClockwise(points);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0f, 0f, side);
            var first = m_Positions.Count;
            foreach (var p in ring) Add(new Vector3(p, side * halfThickness), normal, color);
            foreach (var (a, b, c) in Triangulate(ring)) Triangle(first + a, first + b, first + c);
        }
        for (var i = 0; i < ring.Length; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Length];
            var edge = q - p;
            if (edge.LengthSquared() <= 0f) continue;
            // Outward of a counter-clockwise ring is to the right of each edge.
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var a = Add(new Vector3(p, -halfThickness), normal, color);
            var b = Add(new Vector3(q, -halfThickness), normal, color);
            var c = Add(new Vector3(q, halfThickness), normal, color);
            var d = Add(new Vector3(p, halfThickness), normal, color);
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
    }

    public Mesh ToMesh(string name) => new(name, m_Positions.ToArray(), m_Indices.ToArray(), m_Normals.ToArray(), null, m_Colors.ToArray());

    private int Add(Vector3 position, Vector3 normal, Color color)
    {
        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Colors.Add(color);
        return m_Positions.Count - 1;
    }

    // Winds a triangle to face the side its vertices' normal points to, as every mesh of the engine does.
    private void Triangle(int a, int b, int c)
    {
        var pa = m_Positions[a];
        var facing = Vector3.Dot(Vector3.Cross(m_Positions[b] - pa, m_Positions[c] - pa), m_Normals[a]);
        m_Indices.Add(a);
        m_Indices.Add(facing >= 0f ? b : c);
        m_Indices.Add(facing >= 0f ? c : b);
    }

    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points)
    {
        var ring = points.ToArray();
        var area = 0f;
        for (var i = 0; i < ring.Length; i++) area += Cross(ring[i], ring[(i + 1) % ring.Length]);
        if (area < 0f) Array.Reverse(ring);
        return ring;
    }

    // Ear clipping of a counter-clockwise simple polygon; whatever is left when no ear is found (a degenerate
    // outline) is closed as a fan.
    private static List<(int, int, int)> Triangulate(Vector2[] ring)
    {
        var triangles = new List<(int, int, int)>(ring.Length);
        var left = Enumerable.Range(0, ring.Length).ToList();
        while (left.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < left.Count && !clipped; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count], b = left[i], c = left[(i + 1) % left.Count];
                if (Cross(ring[b] - ring[a], ring[c] - ring[b]) <= 0f || AnyInside(ring, left, a, b, c)) continue;
                triangles.Add((a, b, c));
                left.RemoveAt(i);
                clipped = true;
            }
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < left.Count; i++) triangles.Add((left[0], left[i], left[i + 1]));
        return triangles;
    }

    private static bool AnyInside(Vector2[] ring, List<int> left, int a, int b, int c)
    {
        foreach (var k in left)
        {
            if (k == a || k == b || k == c) continue;
            var p = ring[k];
            if (Cross(ring[b] - ring[a], p - ring[a]) >= 0f && Cross(ring[c] - ring[b], p - ring[b]) >= 0f && Cross(ring[a] - ring[c], p - ring[c]) >= 0f)
                return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
