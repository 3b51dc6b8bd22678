/*
 * Covers scene switching, activity through the hierarchy, and the rotation and space conversions
 * of transforms. Each test works in a headless host of its own and builds its objects directly or
 * through registered scene builders. Scene loads are judged by which Marker components survive and
 * how often they were destroyed. Transform results are compared within a small tolerance, since
 * they pass through floating-point rotations.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class SceneTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// A count rather than a flag, so that a second OnDestroy on the same component would show.
        /// </summary>
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_one_but_keeps_persistent_objects()
    {
        using var h = new HeadlessHost();
        Marker? kept = null, dropped = null;
        h.Host.Scenes.Register("A", _ =>
        {
            var service = new SceneObject("service") { Tag = "Service" };
            kept = service.AddComponent<Marker>();
            service.DontDestroyOnLoad();
            dropped = new SceneObject("prop").AddComponent<Marker>();
        });
        h.Host.Scenes.Register("B", _ => new SceneObject("b"));
        h.Host.Scenes.LoadSceneNow("A");
        // Unlike LoadSceneNow, this only asks for the change: A stays active until the next step,
        // which swaps the scenes and destroys "prop".
        h.Host.Scenes.LoadScene("B");
        Assert.Equal("A", h.Host.Scenes.ActiveScene.Name);
        h.Step();
        Assert.Equal("B", h.Host.Scenes.ActiveScene.Name);
        Assert.True(kept!.IsAlive);
        Assert.False(dropped!.IsAlive);
        Assert.Equal(1, dropped.Destroyed);
        Assert.Same(kept.SceneObject, h.Host.Lifecycle.FindWithTag("Service"));
        Assert.Same(kept, h.Host.Lifecycle.FindFirstActive<Marker>());
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_parent()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform) { Tag = "Leaf" };
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // ActiveSelf holds the object's own switch and ignores its parents, so turning the root
        // back on restores the leaf without touching it.
        Assert.True(leaf.ActiveSelf);
        Assert.Null(h.Host.Lifecycle.FindWithTag("Leaf"));
        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Same(leaf, root.Find("mid/leaf"));
    }

    /// <summary>
    /// Unturned, forward is +Z. A yaw of 90 takes it to +X, a positive pitch of 90 points it down
    /// to -Y, and roll leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var f = o.Transform.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
        var back = o.Transform.EulerAngles;
        // Rotations are compared instead of angles because different angle triples can describe
        // the same turn, notably at a pitch of 90.
        Assert.True(MathEx.Angle(MathEx.FromEuler(back), o.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void World_and_local_conversions_round_trip_through_a_scaled_turned_parent()
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(10, 45, 5);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Position is in world space even under a parent, so the parent's turn and scale must be
        // undone to store LocalPosition.
        child.Transform.Position = new Vector3(-4, 5, 6);
        Assert.True(Vector3.Distance(new Vector3(-4, 5, 6), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position)) < 1e-4f);
        // Detaching keeps the world position, so the local one has to be worked out again.
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(-4, 5, 6), child.Transform.Position) < 1e-4f);
        var look = MathEx.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        // The direction (1, 0, 1) lies midway between +Z and +X, which is a yaw of 45.
        Assert.Equal(45f, MathEx.ToEuler(look).Y, 3);
    }
}
