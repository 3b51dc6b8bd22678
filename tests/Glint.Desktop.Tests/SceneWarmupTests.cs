using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SceneWarmupTests(WindowFixture window)
{
    [WindowFact]
    public void The_game_scene_built_behind_the_boot_screen_gets_its_meshes_on_the_card_before_it_shows_and_nothing_of_it_shows_early()
    {
        var cold = Boot(warms: false);
        var warm = Boot(warms: true);
        Assert.Empty(cold.Warming);
        Assert.Equal(0, cold.OnCardWhenShown);
        // Spread over boot frames, each of which shows just what the same frame shows without the warming; by the
        // time the game scene shows, the meshes it was built with are on the card.
        Assert.True(warm.Warming.Count >= 2, $"warmed in {warm.Warming.Count} frames");
        Assert.True(warm.Warmed > 40, $"{warm.Warmed} renderers warmed");
        Assert.True(warm.OnCardWhenShown > 40, $"{warm.OnCardWhenShown} meshes on the card");
        Assert.All(warm.Warming, i => Assert.Equal(cold.Frames[i], warm.Frames[i]));
        Assert.Equal(cold.Frames.Count, warm.Frames.Count);
        // The frame the warming starts on (its first draw makes the lit shaders' code) paints none of the pictures
        // queued meanwhile (a picture made just then, here): they wait for the frames after it.
        Assert.True(warm.FirstWarming.LateWaits, "the picture made as the warming started was painted on its frame");
        Assert.Equal(0, warm.FirstWarming.Painted);
        Assert.True(warm.LatePicturePainted, "the picture queued as the warming started was never painted");
        // So does the game scene's first frame (everything of it drawn for the first time): a picture made just
        // before it is painted on a frame after it.
        Assert.All(new[] { cold, warm }, run => Assert.Equal((false, true), run.MadeAsItShows));
    }

    // The boot screen drawn frame by frame as the window draws it (nothing while the game scene opens), up to the
    // game scene's first frame (not drawn): the frames' digests, which of them warmed meshes, how many meshes were
    // warmed and how many are on the card at the end.
    private (List<long> Frames, List<int> Warming, int Warmed, int OnCardWhenShown, (bool LateWaits, int Painted) FirstWarming, bool LatePicturePainted, (bool OnFirstFrame, bool Later) MadeAsItShows) Boot(bool warms) => window.Run(() =>
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = "http://127.0.0.1:9/" };
        host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
        // Built in a few frames however busy the machine is, so the boot has frames to spare for the warming.
        host.Scenes.BuildSliceMs = 50;
        host.Scenes.OpenSliceMs = 1;
        var renderer = window.Renderer;
        renderer.WarmsAhead = warms;
        // Meshes shared by every host's content may be on the card from earlier tests: both runs start without any.
        renderer.Meshes.Dispose();
        var warmedBefore = renderer.MeshesWarmed;
        var frames = new List<long>();
        var warming = new List<int>();
        var firstWarming = (LateWaits: false, Painted: -1);
        Picture? late = null;
        try
        {
            GameScenes.Start(host);
            for (var i = 0; i < 2000 && (host.Scenes.ActiveScene.Name != Constants.Scene_GameScene || host.Scenes.IsOpening); i++)
            {
                headless.Step();
                if (host.Scenes.IsOpening || host.Scenes.ActiveScene.Name == Constants.Scene_GameScene) continue;
                if (late is null && host.Scenes.PreparedIsBuilt)
                {
                    host.Bind();
                    // Unlike any picture before it (one that shows the same as an earlier one shares its painting).
                    late = new Picture("Queued meanwhile", 64, 64).Circle(new System.Numerics.Vector2(32, 32), 29, warms ? new Color(0.31f, 0.62f, 0.27f) : new Color(0.27f, 0.31f, 0.62f));
                }
                var before = renderer.MeshesWarmed;
                frames.Add(window.Render(host).Digest());
                if (renderer.MeshesWarmed > before && warming.Count == 0) firstWarming = (!renderer.Pictures.IsPainted(late!), renderer.Pictures.PaintedThisFrame);
                if (renderer.MeshesWarmed > before) warming.Add(frames.Count - 1);
            }
            Assert.Equal(Constants.Scene_GameScene, host.Scenes.ActiveScene.Name);
            var onCard = renderer.Meshes.Count;
            var lateAtEnd = late is not null && renderer.Pictures.IsPainted(late);
            host.Bind();
            // Unlike any other picture too (one that shows the same as an earlier one shares its painting).
            var fresh = new Picture("Made as the game shows", 64, 64).Circle(new System.Numerics.Vector2(31, 33), 25, warms ? new Color(0.17f, 0.83f, 0.44f) : new Color(0.44f, 0.17f, 0.83f));
            window.Render(host);
            var onFirstFrame = renderer.Pictures.IsPainted(fresh);
            for (var i = 0; i < 60 && !renderer.Pictures.IsPainted(fresh); i++)
            {
                headless.Step();
                window.Render(host);
            }
            return (frames, warming, renderer.MeshesWarmed - warmedBefore, onCard, firstWarming, lateAtEnd, (onFirstFrame, renderer.Pictures.IsPainted(fresh)));
        }
        finally
        {
            renderer.WarmsAhead = true;
        }
    });
}
