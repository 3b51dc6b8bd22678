/*
 * Checks how the bot deals with the bonus characters that come between ordinary customers. The
 * first test plays offline from a fresh install and skips their offers; the second starts at a
 * chosen bonus count, online, and accepts the videos. Both read the order of visitors from the
 * analytics events and compare it with the bot's counters and the stored state.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class BonusBotTests
{
    // What the analytics say came in: a customer starts its level, a gold man's chests are offered, the gold girl's item is offered.
    private static List<string> Visitors(BonusGame g) =>
        g.Game.Events("social.jsonl")
            .Select(e => e.Event switch
            {
                "game_start_level" => "customer",
                "offer_show_popup" when e["popup_name"].GetString() == "chests" => "gold man",
                "offer_show_popup" when e["popup_name"].GetString() == "luxury_skin" => "gold girl",
                _ => null,
            })
            .OfType<string>()
            .ToList();

    [Fact]
    public void From_a_fresh_install_the_bot_counts_customers_and_passes_the_bonus_levels_between_them()
    {
        using var g = new BonusGame(bonusCount: null, online: false);
        var bot = g.UseBot(levels: 7);
        g.Game.RunUntil(() => bot.IsFinished, 600, "seven customers");

        Assert.Equal(7, bot.LevelsFinished);
        // The count starts at 1 and each visitor adds one, so the gold man comes at 4 and 8 and
        // the gold girl at 9, with customers at the other counts.
        Assert.Equal(
            ["customer", "customer", "customer", "gold man", "customer", "customer", "customer", "gold man", "gold girl", "customer"],
            Visitors(g));
        Assert.Equal(2, bot.Bonus.GoldManVisits);
        Assert.Equal(1, bot.Bonus.GoldGirlVisits);
        Assert.Equal(["offer_skip_popup:chests", "offer_skip_popup:chests", "offer_skip_popup:luxury_skin"],
            g.OfferEvents().Where(e => e.EndsWith(":chests", StringComparison.Ordinal) || e.EndsWith(":luxury_skin", StringComparison.Ordinal))
                .Where(e => e.StartsWith("offer_skip", StringComparison.Ordinal)));
        // 1 + seven customers won + three bonus characters; the client number counts customers only.
        Assert.Equal(11, g.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
        Assert.Equal(8, g.Host.Prefs.GetInt(UIController.LevelCompleteKey));
        Assert.Equal("CLIENT 8", g.Ui.CurrentLevel.Content);
    }

    [Fact]
    public void Told_to_take_videos_the_bot_opens_every_chest_and_takes_the_gold_girls_item()
    {
        // Videos take as long to load as in the game, longer than a chest takes to open.
        using var g = new BonusGame(bonusCount: 8, settings: new Dictionary<string, string?> { ["Ads:LoadSeconds"] = "2" });
        var before = g.Money;
        var bot = g.UseBot(levels: 1, acceptRewarded: true);
        g.Game.RunUntil(() => bot.Bonus.GoldGirlVisits == 1, 60, "the gold girl");
        Assert.Equal(3, g.Chests.GetCountOpenBox);
        Assert.Equal(before + 400, g.Money);
        // Three chests are open after only two videos, so one of them opened without a video.
        Assert.Equal(2, bot.Bonus.VideosRequested);

        g.Game.RunUntil(() => bot.IsFinished, 120, "the customer after her");
        Assert.Single(g.TunnelShop.TunnelButtonLuxury, b => b.Active == 1);
        // The third video is the one for the gold girl's item; it was not yet requested when her
        // visit was first counted.
        Assert.Equal(3, bot.Bonus.VideosRequested);
        Assert.Equal(["gold man", "gold girl", "customer"], Visitors(g));
        Assert.DoesNotContain("offer_skip_popup:luxury_skin", g.OfferEvents());
        Assert.Contains("offer_accept_popup:luxury_skin", g.OfferEvents());
        // Even with two-second loading no video may fail, so the bot has to wait until one is
        // ready.
        Assert.Empty(g.Game.Events("social.jsonl", "ad_rewarded_fail"));
    }
}
