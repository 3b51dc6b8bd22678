/*
 * Checks the per-host lists from which components to be drawn are read, and the point storage of
 * the line renderer. The first test changes activity, visibility and lifetime and looks at list
 * membership after each change. The second resizes a line and reads its points back in local and
 * world space.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class RenderComponentTests
{
    [Fact]
    public void Render_lists_hold_enabled_active_components_in_creation_order()
    {
        using var h = new HeadlessHost();
        var q = RenderQueries.For(h.Host);
        var parent = new SceneObject(h.Host, "parent");
        var a = new SceneObject(h.Host, "a", parent.Transform).AddComponent<MeshRenderer>();
        var b = new SceneObject(h.Host, "b").AddComponent<MeshRenderer>();
        var line = new SceneObject(h.Host, "line").AddComponent<LineRenderer>();
        var light = new SceneObject(h.Host, "sun").AddComponent<Light>();
        Assert.Equal([a, b], Items(q.MeshRenderers));
        Assert.Single(Items(q.LineRenderers));
        Assert.Same(light, q.Lights[0]);

        // Deactivating the parent takes its child out of the list, while Visible = false leaves b
        // in it, so code that draws from the list must also look at IsVisible.
        parent.SetActive(false);
        b.Visible = false;
        Assert.Equal([b], Items(q.MeshRenderers));
        Assert.False(b.IsVisible);
        parent.SetActive(true);
        // The returning component regains its place by creation order instead of going to the end.
        Assert.Equal([a, b], Items(q.MeshRenderers));

        // The list is read after a step, once the destruction has been carried out.
        line.SceneObject.Destroy();
        h.Step();
        Assert.Equal(0, q.LineRenderers.Count);
        Assert.Same(q, RenderQueries.Current);
        Assert.Same(RenderSettings.For(h.Host), RenderSettings.Current);
    }

    /// <summary>
    /// Copies the list through its enumerator so that it can be compared with a plain collection.
    /// </summary>
    private static List<T> Items<T>(RenderList<T> list) where T : Component
    {
        var copy = new List<T>();
        foreach (var item in list) copy.Add(item);
        return copy;
    }

    [Fact]
    public void Polyline_keeps_points_across_resizes_and_converts_local_points_to_world()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject(h.Host, "stroke");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        var version = line.Version;
        // Adds 38 points one at a time to the first two, so the storage must grow without losing
        // earlier ones.
        for (var i = 2; i < 40; i++) line.AddPosition(new Vector3(i, 0, 0));
        Assert.Equal(40, line.PositionCount);
        Assert.Equal(new Vector3(39, 0, 0), line.GetPosition(39));
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
        Assert.True(line.Version > version);

        // Shrinking discards the points past the end: growing again gives zero at index 2, not the
        // earlier (2, 0, 0).
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        // Scale, then translation: (1, 0, 0) × 2 + (0, 1, 0) = (2, 1, 0). With UseWorldSpace the
        // stored point is returned unchanged.
        Assert.Equal(new Vector3(2, 1, 0), line.GetWorldPosition(1));
        line.UseWorldSpace = true;
        Assert.Equal(Vector3.UnitX, line.GetWorldPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }
}
