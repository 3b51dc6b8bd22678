/*
 * Checks the pistol from its first sway to the end of the sub-level: what aiming and power
 * mistakes cost, when input counts, where the earring ends up and which events are sent. Each test
 * builds its own PistolStage, so pain, preferences and logs start fresh. Most then start the
 * sub-level, aim, hold and read the state of the pistol, pain meter or camera. Pain starts at 1
 * and damage is subtracted from it, so an unchanged 1 means no penalty. Timing relies on frames of
 * a sixtieth of a second.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class PistolTests
{
    /// <summary>
    /// Absorbs float rounding yet stays far below the smallest penalty in the table, 0.049648.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Below 0.73 seconds the cost falls in a straight line, 0.4 - 0.48 × hold: 0.5 seconds gives
    /// 0.4 - 0.24 = 0.16. Between 0.73 and 0.88 it is zero, but both exact ends cost the full 0.4,
    /// as does anything longer. The rows just beside each end pin these limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.5f, 0.16f)]
    [InlineData(0.7299f, 0.049648f)]
    [InlineData(0.73f, 0.4f)]
    [InlineData(0.7301f, 0f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.8799f, 0f)]
    [InlineData(0.88f, 0.4f)]
    [InlineData(0.9f, 0.4f)]
    [InlineData(1.5f, 0.4f)]
    public void The_power_hold_costs_what_the_scoring_table_says(float holdSeconds, float damage)
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        stage.AimAndHoldOneFrame(holdSeconds);
        Assert.Equal(1f - damage, stage.Pain.DamagePain, Tolerance);
        // Of the rows, only 1.5 seconds reaches the losing log line; 0.9 costs the same 0.4
        // without it.
        Assert.Equal(holdSeconds >= 1f, stage.Game.LogLines().Any(l => l.Contains("Lose", StringComparison.Ordinal)));
    }

    [Fact]
    public void Holding_about_eight_tenths_of_a_second_frame_by_frame_does_no_harm_and_hides_the_hint()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        Assert.True(stage.Pistol.Tutorial.ActiveSelf);
        stage.AimAndTap();
        stage.Game.RunSeconds(0.6);
        // Many short frames add up to about 0.8, well inside the free band from 0.73 to 0.88, so a
        // frame more or less changes nothing. The position differs from the aim tap's because the
        // hold may be anywhere.
        stage.Headless.PressAndHold(new Vector2(300f, 300f), 0.8);
        Assert.False(stage.Pistol.Tutorial.ActiveSelf);
        Assert.Equal(1f, stage.Pain.DamagePain, Tolerance);
    }

    [Fact]
    public void A_press_during_the_bars_first_half_second_is_not_the_power_press()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        stage.AimAndTap();
        // Held through the end of the wait: a finger already down does not start charging.
        stage.Headless.Press(new Vector2(540f, 900f));
        stage.Game.RunSeconds(1.0);
        // The bar is open by now, but charging needs a press that begins after the wait.
        Assert.False(stage.Pistol.ClickBar);
        stage.Headless.Release();
        // Had this release been scored as a zero hold, pain would have dropped by 0.4 to 0.6.
        Assert.Equal(1f, stage.Pain.DamagePain, Tolerance);
        // A fresh press still works, so the ignored one has not used up the attempt.
        stage.Headless.PressAndHold(new Vector2(540f, 900f), 0.8);
        Assert.Equal(1f, stage.Pain.DamagePain, Tolerance);
        stage.Game.RunSeconds(0.6);
        Assert.Equal(0f, stage.Pistol.BarCount);
    }

    [Fact]
    public void A_missed_aim_tap_hurts_and_the_sway_goes_on_while_a_hit_stops_it_and_opens_the_bar()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        // The sway starts at its far side, X -0.06, where the ray passes beside the spot. The tap
        // below is therefore a sure miss, costing 0.3.
        Assert.False(stage.RayMeetsSpot());
        stage.Headless.Tap(new Vector2(540f, 900f));
        Assert.Equal(0.7f, stage.Pain.DamagePain, Tolerance);
        Assert.False(stage.Pistol.ActiveBar);
        var x = stage.PistolTransform.LocalPosition.X;
        // Three frames move the pistol by 0.006, enough to show the miss did not stop it.
        stage.Game.RunFrames(3);
        Assert.NotEqual(x, stage.PistolTransform.LocalPosition.X);

        stage.AimAndTap();
        Assert.True(stage.Pistol.ActiveBar);
        Assert.Equal(0.7f, stage.Pain.DamagePain, Tolerance);
        var stopped = stage.PistolTransform.LocalPosition.X;
        // A tap while the bar opens is no aim tap: it neither hurts nor starts anything.
        stage.Headless.Tap(new Vector2(540f, 900f));
        Assert.Equal(0.7f, stage.Pain.DamagePain, Tolerance);
        stage.Game.RunSeconds(0.5);
        // Exact equality is meant: a stopped pistol keeps the very same value.
        Assert.Equal(stopped, stage.PistolTransform.LocalPosition.X);
        Assert.Equal(1f, stage.Pistol.ContainerBar.Alpha, Tolerance);
        Assert.False(stage.Pistol.ClickBar);
    }

    /// <summary>
    /// The sway is linear and covers 0.12 in 60 frames, or 0.002 a frame, then turns back. Frame 75
    /// is 15 frames after the turn: 0.06 - 15 × 0.002 = 0.03. A full cycle takes 120 frames, so 150
    /// matches 30.
    /// </summary>
    [Theory]
    [InlineData(0, -0.06f)]
    [InlineData(15, -0.03f)]
    [InlineData(30, 0f)]
    [InlineData(60, 0.06f)]
    [InlineData(75, 0.03f)]
    [InlineData(120, -0.06f)]
    [InlineData(150, 0f)]
    public void The_pistol_sways_between_the_two_sides_one_second_per_crossing(int frames, float x)
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        // Zero frames is a valid row because StartSubLevel returns as soon as the pistol is
        // active, still at its starting side.
        stage.Game.RunFrames(frames);
        Assert.Equal(x, stage.PistolTransform.LocalPosition.X, Tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_earring_is_seated_under_the_spot_and_the_camera_returns_once_a_second_later(bool leftEar)
    {
        using var stage = new PistolStage(leftEar: leftEar);
        // Read before the start, since the sway changes it; the pistol must return to this pose
        // when it is done.
        var restPose = stage.PistolTransform.LocalPosition;
        stage.StartSubLevel();
        // Kept now because CurrentSpot points to the next spot once this one is finished.
        var spot = stage.CurrentSpot;
        stage.AimAndHoldOneFrame(0.8f);
        stage.Game.RunUntil(() => PistolStage.EarringIn(spot) is not null, 3, "the earring");
        var spawnedAt = stage.Game.Host.Time.TimeAsDouble;
        var earring = PistolStage.EarringIn(spot)!;
        // An earring for the left ear is mirrored through a negative X scale.
        Assert.Equal(leftEar ? -1f : 1f, earring.Transform.LocalScale.X);
        Assert.False(spot.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(stage.Pistol.RedPoint.ActiveSelf);

        var cameraAtSpot = stage.Camera.Transform.Position;
        stage.Game.RunUntil(() => stage.Camera.Transform.Position != cameraAtSpot, 3, "the camera to leave the spot");
        // One second, with up to three frames of slack for the polling and the frame in which the
        // camera first moves.
        Assert.InRange(stage.Game.Host.Time.TimeAsDouble - spawnedAt, 0.99, 1.05);
        Assert.False(stage.Pistol.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(restPose, stage.PistolTransform.LocalPosition) < 1e-5f);
        Assert.False(stage.Pistol.ActiveBar);
        Assert.Null(stage.Pistol.hitObject);

        // The template's end position has X 5, but the seated earring keeps X 0 and takes only Y
        // and Z from it.
        Assert.Equal(new Vector3(0f, -0.01f, 0.004f), earring.Transform.LocalPosition);
        var turn = MathEx.Angle(earring.Transform.LocalRotation, MathEx.FromEuler(0f, 0f, 30f));
        Assert.True(turn < 0.1f, $"the earring is {turn}° off its final turn");

        stage.Game.RunSeconds(1.5);
        // Single also fails on a second event, so this proves that the sub-level is finished once.
        Assert.Single(stage.Game.Events("product-analytics.jsonl", "game_complete_sublevel"));
        Assert.Equal(1, stage.Head.CurrenHoles);
        Assert.Contains(stage.Game.LogLines(), l => l.Contains("Did Hit", StringComparison.Ordinal));
    }

    [Fact]
    public void The_step_events_are_sent_in_order_when_the_bar_opens_and_when_the_earring_is_spawned()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        stage.AimAndTap();
        // Reads the log one frame after the tap, long before the power press, so Single also shows
        // that step 2 is not sent early.
        stage.Game.Step();
        var steps = stage.Game.Events("product-analytics.jsonl", "game_complete_step");
        Assert.Equal(("pistol_aimed_to_targe", 1), (steps.Single()["step_name"].GetString(), steps.Single()["step_number"].GetInt32()));
        stage.Game.RunSeconds(0.6);
        stage.Headless.PressAndHold(new Vector2(540f, 900f), 0.8);
        stage.Game.RunSeconds(1.2);
        steps = stage.Game.Events("product-analytics.jsonl", "game_complete_step");
        // The names are compared as sent, so their spelling must match the event text exactly.
        Assert.Equal(["pistol_aimed_to_targe", "pistol_power_selected"], steps.Select(s => s["step_name"].GetString()));
        Assert.Equal([1, 2], steps.Select(s => s["step_number"].GetInt32()));
    }

    [Fact]
    public void A_default_earring_only_slides_into_place_without_turning()
    {
        using var stage = new PistolStage(withEarringComponentDefault: true);
        stage.StartSubLevel();
        var spot = stage.CurrentSpot;
        stage.AimAndHoldOneFrame(0.8f);
        stage.Game.RunUntil(() => PistolStage.EarringIn(spot) is not null, 3, "the earring");
        // Long enough for the slide to finish, yet before the camera leaves one second after the
        // earring appears.
        stage.Game.RunSeconds(0.6);
        var earring = PistolStage.EarringIn(spot)!;
        Assert.Equal(new Vector3(0f, -0.01f, 0.004f), earring.Transform.LocalPosition);
        // The template still asks for a 30 degree turn, so an identity rotation shows that the
        // default flag suppresses it.
        Assert.Equal(Quaternion.Identity, earring.Transform.LocalRotation);
    }

    [Fact]
    public void A_drawn_earring_without_a_drawing_panel_ends_the_sub_level_like_any_other()
    {
        using var stage = new PistolStage(drawnEarring: true);
        // Removed before the sub-level starts, so the pistol meets the missing panel when the
        // earring is spawned.
        stage.Pistol.ContainerLineDrowEarring = null;
        stage.StartSubLevel();
        var spot = stage.CurrentSpot;
        stage.AimAndHoldOneFrame(0.8f);
        stage.Game.RunUntil(() => PistolStage.EarringIn(spot) is not null, 3, "the earring");
        var earring = PistolStage.EarringIn(spot)!;
        stage.Game.RunSeconds(3);
        // A drawn earring skips the slide and stays at the spot's origin, while the sub-level
        // still completes.
        Assert.Equal(Vector3.Zero, earring.Transform.LocalPosition);
        Assert.Single(stage.Game.Events("product-analytics.jsonl", "game_complete_sublevel"));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_pistol_shows_the_skin_its_equipment_slot_has_selected(int? stored, int shown)
    {
        using var stage = new PistolStage();
        // Stored after the stage is built but before the pistol starts, so the skin must be read
        // at the start. With null nothing is stored and model 0 is expected.
        if (stored is { } s) stage.Game.Host.Prefs.SetInt("Current" + PistolStage.SlotKey, s);
        stage.StartSubLevel();
        var models = stage.Pistol.GunModels;
        Assert.Equal(4, models.Count);
        // Checks each of the four models, so a second visible one fails as well as a missing one.
        for (var i = 0; i < models.Count; i++) Assert.Equal(i == shown, models[i].ActiveSelf);
    }

    [Fact]
    public void Frames_in_which_the_pistol_sways_waiting_for_a_tap_allocate_nothing()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        // One full crossing first, so that one-time allocations from first use fall outside the
        // measurement.
        stage.Game.RunFrames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are a whole cycle, so both directions and the turns are measured. The counter
        // covers this thread alone.
        stage.Game.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms the pistol was still waiting for its aim tap during the measured frames.
        Assert.False(stage.Pistol.ActiveBar);
        Assert.Equal(0, allocated);
    }
}
