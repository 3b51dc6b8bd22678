/*
 * Tests when trigger callbacks are sent and which shapes count as overlapping. Field sets up a
 * trigger zone and a solid ball, each with a Probe that journals enters and exits and counts
 * stays. Tests move, disable or destroy these and advance by whole fixed steps, then read the
 * probes. The shape tests need no steps: they place two colliders and ask Overlaps directly.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class TriggerTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Journal = new();
        public int Stays;

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("enter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Journal.Add("exit " + other.Name);
    }

    // A trigger box at the origin and a solid sphere that starts far away; one host step of 0.02 s is one fixed step.
    private sealed class Field : IDisposable
    {
        public readonly HeadlessHost H = new();
        public readonly BoxCollider Zone;
        public readonly SphereCollider Ball;
        public readonly Probe ZoneProbe;
        public readonly Probe BallProbe;

        public Field()
        {
            var zone = new SceneObject(H.Host, "zone");
            Zone = zone.AddComponent<BoxCollider>();
            Zone.IsTrigger = true;
            ZoneProbe = zone.AddComponent<Probe>();
            var ball = new SceneObject(H.Host, "ball");
            ball.Transform.Position = new Vector3(5, 0, 0);
            Ball = ball.AddComponent<SphereCollider>();
            // The ball has a probe too because both sides of a pair get callbacks, even though
            // only the zone is a trigger.
            BallProbe = ball.AddComponent<Probe>();
        }

        public void FixedSteps(int n)
        {
            // Keep this at 0.02: the counts of stays in the tests rely on one fixed step per host
            // step.
            for (var i = 0; i < n; i++) H.Step(0.02f);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Overlap_sends_enter_once_then_stay_each_fixed_step_then_exit_when_it_stops()
    {
        using var f = new Field();
        f.FixedSteps(2);
        Assert.Empty(f.ZoneProbe.Journal);

        // The zone reaches 0.5 and the ball's radius is 0.5, so they overlap up to a distance of
        // 1. Here 0.9 overlaps, and 1.01 further down does not.
        f.Ball.Transform.Position = new Vector3(0.9f, 0, 0);
        f.FixedSteps(1);
        Assert.Equal(new[] { "enter ball" }, f.ZoneProbe.Journal);
        Assert.Equal(new[] { "enter zone" }, f.BallProbe.Journal);
        // The step that sends enter sends no stay; stays begin with the next fixed step.
        Assert.Equal(0, f.ZoneProbe.Stays);

        f.FixedSteps(3);
        Assert.Equal(3, f.ZoneProbe.Stays);
        Assert.Equal(3, f.BallProbe.Stays);

        f.Ball.Transform.Position = new Vector3(1.01f, 0, 0);
        f.FixedSteps(2);
        Assert.Equal(new[] { "enter ball", "exit ball" }, f.ZoneProbe.Journal);
        Assert.Equal(new[] { "enter zone", "exit zone" }, f.BallProbe.Journal);
        Assert.Equal(3, f.ZoneProbe.Stays);
        // The ended pair must also leave the world's contact list, not just fall silent.
        Assert.Equal(0, f.H.Host.Physics.TriggerContactCount);
    }

    [Theory]
    [InlineData("disable the ball's collider")]
    [InlineData("deactivate the ball")]
    [InlineData("destroy the ball")]
    [InlineData("disable the zone's collider")]
    public void Ending_a_collider_mid_overlap_sends_exit_at_once_and_nothing_after(string how)
    {
        using var f = new Field();
        f.Ball.Transform.Position = Vector3.Zero;
        f.FixedSteps(2);
        switch (how)
        {
            case "disable the ball's collider": f.Ball.Enabled = false; break;
            case "deactivate the ball": f.Ball.SceneObject.SetActive(false); break;
            // This case gets a step before the exit is checked. The others must have sent it by
            // the time the property or method returns.
            case "destroy the ball": f.Ball.SceneObject.Destroy(); f.FixedSteps(1); break;
            default: f.Zone.Enabled = false; break;
        }
        Assert.Equal(new[] { "enter ball", "exit ball" }, f.ZoneProbe.Journal);
        // Only in the two "disable" cases does the ball's object stay active and alive, so only
        // there is its own journal checked.
        if (how.StartsWith("disable", StringComparison.Ordinal)) Assert.Equal(new[] { "enter zone", "exit zone" }, f.BallProbe.Journal);
        // Read after the switch so that stays from the steps before do not count; three more steps
        // must add none.
        var stays = f.ZoneProbe.Stays;
        f.FixedSteps(3);
        Assert.Equal(2, f.ZoneProbe.Journal.Count);
        Assert.Equal(stays, f.ZoneProbe.Stays);
    }

    [Fact]
    public void Re_enabled_collider_enters_again_and_a_callback_may_end_its_own_overlap()
    {
        using var f = new Field();
        f.Ball.Transform.Position = Vector3.Zero;
        f.FixedSteps(1);
        // Switching off sends the exit at once. Switching on sends nothing by itself; the enter
        // comes with the next fixed step.
        f.Ball.Enabled = false;
        f.Ball.Enabled = true;
        f.FixedSteps(1);
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, f.ZoneProbe.Journal);

        // A second trigger whose enter handler switches its own collider off: the pair ends within the same delivery.
        var gate = new SceneObject(f.H.Host, "gate");
        var gateCollider = gate.AddComponent<SphereCollider>();
        gateCollider.IsTrigger = true;
        var closer = gate.AddComponent<SelfDisabler>();
        f.FixedSteps(2);
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball", "enter gate", "exit gate" }, f.ZoneProbe.Journal);
        // The gate overlaps both the zone and the ball at the origin, yet gets one enter, since
        // its handler switches it off during the first.
        Assert.Equal(1, closer.Enters);
        Assert.False(gateCollider.Enabled);
    }

    private sealed class SelfDisabler : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters++;
            // This changes the collider while callbacks are being delivered, so the exit is sent
            // from within the enter.
            GetComponent<Collider>()!.Enabled = false;
        }
    }

    /// <summary>
    /// Touching counts as overlap, so two spheres at exactly 1.0 meet. The sphere at (0.9, 0.9) is
    /// about 0.57 from the box corner, more than its radius of 0.5. A box turned by 45 degrees
    /// reaches about 0.707 along x, so the limit is 1.207: at 1.15 its tip touches, while at (1.2,
    /// 1.2) only the bounds overlap. The last two rows use the same turn and direction, with the
    /// second about 4% closer.
    /// </summary>
    [Theory]
    [InlineData("spheres touching", "sphere", "sphere", 1.0, 0, 0, 0, 0, 0, true)]
    [InlineData("spheres apart", "sphere", "sphere", 1.01, 0, 0, 0, 0, 0, false)]
    [InlineData("box face meets sphere", "box", "sphere", 0.99, 0, 0, 0, 0, 0, true)]
    [InlineData("sphere off a box corner", "box", "sphere", 0.9, 0.9, 0, 0, 0, 0, false)]
    [InlineData("boxes side by side", "box", "box", 0.99, 0, 0, 0, 0, 0, true)]
    [InlineData("turned box clears a corner its bounds reach", "box", "box", 1.2, 1.2, 0, 0, 0, 45, false)]
    [InlineData("turned box tip reaches a neighbour", "box", "box", 1.15, 0, 0, 0, 0, 45, true)]
    [InlineData("only an edge-pair axis separates", "box", "box", -0.179, 1.277, -0.445, 303.1, 287.8, 113.4, false)]
    [InlineData("the same pair moved closer", "box", "box", -0.172, 1.226, -0.427, 303.1, 287.8, 113.4, true)]
    public void Shapes_overlap_by_their_true_oriented_geometry(string why, string first, string second,
        float x, float y, float z, float pitch, float yaw, float roll, bool expected)
    {
        using var h = new HeadlessHost();
        var a = Make(h.Host, first, Vector3.Zero);
        var b = Make(h.Host, second, new Vector3(x, y, z));
        b.Transform.Rotation = MathEx.FromEuler(pitch, yaw, roll);
        // Asked both ways round, because the answer must not depend on which collider is asked.
        Assert.True(a.Overlaps(b) == expected, why);
        Assert.True(b.Overlaps(a) == expected, why);
    }

    private static Collider Make(GameHost host, string kind, Vector3 position)
    {
        var o = new SceneObject(host, kind);
        o.Transform.Position = position;
        // Any kind other than "box" gives a sphere, so a misspelt name in the data would not fail
        // here.
        return kind == "box" ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();
    }
}
