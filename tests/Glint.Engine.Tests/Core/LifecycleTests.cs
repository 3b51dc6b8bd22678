/*
 * Checks the order in which components get their lifecycle callbacks, and what the host does when
 * one throws. Probe writes each callback to a journal shared by the probes of a test, so one list
 * shows the order across objects. Scene loading, template instances, deferred destruction and
 * error logging are each run on a headless host of their own.
 */
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Null means the probe records nothing; callbacks then pass silently.
        /// </summary>
        public List<string>? Journal;
        public string Label = "";
        public bool Throws;

        protected internal override void OnCreate() => Journal?.Add($"create {Label}");
        protected internal override void OnEnable() => Journal?.Add($"enable {Label}");
        protected internal override void OnStart() => Journal?.Add($"start {Label}");
        protected internal override void OnUpdate()
        {
            // Throws before writing, so a failing update leaves no journal entry.
            if (Throws) throw new InvalidOperationException("boom");
            Journal?.Add($"update {Label}");
        }
        protected internal override void OnDisable() => Journal?.Add($"disable {Label}");
        protected internal override void OnDestroy() => Journal?.Add($"destroy {Label}");
    }

    [Fact]
    public void Scene_build_creates_all_then_enables_all_then_starts_all_in_creation_order()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        h.Host.Scenes.Register("S", _ =>
        {
            var a = new SceneObject("a");
            a.AddComponent(new Probe { Journal = journal, Label = "a" });
            var b = new SceneObject("b", a.Transform);
            b.AddComponent(new Probe { Journal = journal, Label = "b" });
        });
        // Each phase finishes for all objects before the next begins, so "create b" comes before
        // "enable a". Start has run by the time the load returns, without a step.
        h.Host.Scenes.LoadSceneNow("S");
        Assert.Equal(new[] { "create a", "create b", "enable a", "enable b", "start a", "start b" }, journal);
    }

    [Fact]
    public void Runtime_template_instance_is_created_and_enabled_at_once_and_started_before_its_first_update()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template("t", () =>
        {
            var o = new SceneObject("t");
            o.AddComponent(new Probe { Journal = journal, Label = "x" });
            new SceneObject("child", o.Transform).AddComponent(new Probe { Journal = journal, Label = "y" });
            return o;
        });
        template.Instantiate();
        // Start is still missing here: outside a scene load it waits for the next frame, where all
        // starts come before the first update.
        Assert.Equal(new[] { "create x", "create y", "enable x", "enable y" }, journal);
        h.Step();
        Assert.Equal(new[] { "create x", "create y", "enable x", "enable y", "start x", "start y", "update x", "update y" }, journal);
    }

    [Fact]
    public void Destroyed_component_reads_alive_until_the_frame_ends()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var p = o.AddComponent(new Probe { Journal = journal, Label = "p" });
        h.Step();
        // Only marks the object. Both it and its component stay alive until the next step, which
        // runs disable and then destroy.
        o.Destroy();
        Assert.True(p.IsAlive);
        Assert.True(o.IsAlive);
        h.Step();
        Assert.False(p.IsAlive);
        Assert.False(o.IsAlive);
        Assert.Equal(new[] { "disable p", "destroy p" }, journal.Skip(journal.Count - 2));
        Assert.Null(h.Host.Lifecycle.FindFirstActive<Probe>());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        using var h = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent(new Probe { Throws = true, Label = "bad" });
        new SceneObject("good").AddComponent(new Probe { Journal = journal, Label = "good" });
        // Stepping inside ExpectingErrors lets the logged exception pass, so the test can see that
        // the later object was still updated.
        h.ExpectingErrors(h.Step);
        Assert.Contains("update good", journal);
        Assert.Contains(h.LogRecorder.Entries, e => e.Exception is InvalidOperationException && e.Message.Contains("bad", StringComparison.Ordinal));
        // The probe throws on every update; without the expectation the same logged error makes
        // the step itself fail, so tests can't miss it.
        Assert.Throws<HeadlessHostException>(h.Step);
    }
}
