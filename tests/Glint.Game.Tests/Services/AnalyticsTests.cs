/*
 * Checks the analytics events from the moment a game object sends them to the JSON lines found on
 * disk. BuildServices sets up the session manager, the SDK setup and the EventManager in a test
 * game; tests then send events through the manager, step the game and read the lines back by sink
 * file. They cover the single install event, the common fields around an event and how these
 * change inside a level, the value types a service receives, repair of a torn file and a rejected
 * key.
 */
using System.Text.Json;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class AnalyticsTests
{
    private static readonly string[] s_Sinks = ["session-metrics.jsonl", "social.jsonl", "app-analytics.jsonl", "product-analytics.jsonl"];

    /// <summary>
    /// Creates the three components in one build and steps once, so they have started before a test
    /// sends anything. On a fresh data folder that start also records bi_install, which tests
    /// counting lines have to allow for. The manager is assigned inside the callback, hence the
    /// null placeholder.
    /// </summary>
    private static EventManager BuildServices(TestGame game)
    {
        EventManager manager = null!;
        game.Build(() =>
        {
            new SceneObject(game.Host, "SessionMetrics").AddComponent<AnalyticsSessionManager>();
            new SceneObject(game.Host, "SDK").AddComponent<SDKSetUpper>();
            manager = new SceneObject(game.Host, "Events").AddComponent<EventManager>();
        });
        game.Step();
        return manager;
    }

    [Fact]
    public void The_first_launch_sends_one_install_to_every_service_and_later_launches_none()
    {
        // Two games share this folder to imitate two launches, so the test creates and deletes it
        // itself. The first game is disposed before the second opens the same files.
        var folder = TestGame.NewFolder();
        try
        {
            using (var first = new TestGame(dataDir: folder))
            {
                BuildServices(first);
                first.Headless.Quit();
                var id = File.ReadAllText(Path.Combine(folder, "analytics", "attribution-id")).Trim();
                Assert.True(Guid.TryParseExact(id, "D", out _));
                foreach (var sink in s_Sinks)
                {
                    var install = Assert.Single(first.Events(sink, "bi_install"));
                    // The comparison covers order as well as names. The level fields are present
                    // but empty, because no level is being played at install time.
                    Assert.Equal(["level_number", "level_id", "sublevel_number", "coins", "event_timestamp", "appsflyer_device_id"], install.Keys);
                    Assert.Equal("", install["level_number"].GetString());
                    Assert.Equal("", install["sublevel_number"].GetString());
                    Assert.Equal(id, install["appsflyer_device_id"].GetString());
                }
                Assert.Equal(JsonValueKind.Number, first.Events("social.jsonl", "bi_install")[0]["coins"].ValueKind);
                Assert.Equal("0", first.Events("app-analytics.jsonl", "bi_install")[0]["coins"].GetString());
                Assert.Equal(1, first.Host.Prefs.GetInt("IsFirstLaunch"));
            }
            using var second = new TestGame(dataDir: folder);
            BuildServices(second);
            second.Headless.Quit();
            // The sink files carry over from the first launch, so one install in total means that
            // the second launch added none.
            foreach (var sink in s_Sinks) Assert.Single(second.Events(sink, "bi_install"));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void The_envelope_carries_level_fields_only_inside_the_gameplay_state()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("LevelComplete", 4);
        game.Host.Prefs.SetInt("Money", 120);
        var events = BuildServices(game);
        // Sublevels are counted from one in events: one hole already done gives sublevel_number 2.
        var head = game.Add<FakeHead>(setup: h => h.CurrenHoles = 1);
        game.Add<FakeLevel>();
        game.Add<FakePain>(setup: p => p.GetDamagePain = 0.8f);

        events.SendNewEvent(GameEventType.game_start_level);
        events.SendNewEvent(GameEventType.game_complete_level);
        // Sent after the level is completed, so this event falls outside the gameplay state. The
        // completion event itself still carries the level fields.
        events.SendOfferPopupEvent(GameEventType.offer_show_popup, "victory_x3");
        game.Step();

        var lines = game.Events("session-metrics.jsonl").Where(e => e.Event != "bi_install").ToList();
        Assert.Equal(["game_start_level", "game_complete_level", "offer_show_popup"], lines.Select(l => l.Event));
        foreach (var inside in lines.Take(2))
        {
            // Only the first five keys are compared, since an event may add its own after them, as
            // is_success does for a completed level. Outside gameplay the order differs too:
            // level_id comes before sublevel_number.
            Assert.Equal(["level_number", "sublevel_number", "level_id", "coins", "event_timestamp"], inside.Keys.Take(5));
            Assert.Equal(4, inside["level_number"].GetInt32());
            Assert.Equal(2, inside["sublevel_number"].GetInt32());
            Assert.Equal("customer_3", inside["level_id"].GetString());
            Assert.Equal(120, inside["coins"].GetInt32());
        }
        Assert.True(lines[1]["is_success"].GetBoolean());
        Assert.Equal(["level_number", "level_id", "sublevel_number", "coins", "event_timestamp", "popup_name"], lines[2].Keys);
        Assert.Equal("", lines[2]["level_number"].GetString());
        _ = head;
    }

    /// <summary>
    /// The bound is strict: exactly 0.5 fails and 0.51 succeeds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void Level_success_needs_more_than_half_the_comfort(float comfort, bool success)
    {
        using var game = new TestGame();
        var events = BuildServices(game);
        game.Add<FakePain>(setup: p => p.GetDamagePain = comfort);
        events.SendNewEvent(GameEventType.game_start_level);
        events.SendNewEvent(GameEventType.game_complete_level);
        game.Step();
        Assert.Equal(success, Assert.Single(game.Events("product-analytics.jsonl", "game_complete_level"))["is_success"].GetBoolean());
        // App analytics gets the .NET text of the boolean, with a capital letter, while product
        // analytics gets a JSON boolean.
        Assert.Equal(success ? "True" : "False", Assert.Single(game.Events("app-analytics.jsonl", "game_complete_level"))["is_success"].GetString());
    }

    [Fact]
    public void App_analytics_receives_every_value_as_text_and_without_a_head_the_sublevel_is_one()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("LevelComplete", 7);
        var events = BuildServices(game);
        events.SendNewEvent(GameEventType.game_start_level);
        events.SendStepEvent("needle_made_a_puncture", 2);
        events.SendUpgradeItemEvent(true, "Needle_1", 0);
        game.Step();

        var step = Assert.Single(game.Events("app-analytics.jsonl", "game_complete_step"));
        Assert.Equal(["level_number", "sublevel_number", "level_id", "coins", "event_timestamp", "step_name", "step_number"], step.Keys);
        Assert.All(step.Params, p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        // In key order these are level 7, sublevel 1 because no head exists, an empty level_id
        // because no level object was added, and zero coins as text.
        Assert.Equal(["7", "1", "", "0"], step.Params.Take(4).Select(p => p.Value.GetString()));
        Assert.Equal("2", step["step_number"].GetString());
        var upgrade = Assert.Single(game.Events("app-analytics.jsonl", "game_upgrade_item"));
        Assert.Equal("True", upgrade["is_rewarded"].GetString());
        // The same step number stays a JSON number for the social service, so the conversion to
        // text belongs to app analytics and not to the event.
        Assert.Equal(2, Assert.Single(game.Events("social.jsonl", "game_complete_step"))["step_number"].GetInt32());
        Assert.Contains(game.LogLines(), l => l.Contains("Event - game_complete_step", StringComparison.Ordinal));
    }

    [Fact]
    public void The_timestamp_is_whole_seconds_of_universal_time()
    {
        using var game = new TestGame();
        // The 900 milliseconds tell cutting off from rounding: 12:00:00.900 must give 1709294400,
        // where rounding would give 1709294401.
        game.Host.Time.UtcNowProvider = () => new DateTime(2024, 3, 1, 12, 0, 0, 900, DateTimeKind.Utc);
        var events = BuildServices(game);
        events.SendNewEvent(GameEventType.shop_open);
        game.Step();
        Assert.Equal(1709294400, Assert.Single(game.Events("session-metrics.jsonl", "shop_open"))["event_timestamp"].GetInt32());
    }

    [Fact]
    public void A_torn_last_line_is_dropped_at_the_next_start_and_new_lines_follow_whole_ones()
    {
        using var game = new TestGame();
        var dir = Path.Combine(game.DataDir, "analytics");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "social.jsonl");
        // One whole line, then one that stops mid-word without a line end, as a write cut short
        // would leave it. It must exist before the services start, because the repair happens
        // then.
        File.WriteAllText(path, "{\"event\":\"shop_open\",\"params\":{}}\n{\"event\":\"shop_cl");

        var events = BuildServices(game);
        events.SendNewEvent(GameEventType.shop_close);
        game.Step();

        var lines = File.ReadAllLines(path);
        // The old whole line, the install and shop_close make three. Had the torn piece stayed,
        // the install would have been joined to it and that line would not parse.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Equal(["shop_open", "bi_install", "shop_close"], game.Events("social.jsonl").Select(e => e.Event));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("torn", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_in_the_wrong_form_keeps_its_service_off_and_is_never_logged()
    {
        const string badKey = "not-a-uuid-secret-4242";
        using var game = new TestGame(new Dictionary<string, string?> { ["Analytics:ProductAnalyticsKey"] = badKey });
        BuildServices(game);
        // Only the service with the malformed key is silent; session metrics still receives its
        // install. The search for the key covers the log at all levels, not just the warning that
        // names the service.
        Assert.Empty(game.Events("product-analytics.jsonl"));
        Assert.Single(game.Events("session-metrics.jsonl", "bi_install"));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("Product analytics stays off", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines(), l => l.Contains(badKey, StringComparison.Ordinal));
    }
}
