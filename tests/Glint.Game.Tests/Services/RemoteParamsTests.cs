/*
 * Checks how RemoteParams fetches remote configuration and what the game reads from it afterwards.
 * Start sets up the scene, optionally writes a configuration file into the data folder, waits for
 * the fetch to end, and returns a Run with the component and a count of its updates. The tests
 * then read the pacing values, events and log lines. Sources are a local file, a local HTTP
 * server, a pipe, an unreachable address or none. A failed fetch must leave the component
 * unloaded, while a single bad value in a good fetch only falls back to its default.
 */
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class RemoteParamsTests
{
    private sealed class Run
    {
        public required TestGame Game { get; init; }
        public required RemoteParams Remote { get; init; }
        public int Updates { get; set; }
        /// <summary>
        /// True after success and failure alike, so the same wait serves the tests that expect a
        /// failed fetch.
        /// </summary>
        public bool Done => RemoteConfigService.For(Game.Host).Info.LastFetchStatus != LastFetchStatus.Pending;
    }

    /// <summary>
    /// A null body writes no file, which means no source at all; an empty string writes an empty
    /// file, which counts as a failed fetch.
    /// </summary>
    private static Run Start(TestGame game, string? fileBody = null)
    {
        if (fileBody is not null) File.WriteAllText(Path.Combine(game.DataDir, "remote-config.json"), fileBody);
        RemoteParams remote = null!;
        game.Build(() =>
        {
            new SceneObject(game.Host, "Events").AddComponent<EventManager>();
            remote = new SceneObject(game.Host, "Remote").AddComponent<RemoteParams>();
        });
        var run = new Run { Game = game, Remote = remote };
        // Subscribed before the wait below, so an update raised during it is counted.
        remote.Action_ConfigUpdated += () => run.Updates++;
        game.RunUntil(() => run.Done, 1, "the fetch");
        // The extra frames give the component time to act on the finished fetch, and let an
        // unwanted second update show up in the count.
        game.RunFrames(3);
        return run;
    }

    /// <summary>
    /// The order is first interstitial level, interstitial interval, reward interval; with nothing
    /// fetched it reads 3, 30, 30.
    /// </summary>
    private static int[] Pacing(RemoteParams r) =>
    [
        r.GetIntParam(Constants.RemoteKey_FirstInterstitialLevel),
        r.GetIntParam(Constants.RemoteKey_InterstitialInterval),
        r.GetIntParam(Constants.RemoteKey_RewardInterval),
    ];

    [Fact]
    public void A_successful_fetch_activates_once_and_reports_the_segment()
    {
        using var game = new TestGame();
        var run = Start(game, """{"Config_First_Interstitial_Level": 2, "Config_Interstitial_Interval": "45", "ab_config": "fast_ads"}""");

        Assert.True(run.Remote.IsDataLoaded);
        Assert.Equal(1, run.Updates);
        // The interval was sent as the text "45" and is still read as a number, while the reward
        // interval was not sent and keeps its built-in 30.
        Assert.Equal([2, 45, 30], Pacing(run.Remote));
        var segment = Assert.Single(game.Events("social.jsonl", "ab_segment"));
        Assert.Equal("fast_ads", segment["segment_name"].GetString());
        Assert.Contains(game.LogLines(), l => l.Contains("Remote data loaded and ready (last fetch time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetch_without_values_leaves_the_built_in_defaults_and_no_segment()
    {
        using var game = new TestGame();
        var run = Start(game, "{}");
        // An empty object is still a successful fetch, so the data counts as loaded although each
        // value is a default.
        Assert.True(run.Remote.IsDataLoaded);
        Assert.Equal([3, 30, 30], Pacing(run.Remote));
        Assert.Empty(game.Events("social.jsonl", "ab_segment"));
    }

    [Fact]
    public void No_source_at_all_is_one_information_line_and_the_built_in_values()
    {
        using var game = new TestGame();
        var run = Start(game);
        Assert.False(run.Remote.IsDataLoaded);
        Assert.Equal([3, 30, 30], Pacing(run.Remote));
        // Having no source is a normal setup, so it may be logged as information but not as a
        // warning.
        Assert.Empty(game.LogLines(LogLevel.Warning));
        Assert.Single(game.LogLines(LogLevel.Information), l => l.Contains("No remote-configuration source is set", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"Config_Reward_Interval\": 12", "not valid JSON")]
    [InlineData("[1, 2, 3]", "not a JSON object")]
    [InlineData("", "could not be read: empty")]
    [InlineData("HUGE", "larger than 65536 bytes")]
    public void A_failed_fetch_keeps_the_game_unloaded_and_says_why(string? body, string logged)
    {
        using var game = new TestGame();
        // Attribute arguments must be constants, so the large body is built here: 70,000 letters
        // alone pass the limit of 65,536 bytes.
        if (body == "HUGE") body = "{\"ab_config\": \"" + new string('x', 70_000) + "\"}";
        var run = Start(game, body);
        Assert.False(run.Remote.IsDataLoaded);
        // A failed fetch must not raise the update event, or listeners would react to values that
        // never arrived.
        Assert.Equal(0, run.Updates);
        Assert.Equal([3, 30, 30], Pacing(run.Remote));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("Fetch encountered an error.", StringComparison.Ordinal));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first five rows are not whole numbers that fit an int; 1099511627776 is far above the
    /// int maximum of 2,147,483,647. The last three are proper integers outside the accepted range,
    /// and are refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("\"soon\"")]
    [InlineData("4.5")]
    [InlineData("1099511627776")]
    [InlineData("{\"nested\": 1}")]
    [InlineData("0")]
    [InlineData("-30")]
    [InlineData("86401")]
    public void A_value_of_the_wrong_type_reads_as_its_default_with_a_warning(string value)
    {
        using var game = new TestGame();
        var run = Start(game, "{\"Config_Interstitial_Interval\": " + value + "}");
        // Only the one value is refused; the fetch itself succeeded, so the data still counts as
        // loaded.
        Assert.True(run.Remote.IsDataLoaded);
        Assert.Equal(30, run.Remote.GetIntParam(Constants.RemoteKey_InterstitialInterval));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("Config_Interstitial_Interval", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty text is treated like a value of the wrong type: no segment event is sent, and
    /// loading is not affected.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("{}")]
    [InlineData("\"\"")]
    public void An_ab_config_that_is_not_a_text_names_no_segment(string value)
    {
        using var game = new TestGame();
        var run = Start(game, "{\"ab_config\": " + value + "}");
        Assert.True(run.Remote.IsDataLoaded);
        Assert.Empty(game.Events("social.jsonl", "ab_segment"));
    }

    [Fact]
    public void A_pipe_as_the_configured_file_fails_the_fetch_instead_of_hanging_it()
    {
        var pipe = Path.Combine(TestGame.NewFolder() + "-pipe");
        // Opening a pipe for reading normally blocks until someone writes to it, and nobody does
        // here, so the source must be rejected by its file type. The test needs the mkfifo command
        // on the machine.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0);
        using var game = new TestGame(new Dictionary<string, string?> { [RemoteConfigService.UrlSetting] = pipe });
        var run = Start(game);
        Assert.False(run.Remote.IsDataLoaded);
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("not a regular file", StringComparison.Ordinal));
        File.Delete(pipe);
    }

    [Fact]
    public void Values_come_from_the_configured_address()
    {
        using var server = LocalHttpServer.Text(200, """{"Config_Reward_Interval": 90}""");
        using var game = new TestGame(new Dictionary<string, string?> { [RemoteConfigService.UrlSetting] = server.Url });
        var run = Start(game);
        Assert.True(run.Remote.IsDataLoaded);
        // Only the reward interval is served, so the other two values stay at their defaults.
        Assert.Equal([3, 30, 90], Pacing(run.Remote));
    }

    [Fact]
    public void A_too_many_requests_answer_is_a_throttled_failure()
    {
        using var server = LocalHttpServer.Text(429, "slow down", r => r.AddHeader("Retry-After", "120"));
        using var game = new TestGame(new Dictionary<string, string?> { [RemoteConfigService.UrlSetting] = server.Url });
        // The clock is pinned so that the end of the throttling can be worked out: 8:00:00 plus
        // the 120 seconds of Retry-After gives 8:02:00.
        game.Host.Time.UtcNowProvider = () => new DateTime(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        var run = Start(game);
        var info = RemoteConfigService.For(game.Host).Info;
        Assert.Equal(FetchFailureReason.Throttled, info.LastFetchFailureReason);
        Assert.Equal(new DateTime(2024, 5, 1, 8, 2, 0, DateTimeKind.Utc), info.ThrottledEndTime);
        Assert.False(run.Remote.IsDataLoaded);
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("Fetch throttled until ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreachable_address_is_a_failed_fetch()
    {
        var url = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config";
        using var game = new TestGame(new Dictionary<string, string?> { [RemoteConfigService.UrlSetting] = url });
        var run = Start(game);
        Assert.False(run.Remote.IsDataLoaded);
        // A failed connection is reported as Error, which keeps it apart from the Throttled reason
        // of a 429 answer.
        Assert.Equal(FetchFailureReason.Error, RemoteConfigService.For(game.Host).Info.LastFetchFailureReason);
    }
}
