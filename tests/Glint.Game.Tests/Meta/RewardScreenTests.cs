/*
 * Covers both faces of the reward screen: showing an item already collected, and offering a skin
 * for a video. Both open on the same container and picture but use a different set of buttons, and
 * only the offer may send offer events. The tests run the game for 0.6 seconds after opening or
 * closing so that the fade has finished before its alpha is read.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class RewardScreenTests
{
    [Fact]
    public void The_collected_mode_presents_the_item_turns_the_sun_bursts_and_closes_without_a_skip()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var screen = scene.RewardScreen;
        var icon = scene.Catalogue.DataShopEarring[5].Icon;

        screen.ActiveContainer(BuyScreen.CollectedMode, icon, true);
        var before = screen.Sun.Transform.LocalEulerAngles.Z;
        game.RunSeconds(0.6);

        Assert.Equal(1f, screen.CurrentContainer.Alpha, 3);
        Assert.True(screen.Effect.IsPlaying);
        Assert.Same(icon, screen.IconOpenModel.Picture);
        // Entry 0 holds the buttons of the collected mode and entry 1 those of the offer, so just
        // one of them may be active.
        Assert.True(screen.CurrenButtonOpen[0].ActiveSelf);
        Assert.False(screen.CurrenButtonOpen[1].ActiveSelf);
        // DeltaAngle takes the shortest way round, so passing 360 degrees does no harm. About 30
        // degrees in 0.6 seconds is a turn of some 50 degrees a second.
        Assert.InRange(MathEx.DeltaAngle(before, screen.Sun.Transform.LocalEulerAngles.Z), 25f, 35f);

        game.Tap(screen.GetObjectButton);
        game.RunSeconds(0.6);
        Assert.Equal(0f, screen.CurrentContainer.Alpha, 3);
        Assert.False(screen.ActiveSun);
        Assert.DoesNotContain(game.Events("social.jsonl"), e => e.Event.StartsWith("offer_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_offer_mode_without_a_video_reports_it_and_a_decline_is_a_skip()
    {
        using var game = GameScenario.New().OnlineWithoutVideos().Host();
        var scene = game.LoadServices();
        // The network must have started, so that the failure below comes from the missing video.
        game.RunUntil(() => scene.Ads.IsInitialized, 5, "the ad network to start");
        var screen = scene.RewardScreen;
        screen.SetImageForReward();
        game.RunSeconds(0.6);
        Assert.NotNull(screen.OpenForRewardObject);
        // A new player owns skin 0 of each slot, so whichever slot is picked, the offer shows
        // picture 1.
        Assert.Same(screen.OpenForRewardObject!.SpriteCenter[1], screen.IconOpenModel.Picture);
        Assert.True(screen.CurrenButtonOpen[1].ActiveSelf);

        // The failed video leaves the screen open, so the close button can still be tapped and
        // counts as the decline.
        game.Tap(screen.RewardButton);
        game.Tap(screen.CloseButton);
        game.Step();

        Assert.Equal(["offer_show_popup", "ad_rewarded_fail", "offer_skip_popup"],
            game.Events("social.jsonl").Select(e => e.Event).Where(n => n is not "bi_install"));
        Assert.Equal("skin_unlock", game.Events("social.jsonl", "ad_rewarded_fail")[0]["placement"].GetString());
        // Neither the failed video nor the decline may open the skin.
        Assert.Equal(0, screen.OpenForRewardObject.OpenImage);
    }

    [Fact]
    public void With_every_slot_full_the_offer_shows_nothing()
    {
        using var game = new TestGame();
        // Index 3 is the last skin of each slot, so no slot is left to offer.
        foreach (var key in new[] { EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ConeKey, EquipmentSkins.ChairKey }) game.Host.Prefs.SetInt(key, 3);
        var scene = game.LoadServices();
        scene.RewardScreen.SetImageForReward();
        game.RunSeconds(0.6);
        Assert.False(scene.RewardScreen.IsShowing);
        Assert.Empty(game.Events("social.jsonl", "offer_show_popup"));
    }
}
