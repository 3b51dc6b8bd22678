/*
 * Plays the needle tool through real levels and checks aiming, pushing, the power bar and the
 * clean-up. AtNeedle plays levels until a needle spot comes up, and NeedleHands supplies the
 * gestures. The steps must come in order: drag until the ray meets the spot, wait until the needle
 * settles, rub until ActiveSwipe ends, wait until the power bar is armed, then tap. Each wait is
 * needed because the needle ignores input meant for a later step. Tests about a later step use
 * PunctureCleanly to get past the earlier ones.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class NeedleTests
{
    /// <summary>
    /// Where the finger goes down, not where the needle is: the needle moves by the pointer's
    /// offset from the press, so the drag works from here.
    /// </summary>
    private static readonly Vector2 Grip = new(300f, 800f);

    /// <summary>
    /// Counts frames until the puncture. The pointer alternates between +12 and 0 pixels, a change
    /// of 12 every frame, which is above the 10 pixel threshold, so frames and push steps are the
    /// same number.
    /// </summary>
    [Fact]
    public void A_straight_push_takes_fifty_three_swipes_the_gauge_stops_at_ninety_nine_and_the_steps_come_in_order()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        NeedleHands.WaitSettled(game.Game, needle);
        Assert.Equal("0%", needle.TextProsent.Content);
        Assert.Equal(0f, needle.ProsentImageBar.FillAmount);

        var h = game.Headless;
        h.Press(NeedleHands.Middle);
        var texts = new List<string>();
        var steps = 0;
        for (var f = 0; f < 200 && needle.ActiveSwipe; f++)
        {
            // Right and back by 12 pixels: every frame is one counted step.
            h.Input.MoveTo(NeedleHands.Middle + new Vector2(f % 2 == 0 ? 12f : 0f, 0f));
            h.Step();
            steps++;
            texts.Add(needle.TextProsent.Content);
        }
        h.Release();
        Assert.Equal(53, steps);
        // The push ends at the 53rd step with the bar filled to between 0.99 and 0.991, so the
        // text stops at 99% and never shows 100%.
        Assert.Equal("99%", texts[^1]);
        Assert.DoesNotContain("100%", texts);
        Assert.InRange(needle.ProsentImageBar.FillAmount, 0.99f, 0.991f);

        game.Game.RunSeconds(1.5);
        // Earlier spots in the same game may have logged steps of their own, so only the last two
        // events are compared.
        var steps1And2 = game.Game.Events("social.jsonl", "game_complete_step").Select(e => (e["step_name"].GetString(), e["step_number"].GetInt32())).TakeLast(2);
        Assert.Equal([("needle_aimed_to_target", 1), ("needle_made_a_puncture", 2)], steps1And2);
    }

    /// <summary>
    /// The limit is strict: 10 pixels push nothing while 10.5 do. A swipe of 300 pixels still
    /// counts once, so 20 frames give 20 steps and not more for a longer way.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(10.5f, 20)]
    [InlineData(300f, 20)]
    public void Only_swipes_of_more_than_ten_pixels_push_and_at_most_one_step_a_frame(float pixels, int expectedSteps)
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        NeedleHands.WaitSettled(game.Game, needle);
        // Taken before the finger goes down, so the distance check also shows that the press
        // itself pushes nothing.
        var before = needle.Transform.Position;

        var steps = NeedleHands.RubToPuncture(game.Headless, needle, pixels, maxFrames: 20);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedSteps * NeedleController.PushStep, Vector3.Distance(before, needle.Transform.Position), 4);
        // Twenty steps are well short of the 53 a puncture takes, so the needle must still accept
        // swipes.
        Assert.True(needle.ActiveSwipe);
    }

    /// <summary>
    /// The finger is kept down from the drag, so no new press resets the last counted point. That
    /// point is still (0, 0), far more than 10 pixels from the finger, and the first frame after
    /// settling counts a step.
    /// </summary>
    [Fact]
    public void A_finger_still_down_when_the_needle_settles_counts_a_step_at_once()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip, release: false);
        // The last counted point is still the screen's origin in the first needle sub-level.
        Assert.Equal(Vector3.Zero, needle.startPosMouse);
        game.Game.RunUntil(() => needle.ActiveSwipe, 3, "the needle to settle");
        var settled = needle.Transform.Position;
        game.Headless.Step();
        Assert.Equal(NeedleController.PushStep, Vector3.Distance(settled, needle.Transform.Position), 5);
        // The finger has not moved since the counted frame, so the distance stays at one PushStep.
        game.Headless.Step();
        Assert.Equal(NeedleController.PushStep, Vector3.Distance(settled, needle.Transform.Position), 5);
    }

    /// <summary>
    /// The press is made away from the needle and must not move it. Moving the pointer from (800,
    /// 1300) to (860, 1260) then shifts the needle on screen by the same +60 and -40.
    /// </summary>
    [Fact]
    public void The_needle_follows_the_pointer_from_where_it_was_pressed_without_jumping()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var camera = RenderQueries.For(game.Host).MainCamera!;
        var rest = needle.Transform.Position;
        game.Headless.Press(new Vector2(800f, 1300f));
        Assert.True(Vector3.Distance(rest, needle.Transform.Position) < 1e-5f);
        var screen = camera.WorldToScreenPoint(rest);
        game.Headless.Input.MoveTo(new Vector2(860f, 1260f));
        game.Headless.Step();
        var moved = camera.WorldToScreenPoint(needle.Transform.Position);
        Assert.Equal(screen.X + 60f, moved.X, 2);
        Assert.Equal(screen.Y - 40f, moved.Y, 2);
        // Dragging happens on a plane facing the camera: the distance along its forward axis stays
        // at AimDepth wherever the needle goes.
        Assert.Equal(NeedleController.AimDepth, Vector3.Dot(needle.Transform.Position - camera.Transform.Position, camera.Transform.Forward), 4);
        game.Headless.Release();
        // A release that has not met the spot ends nothing, and the player can take hold again.
        Assert.True(needle.IsAiming);
    }

    /// <summary>
    /// Walks through all three steps and checks that one hint gives way to the next. Extra frames
    /// are stepped after a change of state so that the hints and the cursor can catch up before
    /// they are read.
    /// </summary>
    [Fact]
    public void Each_step_shows_its_hint_and_the_pointer_turns_to_a_hand_over_the_needle()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var hints = needle.GetComponent<NeedleHints>()!;
        var camera = RenderQueries.For(game.Host).MainCamera!;
        // A point slightly behind the needle's origin along its own direction, so that the pointer
        // lies over its body.
        var on = camera.WorldToScreenPoint(needle.Transform.Position - needle.Transform.Forward * 0.05f);
        game.Headless.Input.MoveTo(new Vector2(on.X, on.Y));
        game.Headless.Step();
        Assert.Equal(CursorShape.PointingHand, game.Host.Input.Cursor);
        Assert.True(hints.DragHint.ActiveSelf);
        Assert.False(hints.RubHint.ActiveSelf);
        game.Headless.Input.MoveTo(new Vector2(1000f, 200f));
        game.Headless.Step();
        Assert.Equal(CursorShape.Default, game.Host.Input.Cursor);
        // While held, the cursor shows Move even though the pointer is nowhere near the needle,
        // since a drag may begin anywhere.
        game.Headless.Press(new Vector2(1000f, 200f));
        Assert.Equal(CursorShape.Move, game.Host.Input.Cursor);
        game.Headless.Release();

        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        NeedleHands.WaitSettled(game.Game, needle);
        game.Headless.Step();
        Assert.False(hints.DragHint.ActiveSelf);
        Assert.True(hints.RubHint.ActiveSelf);
        Assert.False(hints.Guide!.Enabled);
        NeedleHands.RubToPuncture(game.Headless, needle);
        Assert.False(hints.RubHint.ActiveSelf);
        game.Game.RunUntil(() => needle.IsPowerArmed, 6, "the power bar to take a tap");
        game.Headless.Step();
        Assert.True(hints.TapHint.ActiveSelf);
        game.Headless.Tap(NeedleHands.Middle);
        Assert.False(hints.TapHint.ActiveSelf);
    }

    /// <summary>
    /// Taps at once and at 1.05 s, both too early, and expects neither a score nor a third step.
    /// After the bar arms, the first tap must log exactly one.
    /// </summary>
    [Fact]
    public void The_power_bar_ignores_taps_for_one_point_one_seconds_and_scores_the_first_tap_after()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        PunctureCleanly(game, needle);
        game.Game.RunUntil(() => needle.ContainerBar.Alpha > 0f, 3, "the power bar to fade in");
        // RunUntil returns after the frame in which the bar became visible, so the fade began one
        // frame earlier.
        var fadeFrom = game.Host.Time.TimeAsDouble - game.Headless.FrameDelta;
        game.Headless.Tap(NeedleHands.Middle);
        game.Game.RunUntil(() => game.Host.Time.TimeAsDouble - fadeFrom >= 1.05);
        game.Headless.Tap(NeedleHands.Middle);
        Assert.False(needle.IsPowerArmed);
        Assert.DoesNotContain(game.Game.Events("social.jsonl", "game_complete_step"), e => e["step_number"].GetInt32() == 3);

        game.Game.RunUntil(() => needle.IsPowerArmed, 1, "the power bar to take a tap");
        // The window allows for whole frames around 1.1 s: 1.5 frames early is 1.075 s and 2.5
        // frames late is about 1.142 s.
        Assert.InRange(game.Host.Time.TimeAsDouble - fadeFrom, 1.1 - 1.5 / 60, 1.1 + 2.5 / 60);
        game.Headless.Tap(NeedleHands.Middle);
        Assert.False(needle.IsPowerArmed);
        var third = Assert.Single(game.Game.Events("social.jsonl", "game_complete_step"), e => e["step_number"].GetInt32() == 3);
        Assert.Equal("needle_earring_power", third["step_name"].GetString());
    }

    /// <summary>
    /// Comfort starts at 1, so a miss leaves 1 - 0.3 = 0.7 and a hit leaves it untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.7f)]
    public void A_tap_with_the_handle_in_the_zone_costs_nothing_and_one_outside_costs_three_tenths(bool inZone, float comfort)
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        PunctureCleanly(game, needle);
        NeedleHands.TapPower(game.Game, needle, inZone);
        game.Game.RunSeconds(0.1);
        Assert.Equal(comfort, PainSmile.Instance!.GetDamagePain, 5);
        // Sampled twice, 0.3 s apart and compared exactly; a marker that was still swinging would
        // have moved.
        var slider = needle.SliderBar.Value;
        game.Game.RunSeconds(0.3);
        // The marker stopped where it was tapped.
        Assert.Equal(slider, needle.SliderBar.Value);
    }

    /// <summary>
    /// Follows the earring's depth through the sub-level: near EarringFrom at the puncture, at
    /// EarringWait after 1.55 s, and at 0 when the spot sparkles. After the needle is gone, the
    /// pose may move it to its own end depth.
    /// </summary>
    [Fact]
    public void After_the_sub_level_the_needle_rests_inactive_the_earring_is_seated_and_the_spot_no_longer_meets_the_ray()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var spot = game.Head!.GetHole!;
        // The local pose at rest is kept to compare at the end, because the same needle object
        // serves later spots and must start from the same place.
        var rest = (needle.Transform.LocalPosition, needle.Transform.LocalRotation);
        var face = game.Camera.PosFaseCharaster.Transform.Position;
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        // The collider goes off as soon as the ray has met the spot, not at the end of the
        // sub-level.
        Assert.False(spot.GetComponent<Collider>()!.Enabled);
        NeedleHands.WaitSettled(game.Game, needle);
        // The finger stays down, so the earring is inspected right at the puncture before a
        // release can play a part.
        NeedleHands.RubToPuncture(game.Headless, needle, release: false);
        var earring = needle.Earring!;
        Assert.Same(spot.Transform, earring.Transform.Parent);
        Assert.InRange(earring.Transform.LocalPosition.Z, NeedleController.EarringFrom - 0.2f, NeedleController.EarringFrom);
        game.Headless.Release();
        game.Game.RunSeconds(1.55);
        Assert.Equal(NeedleController.EarringWait, earring.Transform.LocalPosition.Z, 3);
        NeedleHands.TapPower(game.Game, needle, inZone: true);
        game.Game.RunUntil(() => spot.Effect.IsPlaying, 3, "the spot to sparkle");
        Assert.Equal(0f, earring.Transform.LocalPosition.Z, 3);
        game.Game.RunUntil(() => !needle.SceneObject.ActiveSelf, 5, "the needle to finish");

        Assert.Equal(rest, (needle.Transform.LocalPosition, needle.Transform.LocalRotation));
        Assert.False(needle.HitActive);
        Assert.False(spot.GetComponent<SpriteRenderer>()!.Enabled);
        var pose = earring.GetComponent<Earring>()!;
        game.Game.RunSeconds(1.1);
        Assert.True(Vector3.Distance(face, game.Camera.Transform.Position) < 1e-4f);
        // An earring the player draws on stays at depth 0 unless its pose is marked Default; the
        // others end at EndPos.Z.
        Assert.Equal(pose.Default || !pose.DrawEarring ? pose.EndPos.Z : 0f, earring.Transform.LocalPosition.Z, 3);
        Assert.Same(spot.Transform, earring.Transform.Parent);
        // The spent spot no longer stops a ray aimed straight at it.
        var from = spot.Transform.Position + spot.Transform.Forward;
        // The ray starts one unit in front of the spot and is two units long, so it passes right
        // through it. With the needle's own layer mask, an enabled collider would be hit.
        Assert.False(game.Host.Physics.Raycast(new Ray(from, -spot.Transform.Forward), out _, 2f, needle.LayerMask));
    }

    /// <summary>
    /// The decoy sits 0.15 nearer on the needle's line, so a plain nearest-hit ray would stop at
    /// it. The needle has to look past it and pick the current spot.
    /// </summary>
    [Fact]
    public void A_spot_pierced_earlier_that_lies_on_the_ray_neither_catches_the_needle_nor_hides_the_current_spot()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var current = game.Head!.GetHole!.SceneObject;
        // A spot of this customer that is not in the level, held on the ray just in front of the current spot.
        var decoy = game.Head.AllHoles[0];
        decoy.SetActive(true);
        decoy.Transform.Position = current.Transform.Position - needle.Transform.Forward * 0.15f;
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        Assert.Same(current, needle.HitObject);
        // The decoy could still be hit, so it was passed over by choice and not because its
        // collider was off.
        Assert.True(decoy.GetComponent<Collider>()!.Enabled);
        NeedleHands.WaitSettled(game.Game, needle);
        Assert.True(Vector3.Distance(current.Transform.Position, needle.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Switching the needle on is what draws a new place, so it is switched off again at the end of
    /// each round. Places are whole numbers, and more than 20 different ones in 60 starts rule out
    /// a fixed or barely varying zone.
    /// </summary>
    [Fact]
    public void Every_start_draws_the_zone_again_anywhere_from_minus_144_to_184()
    {
        using var game = new LevelGame(seed: 3);
        var needle = game.Needle;
        var places = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            needle.SceneObject.SetActive(true);
            var x = needle.Point.AnchoredPosition.X;
            Assert.InRange(x, (float)NeedleController.ZoneFrom, NeedleController.ZoneTo);
            Assert.Equal(MathF.Round(x), x);
            places.Add(x);
            needle.SceneObject.SetActive(false);
        }
        Assert.True(places.Count > 20, $"only {places.Count} places in 60 starts");
    }

    /// <summary>
    /// With the pistol this kind of earring opens the drawing pad; placed by the needle it must
    /// simply stay seated, with no offset or turn.
    /// </summary>
    [Fact]
    public void A_drawn_earring_placed_by_the_needle_keeps_the_needles_pose_and_starts_no_drawing()
    {
        using var game = AtNeedle();
        var drawn = DataContainers.Instance!.DataShopEarring.First(r => r.Model.Name == "earring_draw_gold_frame");
        // Set before the puncture, while the needle has yet to place its earring.
        OpenObjectInShop.Instance!.CurrenEarring = drawn;
        var needle = game.Needle;
        PunctureCleanly(game, needle);
        NeedleHands.TapPower(game.Game, needle, inZone: true);
        game.Game.RunUntil(() => !needle.SceneObject.ActiveSelf, 5, "the needle to finish");
        var earring = needle.Earring!;
        Assert.True(earring.GetComponent<Earring>()!.DrawEarring);
        Assert.Equal(Vector3.Zero, earring.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, earring.Transform.LocalRotation);
        // A level without a drawing instance counts as not drawing.
        Assert.False(LineDrowEarring.Instance?.ActiveDraw ?? false);
        game.Game.RunSeconds(1.1);
        Assert.True(Vector3.Distance(game.Camera.PosFaseCharaster.Transform.Position, game.Camera.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.Zero, earring.Transform.LocalPosition);
    }

    /// <summary>
    /// The first 300 frames let buffers and first-use work settle; the next 300 are measured. The
    /// check on IsAiming shows that the needle was waiting the whole time and had not moved on to
    /// another step.
    /// </summary>
    [Fact]
    public void Frames_in_which_the_needle_waits_to_be_dragged_allocate_nothing()
    {
        using var game = AtNeedle();
        game.Game.RunFrames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Game.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(game.Needle.IsAiming);
        Assert.Equal(0, allocated);
    }

    // Plays until a needle sub-level has started: earlier spots are worked with their own tools.
    [Fact]
    public void Each_needle_step_done_counts_toward_its_hint_stepping_back_and_two_mistakes_bring_it_back()
    {
        using var game = AtNeedle();
        var hints = game.Needle.GetComponent<NeedleHints>()!;
        var coach = HintCoach.For(game.Host);
        Assert.True(hints.DragHint.ActiveSelf);
        // Reaching LearnedAfter successes hides the hint on the next frame, and two misses show it
        // again.
        for (var i = 0; i < HintCoach.LearnedAfter; i++) coach.Done(HintStep.NeedleDrag);
        game.Headless.Step();
        Assert.False(hints.DragHint.ActiveSelf);
        coach.Missed(HintStep.NeedleDrag);
        coach.Missed(HintStep.NeedleDrag);
        game.Headless.Step();
        Assert.True(hints.DragHint.ActiveSelf);

        NeedleHands.PlayCleanly(game.Game, game.Needle);
        // The misses do not lower the success count: the clean play adds one to the LearnedAfter
        // drags already recorded, and gives one push and one tap.
        Assert.Equal((HintCoach.LearnedAfter + 1, 1, 1),
            (coach.Successes(HintStep.NeedleDrag), coach.Successes(HintStep.NeedlePush), coach.Successes(HintStep.NeedleTap)));
    }

    /// <summary>
    /// Places the needle's point over the spot as seen on screen and expects a catch, although the
    /// two lie at different depths. The aim dot must tell the player the same thing before the
    /// catch and vanish after it.
    /// </summary>
    [Fact]
    public void The_needle_catches_the_spot_once_its_point_is_seen_over_the_ring_where_its_aim_dot_lies()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var h = game.Headless;
        var dot = needle.SceneObject.GetComponentsInChildren<SpriteRenderer>().Single(r => r.SceneObject.Name == NeedleRig.AimDotName);
        var camera = RenderQueries.For(game.Host).MainCamera!;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var spotAt = HeadController.Instance!.GetHole!.Transform.Position;
        var spot = Screen(spotAt);
        void DotUnderThePoint()
        {
            // The dot is where the ray reaches the spot's depth, seen right under the needle's point.
            Assert.True(dot.Enabled);
            // No difference along the camera's forward axis puts the dot at the spot's depth; the
            // next check puts it within one pixel of the point.
            Assert.Equal(0f, Vector3.Dot(dot.Transform.Position - spotAt, camera.Transform.Forward), 3);
            Assert.True(Vector2.Distance(Screen(dot.Transform.Position), Screen(needle.RayPos.Transform.Position)) < 1f, "the aim dot lies under the point");
        }
        game.Game.Step();
        DotUnderThePoint();
        h.Press(Grip);
        h.Input.MoveTo(Grip + new Vector2(-150f, 120f));
        h.Step();
        DotUnderThePoint();
        Assert.False(needle.HitActive);

        // The point laid straight onto the ring, as the player sees it, meets the spot.
        h.Input.MoveTo(h.Input.Position + (spot - Screen(needle.RayPos.Transform.Position)));
        // A single jump by the gap between point and spot is enough, so the catch does not depend
        // on the path of the drag.
        h.Step();
        h.Release();
        Assert.True(needle.HitActive, "the needle caught the spot with its point over the ring");
        h.Step();
        Assert.False(dot.Enabled);
    }

    /// <summary>
    /// Steers with the keys alone after the first pointer position. Since the keys cannot set an
    /// exact place, the loops watch the pointer and react to it frame by frame.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_plays_the_needle_space_held_with_the_arrows_drags_and_rubs_and_space_taps_the_gauge()
    {
        using var game = AtNeedle();
        var needle = game.Needle;
        var h = game.Headless;
        h.Input.MoveTo(Grip);
        h.Step();
        // Space holds the pointer; the arrows steer it toward where the needle's ray meets the spot.
        h.Input.SetKey(Key.Space, true);
        h.Step();
        // The needle moves with the pointer, so the pointer's goal is its own position plus the
        // gap still left between needle and spot.
        var target = Grip + NeedleHands.OffsetToSpot(game.Host, needle);
        var at = Grip;
        for (var f = 0; f < 600 && !needle.HitActive; f++)
        {
            // An arrow is let go within 6 pixels of the goal on its axis, which keeps the pointer
            // from swinging back and forth across it. A gap of (40, -3) holds Right alone.
            var d = target - at;
            h.Input.SetKey(Key.Right, d.X > 6f);
            h.Input.SetKey(Key.Left, d.X < -6f);
            h.Input.SetKey(Key.Up, d.Y > 6f);
            h.Input.SetKey(Key.Down, d.Y < -6f);
            h.Step();
            at = game.Host.Input.PointerPosition;
            target = at + NeedleHands.OffsetToSpot(game.Host, needle);
        }
        foreach (var k in new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.Space }) h.Input.SetKey(k, false);
        h.RunFrames(2);
        Assert.True(needle.HitActive, "the steered needle meets the spot");
        // The mouse went along: with the key up the pointer stays on the needle, and so does the mouse.
        Assert.Equal(at, game.Host.Input.PointerPosition);
        // The simulated mouse has to end where the keys took the pointer; otherwise the needle
        // would jump back when the mouse takes over again.
        Assert.Equal(at, h.Input.Position);
        NeedleHands.WaitSettled(game.Game, needle);

        // Held Space and one arrow rub it in.
        h.Input.SetKey(Key.Space, true);
        h.Step();
        h.Input.SetKey(Key.Right, true);
        // Steady movement in one direction also pushes, as the distance from the last counted
        // point keeps growing. Turning at the edges matters because a pointer stopped there would
        // push no further before the puncture.
        for (var f = 0; f < 600 && needle.ActiveSwipe; f++)
        {
            // Back the other way at the screen's edge.
            if (game.Host.Input.PointerPosition.X >= Camera.ReferenceWidth - 1f) { h.Input.SetKey(Key.Right, false); h.Input.SetKey(Key.Left, true); }
            else if (game.Host.Input.PointerPosition.X <= 1f) { h.Input.SetKey(Key.Left, false); h.Input.SetKey(Key.Right, true); }
            h.Step();
        }
        h.Input.SetKey(Key.Right, false);
        h.Input.SetKey(Key.Left, false);
        h.Input.SetKey(Key.Space, false);
        h.Step();
        Assert.False(needle.ActiveSwipe);

        game.Game.RunUntil(() => needle.IsPowerArmed, 6, "the power bar to take a tap");
        // A short press of Space stands in for the tap and scores the bar.
        h.TapKey(Key.Space);
        h.RunFrames(2);
        Assert.False(needle.IsPowerArmed);
        var steps = game.Game.Events("social.jsonl", "game_complete_step").Select(e => e["step_name"].GetString()).TakeLast(3);
        Assert.Equal(["needle_aimed_to_target", "needle_made_a_puncture", "needle_earring_power"], steps);
    }

    /// <summary>
    /// Plays spots with their own tools until one calls for the needle, then returns the running
    /// game, which the caller must dispose. It gives up after six levels so that a seed without a
    /// needle spot fails clearly instead of looping.
    /// </summary>
    private static LevelGame AtNeedle(int seed = 1)
    {
        var game = new LevelGame(seed: seed);
        for (var level = 0; level < 6; level++)
        {
            game.TapStart();
            game.WaitSeated();
            var head = game.Head!;
            for (var i = 0; i < head.Sequanse.Count; i++)
            {
                game.PickOffer();
                game.Game.RunUntil(game.ToolStarted, 5, "the spot's tool");
                if (game.NeedleSpot)
                {
                    // Starting the tool is not enough: the needle takes drags once it is aiming,
                    // so callers can press straight away.
                    game.Game.RunUntil(() => game.Needle.IsAiming, 1, "the needle to aim");
                    return game;
                }
                game.UseTool();
            }
            game.Game.RunUntil(() => game.Ui.EndContainer.BlocksRaycasts, 15, "the end-of-level screens");
            game.FinishLevel();
        }
        // The caller never receives the game on this path, so it has to be disposed here before
        // throwing.
        game.Dispose();
        throw new InvalidOperationException("No needle spot came up in six levels.");
    }

    /// <summary>
    /// Stops right after the puncture with the finger up. The power bar is not armed yet, so
    /// callers still have to wait before a tap counts.
    /// </summary>
    private static void PunctureCleanly(LevelGame game, NeedleController needle)
    {
        NeedleHands.DragOntoSpot(game.Headless, needle, Grip);
        NeedleHands.WaitSettled(game.Game, needle);
        NeedleHands.RubToPuncture(game.Headless, needle);
    }
}
