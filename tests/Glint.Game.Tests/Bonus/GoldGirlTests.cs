/*
 * Plays the gold girl's visit, in which one luxury item is offered for a video. A bonus count of 9
 * brings her, and StartBonus puts up the offer card, moves the camera to her and spawns a model of
 * the item. From there a test taps the reward or the decline button and runs the clock until she
 * has left and the start menu is back. The shop's buttons show what was granted, and the event log
 * shows what was reported. The last two tests look at the item itself: how it turns and where it
 * stands on the screen.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class GoldGirlTests
{
    /// <summary>
    /// The first case has both kinds left and expects the tunnel, so tunnels come first. The
    /// earring appears when the luxury tunnels are owned, as in the second case.
    /// </summary>
    [Theory]
    [InlineData(false, false, "tunnel")]
    [InlineData(false, true, "earring")]
    [InlineData(true, false, "tunnel")]
    public void She_offers_a_luxury_tunnel_before_an_earring_and_the_video_grants_it(bool earringsOwned, bool tunnelsOwned, string kind)
    {
        using var g = new BonusGame(bonusCount: 9);
        g.OwnAllLuxury(earringsOwned, tunnelsOwned);
        g.StartBonus();
        var girl = GoldGirl.Instance!;
        Assert.Equal(10, g.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
        Assert.True(girl.Effect.IsPlaying);
        // The camera moves over time, so its place is compared after 0.6 s and not straight after
        // the start.
        g.Game.RunSeconds(0.6);
        Assert.Equal(g.CameraMoves.PosGoldBoxGirl.Transform.Position, g.CameraMoves.Transform.Position);
        Assert.Equal(["offer_show_popup:luxury_skin"], g.OfferEvents());
        var shown = girl.CurrentObjectSpawn!;
        Assert.Same(girl.PosSpawn.Transform, shown.Transform.Parent);
        Picture offered;
        if (kind == "tunnel")
        {
            Assert.Equal(girl.NoOpenTunnelButton!.GetModel.Name, shown.Name);
            offered = girl.NoOpenTunnelButton.GetSprite!;
        }
        else
        {
            // A null tunnel button means that no luxury tunnel was picked, and the earring button
            // then holds the offer.
            Assert.Null(girl.NoOpenTunnelButton);
            Assert.Equal(girl.NoOpenEarrinButton!.GetModel.Name, shown.Name);
            offered = girl.NoOpenEarrinButton.GetSprite!;
        }

        g.Tap(g.Offer.RewardButton);
        g.WatchAdToTheEnd();
        Assert.True(g.Offer.ActiveGirlRewards);
        Assert.False(g.Offer.RewardButton.IsInteractable);
        var screen = g.RewardScreen;
        Assert.True(screen.IsShowing);
        Assert.Same(offered, screen.IconOpenModel.Picture);
        // The item is recognised by its picture: the one offered must belong to a luxury button
        // whose Active is 1, the owned state. The same Picture instance is expected on the reward
        // screen.
        var owned = kind == "tunnel"
            ? g.TunnelShop.TunnelButtonLuxury.Where(b => b.Active == 1).Select(b => b.GetSprite)
            : g.EarringShop.EarringButtonLuxury.Where(b => b.Active == 1).Select(b => b.GetSprite);
        Assert.Contains(offered, owned);
        Assert.Equal(["ad_rewarded_start:skin_unlock", "ad_rewarded_show:skin_unlock"], g.AdEvents());

        // Taking the item on the reward screen sends her away, with no skip: the offer was accepted.
        g.Game.RunSeconds(0.6);
        g.Tap(screen.GetObjectButton);
        Assert.Equal(["offer_show_popup:luxury_skin", "offer_accept_popup:luxury_skin"], g.OfferEvents());
        Assert.False(girl.Effect.IsEmitting);
        // Her walk back and the camera's return both take time. After 2.1 s both must be exactly
        // at their start positions, and the flag is down again.
        g.Game.RunSeconds(2.1);
        Assert.Equal(girl.StartPos, girl.CurrenCharacter.Transform.Position);
        Assert.Equal(g.CameraMoves.StartPos, g.CameraMoves.Transform.Position);
        Assert.False(g.Offer.ActiveGirlRewards);
        g.Game.RunUntil(() => BonusGame.Shown(g.Ui.StartContainer), 2, "the start menu");
        // The level label still reads client 1 after the visit, so the bonus did not count as a
        // level played.
        Assert.Equal("CLIENT 1", g.Ui.CurrentLevel.Content);
    }

    [Fact]
    public void Declining_reports_the_skip_and_sends_her_away()
    {
        using var g = new BonusGame(bonusCount: 9, online: false);
        g.StartBonus();
        var girl = GoldGirl.Instance!;
        Assert.Equal(3, girl.Anim.GetInteger("Stay"));
        g.Tap(g.Offer.NoThanksButton);
        Assert.Equal(["offer_show_popup:luxury_skin", "offer_skip_popup:luxury_skin"], g.OfferEvents());
        // The card stops taking input at once, although she needs about two seconds to leave.
        Assert.False(g.Offer.Container.BlocksRaycasts);
        Assert.Equal(0, girl.Anim.GetInteger("Stay"));
        g.Game.RunSeconds(0.3);
        // ActiveGirlRewards is raised by a decline as well as by a reward. It is still up 0.3 s
        // after the tap and down once she is back at her start, 2.2 s after it.
        Assert.True(g.Offer.ActiveGirlRewards);
        g.Game.RunSeconds(1.9);
        Assert.Equal(girl.StartPos, girl.CurrenCharacter.Transform.Position);
        Assert.False(g.Offer.ActiveGirlRewards);
        // The two button types share no closer type here than Component, so the lists are joined
        // as that and cast back to read Active. None may be 1, since a decline grants nothing.
        Assert.All(g.TunnelShop.TunnelButtonLuxury.Concat<Component>(g.EarringShop.EarringButtonLuxury), b =>
            Assert.NotEqual(1, b is ButtonTunnel t ? t.Active : ((ButtonEarring)b).Active));
        g.Game.RunUntil(() => BonusGame.Shown(g.Ui.StartContainer), 2, "the start menu");
    }

    [Fact]
    public void Closing_from_another_control_does_nothing_before_a_reward_or_a_decline()
    {
        using var g = new BonusGame(bonusCount: 9, online: false);
        g.StartBonus();
        // Closing takes effect only after a reward or a decline. Called before either, it must
        // leave the card, the girl, the camera and the event log as they were.
        g.Offer.CloseContaoner();
        g.Game.RunSeconds(1);
        Assert.True(BonusGame.Shown(g.Offer.Container));
        Assert.True(GoldGirl.Instance!.IsPresenting);
        Assert.Equal(g.CameraMoves.PosGoldBoxGirl.Transform.Position, g.CameraMoves.Transform.Position);
        Assert.Equal(["offer_show_popup:luxury_skin"], g.OfferEvents());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_reward_nothing_is_granted_and_a_retry_reports_no_second_acceptance(bool failsToShow)
    {
        var settings = failsToShow ? new Dictionary<string, string?> { ["Ads:ShowFailureRate"] = "1" } : null;
        using var g = new BonusGame(bonusCount: 9, settings: settings);
        g.StartBonus();
        // Two tries on the same offer, with a wait before each because a new video must be ready
        // first. The log must then hold a single acceptance.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            g.WaitForVideo();
            g.Tap(g.Offer.RewardButton);
            if (failsToShow) g.Game.RunFrames(3);
            else g.CloseAdEarly();
        }
        Assert.False(g.Offer.ActiveGirlRewards);
        Assert.True(g.Offer.RewardButton.IsInteractable);
        Assert.False(g.RewardScreen.IsShowing);
        Assert.Equal(["offer_show_popup:luxury_skin", "offer_accept_popup:luxury_skin"], g.OfferEvents());

        // Declining after an acceptance reports no skip.
        g.Tap(g.Offer.NoThanksButton);
        // The count stays at two, the show and the one acceptance, so the decline added nothing.
        Assert.Equal(2, g.OfferEvents().Count);
    }

    [Fact]
    public void Without_a_video_ready_the_failure_is_reported_with_its_placement_and_the_offer_stays()
    {
        using var g = new BonusGame(bonusCount: 9, settings: GameSession.NoVideos());
        g.StartBonus();
        g.Tap(g.Offer.RewardButton);
        var fail = Assert.Single(g.Game.Events("social.jsonl", "ad_rewarded_fail"));
        Assert.Equal("skin_unlock", fail["placement"].GetString());
        Assert.Equal(1, g.Ui.Notice!.ShownCount);
        // The offer counts as accepted only once a video could start, so a tap with none ready
        // leaves the flag down.
        Assert.False(g.Offer.m_IsAdAccepted);
        Assert.True(BonusGame.Shown(g.Offer.Container));
    }

    [Fact]
    public void The_next_visit_opens_with_the_reward_button_usable_and_the_acceptance_cleared()
    {
        using var g = new BonusGame(bonusCount: 9);
        g.StartBonus();
        g.Tap(g.Offer.RewardButton);
        g.WatchAdToTheEnd();
        g.Game.RunSeconds(0.6);
        g.Tap(g.RewardScreen.GetObjectButton);
        g.Game.RunUntil(() => BonusGame.Shown(g.Ui.StartContainer), 4, "the start menu");

        // A count of 18 brings the girl back, as 9 did for the first visit.
        g.Spawner.LevelComplete = 18;
        g.StartBonus();
        Assert.True(g.Offer.RewardButton.IsInteractable);
        Assert.False(g.Offer.m_IsAdAccepted);
        Assert.False(g.Offer.ActiveGirlRewards);
        g.WaitForVideo();
        g.Tap(g.Offer.RewardButton);
        // The log covers both visits, so two means one acceptance in each. A flag left over from
        // the first visit would keep this at one.
        Assert.Equal(2, g.OfferEvents().Count(e => e == "offer_accept_popup:luxury_skin"));
    }

    [Fact]
    public void The_offered_item_turns_slowly_about_its_own_axis()
    {
        using var g = new BonusGame(bonusCount: 9, online: false);
        g.StartBonus();
        var spot = GoldGirl.Instance!.PosSpawn.Transform;
        var before = spot.LocalRotation;
        g.Game.RunSeconds(1);
        // Taking the earlier rotation out from the left leaves the turn made during the second,
        // expressed in the item's own axes.
        var turned = Quaternion.Inverse(before) * spot.LocalRotation;
        // W is the cosine of half the angle, so a turn of 30 degrees gives about 0.966 and twice
        // its arc cosine gives 30 back. The clamp keeps a rounding error just past 1 from turning
        // Acos into NaN.
        Assert.Equal(30f, 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)) * 180f / MathF.PI, 0.5f);
        // The square root is the sine of half the angle. Dividing X by it gives the axis's x part,
        // and a size of 1 means a turn purely about the local x axis, in either direction.
        Assert.Equal(1f, MathF.Abs(turned.X) / MathF.Sqrt(1f - turned.W * turned.W), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offered_item_stands_whole_above_the_offer_card(bool tunnelsOwned)
    {
        using var g = new BonusGame(bonusCount: 9);
        g.OwnAllLuxury(earrings: false, tunnels: tunnelsOwned);
        g.StartBonus();
        // Gives the camera time to reach its place, since the screen positions below depend on it.
        g.Game.RunSeconds(1.5);
        var camera = RenderQueries.For(g.Host).MainCamera!;
        var lowest = float.MaxValue;
        foreach (var r in GoldGirl.Instance!.CurrentObjectSpawn!.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Mesh!.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            // The three bits of k choose the low or high side on x, y and z, which gives the eight
            // corners of the box. For example k = 5 takes the high x, the low y and the high z.
            for (var k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                lowest = MathF.Min(lowest, camera.WorldToScreenPoint(Vector3.Transform(corner, m)).Y);
            }
        }
        var card = g.Offer.Container.SceneObject.Find("Card")!;
        // Parts of the card may stick out above its own rectangle, so the highest edge among it
        // and its children counts. Screen y grows upwards here, so the item's lowest corner must
        // not be below that edge.
        var top = card.GetComponentsInChildren<RectTransform>().Max(t => t.GetScreenCorners().Bounds.YMax);
        Assert.True(lowest >= top, $"the item reaches down to {lowest:0}, into the card whose top is at {top:0}");
    }
}
