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
        Assert.True(banner.Visible, "the banner shows");
        Assert.True(banner.RectTransform.TryGetScreenCorners(out var strip));
        var top = MathF.Max(strip.TopLeft.Y, strip.TopRight.Y);
        var found = new List<string>();
        foreach (var button in host.Lifecycle.FindAll<Button>())
        {
            if (!button.IsInteractable || !UiQueries.IsHittable(button) || button.RectTransform.Canvas == banner.RectTransform.Canvas) continue;
            if (!button.RectTransform.TryGetScreenCorners(out var q)) continue;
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
        s.Game.RunSeconds(1.2);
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
}
