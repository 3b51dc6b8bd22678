/*
 * Checks the coin balance: how it is stored, shown, raised and lowered, and when the badge for an
 * affordable item appears. Each test but the first stores a balance before LoadServices, because
 * the wallet picks it up there. SetMoney adds coins and GetMoney takes them, while the counter
 * text catches up over the time passed in. The badge joins the wallet with both shop lists, so its
 * tests also set buy counters or complete save files.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class WalletTests
{
    [Fact]
    public void A_first_launch_shows_and_stores_a_zero_balance()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        Assert.Equal("0", scene.Wallet.MoneyText.Content);
        Assert.True(game.Host.Prefs.HasKey("Money"));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, game.Host.Prefs.GetInt("Money", -1));
    }

    [Fact]
    public void Earning_counts_the_counter_up_stores_before_reporting_and_tells_subscribers_first()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", 1000);
        var scene = game.LoadServices();
        var wallet = scene.Wallet;
        (int Balance, int Stored)? seen = null;
        // Records what a subscriber can see at the moment of the call. The expected pair, 1300 and
        // 1000, means the balance has already risen while the stored value is still the old one.
        wallet.Action_MoneyUpdate += () => seen = (wallet.GetCurrenMoney, game.Host.Prefs.GetInt("Money"));

        wallet.SetMoney(300, 2f);
        // Halfway through the two seconds the text must not have reached its goal; at 2.05 seconds
        // it must have.
        game.RunSeconds(1);
        Assert.NotEqual("1300", wallet.MoneyText.Content);
        game.RunSeconds(1.05);

        Assert.Equal("1300", wallet.MoneyText.Content);
        Assert.Equal((1300, 1000), seen);
        var gain = Assert.Single(game.Events("session-metrics.jsonl", "game_increase_currency"));
        // coins is the balance after the gain and coins_plus the gain itself: 1000 + 300 = 1300.
        Assert.Equal(1300, gain["coins"].GetInt32());
        Assert.Equal(300, gain["coins_plus"].GetInt32());
    }

    [Fact]
    public void Spending_reports_nothing_stops_at_zero_and_the_developer_keys_add_then_take_in_one_frame()
    {
        // The developer keys are switched on through this setting.
        using var game = new TestGame(new Dictionary<string, string?> { ["Debug:Keys"] = "true" });
        game.Host.Prefs.SetInt("Money", 100);
        var scene = game.LoadServices();
        // Taking 250 from 100 stops at 0 instead of going to -150.
        scene.Wallet.GetMoney(250, 1f);
        Assert.Equal(0, scene.Wallet.GetCurrenMoney);
        // Both keys go down in the same frame. Starting from 0, adding first and then taking ends
        // at 0 again; taking first would stop at zero and leave the added coins behind.
        game.Headless.Input.SetKey(Key.Y, true);
        game.Headless.Input.SetKey(Key.T, true);
        game.Step();
        game.Headless.Input.SetKey(Key.Y, false);
        game.Headless.Input.SetKey(Key.T, false);
        game.Step();
        Assert.Equal(0, scene.Wallet.GetCurrenMoney);
        Assert.Equal(0, game.Host.Prefs.GetInt("Money"));
        // The add is the only gain, so neither the earlier spending nor the key that takes coins
        // sends this event.
        Assert.Single(game.Events("social.jsonl", "game_increase_currency"));
    }

    /// <summary>
    /// 150 just covers a first buy and 149 misses it. After two earring buys 200 no longer covers
    /// an earring, but it does cover a tunnel at 150, until the tunnels are complete and only the
    /// earrings count.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 0, false, true)]
    [InlineData(149, 0, 0, false, false)]
    [InlineData(200, 2, 0, false, true)]
    [InlineData(200, 2, 0, true, false)]
    public void The_badge_shows_when_an_unfinished_list_is_affordable(int balance, int earringBuys, int tunnelBuys, bool allTunnels, bool shown)
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", balance);
        game.Host.Prefs.SetInt("CountBuyItemEarring", earringBuys);
        game.Host.Prefs.SetInt("CountBuyItemTunnel", tunnelBuys);
        if (allTunnels)
            File.WriteAllText(game.DataDir + "/SaveButtonTunnel1.json", "{\"ButtonModelsTunnel\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", 9)) + "]}");
        var scene = game.LoadServices();
        Assert.Equal(shown, scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_badge_stays_hidden_when_both_lists_are_complete()
    {
        using var game = new TestGame();
        // The balance is far above either price, so only the completed lists can be what hides the
        // badge.
        game.Host.Prefs.SetInt("Money", 100_000);
        File.WriteAllText(game.DataDir + "/SaveButtonTunnel1.json", "{\"ButtonModelsTunnel\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", 9)) + "]}");
        File.WriteAllText(game.DataDir + "/SaveButtonEarring1.json", "{\"ButtonModelsEarring\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", EarringCatalogue.Shop.Length)) + "]}");
        var scene = game.LoadServices();
        Assert.False(scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);
    }
    [Fact]
    public void After_a_buy_the_badge_counts_with_the_raised_price()
    {
        using var game = new TestGame();
        // With the tunnels complete only the earring price matters. 330 - 150 leaves 180, which
        // would cover the old price of 150 but not the new one of 200, so a badge still using the
        // old price would stay lit.
        game.Host.Prefs.SetInt("Money", 330);
        File.WriteAllText(game.DataDir + "/SaveButtonTunnel1.json", "{\"ButtonModelsTunnel\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", 9)) + "]}");
        var scene = game.LoadServices();
        Assert.True(scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);

        scene.EarringShop.RandomBuy();

        Assert.Equal(180, scene.Wallet.GetCurrenMoney);
        Assert.Equal("200", scene.EarringShop.CountBuyRandomItemText.Content);
        Assert.False(scene.EarringShop.BuyButton.Interactable);
        Assert.False(scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);
    }
}
