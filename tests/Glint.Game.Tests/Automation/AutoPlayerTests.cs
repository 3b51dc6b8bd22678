/*
 * Lets the bot play whole levels and checks the game through what it leaves behind: analytics
 * events, stored preferences and the bot's own counters. Each test opens a GameSession, hands play
 * to the bot with UseBot and runs until IsFinished or a time limit. One run plays plainly, one
 * accepts the rewarded offers and one misses the needle's bar on purpose. The first also reads the
 * files on disk after its session has closed.
 */
using System.Text.Json;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class AutoPlayerTests
{
    // The steps each tool reports in order, by the tool's first step.
    private static readonly Dictionary<string, string[]> ToolSteps = new()
    {
        ["pistol_aimed_to_targe"] = ["pistol_aimed_to_targe", "pistol_power_selected"],
        ["needle_aimed_to_target"] = ["needle_aimed_to_target", "needle_made_a_puncture", "needle_earring_power"],
        ["tunnel_made_hole_for_tunnel"] = ["tunnel_made_hole_for_tunnel", "tunnel_size_selected"],
    };

    /// <summary>
    /// Two offers are shown and skipped at the end of a level, and the coins are reported while the
    /// first is still open.
    /// </summary>
    private static readonly string[] LevelEnd =
        ["game_complete_level", "offer_show_popup", "game_increase_currency", "offer_skip_popup", "offer_show_popup", "offer_skip_popup"];

    [Fact]
    public void Three_levels_from_a_fresh_install_report_their_events_in_order_and_store_the_counters()
    {
        var dir = TestGame.NewFolder();
        try
        {
            int sublevels;
            // The session is disposed before prefs.json is read below, while the folder stays
            // until the finally block deletes it.
            using (var s = new GameSession(dataDir: dir))
            {
                var bot = s.UseBot(levels: 3);
                s.Game.RunUntil(() => bot.IsFinished, 400, "three levels");
                Assert.Equal(3, bot.LevelsFinished);
                // Each sub-level has one offer pick and is played with one tool, so the picks must
                // equal the pistol's aim taps, the needle's aims and the tunnel's chosen sizes
                // added together.
                Assert.Equal(bot.OffersPicked, bot.AimTaps + bot.Needle.Aims + bot.Tunnel.SizesChosen);
                Assert.Equal(bot.Needle.Aims, bot.Needle.PowerTaps);
                sublevels = bot.OffersPicked;
                s.Game.Headless.Quit();

                // Every level: its start, two or three sub-levels (each with its tool's steps in order), then the end screens' events.
                var events = s.Game.Events("social.jsonl")
                    .Where(e => !e.Event.StartsWith("ad_", StringComparison.Ordinal) && e.Event is not ("bi_install" or "ab_segment"))
                    .ToList();
                var names = events.Select(e => e.Event).ToList();
                // This cursor walks the event list. A level uses 1 start event, 2 plus the step
                // count for each sub-level, and 6 end events: one pistol and one needle sub-level
                // make 1 + 4 + 5 + 6 = 16. Ending exactly at names.Count shows that no stray event
                // is left over.
                var at = 0;
                var tools = new HashSet<string>();
                for (var level = 1; level <= 3; level++)
                {
                    Assert.Equal("game_start_level", names[at]);
                    Assert.Equal(level, events[at]["level_number"].GetInt32());
                    at++;
                    var n = 0;
                    while (names[at] == "game_start_sublevel")
                    {
                        Assert.Equal(n + 1, events[at]["sublevel_number"].GetInt32());
                        // The first step name after the sub-level start tells which tool is in
                        // play. An unknown name has no entry in the dictionary and fails the test
                        // here.
                        var steps = ToolSteps[events[at + 1]["step_name"].GetString()!];
                        tools.Add(steps[0]);
                        for (var k = 0; k < steps.Length; k++)
                        {
                            Assert.Equal("game_complete_step", names[at + 1 + k]);
                            Assert.Equal(steps[k], events[at + 1 + k]["step_name"].GetString());
                            Assert.Equal(k + 1, events[at + 1 + k]["step_number"].GetInt32());
                        }
                        Assert.Equal("game_complete_sublevel", names[at + 1 + steps.Length]);
                        at += 2 + steps.Length;
                        n++;
                    }
                    Assert.InRange(n, 2, 3);
                    Assert.Equal(LevelEnd, names.Skip(at).Take(LevelEnd.Length));
                    Assert.True(events[at]["is_success"].GetBoolean(), "a steady 0.8 s hold on the ray and taps in the zone hurt nobody");
                    // The cursor still stands on game_complete_level, whose sublevel_number must
                    // match the number of sub-levels just counted.
                    Assert.Equal(n, events[at]["sublevel_number"].GetInt32());
                    at += LevelEnd.Length;
                }
                Assert.Equal(names.Count, at);
                // Only the pistol and the needle must turn up within the three levels; the tunnel
                // may appear but is not required.
                Assert.Contains("pistol_aimed_to_targe", tools);
                Assert.Contains("needle_aimed_to_target", tools);
                Assert.Equal(sublevels, names.Count(x => x == "game_start_sublevel"));
            }

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var ints = prefs.RootElement.GetProperty("int");
            int Stored(string key) => ints.GetProperty(key).GetInt32();
            Assert.Equal(3, Stored("CurrentLevel"));
            // The two spellings are separate stored keys and both must hold 4, one more than the
            // levels finished, while CurrentLevel holds 3.
            Assert.Equal(4, Stored("LevelCopmlete"));
            Assert.Equal(4, Stored("LevelComplete"));
            var coins = AnalyticsLine.Read(Path.Combine(dir, "analytics", "social.jsonl"))
                .Where(e => e.Event == "game_increase_currency").Sum(e => e["coins_plus"].GetInt32());
            Assert.Equal(coins, Stored("Money"));
            // The range is that of three gains of 100 to 199 coins, one for each level.
            Assert.InRange(coins, 300, 597);
            Assert.InRange(prefs.RootElement.GetProperty("float").GetProperty("ProsentNewTool").GetSingle(), 0f, 1f);
        }
        finally
        {
            TestGame.TryDelete(dir);
        }
    }

    [Fact]
    public void Told_to_take_the_offers_the_bot_watches_both_videos_and_earns_three_times_the_coins()
    {
        using var s = new GameSession(online: true);
        var bot = s.UseBot(levels: 1, acceptRewarded: true);
        s.Game.RunUntil(() => bot.IsFinished, 150, "one level with both videos");
        Assert.Equal(2, bot.OffersTaken);
        var gains = s.Game.Events("social.jsonl", "game_increase_currency").Select(e => e["coins_plus"].GetInt32()).ToList();
        Assert.Equal(2, gains.Count);
        // The second gain is twice the first, which makes three times in all: a first gain of 120
        // would be followed by 240 and leave 360 coins.
        Assert.Equal(2 * gains[0], gains[1]);
        Assert.Equal(3 * gains[0], s.Host.Prefs.GetInt("Money", 0));
        Assert.Equal(["victory_x3", "tool_progress"], s.Game.Events("social.jsonl", "offer_accept_popup").Select(e => e["popup_name"].GetString()).ToList());
    }

    [Fact]
    public void Told_to_miss_the_bot_taps_the_needles_bar_outside_the_zone_and_each_miss_costs_three_tenths()
    {
        using var s = new GameSession();
        var bot = s.UseBot(levels: 1);
        // A chance of 1 turns every tap on the needle's bar into a miss, so taps and misses must
        // come out equal below.
        bot.Needle.MissChance = 1;
        s.Game.RunUntil(() => bot.IsFinished, 150, "one level");
        Assert.InRange(bot.Needle.PowerMisses, 1, 3);
        Assert.Equal(bot.Needle.PowerTaps, bot.Needle.PowerMisses);
        // The pistol and the cone play cleanly, so only the needle's misses hurt.
        Assert.Equal(1f - 0.3f * bot.Needle.PowerMisses, PainSmile.Instance!.GetDamagePain, 4);
    }
}
