/*
 * Checks that touches shorter than a frame are not lost: when press and release fall into one
 * frame, game code still sees them on separate frames, in order. A PointerProbe records what a
 * component's OnUpdate can read from Host.Input, and the tests compare that journal after stepping
 * the host. The first test uses the host's QuickClick, the second feeds raw samples through
 * OneShotSource.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class QuickClickTests
{
    private static readonly Vector2 Center = new(540, 500);

    [Fact]
    public void A_press_and_release_in_one_frame_clicks_and_reads_as_a_short_touch()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var clicks = 0;
        UiKit.Button(canvas, "Start", Center, new Vector2(300, 120), () => clicks++);
        var reads = new List<string>();
        var probe = new SceneObject("probe").AddComponent<PointerProbe>();
        probe.Reads = reads;

        h.QuickClick(Center);
        // The release is held back to the next frame, so for now the probe has seen only the
        // press.
        Assert.Equal(new[] { "down held" }, reads);
        h.Step();
        Assert.Equal(new[] { "down held", "up" }, reads);
        Assert.Equal(1, clicks);
        Assert.Null(h.Host.EventSystem.CurrentPressed);

        // Two quick clicks in two frames are two clicks, each a full touch.
        h.QuickClick(Center);
        h.QuickClick(Center);
        // The extra frames let the releases that are still pending reach the probe before the
        // journal is compared.
        h.RunFrames(4);
        Assert.Equal(3, clicks);
        Assert.Equal(new[] { "down held", "up", "down held", "up", "down held", "up" }, reads);
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_end_the_old_touch_and_start_the_next()
    {
        using var h = new HeadlessHost();
        var reads = new List<string>();
        new SceneObject("probe").AddComponent<PointerProbe>().Reads = reads;
        var sample = new PointerSample { Position = Center, Held = true, WentDown = true };
        var source = new OneShotSource();
        h.Host.Input.Source = source;

        source.Next = sample;
        h.Step();
        // Both edges arrive in one sample. This frame reads as "up", and the new press shows on
        // the next one, although that sample carries only Held.
        source.Next = new PointerSample { Position = Center, Held = true, WentUp = true, WentDown = true };
        h.Step();
        source.Next = new PointerSample { Position = Center, Held = true };
        h.Step();
        source.Next = new PointerSample { Position = Center, WentUp = true };
        h.Step();
        Assert.Equal(new[] { "down held", "up", "down held", "up" }, reads);
    }

    private sealed class OneShotSource : IInputSource
    {
        public PointerSample Next;

        public PointerSample ReadPointer()
        {
            var s = Next;
            // Reading uses up the edges, so a repeated read reports no second press or release.
            // Held survives unless the sample was a release with no new press.
            Next = new PointerSample { Position = s.Position, Held = s.Held && !(s.WentUp && !s.WentDown) };
            return s;
        }

        public void ReadKeys(HashSet<Key> held) => held.Clear();
    }

    private sealed class PointerProbe : Component
    {
        public List<string> Reads = new();

        protected internal override void OnUpdate()
        {
            // Both checks share one PointerHeld value, so a single frame cannot log "down held"
            // and "up" together; those two entries prove two frames.
            var input = Host.Input;
            if (input.PointerDown) Reads.Add(input.PointerHeld ? "down held" : "down");
            if (input.PointerUp) Reads.Add(input.PointerHeld ? "up held" : "up");
        }
    }
}
