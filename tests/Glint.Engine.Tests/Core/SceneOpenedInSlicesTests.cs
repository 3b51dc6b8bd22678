using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class SceneOpenedInSlicesTests
{
    private sealed class Probe : Component
    {
        // One test at a time uses it (the cases of a theory run one after another).
        public static List<string> Log = new();
        public Template? Spawns;

        protected internal override void OnCreate() => Log.Add("create " + SceneObject.Name);

        protected internal override void OnEnable() => Log.Add("enable " + SceneObject.Name);

        protected internal override void OnStart()
        {
            Log.Add("start " + SceneObject.Name);
            // A start that makes more: they are created and enabled at once and start in the same opening.
            Spawns?.Instantiate();
        }

        protected internal override void OnUpdate() => Log.Add("update " + SceneObject.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.0)]
    [InlineData(1000.0)]
    public void A_scene_built_ahead_opens_with_the_callbacks_of_an_opening_at_once_and_nothing_else_runs_while_it_opens(double? openSliceMs)
    {
        using var h = new HeadlessHost();
        var scenes = h.Host.Scenes;
        scenes.BuildSliceMs = 0;
        scenes.OpenSliceMs = openSliceMs;
        var log = Probe.Log = new List<string>();
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        keeper.AddComponent<Probe>();
        var spawned = new Template("spawned", () =>
        {
            var o = new SceneObject("spawned");
            o.AddComponent<Probe>();
            return o;
        });
        scenes.Register("Next", _ =>
        {
            for (var i = 0; i < 4; i++)
            {
                var o = new SceneObject("n" + i);
                var probe = o.AddComponent<Probe>();
                if (i == 1) probe.Spawns = spawned;
                if (i == 2) o.SetActive(false);
            }
        });
        var loaded = 0;
        scenes.SceneLoaded += s => log.Add("loaded " + s.Name + " " + ++loaded);
        h.Step();
        scenes.Prepare("Next");
        h.RunFrames(30);
        log.Clear();

        scenes.LoadScene("Next");
        var clock = h.Host.Time.TimeAsDouble;
        var frames = 0;
        while ((loaded == 0 || scenes.IsOpening) && frames < 100)
        {
            h.Step();
            frames++;
        }
        var opening = string.Join(", ", log.Take(log.IndexOf("loaded Next 1") + 1).Where(l => l != "update keeper"));
        Assert.Equal("create n0, create n1, create n2, create n3, enable n0, enable n1, enable n3, start n0, start n1, create spawned, "
            + "enable spawned, start n3, start spawned, loaded Next 1", opening);
        // Sliced to a step a frame, it takes a frame for each of its 12 callbacks and creations of nothing, then the
        // game moves on in the next; the frames between run nothing else, the clock stands still: as at once, the game
        // moves on in the frame that loads it and the one it has started by.
        Assert.Equal(openSliceMs switch { null => 2, 0 => 14, _ => 3 }, frames);
        Assert.Equal(2, log.Count(l => l == "update keeper"));
        Assert.Equal(clock + 2 / 60.0, h.Host.Time.TimeAsDouble, 6);
        Assert.False(scenes.IsOpening);
        h.Step();
        Assert.Contains("update n3", log);
        Assert.DoesNotContain("update n2", log);
    }
}
