/*
 * Plays the equipment shop end to end: the free random unlock for a video, its twelve-hour wait,
 * the offline case, a full collection and the effect of chosen skins on a later level. Most tests
 * seed preferences through the EquipmentShop callback, because the scene reads them as it starts,
 * then move the clock and run frames until the shop has caught up. The stored unlock time links
 * the parts: a granted video writes it, and the label, the button, the attention icon and the
 * offer events follow from it. The test of stored times uses a bare TestGame instead and asks the
 * controller directly.
 */
using System.Globalization;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class EquipmentShopTests
{
    /// <summary>
    /// Each key stores the index of the newest opened skin, not a count: with four skins in a slot,
    /// 0 means only the first is owned and 3 means the slot is full.
    /// </summary>
    private static readonly string[] AllSlotKeys = [EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ConeKey, EquipmentSkins.ChairKey];

    [Fact]
    public void A_new_player_is_offered_the_free_unlock_from_start_up_and_leaving_without_it_is_a_skip()
    {
        // Nothing is seeded, so no unlock time is stored and the unlock is free from the first
        // menu on.
        using var e = new EquipmentShop();
        Assert.True(e.Ui.ShopEquipmentButton.SceneObject.ActiveInHierarchy);
        Assert.True(e.AttentionShown);
        Assert.Equal("UNLOCK RANDOM", e.Shop.RewardText!.Content);
        Assert.True(e.Shop.RewardButton!.Interactable);

        e.Open();
        // While the shop is open the menu behind it must not take taps and the banner is off;
        // leaving has to bring the banner back.
        Assert.False(e.Ui.StartContainer.BlocksRaycasts);
        Assert.False(AdManager.Instance!.IsShowBanner);
        e.Leave();

        // The show is sent on opening and the skip on leaving, so one visit without a video gives
        // exactly this pair in this order.
        Assert.Equal(["offer_show_popup:skin_unlock", "offer_skip_popup:skin_unlock"], e.Session.OfferEvents());
        Assert.Single(e.Names("shop_open"));
        Assert.Single(e.Names("shop_close"));
        Assert.True(AdManager.Instance!.IsShowBanner);
        Assert.Equal(0f, e.Shop.CurrentContainer!.Alpha, 3);
        // A skip must not start the wait, otherwise looking into the shop would cost the player
        // the unlock.
        Assert.Equal(string.Empty, e.LastTime);
    }

    [Fact]
    public void Failed_videos_then_a_granted_one_send_one_accept_open_a_skin_and_count_twelve_hours_down()
    {
        using var e = new EquipmentShop();
        e.Open();
        // Closing early grants nothing. The helper also waits for the next video to load, so the
        // second tap meets a ready video and not a failure for want of one.
        e.TapUnlockAndCloseEarly();
        e.TapUnlockAndCloseEarly();
        Assert.True(e.Shop.IsRewardButtonActive);
        Assert.Equal(string.Empty, e.LastTime);

        e.TapUnlockAndWatch();
        // Read after the reward, so the stored time lies at or just before it; the tenth of a
        // second below covers the frames between the two.
        var granted = e.Clock.Now;
        // Three videos started but only one paid out: the closed ones send no accept, and they do
        // not repeat the show either.
        Assert.Equal(3, e.Names("ad_rewarded_start").Count);
        Assert.Equal(["offer_show_popup:skin_unlock", "offer_accept_popup:skin_unlock"], e.Session.OfferEvents());
        Assert.True(UnlockTimeText.TryParse(e.LastTime, out var stored));
        Assert.InRange(granted - stored, TimeSpan.Zero, TimeSpan.FromSeconds(0.1));
        // Parsing the text and writing it again in the "o" format gives the same characters only
        // if it was stored in that form, which does not depend on the player's culture.
        Assert.Equal(e.LastTime, DateTime.Parse(e.LastTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToString("o", CultureInfo.InvariantCulture));

        // The next skin of one slot opened and shows on the reward screen; nothing was selected by it.
        var opened = Assert.Single(e.Shop.Containers, c => c.OpenImage == 1);
        Assert.Equal(1, e.Prefs.GetInt(opened.NameSave));
        // The selection has its own key. It must stay absent here, because an unlock opens a skin
        // without equipping it.
        Assert.False(e.Prefs.HasKey(opened.CurrentKey));
        Assert.Equal(opened.NameSave + "_1", Assert.Single(e.Session.Game.Events("social.jsonl", "game_upgrade_item"))["item_name"].GetString());
        Assert.True(BuyScreen.Instance!.IsShowing);

        // The label counts whole minutes and drops the seconds, so a moment after the grant the 12
        // hours already read 11:59.
        Assert.Equal("11:59", e.Shop.RewardText!.Content);
        Assert.False(e.Shop.RewardButton!.Interactable);
        Assert.False(e.Shop.AttentionIcon!.ActiveSelf);
        // The reward screen lies over the shop, so it is dismissed and given time to fade before
        // the exit button is tapped.
        e.Session.Tap(BuyScreen.Instance.GetObjectButton);
        e.Session.Game.RunSeconds(0.6);
        e.Leave();
        // Leaving after an accepted offer is not a skip, so the count stays at the show and the
        // accept.
        Assert.Equal(2, e.Session.OfferEvents().Count);

        // Reopened a minute and a half before the 12 hours are up, the countdown runs out while the shop is open.
        e.Clock.Set(stored.AddHours(12).AddSeconds(-90));
        e.Open();
        // 90 seconds are left, which is one whole minute, so the label reads 00:01.
        Assert.Equal("00:01", e.Shop.RewardText.Content);
        Assert.Equal(2, e.Session.OfferEvents().Count);
        // Exactly twelve hours after the stored time already counts as over, and one frame is
        // enough for the open shop to notice.
        e.Clock.Set(stored.AddHours(12));
        e.Session.Game.Step();
        Assert.Equal("UNLOCK RANDOM", e.Shop.RewardText.Content);
        Assert.True(e.Shop.RewardButton.Interactable);
        Assert.True(e.Shop.AttentionIcon.ActiveSelf);
    }

    [Fact]
    public void Once_every_skin_is_owned_the_free_unlock_is_no_longer_offered_for_a_video_that_would_open_nothing()
    {
        using var e = new EquipmentShop(prefs =>
        {
            // Three slots are full and the cone lacks one skin, so the random pick can only land
            // on the cone and the result is certain.
            foreach (var key in AllSlotKeys) prefs.SetInt(key, key == EquipmentSkins.ConeKey ? 2 : 3);
        });
        Assert.True(e.AttentionShown);
        e.Open();
        e.TapUnlockAndWatch();

        // The unlock that opens the last skin still works as ever.
        Assert.Equal(3, e.Prefs.GetInt(EquipmentSkins.ConeKey));
        Assert.Equal(EquipmentSkins.ConeKey + "_3", Assert.Single(e.Session.Game.Events("social.jsonl", "game_upgrade_item"))["item_name"].GetString());
        Assert.True(BuyScreen.Instance!.IsShowing);
        // Kept for the end of the test, where an unchanged value shows that nothing was granted
        // again.
        var unlockedAt = e.LastTime;
        Assert.NotEqual(string.Empty, unlockedAt);

        // From then on there is nothing to unlock: no countdown, no button, no attention icon, no offer, even 12 hours on.
        e.Session.Tap(BuyScreen.Instance.GetObjectButton);
        e.Session.Game.RunSeconds(0.6);
        Assert.Equal(EquipmentController.AllUnlockedLabel, e.Shop.RewardText!.Content);
        Assert.False(e.Shop.RewardButton!.Interactable);
        Assert.False(e.Shop.RewardVideoIcon!.ActiveSelf);
        e.Leave();
        // Thirteen hours put the twelve-hour wait out of the picture, so only the full collection
        // can still hold the button back.
        e.Clock.Set(e.Clock.Now.AddHours(13));
        e.Open();
        Assert.Equal(EquipmentController.AllUnlockedLabel, e.Shop.RewardText.Content);
        Assert.False(e.Shop.RewardButton.Interactable);
        Assert.False(e.AttentionShown);
        e.Leave();
        // The second visit had nothing to offer, so it adds neither a show nor a skip.
        Assert.Equal(["offer_show_popup:skin_unlock", "offer_accept_popup:skin_unlock"], e.Session.OfferEvents());
        Assert.Equal(unlockedAt, e.LastTime);
    }

    // The label was once left empty when the shop opened offline during the wait: a blank button with its video icon.
    [Fact]
    public void Opened_offline_during_the_wait_the_button_shows_the_time_left_and_waits()
    {
        using var e = new EquipmentShop(prefs =>
            prefs.SetString(Constants.PrefKey_LastEquipmentTime, UnlockTimeText.Format(MovableClock.Start.AddHours(-1))), online: false);
        e.Open();
        // One of the twelve hours is gone, and the moments since the start take the remaining
        // 11:00 down to 10:59.
        Assert.Equal("10:59", e.Shop.RewardText!.Content);
        Assert.False(e.Shop.RewardButton!.Interactable);
    }

    [Fact]
    public void Offline_the_countdown_stands_still_and_the_button_waits_until_the_connection_is_back()
    {
        using var e = new EquipmentShop(prefs =>
            prefs.SetString(Constants.PrefKey_LastEquipmentTime, UnlockTimeText.Format(MovableClock.Start.AddHours(-1))));
        Assert.False(e.AttentionShown);
        e.Open();
        // Opening during the wait is not an offer, so no show event is sent.
        Assert.Empty(e.Session.OfferEvents());
        Assert.Equal("10:59", e.Shop.RewardText!.Content);

        // The setter returns once the probe has noticed, so the label read next is already the
        // frozen one.
        e.Online = false;
        var frozen = e.Shop.RewardText.Content;
        // A running countdown would drop from 10:59 to 08:59 here, so an unchanged label can only
        // mean that it stands still.
        e.Clock.Offset += TimeSpan.FromHours(2);
        e.Session.Game.RunSeconds(1);
        Assert.Equal(frozen, e.Shop.RewardText.Content);
        Assert.False(e.Shop.RewardButton!.Interactable);

        // Even once the wait is over, offline the button stays off and the label still.
        e.Clock.Offset += TimeSpan.FromHours(12);
        // The stored time is now 1 + 2 + 12 = 15 hours old, well past the wait, and the missing
        // connection alone keeps the button off.
        e.Session.Game.RunSeconds(1);
        Assert.Equal(frozen, e.Shop.RewardText.Content);
        Assert.False(e.Shop.RewardButton.Interactable);

        e.Online = true;
        e.Session.Game.Step();
        Assert.Equal("UNLOCK RANDOM", e.Shop.RewardText.Content);
        Assert.True(e.Shop.RewardButton.Interactable);
        e.Leave();
        // The unlock came free while the shop was open, so leaving counts as a skip although no
        // show was sent on opening.
        Assert.Equal(["offer_skip_popup:skin_unlock"], e.Session.OfferEvents());
    }

    /// <summary>
    /// Rows are a description, the stored text and whether the unlock is free at load. The
    /// description is more than a label: the test compares it with "unreadable text" to decide
    /// whether a warning is expected, so change both together.
    /// </summary>
    public static TheoryData<string, string, bool> StoredTimes()
    {
        var now = MovableClock.Start;
        // The platform rows are written in the culture the tests run under, the form a plain
        // ToString with that culture gives.
        var current = CultureInfo.CurrentCulture;
        return new()
        {
            { "round-trip form, an hour ago", UnlockTimeText.Format(now.AddHours(-1)), false },
            { "round-trip form in UTC, 13 hours ago", now.AddHours(-13).ToUniversalTime().ToString("o", CultureInfo.InvariantCulture), true },
            { "platform form, an hour ago", now.AddHours(-1).ToString(current), false },
            { "platform form, 13 hours ago", now.AddHours(-13).ToString(current), true },
            { "unreadable text", "next tuesday-ish", true },
            { "five days ahead (clock moved back)", UnlockTimeText.Format(now.AddDays(5)), false },
        };
    }

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void A_stored_unlock_time_is_read_in_either_form_and_a_bad_or_future_one_never_blocks_more_than_twelve_hours(string what, string stored, bool available)
    {
        // The clock and the stored text must be in place before the services load, because the
        // controller's first state is checked right after loading.
        using var game = new TestGame();
        var clock = new MovableClock(game.Host);
        game.Host.Prefs.SetString(Constants.PrefKey_LastEquipmentTime, stored);
        var shop = game.LoadServices().Equipment;
        Assert.True(available == shop.IsRewardButtonActive, what);
        // No frame has run yet, so during the wait the label is still empty; only the free state
        // has its text at this point.
        Assert.Equal(available ? "UNLOCK RANDOM" : string.Empty, shop.RewardText!.Content);

        // Twelve hours on, every stored time has let the unlock through.
        clock.Offset += TimeSpan.FromHours(12);
        // No frames run in this test, so the state is worked out again by hand. For the row five
        // days ahead this is the point: twelve hours after loading it is free, not after five
        // days.
        shop.CalculateStateWithTime();
        Assert.True(shop.IsRewardButtonActive, what);
        var unreadable = game.LogLines(LogLevel.Warning).Count(l => l.Contains("could not be read", StringComparison.Ordinal));
        // The state was worked out at load and again above, yet unreadable text may be reported
        // only once.
        Assert.Equal(what == "unreadable text" ? 1 : 0, unreadable);
    }

    [Fact]
    public void Skins_browsed_to_in_the_shop_seat_the_customer_in_that_chair_and_arm_the_pistol_in_the_next_sub_level()
    {
        // Pistol 2 means skins 0 to 2 are owned and chair 1 means 0 and 1. No selection is stored,
        // so both slots start at skin 0.
        using var e = new EquipmentShop(prefs =>
        {
            prefs.SetInt(EquipmentSkins.PistolKey, 2);
            prefs.SetInt(EquipmentSkins.ChairKey, 1);
        }, online: false);
        e.Open();
        // Found by its selection key, the same key the studios follow for their chairs.
        var chair = e.Shop.Containers.Single(c => c.CurrentKey == Constants.PrefKey_CurrentChair);
        e.Session.Tap(chair.Rightbutton);
        var pistol = e.Shop.GetContainers(EquipmentController.PistolSlot);
        var card = pistol.GetComponent<EquipmentCard>()!;
        // Two taps go from 0 over 1 to 2, the newest owned pistol; the frame after them lets the
        // card update its equipped mark.
        e.Session.Tap(pistol.Rightbutton);
        e.Session.Tap(pistol.Rightbutton);
        e.Session.Game.Step();
        Assert.Equal(2, e.Prefs.GetInt(pistol.CurrentKey));
        Assert.True(card.IsEquippedShown);

        // One further is a silhouette: locked, and the selection stays on the last owned skin.
        e.Session.Tap(pistol.Rightbutton);
        e.Session.Game.Step();
        Assert.Equal(Color.Black, pistol.CenterImage.Color);
        Assert.False(card.IsEquippedShown);
        // Index 3 is the last of four skins, so there is nothing further right and the arrow turns
        // grey.
        Assert.Equal(EquipmentCard.GreyedArrow, pistol.Rightbutton.GetComponent<Image>()!.Color);
        Assert.Equal(2, e.Prefs.GetInt(pistol.CurrentKey));
        e.Leave();
        // Every studio seats the customer in the chair just chosen.
        Assert.All(StudioManager.Instance!.m_Sudios, studio => Assert.Equal([false, true, false, false], studio.ChairObjects.Select(o => o.ActiveSelf)));

        e.Session.UseBot();
        e.Session.Game.RunUntil(() => PistolController.Instance is { SceneObject.ActiveInHierarchy: true }, 60, "a pistol sub-level");
        var models = PistolController.Instance!.GunModels;
        // The gun models share the index of the shop's skins, so selection 2 must light the third
        // model and no other.
        Assert.Equal([false, false, true, false], models.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void The_countdown_allocates_nothing_while_the_shop_is_open()
    {
        using var e = new EquipmentShop(prefs =>
            prefs.SetString(Constants.PrefKey_LastEquipmentTime, UnlockTimeText.Format(MovableClock.Start.AddHours(-3))));
        e.Open();
        // A second or so of frames lets the one-off work of opening settle, so that the
        // measurement sees only the steady state.
        e.Session.Game.RunFrames(60);
        // The counter covers the current thread alone, which fits because the host is bound to the
        // thread the test steps it on.
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Session.Game.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Nine hours less a few moments: the label was live during the measurement, so the zero
        // does not come from an idle shop.
        Assert.Equal("08:59", e.Shop.RewardText!.Content);
    }

    [Fact]
    public void The_spending_bot_takes_the_free_unlock_and_equips_the_newest_skin_of_every_slot()
    {
        // Only the chair is ahead, with skins 0 to 2 open and no unlock time stored, so the bot
        // finds the free unlock waiting.
        using var e = new EquipmentShop(prefs => prefs.SetInt(EquipmentSkins.ChairKey, 2));
        var bot = e.Session.UseBot(levels: 1, acceptRewarded: true, spend: true);
        e.Session.Game.RunUntil(() => bot.IsFinished, 200, "a level with menu visits");

        var visitor = bot.Visits.Visitors.OfType<EquipmentVisitor>().Single();
        Assert.Equal(1, visitor.UnlocksRequested);
        Assert.NotEqual(string.Empty, e.LastTime);
        // Only the first two events are pinned, since the bot goes on playing and may cause more.
        Assert.Equal(["offer_show_popup:skin_unlock", "offer_accept_popup:skin_unlock"], e.Session.OfferEvents().Take(2));
        // Every slot shows and has selected its newest skin: the one just opened and the chair's.
        Assert.All(e.Shop.Containers, c => Assert.Equal(c.OpenImage, e.Prefs.GetInt(c.CurrentKey, 0)));
        // The chair ends at 2, or at 3 if the random unlock happened to pick that slot.
        Assert.InRange(e.Prefs.GetInt(Constants.PrefKey_CurrentChair), 2, 3);
        // The chair's two opened skins plus the one from the video, in whichever slot it landed.
        Assert.Equal(2 + 1, e.Shop.Containers.Sum(c => c.OpenImage));
        Assert.Equal(1, bot.Visits.VisitsMade["equipment"]);
    }
}
