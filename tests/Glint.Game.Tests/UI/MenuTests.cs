/*
 * Drives a whole GameSession through the menu and the item choice, and checks the UI against saved
 * preferences and logged events. The first test plays one customer to the end and follows the
 * client number and the interstitial request after it; the second cuts the offers down to two and
 * taps one. Each test owns its session, waits for the menu before touching it, and moves game time
 * on through the session's run helpers.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class MenuTests
{
    [Fact]
    public void A_won_customer_brings_the_next_client_number_and_then_an_interstitial_request()
    {
        // The saved level is seeded through the before hook and shown as it stands: 6 gives CLIENT
        // 6, and the win below stores 7.
        using var s = new GameSession(online: true, before: p => p.SetInt("LevelComplete", 6));
        s.WaitForMenu();
        var ui = s.Ui;
        Assert.Equal("CLIENT 6", ui.CurrentLevel.Content);

        s.PlayToEndScreen();
        s.Game.RunUntil(() => ui.NextContainerButton.Interactable, 5);
        s.Game.RunSeconds(1.05);
        s.Tap(ui.NextContainerButton);
        // Pacing lets an interstitial through only after 30 seconds of play.
        s.Game.RunUntil(() => ui.FinishButton.Interactable && s.Host.Time.Time > 31f, 60, "the finish button");
        s.Game.RunSeconds(1.05);
        s.Tap(ui.FinishButton);
        s.Game.RunUntil(() => ui.StartContainer.Alpha > 0f, 10, "the menu to come back");
        Assert.Equal("CLIENT 7", ui.CurrentLevel.Content);
        Assert.Equal(7, s.Host.Prefs.GetInt("LevelComplete", 0));
        // Alpha has only just risen above 0, so the menu is visible but takes no taps yet. No
        // request may be logged at this point; it has to come by the time the menu blocks
        // raycasts.
        Assert.False(ui.StartContainer.BlocksRaycasts);
        Assert.Empty(s.Game.Events("social.jsonl", "ad_interstitial_start"));

        s.Game.RunUntil(() => ui.StartContainer.BlocksRaycasts, 1);
        Assert.Single(s.Game.Events("social.jsonl", "ad_interstitial_start"));
        Assert.Equal(AdShowing.Interstitial, s.Ads.Showing);

        // Coming back from another screen keeps the number and asks for no interstitial.
        s.WatchAdToTheEnd();
        // Cleared by hand, so the check after the wait can pass only if OpenStartContainer sets it
        // again.
        ui.StartContainer.BlocksRaycasts = false;
        ui.OpenStartContainer();
        s.Game.RunSeconds(0.6);
        Assert.True(ui.StartContainer.BlocksRaycasts);
        Assert.Equal("CLIENT 7", ui.CurrentLevel.Content);
        Assert.Single(s.Game.Events("social.jsonl", "ad_interstitial_start"));
    }

    [Fact]
    public void Fewer_than_three_candidates_show_the_offers_that_exist_and_a_pick_takes_the_one_tapped()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var ui = s.Ui;
        s.Tap(ui.StartButton);
        s.Game.RunUntil(() => GameSession.Shown(ui.ContainerEarring), 20, "the item choice");

        var selection = OpenObjectInShop.Instance!;
        var catalogue = DataContainers.Instance!.GetDataShopEarring;
        var (a, b) = (catalogue[0], catalogue[1]);
        // What the draw leaves when only two earrings fit the spot.
        selection.OpenEarringInShop = [a, b];
        // Three slots with two candidates force a repeat of a, which must not turn into a third
        // offer.
        selection.RandomTreeEarrings = [a, b, a];
        ui.ItemOffers!.Refresh();
        Assert.Equal(2, ui.ItemOffers.ShownCount);
        Assert.False(ui.ItemOffers.Offers[2].SceneObject.ActiveSelf);
        Assert.Same(b.GetIcon, ui.ItemOffers.Icons[1].Picture);

        s.Tap(ui.ItemOffers.Offers[1]);
        Assert.Same(b, selection.CurrenEarring);
        Assert.False(ui.ContainerEarring.BlocksRaycasts);
        Assert.Single(s.Game.Events("social.jsonl", "game_start_sublevel"));
    }
}
