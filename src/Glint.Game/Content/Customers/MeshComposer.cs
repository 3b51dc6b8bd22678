using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Merges posed primitive meshes into one vertex-coloured mesh, remembering for every vertex which part it came
/// from and where it sat on that part, so that blend shapes can move whole features.
/// </summary>
internal sealed class MeshComposer
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Indices = new();
    private readonly List<int> m_PartOf = new();
    private readonly List<Vector3> m_Unit = new();
    private readonly List<ComposedPart> m_Parts = new();

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => m_Positions.Count;

    /// <summary>Adds an ellipsoid of the given radii, centred and turned, in one colour; returns its part index.</summary>
    public int AddEllipsoid(string feature, Vector3 center, Vector3 radii, Quaternion rotation, Color color, int segments = 20, int rings = 14)
    {
        var mesh = MeshFactory.Ellipsoid(radii, segments, rings);
        return Add(feature, mesh, center, radii, rotation, color);
    }

    /// <summary>Adds a posed mesh in one colour; <paramref name="radii"/> scales the remembered on-part coordinates.</summary>
    public int Add(string feature, Mesh mesh, Vector3 center, Vector3 radii, Quaternion rotation, Color color)
    {
        var part = m_Parts.Count;
        m_Parts.Add(new ComposedPart(feature, center, radii, rotation));
        var offset = m_Positions.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var i = 0; i < v.Length; i++)
        {
            m_Positions.Add(center + Vector3.Transform(v[i], rotation));
            m_Normals.Add(Vector3.Normalize(Vector3.Transform(n[i], rotation)));
            m_Colors.Add(color);
            m_PartOf.Add(part);
            m_Unit.Add(new Vector3(Div(v[i].X, radii.X), Div(v[i].Y, radii.Y), Div(v[i].Z, radii.Z)));
        }
        foreach (var index in mesh.Indices) m_Indices.Add(offset + index);
        return part;
    }

    /// <summary>
    /// Bends one part in place: the function gives each of its vertices an offset from its place on the part
    /// (unit coordinates) and its position. Normals are left as they are, so keep bends gentle.
    /// </summary>
    public void Bend(int part, Func<Vector3, Vector3, Vector3> offset)
    {
        for (var i = 0; i < m_Positions.Count; i++)
            if (m_PartOf[i] == part) m_Positions[i] += offset(m_Unit[i], m_Positions[i]);
    }

    /// <summary>
    /// Hides the crease where a part grows out of the skull: near the skull's surface its normals turn toward the
    /// skull's, fading back to its own over <paramref name="width"/> outside it.
    /// </summary>
    public void SoftenSeam(int part, HeadShape skull, float width)
    {
        var r = skull.Radii;
        var mean = (r.X + r.Y + r.Z) / 3f;
        for (var i = 0; i < m_Positions.Count; i++)
        {
            if (m_PartOf[i] != part) continue;
            var p = m_Positions[i];
            var outside = (new Vector3(p.X / r.X, p.Y / r.Y, p.Z / r.Z).Length() - 1f) * mean;
            var t = Math.Clamp(1f - outside / width, 0f, 1f);
            t = t * t * (3f - 2f * t);
            if (t <= 0f) continue;
            m_Normals[i] = Vector3.Normalize(Vector3.Lerp(m_Normals[i], skull.Normal(p), t));
        }
    }

    /// <summary>Builds the merged mesh.</summary>
    public Mesh ToMesh(string name) =>
        new(name, m_Positions.ToArray(), m_Indices.ToArray(), m_Normals.ToArray(), null, m_Colors.ToArray());

    /// <summary>Adds a blend shape whose offset for each vertex the function gives from its part and its place on it.</summary>
    public void AddShape(Mesh mesh, string name, Func<ComposedPart, Vector3, Vector3, Vector3> offset)
    {
        var deltas = new Vector3[m_Positions.Count];
        for (var i = 0; i < deltas.Length; i++) deltas[i] = offset(m_Parts[m_PartOf[i]], m_Unit[i], m_Positions[i]);
        mesh.AddBlendShape(name, deltas);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}

/// <summary>One feature merged into a composed mesh: its kind, centre, radii and rotation.</summary>
internal readonly record struct ComposedPart(string Feature, Vector3 Center, Vector3 Radii, Quaternion Rotation);
