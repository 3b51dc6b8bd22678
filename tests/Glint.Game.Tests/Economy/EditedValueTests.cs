namespace Glint.Game.Tests;

public sealed class EditedValueTests
{
    // Hand-edited preferences near the ends of the range stop there instead of wrapping to the other end; taking
    // coins never leaves a balance below zero.
    [Theory]
    [InlineData(int.MaxValue - 10, 300, int.MaxValue)]
    [InlineData(int.MinValue + 5, -200, 0)]
    public void A_balance_at_the_end_of_the_range_stays_there(int stored, int change, int expected)
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("Money", stored);
        var scene = game.LoadServices();
        if (change > 0) scene.Wallet.SetMoney(change, 0.1f);
        else scene.Wallet.GetMoney(-change, 0.1f);
        game.RunSeconds(0.5);
        Assert.Equal(expected, game.Host.Prefs.GetInt("Money"));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Wallet.MoneyText.Content);
    }

    [Fact]
    public void A_huge_buy_count_prices_the_next_buy_at_the_top_of_the_range_not_below_zero_and_a_buy_there_pays_it_whole()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("CountBuyItemEarring", int.MaxValue);
        game.Host.Prefs.SetInt("Money", 1_000_000);
        var scene = game.LoadServices();
        var top = int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(top, scene.EarringShop.CountBuyRandomItemText.Content);
        Assert.Equal(int.MaxValue, ShopPrices.Next(int.MaxValue / 50));
        // A balance at the top buys at the top price: the count and the price stay at the end of the range.
        scene.Wallet.SetMoney(int.MaxValue, 0.1f);
        game.RunSeconds(0.5);
        scene.EarringShop.RandomBuy();
        game.RunSeconds(1.5);
        Assert.Equal(0, game.Host.Prefs.GetInt("Money"));
        Assert.Equal("0", scene.Wallet.MoneyText.Content);
        Assert.Equal(int.MaxValue, game.Host.Prefs.GetInt("CountBuyItemEarring"));
        Assert.Equal(top, scene.EarringShop.CountBuyRandomItemText.Content);
    }

    // A count below zero once priced the buy below zero: the press paid the player instead of taking coins.
    [Fact]
    public void A_negative_buy_count_prices_the_buy_at_150_and_the_buy_takes_the_coins()
    {
        using var game = new TestGame();
        game.Host.Prefs.SetInt("CountBuyItemTunnel", -10);
        game.Host.Prefs.SetInt("Money", 500);
        var scene = game.LoadServices();
        Assert.Equal("150", scene.TunnelShop.CountBuyRandomItemText.Content);
        scene.TunnelShop.RandomBuy();
        game.RunSeconds(1.5);
        Assert.Equal(350, game.Host.Prefs.GetInt("Money"));
        Assert.Equal(1, game.Host.Prefs.GetInt("CountBuyItemTunnel"));
        Assert.Equal("200", scene.TunnelShop.CountBuyRandomItemText.Content);
    }

    [Fact]
    public void A_client_number_at_the_top_of_the_range_stays_there_after_a_win()
    {
        using var s = new GameSession(before: prefs =>
        {
            prefs.SetInt(UIController.LevelCompleteKey, int.MaxValue);
            prefs.SetInt(SpawnCharacters.BonusCountKey, int.MaxValue - 1);
        });
        var bot = s.UseBot(1);
        s.Game.RunUntil(() => bot.IsFinished, 300, "the bot's level");
        Assert.Equal(int.MaxValue, s.Host.Prefs.GetInt(UIController.LevelCompleteKey));
        Assert.Equal(int.MaxValue, s.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
    }
}
