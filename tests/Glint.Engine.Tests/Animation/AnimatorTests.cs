/*
 * Drives Animator through small state machines on a headless host and checks transitions, clip
 * events, track values and allocations. BuildChest makes an object with a Lid child, an event
 * receiver and an animator; a test then sets the "Stay" integer, steps the host and reads the
 * state name, the recorded calls and the transforms. Events are found by method name on the
 * components of the animator's object, so renaming a receiver method changes what the clips call.
 */
using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Engine.Tests;

public sealed class AnimatorTests
{
    private sealed class Chest : Component
    {
        public readonly List<string> Calls = new();
        public bool ThrowOnMoney;

        public void ActiveMoneyEffect()
        {
            // Records the call before it may throw, with the host time in seconds, so a test can
            // check both the count and the moment.
            Calls.Add($"money {Host.Time.Time:F2}");
            if (ThrowOnMoney) throw new InvalidOperationException("no coins");
        }

        public void ActiveInAnimButton() => Calls.Add($"button {Host.Time.Time:F2}");
    }

    private sealed class Sparkles : Component
    {
        public int Money;

        // Returns a value: an event method may, and is called all the same.
        public int ActiveMoneyEffect() => ++Money;

        public void Twinkle() => Money++;
    }

    /// <summary>
    /// Has no event methods. It sits before Chest on the object, so events have to pass over a
    /// component that lacks the method.
    /// </summary>
    private sealed class Bystander : Component
    {
    }

    /// <summary>
    /// Idle is added first and is where the machine starts. Setting Stay to 1 opens the chest, the
    /// end of the clip leads on to Opened, and Stay at 0 leads back to Idle from any state. Opened
    /// has no clip, so nothing there moves the lid.
    /// </summary>
    private static AnimatorController ChestController()
    {
        var idle = new AnimationClip("Idle", 1f, isLooping: true);
        var open = new AnimationClip("Open", 1f);
        open.AddTrack(TrackProperty.LocalEulerX, "Lid", TrackInterpolation.Smooth).Key(0f, 0f).Key(1f, -110f);
        open.AddTrack(TrackProperty.LocalScaleUniform).Key(0f, 1f).Key(0.5f, 1.2f).Key(1f, 1f);
        open.AddEvent(0.5f, nameof(Chest.ActiveMoneyEffect)).AddEvent(1f, nameof(Chest.ActiveInAnimButton));
        var c = new AnimatorController("Chest").AddParameter("Stay");
        c.AddState("Idle", idle);
        c.AddState("Open", open);
        c.AddState("Opened");
        c.AddTransition("Idle", "Open").WhenEquals("Stay", 1);
        c.AddTransition("Open", "Opened").AfterExitTime(1f);
        c.AddAnyStateTransition("Idle").WhenEquals("Stay", 0);
        return c;
    }

    /// <summary>
    /// The locals are assigned inside the delegate, which Build runs before it returns. The child
    /// must be named "Lid", since the tracks look it up by that name.
    /// </summary>
    private static (SceneObject Root, Animator Anim, Chest Chest) BuildChest(HeadlessHost h, AnimatorController controller)
    {
        Animator anim = null!;
        Chest chest = null!;
        SceneObject root = null!;
        h.Host.Lifecycle.Build(() =>
        {
            root = new SceneObject("Chest");
            _ = new SceneObject("Lid", root.Transform);
            root.AddComponent<Bystander>();
            chest = root.AddComponent<Chest>();
            anim = root.AddComponent<Animator>();
            anim.Controller = controller;
        });
        return (root, anim, chest);
    }

    [Fact]
    public void An_integer_parameter_takes_the_transition_and_the_clip_fires_its_events_once_at_their_times()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var (root, anim, chest) = BuildChest(h, ChestController());
        var sparkles = root.AddComponent<Sparkles>();
        h.RunSeconds(0.5);
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetInteger("Stay", 1);
        Assert.Equal(1, anim.GetInteger("Stay"));
        // The frame that takes the transition already advances the new clip by 0.05 s. With the
        // eight frames of the next run and one more step, the clip reaches its 0.5 s event at host
        // time 1.00.
        h.Step();
        Assert.Equal("Open", anim.CurrentStateName);
        h.RunSeconds(0.4);
        Assert.Empty(chest.Calls);
        h.Step();
        Assert.Equal(new[] { "money 1.00" }, chest.Calls);
        Assert.Equal(1, sparkles.Money);
        Assert.Equal(1.2f, root.Transform.LocalScale.X, 3);
        var lid = root.Find("Lid")!.Transform;
        // Halfway through the smooth track from 0 to -110 degrees the lid stands at -55; Angle
        // gives the size without the sign.
        Assert.Equal(55f, MathEx.Angle(Quaternion.Identity, lid.LocalRotation), 1);

