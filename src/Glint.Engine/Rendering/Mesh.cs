using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Triangle geometry in the owning object's local space: positions, normals, optional colours and texture
/// coordinates, triangle indices and named blend shapes.
/// </summary>
/// <remarks>
/// <para>Winding: a triangle (a, b, c) faces the side its normal <c>Cross(b - a, c - a)</c> points to. Seen from
/// that side in the engine's left-handed world the corners run clockwise. Every primitive of
/// <see cref="MeshFactory"/> follows this rule, and <see cref="RecalculateNormals"/> relies on it.</para>
/// <para>Texture coordinates: (0, 0) is the bottom-left corner of the picture, (1, 1) its top-right corner.</para>
/// <para>The mesh keeps the arrays it is given. After editing <see cref="Vertices"/> or another array in place,
/// call <see cref="MarkChanged"/> so that <see cref="Version"/> moves and the renderer uploads the data again.</para>
/// </remarks>
public sealed class Mesh
{
    private readonly List<BlendShape> m_BlendShapes = new();
    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private int[] m_Indices = [];

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        // Making meshes is much of a scene's build: one built a slice at a time may hand back the frame here.
        StagedSceneBuild.SafePoint();
    }

    /// <summary>Creates a mesh from positions and triangle indices; missing normals are calculated.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
        : this(name) => SetData(vertices, indices, normals, uvs, colors);

    /// <summary>The mesh's name, for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices => m_Vertices;

    /// <summary>Unit vertex normals, one per vertex.</summary>
    public Vector3[] Normals => m_Normals;

    /// <summary>Optional per-vertex colours (multiplied with the material colour), one per vertex, or null (white).</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Optional texture coordinates, one per vertex, or null.</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Triangle list: three vertex indices per triangle, wound as described on the type.</summary>
    public int[] Indices => m_Indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => m_Vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => m_Indices.Length / 3;

    /// <summary>The blend shapes; a shape's position in this list is the index that weights refer to.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => m_BlendShapes;

    /// <summary>Number of blend shapes.</summary>
    public int BlendShapeCount => m_BlendShapes.Count;

    /// <summary>Local-space box around the unmorphed vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows by one on every change of the geometry or the blend shapes.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the geometry; missing normals are calculated. Blend shapes survive only if the vertex count is unchanged.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (m_BlendShapes.Count > 0 && vertices.Length != m_Vertices.Length)
            throw new InvalidOperationException(
                $"Mesh '{Name}' has {m_BlendShapes.Count} blend shapes for {m_Vertices.Length} vertices; clear them before changing the vertex count to {vertices.Length}.");
        CheckPerVertex(normals, vertices.Length, nameof(normals));
        CheckPerVertex(uvs, vertices.Length, nameof(uvs));
        CheckPerVertex(colors, vertices.Length, nameof(colors));
        CheckIndices(indices, vertices.Length);
        m_Vertices = vertices;
        m_Indices = indices;
        Uvs = uvs;
        Colors = colors;
        if (normals is null)
        {
            m_Normals = new Vector3[vertices.Length];
            ComputeNormals(m_Vertices, m_Indices, m_Normals);
        }
        else
        {
            m_Normals = normals;
        }
        MarkChanged();
    }

    /// <summary>Copies new positions over the existing ones (same vertex count); normals are left as they are.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length != m_Vertices.Length)
            throw new ArgumentException($"Mesh '{Name}' has {m_Vertices.Length} vertices; got {vertices.Length}.", nameof(vertices));
        vertices.CopyTo(m_Vertices);
        MarkChanged();
    }

    /// <summary>Sets or removes the per-vertex colours.</summary>
    public void SetColors(Color[]? colors)
    {
        CheckPerVertex(colors, m_Vertices.Length, nameof(colors));
        Colors = colors;
        MarkChanged();
    }

    /// <summary>Sets or removes the texture coordinates.</summary>
    public void SetUvs(Vector2[]? uvs)
    {
        CheckPerVertex(uvs, m_Vertices.Length, nameof(uvs));
        Uvs = uvs;
        MarkChanged();
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted; vertices shared by index are smoothed).</summary>
    public void RecalculateNormals()
    {
        ComputeNormals(m_Vertices, m_Indices, m_Normals);
        MarkChanged();
    }

    /// <summary>Tells the mesh that its arrays were edited in place: recomputes the bounds and moves the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(m_Vertices);
        Version++;
    }

    /// <summary>Adds a blend shape and returns its index; missing normal offsets are derived from the morphed surface.</summary>
    public int AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"Mesh '{Name}' already has a blend shape named '{name}'.", nameof(name));
        CheckPerVertex(deltaVertices, m_Vertices.Length, nameof(deltaVertices));
        CheckPerVertex(deltaNormals, m_Vertices.Length, nameof(deltaNormals));
        if (deltaNormals is null)
        {
            var morphed = new Vector3[m_Vertices.Length];
            for (var i = 0; i < morphed.Length; i++) morphed[i] = m_Vertices[i] + deltaVertices[i];
            var baseNormals = new Vector3[m_Vertices.Length];
            deltaNormals = new Vector3[m_Vertices.Length];
            ComputeNormals(m_Vertices, m_Indices, baseNormals);
            ComputeNormals(morphed, m_Indices, deltaNormals);
            for (var i = 0; i < deltaNormals.Length; i++) deltaNormals[i] -= baseNormals[i];
        }
        m_BlendShapes.Add(new BlendShape(name, deltaVertices, deltaNormals));
        Version++;
        return m_BlendShapes.Count - 1;
    }

    /// <summary>The index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < m_BlendShapes.Count; i++)
            if (m_BlendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Removes every blend shape.</summary>
    public void ClearBlendShapes()
    {
        if (m_BlendShapes.Count == 0) return;
        m_BlendShapes.Clear();
        Version++;
    }

    /// <summary>
    /// Writes the morphed positions and unit normals: base + Σ weight/100 × offset. Weights run 0–100; larger values
    /// exaggerate the shape, missing trailing weights count as 0, and non-finite weights are ignored. Allocation-free.
    /// </summary>
    public void ApplyBlendShapes(ReadOnlySpan<float> weights0To100, Span<Vector3> outVertices, Span<Vector3> outNormals)
    {
        var n = m_Vertices.Length;
        if (weights0To100.Length > m_BlendShapes.Count)
            throw new ArgumentException($"Mesh '{Name}' has {m_BlendShapes.Count} blend shapes; got {weights0To100.Length} weights.", nameof(weights0To100));
        if (outVertices.Length < n) throw new ArgumentException($"Mesh '{Name}' needs room for {n} vertices.", nameof(outVertices));
        if (outNormals.Length < n) throw new ArgumentException($"Mesh '{Name}' needs room for {n} normals.", nameof(outNormals));
        m_Vertices.AsSpan().CopyTo(outVertices);
        m_Normals.AsSpan().CopyTo(outNormals);
        var morphed = false;
        for (var s = 0; s < weights0To100.Length; s++)
        {
            var w = weights0To100[s];
            if (w == 0f || !float.IsFinite(w)) continue;
            morphed = true;
            var k = w / 100f;
            var shape = m_BlendShapes[s];
            var dv = shape.DeltaVertices;
            var dn = shape.DeltaNormals;
            for (var i = 0; i < n; i++)
            {
                outVertices[i] += dv[i] * k;
                outNormals[i] += dn[i] * k;
            }
        }
        if (!morphed) return;
        for (var i = 0; i < n; i++)
        {
            var len2 = outNormals[i].LengthSquared();
            outNormals[i] = len2 > 1e-12f && float.IsFinite(len2) ? outNormals[i] / MathF.Sqrt(len2) : m_Normals[i];
        }
    }

    /// <summary>A deep copy (arrays and blend shapes are copied).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name,
            (Vector3[])m_Vertices.Clone(), (int[])m_Indices.Clone(), (Vector3[])m_Normals.Clone(),
            (Vector2[]?)Uvs?.Clone(), (Color[]?)Colors?.Clone());
        foreach (var s in m_BlendShapes) copy.AddBlendShape(s.Name, (Vector3[])s.DeltaVertices.Clone(), (Vector3[])s.DeltaNormals.Clone());
        return copy;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles, {BlendShapeCount} blend shapes)";

    private static void ComputeNormals(Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len2 = normals[i].LengthSquared();
            normals[i] = len2 > 1e-20f ? normals[i] / MathF.Sqrt(len2) : Vector3.UnitY;
        }
    }

    private static void CheckPerVertex<T>(T[]? values, int vertexCount, string name)
    {
        if (values is not null && values.Length != vertexCount)
            throw new ArgumentException($"Expected one {name} entry per vertex ({vertexCount}); got {values.Length}.", name);
    }

    private static void CheckIndices(int[] indices, int vertexCount)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Triangle indices come in threes; got {indices.Length}.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Index {indices[i]} at position {i} is outside the {vertexCount} vertices.", nameof(indices));
    }
}
