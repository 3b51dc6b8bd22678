using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class PreloadTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Boot_screen_fades_in_fills_fades_out_and_opens_the_game_scene_three_seconds_later()
    {
        using var game = new TestGame(new Dictionary<string, string?>
        {
            [NetworkConnection.ProbeUrlSetting] = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/",
        });
        var host = game.Host;
        double? loadedAt = null;
        host.Scenes.SceneLoaded += s =>
        {
            if (s.Name == Constants.Scene_GameScene) loadedAt ??= host.Time.RealTimeAsDouble;
        };

        GameScenes.Start(host);
        var script = host.Lifecycle.FindFirstActive<PreloadSceneScript>()!;
        var cover = script.Fade!;
        var bar = script.ProgressBar!;
        Assert.Equal(60, host.Time.TargetFrameRate);
        Assert.Equal(1f, cover.Alpha);
        Assert.Equal(0f, bar.FillAmount);

        // Samples: (time, cover opacity, bar fill), each within about a frame of the schedule.
        var samples = new List<(double T, float Cover, float Fill)>();
        while (loadedAt is null && host.Time.RealTimeAsDouble < 5)
        {
            game.Step();
            if (script.IsAlive) samples.Add((host.Time.RealTimeAsDouble, cover.Alpha, bar.FillAmount));
        }

        Assert.NotNull(loadedAt);
        Assert.InRange(loadedAt!.Value, 3.0 - Frame, 3.0 + Frame);
        Assert.Equal(Constants.Scene_GameScene, host.Scenes.ActiveScene.Name);
        Assert.False(script.IsAlive);

        // Fading in: opacity falls and the bar stays empty until 0.5 s.
        var fadingIn = samples.Where(s => s.T < 0.5 - Frame).ToList();
        Assert.All(fadingIn, s => Assert.Equal(0f, s.Fill));
        Assert.True(fadingIn.Zip(fadingIn.Skip(1)).All(p => p.Second.Cover < p.First.Cover), "the cover fades out steadily");
        // Filling: the cover is gone and the fill is linear in time over 2 s.
        foreach (var s in samples.Where(s => s.T > 0.5 + Frame && s.T < 2.5 - Frame))
        {
            Assert.Equal(0f, s.Cover);
            Assert.InRange(s.Fill, (float)((s.T - 0.5 - Frame) / 2) - 0.001f, (float)((s.T - 0.5 + Frame) / 2) + 0.001f);
        }
        // Fading out: the bar is full and the cover returns.
        var fadingOut = samples.Where(s => s.T > 2.5 + Frame).ToList();
        Assert.NotEmpty(fadingOut);
        Assert.All(fadingOut, s => Assert.Equal(1f, s.Fill));
        Assert.True(fadingOut.Zip(fadingOut.Skip(1)).All(p => p.Second.Cover > p.First.Cover), "the cover fades back in steadily");
    }

    // In a window the cover stays up until the window has painted every picture of the boot screen (here the gem is
    // painted last, at frame 10), or gives up waiting after a second; the usual three seconds follow from then.
    [Theory]
    [InlineData(10, 10)]
    [InlineData(-1, 60)]
    public void In_a_window_the_cover_stays_up_until_the_boot_pictures_are_painted(int gemPaintedAt, int fadeFrom)
    {
        using var game = new TestGame();
        var host = game.Host;
        var painter = new ScriptedPainter();
        host.AddService<IPicturePainter>(painter);
        double? loadedAt = null;
        host.Scenes.SceneLoaded += s =>
        {
            if (s.Name == Constants.Scene_GameScene) loadedAt ??= host.Time.RealTimeAsDouble;
        };
        GameScenes.Start(host);
        var script = host.Lifecycle.FindFirstActive<PreloadSceneScript>()!;
        var cover = script.Fade!;
        var pictures = script.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Picture is not null).Select(i => i.Picture!).ToList();
        Assert.Equal(4, pictures.Count);
        var gem = pictures.Single(p => p.Name == "PreloadGem");

        int? fadeStarted = null;
        double fadeTime = 0;
        for (var frame = 1; loadedAt is null && frame < 400; frame++)
        {
            // Everything else is painted early on; the gem is the last.
            if (frame == 3) painter.Painted.UnionWith(pictures.Where(p => p != gem));
            if (frame == gemPaintedAt) painter.Painted.Add(gem);
            game.Step();
            if (fadeStarted is null && cover.Alpha < 1f)
            {
                fadeStarted = frame;
                fadeTime = host.Time.RealTimeAsDouble - Frame;
            }
        }

        Assert.InRange(fadeStarted ?? 0, fadeFrom, fadeFrom + 2);
        Assert.NotNull(loadedAt);
        Assert.InRange(loadedAt!.Value - fadeTime, 3.0 - Frame, 3.0 + Frame);
        Assert.Equal(Constants.Scene_GameScene, host.Scenes.ActiveScene.Name);
        // Gone for good with its screen: the window lets go of the boot pictures.
        Assert.True(painter.Released.SetEquals(pictures), "the boot screen released its pictures");
    }

    [Fact]
    public void Boot_screen_without_its_bar_still_moves_on_to_the_game()
    {
        using var game = new TestGame(new Dictionary<string, string?>
        {
            [NetworkConnection.ProbeUrlSetting] = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/",
        });
        var host = game.Host;
        GameScenes.Register(host);
        host.Scenes.Register("BareBoot", _ => new SceneObject(host, "Boot").AddComponent<PreloadSceneScript>());
        host.Scenes.LoadSceneNow("BareBoot");
        game.Step();
        Assert.Equal(Constants.Scene_GameScene, host.Scenes.ActiveScene.Name);
        Assert.Contains(game.LogLines(Microsoft.Extensions.Logging.LogLevel.Warning), l => l.Contains("no progress bar", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_scene_built_behind_the_boot_screen_stays_hidden_and_opens_as_if_built_at_once()
    {
        var atOnce = Opened(spread: false);
        var spread = Opened(spread: true);
        Assert.Equal(atOnce.Scene, spread.Scene);
        // A slice ends at every object made: the build ran on every boot frame, and none of it showed meanwhile.
        Assert.True(spread.Slices > 150, $"the build took {spread.Slices} slices");
        // Opened a callback a frame too, as the scene stands once started.
        Assert.True(spread.Opening > 1000, $"the opening took {spread.Opening} frames");
        Assert.Equal(0, spread.SeenEarly);
        Assert.Equal(atOnce.Pictures, spread.Pictures);
    }

    // The game scene as it stands the moment it is shown, with what it made (and what leaked out while hidden).
    private static (string Scene, int Slices, int SeenEarly, int Pictures, int Opening) Opened(bool spread)
    {
        using var game = new TestGame();
        var host = game.Host;
        string? scene = null;
        var slices = 0;
        var seenEarly = 0;
        var pictures = 0;
        var opening = 0;
        host.Scenes.SceneLoaded += s =>
        {
            if (s.Name == Constants.Scene_GameScene) scene ??= Describe(s);
        };
        if (spread)
        {
            host.Scenes.BuildSliceMs = 0;
            host.Scenes.OpenSliceMs = 0;
            GameScenes.Start(host);
            // The boot screen's own pictures are not the game scene's.
            RenderQueries.For(host).TakeNewPictures(new List<Picture>());
            var boot = RenderQueries.For(host).Cameras.Count;
            while (scene is null && host.Time.RealTimeAsDouble < 5)
            {
                pictures += RenderQueries.For(host).TakeNewPictures(new List<Picture>());
                game.Step();
                if (host.Scenes.IsOpening) opening++;
                if (scene is not null || host.Scenes.PreparedScene is null) continue;
                slices = host.Scenes.PreparedSlices;
                if (host.Lifecycle.FindFirstActive<StudioManager>() is not null || host.Lifecycle.FindAll<Canvas>(includeInactive: true).Count > 1
                    || RenderQueries.For(host).Cameras.Count != boot || host.Lifecycle.FindWithTag(RenderQueries.MainCameraTag) is { Name: "Main Camera" })
                    seenEarly++;
            }
        }
        else
        {
            GameScenes.Register(host);
            host.Bind();
            host.Scenes.LoadSceneNow(Constants.Scene_GameScene);
        }
        pictures += RenderQueries.For(host).TakeNewPictures(new List<Picture>());
        return (scene ?? "not opened", slices, seenEarly, pictures, opening);
    }

    private static string Describe(Scene scene)
    {
        var text = new System.Text.StringBuilder();
        foreach (var root in scene.RootObjects) Describe(root, 0, text);
        return text.ToString();
    }

    private static void Describe(SceneObject o, int depth, System.Text.StringBuilder text)
    {
        var p = o.Transform.LocalPosition;
        text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? " on " : " off ").Append(o.Tag).Append(' ').Append(o.Layer)
            .Append(System.FormattableString.Invariant($" ({p.X:0.###} {p.Y:0.###} {p.Z:0.###})"));
        foreach (var c in o.Components)
        {
            text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "-off");
            if (c is Image { Picture: { } picture }) text.Append('[').Append(picture.Name).Append(']');
            if (c is Text t) text.Append("[").Append(t.Content).Append(']');
        }
        text.Append('\n');
        foreach (var child in o.Transform.Children) Describe(child.SceneObject, depth + 1, text);
    }

    private sealed class ScriptedPainter : IPicturePainter
    {
        public HashSet<Picture> Painted { get; } = new(ReferenceEqualityComparer.Instance);

        public HashSet<Picture> Released { get; } = new(ReferenceEqualityComparer.Instance);

        public bool IsPainted(Picture picture) => Painted.Contains(picture);

        public void Release(Picture picture) => Released.Add(picture);
    }
}
