/*
 * Checks that the ad banner covers no control or card, by comparing screen rectangles with the top
 * of the banner's strip. Two helpers collect offenders by name: one looks at usable buttons, the
 * other at the visible graphics under one widget. The tests bring the menu, item choice, result
 * and bonus screens to rest, gather the problems of each and assert at the end that there are
 * none. The last test also follows the banner through a video.
 */
using Glint.Engine;
using Xunit.Abstractions;

namespace Glint.Game.Tests;

public sealed class BannerStripTests(ITestOutputHelper output)
{
    // The buttons the player can use now whose drawn rectangle reaches into the banner's strip.
    private static List<string> UnderTheBanner(GameSession s) => UnderTheBanner(s.Host);

    private static List<string> UnderTheBanner(GameHost host)
    {
        var banner = host.GetService<AdOverlay>()!.Banner;
        // Without a banner on screen there would be nothing to measure against, and an empty
        // result would prove nothing.
        Assert.True(banner.Visible, "the banner shows");
        Assert.True(banner.RectTransform.TryGetScreenCorners(out var strip));
        var top = MathF.Max(strip.TopLeft.Y, strip.TopRight.Y);
        var found = new List<string>();
        foreach (var button in host.Lifecycle.FindAll<Button>())
        {
            // Buttons that cannot be used or hit right now are passed over, and so are those on
            // the banner's own canvas, which lie in the strip by design.
            if (!button.IsInteractable || !UiQueries.IsHittable(button) || button.RectTransform.Canvas == banner.RectTransform.Canvas) continue;
            if (!button.RectTransform.TryGetScreenCorners(out var q)) continue;
            // The lowest of all four corners is taken, so a turned or flipped button is still
            // measured right. Screen Y grows upward: a bottom of 90 under a top of 100 is
            // reported, while exactly 100 is clear.
            var bottom = MathF.Min(MathF.Min(q.BottomLeft.Y, q.BottomRight.Y), MathF.Min(q.TopLeft.Y, q.TopRight.Y));
            if (bottom < top) found.Add($"{button.SceneObject.Name} (bottom {bottom:0} under the strip's top {top:0})");
        }
        return found;
    }

    [Fact]
    public void No_control_of_the_menu_the_item_choice_or_the_end_screens_lies_under_the_banner()
    {
        using var s = new GameSession(online: true);
        s.WaitForMenu();
        // The wait lets opening animations finish, so buttons are measured where they come to
        // rest.
        s.Game.RunSeconds(1.2);
        // Each screen's finds are labelled and kept until the end, so one run lists the problems
        // of all three instead of stopping at the first.
        var problems = UnderTheBanner(s).Select(p => "menu: " + p).ToList();
        s.Tap(s.Ui.StartButton);
        var choice = s.Ui.ContainerEarring;
        s.Game.RunUntil(() => choice.BlocksRaycasts && choice.Alpha >= 1f, 15, "the item choice");
        s.Game.RunSeconds(1.2);
        problems.AddRange(UnderTheBanner(s).Select(p => "item choice: " + p));
        s.PlayToEndScreen();
        s.Game.RunUntil(() => s.Ui.NextContainerButton.Interactable, 6, "the result screen");
        s.Game.RunSeconds(1.2);
        problems.AddRange(UnderTheBanner(s).Select(p => "result: " + p));
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void No_control_of_a_bonus_level_lies_under_the_banner(int bonusCount)
    {
        using var g = new BonusGame(bonusCount: bonusCount);
        g.StartBonus();
        g.Game.RunSeconds(1.2);
        var problems = UnderTheBanner(g.Host);
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);
    }

    // The graphics under a widget that are drawn now and reach into the banner's strip.
    private static List<string> DrawnUnderTheBanner(GameHost host, SceneObject widget)
    {
        var banner = host.GetService<AdOverlay>()!.Banner;
        Assert.True(banner.Visible, "the banner shows");
        Assert.True(banner.RectTransform.TryGetScreenCorners(out var strip));
        var top = strip.Bounds.YMax;
        // Graphics at an effective alpha of 0.01 or less do not count as drawn. ToList runs the
        // query now, while this screen is up; run later, it would measure another one.
        return widget.GetComponentsInChildren<Graphic>()
            .Where(g => UiQueries.EffectiveAlpha(g) > 0.01f && g.RectTransform.TryGetScreenCorners(out var q) && q.Bounds.Y < top)
            .Select(g => $"{widget.Name}/{g.SceneObject.Name}").ToList();
    }

    [Fact]
    public void The_item_choice_card_and_the_result_card_stand_clear_of_the_banner_and_a_video_hides_it()
    {
        using var s = new GameSession(online: true);
        s.WaitForMenu();
        s.Tap(s.Ui.StartButton);
        var choice = s.Ui.ContainerEarring;
        s.Game.RunUntil(() => choice.BlocksRaycasts && choice.Alpha >= 1f, 15, "the item choice");
        // Measured as soon as the card is fully opaque and takes touches, before play goes on and
        // the card leaves.
        var problems = DrawnUnderTheBanner(s.Host, choice.SceneObject.Find("Card")!);
        s.PlayToEndScreen();
        s.Game.RunUntil(() => s.Ui.NextContainerButton.Interactable, 6, "the result screen");
        problems.AddRange(DrawnUnderTheBanner(s.Host, s.Ui.FirstContainer.SceneObject));
        foreach (var p in problems) output.WriteLine(p);
        Assert.Empty(problems);

        // The triple-coins video covers the game, banner and all.
        var overlay = s.Host.GetService<AdOverlay>()!;
        s.Tap(s.Ui.RewardXGoldButton);
        s.Game.RunUntil(() => s.Ads.Showing != AdShowing.None, 5, "the video");
        // One more frame after the video begins gives the overlay its chance to hide the banner.
        s.Game.Step();
        Assert.False(overlay.Banner.Visible);
        s.WatchAdToTheEnd();
        s.Game.RunSeconds(0.2);
        Assert.True(overlay.Banner.Visible);
    }
}
