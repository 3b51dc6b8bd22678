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
}
