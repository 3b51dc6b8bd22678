/*
 * Checks the blend shapes of the ear lobe and of the tunnel worn in it by computing morphed
 * vertices and measuring them. Both holes run along the x axis, so a point's distance from that
 * axis, taken in y and z, serves as its radius. Morph supplies the vertices, InnerRadius the hole
 * size, and Face with NoTriangleTurnsOver shows whether the surface has folded. The lobe and the
 * tunnel are compared at equal weights, since they must fit each other at each size.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class DeformableMeshTests
{
    private static readonly Color Skin = Color.FromHex("#F2C4A8");

    /// <summary>
    /// Applies one shape at the given weight and leaves the others at zero. A weight of 100 is the
    /// full shape, and larger ones go beyond it. Normals are computed into a scratch array and
    /// dropped.
    /// </summary>
    internal static Vector3[] Morph(Mesh mesh, int shape, float weight)
    {
        var weights = new float[mesh.BlendShapeCount];
        weights[shape] = weight;
        var v = new Vector3[mesh.VertexCount];
        mesh.ApplyBlendShapes(weights, v, new Vector3[mesh.VertexCount]);
        return v;
    }

    // Distance of the point nearest the x axis: the hole's radius.
    private static float InnerRadius(Vector3[] v) => v.Min(p => new Vector2(p.Y, p.Z).Length());

    /// <summary>
    /// The cross product of two edges: its direction follows the winding and its length is twice
    /// the area. Here t is the position in the index list where the triangle starts.
    /// </summary>
    private static Vector3 Face(Vector3[] v, int[] idx, int t) => Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);

    // Every triangle with area at the reference keeps facing the same way at the weight.
    private static void NoTriangleTurnsOver(Mesh mesh, Vector3[] reference, Vector3[] morphed)
    {
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = Face(reference, idx, t);
            // A triangle without area in the reference has no facing to compare.
            if (a.LengthSquared() < 1e-20f) continue;
            Assert.True(Vector3.Dot(a, Face(morphed, idx, t)) > 0f, $"triangle {t / 3} of {mesh.Name} turned over");
        }
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(8f)]
    [InlineData(58f)]
    [InlineData(100f)]
    [InlineData(108f)]
    public void The_lobe_hole_opens_with_its_weight_inside_the_wall_of_a_tunnel_of_the_same_weight(float weight)
    {
        var lobe = Morph(EarLobeMesh.Build(Skin), EarLobeMesh.HoleShape, weight);
        // The radius grows in step with the weight: 58 gives 0.58 of the default hole radius.
        var hole = EarLobeMesh.DefaultHoleRadius * weight / 100f;
        var ring = Morph(TunnelRingMesh.Build("Tunnel", EarLobeMesh.DefaultHoleRadius), TunnelRingMesh.SizeShape, weight);
        Assert.Equal(hole, InnerRadius(lobe), 5);
        // The flesh grips the tube: the hole's edge lies within the wall, clear of both of its surfaces.
        var lip = ring.Max(p => new Vector2(p.Y, p.Z).Length());
        // Finds the tube's outer wall: points between the two lips, leaving out those at the lips'
        // own radius.
        var tubeOuter = ring.Where(p => MathF.Abs(p.X) <= TunnelRingMesh.HalfLength - TunnelRingMesh.LipThickness + 1e-6f)
            .Select(p => new Vector2(p.Y, p.Z).Length()).Where(r => r < lip * 0.99f).Max();
        // The factor 1.1 keeps the edge of the flesh a tenth away from both the inner and the
        // outer wall, so neither surface shows through.
        Assert.InRange(hole, InnerRadius(ring) * 1.1f, tubeOuter / 1.1f);
        // The lips cover the flesh round the hole without cutting into it.
        Assert.All(lobe.Where(p => new Vector2(p.Y, p.Z).Length() <= lip), p =>
            Assert.True(MathF.Abs(p.X) < TunnelRingMesh.HalfLength - TunnelRingMesh.LipThickness, $"the lobe reaches {p.X} under the lip"));
    }

    [Fact]
    public void The_lobe_has_ten_shapes_with_the_hole_last_and_every_shape_changes_it()
    {
        var lobe = EarLobeMesh.Build(Skin);
        Assert.Equal(10, lobe.BlendShapeCount);
        Assert.Equal("Hole", lobe.BlendShapes[EarLobeMesh.HoleShape].Name);
        Assert.All(lobe.BlendShapes, s => Assert.Contains(s.Vertices.ToArray(), d => d.Length() > 1e-4f));
        // At rest the hole is closed: the innermost vertices lie on the axis.
        Assert.Equal(0f, InnerRadius(lobe.Vertices), 6);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(150f)]
    [InlineData(220f)]
    public void Past_full_weight_the_lobe_stretches_further_without_breaking(float weight)
    {
        var lobe = EarLobeMesh.Build(Skin);
        // Half weight is the reference because the hole is shut at rest, where triangles at its
        // edge can have no area.
        var open = Morph(lobe, EarLobeMesh.HoleShape, 50f);
        var further = Morph(lobe, EarLobeMesh.HoleShape, weight);
        NoTriangleTurnsOver(lobe, open, further);
        var (ry, rz) = (EarLobeMesh.DefaultHeight / 2f, EarLobeMesh.DefaultDepth / 2f);
        // Dividing by half the height and half the depth makes the measure independent of the
        // lobe's oval form. The largest value at rest is the rim, which no stretched point may
        // pass.
        var rim = lobe.Vertices.Max(p => new Vector2(p.Y / ry, p.Z / rz).Length());
        Assert.All(further, p => Assert.True(new Vector2(p.Y / ry, p.Z / rz).Length() <= rim + 1e-4f, "the hole stays inside the rim"));
        Assert.All(further, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Fact]
    public void A_tunnel_widens_in_proportion_with_its_outside_facing_out_and_never_turns_inside_out()
    {
        var mesh = TunnelRingMesh.Build("Tunnel", 0.004f);
        var small = Morph(mesh, TunnelRingMesh.SizeShape, 10f);
        // At 300 both radii must be three times those at 100, so growth stays linear past full
        // weight.
        foreach (var w in new[] { 50f, 100f, 300f })
        {
            var v = Morph(mesh, TunnelRingMesh.SizeShape, w);
            Assert.Equal(0.004f * TunnelRingMesh.InnerShare * w / 100f, InnerRadius(v), 5);
            Assert.Equal(0.004f * TunnelRingMesh.LipShare * w / 100f, v.Max(p => new Vector2(p.Y, p.Z).Length()), 5);
            NoTriangleTurnsOver(mesh, small, v);
        }
        // Every face turns the way its surface normals point, so the drawn side is the outside.
        var at = Morph(mesh, TunnelRingMesh.SizeShape, 100f);
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Dot(Face(at, idx, t), mesh.Normals[idx[t]]) > 0f, $"triangle {t / 3} faces inwards");
        // A tunnel with a radius of zero is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => TunnelRingMesh.Build("Bad", 0f));
    }
}
