using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Draws a mesh morphed by blend-shape weights (0–100 each; above 100 exaggerates, up to <see cref="DrawnWeightLimit"/>). The mesh can be swapped at
/// run time. The renderer morphs on the CPU with <see cref="BakeMesh"/> whenever <see cref="WeightsVersion"/> or
/// the mesh's <see cref="Mesh.Version"/> has moved since its last upload.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Material m_Material = new();
    private Mesh? m_Mesh;
    private float[] m_Weights = [];
    private float[] m_Drawn = [];
    private float m_DrawnWeightLimit = float.PositiveInfinity;

    /// <summary>The mesh being morphed; replacing it keeps the weights of the shape indices both meshes have.</summary>
    public Mesh? SharedMesh
    {
        get => m_Mesh;
        set
        {
            if (ReferenceEquals(m_Mesh, value)) return;
            m_Mesh = value;
            var keep = value?.BlendShapeCount ?? 0;
            if (keep < m_Weights.Length) Array.Clear(m_Weights, keep, m_Weights.Length - keep);
            WeightsVersion++;
        }
    }

    /// <summary>The surface; several renderers may share one material.</summary>
    public Material Material
    {
        get => m_Material;
        set => m_Material = value ?? throw new ArgumentNullException(nameof(value), "A skinned mesh renderer needs a material.");
    }

    /// <summary>
    /// The most any shape is drawn at, whatever its weight (no limit unless set). A mesh whose shapes only read right
    /// up to full strength sets 100: a weight above it still reads back as set, and is drawn at the limit.
    /// </summary>
    public float DrawnWeightLimit
    {
        get => m_DrawnWeightLimit;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The drawn weight limit must be 0 or more.");
            if (m_DrawnWeightLimit == value) return;
            m_DrawnWeightLimit = value;
            WeightsVersion++;
        }
    }

    /// <summary>Number of blend shapes of the current mesh (0 without a mesh).</summary>
    public int BlendShapeCount => m_Mesh?.BlendShapeCount ?? 0;

    /// <summary>Grows by one whenever a weight or the mesh changes.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>The weights of the current mesh's shapes, in shape order.</summary>
    public ReadOnlySpan<float> Weights
    {
        get
        {
            EnsureWeights();
            return m_Weights.AsSpan(0, BlendShapeCount);
        }
    }

    /// <summary>The weight of one blend shape (0 until set).</summary>
    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        EnsureWeights();
        return m_Weights[index];
    }

    /// <summary>Sets the weight of one blend shape; negative values become 0, values above 100 are kept.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (!float.IsFinite(weight))
            throw new ArgumentOutOfRangeException(nameof(weight), weight, $"Blend shape weights must be finite ({this}, shape {index}).");
        EnsureWeights();
        if (weight < 0f) weight = 0f;
        if (m_Weights[index] == weight) return;
        m_Weights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>Writes the morphed positions and normals of the current mesh (see <see cref="Mesh.ApplyBlendShapes"/>).</summary>
    public void BakeMesh(Span<Vector3> outVertices, Span<Vector3> outNormals)
    {
        var mesh = m_Mesh ?? throw new InvalidOperationException($"{this} has no mesh to bake.");
        var weights = Weights;
        if (float.IsPositiveInfinity(m_DrawnWeightLimit))
        {
            mesh.ApplyBlendShapes(weights, outVertices, outNormals);
            return;
        }
        if (m_Drawn.Length < weights.Length) m_Drawn = new float[weights.Length];
        for (var i = 0; i < weights.Length; i++) m_Drawn[i] = MathF.Min(weights[i], m_DrawnWeightLimit);
        mesh.ApplyBlendShapes(m_Drawn.AsSpan(0, weights.Length), outVertices, outNormals);
    }

    private void EnsureWeights()
    {
        var count = BlendShapeCount;
        if (m_Weights.Length < count) Array.Resize(ref m_Weights, count);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)BlendShapeCount)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                m_Mesh is null ? $"{this} has no mesh." : $"Mesh '{m_Mesh.Name}' of {this} has {m_Mesh.BlendShapeCount} blend shapes.");
    }
}
