/*
 * Checks RectCollider in two ways: directly through Overlaps on pairs of squares, and through the
 * trigger callbacks that the engine raises while a slider moves its handle. In the second test a
 * Probe sits beside the handle's collider and journals each enter and exit by the other object's
 * name. Both tests need a live HeadlessHost, and the callback test must also run frames, since
 * setting the slider's value does not itself report anything to the probe.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class RectColliderTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Journal = new();

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Journal.Add("exit " + other.Name);
    }

    /// <summary>
    /// Unrotated squares of side 100 meet while their centres are less than 100 apart on an axis.
    /// The diamond reaches 70.7 along its diagonals: at (95, 95) the square's corner is 45 + 45 =
    /// 90 away by summed axis distance, so it misses; at (60, 60) it is 10 + 10 = 20, so they
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(99f, 0f, true)]
    [InlineData(101f, 0f, false)]
    // A diamond (square turned 45°) next to the square's corner: the bounding boxes meet, the shapes do not.
    [InlineData(95f, 95f, false)]
    [InlineData(60f, 60f, true)]
    public void Rect_colliders_overlap_when_their_drawn_quads_meet(float dx, float dy, bool overlaps)
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var a = UiKit.Rect(canvas, "a", new Vector2(500, 500), new Vector2(100, 100)).SceneObject.AddComponent<RectCollider>();
        var b = UiKit.Rect(canvas, "b", new Vector2(500 + dx, 500 + dy), new Vector2(100, 100)).SceneObject.AddComponent<RectCollider>();
        // Only the two diagonal rows turn the second square; the (0, 0) row fails dx > 0 and stays
        // upright.
        if (dx == dy && dx > 0) b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
        Assert.True(a.IsTrigger);
    }

    [Fact]
    public void A_slider_handle_reports_entering_and_leaving_a_target_zone_on_the_fixed_step()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var bar = UiKit.Rect(canvas, "bar", new Vector2(540, 300), new Vector2(400, 40));
        var slider = bar.SceneObject.AddComponent<Slider>();
        var area = new SceneObject("area", bar.Transform).AddComponent<RectTransform>();
        area.Stretch();
        var handle = new SceneObject("handle", area.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(20, 0);
        handle.SceneObject.AddComponent<RectCollider>();
        var probe = handle.SceneObject.AddComponent<Probe>();
        slider.HandleRect = handle;
        // The centre is in the bar's space, so the zone covers screen x 620 to 660. The handle's
        // centre is at 340 + 400 * value: 640 at 0.75, inside the zone, and 420 at 0.2, well
        // outside.
        var zone = UiKit.Rect(bar, "zone", new Vector2(300, 20), new Vector2(40, 40));
        zone.SceneObject.AddComponent<RectCollider>();

        h.RunFrames(3);
        Assert.Empty(probe.Journal);
        slider.Value = 0.75f;
        h.RunFrames(3);
        slider.Value = 0.2f;
        h.RunFrames(3);
        // Exactly one entry per crossing: the frames spent inside the zone must not repeat the
        // enter.
        Assert.Equal(new[] { "enter zone", "exit zone" }, probe.Journal);
    }
}