        h.RunSeconds(1.0);
        Assert.Equal(new[] { "money 1.00", "button 1.50" }, chest.Calls);
        Assert.Equal("Opened", anim.CurrentStateName);
        Assert.Equal(110f, MathEx.Angle(Quaternion.Identity, lid.LocalRotation), 1);
        // The angle alone can't tell which way the lid turned. At -110 degrees about X its forward
        // axis has a Y part of about 0.94; at +110 it would be -0.94.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, lid.LocalRotation), Vector3.UnitY) > 0.9f);

        anim.SetInteger("Stay", 0);
        h.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(1, sparkles.Money);
    }

    [Fact]
    public void Looping_events_fire_once_per_pass_even_when_one_frame_jumps_over_several()
    {
        using var h = new HeadlessHost();
        var loop = new AnimationClip("Walk", 0.4f, isLooping: true)
            .AddEvent(0f, nameof(Chest.ActiveInAnimButton))
            .AddEvent(0.1f, nameof(Chest.ActiveMoneyEffect));
        var controller = new AnimatorController();
        controller.AddState("Walk", loop);
        var (_, anim, chest) = BuildChest(h, controller);
        // One second covers two and a half passes of 0.4 s. The event at 0 falls at 0, 0.4 and
        // 0.8, and the one at 0.1 falls at 0.1, 0.5 and 0.9, so each fires three times.
        // NormalizedTime keeps counting passes and reads 2.5 instead of wrapping.
        h.Step(1.0f);
        Assert.Equal(3, chest.Calls.Count(c => c.StartsWith("money", StringComparison.Ordinal)));
        Assert.Equal(3, chest.Calls.Count(c => c.StartsWith("button", StringComparison.Ordinal)));
        Assert.Equal(2.5f, anim.NormalizedTime, 3);

        chest.Calls.Clear();
        h.RunSeconds(0.8);
        Assert.Equal(2, chest.Calls.Count(c => c.StartsWith("money", StringComparison.Ordinal)));
        Assert.Equal(2, chest.Calls.Count(c => c.StartsWith("button", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(ConditionMode.IsEqual, 3, 3, true)]
    [InlineData(ConditionMode.IsEqual, 2, 3, false)]
    [InlineData(ConditionMode.NotEqual, 2, 3, true)]
    [InlineData(ConditionMode.Greater, 4, 3, true)]
    [InlineData(ConditionMode.Greater, 3, 3, false)]
    [InlineData(ConditionMode.Less, 2, 3, true)]
    [InlineData(ConditionMode.Less, 3, 3, false)]
    public void Conditions_compare_the_integer_parameter(ConditionMode mode, int value, int threshold, bool moves)
    {
        using var h = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Walk");
        c.AddState("Present");
        // Stay is not declared with AddParameter here, yet SetInteger accepts it. The equal pairs
        // show that Greater and Less are strict.
        c.AddTransition("Walk", "Present").When("Stay", mode, threshold);
        var (_, anim, _) = BuildChest(h, c);
        anim.SetInteger("Stay", value);
        h.Step();
        Assert.Equal(moves ? "Present" : "Walk", anim.CurrentStateName);
    }

    [Fact]
    public void Speed_scales_the_clip_and_play_jumps_to_a_state()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var (_, anim, chest) = BuildChest(h, ChestController());
        anim.Speed = 2f;
        // Without this, the any-state transition on Stay equal to 0 would take the animator out of
        // Open again.
        anim.SetInteger("Stay", 1);
        anim.Play("Open");
        h.RunSeconds(0.25);
        // 0.25 s at double speed is 0.5 s of a one-second clip, just far enough for the first
        // event and not the second.
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        Assert.Single(chest.Calls);
        Assert.Throws<ArgumentException>(() => anim.Play("Missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.Speed = -1f);
    }

    [Fact]
    public void A_missing_event_method_warns_once_and_a_throwing_one_is_logged_without_stopping_the_others()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var clip = new AnimationClip("Pulse", 0.2f, isLooping: true).AddEvent(0.1f, "NoSuchMethod").AddEvent(0.1f, nameof(Chest.ActiveMoneyEffect));
        var c = new AnimatorController();
        c.AddState("Pulse", clip);
        var (root, _, chest) = BuildChest(h, c);
        var sparkles = root.AddComponent<Sparkles>();
        chest.ThrowOnMoney = true;
        // Five passes of 0.2 s reach both events five times: the missing method still warns once,
        // and Sparkles, which comes after the throwing Chest, gets all five calls. The errors have
        // to be expected, because a logged error otherwise makes the host throw.
        h.ExpectingErrors(() => h.RunSeconds(1.0));
        var entries = h.LogRecorder.Entries;
        Assert.Single(entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchMethod"));
        Assert.Contains(entries, e => e.Level == LogLevel.Error && e.Message.Contains("Chest"));
        Assert.Equal(5, sparkles.Money);
    }

    [Theory]
    [InlineData(TrackInterpolation.Linear, 0.25f, 0.5f)]
    [InlineData(TrackInterpolation.Linear, 0.75f, 1f)]
    [InlineData(TrackInterpolation.Smooth, 0.25f, 0.5f)]
    [InlineData(TrackInterpolation.Smooth, 2f, 1f)]
    [InlineData(TrackInterpolation.Smooth, -1f, 0f)]
    public void Tracks_interpolate_between_keys_and_hold_the_ends(TrackInterpolation interpolation, float time, float expected)
    {
        var track = new AnimationClip("Bar", 1f).AddTrack((_, _) => { }, interpolation: interpolation).Key(0f, 0f).Key(0.5f, 1f).Key(1f, 1f);
        Assert.Equal(expected, track.Evaluate(time), 3);
        // Sweeps the curve to show that smoothing doesn't overshoot the keys, above all on the
        // flat stretch from 0.5 to 1.
        for (var t = 0f; t <= 1f; t += 0.01f) Assert.InRange(track.Evaluate(t), -1e-5f, 1f + 1e-5f);
    }

    [Fact]
    public void Playing_states_with_tracks_events_and_transitions_allocates_nothing()
    {
        using var h = new HeadlessHost();
        var walk = new AnimationClip("Walk", 0.5f, isLooping: true).AddEvent(0.25f, nameof(Sparkles.Twinkle));
        walk.AddTrack(TrackProperty.LocalEulerY, "Lid", TrackInterpolation.Smooth).Key(0f, -10f).Key(0.25f, 10f).Key(0.5f, -10f);
        walk.AddTrack(TrackProperty.LocalPositionY).Key(0f, 0f).Key(0.25f, 0.1f).Key(0.5f, 0f);
        var c = new AnimatorController();
        c.AddState("Walk", walk);
        c.AddState("Stand", walk);
        c.AddTransition("Walk", "Stand").WhenEquals("Stay", 1);
        c.AddTransition("Stand", "Walk").WhenEquals("Stay", 0);
        var (root, anim, _) = BuildChest(h, c);
        var sparkles = root.AddComponent<Sparkles>();
        // Warms up before measuring: two full passes fire the event, and both transitions are
        // taken once. Advance is called directly, so the host's own frame work stays out of the
        // count.
        for (var i = 0; i < 60; i++) anim.Advance(1f / 60f);
        anim.SetInteger("Stay", 1);
        anim.Advance(1f / 60f);
        anim.SetInteger("Stay", 0);
        anim.Advance(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            if (i % 100 == 0) anim.SetInteger("Stay", i / 100 % 2);
            anim.Advance(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each stretch of 100 frames lasts about 1.67 s and meets the 0.25 s event three times.
        // Six stretches give 18, and the warm-up adds two.
        Assert.True(sparkles.Money >= 20);
    }
}
