/*
 * Checks how Tween.Sequence lays animations, pauses and callbacks on one timeline and plays them
 * under loops, large frames and kills. Tests build an animation or a sequence, run simulated time,
 * then read the animated values and often a journal in which completions note a name and the host
 * time. Linear easing keeps many expected values simple fractions. An animation added to a
 * sequence is driven by it from then on, which the tests on killing and nesting rely on.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class SequenceTests
{
    private sealed class Value
    {
        public float V;
    }

    /// <summary>
    /// Animates V linearly and notes the name and host time on completion. The time is that of the
    /// frame that reached the end, so tests comparing it step in 0.05 s frames or expect the time
    /// of one large frame.
    /// </summary>
    private static Tweener Linear(Value box, float target, float seconds, List<string> journal, string name, HeadlessHost h) =>
        Tween.To(() => box.V, v => box.V = v, target, seconds)
            .SetEase(Ease.Linear)
            .OnComplete(() => journal.Add($"{name} {h.Host.Time.Time:F2}"));

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_lay_out_one_timeline()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var journal = new List<string>();
        Value a = new(), b = new(), c = new(), d = new();
        // Before the prepend, a runs 0 to 1, b 0 to 0.5, c 0.25 to 0.75, the callback sits at 1.25
        // and d runs 1.25 to 1.75. PrependInterval moves them all by 0.5, so the end is 2.25.
        var seq = Tween.Sequence()
            .Append(Linear(a, 1f, 1f, journal, "a", h))
            .Join(Linear(b, 1f, 0.5f, journal, "b", h))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add($"callback {h.Host.Time.Time:F2}"))
            .Append(Linear(d, 1f, 0.5f, journal, "d", h))
            .Insert(0.25f, Linear(c, 1f, 0.5f, journal, "c", h))
            .PrependInterval(0.5f)
            .OnComplete(() => journal.Add($"sequence {h.Host.Time.Time:F2}"));
        Assert.Equal(2.25f, seq.Duration, 4);

        h.RunSeconds(0.5);
        Assert.All(new[] { a.V, b.V, c.V }, v => Assert.Equal(0f, v, 3));
        h.RunSeconds(0.5);
        // At 1.0 s a is halfway, b is done, and c, which started at 0.75, is also halfway.
        Assert.Equal(0.5f, a.V, 3);
        Assert.Equal(1f, b.V);
        Assert.Equal(0.5f, c.V, 3);
        h.RunSeconds(1.25);
        // Sorted on both sides, so only names and times matter here; the next check fixes that the
        // sequence reports last.
        Assert.Equal(new[] { "b 1.00", "a 1.50", "c 1.25", "callback 1.75", "d 2.25", "sequence 2.25" }.OrderBy(s => s), journal.OrderBy(s => s));
        Assert.Equal("sequence 2.25", journal[^1]);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Each pass covers 0.12 in one second. At 1.75 s the return pass is three quarters done: 0.06
    /// - 0.12 x 0.75 = -0.03.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25, -0.03f)]
    [InlineData(false, 0.5, 0f)]
    [InlineData(false, 1.0, 0.06f)]
    [InlineData(false, 1.75, -0.03f)]
    [InlineData(false, 2.0, -0.06f)]
    [InlineData(false, 3.5, 0f)]
    [InlineData(true, 0.25, -0.03f)]
    [InlineData(true, 1.0, 0.06f)]
    [InlineData(true, 1.75, -0.03f)]
    [InlineData(true, 2.25, -0.03f)]
    [InlineData(true, 3.5, 0f)]
    public void An_endless_yoyo_sway_follows_the_ping_pong(bool inSequence, double seconds, float expectedX)
    {
        using var h = new HeadlessHost();
        var pistol = new SceneObject("Pistol");
        pistol.Transform.LocalPosition = new Vector3(-0.06f, 0.2f, 0.3f);
        var move = pistol.Transform.DoLocalMoveX(0.06f, 1f).SetEase(Ease.Linear);
        if (inSequence) Tween.Sequence().Append(move).SetLoops(-1, LoopType.Yoyo);
        else move.SetLoops(-1, LoopType.Yoyo);
        h.RunSeconds(seconds);
        Assert.Equal(expectedX, pistol.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector2(0.2f, 0.3f), new Vector2(pistol.Transform.LocalPosition.Y, pistol.Transform.LocalPosition.Z));
    }

    [Fact]
    public void An_eased_endless_yoyo_plays_the_eased_curve_backwards_on_return_passes()
    {
        using var h = new HeadlessHost();
        var box = new Value();
        Tween.To(() => box.V, v => box.V = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        h.RunSeconds(1.25);
        // The return pass reads the curve at 1 - 0.25 = 0.75, giving 0.9375. Easing the way back
        // afresh would give 1 - 0.4375 = 0.5625.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), box.V, 3);
        h.RunSeconds(1.0);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f), box.V, 3);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_fire_callbacks_once_per_pass()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var journal = new List<string>();
        Value x = new(), y = new();
        var passes = 0;
        Tween.Sequence()
            .AppendCallback(() => passes++)
            .Append(Linear(x, 1f, 0.5f, journal, "x", h))
            .Append(Tween.To(() => x.V, v => x.V = v, 3f, 0.5f).SetEase(Ease.Linear))
            .Join(Linear(y, 2f, 0.5f, journal, "y", h))
            .SetLoops(3)
            .OnComplete(() => journal.Add("done"));
        h.RunSeconds(1.25);
        // A pass lasts 1 s, so this is 0.25 s into the second: x went back to its start and is
        // halfway to 1, while y is rewound to 0 and waits.
        Assert.Equal(0.5f, x.V, 3);
        Assert.Equal(0f, y.V);
        Assert.Equal(2, passes);
        h.RunSeconds(1.75);
        Assert.Equal((3f, 2f, 3), (x.V, y.V, passes));
        Assert.Equal(3, journal.Count(s => s.StartsWith("x ", StringComparison.Ordinal)));
        Assert.Equal("done", journal[^1]);
    }

    [Fact]
    public void A_big_frame_jumps_over_items_but_still_fires_and_finishes_each_of_them()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        Value a = new(), b = new();
        Tween.Sequence()
            .Append(Linear(a, 1f, 0.2f, journal, "a", h))
            .AppendCallback(() => journal.Add("cb"))
            .Append(Linear(b, 1f, 0.2f, journal, "b", h))
            .AppendInterval(1f);
        // a ends at 0.2, the callback follows and b ends at 0.4, all inside this one frame; they
        // fire in timeline order and report the frame's time.
        h.Step(0.9f);
        Assert.Equal(new[] { "a 0.90", "cb", "b 0.90" }, journal);
        Assert.Equal((1f, 1f), (a.V, b.V));
    }

    [Fact]
    public void An_empty_sequence_with_an_interval_is_a_wait()
    {
        using var h = new HeadlessHost();
        var at = -1.0;
        Tween.Sequence().AppendInterval(1f).OnComplete(() => at = h.Host.Time.TimeAsDouble);
        h.RunSeconds(2);
        Assert.Equal(1.0, at, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_what_it_owns_and_nested_animations_do_not_run_on_their_own()
    {
        using var h = new HeadlessHost();
        var box = new Value();
        var killed = 0;
        var child = Tween.To(() => box.V, v => box.V = v, 1f, 1f).OnKill(() => killed++);
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(child);
        h.RunSeconds(0.5);
        Assert.Equal(0f, box.V, 3);
        // A nested animation can't be paused on its own; control goes through the sequence.
        Assert.Throws<InvalidOperationException>(() => child.Pause());
        h.RunSeconds(0.25);
        seq.Kill();
        // The child is 0.25 s in here, so a value above 0 that then stays put shows it was stopped
        // and not rewound.
        var stopped = box.V;
        h.RunSeconds(1);
        Assert.Equal(stopped, box.V);
        Assert.True(stopped > 0f);
        Assert.Equal(1, killed);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Nesting_rules_fail_clearly()
    {
        using var h = new HeadlessHost();
        var box = new Value();
        var nested = Tween.To(() => box.V, v => box.V = v, 1f, 1f);
        var first = Tween.Sequence().Append(nested);
        // Refused in turn: a second parent, a sequence inside itself, an endless child, and making
        // a child endless after it was nested.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
        Assert.Throws<InvalidOperationException>(() => first.Append(Tween.To(() => box.V, v => box.V = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(-1));
        var dead = Tween.To(() => box.V, v => box.V = v, 1f, 1f);
        dead.Kill();
        Assert.Throws<ArgumentException>(() => first.Append(dead));
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var journal = new List<string>();
        Value a = new(), b = new();
        var inner = Tween.Sequence()
            .AppendCallback(() => journal.Add($"inner {h.Host.Time.Time:F2}"))
            .Append(Linear(b, 1f, 0.5f, journal, "b", h));
        Tween.Sequence().Append(Linear(a, 1f, 0.5f, journal, "a", h)).Append(inner);
        h.RunSeconds(1.5);
        // The inner sequence starts at 0.5 of its parent, so its first callback fires at 0.50,
        // after a completes, and b ends at 1.00.
        Assert.Equal(new[] { "a 0.50", "inner 0.50", "b 1.00" }, journal);
    }
}
