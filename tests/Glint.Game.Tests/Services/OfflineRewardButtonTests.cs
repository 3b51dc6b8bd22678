/*
 * Checks how the rewarded-video buttons behave without a network. NetworkButtonActive components
 * govern the buttons: they hold them back and show a caption while offline, and release them once
 * the ads have started. The helpers collect these components and their captions from the host's
 * scene. The first test follows the scene through offline, online and offline again by switching
 * the game's probe, and the second plays a level offline and taps the held-back offer.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class OfflineRewardButtonTests
{
    /// <summary>
    /// Inactive objects count too, because many of the buttons sit on screens that are not open
    /// yet.
    /// </summary>
    private static List<NetworkButtonActive> Governors(GameHost host) => host.Lifecycle.FindAll<NetworkButtonActive>(includeInactive: true);

    private static List<NetworkButtonActive> Live(GameHost host) => Governors(host).Where(n => n.IsActiveAndEnabled).ToList();

    /// <summary>
    /// OfType skips null entries, so a governor without a caption object adds nothing and there can
    /// be fewer captions than buttons.
    /// </summary>
    private static List<SceneObject> Captions(GameHost host, bool liveOnly = false) =>
        (liveOnly ? Live(host) : Governors(host)).SelectMany(n => n.OfflineCaption).OfType<SceneObject>().ToList();

    [Fact]
    public void Offline_every_video_button_is_held_back_and_says_why_until_the_network_comes_back()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var host = s.Host;
        var expected = new List<Button>
        {
            s.Ui.RewardXGoldButton, s.Ui.RewardProsentButton,
            SpawnEarringController.Instance!.m_BonusMoneyButton, SpawnTunnleController.Instance!.m_BonusMoneyButton,
            StudioManager.Instance!.m_BuyButton, EquipmentController.Instance!.RewardButton!, BuyScreen.Instance!.RewardButton,
        };
        expected.AddRange(host.Lifecycle.FindAll<GoldGirlUiController>(includeInactive: true).Select(g => g.RewardButton));
        expected.AddRange(host.Lifecycle.FindAll<GoldBox>(includeInactive: true).Select(b => b.RewardButton));
        // Seven buttons are listed by hand, so reaching ten needs at least three from the
        // searches; an empty search can't pass unnoticed.
        Assert.True(expected.Count >= 10, "the gold girl's and the chests' buttons are in the scene");
        // Equal counts plus containment work both ways: no expected button is left ungoverned, and
        // with distinct entries no other button is governed.
        var governed = Governors(host).SelectMany(n => n.RewardButton).ToList();
        Assert.Equal(expected.Count, governed.Count);
        Assert.All(expected, b => Assert.Contains(b, governed));

        Assert.Equal(expected.Count - 1, Captions(host).Count); // the equipment shop says it in its own caption
        Assert.All(Captions(host), c => Assert.Equal(OfflineCaptions.Message, c.GetComponentInChildren<Text>(includeInactive: true)!.Content));
        // Each caption lies within its own button, clear of whatever sits below it.
        Assert.All(Captions(host), c =>
        {
            var own = c.GetComponent<RectTransform>()!.GetScreenCorners();
            var button = c.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners();
            Assert.InRange(own.BottomLeft.Y, button.BottomLeft.Y, button.TopLeft.Y);
            Assert.InRange(own.TopLeft.Y, button.BottomLeft.Y, button.TopLeft.Y);
            Assert.InRange(own.BottomLeft.X, button.BottomLeft.X, button.BottomRight.X);
            Assert.InRange(own.BottomRight.X, button.BottomLeft.X, button.BottomRight.X);
        });
        // The reward screen's offer comes up later: it is held back from its first frame.
        BuyScreen.Instance!.SetImageForReward();
        s.Game.Step();
        Assert.True(BuyScreen.Instance.RewardButton.SceneObject.ActiveInHierarchy);
        Assert.All(Live(host), n => Assert.True(n.IsHoldingBack));
        // Taken once and reused below, so the same caption objects are followed as they hide and
        // show again.
        var captions = Captions(host, liveOnly: true);
        Assert.Contains(captions, c => c.Transform.Parent == BuyScreen.Instance.RewardButton.Transform);
        Assert.All(captions, c => Assert.True(c.ActiveSelf));

        // Back online: the ad manager's next probe finds the network and every button follows at once.
        s.Game.Probe.Online = true;
        s.Game.RunUntil(() => AdManager.Instance!.IsInitialized, 7, "the ads to start");
        // One more frame lets the governors react to the ads having started.
        s.Game.Step();
        Assert.All(Live(host), n => Assert.False(n.IsHoldingBack));
        Assert.All(captions, c => Assert.False(c.ActiveSelf));

        // Lost again: the buttons' own probe, every ten seconds, notices.
        s.Game.Probe.Online = false;
        // Half a second more than the ten-second interval, so a probe falls due and its answer has
        // time to arrive.
        s.Game.RunSeconds(10.5);
        Assert.All(Live(host), n => Assert.True(n.IsHoldingBack));
        Assert.All(captions, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Offline_the_triple_coins_offer_shows_why_and_a_tap_on_it_asks_for_no_video()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        s.PlayToEndScreen();
        var ui = s.Ui;
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5, "the next button");
        var triple = ui.RewardXGoldButton;
        // Full opacity here and a false IsInteractable below mean the offer is visible but tinted
        // as disabled, not hidden or still fading in.
        Assert.Equal(1f, UiQueries.EffectiveAlpha(triple.GetComponent<Image>()!), 2);
        Assert.False(triple.IsInteractable);
        Assert.Equal(triple.DisabledColor, triple.CurrentTint);
        var caption = Captions(s.Host).Single(c => c.Transform.Parent == triple.Transform);
        Assert.Equal(1f, UiQueries.EffectiveAlpha(caption.GetComponent<Image>()!), 2);

        s.TapWhereShown(triple);
        s.Game.Step();
        // A video request without a network would leave a failure event or a notice; with neither,
        // the tap is shown to have stopped at the button.
        Assert.Empty(s.Game.Events("social.jsonl", "ad_rewarded_fail"));
        Assert.Equal(0, ui.Notice!.ShownCount);
        // The held-back offer must not block the way on: the next button still leads to the
        // following screen offline.
        s.Tap(ui.NextContainerButton);
        s.Game.RunUntil(() => ui.LastContainer.Alpha >= 1f, 3, "the tool-progress screen");
    }
}
