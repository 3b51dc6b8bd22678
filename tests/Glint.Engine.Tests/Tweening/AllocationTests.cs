/*
 * Guards the rule that stepping running animations allocates no managed memory. It starts 200
 * endless animations of several kinds, runs 30 frames so that first-frame work is left out, then
 * compares the thread's allocated byte count before and after 300 steps.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class AllocationTests
{
    private sealed class Box
    {
        public float Value;
        public Color Tint;
        public int Ticks;
    }

    [Fact]
    public void Stepping_two_hundred_running_animations_allocates_nothing()
    {
        using var h = new HeadlessHost();
        var boxes = new Box[100];
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i] = new Box();
            Tween.To(() => box.Value, v => box.Value = v, 1f, 0.3f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => box.Ticks++);
        }
        for (var i = 0; i < 40; i++)
        {
            var t = new SceneObject($"Mover{i}").Transform;
            t.DoMove(new Vector3(i, 1, 2), 0.5f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Restart);
            t.DoRotate(new Vector3(0, 90, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 20; i++)
        {
            var box = boxes[i];
            var bar = new SceneObject($"Bar{i}").Transform;
            // One pass lasts 0.9 s: 0.3 for the longer joined part, 0.1 of pause and 2 x 0.25 for
            // the inner yoyo. The 5 measured seconds therefore cross several loop ends.
            Tween.Sequence()
                .Append(Tween.To(() => box.Tint, c => box.Tint = c, Color.White, 0.2f))
                .Join(bar.DoScale(1.1f, 0.3f).SetEase(Ease.OutBounce))
                .AppendCallback(() => box.Ticks++)
                .AppendInterval(0.1f)
                .Append(bar.DoLocalMoveX(0.06f, 0.25f).SetLoops(2, LoopType.Yoyo))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        // 100 values, 40 x 2 movers and 20 sequences; animations inside a sequence aren't counted.
        Assert.Equal(200, h.Host.Tweens.ActiveCount);
        h.RunFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            // Steps only the clock and the animations, so allocations elsewhere in a host frame
            // don't count.
            h.Host.Time.Advance(1f / 60f);
            h.Host.Tweens.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, h.Host.Tweens.ActiveCount);
        // Shows that the animations really ran: 30 warm-up and 300 measured frames give about 330
        // updates per box.
        Assert.All(boxes, b => Assert.True(b.Ticks > 300));
    }
}
