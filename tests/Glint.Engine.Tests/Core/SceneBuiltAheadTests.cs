using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class SceneBuiltAheadTests
{
    private sealed class Probe : Component
    {
        public static int Created;
        public static int Updated;
        public bool Started;

        protected internal override void OnCreate() => Created++;

        protected internal override void OnStart() => Started = true;

        protected internal override void OnUpdate() => Updated++;
    }

    [Fact]
    public void A_scene_built_ahead_stays_out_of_play_until_loaded_a_failing_builder_fails_its_frame_and_a_dropped_one_leaves_nothing()
    {
        using var h = new HeadlessHost();
        var scenes = h.Host.Scenes;
        // A slice ends at every object and component made: the build moves one step a frame.
        scenes.BuildSliceMs = 0;
        var made = 0;
        var probes = new List<Probe>();
        scenes.Register("Old", _ => new SceneObject("old").AddComponent<Probe>());
        scenes.Register("New", _ =>
        {
            for (var i = 0; i < 10; i++)
            {
                var o = new SceneObject("new " + i) { Tag = "New" };
                probes.Add(o.AddComponent<Probe>());
                made++;
            }
        });
        scenes.Register("Broken", scene =>
        {
            new SceneObject("half").Tag = scene.Name;
            throw new InvalidOperationException("the builder broke");
        });
        Probe.Created = Probe.Updated = 0;
        scenes.LoadSceneNow("Old");
        h.Step();
        var oldUpdates = Probe.Updated;

        scenes.Prepare("New");
        h.RunFrames(5);
        Assert.InRange(made, 1, 9);
        Assert.Equal(1, Probe.Created);
        Assert.Equal(oldUpdates + 5, Probe.Updated);
        Assert.Single(h.Host.Lifecycle.FindAll<Probe>(includeInactive: true));
        Assert.Null(h.Host.Lifecycle.FindWithTag("New"));
        Assert.All(probes, p => Assert.False(p.SceneObject.ActiveInHierarchy));
        Assert.Equal("Old", scenes.ActiveScene.Name);

        // Loading it finishes the build at the end of the frame; it starts first thing in the next one.
        scenes.LoadScene("New");
        h.Step();
        Assert.Equal(10, made);
        Assert.Equal("New", scenes.ActiveScene.Name);
        Assert.Equal(11, Probe.Created);
        Assert.All(probes, p => Assert.False(p.Started));
        h.Step();
        Assert.All(probes, p => Assert.True(p.Started));
        Assert.Equal(10, h.Host.Lifecycle.FindAll<Probe>().Count);

        // A builder that fails does so on the frame that ran it, as a scene built at once would; what it made is gone.
        scenes.Prepare("Broken");
        h.Step();
        var half = scenes.PreparedScene!.RootObjects.Single();
        var error = Assert.Throws<InvalidOperationException>(() => h.Host.Step(1f / 60f));
        Assert.Equal("the builder broke", error.Message);
        Assert.Null(scenes.PreparedScene);
        Assert.False(half.IsAlive);
        Assert.Equal("New", scenes.ActiveScene.Name);

        // A build dropped half-way (another scene loads, or the host ends) unwinds and leaves nothing behind.
        made = 0;
        probes.Clear();
        scenes.Prepare("New");
        h.RunFrames(3);
        var dropped = probes.ToList();
        scenes.LoadSceneNow("Old");
        Assert.Null(scenes.PreparedScene);
        Assert.InRange(made, 1, 9);
        Assert.All(dropped, p => Assert.False(p.IsAlive));
        Assert.Single(h.Host.Lifecycle.FindAll<Probe>(includeInactive: true));
        scenes.Prepare("New");
        h.RunFrames(2);
    }
}
