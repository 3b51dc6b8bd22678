using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class BuiltAheadPictureTests(WindowFixture window)
{
    // A scene built a slice a frame behind the current one hands the frame back as it makes things; the window
    // paints the pictures it has made meanwhile. A picture is painted with the shapes its maker gives it, not as it
    // stood the moment it was made.
    [WindowFact]
    public void A_picture_made_by_a_scene_built_ahead_shows_the_shapes_drawn_into_it()
    {
        var (centre, shot) = window.Run(() =>
        {
            using var headless = new HeadlessHost();
            var host = headless.Host;
            // Every thing made ends the slice: the build hands the frame back at each of them.
            host.Scenes.BuildSliceMs = 0;
            host.Scenes.Register("Next", _ =>
            {
                var root = UiKit.Canvas(host, "Canvas", 0);
                UiKit.Image(root, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400),
                    new Picture("Dot", 64, 64).Circle(new Vector2(32, 32), 30, new Color(1f, 0f, 0f)), Color.White);
            });
            headless.Step();
            host.Scenes.Prepare("Next");
            for (var i = 0; i < 100 && !host.Scenes.PreparedIsBuilt; i++)
            {
                headless.Step();
                window.Render(host);
            }
            Assert.True(host.Scenes.PreparedIsBuilt, "the scene was built");
            host.Scenes.LoadScene("Next");
            for (var i = 0; i < 10; i++) headless.Step();
            window.Render(host);
            return ((WindowFixture.Width / 2, WindowFixture.Height / 2), window.Render(host));
        });
        var (r, g, b) = shot[centre.Item1, centre.Item2];
        Assert.True(r > 200 && g < 60 && b < 60, $"the dot's middle is ({r}, {g}, {b}), not red");
    }
}
