/*
 * Compares the physics world's ray cast with a plain scan over its colliders, in a crowded scene
 * that keeps changing. The test fills a host with 300 boxes and spheres, then alternates between
 * changing some of them and calling Check, with no host step in between. Check casts 60 rays
 * through both Scan and PhysicsWorld.Raycast and requires the same answer. Fixed random seeds make
 * each run repeat the same scene and rays.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class ManyCollidersRaycastTests
{
    // The nearest hit found by asking every listed collider in turn (earlier listed wins a tie).
    private static (Collider? Collider, float Distance) Scan(PhysicsWorld physics, Ray ray, int mask)
    {
        Collider? best = null;
        var distance = float.PositiveInfinity;
        foreach (var c in physics.Colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !LayerMask.Contains(mask, c.SceneObject.Layer)) continue;
            // The best distance so far is passed as the ray's length, so farther colliders drop
            // out early. The strict comparison leaves a tie with the earlier collider.
            if (c.Raycast(ray, distance, out var h) && (best is null || h.Distance < distance))
            {
                best = c;
                distance = h.Distance;
            }
        }
        return (best, distance);
    }

    [Fact]
    public void Ray_casts_over_many_colliders_find_the_nearest_hit_also_right_after_things_move_change_shape_or_go_away()
    {
        using var h = new HeadlessHost(seed: 5);
        var random = new Random(11);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            // Layers 0, 1 and 2 get 100 colliders each; even indices are boxes and odd ones
            // spheres, which the casts further down rely on.
            var o = new SceneObject(h.Host, $"c{i}") { Layer = i % 3 };
            o.Transform.Position = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10, random.NextSingle() * 20);
            o.Transform.Rotation = MathEx.FromEuler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle(), 0.5f, 1f);
            else o.AddComponent<SphereCollider>().Radius = 0.3f + random.NextSingle() * 0.5f;
            colliders.Add(o.GetComponent<Collider>()!);
        }
        // Scan skips triggers, so the world's cast must ignore this one by default.
        colliders[7].IsTrigger = true;
        var checkedRays = 0;
        var hits = 0;
        void Check()
        {
            for (var r = 0; r < 60; r++)
            {
                var origin = new Vector3(random.NextSingle() * 24 - 12, random.NextSingle() * 24 - 12, -5f);
                // Half the rays aim at where a collider is now, so a stale view of the world would miss it.
                var target = r % 2 == 0
                    ? colliders[random.Next(colliders.Count)].Transform.Position
                    : new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10, 20f);
                // Origins lie at z = -5 and targets at z = 0 or beyond, so the difference is never
                // zero and can be normalized.
                var ray = new Ray(origin, Vector3.Normalize(target - origin));
                // Every fourth ray sees layer 1 only, even if it was aimed at a collider on
                // another layer.
                var mask = r % 4 == 0 ? LayerMask.GetMask(1) : LayerMask.All;
                var expected = Scan(h.Host.Physics, ray, mask);
                var found = h.Host.Physics.Raycast(ray, out var hit, float.PositiveInfinity, mask);
                // Misses have to agree as well; only hits go on to the collider and distance
                // checks.
                Assert.Equal(expected.Collider is not null, found);
                if (!found) continue;
                hits++;
                Assert.Same(expected.Collider, hit.Collider);
                Assert.Equal(expected.Distance, hit.Distance, 4);
                checkedRays++;
            }
        }
        Check();
        // Moves of parents, own moves, turns and scales, shape changes and colliders going away all count.
        var parent = new SceneObject(h.Host, "parent");
        // The parent still sits at the origin, so this moves nothing. Shifting it later moves
        // these 30 colliders without a change to their own transforms.
        for (var i = 3; i < colliders.Count; i += 10) colliders[i].SceneObject.Transform.SetParent(parent.Transform);
        Check();
        parent.Transform.Position = new Vector3(5, 4, 0);
        Check();
        for (var i = 0; i < colliders.Count; i += 5) colliders[i].Transform.LocalPosition += new Vector3(4f, -3f, 2f);
        Check();
        for (var i = 1; i < colliders.Count; i += 6) colliders[i].Transform.LocalScale = new Vector3(2f);
        ((BoxCollider)colliders[10]).Size = new Vector3(6, 6, 0.5f);
        ((SphereCollider)colliders[11]).Radius = 3f;
        Check();
        // These are boxes, among them the enlarged number 10. Rays may still aim at them and must
        // now pass through.
        for (var i = 2; i < colliders.Count; i += 4) colliders[i].Enabled = false;
        colliders[9].SceneObject.SetActive(false);
        Check();
        // Guards against an empty success: if nearly all of the 360 rays missed, agreement would
        // prove little.
        Assert.True(hits > 100, $"only {hits} of the rays hit anything; the scene does not test much");
        Assert.Equal(hits, checkedRays);
    }
}
