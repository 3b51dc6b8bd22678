using System.Numerics;
using Raylib_cs;
using EngineMesh = Glint.Engine.Mesh;

namespace Glint.Desktop.Rendering;

/// <summary>
/// An engine mesh uploaded to the graphics card. Meshes of up to 65,535 vertices keep their triangle indices;
/// larger ones are expanded to one vertex per triangle corner, since the card's index format is 16-bit.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh m_Mesh;
    private readonly int[]? m_Expand;
    private bool m_Disposed;

    /// <summary>Uploads a mesh; <paramref name="dynamic"/> keeps the position and normal buffers writable for morphing.</summary>
    public GpuMesh(EngineMesh source, bool dynamic)
    {
        Source = source;
        SourceVersion = source.Version;
        var indices = source.Indices;
        var expand = source.VertexCount > ushort.MaxValue;
        if (expand) m_Expand = indices;
        var n = expand ? indices.Length : source.VertexCount;
        m_Mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Length / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            Colors = Alloc<byte>(n * 4),
        };
        if (!expand)
        {
            m_Mesh.Indices = Alloc<ushort>(indices.Length);
            for (var i = 0; i < indices.Length; i++) m_Mesh.Indices[i] = (ushort)indices[i];
        }
        WritePositions(source.Vertices, source.Normals);
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (var i = 0; i < n; i++)
        {
            var s = expand ? indices[i] : i;
            var uv = uvs is null ? Vector2.Zero : uvs[s];
            // Texture rows are stored bottom-up, the same way round as mesh texture coordinates.
            m_Mesh.TexCoords[i * 2] = uv.X;
            m_Mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors is null ? Engine.Color.White : colors[s];
            m_Mesh.Colors[i * 4] = Colors.ToByte(Math.Clamp(c.R, 0f, 1f));
            m_Mesh.Colors[i * 4 + 1] = Colors.ToByte(Math.Clamp(c.G, 0f, 1f));
            m_Mesh.Colors[i * 4 + 2] = Colors.ToByte(Math.Clamp(c.B, 0f, 1f));
            m_Mesh.Colors[i * 4 + 3] = Colors.ToByte(Math.Clamp(c.A, 0f, 1f));
        }
        Raylib.UploadMesh(ref m_Mesh, dynamic);
        // The buffers hold their own copies now. Only a morphing mesh writes its positions and normals again; the
        // index array stays because drawing looks at it to choose indexed drawing (its buffer is what is drawn).
        Release(ref m_Mesh.TexCoords);
        Release(ref m_Mesh.Colors);
        if (dynamic) return;
        Release(ref m_Mesh.Vertices);
        Release(ref m_Mesh.Normals);
    }

    /// <summary>The engine mesh this was built from.</summary>
    public EngineMesh Source { get; }

    /// <summary>The engine mesh's version at upload.</summary>
    public int SourceVersion { get; }

    /// <summary>The uploaded mesh.</summary>
    public ref readonly Mesh Mesh => ref m_Mesh;

    /// <summary>The frame this mesh was last drawn in (for releasing meshes nobody draws any more).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Replaces positions and normals (one per source vertex) and sends them to the card.</summary>
    public void UpdatePositions(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        WritePositions(positions, normals);
        var bytes = m_Mesh.VertexCount * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(m_Mesh, 0, m_Mesh.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(m_Mesh, 2, m_Mesh.Normals, bytes, 0);
    }

    private void WritePositions(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var n = m_Mesh.VertexCount;
        var v = new Span<Vector3>(m_Mesh.Vertices, n);
        var nn = new Span<Vector3>(m_Mesh.Normals, n);
        if (m_Expand is null)
        {
            positions[..n].CopyTo(v);
            normals[..n].CopyTo(nn);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            v[i] = positions[m_Expand[i]];
            nn[i] = normals[m_Expand[i]];
        }
    }

    private static void Release<T>(ref T* values) where T : unmanaged
    {
        Raylib.MemFree(values);
        values = null;
    }

    private static T* Alloc<T>(int count) where T : unmanaged
    {
        var p = (T*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));
        if (p is null) throw new OutOfMemoryException($"Could not allocate {count} mesh values.");
        return p;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        Raylib.UnloadMesh(m_Mesh);
    }
}
