/*
 * Checks the tween engine by stepping a HeadlessHost frame by frame and comparing animated values
 * and callback counts with hand-worked numbers. Each test creates the host first, because the
 * static Tween calls work on its state, then starts tweens and advances time with Step, RunFrames
 * or RunSeconds. The expected numbers rest on a frame of 1/60 second, so a one-second tween takes
 * 60 frames. Box holds the animated value together with completion and kill counters, and Animate
 * wires a tween to all three.
 */
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class TweenTests
{
    private sealed class Box
    {
        public float Value;
        public int Completed;
        public int Killed;
    }

    /// <summary>
    /// Leaves the ease, delay, loops and target unset, so a caller can chain them or rely on the
    /// defaults. A tween that completes also raises its kill callback, so a normal finish leaves
    /// both counters at 1, while a plain kill raises Killed alone.
    /// </summary>
    private static Tweener Animate(Box box, float target, float seconds) =>
        Tween.To(() => box.Value, v => box.Value = v, target, seconds)
            .OnComplete(() => box.Completed++)
            .OnKill(() => box.Killed++);

    /// <summary>
    /// The curve is 1 - (1 - t)², scaled by the target 10. At 15 frames t is 0.25, giving 10 × (1 -
    /// 0.5625) = 4.375. A linear ease would give 2.5 there.
    /// </summary>
    [Theory]
    [InlineData(15, 4.375f)]
    [InlineData(30, 7.5f)]
    [InlineData(45, 9.375f)]
    public void The_default_ease_is_ease_out_quadratic(int frames, float expected)
    {
        using var h = new HeadlessHost();
        var box = new Box();
        Animate(box, 10f, 1f);
        h.RunFrames(frames);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(0, box.Completed);
    }

    /// <summary>
    /// Half a second is 30 frames, so 29 frames must leave the tween playing and the next step must
    /// finish it. The value is compared without a tolerance, so an end value that had picked up
    /// rounding error on the way from 0.1 to 0.3 would fail. Reading it inside the callback proves
    /// that the setter ran before OnComplete.
    /// </summary>
    [Fact]
    public void Completion_sets_the_exact_target_first_and_runs_once_in_the_frame_that_reaches_the_duration()
    {
        using var h = new HeadlessHost();
        var box = new Box { Value = 0.1f };
        var seenAtCompletion = float.NaN;
        var tween = Tween.To(() => box.Value, v => box.Value = v, 0.3f, 0.5f).OnComplete(() =>
        {
            seenAtCompletion = box.Value;
            box.Completed++;
        });
        h.RunFrames(29);
        Assert.Equal(0, box.Completed);
        Assert.True(tween.IsPlaying);
        h.Step();
        Assert.Equal(0.3f, seenAtCompletion);
        Assert.Equal(1, box.Completed);
        Assert.False(tween.IsActive);
        h.RunFrames(10);
        Assert.Equal(1, box.Completed);
    }

    /// <summary>
    /// The links last 0.5, 2 and 0.5 seconds, or 30 + 120 + 30 = 180 frames. Each link is created
    /// inside the previous one's completion callback and has to count from that frame. Losing a
    /// frame at each handover would push the end past 180.
    /// </summary>
    [Fact]
    public void A_chain_built_by_completion_callbacks_completes_at_three_seconds()
    {
        using var h = new HeadlessHost();
        var fade = new Box();
        var fill = new Box();
        var doneAt = -1.0;
        var doneFrame = -1L;
        Tween.To(() => fade.Value, v => fade.Value = v, 1f, 0.5f).OnComplete(() =>
            Tween.To(() => fill.Value, v => fill.Value = v, 1f, 2f).SetEase(Ease.Linear).OnComplete(() =>
                Tween.To(() => fade.Value, v => fade.Value = v, 0f, 0.5f).OnComplete(() =>
                {
                    doneAt = h.Host.Time.TimeAsDouble;
                    doneFrame = h.Host.Time.FrameCount;
                })));
        h.RunFrames(179);
        Assert.Equal(-1.0, doneAt);
        h.Step();
        Assert.Equal(180, doneFrame);
        Assert.Equal(3.0, doneAt, 4);
        Assert.Equal(1f, fill.Value);
        Assert.Equal(0f, fade.Value);
    }

    /// <summary>
    /// The step that creates the tween leaves the value at 0, and the following one moves it by
    /// (1/60) / 0.5 = 1/30. That step plus 28 more makes 29 of the 30 frames needed, so completion
    /// falls on the step after them.
    /// </summary>
    [Fact]
    public void A_tween_created_during_a_frame_starts_at_that_frames_time()
    {
        using var h = new HeadlessHost();
        h.RunFrames(10);
        var box = new Box();
        var starter = new SceneObject("starter").AddComponent<StartInUpdate>();
        starter.Start = () => Tween.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => box.Completed++);
        h.Step();
        Assert.Equal(0f, box.Value);
        h.Step();
        Assert.Equal(1f / 30f, box.Value, 4);
        h.RunFrames(28);
        Assert.Equal(0, box.Completed);
        h.Step();
        Assert.Equal(1, box.Completed);
    }

    /// <summary>
    /// Runs a callback from inside the frame's update phase, which a test body cannot do between
    /// steps. With Start left null it does nothing, so it also serves as a plain component to use
    /// as a tween target.
    /// </summary>
    private sealed class StartInUpdate : Component
    {
        public Action? Start;

        protected internal override void OnUpdate()
        {
            Start?.Invoke();
            // Cleared after the call so that later frames do not start another tween.
            Start = null;
        }
    }

    /// <summary>
    /// A plain kill keeps the value reached after 30 frames, and the 60 further frames show that
    /// nothing moves it again. With complete set, the value jumps to 10 and OnComplete runs once.
    /// OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_and_kill_with_complete_snaps_and_calls_back(bool complete)
    {
        using var h = new HeadlessHost();
        var box = new Box();
        var tween = Animate(box, 10f, 1f);
        h.RunFrames(30);
        var before = box.Value;
        tween.Kill(complete);
        h.RunFrames(60);
        Assert.Equal(complete ? 10f : before, box.Value);
        Assert.Equal(complete ? 1 : 0, box.Completed);
        Assert.Equal(1, box.Killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_from_its_own_update_callback_completes_once()
    {
        using var h = new HeadlessHost();
        var box = new Box();
        // The lambda below captures this variable, so it needs a value before the real handle
        // exists. The callback reads it when it runs, by which time it holds the handle that
        // Animate returned.
        var tween = Tweener.None;
        tween = Animate(box, 3f, 1f).OnUpdate(() =>
        {
            // With the default ease and target 3, the value first exceeds 1 on frame 12: t is 0.2
            // and 3 × (1 - 0.64) = 1.08. Complete is thus called while the engine is still
            // updating this tween, and both counters must still end at 1.
            if (box.Value > 1f) tween.Complete();
        });
        h.RunSeconds(1);
        Assert.Equal((3f, 1, 1), (box.Value, box.Completed, box.Killed));
    }

    [Fact]
    public void Zero_duration_completes_on_its_first_step_and_the_start_is_read_after_the_delay()
    {
        using var h = new HeadlessHost();
        var instant = new Box();
        Animate(instant, 5f, 0f);
        h.Step();
        Assert.Equal((5f, 1), (instant.Value, instant.Completed));

        var delayed = new Box();
        Tween.To(() => delayed.Value, v => delayed.Value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // These 15 frames are half of the 30-frame delay, so the setter has not moved the value
        // yet.
        h.RunFrames(15);
        Assert.Equal(0f, delayed.Value);
        // Changed during the delay to show when the start is read. After the remaining 15 delay
        // frames and 30 of the 60 animation frames, the value is 6 + (10 - 6) × 0.5 = 8. A start
        // captured at creation would give 5.
        delayed.Value = 6f;
        h.RunFrames(15 + 30);
        Assert.Equal(8f, delayed.Value, 3);
    }

    /// <summary>
    /// Scaled time stands still for 15 frames because the scale is 0, then for 15 more because of
    /// the application pause. The unscaled tween advances through both spells and reaches 30/60 =
    /// 0.5.
    /// </summary>
    [Fact]
    public void Real_time_animations_ignore_the_time_scale_and_the_application_pause()
    {
        using var h = new HeadlessHost();
        var scaled = new Box();
        var real = new Box();
        Tween.To(() => scaled.Value, v => scaled.Value = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => real.Value, v => real.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        h.Host.Time.TimeScale = 0f;
        h.RunFrames(15);
        h.Host.Time.TimeScale = 1f;
        h.Host.SetApplicationPause(true);
        h.RunFrames(15);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, real.Value, 3);
    }

    /// <summary>
    /// A pass lasts 60 frames. Restart plays 0 to 10 again, Yoyo plays the second pass back from 10
    /// to 0, and Incremental begins each pass where the last one ended, so frame 150 gives 20 + 5 =
    /// 25. OnComplete runs after the last pass, not after each one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 90, 5f)]
    [InlineData(LoopType.Restart, 2, 120, 10f)]
    [InlineData(LoopType.Yoyo, 2, 90, 5f)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f)]
    [InlineData(LoopType.Incremental, 3, 150, 25f)]
    [InlineData(LoopType.Incremental, 3, 180, 30f)]
    public void Finite_loops_play_their_passes_and_end_on_the_last_passes_end(LoopType type, int loops, int frames, float expected)
    {
        using var h = new HeadlessHost();
        var box = new Box();
        Animate(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        h.RunFrames(frames);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(frames == 60 * loops ? 1 : 0, box.Completed);
    }

    [Fact]
    public void From_and_relative_choose_the_start_and_end_as_the_animation_starts()
    {
        using var h = new HeadlessHost();
        var from = new Box { Value = 4f };
        Tween.To(() => from.Value, v => from.Value = v, 0f, 1f).From();
        h.Step();
        // From swaps the ends, so the tween runs from 0 to the current value 4. One step gives 4 ×
        // (1 - (59/60)²), about 0.13, well under the limit.
        Assert.True(from.Value < 0.2f);
        h.RunSeconds(1);
        Assert.Equal(4f, from.Value);

        var relative = new Box { Value = 4f };
        // The 3 is an offset here: the end is 4 + 3 = 7.
        Tween.To(() => relative.Value, v => relative.Value = v, 3f, 1f).SetRelative();
        h.RunSeconds(1.01);
        Assert.Equal(7f, relative.Value);
    }

    /// <summary>
    /// Only 60 of the 90 frames count towards the duration. The 30 paused frames leave the value at
    /// 0.5, and the last 30 finish the tween.
    /// </summary>
    [Fact]
    public void Pause_freezes_the_clock_and_play_resumes_it()
    {
        using var h = new HeadlessHost();
        var box = new Box();
        var tween = Animate(box, 1f, 1f).SetEase(Ease.Linear);
        h.RunFrames(30);
        tween.Pause();
        h.RunFrames(30);
        Assert.Equal(0.5f, box.Value, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        h.RunFrames(30);
        Assert.Equal(1, box.Completed);
    }

    /// <summary>
    /// The setter throws when the tween is stepped, which must stop that tween and leave the
    /// healthy one to finish. The log message has to quote the target's name, here the scene
    /// object's 'Lid', so that the failing animation can be traced.
    /// </summary>
    [Fact]
    public void A_throwing_setter_is_logged_with_its_target_and_only_that_animation_stops()
    {
        using var h = new HeadlessHost();
        var target = new SceneObject("Lid");
        var healthy = new Box();
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f).SetTarget(target);
        Animate(healthy, 1f, 1f);
        h.ExpectingErrors(() => h.RunFrames(2));
        Assert.False(broken.IsActive);
        Assert.Contains(h.LogRecorder.Entries, e => e.Level == Microsoft.Extensions.Logging.LogLevel.Error && e.Message.Contains("'Lid'"));
        h.RunSeconds(1);
        Assert.Equal(1, healthy.Completed);
    }

    [Fact]
    public void Destroying_the_target_kills_its_animations_without_completing_them()
    {
        using var h = new HeadlessHost();
        var obj = new SceneObject("Mover");
        var holder = new SceneObject("Holder").AddComponent<StartInUpdate>();
        var completed = 0;
        var killed = 0;
        // No SetTarget is needed: DoMoveX registers the Transform as the target itself, as the
        // IsTweening check shows. The other tween targets a component, so both kinds of ownership
        // are covered.
        var move = obj.Transform.DoMoveX(5f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        var box = new Box();
        var byComponent = Animate(box, 1f, 1f).SetTarget(holder);
        Assert.True(Tween.IsTweening(obj.Transform));
        h.RunFrames(10);
        obj.Destroy();
        holder.Destroy();
        h.RunFrames(2);
        Assert.False(move.IsActive);
        Assert.False(byComponent.IsActive);
        Assert.False(Tween.IsTweening(obj.Transform));
        h.RunSeconds(1);
        Assert.Equal((0, 1, 0), (completed, killed, box.Completed));
    }

    [Fact]
    public void Kill_by_target_counts_top_level_and_nested_animations()
    {
        using var h = new HeadlessHost();
        var target = new object();
        var other = new Box();
        var a = new Box();
        var b = new Box();
        Animate(a, 1f, 1f).SetTarget(target);
        Animate(other, 1f, 1f);
        Tween.Sequence().Append(Animate(b, 1f, 1f).SetTarget(target));
        h.RunFrames(5);
        // Counts the tween on a and the one nested in the sequence. Completion is passed on to the
        // top-level tween alone, so b is killed without its OnComplete.
        Assert.Equal(2, Tween.Kill(target, complete: true));
        Assert.Equal((1, 0), (a.Completed, b.Completed));
        Assert.False(Tween.IsTweening(target));
        // The two left are the untargeted tween and the sequence, which stays active after its
        // only child was killed.
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(0, h.Host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_never_touches_the_animation_that_reuses_its_pooled_object()
    {
        using var h = new HeadlessHost();
        var first = new Box();
        var stale = Animate(first, 1f, 1f);
        stale.Kill();
        // The killed tween is found in the pool after this step, so the next tween created can
        // reuse it.
        h.Step();
        Assert.Equal(1, h.Host.Tweens.PooledCount);

        var second = new Box();
        var fresh = Animate(second, 2f, 0.5f);
        Assert.Equal(0, h.Host.Tweens.PooledCount);
        // Any of these settings reaching the reused object would show: endless loops or a
        // three-second delay would keep the fresh tween from ending at 0.5 seconds. Calls through
        // a stale handle are ignored instead of throwing, so the chain can run to its end.
        stale.SetEase(Ease.InBack).SetLoops(-1).SetDelay(3f).OnComplete(() => first.Completed += 100).Pause();
        stale.Kill(complete: true);
        stale.Complete();
        Assert.False(stale.IsActive);
        Assert.NotEqual(stale, fresh);
        Assert.True(fresh.IsPlaying);
        h.RunSeconds(0.5);
        Assert.Equal((2f, 1, 1), (second.Value, second.Completed, first.Killed));
        Assert.Equal(0, first.Completed);
    }

    /// <summary>
    /// Assert.Throws demands the exact exception type, not a derived one, so changing a type breaks
    /// callers and this test alike.
    /// </summary>
    [Fact]
    public void Bad_arguments_fail_clearly()
    {
        using var h = new HeadlessHost();
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Animate(box, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Animate(box, 1f, float.NaN));
        var t = Animate(box, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetDelay(-0.1f));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().SetLoops(2, LoopType.Incremental));
        // The step starts the tween. Its start and end are then settled, and From is refused.
        h.Step();
        Assert.Throws<InvalidOperationException>(() => t.From());
    }
}
