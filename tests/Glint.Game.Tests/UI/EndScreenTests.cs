/*
 * Plays whole sessions to the end-of-level panel and checks what its two cards pay, save, show and
 * report. PlayToEndScreen lets the bot finish a level, then the script walks from the coin card
 * with its triple offer, through the next button, to the tool-progress card and its finish button.
 * Results are read from the Money and ProsentNewTool preferences and from the events in
 * social.jsonl. Buttons open at set times, so tests wait for the state they need before tapping.
 * The variants change the network, the starting progress, the owned skins or the customer's pain.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class EndScreenTests
{
    /// <summary>
    /// The tolerance unit of the timing checks: RunUntil can see a change only after a whole step,
    /// so exact times cannot be expected.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Subtracts in double before narrowing, so a long session's clock does not cost precision in
    /// the short difference.
    /// </summary>
    private static float Since(GameSession s, double start) => (float)(s.Host.Time.TimeAsDouble - start);

    [Fact]
    public void Skipping_both_offers_pays_once_times_every_step_and_reports_the_skips()
    {
        using var s = new GameSession();
        // Even the largest gain of 0.4 brings this to 0.749, so the bar cannot fill and the skin
        // offer stays out of this run.
        s.Host.Prefs.SetFloat("ProsentNewTool", 0.349f);
        s.WaitForMenu();
        var ui = s.Ui;
        Assert.Equal("CLIENT 1", ui.CurrentLevel.Content);
        Assert.True(ui.ShopButton.SceneObject.ActiveSelf);
        Assert.True(ui.ShopEquipmentButton.SceneObject.ActiveSelf);
        Assert.True(ui.m_StudiosButton.SceneObject.ActiveSelf);
        var startMoney = s.Host.Prefs.GetInt("Money", 0);

        s.PlayToEndScreen();
        var open = s.Host.Time.TimeAsDouble;
        var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;
        // Neither way onward is open when the panel starts to appear: the next button is locked
        // and the triple offer is invisible.
        Assert.False(ui.NextContainerButton.Interactable);
        Assert.Equal(0f, triple.Alpha);

        // The bar fills with the comfort in the second after the panel is in; the coins are paid when it is full.
        s.Game.RunUntil(() => Since(s, open) >= 1.4f);
        Assert.Equal(startMoney, s.Host.Prefs.GetInt("Money", 0));
        Assert.False(triple.BlocksRaycasts);
        s.Game.RunUntil(() => triple.BlocksRaycasts, 1);
        // The offer opens at 1.5 seconds, together with the payout; one frame early and two late
        // gives roughly 1.483 to 1.533.
        Assert.InRange(Since(s, open), 1.5f - Frame, 1.5f + 2 * Frame);
        Assert.InRange(ui.WinMoney, 100, 199);
        // The plain win is saved before the player chooses anything, so skipping the offer loses
        // none of it.
        Assert.Equal(startMoney + ui.WinMoney, s.Host.Prefs.GetInt("Money", 0));
        Assert.Equal(ui.WinMoney.ToString(), ui.GetMoneyText.Content);
        // Pain is clamped because the fill of a bar has to stay within 0 to 1.
        Assert.Equal(Math.Clamp(PainSmile.Instance!.GetDamagePain, 0f, 1f), ui.BarEmoji.FillAmount, 3);
        Assert.True(ui.EffectMoney.SceneObject.ActiveSelf);

        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 3);
        // The next button comes two seconds after the offer, which gives the offer a head start.
        Assert.InRange(Since(s, open), 3.5f - Frame, 3.5f + 2 * Frame);
        Assert.True(ui.EffectMoney.SceneObject.ActiveSelf);
        // The burst started at about 1.5 seconds and lasts 2.5, so it is still on at 3.5 and off
        // by 4.55.
        s.Game.RunSeconds(1.05);
        Assert.False(ui.EffectMoney.SceneObject.ActiveSelf);

        s.Tap(ui.NextContainerButton);
        var next = s.Host.Time.TimeAsDouble;
        // Progress of 0.349 reads 34, not 35: the percentage is cut down, not rounded. The card
        // opens on the old value and counts up from there.
        Assert.Equal("34", ui.ProsetnText.Content);
        Assert.False(ui.FinishButton.Interactable);
        s.Game.RunUntil(() => ui.LastContainer.BlocksRaycasts, 2);
        // Counted from the tap, the card takes touches after one second, the video offer after two
        // and the finish button after four.
        Assert.InRange(Since(s, next), 1f - 2 * Frame, 1f + 2 * Frame);
        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => offer.BlocksRaycasts, 2);
        Assert.InRange(Since(s, next), 2f - 2 * Frame, 2f + 2 * Frame);
        var progress = s.Host.Prefs.GetFloat("ProsentNewTool", -1f);
        // One level adds between 0.2 and 0.4 of the bar; the extra 1e-4 absorbs float error.
        Assert.InRange(progress, 0.349f + 0.2f - 1e-4f, 0.349f + 0.4f + 1e-4f);
        Assert.Equal(UIController.Percent(progress).ToString(), ui.ProsetnText.Content);
        // The card shows the number and its sign as one text in the middle.
        var shown = ui.ProsetnText.Transform.Parent!.SceneObject.Find("Percent")!.GetComponent<Text>()!;
        Assert.Equal(ui.ProsetnText.Content + "%", shown.Content);
        // The bare number is kept up to date but hidden, since the player reads the combined text
        // with the percent sign.
        Assert.False(ui.ProsetnText.Visible);
        Assert.Equal(UiAlignment.MiddleCenter, shown.Alignment);
        Assert.Equal(ui.LastContainer.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners().Center.X, shown.RectTransform.GetScreenCorners().Center.X, 1);
        s.Game.RunUntil(() => ui.FinishButton.Interactable, 3);
        Assert.InRange(Since(s, next), 4f - 2 * Frame, 4f + 2 * Frame);
        s.Game.RunSeconds(1.05);

        s.Tap(ui.FinishButton);
        s.WaitForMenu();
        Assert.Equal("CLIENT 2", ui.CurrentLevel.Content);
        Assert.Equal(2, s.Host.Prefs.GetInt("LevelComplete", 0));
        // An offer counts as skipped when the player moves on without it, so each show is followed
        // by its own skip.
        Assert.Equal(
            ["offer_show_popup:victory_x3", "offer_skip_popup:victory_x3", "offer_show_popup:tool_progress", "offer_skip_popup:tool_progress"],
            s.OfferEvents());
        var names = s.EventNames();
        var complete = names.IndexOf("game_complete_level");
        // Ad events are filtered out because they fall between the others. What remains fixes the
        // order: the triple offer is shown before the coins are reported, and its skip comes only
        // after them.
        Assert.Equal(["game_complete_level", "offer_show_popup", "game_increase_currency", "offer_skip_popup", "offer_show_popup", "offer_skip_popup"],
            names.Skip(complete).Where(n => !n.StartsWith("ad_", StringComparison.Ordinal)).ToList());
    }

    [Fact]
    public void Taking_both_videos_pays_three_times_the_coins_and_thirty_percent_more_progress()
    {
        using var s = new GameSession(online: true);
        s.WaitForMenu();
        var ui = s.Ui;
        var startMoney = s.Host.Prefs.GetInt("Money", 0);
        s.PlayToEndScreen();
        var open = s.Host.Time.TimeAsDouble;
        var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;

        // Taken while it is still fading in: it goes at once, and the next button still comes at 3.5 s.
        s.Game.RunUntil(() => triple.BlocksRaycasts, 3);
        // Waits 0.3 seconds into the fade, so the tap lands while the offer is touchable but not
        // yet fully opaque.
        s.Game.RunSeconds(0.3);
        s.Tap(ui.RewardXGoldButton);
        Assert.Equal(0f, triple.Alpha);
        s.WatchAdToTheEnd();
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 3);
        Assert.InRange(Since(s, open), 3.5f - Frame, 3.5f + 2 * Frame);
        s.Game.RunSeconds(2.1);
        // The single win was already paid, so the video adds only two more: a win of 150 gives 150
        // + 300 = 450. WinMoney itself keeps the single amount.
        Assert.Equal(startMoney + 3 * ui.WinMoney, s.Host.Prefs.GetInt("Money", 0));
        Assert.Equal((3 * ui.WinMoney).ToString(), ui.GetMoneyText.Content);
        Assert.Equal(0f, triple.Alpha);

        s.Tap(ui.NextContainerButton);
        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => offer.BlocksRaycasts && offer.Alpha > 0.99f, 5);
        // Read after the level's own gain is saved and before the video, so the difference is the
        // video's share alone.
        var counted = s.Host.Prefs.GetFloat("ProsentNewTool", -1f);
        s.Tap(ui.RewardProsentButton);
        s.WatchAdToTheEnd();
        s.Game.RunSeconds(1.1);
        // The cap at 1 mirrors a full bar. Starting from nothing, 0.4 + 0.3 gives at most 0.7, so
        // this run never reaches the skin offer.
        Assert.Equal(Math.Min(1f, counted + 0.3f), s.Host.Prefs.GetFloat("ProsentNewTool", -1f), 4);
        Assert.False(offer.BlocksRaycasts);
        Assert.Equal(0f, offer.Alpha);
        s.Game.RunUntil(() => ui.FinishButton.Interactable, 3);
        s.Game.RunSeconds(1.05);
        s.Tap(ui.FinishButton);
        s.WaitForMenu();

        Assert.Equal(
            ["offer_show_popup:victory_x3", "offer_accept_popup:victory_x3", "offer_show_popup:tool_progress", "offer_accept_popup:tool_progress"],
            s.OfferEvents());
        var shown = s.Game.Events("social.jsonl", "ad_rewarded_show").Select(e => e["placement"].GetString()).ToList();
        Assert.Equal(["victory_x3", "tool_progress"], shown);
        var gains = s.Game.Events("social.jsonl", "game_increase_currency").Select(e => e["coins_plus"].GetInt32()).ToList();
        // The two payments are reported separately, the second as the added part and not as the
        // new total.
        Assert.Equal([ui.WinMoney, 2 * ui.WinMoney], gains);
    }

    [Fact]
    public void With_no_video_ready_the_offers_report_it_tell_the_player_and_stay_usable()
    {
        // Online but with a fill rate of zero: the network is reachable, yet a video is never
        // ready.
        using var s = new GameSession(online: true, settings: GameSession.NoVideos());
        s.WaitForMenu();
        var ui = s.Ui;
        s.PlayToEndScreen();
        var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Game.RunSeconds(1.05);

        s.Tap(ui.RewardXGoldButton);
        Assert.True(ui.Notice!.IsShowing);
        s.Game.RunSeconds(0.3);
        Assert.Equal(1f, ui.Notice.Group.Alpha);
        Assert.Equal(VideoNotice.Message, ui.Notice.Label.Content);
        // A refusal must not use the offer up, so it stays visible and touchable for another try.
        Assert.True(triple.BlocksRaycasts);
        Assert.Equal(1f, triple.Alpha);
        s.Tap(ui.RewardXGoldButton);
        // The count rises even while the first notice is still showing, so every refused tap gets
        // its answer.
        Assert.Equal(2, ui.Notice.ShownCount);
        s.Game.RunSeconds(2.5);
        Assert.Equal(0f, ui.Notice.Group.Alpha);

        s.Tap(ui.NextContainerButton);
        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => offer.BlocksRaycasts && offer.Alpha > 0.99f, 5);
        s.Tap(ui.RewardProsentButton);
        Assert.Equal(3, ui.Notice.ShownCount);
        Assert.True(offer.BlocksRaycasts);

        var fails = s.Game.Events("social.jsonl", "ad_rewarded_fail");
        // Three taps give three failures, each under the placement whose button was tapped.
        Assert.Equal(["victory_x3", "victory_x3", "tool_progress"], fails.Select(e => e["placement"].GetString()).ToList());
        Assert.All(fails, e => Assert.Equal("reward_not_ready", e["fail_reason"].GetString()));
        // Without a ready video the tap is not an acceptance, which keeps accepted offers apart
        // from refused ones.
        Assert.DoesNotContain(s.OfferEvents(), e => e.StartsWith("offer_accept_popup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_fails_to_play_tells_the_player_and_pays_nothing_more()
    {
        // A show failure rate of 1 makes every video fail after it was ready, unlike the case
        // where none is ready at all.
        using var s = new GameSession(online: true, new Dictionary<string, string?> { ["Ads:ShowFailureRate"] = "1" });
        s.WaitForMenu();
        var ui = s.Ui;
        s.PlayToEndScreen();
        var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Game.RunSeconds(2.1);
        // Read after the plain win has been paid, so any later change could come only from the
        // failed video.
        var paid = s.Host.Prefs.GetInt("Money", 0);

        s.Tap(ui.RewardXGoldButton);
        s.Game.RunFrames(3);
        Assert.Equal(1, ui.Notice!.ShownCount);
        // Here the offer is spent although nothing was paid; only a video that was not ready
        // leaves it open.
        Assert.False(triple.BlocksRaycasts);
        Assert.Equal(0f, triple.Alpha);
        s.Game.RunSeconds(2.1);
        Assert.Equal(paid, s.Host.Prefs.GetInt("Money", 0));
        Assert.Equal(ui.WinMoney.ToString(), ui.GetMoneyText.Content);
        var fail = Assert.Single(s.Game.Events("social.jsonl", "ad_rewarded_fail"));
        Assert.Equal("The rewarded video failed to play", fail["fail_reason"].GetString());
        // The player did accept: the event belongs to the tap on an available video and not to the
        // reward.
        Assert.Contains("offer_accept_popup:victory_x3", s.OfferEvents());
    }

    [Fact]
    public void A_bar_that_fills_offers_a_skin_restarts_from_nothing_and_reports_no_tool_offer()
    {
        using var s = new GameSession();
        // The smallest gain of 0.2 already takes 0.9 past 1, so the bar fills whatever the level
        // adds.
        s.Host.Prefs.SetFloat("ProsentNewTool", 0.9f);
        s.WaitForMenu();
        var ui = s.Ui;
        s.PlayToEndScreen();
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Game.RunSeconds(1.05);
        s.Tap(ui.NextContainerButton);
        var screen = BuyScreen.Instance!;
        s.Game.RunUntil(() => screen.IsShowing, 3);

        // The saved progress restarts at once while the card goes on showing a full bar and 100.
        Assert.Equal(0f, s.Host.Prefs.GetFloat("ProsentNewTool", -1f));
        Assert.Equal(1f, ui.BarNewTool.FillAmount);
        Assert.Equal("100", ui.ProsetnText.Content);
        Assert.True(screen.CurrenButtonOpen[BuyScreen.OfferMode].ActiveSelf);
        Assert.Contains(s.Game.LogLines(), l => l.Contains("OpenNewSkin", StringComparison.Ordinal));
        s.Game.RunSeconds(0.6);
        // The offer's buttons lie on a solid ground that hides the end card's FINISH beneath them.
        var ground = screen.CurrenButtonOpen[BuyScreen.OfferMode].Find("Ground")!.GetComponent<Image>()!;
        var covered = ground.RectTransform.GetScreenCorners().Bounds;
        var finish = ui.FinishButton.RectTransform.GetScreenCorners().Bounds;
        Assert.True(finish.X >= covered.X && finish.XMax <= covered.XMax && finish.Y >= covered.Y && finish.YMax <= covered.YMax, $"FINISH at {finish} lies outside the ground at {covered}");
        // Closing turns the skin down, which is reported as a skip of skin_unlock, and the end
        // card can then be finished.
        s.Tap(screen.CloseButton);
        s.Game.RunUntil(() => ui.FinishButton.Interactable, 3);
        Assert.False(ui.RewardProsentButton.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        s.Game.RunSeconds(1.05);
        s.Tap(ui.FinishButton);
        s.WaitForMenu();

        // The skin offer takes the place of the tool-progress offer, so that popup has no events
        // here.
        Assert.Equal(
            ["offer_show_popup:victory_x3", "offer_skip_popup:victory_x3", "offer_show_popup:skin_unlock", "offer_skip_popup:skin_unlock"],
            s.OfferEvents());
    }

    [Fact]
    public void Progress_from_the_video_that_fills_the_bar_offers_the_skin_after_the_video()
    {
        using var s = new GameSession(online: true);
        // The level brings 0.5 to between 0.7 and 0.9, which is not full; the video's 0.3 then
        // lifts it to at least 1.
        s.Host.Prefs.SetFloat("ProsentNewTool", 0.5f);
        s.WaitForMenu();
        var ui = s.Ui;
        s.PlayToEndScreen();
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Game.RunSeconds(1.05);
        s.Tap(ui.NextContainerButton);
        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>()!;
        s.Game.RunUntil(() => offer.BlocksRaycasts && offer.Alpha > 0.99f, 5);
        Assert.False(BuyScreen.Instance!.IsShowing);

        s.Tap(ui.RewardProsentButton);
        s.WatchAdToTheEnd();
        s.Game.RunUntil(() => BuyScreen.Instance!.IsShowing, 2);
        Assert.Equal(0f, s.Host.Prefs.GetFloat("ProsentNewTool", -1f));
        Assert.Equal(1f, ui.BarNewTool.FillAmount);
        // The tool-progress offer was shown before the video and must not be reported again when
        // the bar fills.
        Assert.Equal(1, s.OfferEvents().Count(e => e == "offer_show_popup:tool_progress"));
    }
    [Fact]
    public void With_every_skin_owned_the_tool_progress_screen_offers_no_video_and_lets_the_player_finish()
    {
        using var s = new GameSession(online: true, before: prefs =>
        {
            // Written through the before hook, so the preferences are set ahead of the session's
            // play and no skin is left to offer.
            foreach (var key in new[] { EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ConeKey, EquipmentSkins.ChairKey }) prefs.SetInt(key, 3);
        });
        s.WaitForMenu();
        var ui = s.Ui;
        s.PlayToEndScreen();
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Tap(ui.NextContainerButton);
        s.Game.RunUntil(() => ui.FinishButton.Interactable, 5);
        // Waits well beyond the moment the finish button opens, so an offer that came late would
        // be caught too.
        s.Game.RunSeconds(2.5);

        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>()!;
        Assert.False(offer.BlocksRaycasts);
        Assert.Equal(0f, offer.Alpha);
        // The level's progress is still counted and saved, even with nothing left to unlock.
        Assert.InRange(s.Host.Prefs.GetFloat("ProsentNewTool", -1f), 0.2f - 1e-4f, 0.4f + 1e-4f);
        s.Tap(ui.FinishButton);
        s.WaitForMenu();
        Assert.Equal(["offer_show_popup:victory_x3", "offer_skip_popup:victory_x3"], s.OfferEvents());
    }
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, false)]
    public void The_result_card_praises_only_a_level_the_customer_came_through_comfortably(float hurt, bool success)
    {
        using var s = new GameSession();
        var sounds = new RecordingSounds();
        // Registered before the level is played, so the recorder hears the cue at its end.
        s.Host.AddService<ISoundOutput>(sounds);
        s.WaitForMenu();
        s.UseBot();
        s.Game.RunUntil(() => s.Game.Events("social.jsonl", "game_start_sublevel").Count > 0, 30, "the first pick");
        // Dealt once the first sublevel has started, so the hurt belongs to the level being
        // judged: 0.6 is enough to fail it, while 0 changes nothing.
        PainSmile.Instance!.Damage(hurt);
        s.Game.RunUntil(() => s.Ui.EndContainer.Alpha > 0f, 90, "the end-of-level panel");

        var title = s.Ui.FirstContainer.SceneObject.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal(success ? UIController.SuccessTitle : UIController.FailTitle, title.Content);
        Assert.Equal(success, Assert.Single(s.Game.Events("social.jsonl", "game_complete_level"))["is_success"].GetBoolean());
        // The title, the reported success and the win sound must agree, so a failed level stays
        // without the cue.
        Assert.Equal(success, sounds.Played.Any(p => p.Cue == SoundCue.Win));
    }
}
