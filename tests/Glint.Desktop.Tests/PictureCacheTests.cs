using System.Numerics;
using Glint.Desktop.Rendering;
using Glint.Engine;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PictureCacheTests(WindowFixture window)
{
    private static Image Picture(Stage stage, SceneObject canvas, string name, Picture picture, Vector2 size, bool shown = true)
    {
        var o = new SceneObject(stage.Host, name, canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Picture = picture;
        o.SetActive(shown);
        return image;
    }

    // A picture made for later (hidden) is painted on the next frame whose game step was quick, and waits on a frame
    // whose step ran long already (a building slice that overran), for one after it.
    [WindowTheory]
    [InlineData(0, true)]
    [InlineData(FrameRenderer.QuickFrameMs + 4, false)]
    public void A_picture_made_for_later_waits_on_a_frame_whose_game_step_ran_long(double stepMs, bool paintedAtOnce)
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            // Not the window's first frame (which paints only what it shows).
            window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            Picture later = null!;
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                // Unlike any other test's picture (one that shows the same as an earlier one shares its painting).
                later = new Picture("For later", 90, 70).RoundedRect(3, 5, 81, 61, 13, new Color(0.13f, 0.57f, stepMs == 0 ? 0.79f : 0.81f));
                Picture(stage, canvas, "Later", later, new Vector2(90, 70), shown: false);
            });
            stage.Headless.Step();
            try
            {
                window.Renderer.FrameStart = stepMs == 0 ? 0 : System.Diagnostics.Stopwatch.GetTimestamp() - (long)(stepMs * System.Diagnostics.Stopwatch.Frequency / 1000);
                window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                var atOnce = window.Renderer.Pictures.IsPainted(later);
                window.Renderer.FrameStart = 0;
                window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                return (atOnce, Next: window.Renderer.Pictures.IsPainted(later));
            }
            finally
            {
                window.Renderer.FrameStart = 0;
            }
        });
        Assert.Equal(paintedAtOnce, result.atOnce);
        Assert.True(result.Next, "the picture was not painted on the quick frame after");
    }

    [WindowFact]
    public void Pictures_are_painted_at_display_scale_when_built_kept_while_hidden_and_painted_again_once_after_a_resize()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            var cache = window.Renderer.Pictures;
            // Not the window's first frame (which paints only what it shows).
            window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var lateBefore = cache.PaintedLate;
            Picture card = null!, banner = null!;
            Image hidden = null!;
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                card = new Picture("Card", 400, 200).RoundedRect(0, 0, 400, 200, 40, Color.White);
                Picture(stage, canvas, "Card", card, new Vector2(400, 200));
                banner = new Picture("Banner", 300, 100).RoundedRect(0, 0, 300, 100, 20, new Color(1, 0, 0));
                hidden = Picture(stage, canvas, "Banner", banner, new Vector2(600, 150), shown: false);
            });
            stage.Headless.Step();
            window.Render(stage.Host);
            var atSmall = (Card: cache.TextureSize(card), Banner: cache.TextureSize(banner));
            var cardSlot = cache.SlotOf(card);
            // Longer than any idle spell: nothing is let go or painted again while the banner stays hidden.
            for (var i = 0; i < 1000; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var kept = cache.SlotOf(card) == cardSlot;
            hidden.SceneObject.SetActive(true);
            stage.Headless.Step();
            window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var late = cache.PaintedLate - lateBefore;
            // The window grows to the full reference size: pictures follow once the size has held a while.
            var big = Letterbox.Fit(1080, 1920);
            var sizes = new List<(int, int)>();
            for (var i = 0; i < PictureCache.ResizeSettleFrames + 5; i++)
            {
                window.Renderer.Render(stage.Host, big);
                sizes.Add(cache.TextureSize(card));
            }
            var atBig = (Card: cache.TextureSize(card), Banner: cache.TextureSize(banner));
            var bigSlot = cache.SlotOf(card);
            for (var i = 0; i < 5; i++) window.Renderer.Render(stage.Host, big);
            var steady = cache.SlotOf(card) == bigSlot;
            for (var i = 0; i < PictureCache.ResizeSettleFrames + 1; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            // The shared window's caches tidy up every so many frames; ending on a whole round of them leaves the
            // next test's frames where they would have been without this one.
            var drawn = 1 + 1 + 1000 + 1 + (PictureCache.ResizeSettleFrames + 5) + 5 + (PictureCache.ResizeSettleFrames + 1);
            for (var i = drawn; i % 1200 != 0; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            return (atSmall, kept, late, sizes, atBig, steady, Back: cache.TextureSize(card));
        });
        Assert.Equal((200, 100), result.atSmall.Card);
        // Shown over twice its natural width: painted with the pixels that size needs.
        Assert.Equal((300, 100), result.atSmall.Banner);
        Assert.True(result.kept, "the card's texture was let go or painted again while nothing changed");
        Assert.Equal(0, result.late);
        Assert.All(result.sizes.Take(PictureCache.ResizeSettleFrames - 1), s => Assert.Equal((200, 100), s));
        Assert.All(result.sizes.Skip(PictureCache.ResizeSettleFrames - 1), s => Assert.Equal((400, 200), s));
        Assert.Equal((600, 200), result.atBig.Banner);
        Assert.True(result.steady, "pictures were painted again after the new size had settled");
        Assert.Equal((200, 100), result.Back);
    }

    [WindowFact]
    public void A_large_picture_paints_a_tile_a_frame_shows_only_when_whole_and_small_pictures_keep_their_colour_when_shown_smaller()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            var cache = window.Renderer.Pictures;
            Picture poster = null!, dot = null!;
            Image shown = null!;
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                // 600 texels square at this window's scale: four tiles (the disc over it leaves no repeated run to fold).
                poster = new Picture("Poster", 1200, 1200).RoundedRect(0, 0, 1200, 1200, 0, new Color(0.1f, 0.2f, 0.9f))
                    .Circle(new Vector2(600, 600), 600, new Color(0.1f, 0.2f, 0.9f));
                shown = Picture(stage, canvas, "Poster", poster, new Vector2(1200, 1200), shown: false);
                dot = new Picture("Dot", 128, 128).RoundedRect(0, 0, 128, 128, 0, new Color(0.9f, 0.1f, 0.1f));
                Picture(stage, canvas, "Dot", dot, new Vector2(32, 32)).RectTransform.AnchoredPosition = new Vector2(-340, -760);
            });
            var budget = cache.FrameBudgetMs;
            cache.FrameBudgetMs = 0;
            try
            {
                stage.Headless.Step();
                // One batch a frame: the shown dot first, then the hidden poster's tiles one by one.
                var first = window.Render(stage.Host);
                var dotWhileStale = first.AtReference(200, 200);
                window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                var posterPartWay = cache.SlotOf(poster).Texture;
                shown.SceneObject.SetActive(true);
                stage.Headless.Step();
                var whole = window.Render(stage.Host);
                var quarters = new[] { whole.AtReference(300, 700), whole.AtReference(780, 700), whole.AtReference(300, 1220), whole.AtReference(780, 1220) };
                for (var i = 0; i < 5; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                var dotWithLevels = window.Render(stage.Host).AtReference(200, 200);
                for (var i = 3 + 5 + 1; i % 1200 != 0; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                return (dotWhileStale, posterPartWay, quarters, dotWithLevels, Size: cache.TextureSize(poster));
            }
            finally
            {
                cache.FrameBudgetMs = budget;
            }
        });
        Assert.Equal((600, 600), result.Size);
        Assert.Equal(Painter.WhiteTexture, result.posterPartWay);
        Assert.All(result.quarters, c => Assert.True(c.B > 200 && c.R < 60, $"a quarter of the poster shows {c}"));
        Assert.True(result.dotWhileStale.R > 200 && result.dotWhileStale.G < 60, $"the dot shows {result.dotWhileStale} before its page's smaller levels are made");
        Assert.True(result.dotWithLevels.R > 200 && result.dotWithLevels.G < 60, $"the dot shows {result.dotWithLevels} drawn from its page's smaller levels");
    }

    // A picture its owner will not show again gives its texture back; drawn after all, it is painted again.
    [WindowFact]
    public void A_released_picture_gives_its_texture_back_and_is_painted_again_if_drawn_after_all()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            var cache = window.Renderer.Pictures;
            Picture backdrop = null!;
            Image image = null!;
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                // Too large for a page: a texture of its own (the disc leaves no repeated run to fold).
                backdrop = new Picture("Backdrop", 1080, 1080).RoundedRect(0, 0, 1080, 1080, 0, new Color(0.2f, 0.8f, 0.3f))
                    .Circle(new Vector2(540, 540), 540, new Color(0.2f, 0.8f, 0.3f));
                image = Picture(stage, canvas, "Backdrop", backdrop, new Vector2(1080, 1080));
            });
            stage.Headless.Step();
            window.Render(stage.Host);
            // Whatever else waits to be painted is painted first, so that only the release changes what is held.
            var drawn = 1;
            for (; drawn < 2000 && cache.IsBusy; drawn++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var painted = (cache.IsPainted(backdrop), cache.TextureBytes);
            image.SceneObject.SetActive(false);
            cache.Release(backdrop);
            window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var released = (cache.IsPainted(backdrop), cache.TextureBytes);
            var late = cache.PaintedLate;
            image.SceneObject.SetActive(true);
            stage.Headless.Step();
            var shot = window.Render(stage.Host);
            var again = (cache.IsPainted(backdrop), cache.PaintedLate - late, shot.AtReference(540, 960));
            for (var i = drawn + 2; i % 1200 != 0; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            return (painted, released, again, Size: cache.TextureSize(backdrop));
        });
        Assert.True(result.painted.Item1);
        Assert.False(result.released.Item1);
        // 540 texels square at this window's scale, four bytes each.
        Assert.Equal((540, 540), result.Size);
        Assert.Equal(540L * 540 * 4, result.painted.TextureBytes - result.released.TextureBytes);
        Assert.True(result.again.Item1);
        Assert.Equal(1, result.again.Item2);
        Assert.True(result.again.Item3.G > 180 && result.again.Item3.R < 90, $"the backdrop shows {result.again.Item3} once painted again");
    }

    // Pictures built alike for several screens (a coin, a close button) are painted once and share the texels; a
    // picture that differs in one shape, or is shown larger, is painted on its own; releasing one of the alike keeps
    // the painting for the others.
    [WindowFact]
    public void Pictures_that_show_the_same_share_one_painting()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            var cache = window.Renderer.Pictures;
            Picture Coin(string name, Color rim) => new Picture(name, 128, 128).Circle(new Vector2(64, 64), 60, rim)
                .Circle(new Vector2(64, 64), 44, new Color(1f, 0.85f, 0.2f)).Label("$", new Vector2(64, 64), 50, new Color(0.6f, 0.4f, 0f));
            Picture first = null!, alike = null!, other = null!, larger = null!;
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                first = Coin("coin", new Color(0.8f, 0.5f, 0f));
                Picture(stage, canvas, "First", first, new Vector2(128, 128)).RectTransform.AnchoredPosition = new Vector2(-200, 0);
                alike = Coin("coin_again", new Color(0.8f, 0.5f, 0f));
                Picture(stage, canvas, "Alike", alike, new Vector2(128, 128)).RectTransform.AnchoredPosition = new Vector2(200, 0);
                other = Coin("coin_red", new Color(0.9f, 0.1f, 0.1f));
                Picture(stage, canvas, "Other", other, new Vector2(128, 128)).RectTransform.AnchoredPosition = new Vector2(0, 400);
                larger = Coin("coin_big", new Color(0.8f, 0.5f, 0f));
                Picture(stage, canvas, "Larger", larger, new Vector2(256, 256)).RectTransform.AnchoredPosition = new Vector2(0, -400);
            });
            stage.Headless.Step();
            var drawn = 1;
            for (; drawn < 2000 && (drawn == 1 || cache.IsBusy); drawn++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            var shot = window.Render(stage.Host);
            var differing = 0;
            for (var y = -64; y < 64; y++)
                for (var x = -64; x < 64; x++)
                    if (shot.AtReference(340 + x, 960 + y) != shot.AtReference(740 + x, 960 + y)) differing++;
            var slots = (First: cache.SlotOf(first), Alike: cache.SlotOf(alike), Other: cache.SlotOf(other), Larger: cache.SlotOf(larger));
            cache.Release(alike);
            var afterRelease = (cache.IsPainted(first), cache.SlotOf(first) == slots.First, cache.IsPainted(alike));
            for (var i = drawn + 1; i % 1200 != 0; i++) window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
            return (slots, differing, afterRelease);
        });
        Assert.Equal(result.slots.First, result.slots.Alike);
        Assert.NotEqual(result.slots.First, result.slots.Other);
        Assert.NotEqual(result.slots.First, result.slots.Larger);
        Assert.Equal(0, result.differing);
        Assert.Equal((true, true, false), result.afterRelease);
    }
}
