using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ScreenDrawingTests(WindowFixture window)
{
    [WindowFact]
    public void The_shop_while_its_list_turns_and_the_gallery_draw_without_allocating()
    {
        var result = window.Run(() =>
        {
            using var headless = new HeadlessHost();
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = "http://127.0.0.1:9/" };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            GameScenes.Start(host);
            headless.RunUntil(() => UIController.Instance is { } menu && menu.StartContainer.BlocksRaycasts && menu.StartContainer.Alpha >= 0.999f, 30, "the menu");
            var ui = UIController.Instance!;
            var shop = ShopController.Instance!;
            ui.OpenShop();
            headless.RunUntil(() => shop.ContainerShop.BlocksRaycasts && shop.ContainerShop.Alpha >= 0.999f, 5, "the shop");
            headless.Input.MoveTo(shop.ScrollRectEarring.GetComponent<ScrollRect>()!.ResolvedViewport.ScreenCenter);
            var turn = 0;
            var inShop = Steady(headless, () => headless.Input.Scroll(turn++ % 8 < 4 ? -1f : 1f));
            shop.ClickEarringOrTunnelButton(1);
            var tunnels = Steady(headless, () => { });

            shop.ExitClick();
            headless.RunSeconds(1);
            var gallery = SpawnAllOpenItem.Instance!;
            gallery.ActiveContainer();
            headless.RunSeconds(0.6);
            var inGallery = Steady(headless, () => { });
            return (inShop, tunnels, inGallery, Buttons: gallery.ButtonSpawn.Count);
        });
        Assert.True(result.Buttons >= 3);
        Assert.True(result.inShop == 0, $"60 frames of the shop turning its list allocated {result.inShop} bytes in the renderer");
        Assert.True(result.tunnels == 0, $"60 frames of the tunnels tab allocated {result.tunnels} bytes in the renderer");
        Assert.True(result.inGallery == 0, $"60 frames of the gallery allocated {result.inGallery} bytes in the renderer");
    }

    // Warms the screen up (pictures painted, texts laid out), then counts what 60 drawn frames allocate. The
    // window paints the pictures of a freshly built scene a few a frame, then their pages' smaller levels, so the
    // warm-up lasts until no painting waits.
    private long Steady(HeadlessHost headless, Action input)
    {
        for (var i = 0; i < 30 || (window.Renderer.Pictures.IsBusy && i < 2000); i++)
        {
            input();
            headless.Step();
            window.Render(headless.Host);
        }
        var allocated = 0L;
        // A collection started by another test's thread would retire this thread's allocation buffer and show up as
        // bytes it never allocated; no collection runs while measuring.
        var quiet = GC.TryStartNoGCRegion(64L << 20);
        for (var i = 0; i < 60; i++)
        {
            input();
            headless.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Renderer.Render(headless.Host, WindowFixture.Letterbox);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (quiet && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        return allocated;
    }
}
