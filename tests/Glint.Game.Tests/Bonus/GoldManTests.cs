/*
 * Plays the gold man's visit with its three chests: the first one opened is free, and the others
 * cost a video each. Opening a chest raises the panel's count of open boxes, and that count
 * decides what the next chest holds, which offer is reported and what the leave button says. The
 * tests open chests in a set order, run the clock past the animations, and read money, pictures
 * and logged events. A second class checks where the bonus characters stand and that the studio's
 * sign stays hidden behind the chest title.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class GoldManTests
{
    [Fact]
    public void The_free_chest_pays_200_coins_when_the_lid_flies_open_and_turns_the_others_into_video_chests()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        var man = GoldMan.Instance!;
        // The visit moves the stored bonus count from 4 to 5 and writes no current level, so a
        // bonus is kept apart from normal progress.
        Assert.Equal(5, g.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
        Assert.False(g.Host.Prefs.HasKey(SpawnCharacters.CurrentLevelKey));
        Assert.Equal("NO, THANKS", g.Chests.NoThanksText.Content);
        Assert.Equal(man.CenterPos, man.CurrenCharacter.Transform.Position);
        Assert.Equal(3, man.Anim.GetInteger("Stay"));

        var before = g.Money;
        var chest = g.Chests.Boxs[1];
        g.Tap(chest.OpenBoxButton);
        Assert.Equal(["offer_show_popup:chests"], g.OfferEvents());
        // The clock stops 0.15 s before the lid opens and then runs on to 0.15 s after it. The
        // coins must arrive inside that window, neither at the tap nor at the end of the
        // animation.
        g.Game.RunSeconds(ChestAnimations.LidOpensAt - 0.15);
        Assert.Equal(before, g.Money);
        Assert.Null(chest.Text3d);

        g.Game.RunSeconds(0.3);
        Assert.Equal(before + 200, g.Money);
        Assert.NotNull(chest.Text3d);
        Assert.True(chest.EffectMoney.SceneObject.ActiveSelf);
        Assert.Same(chest.GoldSprite, chest.OpenIcon.Picture);
        g.Game.RunSeconds(1.6);
        Assert.Equal(15, g.Haptics.Played.Count(h => h == HapticTypes.Selection));
        // The prize text rests at a fixed share of the chest's height, so the expected position
        // follows the chest's size.
        Assert.Equal(GoldBox.PrizeTextY * chest.RectTransform().Size.Y, chest.Text3d!.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);

        Assert.False(chest.ContainerButton.ActiveSelf);
        foreach (var other in new[] { g.Chests.Boxs[0], g.Chests.Boxs[2] })
        {
            Assert.False(other.OpenBoxButton.SceneObject.ActiveSelf);
            Assert.True(other.RewardButton.IsInteractable);
        }
        Assert.Equal(1, g.Chests.GetCountOpenBox);
        // The payout is logged as one event of 200 coins, however many haptic ticks go with it.
        Assert.Single(g.Game.Events("social.jsonl", "game_increase_currency"));
    }

    [Fact]
    public void Video_chests_hold_a_skin_then_coins_and_report_their_offers_once_each()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        g.OpenFree(0);
        var afterFree = g.Money;

        g.OpenWithVideo(1);
        var skin = g.Chests.Boxs[1];
        Assert.NotNull(skin.GivenItem);
        Assert.Same(skin.GivenItem, skin.OpenIcon.Picture);
        // A chest that gives a skin pays no coins and shows no prize text.
        Assert.Equal(afterFree, g.Money);
        Assert.Null(skin.Text3d);
        var upgrade = Assert.Single(g.Game.Events("social.jsonl", "game_upgrade_item"));
        Assert.True(upgrade["is_rewarded"].GetBoolean());
        Assert.Equal(skin.GivenItem!.Name, upgrade["item_name"].GetString());
        // The skin was earned with a video, so the upgrade event must carry the rewarded mark and
        // a price of zero.
        Assert.Equal(0, upgrade["coins_minus"].GetInt32());
        // One chest is still closed, so leaving still means declining. The text changes to
        // "CONTINUE" when the third is open.
        Assert.Equal("NO, THANKS", g.Chests.NoThanksText.Content);

        g.OpenWithVideo(2);
        Assert.Equal(afterFree + 200, g.Money);
        Assert.Equal("CONTINUE", g.Chests.NoThanksText.Content);
        Assert.Equal(
            ["offer_show_popup:chests", "offer_accept_popup:chests", "offer_show_popup:chests_next", "offer_accept_popup:chests_next"],
            g.OfferEvents());
        Assert.Equal(["ad_rewarded_start:chests", "ad_rewarded_show:chests", "ad_rewarded_start:chests_next", "ad_rewarded_show:chests_next"], g.AdEvents());

        g.Tap(g.Chests.NoThanks);
        // Still four events: with all three chests open there is no offer left to skip.
        Assert.Equal(4, g.OfferEvents().Count);
    }

    /// <summary>
    /// The flags say which kind is fully owned, so the gift must be of the other kind. With both
    /// owned, the chest falls back to 200 coins.
    /// </summary>
    [Theory]
    [InlineData(true, false, "tunnel")]
    [InlineData(false, true, "earring")]
    [InlineData(true, true, "coins")]
    public void The_second_chest_gives_what_is_left_to_own_or_coins(bool earringsOwned, bool tunnelsOwned, string expected)
    {
        using var g = new BonusGame(bonusCount: 4);
        g.OwnAllShop(earringsOwned, tunnelsOwned);
        g.StartBonus();
        g.OpenFree(2);
        var before = g.Money;
        g.OpenWithVideo(0);
        var chest = g.Chests.Boxs[0];
        var given = chest.GivenItem;
        switch (expected)
        {
            case "coins":
                Assert.Null(given);
                Assert.Same(chest.GoldSprite, chest.OpenIcon.Picture);
                Assert.Equal(before + 200, g.Money);
                break;
            case "tunnel":
                // The gift is found by its picture among the premium and VIP buttons, and the same
                // button must now be owned. Luxury items are not accepted here.
                Assert.Contains(g.TunnelShop.TunnelButtonPremium.Concat(g.TunnelShop.TunnelButtonVip), b => b.Active == 1 && b.GetSprite == given);
                Assert.Equal(before, g.Money);
                break;
            default:
                Assert.Contains(g.EarringShop.EarringButtonPremium.Concat(g.EarringShop.EarringButtonVip), b => b.Active == 1 && b.GetSprite == given);
                Assert.Equal(before, g.Money);
                break;
        }
    }

    [Fact]
    public void With_both_kinds_left_the_second_chest_gives_earrings_and_tunnels_alike()
    {
        using var g = new BonusGame(bonusCount: 4, online: false);
        g.StartBonus();
        var earrings = 0;
        var tunnels = 0;
        // The pictures of all premium and VIP tunnels serve to tell the kinds apart: a gift
        // outside this set counts as an earring.
        var tunnelIcons = g.TunnelShop.TunnelButtonPremium.Concat(g.TunnelShop.TunnelButtonVip).Select(b => b.GetSprite).ToHashSet();
        for (var i = 0; i < 12; i++)
        {
            // Each round stands for a visit whose free chest is open: the second chest decides between the kinds.
            g.Chests.ActiveContainer();
            // A count of one open box makes the next OpenBox behave as the second chest.
            // ActiveContainer has to come first, because it resets the panel for the new round.
            g.Chests.CountOpenBox = 1;
            var chest = g.Chests.Boxs[1];
            chest.OpenBox();
            Assert.NotNull(chest.GivenItem);
            if (tunnelIcons.Contains(chest.GivenItem)) tunnels++;
            else earrings++;
        }
        // The two counts add up to 12, so a split from 3 to 9 up to 9 to 3 passes. The range is
        // wide because the share varies, yet it fails if one kind is hardly ever given.
        Assert.InRange(earrings, 3, 9);
        Assert.InRange(tunnels, 3, 9);
    }

    /// <summary>
    /// With nothing opened no offer has been shown, so there is none to skip. One open chest leaves
    /// "chests" pending and two leave "chests_next". With three open both offers were accepted.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "offer_skip_popup:chests")]
    [InlineData(2, "offer_skip_popup:chests_next")]
    [InlineData(3, null)]
    public void Declining_sends_the_gold_man_away_and_skips_the_offer_left_open(int opened, string? skip)
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        if (opened > 0) g.OpenFree(0);
        for (var i = 1; i < opened; i++) g.OpenWithVideo(i);
        // A snapshot taken before the tap, so that only the events the decline adds are compared.
        var shownBefore = g.OfferEvents();

        g.Tap(g.Chests.NoThanks);
        // The panel stops taking taps at once, while its fading and the man's walk still go on.
        Assert.False(g.Chests.CurrenContainer.BlocksRaycasts);
        var added = g.OfferEvents().Skip(shownBefore.Count).ToList();
        Assert.Equal(skip is null ? [] : [skip], added);

        var man = GoldMan.Instance!;
        Assert.Equal(0, man.Anim.GetInteger("Stay"));
        g.Game.RunSeconds(2.1);
        Assert.Equal(man.StartPos, man.CurrenCharacter.Transform.Position);
        Assert.Equal(0f, g.Chests.CurrenContainer.Alpha);
        Assert.All(g.Chests.ContainerBox, f => Assert.Equal(0f, f.Transform.LocalScale.X));
        g.Game.RunUntil(() => BonusGame.Shown(g.Ui.StartContainer), 2, "the start menu");
        Assert.Equal("CLIENT 1", g.Ui.CurrentLevel.Content);
        // Going back to the start menu after a bonus must not start an interstitial ad.
        Assert.Empty(g.Game.Events("social.jsonl", "ad_interstitial_start"));
        Assert.Equal(5, g.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
    }
}

/// <summary>
/// Checks the placing of the bonus scene against the studio around it: the character against the
/// chair, and the studio's sign against the panel's title.
/// </summary>
public sealed class BonusStandTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_bonus_character_stands_in_front_of_the_chair_not_in_its_seat(int bonusCount)
    {
        using var g = new BonusGame(bonusCount: bonusCount);
        g.StartBonus();
        var chair = g.Host.Lifecycle.FindWithTag(GoldMan.CenterTag)!.Transform.Position;
        // A count of 4 brings the man and 9 the girl, so the pair is read from whichever of them
        // is present.
        var (stand, body) = bonusCount == 4
            ? (GoldMan.Instance!.CenterPos, GoldMan.Instance.CurrenCharacter.Transform.Position)
            : (GoldGirl.Instance!.CenterPos, GoldGirl.Instance.CurrenCharacter.Transform.Position);
        Assert.Equal(stand, body);
        Assert.Equal(chair.X, stand.X, 3);
        // In front means a smaller z. The character must stand more than one unit before the
        // chair, at the same x within three decimals.
        Assert.True(stand.Z < chair.Z - 1f, $"stands at {stand}, the chair is at {chair}");
    }

    [Fact]
    public void The_studios_sign_does_not_peek_out_from_behind_the_chest_title()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        g.Game.RunSeconds(1.5);
        // Single fails unless exactly one studio is active, so the sign measured belongs to the
        // one on show.
        var studio = StudioManager.Instance!.m_Sudios.Single(x => x.SceneObject.ActiveInHierarchy).SceneObject;
        var sign = SignOnScreen.Of(g.Host, studio);
        var title = g.Chests.SceneObject.Find("Title")!.GetComponent<RectTransform>()!.GetScreenCorners().Bounds;
        Assert.True(SignOnScreen.HiddenOrClear(sign, title), $"the sign at {sign} peeks out from behind the title at {title}");
    }
}
