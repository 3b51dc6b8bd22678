/*
 * Tests single and all-hit ray casts against a small fixed scene whose distances can be worked out
 * by hand. Range builds that scene in its own host, and disposing it ends the host. The tests cast
 * both through the host's physics world and through the static Physics class, which sees the same
 * colliders. They cover filtering by layer, activity, length and triggers, then hit geometry,
 * ordering and rejected input.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class RaycastTests
{
    // A sphere (world radius 1 through a y scale of 2) 5 units ahead, a box turned 90° about y whose local x (scaled
    // by 4) runs along world z 10 units ahead, and a trigger box 2 units ahead.
    private sealed class Range : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists when the objects
        /// are made in it.
        /// </summary>
        public readonly HeadlessHost H = new();
        public readonly SphereCollider Sphere;
        public readonly BoxCollider Box;
        public readonly BoxCollider Trigger;

        public Range()
        {
            var s = new SceneObject(H.Host, "sphere") { Layer = 1 };
            s.Transform.Position = new Vector3(0, 0, 5);
            s.Transform.LocalScale = new Vector3(1, 2, 1);
            // The default radius of 0.5 times the largest scale, 2, gives a world radius of 1, so
            // a ray along z enters at 5 - 1 = 4.
            Sphere = s.AddComponent<SphereCollider>();

            var b = new SceneObject(H.Host, "box") { Layer = 2 };
            b.Transform.Position = new Vector3(0, 0, 10);
            b.Transform.Rotation = MathEx.FromEuler(0, 90, 0);
            b.Transform.LocalScale = new Vector3(4, 1, 1);
            // The turned length of 4 covers z = 8 to 12, while the box is only 1 wide along world
            // x.
            Box = b.AddComponent<BoxCollider>();

            var t = new SceneObject(H.Host, "trigger") { Layer = 1 };
            t.Transform.Position = new Vector3(0, 0, 2);
            Trigger = t.AddComponent<BoxCollider>();
            Trigger.IsTrigger = true;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Masks hold one bit per layer: 4 is layer 2, 8 is layer 3, which has no objects, and -1 is
    /// all layers. The length of 7.9 stops just short of the box face at 8. The trigger's near face
    /// is at 2 - 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData("all layers: nearest is the sphere", -1, "", false, float.PositiveInfinity, "sphere", 4f)]
    [InlineData("mask of layer 2 skips the sphere", 4, "", false, float.PositiveInfinity, "box", 8f)]
    [InlineData("disabled sphere is skipped", -1, "sphere-collider", false, float.PositiveInfinity, "box", 8f)]
    [InlineData("sphere on an inactive object is skipped", -1, "sphere-object", false, float.PositiveInfinity, "box", 8f)]
    [InlineData("mask of an empty layer hits nothing", 8, "", false, float.PositiveInfinity, null, 0f)]
    [InlineData("box beyond the length is not hit", 4, "", false, 7.9f, null, 0f)]
    [InlineData("triggers hit when asked for", -1, "", true, float.PositiveInfinity, "trigger", 1.5f)]
    public void Ray_along_z_finds_the_nearest_accepted_collider(string why, int mask, string disable, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var r = new Range();
        if (disable == "sphere-collider") r.Sphere.Enabled = false;
        if (disable == "sphere-object") r.Sphere.SceneObject.SetActive(false);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var hit = r.H.Host.Physics.Raycast(ray, out var h, maxDistance, mask, triggers ? QueryTriggers.Collide : QueryTriggers.Ignore);
        Assert.True(hit == (expected is not null), why);
        // After an expected miss there is no hit to examine.
        if (expected is null) return;
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        AssertNear(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void Side_ray_meets_the_turned_box_on_its_thin_face_and_rays_from_inside_pass_out()
    {
        using var r = new Range();
        Assert.True(Physics.Raycast(new Vector3(-10, 0, 10), Vector3.UnitX, out var side));
        Assert.Same(r.Box, side.Collider);
        // The thin face lies at x = -0.5, which is 9.5 from the start at x = -10.
        Assert.Equal(9.5f, side.Distance, 4);
        AssertNear(-Vector3.UnitX, side.Normal);

        // Starting inside the sphere, the ray does not hit the sphere itself.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var outward));
        Assert.Same(r.Box, outward.Collider);
        // From z = 5 to the box face at z = 8.
        Assert.Equal(3f, outward.Distance, 4);

        // An oblique ray hits the sphere where its surface normal points back along the offset from the centre.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out var grazing, layerMask: LayerMask.GetMask(1)));
        // Half a unit off the axis of a sphere of radius 1, the half chord is sqrt(1 - 0.25),
        // about 0.866, so the ray enters at about 4.134.
        Assert.Equal(5f - MathF.Sqrt(0.75f), grazing.Distance, 4);
        AssertNear(Vector3.Normalize(grazing.Point - new Vector3(0, 0, 5)), grazing.Normal);
    }

    [Fact]
    public void Raycast_all_lists_every_accepted_hit_nearest_first()
    {
        using var r = new Range();
        // The list starts with a leftover entry to show that RaycastAll replaces the contents
        // instead of adding to them.
        var hits = new List<RaycastHit> { default };
        var count = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits, queryTriggers: QueryTriggers.Collide);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "trigger", "sphere", "box" }, hits.Select(x => x.SceneObject.Name));
        // Nothing lies behind the origin, so the count is zero and the earlier three hits are
        // cleared.
        Assert.Equal(0, r.H.Host.Physics.RaycastAll(new Ray(Vector3.Zero, -Vector3.UnitZ), hits));
        Assert.Empty(hits);
    }

    [Fact]
    public void Masks_and_rays_reject_bad_input()
    {
        Assert.Equal(0b1010, LayerMask.GetMask(1, 3));
        // Layers run from 0 to 31. C# wraps shift counts of an int, so 1 << 32 would silently mean
        // layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        // A zero vector has no direction to normalize.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        using var r = new Range();
        // Comparisons with NaN are false, so such a length could not limit the ray in any
        // meaningful way.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, float.NaN));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
