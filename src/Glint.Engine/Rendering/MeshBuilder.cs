using System.Numerics;

namespace Glint.Engine;

/// <summary>Collects vertices and triangles for the procedural primitives; each triangle is wound to face its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Indices = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_Positions.Add(position);
        m_Normals.Add(Vector3.Normalize(normal));
        m_Uvs.Add(uv);
        return m_Positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its normals point to; zero-area triangles (at poles and apexes) are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = m_Positions[a];
        var face = Vector3.Cross(m_Positions[b] - pa, m_Positions[c] - pa);
        var scale = MathF.Max(MathF.Max((m_Positions[b] - pa).LengthSquared(), (m_Positions[c] - pa).LengthSquared()), 1e-30f);
        if (face.LengthSquared() <= scale * scale * 1e-12f) return;
        var facing = Vector3.Dot(face, m_Normals[a] + m_Normals[b] + m_Normals[c]);
        m_Indices.Add(a);
        if (facing >= 0)
        {
            m_Indices.Add(b);
            m_Indices.Add(c);
        }
        else
        {
            m_Indices.Add(c);
            m_Indices.Add(b);
        }
    }

    /// <summary>Adds a (columns + 1) × (rows + 1) vertex grid and its quads.</summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        var start = m_Positions.Count;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var (p, n, uv) = vertex(i, j);
                AddVertex(p, n, uv);
            }
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var a = start + j * (columns + 1) + i;
                var b = a + 1;
                var d = a + columns + 1;
                var c = d + 1;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
    }

    /// <summary>Adds a flat disc (fan around a centre vertex) of a ring of points.</summary>
    public void AddDisc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        var mid = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        var first = m_Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            AddVertex(center + new Vector3(cos * radius, 0, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var i = 0; i < segments; i++) AddTriangle(mid, first + i, first + i + 1);
    }

    public Mesh ToMesh(string name) => new(name, m_Positions.ToArray(), m_Indices.ToArray(), m_Normals.ToArray(), m_Uvs.ToArray());
}
