/*
 * Checks that a rewarded-video button tapped while no video is ready shows the notice, logs one
 * failure under its own placement and still answers a second tap. Both placements share these
 * steps and differ only in how their button is reached.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class NoVideoNoticeTests
{
    [Theory]
    [InlineData("shop_coins")]
    [InlineData("skin_unlock")]
    public void A_video_button_tapped_when_no_video_is_ready_says_so_and_stays_usable(string placement)
    {
        using var s = new GameSession(online: true, settings: GameSession.NoVideos());
        s.WaitForMenu();
        // Waiting for the network first means the tap fails for want of a video, not because
        // start-up is unfinished.
        s.Game.RunUntil(() => AdManager.Instance!.IsInitialized, 10, "the ad network to start");
        Button button;
        if (placement == "shop_coins")
        {
            s.Tap(s.Ui.ShopButton);
            s.Game.RunUntil(() => GameSession.Shown(ShopController.Instance!.ContainerShop), 2, "the shop");
            button = SpawnEarringController.Instance!.m_BonusMoneyButton;
        }
        else
        {
            BuyScreen.Instance!.SetImageForReward();
            s.Game.RunSeconds(0.6);
            button = BuyScreen.Instance.RewardButton;
        }

        s.Tap(button);
        s.Game.Step();

        Assert.True(s.Ui.Notice!.IsShowing);
        Assert.Equal(VideoNotice.Message, s.Ui.Notice.Label.Content);
        var fail = Assert.Single(s.Game.Events("social.jsonl", "ad_rewarded_fail"));
        Assert.Equal(placement, fail["placement"].GetString());
        s.Tap(button);
        // IsShowing would read the same after one tap; a count of 2 proves the second one got
        // through.
        Assert.Equal(2, s.Ui.Notice.ShownCount);
    }
}
