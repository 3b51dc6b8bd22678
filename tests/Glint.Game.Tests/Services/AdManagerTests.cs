/*
 * Drives the ad services through a hosted test game with simulated time and checks when videos,
 * interstitials and the banner may appear, what the player is paid and which events are written.
 * Most ad tests begin with Online, which returns once the network has started and a rewarded video
 * has had time to load; they then show an ad, let its countdown run, tap the overlay's close
 * button and read the ad events back from social.jsonl. A connectivity probe decides whether the
 * network starts at all. The second class checks that reward buttons follow the same kind of
 * probe.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class AdManagerTests
{
    private const string Page = "<html><head><script type=\"application/ld+json\">{\"@type\":\"schema.org/WebPage\"}</script></head></html>";

    /// <summary>
    /// Starts a connected game and waits for the ad network, then 2.1 seconds more, after which a
    /// rewarded video is ready. The remote file has to be written before LoadServices so that the
    /// services find it when they start. The caller owns the returned game and must dispose it,
    /// hence the using line after each call.
    /// </summary>
    private static (TestGame Game, ServicesScene Scene) Online(IDictionary<string, string?>? extra = null, string? remoteFile = null)
    {
        var game = GameScenario.New().With(extra).Online().Host();
        if (remoteFile is not null) File.WriteAllText(Path.Combine(game.DataDir, "remote-config.json"), remoteFile);
        var scene = game.LoadServices();
        game.RunUntil(() => scene.Ads.IsInitialized, 5, "the ad network to start");
        game.RunSeconds(2.1);
        return (game, scene);
    }

    private static AdOverlay Overlay(TestGame game) => game.Host.GetService<AdOverlay>()!;

    /// <summary>
    /// Keeps the order in which events were written and drops the others, such as the install
    /// event, so tests can compare the full sequence of ad events.
    /// </summary>
    private static List<string> AdEvents(TestGame game) =>
        game.Events("social.jsonl").Select(e => e.Event).Where(n => n.StartsWith("ad_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Online_the_network_starts_a_second_after_the_start()
    {
        using var game = GameScenario.New().Online().Host();
        var scene = game.LoadServices();
        var start = game.Host.Time.Time;
        game.RunUntil(() => scene.Ads.IsInitialized, 5, "the ad network to start");
        // The network may not start before the first probe, which comes one second after loading.
        // The narrow range also catches a start that is immediate, and the single question to the
        // probe shows that one good answer is enough.
        Assert.InRange(game.Host.Time.Time - start, 0.99f, 1.1f);
        Assert.Equal(1, game.Probe.Asked);
        Assert.True(NetworkConnection.NetworkState);
        Assert.Contains(game.LogLines(), l => l.Contains("Ad integration: interstitial is set up", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both conditions must hold. Status 298 with the marker passes while 299 with the same page
    /// fails, so the accepted range ends at 298. A 200 page without the marker counts as offline,
    /// as does a 503 page that carries it. The request count of one rules out retries inside the
    /// probe.
    /// </summary>
    [Theory]
    [InlineData(200, true, true)]
    [InlineData(298, true, true)]
    [InlineData(299, true, false)]
    [InlineData(200, false, false)]
    [InlineData(503, true, false)]
    public async Task The_probe_needs_a_good_status_and_the_marker(int status, bool withMarker, bool online)
    {
        using var server = LocalHttpServer.Text(status, withMarker ? Page : "<html>maintenance</html>");
        var http = new HttpConnectivityProbe(TimeSpan.Zero);
        Assert.Equal(online, await http.ProbeAsync(new Uri(server.Url), NetworkConnection.DefaultMarker, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void Offline_the_manager_probes_again_every_five_real_seconds_without_holding_up_frames()
    {
        // Without Online() in the scenario the probe answers that there is no connection, so the
        // manager stays in its retry loop.
        using var game = GameScenario.New().Host();
        var scene = game.LoadServices();
        var frames = game.Host.Time.FrameCount;
        game.RunUntil(() => game.Host.Time.RealTime >= 17f, 20, "17 seconds of play");
        Assert.False(scene.Ads.IsInitialized);
        // One at one second, one at once after it, then one every five seconds: 6, 11 and 16.
        Assert.Equal(5, game.Probe.Asked);
        // Seventeen seconds at 60 frames a second make 1020 frames, and two are allowed as slack.
        // Waiting for a probe inside the frame loop would lower the count.
        Assert.True(game.Host.Time.FrameCount - frames >= 17 * 60 - 2);
        Assert.False(scene.Ads.IsRewardVideoReady);
    }

    [Fact]
    public void A_granted_video_pays_after_the_countdown_and_is_reported_as_shown()
    {
        var (game, scene) = Online();
        using var _ = game;
        var results = new List<bool>();
        // The handler removes itself before it records the answer, so one subscription takes one
        // answer and a later video would not reach it.
        void Callback(bool ok)
        {
            scene.Ads.Action_RewardPlayer -= Callback;
            results.Add(ok);
        }
        Assert.True(scene.Ads.IsRewardVideoReady);
        scene.Ads.Action_RewardPlayer += Callback;
        scene.Ads.ShowRewardedAd("victory_x3");
        // This is just past the countdown, and the list is still empty: the reward is paid when
        // the player closes the video, not when the countdown ends.
        game.RunSeconds(5.1);
        Assert.Empty(results);
        game.Tap(Overlay(game).CloseButton);

        Assert.Equal([true], results);
        Assert.Equal(["ad_rewarded_start", "ad_rewarded_show"], AdEvents(game));
        Assert.Equal("victory_x3", game.Events("social.jsonl", "ad_rewarded_show")[0]["placement"].GetString());
        // A shown video is used up. The next one needs loading time, and 2.1 seconds cover it.
        Assert.False(scene.Ads.IsRewardVideoReady);
        game.RunSeconds(2.1);
        Assert.True(scene.Ads.IsRewardVideoReady);
    }

    [Fact]
    public void A_video_closed_early_answers_false_and_reports_no_show()
    {
        var (game, scene) = Online();
        using var _ = game;
        bool? result = null;
        void Callback(bool ok)
        {
            scene.Ads.Action_RewardPlayer -= Callback;
            result = ok;
        }
        scene.Ads.Action_RewardPlayer += Callback;
        scene.Ads.ShowRewardedAd("tool_progress");
        // Two seconds is short of the countdown, so closing now forfeits the reward. The later
        // check on the nullable result also fails if no answer came at all, because null is not
        // accepted as false.
        game.RunSeconds(2);
        game.Tap(Overlay(game).CloseButton);
        Assert.False(result);
        Assert.Equal(["ad_rewarded_start"], AdEvents(game));
    }

    [Fact]
    public void A_video_that_fails_to_show_reports_why_and_answers_false()
    {
        // A failure rate of 1 makes the show fail every time, which keeps the test repeatable. The
        // answer then arrives within three frames, with no overlay to close.
        var (game, scene) = Online(new Dictionary<string, string?> { ["Ads:ShowFailureRate"] = "1" });
        using var _ = game;
        bool? result = null;
        void Callback(bool ok)
        {
            scene.Ads.Action_RewardPlayer -= Callback;
            result = ok;
        }
        scene.Ads.Action_RewardPlayer += Callback;
        scene.Ads.ShowRewardedAd("chests");
        game.RunFrames(3);
        Assert.False(result);
        Assert.Equal(["ad_rewarded_start", "ad_rewarded_fail"], AdEvents(game));
        Assert.Equal("The rewarded video failed to play", game.Events("social.jsonl", "ad_rewarded_fail")[0]["fail_reason"].GetString());
    }

    [Fact]
    public void The_reward_screen_offer_opens_the_skin_when_its_video_pays()
    {
        var (game, scene) = Online();
        using var _ = game;
        var screen = scene.RewardScreen;
        screen.SetImageForReward();
        game.RunSeconds(0.6);
        // The slot is taken now because the screen has closed by the time the result is checked.
        // The unlock must show both in the slot and in the preference stored under its NameSave
        // key.
        var slot = screen.OpenForRewardObject!;
        game.Tap(screen.RewardButton);
        game.RunSeconds(5.1);
        game.Tap(Overlay(game).CloseButton);
        game.RunSeconds(0.6);

        Assert.Equal(1, slot.OpenImage);
        Assert.Equal(1, game.Host.Prefs.GetInt(slot.NameSave));
        Assert.False(screen.IsShowing);
        var offers = game.Events("social.jsonl").Select(e => e.Event).Where(n => n.StartsWith("offer_", StringComparison.Ordinal));
        Assert.Equal(["offer_show_popup", "offer_accept_popup"], offers);
    }

    [Fact]
    public void A_reward_screen_offer_that_opens_the_last_skin_ends_the_equipment_shops_free_unlock()
    {
        // Online() is not used here because the skin preferences must be in place before
        // LoadServices reads them.
        using var game = GameScenario.New().Online().Host();
        foreach (var key in new[] { EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ChairKey }) game.Host.Prefs.SetInt(key, 3);
        // The other three groups are complete at 3 and this one stands at 2, so exactly one skin
        // is left. The offer takes it from 2 to 3, which must switch off the shop's own free
        // unlock as well.
        game.Host.Prefs.SetInt(EquipmentSkins.ConeKey, 2);
        var scene = game.LoadServices();
        game.RunUntil(() => scene.Ads.IsInitialized && scene.Ads.IsRewardVideoReady, 10, "a video");
        Assert.True(scene.Equipment.IsRewardButtonActive);
        var screen = scene.RewardScreen;
        screen.SetImageForReward();
        game.RunSeconds(0.6);
        game.Tap(screen.RewardButton);
        game.RunSeconds(5.1);
        game.Tap(Overlay(game).CloseButton);
        game.RunSeconds(0.6);

        Assert.Equal(3, game.Host.Prefs.GetInt(EquipmentSkins.ConeKey));
        Assert.True(scene.Equipment.AllUnlocked);
        Assert.False(scene.Equipment.IsRewardButtonActive);
        Assert.Equal(EquipmentController.AllUnlockedLabel, scene.Equipment.RewardText!.Content);
    }

    [Fact]
    public void Interstitials_wait_for_the_pacing_the_level_and_a_recent_reward()
    {
        var (game, scene) = Online();
        using var _ = game;
        var ads = scene.Ads;
        Assert.Equal((5, 30, 30), (ads.LevelOfFirstInterstitial, ads.InterstitialInterval, ads.RewardInterval));
        // Level 5 meets the level rule, but only about three seconds have passed since loading, so
        // the 30-second interval is what refuses this request.
        game.Host.Prefs.SetInt("LevelComplete", 5);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Empty(AdEvents(game));

        // Roughly 1 + 2.1 + 28 seconds have now passed, which clears the interval. Level 4 is
        // below the first interstitial level of 5, so the level rule alone refuses. The request
        // that follows at level 5 succeeds at once, so a refusal does not restart the wait.
        game.RunSeconds(28);
        game.Host.Prefs.SetInt("LevelComplete", 4);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Empty(AdEvents(game));

        game.Host.Prefs.SetInt("LevelComplete", 5);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Equal(["ad_interstitial_start"], AdEvents(game));
        var overlay = Overlay(game);
        Assert.False(overlay.CloseButton.SceneObject.ActiveSelf);
        game.RunSeconds(3.05);
        game.Tap(overlay.CloseButton);
        Assert.Equal(["ad_interstitial_start", "ad_interstitial_show"], AdEvents(game));

        // Clears the interval since the interstitial, so that only the rewarded video can hold
        // back the next one.
        game.RunSeconds(30);
        ads.Action_RewardPlayer += _ => { };
        ads.ShowRewardedAd("shop_coins");
        game.RunSeconds(1);
        game.Tap(overlay.CloseButton);
        // 19 seconds after the video closed, the reward interval of 30 still blocks, although the
        // last interstitial is some 50 seconds old. Another 11 seconds reach 30 and the request
        // goes through. The video was closed after one second, so even an unpaid one starts this
        // wait.
        game.RunSeconds(19);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Equal(1, AdEvents(game).Count(e => e == "ad_interstitial_start"));
        game.RunSeconds(11);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Equal(2, AdEvents(game).Count(e => e == "ad_interstitial_start"));
    }

    [Fact]
    public void A_successful_fetch_without_values_moves_pacing_to_the_built_in_defaults()
    {
        // An empty object is a successful fetch that brings no values. The first interstitial
        // level then becomes 3, whereas with no remote file it stays at 5.
        var (game, scene) = Online(remoteFile: "{}");
        using var _ = game;
        Assert.True(scene.Remote.IsDataLoaded);
        Assert.Equal((3, 30, 30), (scene.Ads.LevelOfFirstInterstitial, scene.Ads.InterstitialInterval, scene.Ads.RewardInterval));
    }

    [Fact]
    public void The_banner_shows_once_loaded_and_hides_within_a_second_when_a_screen_asks()
    {
        var (game, scene) = Online();
        using var _ = game;
        game.RunSeconds(1.1);
        var network = SimulatedAdNetwork.For(game.Host);
        Assert.True(network.IsBannerShown);
        Assert.True(Overlay(game).Banner.Visible);
        // Setting this only records the wish; the banner goes at a later check, within about a
        // second. Both the network's state and the drawn banner are examined, since they could
        // drift apart.
        scene.Ads.SetShowBannerState = false;
        game.RunSeconds(1.05);
        Assert.False(network.IsBannerShown);
        Assert.False(Overlay(game).Banner.Visible);
    }
}

public sealed class NetworkButtonActiveTests
{
    [Fact]
    public void Reward_buttons_follow_the_probe_every_ten_seconds()
    {
        using var game = GameScenario.New().Host();
        Button button = null!;
        game.Build(() =>
        {
            var canvas = UiKit.Canvas(game.Host, "Canvas", 0);
            button = UiKit.Button(canvas, "Watch", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100), UiPictures.Close());
            canvas.AddComponent<NetworkButtonActive>().RewardButton.Add(button);
        });
        // Waiting for the button to go dead, not just for the probe to be asked, makes sure that
        // the offline answer has been applied before the clock is read.
        game.RunUntil(() => game.Probe.Asked >= 1 && !button.IsInteractable, 2, "the first probe");
        var first = game.Host.Time.Time;
        // The connection returns right after the first probe, yet the button must stay dead for
        // the next 9.5 seconds, because it changes only on a probe's answer. The final count of
        // two shows that no extra probe ran in between.
        game.Probe.Online = true;
        game.RunUntil(() => game.Host.Time.Time >= first + 9.5f, 10);
        Assert.False(button.IsInteractable);
        game.RunUntil(() => button.IsInteractable, 2, "the second probe");
        Assert.InRange(game.Host.Time.Time - first, 10f, 10.1f);
        Assert.Equal(2, game.Probe.Asked);
    }
}
