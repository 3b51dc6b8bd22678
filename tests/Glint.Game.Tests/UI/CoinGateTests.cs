using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class CoinGateTests
{
    // Opens the screen and returns its coin-gated button with the coins it takes now.
    private static (Button Button, int Price) Open(GameSession s, string screen)
    {
        s.WaitForMenu();
        if (screen == "shop")
        {
            s.Tap(s.Ui.ShopButton);
            var shop = ShopController.Instance!;
            s.Game.RunUntil(() => GameSession.Shown(shop.ContainerShop), 2, "the shop");
            var list = SpawnEarringController.Instance!;
            return (list.BuyButton, list.GetPrice);
        }
        s.Tap(s.Ui.m_StudiosButton);
        var studios = StudioManager.Instance!;
        s.Game.RunUntil(() => GameSession.Shown(studios.m_CG), 3, "the studio view");
        s.Game.RunSeconds(StudioManager.ButtonSeconds + 0.2);
        return (studios.m_UpgradeButton, studios.m_Sudios[0].GetData.GetLevelPrice(1));
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("studio")]
    public void A_click_that_buys_and_leaves_too_little_for_the_next_price_is_not_also_refused(string screen)
    {
        // Exactly the price: the click pays it all, and the next price is out of reach at once.
        var price = 0;
        using (var probe = new GameSession()) price = Open(probe, screen).Price;
        using var s = new GameSession(before: p => p.SetInt(MoneyController.MoneyKey, price));
        var (button, _) = Open(s, screen);
        var gate = button.GetComponent<CoinGate>()!;
        Assert.True(button.IsInteractable);

        s.TapWhereShown(button);
        s.Game.Step();

        Assert.Equal(0, MoneyController.Instance!.GetCurrenMoney);
        Assert.Single(s.Game.Events("social.jsonl", "game_upgrade_item"));
        Assert.Equal(0, gate.Refusals);
        Assert.False(s.Ui.Notice!.IsShowing && s.Ui.Notice.Label.Content == CoinGate.Message, "a paid click reads as a refusal");

        // The button is off now, and the next click on it is the one that hears why.
        Assert.False(button.IsInteractable);
        if (screen == "shop") s.Tap(BuyScreen.Instance!.GetObjectButton);
        s.Game.RunSeconds(1.5);
        s.TapWhereShown(button);
        Assert.Equal(1, gate.Refusals);
        Assert.Equal(CoinGate.Message, s.Ui.Notice.Label.Content);
    }
}
