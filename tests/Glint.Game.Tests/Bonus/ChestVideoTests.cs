/*
 * Plays the gold man's visit to the point where chests must be paid for with a video, and checks
 * what a missing, failed, abandoned or completed video does to them. The tests start the bonus and
 * open one chest free, which turns the other two into video chests. They then tap a RewardButton
 * and let the video end in the way under test. Results are read from the chests' buttons and flags
 * and from the logged offer and ad events. That log keeps growing over a whole session, so the
 * order of taps decides the expected lists.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class ChestVideoTests
{
    [Fact]
    public void Without_a_video_ready_the_chest_stays_closed_and_the_failure_is_reported_with_its_placement()
    {
        using var g = new BonusGame(bonusCount: 4, settings: GameSession.NoVideos());
        g.StartBonus();
        g.OpenFree(0);
        var chest = g.Chests.Boxs[1];
        g.Tap(chest.RewardButton);

        var fail = Assert.Single(g.Game.Events("social.jsonl", "ad_rewarded_fail"));
        Assert.Equal("chests", fail["placement"].GetString());
        Assert.Equal("reward_not_ready", fail["fail_reason"].GetString());
        Assert.Equal(1, g.Ui.Notice!.ShownCount);
        Assert.True(chest.ContainerButton.ActiveSelf);
        // Chest 0 was the free one, so Skip(1) leaves the two video chests. Both must stay usable,
        // including the one just tapped.
        Assert.All(g.Chests.Boxs.Skip(1), b => Assert.True(b.RewardButton.IsInteractable));
        Assert.False(chest.IsAdAccepted);
        Assert.Equal(["offer_show_popup:chests"], g.OfferEvents());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_without_reward_leaves_the_chest_closed_and_the_player_may_try_again(bool failsToShow)
    {
        // With a rate of 1 the video fails to show, and three frames are enough for the failure to
        // come back. In the other case it starts and is closed early.
        var settings = failsToShow ? new Dictionary<string, string?> { ["Ads:ShowFailureRate"] = "1" } : null;
        using var g = new BonusGame(bonusCount: 4, settings: settings);
        g.StartBonus();
        g.OpenFree(0);
        var chest = g.Chests.Boxs[2];
        g.Tap(chest.RewardButton);
        // While one video is pending both video chests are locked, so a second tap cannot start
        // another.
        Assert.All(g.Chests.Boxs.Skip(1), b => Assert.False(b.RewardButton.IsInteractable));
        if (failsToShow) g.Game.RunFrames(3);
        else g.CloseAdEarly();

        Assert.True(chest.ContainerButton.ActiveSelf);
        Assert.Equal(1, g.Chests.GetCountOpenBox);
        Assert.All(g.Chests.Boxs.Skip(1), b => Assert.True(b.RewardButton.IsInteractable));
        Assert.Empty(g.Game.Events("social.jsonl", "ad_rewarded_show"));

        // A second try on the same chest reports no second acceptance; another chest reports its own.
        g.WaitForVideo();
        g.Tap(chest.RewardButton);
        if (failsToShow) g.Game.RunFrames(3);
        else g.CloseAdEarly();
        g.WaitForVideo();
        g.Tap(g.Chests.Boxs[1].RewardButton);
        // Three taps give two acceptances: chest 2 counts once for its two tries and chest 1 once.
        // Both stay under "chests" because no video chest has opened yet.
        Assert.Equal(["offer_show_popup:chests", "offer_accept_popup:chests", "offer_accept_popup:chests"], g.OfferEvents());
        Assert.True(g.Chests.NoThanks.IsInteractable);
    }

    [Fact]
    public void A_failed_video_during_another_chest_opening_leaves_the_buttons_to_that_animation()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        g.OpenFree(0);
        g.Tap(g.Chests.Boxs[1].RewardButton);
        g.WatchAdToTheEnd();
        // The chest is opening; its animation makes the buttons usable once it has settled.
        Assert.True(g.Chests.Boxs[1].IsOpening);
        Assert.False(g.Chests.Boxs[2].RewardButton.IsInteractable);
        // Delivers a "no reward" result straight to chest 2 while chest 1 is still opening. It
        // must not unlock the buttons early.
        g.Chests.Boxs[2].GetRewardSkin(false);
        Assert.False(g.Chests.Boxs[2].RewardButton.IsInteractable);
        g.Game.RunSeconds(ChestAnimations.SettledAt + 0.1);
        Assert.True(g.Chests.Boxs[2].RewardButton.IsInteractable);
    }

    [Fact]
    public void The_next_visit_resets_the_panel_and_the_same_chest_reports_its_acceptance_again()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        g.OpenFree(0);
        g.OpenWithVideo(1);
        g.OpenWithVideo(2);
        g.Tap(g.Chests.NoThanks);
        g.Game.RunUntil(() => BonusGame.Shown(g.Ui.StartContainer), 4, "the start menu");

        // The next gold man comes at the next multiple of four.
        g.Spawner.LevelComplete = 8;
        // The log still holds the first visit's events, so this count marks where the second visit
        // begins.
        var before = g.OfferEvents().Count;
        g.StartBonus();
        Assert.Equal(0, g.Chests.GetCountOpenBox);
        Assert.Equal("NO, THANKS", g.Chests.NoThanksText.Content);
        Assert.Equal(9, g.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
        foreach (var box in g.Chests.Boxs)
        {
            Assert.Null(box.Text3d);
            Assert.True(box.ContainerButton.ActiveSelf);
            Assert.True(box.OpenBoxButton.SceneObject.ActiveSelf);
            Assert.False(box.RewardButton.SceneObject.ActiveSelf);
            Assert.False(box.IsAdAccepted);
            // ContainerBox runs parallel to Boxs, so a chest's index finds its container, which
            // must be back at full size.
            Assert.Equal(1f, g.Chests.ContainerBox[g.Chests.Boxs.IndexOf(box)].Transform.LocalScale.X, 3);
        }
        g.Game.RunFrames(2);
        Assert.All(g.Chests.Boxs, b => Assert.Equal(ChestAnimations.Closed, b.Anim.CurrentStateName));

        g.OpenFree(2);
        g.OpenWithVideo(1);
        // Chest 1 had reported an acceptance in the first visit and reports one again here. Its
        // opening then brings up the "chests_next" offer, which nobody accepts.
        Assert.Equal(["offer_show_popup:chests", "offer_accept_popup:chests", "offer_show_popup:chests_next"], g.OfferEvents().Skip(before));
    }
}
