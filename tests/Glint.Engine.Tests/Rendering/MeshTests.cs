/*
 * Checks the mesh factory's shapes, blend shapes on a mesh, and the skinned renderer that holds
 * their weights. Shapes are named by strings that Make turns into meshes; closed ones are measured
 * by volume, flat ones by facing and size, and both pass through AssertWellFormed. The blend shape
 * tests mostly share TiltingQuad, whose deformed normal can be worked out by hand. Weights are
 * percentages, so 100 applies a shape's stored offsets once.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class MeshTests
{
    /// <summary>
    /// The rounded box sums four parts: a core of side 1 − 2 × 0.2 = 0.6 (0.216), six face slabs
    /// 0.2 thick (0.2 × 2.16), twelve quarter cylinders of total length 7.2, and eight corner
    /// octants making one sphere of radius 0.2. The capsule's height of 2 includes its caps,
    /// leaving a cylinder of length 1.
    /// </summary>
    public static TheoryData<string, float> ClosedShapes => new()
    {
        // name, analytic volume (the tessellation may fall a few percent short)
        { "sphere", 4f / 3f * MathF.PI * 0.125f },
        { "ellipsoid", 4f / 3f * MathF.PI * 0.5f * 1f * 0.25f },
        { "box", 6f },
        { "rounded box", 0.216f + 0.2f * 2.16f + MathF.PI * 0.04f * 7.2f / 4f + 4f / 3f * MathF.PI * 0.008f },
        { "cylinder", MathF.PI * 0.25f },
        { "cone", MathF.PI * 0.25f / 3f },
        { "torus", 2f * MathF.PI * MathF.PI * 0.5f * 0.04f },
        { "capsule", MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f },
    };

    /// <summary>
    /// The dimensions must match the volumes in ClosedShapes and the sizes expected of the flat
    /// shapes. Any name without an arm of its own yields the 2 × 1 quad, so a new shape needs both
    /// an arm and a volume.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "sphere" => MeshFactory.Sphere(0.5f, 24, 16),
        "ellipsoid" => MeshFactory.Ellipsoid(new Vector3(0.5f, 1f, 0.25f)),
        "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "rounded box" => MeshFactory.RoundedBox(Vector3.One, 0.2f, 4),
        "cylinder" => MeshFactory.Cylinder(0.5f, 1f, 24),
        "cone" => MeshFactory.Cone(0.5f, 1f, 24),
        "torus" => MeshFactory.Torus(0.5f, 0.2f, 32, 16),
        "capsule" => MeshFactory.Capsule(0.5f, 2f),
        "plane" => MeshFactory.Plane(2f, 3f, 4),
        _ => MeshFactory.Quad(2f, 1f),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_primitives_enclose_their_volume_with_outward_normals_and_clean_triangles(string name, float volume)
    {
        var mesh = Make(name);
        AssertWellFormed(mesh);
        var v = mesh.Vertices;
        // Each triangle adds the signed volume of the tetrahedron it forms with the origin: the
        // unit points on x, y and z give 1/6, and the reverse order −1/6. Over a closed surface
        // the parts outside the shape cancel. Summing in double keeps rounding small.
        var signed = 0.0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            signed += Vector3.Dot(v[mesh.Indices[t]], Vector3.Cross(v[mesh.Indices[t + 1]], v[mesh.Indices[t + 2]])) / 6.0;
        // A positive signed volume close to the true one means the surface is closed and wound outward everywhere.
        Assert.InRange(signed, volume * 0.94, volume * 1.001);

        for (var i = 0; i < v.Length; i++)
        {
            // Outward means away from the origin for the shapes centred there, but on a torus the
            // normals of the inner side point toward the origin. There the reference is the
            // nearest point of the ring of radius 0.5 in the XZ plane.
            var centre = name == "torus" ? Vector3.Normalize(new Vector3(v[i].X, 0, v[i].Z)) * 0.5f : Vector3.Zero;
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i] - centre) > 0, $"{name}: normal {i} points inward");
        }
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("quad")]
    public void Flat_primitives_face_their_documented_side(string name)
    {
        var mesh = Make(name);
        AssertWellFormed(mesh);
        var facing = name == "plane" ? Vector3.UnitY : -Vector3.UnitZ;
        Assert.All(mesh.Normals, n => Assert.Equal(facing, n));
        Assert.Equal(name == "plane" ? new Vector3(2, 0, 3) : new Vector3(2, 1, 0), mesh.Bounds.Size);
    }

    /// <summary>
    /// Checks what holds for open and closed shapes alike. The volume sum can't replace it: a
    /// triangle without area adds nothing to that sum and would go unnoticed.
    /// </summary>
    private static void AssertWellFormed(Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs!.Length);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a != b && b != c && a != c, $"{mesh.Name}: triangle {t / 3} repeats an index");
            // The cross product is twice the triangle's area and points to its front side.
            // Distinct indices can still share a position, as may happen at a pole or an apex,
            // hence the length check.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {t / 3} has no area");
            // Summing the three corner normals compares the winding with the average shading
            // direction, so smooth shapes, whose corner normals differ from the face, pass as
            // well.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{mesh.Name}: triangle {t / 3} is wound against its normals");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    // A unit quad facing −z whose one blend shape pushes the top edge back by 1 along z, tilting the quad.
    private static Mesh TiltingQuad()
    {
        var mesh = MeshFactory.Quad();
        var delta = new Vector3[mesh.VertexCount];
        for (var i = 0; i < delta.Length; i++)
            if (mesh.Vertices[i].Y > 0) delta[i] = new Vector3(0, 0, 1);
        // The tests address this shape by index 0, so the index returned is checked here.
        Assert.Equal(0, mesh.AddBlendShape("tilt", delta));
        return mesh;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(100f)]
    [InlineData(150f)]
    public void Blend_shape_moves_vertices_by_weight_over_100_and_turns_normals_with_the_surface(float weight)
    {
        var mesh = TiltingQuad();
        var vertices = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        mesh.ApplyBlendShapes([weight], vertices, normals);

        var k = weight / 100f;
        for (var i = 0; i < vertices.Length; i++)
            Assert.Equal(mesh.Vertices[i] + mesh.BlendShapes[0].Vertices[i] * k, vertices[i]);
        // Leaning the top edge back by z = k turns the front (−z) normal upward, to (0, k, −1) normalised.
        var expected = Vector3.Normalize(new Vector3(0, k, -1));
        // At 0 and 100 the result is a stored normal. At 50 the blend of (0, 0, −1) and (0, 0.707,
        // −0.707) is (0, 0.354, −0.854), or (0, 0.383, −0.924) at unit length, while the true
        // surface normal would be (0, 0.447, −0.894). That is why those weights get a range rather
        // than an exact value.
        var exact = weight is 0f or 100f;
        Assert.All(normals, n =>
        {
            // One NaN or infinite component makes the sum non-finite, so a single test covers all
            // three.
            Assert.True(float.IsFinite(n.X + n.Y + n.Z));
            Assert.Equal(1f, n.Length(), 4);
            if (exact) Assert.True(Vector3.Distance(expected, n) < 1e-4f, $"expected {expected}, got {n}");
            // Between and beyond the stored shapes the normal is blended, then renormalised: same side, further with weight.
            else Assert.True(n.Z < 0 && (weight < 100 ? n.Y > 0.2f && n.Y < 0.71f : n.Y > 0.71f), $"{n}");
        });
    }

    [Fact]
    public void Morph_that_cancels_a_normal_keeps_the_base_normal_and_bad_buffers_are_refused()
    {
        var mesh = MeshFactory.Quad();
        var flip = new Vector3[mesh.VertexCount];
        // At weight 50 this gives n + 0.5 × (−2n) = 0, a vector with no direction; normalising it
        // would yield NaN, so the base normal must come back.
        for (var i = 0; i < flip.Length; i++) flip[i] = -2f * mesh.Normals[i];
        mesh.AddBlendShape("flip", new Vector3[mesh.VertexCount], flip);
        var vertices = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        mesh.ApplyBlendShapes([50f], vertices, normals);
        Assert.Equal(mesh.Normals, normals);

        // The refusals in turn: more weights than shapes, an output span one vertex short, a name
        // already used, and offsets that don't match the vertex count.
        Assert.Throws<ArgumentException>(() => mesh.ApplyBlendShapes([0f, 0f], vertices, normals));
        Assert.Throws<ArgumentException>(() => mesh.ApplyBlendShapes([0f], vertices.AsSpan(1), normals));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("flip", new Vector3[mesh.VertexCount]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("short", new Vector3[1]));
        // The positions and indices are well formed in themselves; the exception type puts the
        // refusal down to the state of the mesh.
        Assert.Throws<InvalidOperationException>(() => mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]));
        // Three vertices allow indices 0 to 2.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
    }

    [Fact]
    public void Skinned_renderer_clamps_weights_versions_changes_and_keeps_shared_shape_weights_across_meshes()
    {
        using var h = new HeadlessHost();
        var skin = new SceneObject(h.Host, "face").AddComponent<SkinnedMeshRenderer>();
        // Without a mesh there are no shapes, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.SetBlendShapeWeight(0, 10));

        var one = TiltingQuad();
        var two = TiltingQuad();
        two.AddBlendShape("second", new Vector3[two.VertexCount]);
        skin.SharedMesh = two;
        // Weights are clamped below at 0 but not above at 100: 130 is kept further down and
        // exaggerates the shape.
        skin.SetBlendShapeWeight(0, -20f);
        Assert.Equal(0f, skin.GetBlendShapeWeight(0));
        var version = skin.WeightsVersion;
        // Setting the value already held must not raise the version, which would otherwise signal
        // a change where there is none.
        skin.SetBlendShapeWeight(0, 0f);
        Assert.Equal(version, skin.WeightsVersion);
        skin.SetBlendShapeWeight(0, 130f);
        skin.SetBlendShapeWeight(1, 40f);
        Assert.True(skin.WeightsVersion > version);
        Assert.Equal(130f, skin.GetBlendShapeWeight(0));
        // NaN has to be refused explicitly, since comparisons with it are false and a clamp may
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.SetBlendShapeWeight(0, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.GetBlendShapeWeight(2));

        // Weights go by index across a mesh change. Index 0 exists in both meshes and keeps 130;
        // index 1 is missing from this one, so its 40 is dropped and reads 0 when the larger mesh
        // returns.
        skin.SharedMesh = one;
        Assert.Equal(1, skin.BlendShapeCount);
        Assert.Equal(130f, skin.GetBlendShapeWeight(0));
        skin.SharedMesh = two;
        Assert.Equal(0f, skin.GetBlendShapeWeight(1));

        var vertices = new Vector3[two.VertexCount];
        var normals = new Vector3[two.VertexCount];
        skin.BakeMesh(vertices, normals);
        Assert.Equal(two.Vertices[2] + two.BlendShapes[0].Vertices[2] * 1.3f, vertices[2]);
    }

    /// <summary>
    /// The limit acts when the mesh is baked, not when the weight is stored: 300 bakes as 100,
    /// giving the offsets once, while 40 lies under the limit and bakes as 0.4 of them.
    /// </summary>
    [Fact]
    public void A_drawn_weight_limit_draws_heavier_weights_at_the_limit_and_keeps_them_as_set()
    {
        using var h = new HeadlessHost();
        var skin = new SceneObject(h.Host, "face").AddComponent<SkinnedMeshRenderer>();
        var mesh = TiltingQuad();
        skin.SharedMesh = mesh;
        skin.SetBlendShapeWeight(0, 300f);
        var version = skin.WeightsVersion;
        skin.DrawnWeightLimit = 100f;
        Assert.True(skin.WeightsVersion > version, "a new limit redraws the mesh");
        Assert.Equal(300f, skin.GetBlendShapeWeight(0));

        var vertices = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        skin.BakeMesh(vertices, normals);
        Assert.Equal(mesh.Vertices[2] + mesh.BlendShapes[0].Vertices[2], vertices[2]);
        skin.SetBlendShapeWeight(0, 40f);
        skin.BakeMesh(vertices, normals);
        Assert.Equal(mesh.Vertices[2] + mesh.BlendShapes[0].Vertices[2] * 0.4f, vertices[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.DrawnWeightLimit = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => skin.DrawnWeightLimit = -1f);
    }
}
