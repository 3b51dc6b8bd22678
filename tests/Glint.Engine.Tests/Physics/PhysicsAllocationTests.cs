/*
 * Checks that fixed steps and ray casts allocate no managed memory once a scene has settled. A
 * trigger zone overlaps a row of spheres and boxes, so stay callbacks keep coming while memory is
 * measured.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class PhysicsAllocationTests
{
    private sealed class Counter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void Fixed_steps_with_lasting_overlaps_and_ray_casts_do_not_allocate()
    {
        using var h = new HeadlessHost();
        var counter = new SceneObject(h.Host, "zone").AddComponent<Counter>();
        counter.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        counter.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 4);
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject(h.Host, "thing" + i);
            o.Transform.Position = new Vector3(i * 0.5f - 3f, 0, 0);
            if (i % 2 == 0) o.AddComponent<SphereCollider>();
            else o.AddComponent<BoxCollider>().IsTrigger = i % 3 == 0;
        }
        var world = h.Host.Physics;
        var ray = new Ray(new Vector3(-10, 0, 0), Vector3.UnitX);
        var hits = new List<RaycastHit>(32);
        // The warm-up gets enter callbacks and first-use allocations out of the way before
        // measuring.
        for (var i = 0; i < 5; i++)
        {
            world.FixedStep();
            world.RaycastAll(ray, hits);
        }
        var stays = counter.Stays;

        // This counter covers the current thread only, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            world.FixedStep();
            world.Raycast(ray, out _);
            world.RaycastAll(ray, hits);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Things 2 to 10 sit at x = -2 to 2, within the zone's reach of -2 to 2, so at least eight
        // stays per step are expected.
        Assert.True(counter.Stays - stays >= 500 * 8, "the zone kept reporting its overlaps");
        Assert.NotEmpty(hits);
    }
}
