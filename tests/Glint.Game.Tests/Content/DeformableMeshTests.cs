using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class DeformableMeshTests
{
    private static readonly Color Skin = Color.FromHex("#F2C4A8");

    private static Vector3[] Morph(Mesh mesh, int shape, float weight)
    {
        var weights = new float[mesh.BlendShapeCount];
        weights[shape] = weight;
        var v = new Vector3[mesh.VertexCount];
        mesh.ApplyBlendShapes(weights, v, new Vector3[mesh.VertexCount]);
        return v;
    }

    // Distance of the point nearest the x axis: the hole's radius.
    private static float InnerRadius(Vector3[] v) => v.Min(p => new Vector2(p.Y, p.Z).Length());

    private static Vector3 Face(Vector3[] v, int[] idx, int t) => Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);

    // Every triangle with area at the reference keeps facing the same way at the weight.
    private static void NoTriangleTurnsOver(Mesh mesh, Vector3[] reference, Vector3[] morphed)
    {
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = Face(reference, idx, t);
            if (a.LengthSquared() < 1e-20f) continue;
            Assert.True(Vector3.Dot(a, Face(morphed, idx, t)) > 0f, $"triangle {t / 3} of {mesh.Name} turned over");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    [InlineData(58f)]
    [InlineData(100f)]
    [InlineData(108f)]
    public void The_lobe_hole_opens_with_its_weight_and_a_tunnel_of_the_same_weight_fits_it(float weight)
    {
        var lobe = EarLobeMesh.Build(Skin);
        var hole = EarLobeMesh.HoleRadius(0.028f, 0.022f);
        var ring = TunnelRingMesh.Build("Tunnel", hole);
        var lobeHole = InnerRadius(Morph(lobe, EarLobeMesh.HoleShape, weight));
        var ringInside = InnerRadius(Morph(ring, TunnelRingMesh.SizeShape, weight));
        Assert.Equal(hole * weight / 100f, lobeHole, 5);
        Assert.Equal(lobeHole, ringInside, 5);
    }

    [Fact]
    public void The_lobe_has_ten_shapes_with_the_hole_last_and_every_shape_changes_it()
    {
        var lobe = EarLobeMesh.Build(Skin);
        Assert.Equal(10, lobe.BlendShapeCount);
        Assert.Equal("Hole", lobe.BlendShapes[EarLobeMesh.HoleShape].Name);
        Assert.All(lobe.BlendShapes, s => Assert.Contains(s.Vertices.ToArray(), d => d.Length() > 1e-4f));
        Assert.Equal(0f, InnerRadius(lobe.Vertices), 6);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(150f)]
    [InlineData(220f)]
    public void Past_full_weight_the_lobe_stretches_further_without_breaking(float weight)
    {
        var lobe = EarLobeMesh.Build(Skin);
        var open = Morph(lobe, EarLobeMesh.HoleShape, 50f);
        var further = Morph(lobe, EarLobeMesh.HoleShape, weight);
        NoTriangleTurnsOver(lobe, open, further);
        var rim = lobe.Vertices.Max(p => new Vector2(p.Y / 0.014f, p.Z / 0.011f).Length());
        Assert.All(further, p => Assert.True(new Vector2(p.Y / 0.014f, p.Z / 0.011f).Length() <= rim + 1e-4f, "the hole stays inside the rim"));
        Assert.All(further, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Fact]
    public void A_tunnel_grows_without_changing_its_wall_and_never_turns_inside_out()
    {
        var ring = TunnelRingMesh.Build("Tunnel", 0.004f, wall: 0.001f, lip: 0.0015f);
        var small = Morph(ring, TunnelRingMesh.SizeShape, 10f);
        foreach (var w in new[] { 50f, 100f, 300f })
        {
            var v = Morph(ring, TunnelRingMesh.SizeShape, w);
            var inner = InnerRadius(v);
            var outer = v.Max(p => new Vector2(p.Y, p.Z).Length());
            Assert.Equal(0.004f * w / 100f, inner, 5);
            Assert.Equal(0.0025f, outer - inner, 5);
            NoTriangleTurnsOver(ring, small, v);
        }
    }

    [Fact]
    public void A_tunnel_may_rest_open_for_showing_unsized()
    {
        var ring = TunnelRingMesh.Build("Shop tunnel", 0.004f, restRadius: 0.003f);
        Assert.Equal(0.003f, InnerRadius(ring.Vertices), 5);
        Assert.Equal(0.007f, InnerRadius(Morph(ring, TunnelRingMesh.SizeShape, 100f)), 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => TunnelRingMesh.Build("Bad", 0f));
    }
}
