using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class AdManagerTests : IDisposable
{
    private const string Page = "<html><head><script type=\"application/ld+json\">{\"@type\":\"schema.org/WebPage\"}</script></head></html>";
    private readonly LocalHttpServer m_Online = LocalHttpServer.Text(200, Page);

    public void Dispose() => m_Online.Dispose();

    private (TestGame Game, ServicesScene Scene) Online(IDictionary<string, string?>? extra = null, string? remoteFile = null)
    {
        var settings = new Dictionary<string, string?> { ["Connectivity:ProbeUrl"] = m_Online.Url };
        foreach (var (k, v) in extra ?? new Dictionary<string, string?>()) settings[k] = v;
        var game = new TestGame(settings);
        if (remoteFile is not null) File.WriteAllText(Path.Combine(game.DataDir, "remote-config.json"), remoteFile);
        var scene = game.LoadServices();
        game.WaitFor(() => scene.Ads.IsInitialized, what: "the ad network to start");
        game.RunSeconds(2.1);
        return (game, scene);
    }

    private static AdOverlay Overlay(TestGame game) => game.Host.GetService<AdOverlay>()!;

    private static List<string> AdEvents(TestGame game) =>
        game.Events("social.jsonl").Select(e => e.Event).Where(n => n.StartsWith("ad_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_local_page_with_the_marker_starts_the_network_within_two_seconds()
    {
        using var game = new TestGame(new Dictionary<string, string?> { ["Connectivity:ProbeUrl"] = m_Online.Url });
        var scene = game.LoadServices();
        var start = game.Host.Time.Time;
        game.WaitFor(() => scene.Ads.IsInitialized, what: "the ad network to start");
        Assert.InRange(game.Host.Time.Time - start, 0.9f, 2f);
        Assert.True(NetworkConnection.NetworkState);
        Assert.Contains(game.LogLines(), l => l.Contains("Ad integration: interstitial is set up", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(200, true, true)]
    [InlineData(298, true, true)]
    [InlineData(299, true, false)]
    [InlineData(200, false, false)]
    [InlineData(503, true, false)]
    public void The_probe_needs_a_good_status_and_the_marker(int status, bool withMarker, bool online)
    {
        using var server = LocalHttpServer.Text(status, withMarker ? Page : "<html>maintenance</html>");
        using var game = new TestGame(new Dictionary<string, string?> { ["Connectivity:ProbeUrl"] = server.Url });
        var probe = NetworkConnection.IsInternetConnected();
        game.WaitFor(() => probe.IsDone, what: "the probe");
        Assert.Equal(online, probe.IsOnline);
        Assert.Equal(online, NetworkConnection.NetworkState);
    }

    [Fact]
    public void Offline_the_manager_probes_again_every_five_real_seconds_without_holding_up_frames()
    {
        using var down = LocalHttpServer.Text(500, "down");
        using var game = new TestGame(new Dictionary<string, string?> { ["Connectivity:ProbeUrl"] = down.Url });
        var scene = game.LoadServices();
        var frames = game.Host.Time.FrameCount;
        game.WaitFor(() => game.Host.Time.RealTime >= 17f, what: "17 seconds of play");
        Assert.False(scene.Ads.IsInitialized);
        Assert.InRange(down.Requests, 4, 5);
        Assert.True(game.Host.Time.FrameCount - frames >= 17 * 60 - 2);
        Assert.False(scene.Ads.IsRewardVideoReady);
    }

    [Fact]
    public void A_granted_video_pays_after_the_countdown_and_is_reported_as_shown()
    {
        var (game, scene) = Online();
        using var _ = game;
        var results = new List<bool>();
        void Callback(bool ok)
        {
            scene.Ads.Action_RewardPlayer -= Callback;
            results.Add(ok);
        }
        Assert.True(scene.Ads.IsRewardVideoReady);
        scene.Ads.Action_RewardPlayer += Callback;
        scene.Ads.ShowRewardedAd("victory_x3");
        game.RunSeconds(5.1);
        Assert.Empty(results);
        game.Tap(Overlay(game).CloseButton);

        Assert.Equal([true], results);
        Assert.Equal(["ad_rewarded_start", "ad_rewarded_show"], AdEvents(game));
        Assert.Equal("victory_x3", game.Events("social.jsonl", "ad_rewarded_show")[0]["placement"].GetString());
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
        game.RunSeconds(2);
        game.Tap(Overlay(game).CloseButton);
        Assert.False(result);
        Assert.Equal(["ad_rewarded_start"], AdEvents(game));
    }

    [Fact]
    public void A_video_that_fails_to_show_reports_why_and_answers_false()
    {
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
    public void Interstitials_wait_for_the_pacing_the_level_and_a_recent_reward()
    {
        var (game, scene) = Online();
        using var _ = game;
        var ads = scene.Ads;
        Assert.Equal((5, 30, 30), (ads.LevelOfFirstInterstitial, ads.InterstitialInterval, ads.RewardInterval));
        game.Host.Prefs.SetInt("LevelComplete", 5);
        ads.ShowInterstitialVideo("start_menu");
        game.Step();
        Assert.Empty(AdEvents(game));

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

        game.RunSeconds(30);
        ads.Action_RewardPlayer += _ => { };
        ads.ShowRewardedAd("shop_coins");
        game.RunSeconds(1);
        game.Tap(overlay.CloseButton);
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
        var online = false;
        using var server = new LocalHttpServer(async (_, response) =>
        {
            response.StatusCode = online ? 200 : 503;
            var body = System.Text.Encoding.UTF8.GetBytes("schema.org/WebPage");
            await response.OutputStream.WriteAsync(body);
        });
        using var game = new TestGame(new Dictionary<string, string?> { ["Connectivity:ProbeUrl"] = server.Url });
        Button button = null!;
        game.Build(() =>
        {
            var canvas = UiKit.Canvas(game.Host, "Canvas", 0);
            button = UiKit.Button(canvas, "Watch", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100), UiPictures.Close());
            canvas.AddComponent<NetworkButtonActive>().RewardButton.Add(button);
        });
        game.WaitFor(() => server.Requests >= 1 && !button.Interactable, what: "the first probe");
        var first = game.Host.Time.Time;
        online = true;
        game.WaitFor(() => game.Host.Time.Time >= first + 9.5f);
        Assert.False(button.Interactable);
        game.WaitFor(() => button.Interactable, what: "the second probe");
        // The answer takes real time while headless frames race ahead, so only the lower bound is exact.
        Assert.True(game.Host.Time.Time - first >= 10f);
        Assert.Equal(2, server.Requests);
    }
}
