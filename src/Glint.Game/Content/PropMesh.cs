using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Gathers posed, coloured primitives into one vertex-coloured mesh, so that a piece of furniture made of many
/// parts is drawn in one go.
/// </summary>
public sealed class PropMesh
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Indices = new();

    /// <summary>Number of vertices gathered so far.</summary>
    public int VertexCount => m_Positions.Count;

    /// <summary>Adds a primitive in one colour, placed by a local position, turn (Euler degrees) and scale.</summary>
    public PropMesh Add(Mesh mesh, Color color, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathEx.FromEuler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        var offset = m_Positions.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (var i = 0; i < v.Length; i++)
        {
            m_Positions.Add(Vector3.Transform(v[i], m));
            var normal = Vector3.TransformNormal(n[i], normalMatrix);
            m_Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            m_Colors.Add(color);
        }
        // A mirroring scale turns the winding over; swap two corners to keep the faces facing out.
        var mirrored = m.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            m_Indices.Add(offset + idx[t]);
            m_Indices.Add(offset + (mirrored ? idx[t + 2] : idx[t + 1]));
            m_Indices.Add(offset + (mirrored ? idx[t + 1] : idx[t + 2]));
        }
        return this;
    }

    /// <summary>The gathered mesh.</summary>
    public Mesh ToMesh(string name) => new(name, m_Positions.ToArray(), m_Indices.ToArray(), m_Normals.ToArray(), null, m_Colors.ToArray());

    /// <summary>Creates a child object that draws the gathered mesh with a plain lit material.</summary>
    public SceneObject Attach(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(parent.Host, name, parent.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = ToMesh(name);
        renderer.Material = new Material(Color.White) { Name = name };
        return o;
    }
}
