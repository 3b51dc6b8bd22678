/*
 * Checks the tunnel content as built in a LevelGame: the first test walks the shop and bonus
 * catalogue, the second instantiates each customer the spawner holds. Both judge fit by numbers
 * taken from mesh vertices after a blend shape is applied, so a change to the ring, lobe or cone
 * geometry shows up here. Radius is the shared measure: lobe and ring meshes are both taken to lie
 * around their local X axis, with the hole in the Y-Z plane. Shape weights read as percentages, so
 * a weight of 58 goes with 0.58 of the default hole radius.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class TunnelContentTests
{
    [Fact]
    public void Every_catalogue_tunnel_is_a_sized_ring_that_fits_the_lobes_hole_and_no_two_look_alike()
    {
        using var game = new LevelGame();
        var catalogue = DataContainers.Instance!;
        var tunnels = catalogue.GetDataShopTunnel.Concat(catalogue.GetDataShopTunnelBonus).ToList();
        Assert.Equal(TunnelCatalogue.Shop.Length + TunnelCatalogue.Bonus.Length, tunnels.Count);
        var looks = new HashSet<string>();
        foreach (var t in tunnels)
        {
            var mesh = t.GetMesh;
            Assert.True(mesh.BlendShapeCount > TunnelController.RingSizeShape, $"{mesh.Name} has no size shape");
            // Ring and hole are compared at the same opening, weight 58 against factor 0.58. The
            // hole radius must lie between the ring's smallest and largest vertex radius, so part
            // of the ring passes through the hole and part reaches past its edge.
            var v = DeformableMeshTests.Morph(mesh, TunnelController.RingSizeShape, 58f);
            var hole = EarLobeMesh.DefaultHoleRadius * 0.58f;
            Assert.InRange(hole, v.Min(Radius), v.Max(Radius));
            // A look is the set of distinct vertex colours, sorted by R + 2G + 4B so that vertex
            // order does not matter. Add returns false for a string already in the set, which
            // fails the second of two tunnels with equal colours.
            Assert.True(looks.Add(string.Join(",", mesh.Colors!.Distinct().Order(Comparer<Color>.Create((a, b) => (a.R + 2 * a.G + 4 * a.B).CompareTo(b.R + 2 * b.G + 4 * b.B))))), $"{mesh.Name} looks like another tunnel");
        }
    }

    [Fact]
    public void Every_customer_has_one_tunnel_lobe_with_an_opening_hole_its_ring_cone_skins_and_side_view()
    {
        using var game = new LevelGame();
        foreach (var customer in game.Spawner.Characters)
        {
            SceneObject root = null!;
            game.Game.Build(() => root = customer.Template.Instantiate(game.Spawner.PosSpawn.Transform.Position, customer.Rotation, game.Spawner.PosSpawn.Transform.Parent));
            var cone = root.GetComponentInChildren<TunnelController>()!;
            Assert.NotNull(cone);
            Assert.True(cone.Lobe.BlendShapeCount > TunnelController.LobeHoleShape, $"{customer.Name}'s lobe has no hole shape");
            Assert.Equal("Hole", cone.Lobe.SharedMesh!.BlendShapes[TunnelController.LobeHoleShape].Name);
            Assert.True(cone.Ring.BlendShapeCount > TunnelController.RingSizeShape, $"{customer.Name}'s ring has no size shape");
            Assert.Equal(ConeModel.Skins.Count, cone.ModelConus.Count);
            Assert.False(cone.Conus.ActiveSelf);
            Assert.False(cone.Ring.SceneObject.ActiveSelf);

            var spots = CustomerSpots.Names.Select(n => root.Transform.Find("Body/Head/" + n)!.SceneObject.GetComponent<Holes>()!).ToList();
            var tunnel = Assert.Single(spots, h => h.IdObject == InstrumentsController.ConusId);
            Assert.Equal(CustomerSpots.TunnelSpot, tunnel.SceneObject.Name);
            // The spot sits on the lobe's outer face, and the cone's point waits just outside it.
            var lobe = cone.Lobe.Transform;
            // Working in the lobe's own space makes the checks independent of where the customer
            // stands: Y and Z give the distance from the hole's centre, X the depth through the
            // lobe.
            var local = lobe.InverseTransformPoint(tunnel.Transform.Position);
            Assert.True(new Vector2(local.Y, local.Z).Length() < 1e-4f, $"{customer.Name}'s tunnel spot is off the hole");
            Assert.Equal(-EarLobeMesh.DefaultThickness / 2f, local.X, 1e-5f);
            var cone0 = lobe.InverseTransformPoint(cone.Transform.Position);
            // The outer face is at minus half the thickness, so this range allows a gap of at most
            // another half thickness between face and cone.
            Assert.InRange(cone0.X, -EarLobeMesh.DefaultThickness, -EarLobeMesh.DefaultThickness / 2f);
            Assert.NotEqual(tunnel.CameraPos.Transform.Position, cone.NextPosCamera.Transform.Position);

            // With the customer's own build the hole still opens round and the largest tunnel's lips clear the flesh.
            Assert.True(CustomerLobes.Builds.ContainsKey(customer.Name["Customer_".Length..]), $"{customer.Name} has no lobe build");
            // Weight 108 opens the hole past its default size, to 1.08 times the radius, and the
            // lip below is scaled by the same factor.
            cone.Lobe.SetBlendShapeWeight(TunnelController.LobeHoleShape, 108f);
            var flesh = new Vector3[cone.Lobe.SharedMesh!.VertexCount];
            cone.Lobe.BakeMesh(flesh, new Vector3[flesh.Length]);
            Assert.Equal(EarLobeMesh.DefaultHoleRadius * 1.08f, flesh.Min(Radius), 5);
            var lip = TunnelRingMesh.LipShare * EarLobeMesh.DefaultHoleRadius * 1.08f;
            // Flesh within the lip's radius has to fit between the two lips, whose inner sides lie
            // at HalfLength minus LipThickness from the middle. Vertices further out may be
            // thicker.
            Assert.All(flesh.Where(p => Radius(p) <= lip), p => Assert.True(MathF.Abs(p.X) < TunnelRingMesh.HalfLength - TunnelRingMesh.LipThickness));
            Assert.True(flesh.Max(Radius) > lip * 1.05f, $"{customer.Name}'s lobe is smaller than a tunnel");
            game.Game.Build(root.Destroy);
            game.Game.Step();
        }
    }

    /// <summary>
    /// Distance from the X axis, with X ignored: the point (7, 3, 4) gives 5.
    /// </summary>
    private static float Radius(Vector3 p) => new Vector2(p.Y, p.Z).Length();
}
