using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Where each blend shape of a mesh can change what is drawn, so that a morph held to a small part of a mesh (an
/// eyelid's blink on a face) redraws only that part of the window. For every shape: the resting box of the triangles
/// it touches (any corner it moves or re-lights), and how far it moves a vertex at most along each axis at full
/// weight. Worked out once per mesh and version; meshes not asked about for a while are let go.
/// </summary>
internal sealed class MorphAreas
{
    private const int ReleaseAfterFrames = 600;

    private readonly Dictionary<Mesh, Shapes> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private long m_Frame;

    /// <summary>Number of meshes held.</summary>
    public int Count => m_Meshes.Count;

    /// <summary>Starts a frame; every few seconds lets go of meshes not asked about for a while.</summary>
    public void BeginFrame(long frame)
    {
        m_Frame = frame;
        if (frame % 120 != 0) return;
        foreach (var (mesh, shapes) in m_Meshes)
            if (frame - shapes.LastUsedFrame > ReleaseAfterFrames) m_Meshes.Remove(mesh);
    }

    /// <summary>The shapes' areas of a mesh as it is now.</summary>
    public Shapes Of(Mesh mesh)
    {
        if (!m_Meshes.TryGetValue(mesh, out var shapes) || shapes.Version != mesh.Version)
        {
            shapes = new Shapes(mesh);
            m_Meshes[mesh] = shapes;
        }
        shapes.LastUsedFrame = m_Frame;
        return shapes;
    }

    /// <summary>One mesh's shapes, in shape order.</summary>
    internal sealed class Shapes
    {
        private readonly Bounds[] m_Touched;
        private readonly bool[] m_TouchesAny;
        private readonly Vector3[] m_Reach;

        public Shapes(Mesh mesh)
        {
            Version = mesh.Version;
            var count = mesh.BlendShapeCount;
            m_Touched = new Bounds[count];
            m_TouchesAny = new bool[count];
            m_Reach = new Vector3[count];
            var vertices = mesh.Vertices;
            var indices = mesh.Indices;
            var moved = new bool[vertices.Length];
            for (var s = 0; s < count; s++)
            {
                var shape = mesh.BlendShapes[s];
                var dv = shape.Vertices;
                var dn = shape.Normals;
                var reach = Vector3.Zero;
                for (var i = 0; i < vertices.Length; i++)
                {
                    moved[i] = dv[i] != Vector3.Zero || dn[i] != Vector3.Zero;
                    reach = Vector3.Max(reach, Vector3.Abs(dv[i]));
                }
                m_Reach[s] = reach;
                var min = new Vector3(float.PositiveInfinity);
                var max = new Vector3(float.NegativeInfinity);
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                    if (!moved[a] && !moved[b] && !moved[c]) continue;
                    min = Vector3.Min(min, Vector3.Min(vertices[a], Vector3.Min(vertices[b], vertices[c])));
                    max = Vector3.Max(max, Vector3.Max(vertices[a], Vector3.Max(vertices[b], vertices[c])));
                }
                m_TouchesAny[s] = min.X <= max.X;
                m_Touched[s] = m_TouchesAny[s] ? new Bounds(min, max) : default;
            }
        }

        /// <summary>The mesh version these areas were worked out for.</summary>
        public int Version { get; }

        /// <summary>The last frame they were asked for.</summary>
        public long LastUsedFrame { get; set; }

        /// <summary>How far the drawn weights move any vertex at most, along each axis.</summary>
        public Vector3 Reach(SkinnedMeshRenderer renderer)
        {
            var weights = renderer.Weights;
            var reach = Vector3.Zero;
            for (var s = 0; s < weights.Length && s < m_Reach.Length; s++) reach += m_Reach[s] * (Drawn(renderer, weights[s]) / 100f);
            return reach;
        }

        /// <summary>
        /// The resting-space box a shape can change while the whole morph moves vertices by up to
        /// <paramref name="reach"/>; false when the shape changes nothing.
        /// </summary>
        public bool TryGetArea(int shape, Vector3 reach, out Bounds area)
        {
            area = default;
            if ((uint)shape >= (uint)m_Touched.Length || !m_TouchesAny[shape]) return false;
            var b = m_Touched[shape];
            area = new Bounds(b.Min - reach, b.Max + reach);
            return true;
        }

        /// <summary>The weight a shape is drawn at (non-finite weights are not drawn, and the renderer's limit holds).</summary>
        public static float Drawn(SkinnedMeshRenderer renderer, float weight) =>
            float.IsFinite(weight) ? MathF.Min(weight, renderer.DrawnWeightLimit) : 0f;
    }
}
