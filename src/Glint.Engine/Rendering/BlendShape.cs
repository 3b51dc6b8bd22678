using System.Numerics;

namespace Glint.Engine;

/// <summary>One named morph target of a mesh: per-vertex position and normal offsets at full (100) weight.</summary>
public sealed class BlendShape
{
    internal BlendShape(string name, Vector3[] deltaVertices, Vector3[] deltaNormals)
    {
        Name = name;
        DeltaVertices = deltaVertices;
        DeltaNormals = deltaNormals;
    }

    /// <summary>The shape's name ("smile", "pain", …); unique within its mesh.</summary>
    public string Name { get; }

    /// <summary>Offset added to each vertex position at weight 100, one per mesh vertex.</summary>
    public ReadOnlySpan<Vector3> Vertices => DeltaVertices;

    /// <summary>Offset added to each vertex normal at weight 100, one per mesh vertex (the sum is renormalised).</summary>
    public ReadOnlySpan<Vector3> Normals => DeltaNormals;

    internal Vector3[] DeltaVertices { get; }

    internal Vector3[] DeltaNormals { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
