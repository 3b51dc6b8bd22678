/*
 * Checks the animation shortcuts for transforms, counted numbers and blend shapes. Each test
 * starts animations on a headless host, runs simulated seconds and compares the result, with
 * callbacks recording values on the way where the path matters. End states are compared exactly
 * where an animation must land on its target and not merely near it.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class HelperTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotating_from_350_to_10_degrees_turns_20_degrees_the_short_way(bool local)
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var obj = new SceneObject("Cam", parent.Transform);
        obj.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        var turn = local
            ? obj.Transform.DoLocalRotate(new Vector3(0, 10, 0), 1f)
            : obj.Transform.DoRotate(new Vector3(0, 10, 0), 1f);
        turn.SetEase(Ease.Linear);
        for (var quarter = 1; quarter <= 4; quarter++)
        {
            h.RunSeconds(0.25);
            // DeltaAngle wraps, so the angles 355, 0, 5 and 10 read as 5, 10, 15 and 20 degrees
            // turned; the long way round would give -85 after the first quarter. The parent isn't
            // rotated, so local and world turns must agree.
            var turned = MathEx.DeltaAngle(350f, obj.Transform.EulerAngles.Y);
            Assert.Equal(5f * quarter, turned, 1);
        }
        Assert.False(turn.IsActive);
    }

    [Fact]
    public void Axis_moves_change_one_coordinate_and_look_at_ends_facing_the_point()
    {
        using var h = new HeadlessHost();
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(1, 2, 3);
        mover.Transform.DoMoveY(5f, 0.5f);
        var looker = new SceneObject("Looker");
        looker.Transform.Position = new Vector3(1, 2, 3);
        looker.Transform.DoLookAt(new Vector3(4, 2, -1), 0.5f);
        h.RunSeconds(0.5);
        Assert.Equal(new Vector3(1, 5, 3), mover.Transform.Position);
        // From (1, 2, 3) to (4, 2, -1) is (3, 0, -4), of length 5, hence the unit direction (0.6,
        // 0, -0.8).
        Assert.True(Vector3.Dot(looker.Transform.Forward, new Vector3(0.6f, 0, -0.8f)) > 0.9999f);
    }

    [Fact]
    public void A_punch_swings_the_scale_and_ends_exactly_on_the_start()
    {
        using var h = new HeadlessHost();
        var obj = new SceneObject("Button");
        obj.Transform.LocalScale = new Vector3(2f);
        var largest = 0f;
        obj.Transform.DoPunchScale(new Vector3(0.5f), 0.6f)
            .OnUpdate(() => largest = MathF.Max(largest, MathF.Abs(obj.Transform.LocalScale.X - 2f)));
        h.RunSeconds(0.3);
        // Without this check a punch that did nothing would pass the final comparison.
        Assert.True(largest > 0.2f);
        h.RunSeconds(0.3);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_returns_home()
    {
        using var h = new HeadlessHost();
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(0, 1, -2);
        var farthest = 0f;
        obj.Transform.DoShakePosition(0.5f, strength: 0.2f)
            .OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(obj.Transform.Position, new Vector3(0, 1, -2))));
        h.RunSeconds(0.5);
        // The lower bound rejects a shake that never moves.
        Assert.InRange(farthest, 0.01f, 0.2f);
        Assert.Equal(new Vector3(0, 1, -2), obj.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_number_text_ends_on_its_exact_target(bool scramble)
    {
        using var h = new HeadlessHost();
        var shown = new List<int>();
        Tween.Number(120, 4500, 1f, shown.Add, scramble).SetEase(Ease.Linear);
        h.RunSeconds(1.2);
        Assert.Equal(4500, shown[^1]);
        var intermediate = shown.Take(shown.Count - 1).ToList();
        // The count runs from 120 to 4500, so values have three or four digits, and scrambling may
        // show any number of that length.
        Assert.All(intermediate, v => Assert.InRange(v, 100, 9999));
        var ordered = intermediate.Zip(intermediate.Skip(1)).All(p => p.First <= p.Second);
        // A plain count never falls; a scrambled one must fall at least once.
        Assert.Equal(!scramble, ordered);
        // Halfway, the linear count is 120 + 4380 x 0.5 = 2310.
        if (!scramble) Assert.Contains(2310, intermediate);
    }

    [Fact]
    public void Scrambled_numbers_keep_the_length_of_the_counted_value()
    {
        using var h = new HeadlessHost();
        var shown = new List<int>();
        Tween.Number(5, 5, 0.5f, shown.Add, scrambleDigits: true);
        Tween.Number(-30, -70, 0.5f, shown.Add, scrambleDigits: true);
        // Stops before 0.5 s, so the exact final values don't enter the list.
        h.RunSeconds(0.4);
        // Both animations add to one list in turn, so even entries come from the first and odd
        // ones from the second. One digit allows 0 to 9, two digits with a minus sign -99 to -10.
        Assert.All(shown.Where((_, i) => i % 2 == 0), v => Assert.InRange(v, 0, 9));
        Assert.All(shown.Where((_, i) => i % 2 == 1), v => Assert.InRange(v, -99, -10));
    }

    [Fact]
    public void A_blend_shape_weight_animates_to_its_target_and_back()
    {
        using var h = new HeadlessHost();
        var mesh = MeshFactory.Sphere();
        var deltas = new Vector3[mesh.VertexCount];
        mesh.AddBlendShape("smile", deltas);
        mesh.AddBlendShape("blink", deltas);
        var face = new SceneObject("Face").AddComponent<SkinnedMeshRenderer>();
        face.SharedMesh = mesh;
        var peak = 0f;
        // The second animation starts in the first one's completion callback, where the weight
        // must already read 100. Together they need 0.2 s of the 0.25 s run.
        face.DoBlendShapeWeight(1, 100f, 0.1f).OnComplete(() =>
        {
            peak = face.GetBlendShapeWeight(1);
            face.DoBlendShapeWeight(1, 0f, 0.1f);
        });
        h.RunSeconds(0.25);
        Assert.Equal((100f, 0f, 0f), (peak, face.GetBlendShapeWeight(1), face.GetBlendShapeWeight(0)));
        // The mesh has shapes 0 and 1, so index 2 is refused as soon as the call is made.
        Assert.Throws<ArgumentOutOfRangeException>(() => face.DoBlendShapeWeight(2, 1f, 1f));
    }
}
