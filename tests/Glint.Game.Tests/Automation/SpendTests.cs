using System.Text.Json;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SpendTests
{
    private static int Owned(string dir, string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, file.TrimStart('/')))).RootElement.EnumerateObject().Single().Value
            .EnumerateArray().Count(e => e.GetProperty("Active").GetInt32() == 1);

    [Fact]
    public void Told_to_spend_the_bot_visits_the_shop_between_levels_and_its_buys_add_up()
    {
        using var s = new GameSession(online: true, before: p => p.SetInt("Money", 700));
        var bot = s.UseBot(levels: 2, acceptRewarded: true, spend: true);
        s.Game.RunUntil(() => bot.IsFinished, 400, "two levels with shop visits");
        s.Game.Headless.Quit();

        var events = s.Game.Events("social.jsonl");
        // The shop and the equipment shop both report their visits as shop_open and shop_close.
        var visits = events.Where(e => e.Event is "shop_open" or "shop_close").Select(e => e.Event).ToList();
        Assert.Equal(2, bot.Visits.VisitsMade["shop"]);
        var screenVisits = bot.Visits.VisitsMade.Values.Sum();
        Assert.Equal(Enumerable.Range(0, screenVisits).SelectMany(_ => new[] { "shop_open", "shop_close" }), visits);
        // Some sub-levels took their item from the gallery; every sub-level still had exactly one pick.
        Assert.InRange(bot.Gallery.Picks, 1, bot.OffersPicked - 1);
        Assert.Equal(bot.OffersPicked, events.Count(e => e.Event == "game_start_sublevel"));

        // Every buy is reported with its price, and the save files own exactly the bought items beyond the starters.
        // Skins opened by the equipment shop's free unlock are reported too, as rewarded and without a price; the studios'
        // upgrades and purchases are reported alike. The shop's buys are the earrings and tunnels.
        string[] skinSlots = [EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ConeKey, EquipmentSkins.ChairKey];
        var buys = events.Where(e => e.Event == "game_upgrade_item" && !skinSlots.Any(k => e["item_name"].GetString()!.StartsWith(k + "_", StringComparison.Ordinal))
            && !e["item_name"].GetString()!.StartsWith("studio", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buys);
        Assert.All(buys, b => Assert.False(b["is_rewarded"].GetBoolean()));
        var earringBuys = buys.Count(b => b["item_name"].GetString()!.StartsWith("earring", StringComparison.Ordinal));
        Assert.Equal(3 + earringBuys, Owned(s.Game.DataDir, "/SaveButtonEarring1.json"));
        Assert.Equal(3 + buys.Count - earringBuys, Owned(s.Game.DataDir, "/SaveButtonTunnel1.json"));
        Assert.Equal(earringBuys, s.Host.Prefs.GetInt("CountBuyItemEarring"));

        var earned = events.Where(e => e.Event == "game_increase_currency").Sum(e => e["coins_plus"].GetInt32());
        var spent = events.Where(e => e.Event == "game_upgrade_item").Sum(b => b["coins_minus"].GetInt32());
        Assert.Equal(700 + earned - spent, s.Host.Prefs.GetInt("Money"));
        // Nothing affordable was left unbought when the bot left the shop the first time.
        Assert.True(buys.Sum(b => b["coins_minus"].GetInt32()) >= 150 + 200 + 150, "700 coins buy at least three items");
    }

    [Fact]
    public void A_menu_button_that_opens_nothing_costs_the_bot_one_wait_and_play_goes_on()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        Button inert = null!;
        s.Game.Build(() => inert = UiKit.Button(s.Ui.StartContainer.SceneObject, "Nowhere", new Vector2(0.5f, 1f), new Vector2(0, -800), new Vector2(200, 100), UiPictures.Close()));
        var bot = s.UseBot(levels: 1, spend: true);
        var dead = new DeadEndVisitor(inert);
        bot.Visits.Add(dead);
        // The dead end is tapped, waited for and dropped; the level is played after it.
        s.Game.RunUntil(() => bot.IsFinished, 200, "one level after the dead end");
        Assert.Equal(1, bot.Visits.VisitsMade["dead end"]);
        Assert.Equal(0, dead.Asked);
        Assert.Equal(1, bot.LevelsFinished);
    }
}

/// <summary>A visitor whose menu button opens nothing: the visit must be dropped, not wait for ever.</summary>
internal sealed class DeadEndVisitor(Button entry) : IMenuVisitor
{
    public int Asked { get; private set; }

    public string Name => "dead end";

    public Button? EntryButton() => entry;

    public bool Visit(bool acceptRewarded, out Button? tap)
    {
        Asked++;
        tap = null;
        return false;
    }
}
