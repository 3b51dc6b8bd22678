/*
 * Checks the shop's two item lists: random buys, gifts, bonus items, the rising price and the
 * state of the buy button. Saved money, buy counters and item files are set before LoadServices,
 * which builds the lists from them; the tests then tap a button or call the list directly. After a
 * game step the outcome is compared across the wallet, the reward screen, the save files and the
 * analytics events. A position in a main file counts the premium buttons first and the vip ones
 * after them, the order the catalogue uses too.
 */
using System.Text.Json;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ShopListTests
{
    /// <summary>
    /// Reads the Active values in file order, whatever the root property is called; a root without
    /// exactly one property throws.
    /// </summary>
    private static int[] Actives(TestGame game, string file) =>
        JsonDocument.Parse(File.ReadAllText(game.DataDir + file)).RootElement.EnumerateObject().Single().Value.EnumerateArray().Select(e => e.GetProperty("Active").GetInt32()).ToArray();

    /// <summary>
    /// Has to run before LoadServices, or the list will already have been read. The index runs over
    /// premium and vip together: 4 is a premium earring, while 10 is the second vip one, as there
    /// are nine premium.
    /// </summary>
    private static void OwnAllShopEarringsBut(TestGame game, int notOwned)
    {
        var entries = string.Join(",", Enumerable.Range(0, EarringCatalogue.Shop.Length).Select(i => $"{{\"Active\":{(i == notOwned ? 0 : 1)}}}"));
        File.WriteAllText(game.DataDir + "/SaveButtonEarring1.json", "{\"ButtonModelsEarring\":[" + entries + "]}");
    }

    [Fact]
    public void A_random_buy_takes_the_price_raises_it_presents_the_item_and_rewrites_both_files()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", 500);
        var scene = game.LoadServices();
        var list = scene.EarringShop;
        TestGame.Show(scene.Shop.ContainerShop);
        var written = new List<string>();
        // Subscribed after loading, so files written during the load do not end up in the list.
        game.Host.Writer.Written += written.Add;

        game.Tap(list.BuyButton);

        // Skipping the three starters leaves only locked items, so the single owned one found is
        // the one just bought.
        var bought = Assert.Single(list.EarringButtonPremium.Concat(list.EarringButtonVip).Skip(3), b => b.Active == 1);
        // The first price is 150: 500 - 150 leaves 350, the stored buy count becomes 1 and the
        // next price is 200.
        Assert.Equal(350, scene.Wallet.GetCurrenMoney);
        Assert.Equal("200", list.CountBuyRandomItemText.Content);
        Assert.Equal(1, game.Host.Prefs.GetInt("CountBuyItemEarring"));
        Assert.Same(bought.GetSprite, scene.RewardScreen.IconOpenModel.Picture);
        Assert.True(scene.RewardScreen.IsShowing);
        // The index in the joined button list is also the item's index in the save file and in the
        // earring catalogue, which the checks below rely on.
        var position = list.EarringButtonPremium.Concat(list.EarringButtonVip).ToList().IndexOf(bought);
        game.Step();
        Assert.Equal(1, Actives(game, "/SaveButtonEarring1.json")[position]);
        // Both files of the list are written whole, the main one first.
        Assert.Equal([game.DataDir + "/SaveButtonEarring1.json", game.DataDir + "/SaveButtonEarringBonus1.json"], written.Where(p => p.EndsWith(".json", StringComparison.Ordinal) && p.Contains("SaveButton", StringComparison.Ordinal)));
        var upgrade = Assert.Single(game.Events("social.jsonl", "game_upgrade_item"));
        // A paid buy is told from a gift by this flag and by the coins taken; the gift test
        // expects true and 0.
        Assert.False(upgrade["is_rewarded"].GetBoolean());
        Assert.Equal(150, upgrade["coins_minus"].GetInt32());
        Assert.Equal(bought.GetSprite!.Name, upgrade["item_name"].GetString());
        Assert.Contains(scene.Catalogue.DataShopEarring[position], scene.Selection.OpenEarringInShop);
    }

    [Fact]
    public void The_buy_that_completes_a_list_shows_max_and_disables_it_leaving_the_other_list_alone()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", 1000);
        // With one item left the random buy has a single outcome, so the result does not depend on
        // chance.
        OwnAllShopEarringsBut(game, 10);
        var scene = game.LoadServices();
        TestGame.Show(scene.Shop.ContainerShop);

        game.Tap(scene.EarringShop.BuyButton);

        Assert.Equal("MAX", scene.EarringShop.CountBuyRandomItemText.Content);
        Assert.False(scene.EarringShop.BuyButton.Interactable);
        Assert.False(scene.EarringShop.PriceCoin!.Visible);
        Assert.True(scene.EarringShop.GetOpenAllOrNOEarring());
        Assert.Equal("150", scene.TunnelShop.CountBuyRandomItemText.Content);
        Assert.True(scene.TunnelShop.BuyButton.Interactable);
        Assert.True(scene.TunnelShop.PriceCoin!.Visible);
    }

    [Fact]
    public void The_buy_button_follows_the_balance()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", 199);
        // One earlier buy puts the earring price at 200, one coin above the balance, while the
        // tunnels still cost 150. The single coin added below must enable the button without any
        // further call on the list.
        game.Host.Prefs.SetInt("CountBuyItemEarring", 1);
        var scene = game.LoadServices();
        Assert.False(scene.EarringShop.BuyButton.Interactable);
        Assert.True(scene.TunnelShop.BuyButton.Interactable);
        scene.Wallet.SetMoney(1, 1f);
        Assert.True(scene.EarringShop.BuyButton.Interactable);
    }

    [Fact]
    public void A_gift_of_the_last_item_owns_it_without_a_screen_and_the_list_shows_max_at_once()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", 1000);
        OwnAllShopEarringsBut(game, 4);
        // The tunnels are complete from the start, so the badge depends on the earrings alone and
        // has to go out with the last of them.
        File.WriteAllText(game.DataDir + "/SaveButtonTunnel1.json", "{\"ButtonModelsTunnel\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":1}", TunnelCatalogue.Shop.Length)) + "]}");
        var scene = game.LoadServices();
        var list = scene.EarringShop;
        Assert.True(list.BuyButton.Interactable);
        Assert.True(scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);

        var gift = list.GetNoOpenEarring()!;
        gift.OpenCurrenButton();
        game.Step();

        // Index 4 is the only item left locked, so the search can return nothing else.
        Assert.Same(list.EarringButtonPremium[4], gift);
        Assert.Equal(1, gift.Active);
        Assert.False(scene.RewardScreen.IsShowing);
        Assert.Null(list.GetNoOpenEarring());
        var upgrade = Assert.Single(game.Events("product-analytics.jsonl", "game_upgrade_item"));
        Assert.True(upgrade["is_rewarded"].GetBoolean());
        Assert.Equal(gift.GetSprite!.Name, upgrade["item_name"].GetString());
        Assert.Equal(0, upgrade["coins_minus"].GetInt32());
        Assert.False(list.BuyButton.Interactable);
        Assert.Equal("MAX", list.CountBuyRandomItemText.Content);
        Assert.False(scene.Wallet.HaveMoneySkin.SceneObject.ActiveSelf);

        // A buy on a complete list must change nothing: the balance stays at 1000 and the buy
        // count at 0.
        list.RandomBuy();

        Assert.False(list.BuyButton.Interactable);
        Assert.Equal("MAX", list.CountBuyRandomItemText.Content);
        Assert.Equal(1000, scene.Wallet.GetCurrenMoney);
        Assert.Equal(0, game.Host.Prefs.GetInt("CountBuyItemEarring"));
    }

    [Fact]
    public void The_gold_girl_gives_luxury_items_with_the_reward_screen_until_none_is_left()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var given = new List<ButtonTunnel>();
        // The loop ends only because each buy makes its item owned, so that the next search skips
        // it and finally returns null.
        while (scene.TunnelShop.GetNoOpenBonusTunnel() is { } b)
        {
            b.BuyCurrenButton();
            given.Add(b);
        }
        game.Step();
        Assert.Equal(3, given.Distinct().Count());
        // The screen was asked for three times before a step ran, and the picture that remains is
        // that of the last item given.
        Assert.Same(given[^1].GetSprite, scene.RewardScreen.IconOpenModel.Picture);
        // Luxury items obtained this way send no upgrade event, unlike buys and gifts from the
        // main list.
        Assert.Empty(game.Events("social.jsonl", "game_upgrade_item"));
        Assert.Equal([1, 1, 1], Actives(game, "/SaveButtonTunnelBonus1.json"));
        while (scene.EarringShop.GetNoOpenBonusEarring() is { } e) e.BuyCurrenButton();
        Assert.Null(scene.EarringShop.GetNoOpenBonusEarring());
        Assert.Null(scene.TunnelShop.GetNoOpenBonusTunnel());
    }

    [Fact]
    public void A_vip_button_saves_to_its_place_after_the_premium_ones()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        scene.EarringShop.EarringButtonVip[2].OpenCurrenButton();
        game.Step();
        // Nine premium buttons come first, so vip index 2 is stored at 9 + 2 = 11.
        Assert.Equal(1, Actives(game, "/SaveButtonEarring1.json")[11]);
        // The three starters plus this one make four, which shows that no other entry was changed.
        Assert.Equal(4, Actives(game, "/SaveButtonEarring1.json").Sum());
    }

    [Fact]
    public void Bonus_coins_without_a_ready_video_report_the_failure_and_pay_nothing()
    {
        using var game = GameScenario.New().OnlineWithoutVideos().Host();
        var scene = game.LoadServices();
        // The ad network has to be running first, so that the failure reported is the missing
        // video and not a network that had not started.
        game.RunUntil(() => scene.Ads.IsInitialized, 5, "the ad network to start");
        TestGame.Show(scene.Shop.ContainerShop);
        // 1 opens the tunnel view, which brings the tunnel list's bonus button within reach of the
        // tap.
        scene.Shop.ClickEarringOrTunnelButton(1);
        game.Tap(scene.TunnelShop.m_BonusMoneyButton);
        game.Step();
        var fail = Assert.Single(game.Events("session-metrics.jsonl", "ad_rewarded_fail"));
        Assert.Equal("shop_coins", fail["placement"].GetString());
        Assert.Equal("reward_not_ready", fail["fail_reason"].GetString());
        Assert.Equal(0, scene.Wallet.GetCurrenMoney);
    }

    [Fact]
    public void An_earring_without_its_own_shop_picture_shows_its_icon_on_its_button()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var records = scene.Catalogue.DataShopEarring;
        var plain = Array.FindIndex(records, r => r.IconShop is null);
        var own = Array.FindIndex(records, r => r.IconShop is not null);
        var buttons = scene.EarringShop.EarringButtonPremium.Concat(scene.EarringShop.EarringButtonVip).ToList();
        // Button and record share an index, so both the fallback to Icon and the preference for
        // IconShop can be checked by position.
        Assert.Same(records[plain].Icon, buttons[plain].GetSprite);
        Assert.Same(records[own].IconShop, buttons[own].GetSprite);
    }
}
