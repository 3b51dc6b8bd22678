/*
 * Rubs a customer's ear lobe open with the cone, sizes the hole with a slider and checks every
 * stage of that sub-level. TunnelScene.Start brings the game to the waiting cone; the tests then
 * send touches, mouse moves or keys and compare counted frames, blend shape weights, pain and
 * logged steps. Rubbing raises the lobe's weight until the hole is made, then the size bar takes
 * over, and the done button ends the work. The expected numbers rest on a step of one sixtieth of
 * a second. A separate class measures memory allocated by rubbing frames.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class TunnelTests
{
    /// <summary>
    /// Blend shape weight that one counted frame adds at 60 frames a second; tests multiply it by
    /// the number of counted frames.
    /// </summary>
    private const float PerFrame = TunnelController.HoleGrowthPerSecond / 60f;

    /// <summary>
    /// The limit is strict: swinging by 20 never counts, while swinging by 21 counts on each of the
    /// 30 frames. Moving 15 a frame one way reaches 30 on the second frame, which counts and
    /// becomes the new reference, so every second frame counts, 15 in all. At 7 a frame the third
    /// reaches 21, giving 10.
    /// </summary>
    [Theory]
    [InlineData(20f, true, 30, 0)]
    [InlineData(21f, true, 30, 30)]
    [InlineData(0f, true, 30, 0)]
    // Slow moves in one direction count once they add up past 20 pixels from the last counted point.
    [InlineData(15f, false, 30, 15)]
    [InlineData(7f, false, 30, 10)]
    public void Only_touch_moves_of_more_than_twenty_pixels_from_the_last_counted_point_rub(float step, bool backAndForth, int frames, int counted)
    {
        using var scene = new TunnelScene();
        scene.Start();
        var cone = scene.Cone;
        var holder = cone.Transform.Position;
        scene.Headless.Press(Rubbing.Middle);
        for (var i = 1; i <= frames; i++)
        {
            // Back and forth, odd frames sit at the step and even ones at the start, so
            // neighbouring frames are one step apart; otherwise the distance from the start keeps
            // growing.
            var x = backAndForth ? (i % 2 == 1 ? step : 0f) : step * i;
            scene.Headless.Input.MoveTo(Rubbing.Middle + new Vector2(x, 0f));
            scene.Headless.Step();
        }
        scene.Headless.Release();
        Assert.Equal(counted, cone.CountedFrames);
        Assert.Equal(counted * PerFrame, scene.LobeWeight, 3);
        Assert.Equal(1f - counted * TunnelController.RubDamage, PainSmile.Instance!.DamagePain, 1e-5f);
        // Each counted frame drifts the holder in toward the head, a little down.
        var drift = TunnelController.DriftPerSecond * (counted / 60f);
        Assert.True(Vector3.Distance(holder + drift, cone.Transform.Position) < 1e-4f);
        // With nothing counted, the hint must be at full alpha and still active, so the frames run
        // here also have to outlast its fade in.
        Assert.Equal(counted > 0, scene.Hint.Alpha < 1f || !cone.ActiveTutorial);
    }

    [Fact]
    public void The_keyboard_alone_rubs_the_lobe_open_about_as_fast_as_a_mouse_and_the_arrows_choose_the_size()
    {
        using var scene = new TunnelScene();
        scene.Start();
        var cone = scene.Cone;
        var h = scene.Headless;
        // The pointer is put on the lobe first, since Space only holds and the arrows only move it
        // from where it stands.
        h.Input.MoveTo(Rubbing.Middle);
        h.Input.SetKey(Key.Space, true);
        h.Step();
        // Right, let go, left, let go: a quarter of a second each way, as a hand on the arrows rubs.
        var frames = 0;
        // The 20 second cap ends the loop even if the lobe never opens; the tighter 7 second
        // limit, 420 frames, is asserted afterwards so a failure can tell the time taken.
        for (; frames < 60 * 20 && cone.ActiveTunnel; frames++)
        {
            // Frames 0 to 14 hold Right, 15 neither, 16 to 30 Left and 31 neither, so the two keys
            // never overlap and the strokes balance out.
            var phase = frames % 32;
            h.Input.SetKey(Key.Right, phase < 15);
            h.Input.SetKey(Key.Left, phase is >= 16 and < 31);
            h.Step();
        }
        // The loop can end in the middle of a stroke, so the keys are let go before the size bar
        // appears, where a held arrow would move the slider.
        h.Input.SetKey(Key.Right, false);
        h.Input.SetKey(Key.Left, false);
        h.Input.SetKey(Key.Space, false);
        h.Step();
        Assert.False(cone.ActiveTunnel, "the lobe is open");
        Assert.True(frames < 60 * 7, $"the keyboard took {frames / 60f:0.0} s to rub the lobe open");

        // On the size card the arrows slide the size; Enter takes it.
        scene.Game.RunUntil(() => cone.activeBar && scene.Bar.BlocksRaycasts, 3, "the size bar");
        h.Input.SetKey(Key.Right, true);
        h.RunSeconds(SliderKeys.SecondsAcross * 0.5);
        h.Input.SetKey(Key.Right, false);
        h.Step();
        Assert.InRange(scene.Slider.Value, 0.45f, 0.55f);
        Assert.Equal(58f, scene.LobeWeight, 3);
        h.TapKey(Key.Enter);
        Assert.Equal("tunnel_size_selected", scene.Steps()[^1]["step_name"].GetString());
        // Size is 8 plus 100 times the slider value, so the accepted slider range of 0.45 to 0.55
        // becomes 53 to 63.
        Assert.InRange(scene.RingWeight, 53f, 63f);
    }

    [Fact]
    public void A_closed_lobe_opens_after_about_four_seconds_of_rubbing_and_the_tunnel_sits_in_it_at_the_lobes_width()
    {
        using var scene = new TunnelScene();
        scene.Start();
        var cone = scene.Cone;
        Assert.True(cone.Conus.ActiveSelf);
        Assert.False(cone.Ring.SceneObject.ActiveSelf);
        Assert.Equal(0f, scene.LobeWeight);
        var spin = cone.Conus.Transform.Rotation;

        var frames = scene.Headless.RubUntilHole(cone);
        // About 240 frames at 60 a second make the four seconds. The helper's frame count must
        // equal the cone's own, so no frame of its rubbing was wasted.
        Assert.InRange(frames, 240, 242);
        Assert.Equal(frames, cone.CountedFrames);
        Assert.Equal(1f - frames * TunnelController.RubDamage, PainSmile.Instance!.DamagePain, 1e-4f);
        // A second check with plain numbers: opening one lobe costs about 0.06 of the pain meter,
        // whatever the constants say.
        Assert.InRange(1f - PainSmile.Instance!.DamagePain, 0.0595f, 0.0610f);
        Assert.NotEqual(spin, cone.Conus.Transform.Rotation);

        // The hole is made: the cone goes, the picked tunnel shows at exactly the lobe's width, just above 8.
        Assert.False(cone.ActiveTunnel);
        Assert.False(cone.Conus.ActiveSelf);
        Assert.True(cone.Ring.SceneObject.ActiveSelf);
        Assert.Same(OpenObjectInShop.Instance!.CurrenTunnel!.Mesh, cone.Ring.SharedMesh);
        // The weight grows in whole frame steps, so it may pass the threshold by at most one step.
        // The ring must then copy that overshot weight exactly, or a gap would show between tunnel
        // and lobe.
        Assert.InRange(scene.LobeWeight, TunnelController.HoleMadeWeight, TunnelController.HoleMadeWeight + PerFrame);
        Assert.Equal(scene.LobeWeight, scene.RingWeight);
        Assert.Equal(0f, scene.Slider.Value);
        Assert.False(scene.Spot.GetComponent<SpriteRenderer>()!.Enabled);
        var steps = scene.Steps();
        Assert.Equal("tunnel_made_hole_for_tunnel", steps[^1]["step_name"].GetString());
        Assert.Equal(1, steps[^1]["step_number"].GetInt32());

        // More rubbing does nothing now; the bar fades in over a second while the camera moves to the side.
        var weight = scene.LobeWeight;
        scene.Headless.Rub(20);
        Assert.Equal(weight, scene.LobeWeight);
        Assert.False(scene.Bar.BlocksRaycasts);
        // While the bar is fading in, the done button must give a reason for being out of reach,
        // so an early tap cannot skip the sizing.
        Assert.NotNull(scene.Headless.WhyUnreachable(cone.DoneButton));
        scene.Game.RunUntil(() => cone.activeBar, 1.1, "the size bar");
        var camera = CameraController.Instance!.Transform;
        Assert.True(Vector3.Distance(cone.NextPosCamera.Transform.Position, camera.Position) < 1e-3f);
        // A dot product above 0.999 means the camera looks within about 2.6 degrees of the spot.
        Assert.True(Vector3.Dot(Vector3.Normalize(scene.Spot.Transform.Position - camera.Position), camera.Forward) > 0.999f);
        Assert.True(scene.Bar.BlocksRaycasts);

        // The first sizing frame sets hole and tunnel to the slider's 0: size 8.
        scene.Headless.Step();
        Assert.Equal(8f, scene.LobeWeight, 4);
        Assert.Equal(8f, scene.RingWeight, 4);
    }

    [Fact]
    public void The_slider_dragged_with_the_mouse_sizes_hole_and_tunnel_together_until_done_ends_the_sub_level()
    {
        using var scene = new TunnelScene();
        scene.Start();
        scene.MakeHole();
        var cone = scene.Cone;

        scene.Headless.SetSize(scene.Slider, 0.5f);
        scene.Headless.Step();
        Assert.Equal(0.5f, scene.Slider.Value, 3);
        // The slider is checked to three decimals, but size multiplies its error by 100, so the
        // weights are held only to one.
        Assert.Equal(58f, scene.LobeWeight, 1);
        Assert.Equal(58f, scene.RingWeight, 1);

        // Dragging the handle all the way gives the largest size.
        scene.Headless.Drag(scene.Slider.HandleRect!.SceneObject.GetComponent<Image>()!, new Vector2(900f, 0f));
        // The drag goes far beyond the end of the track; the value must stop at exactly 1, which
        // gives 8 + 100 = 108.
        scene.Headless.Step();
        Assert.Equal(1f, scene.Slider.Value);
        Assert.Equal(108f, scene.LobeWeight, 3);
        scene.Headless.SetSize(scene.Slider, 0.5f);
        scene.Headless.Step();

        // Noted before the done tap, because closing the sub-level either moves this on to the
        // next one or, after the last, brings up the end container; the wait below accepts both.
        var sublevel = scene.Head.CurrenHoles;
        scene.Game.Tap(cone.DoneButton);
        var steps = scene.Steps();
        Assert.Equal(["tunnel_made_hole_for_tunnel", "tunnel_size_selected"], steps.TakeLast(2).Select(e => e["step_name"].GetString()));
        Assert.Equal(2, steps[^1]["step_number"].GetInt32());
        Assert.False(cone.SceneObject.ActiveSelf);
        Assert.False(scene.Bar.BlocksRaycasts);

        // The slider moves no mesh any more; the bar fades out and the camera's return closes the sub-level.
        scene.Slider.Value = 1f;
        scene.Game.RunSeconds(1.1);
        Assert.Equal(58f, scene.LobeWeight, 1);
        Assert.Equal(58f, scene.RingWeight, 1);
        Assert.Equal(0f, scene.Bar.Alpha);
        Assert.False(cone.activeBar);
        scene.Game.RunUntil(() => scene.Head.CurrenHoles != sublevel || scene.Level.Ui.EndContainer.BlocksRaycasts, 3, "the sub-level to close");
        // The cone's object went inactive at the done tap, but the ring must stay active in the
        // hierarchy: the customer keeps wearing it.
        Assert.True(cone.Ring.SceneObject.ActiveInHierarchy);
        Assert.Single(scene.Game.Events("product-analytics.jsonl", "game_complete_sublevel"));
    }

    [Fact]
    public void The_rubbing_hint_fades_in_with_the_cone_and_out_at_the_first_counted_frame_once_per_customer()
    {
        using var scene = new TunnelScene();
        Assert.Equal(0f, scene.Hint.Alpha);
        Assert.False(scene.Hint.BlocksRaycasts);
        scene.Start();
        scene.Game.RunSeconds(0.35);
        Assert.Equal(1f, scene.Hint.Alpha);
        Assert.True(scene.Cone.ActiveTutorial);

        // The mouse shows a hand over the waiting cone and a move sign while its button is down.
        Assert.Equal(CursorShape.PointingHand, scene.Host.Input.Cursor);
        // Holding still keeps the hint up; the first counted frame sends it away for good.
        scene.Headless.Press(Rubbing.Middle);
        // Half a second of pressing without moving counts no frame, so the hint must stay.
        scene.Headless.Hold(0.5);
        Assert.Equal(CursorShape.Move, scene.Host.Input.Cursor);
        scene.Headless.Release();
        Assert.Equal(1f, scene.Hint.Alpha);
        scene.Headless.Rub(3);
        scene.Game.RunSeconds(0.35);
        Assert.Equal(0f, scene.Hint.Alpha);
        Assert.False(scene.Cone.ActiveTutorial);
        scene.Headless.Rub(30);
        scene.Game.RunSeconds(0.35);
        Assert.Equal(0f, scene.Hint.Alpha);
    }

    [Fact]
    public void The_next_customer_brings_a_cone_of_its_own_that_alone_answers_the_done_button()
    {
        using var scene = new TunnelScene();
        scene.Start();
        scene.MakeHole();
        scene.Game.Tap(scene.Cone.DoneButton);
        // The second Start replaces scene.Cone, so the first is kept here for comparison.
        var first = scene.Cone;
        scene.Level.PlayRemainingSubLevels(1);
        scene.Level.FinishLevel();

        scene.Start();
        Assert.NotSame(first, scene.Cone);
        Assert.False(first.IsAlive);
        Assert.True(scene.Cone.ActiveTutorial);
        scene.Game.RunSeconds(0.35);
        Assert.Equal(1f, scene.Hint.Alpha);
        scene.MakeHole();
        var before = scene.Steps().Count;
        scene.Game.Tap(scene.Cone.DoneButton);
        // Exactly one more step may be logged: if the first customer's cone still listened to the
        // shared button, one tap would log two.
        Assert.Equal(before + 1, scene.Steps().Count);
    }

    [Fact]
    public void Rubbing_while_the_game_is_paused_neither_stretches_nor_hurts()
    {
        using var scene = new TunnelScene();
        scene.Start();
        var pause = scene.Host.GetService<PauseMenu>()!;
        pause.Pause();
        // The same 30 frames of rubbing are sent paused and then resumed; the second run counts
        // all 30, which shows that the pause alone stopped the first.
        scene.Headless.Rub(30);
        Assert.Equal(0, scene.Cone.CountedFrames);
        Assert.Equal(0f, scene.LobeWeight);
        Assert.Equal(1f, PainSmile.Instance!.DamagePain);
        pause.Resume();
        scene.Headless.Rub(30);
        Assert.Equal(30, scene.Cone.CountedFrames);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_cone_shows_the_skin_selected_in_its_equipment_slot(int? stored, int shown)
    {
        // The skin is written to the preferences through the callback, before the cone reads them;
        // null writes nothing and must fall back to skin 0.
        using var scene = new TunnelScene(before: prefs =>
        {
            if (stored is { } s) prefs.SetInt("Current" + EquipmentSkins.ConeKey, s);
        });
        scene.Start();
        var models = scene.Cone.ModelConus;
        Assert.Equal(ConeModel.Skins.Count, models.Count);
        for (var i = 0; i < models.Count; i++) Assert.Equal(i == shown, models[i].ActiveSelf);
        Assert.Equal(ConeModel.Skins[shown].Name, models[shown].Name);
    }

    [Fact]
    public void A_tunnel_mesh_without_its_size_shape_is_reported_once_and_the_sub_level_still_ends()
    {
        using var scene = new TunnelScene();
        scene.Start();
        // Swapped after the start but before the hole is made, when the ring takes its mesh from
        // the shop's current tunnel. This plain torus has no blend shape to size.
        OpenObjectInShop.Instance!.CurrenTunnel = new ScribleTunnelObject { Icon = new Picture("bare"), Mesh = MeshFactory.Torus(0.01f, 0.002f) };
        scene.Headless.ExpectingErrors(() =>
        {
            scene.MakeHole();
            scene.Headless.SetSize(scene.Slider, 0.7f);
            scene.Game.RunFrames(10);
            scene.Game.Tap(scene.Cone.DoneButton);
        });
        // Sizing runs on each of the frames above, yet the error may appear only once. The lobe
        // still follows the slider: 8 + 70 = 78.
        Assert.Single(scene.Game.LogLines(Microsoft.Extensions.Logging.LogLevel.Error), l => l.Contains("no blend shape 0", StringComparison.Ordinal));
        Assert.Equal(78f, scene.LobeWeight, 1);
        Assert.False(scene.Cone.SceneObject.ActiveSelf);
    }
}

public sealed class TunnelAllocationTests
{
    [Fact]
    public void Rubbing_frames_allocate_nothing_once_under_way()
    {
        using var scene = new TunnelScene();
        scene.Start();
        scene.Headless.Press(Rubbing.Middle);
        var bytes = new List<long>();
        // 230 frames stay below the roughly 240 that open the lobe, so the cone is rubbing
        // throughout. The first 100 are warm-up and the other 130 are measured.
        for (var i = 0; i < 230; i++)
        {
            scene.Headless.Input.MoveTo(Rubbing.Middle + new Vector2(i % 2 == 0 ? 40f : 0f, 0f));
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Headless.Step();
            // The difference is taken before Add runs, and the next reading comes after it, so
            // growth of this list is not charged to the game.
            if (i >= 100) bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(scene.Cone.ActiveTunnel);
        Assert.True(bytes.All(b => b == 0), $"rubbing frames allocated {bytes.Sum()} bytes in {bytes.Count(b => b > 0)} of {bytes.Count} frames");
    }
}
