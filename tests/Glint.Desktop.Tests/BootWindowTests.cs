using Glint.Desktop.Rendering;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class BootWindowTests(WindowFixture window)
{
    // A window's first frame shows the boot screen's cover without painting what lies under it; the pictures are
    // painted on the frames after, under the cover, and the cover lifts only once they all are, so none is ever
    // painted on a frame that shows it.
    [WindowFact]
    public void The_first_frame_shows_the_cover_at_once_and_the_boot_pictures_are_painted_under_it_before_it_lifts()
    {
        var result = window.Run(() =>
        {
            // A renderer of its own: its first frame is this boot's first frame.
            using var renderer = new FrameRenderer(null, NullLogger.Instance);
            using var headless = new HeadlessHost();
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = "http://127.0.0.1:9/" };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            host.AddService<IPicturePainter>(renderer.Pictures);
            GameScenes.Start(host);
            var script = host.Lifecycle.FindFirstActive<PreloadSceneScript>()!;
            var pictures = script.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Picture is not null).Select(i => i.Picture!).ToList();
            var frames = new List<(float Cover, int Painted, int Late)>();
            for (var i = 0; i < 120 && (frames.Count == 0 || frames[^1].Cover >= 1f); i++)
            {
                headless.Step();
                var cover = script.Fade!.Alpha;
                renderer.Render(host, WindowFixture.Letterbox);
                frames.Add((cover, pictures.Count(renderer.Pictures.IsPainted), renderer.Pictures.PaintedLate));
            }
            return (Pictures: pictures.Count, Frames: frames);
        });
        Assert.Equal(4, result.Pictures);
        Assert.Equal((1f, 0), (result.Frames[0].Cover, result.Frames[0].Painted));
        var lifted = result.Frames.FindIndex(f => f.Cover < 1f);
        Assert.True(lifted > 1, $"the cover lifted on frame {lifted + 1}");
        // Painted on a frame before the one the cover first lets them through, and never because a frame drew them.
        Assert.Equal(result.Pictures, result.Frames[lifted - 1].Painted);
        Assert.Equal(0, result.Frames[lifted].Late);
    }

    // What lies under a fully opaque cover never shows, not even the corner pixel one of the first frames draws it
    // into (to ready the graphics layer's drawing of it); the cover itself and what lies on it still show.
    [WindowFact]
    public void Under_an_opaque_cover_only_the_cover_and_what_lies_on_it_show()
    {
        var shot = window.Run(() =>
        {
            using var renderer = new FrameRenderer(null, NullLogger.Instance);
            using var headless = new HeadlessHost();
            var host = headless.Host;
            host.Bind();
            host.Lifecycle.Build(() =>
            {
                var root = UiKit.Canvas(host, "Canvas", 0);
                UiKit.Fill(root, "Under").SceneObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
                UiKit.Image(root, "Badge", new(0.5f, 0.5f), new(0, 600), new(200, 200), null, new Color(0f, 1f, 0f));
                UiKit.Fill(root, "Cover").SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f);
                UiKit.Image(root, "OnTop", new(0.5f, 0.5f), new(0, -600), new(200, 200), null, new Color(0f, 0f, 1f));
            });
            host.Lifecycle.RunPendingStarts();
            Screen? warming = null;
            for (var frame = 1; frame <= FrameRenderer.UnderCoverWarmFrame; frame++)
            {
                headless.Step();
                renderer.Render(host, WindowFixture.Letterbox, frame == FrameRenderer.UnderCoverWarmFrame ? () => warming = Screen.Capture() : null);
            }
            return warming!;
        });
        // 600 reference pixels above and below the middle.
        var (top, bottom) = (WindowFixture.Height / 2 - 600 * WindowFixture.Height / 1920, WindowFixture.Height / 2 + 600 * WindowFixture.Height / 1920);
        Assert.Equal((255, 255, 255), shot[0, 0]);
        Assert.Equal((255, 255, 255), shot[20, 20]);
        Assert.Equal((255, 255, 255), shot[WindowFixture.Width / 2, top]);
        Assert.Equal((0, 0, 255), shot[WindowFixture.Width / 2, bottom]);
    }
}
