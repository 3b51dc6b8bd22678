/*
 * Covers what the spending bot does in the studios screen between levels. The first test starts
 * with plenty of coins and follows one visit that upgrades and unlocks studios, checking the
 * studio data, the reported events and the coin balance against each other. The second starts with
 * nothing left to buy, so that only switching the current studio remains.
 */
namespace Glint.Game.Tests;

public sealed class StudioVisitorTests
{
    [Fact]
    public void Told_to_spend_the_bot_upgrades_its_studio_buys_the_next_one_for_a_video_and_the_coins_add_up()
    {
        const int start = 200_000;
        using var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, start));
        var bot = s.UseBot(levels: 1, acceptRewarded: true, spend: true);
        // The visit must be counted, no visitor may still be active and the start menu must be
        // gone, so the checks see the state after the bot has left the studios and moved on.
        s.Game.RunUntil(() => bot.Visits.VisitsMade.GetValueOrDefault("studios") == 1 && bot.Visits.Current is null && GameSession.Shown(s.Ui.StartContainer) is false,
            300, "the bot's first visit to the studios");
        s.Game.Headless.Quit();

        var studios = StudioManager.Instance!;
        var first = studios.EntryOf(studios.m_Sudios[0]);
        var second = studios.EntryOf(studios.m_Sudios[1]);
        Assert.Equal(5, first.CurrentLevel);
        Assert.True(second.IsOpen);
        Assert.Equal(5, second.CurrentLevel);
        Assert.Equal("Studio_2", studios.m_Data.CurrentStudioId);
        Assert.False(studios.EntryOf(studios.m_Sudios[2]).IsOpen);

        var events = s.Game.Events("social.jsonl");
        var studioItems = events.Where(e => e.Event == "game_upgrade_item" && e["item_name"].GetString()!.StartsWith("studio", StringComparison.Ordinal)).ToList();
        // The order is part of the check: five upgrades of the first studio, numbered 0 to 4, then
        // the second studio itself, then its own five, eleven entries in all.
        Assert.Equal(
            [.. Enumerable.Range(0, 5).Select(i => BlushStudio.Name + "_upgrade_" + i), MintStudio.Name, .. Enumerable.Range(0, 5).Select(i => MintStudio.Name + "_upgrade_" + i)],
            studioItems.Select(e => e["item_name"].GetString()));
        Assert.Contains(events, e => e.Event == "ad_rewarded_show" && e["placement"].GetString() == StudioManager.UnlockPlacement);
        var earned = events.Where(e => e.Event == "game_increase_currency").Sum(e => e["coins_plus"].GetInt32());
        var spent = events.Where(e => e.Event == "game_upgrade_item").Sum(e => e["coins_minus"].GetInt32());
        // The sum covers every upgrade event, not just the studio ones, so other buys on the way
        // cannot upset the balance.
        Assert.Equal(start + earned - spent, s.Host.Prefs.GetInt(MoneyController.MoneyKey));
    }

    [Fact]
    public void Between_levels_the_bot_now_and_then_makes_another_owned_studio_current()
    {
        // All four studios are open at level 5, the level where upgrading stopped in the test
        // above, which is why no upgrade or purchase may happen below.
        const string owned = "{\"CurrentStudioId\":\"Studio_1\",\"StudiosList\":[{\"Id\":\"Studio_1\",\"IsOpen\":true,\"CurrentLevel\":5},"
            + "{\"Id\":\"Studio_2\",\"IsOpen\":true,\"CurrentLevel\":5},{\"Id\":\"Studio_3\",\"IsOpen\":true,\"CurrentLevel\":5},{\"Id\":\"Studio_4\",\"IsOpen\":true,\"CurrentLevel\":5}]}";
        using var s = new GameSession(before: p => p.SetString(Constants.PrefKey_StudiosData, owned));
        var bot = s.UseBot(levels: 6, spend: true);
        var visitor = bot.Visits.Visitors.OfType<StudioVisitor>().Single();
        var currents = new HashSet<string>();
        s.Game.RunUntil(() =>
        {
            // The condition doubles as a sampler: while play runs it notes the current studio, but
            // only when the manager reports that it is not open.
            if (StudioManager.Instance is { IsOpen: false } studios) currents.Add(studios.m_Data.CurrentStudioId);
            return bot.IsFinished;
        }, 900, "six levels");
        // At least one visit changed the studio, and no visit may count more than one change.
        Assert.InRange(visitor.Selections, 1, bot.Visits.VisitsMade.GetValueOrDefault("studios"));
        Assert.Equal(0, visitor.Upgrades + visitor.PurchasesStarted);
        Assert.True(currents.Count >= 2, "the current studio changed between levels");
    }
}
