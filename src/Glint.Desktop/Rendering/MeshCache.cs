using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Keeps each drawn mesh on the graphics card: one upload per static mesh (again when its version moves) and one
/// morphable copy per skinned renderer, re-morphed on the CPU only when its weights or mesh change. Meshes not
/// drawn for a while are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> m_Static = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, Skinned> m_Skinned = new(ReferenceEqualityComparer.Instance);
    private Vector3[] m_Positions = new Vector3[256];
    private Vector3[] m_Normals = new Vector3[256];
    private long m_Frame;

    /// <summary>Creates the cache (after the window is open).</summary>
    public MeshCache()
    {
        // The first call of a native function binds it, which allocates: made here with nothing to release, the
        // first mesh let go on a tidying frame allocates nothing.
        Raylib_cs.Raylib.UnloadMesh(default);
    }

    /// <summary>Number of meshes on the card.</summary>
    public int Count => m_Static.Count + m_Skinned.Count;

    /// <summary>Morphs done this frame.</summary>
    public int MorphsThisFrame { get; private set; }

    /// <summary>Starts a frame; every few seconds releases meshes that were not drawn for a while.</summary>
    public void BeginFrame(long frame)
    {
        m_Frame = frame;
        MorphsThisFrame = 0;
        if (frame % 120 != 0) return;
        // Removing while walking a dictionary is allowed and needs no list of what to remove, so a tidying frame
        // allocates nothing however many meshes it lets go.
        foreach (var (mesh, gpu) in m_Static)
        {
            if (frame - gpu.LastUsedFrame <= ReleaseAfterFrames) continue;
            gpu.Dispose();
            m_Static.Remove(mesh);
        }
        foreach (var (renderer, skinned) in m_Skinned)
        {
            if (frame - skinned.Gpu.LastUsedFrame <= ReleaseAfterFrames && renderer.IsAlive) continue;
            skinned.Gpu.Dispose();
            m_Skinned.Remove(renderer);
        }
    }

    /// <summary>Keeps a mesh that is out of view this frame from being released while its renderer still exists.</summary>
    public void Touch(Mesh mesh)
    {
        if (m_Static.TryGetValue(mesh, out var gpu)) gpu.LastUsedFrame = m_Frame;
    }

    /// <summary>The uploaded form of a static mesh, or null when it has no triangles.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.TriangleCount == 0) return null;
        if (!m_Static.TryGetValue(mesh, out var gpu) || gpu.SourceVersion != mesh.Version)
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh, dynamic: false);
            m_Static[mesh] = gpu;
        }
        gpu.LastUsedFrame = m_Frame;
        return gpu;
    }

    /// <summary>The morphed, uploaded form of a skinned renderer's mesh, or null when it has none.</summary>
    public GpuMesh? Get(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.SharedMesh;
        if (mesh is null || mesh.TriangleCount == 0) return null;
        m_Skinned.TryGetValue(renderer, out var entry);
        if (entry is null || !ReferenceEquals(entry.Gpu.Source, mesh) || entry.Gpu.SourceVersion != mesh.Version)
        {
            entry?.Gpu.Dispose();
            entry = new Skinned(new GpuMesh(mesh, dynamic: true));
            m_Skinned[renderer] = entry;
        }
        if (entry.WeightsVersion != renderer.WeightsVersion)
        {
            var n = mesh.VertexCount;
            if (m_Positions.Length < n)
            {
                m_Positions = new Vector3[Math.Max(n, m_Positions.Length * 2)];
                m_Normals = new Vector3[m_Positions.Length];
            }
            renderer.BakeMesh(m_Positions, m_Normals);
            entry.Gpu.UpdatePositions(m_Positions.AsSpan(0, n), m_Normals.AsSpan(0, n));
            entry.WeightsVersion = renderer.WeightsVersion;
            MorphsThisFrame++;
        }
        entry.Gpu.LastUsedFrame = m_Frame;
        return entry.Gpu;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var gpu in m_Static.Values) gpu.Dispose();
        foreach (var s in m_Skinned.Values) s.Gpu.Dispose();
        m_Static.Clear();
        m_Skinned.Clear();
    }

    private sealed class Skinned(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;

        // A fresh upload holds the unmorphed mesh, so the first draw always morphs.
        public int WeightsVersion { get; set; } = int.MinValue;
    }
}
