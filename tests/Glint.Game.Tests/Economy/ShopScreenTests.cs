/*
 * Drives the shop screen as a player would, through taps, wheel and drags on a full GameSession,
 * and checks what is visible, what can be reached and which events go out. OpenShop brings a
 * session from the menu into the open shop and is the first step of every test. From there the
 * tests cover the two tabs, the balance text, a buy without enough coins, leaving and coming back,
 * and the scroll limits. Screens fade in and out over time, so the game has to be run on before
 * their state is checked.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ShopScreenTests
{
    /// <summary>
    /// Fails if the menu does not offer the shop button. It returns only once the container counts
    /// as shown, so callers can tap inside the shop straight away.
    /// </summary>
    private static ShopController OpenShop(GameSession s)
    {
        s.WaitForMenu();
        Assert.True(s.Ui.ShopButton.SceneObject.ActiveSelf);
        s.Tap(s.Ui.ShopButton);
        var shop = ShopController.Instance!;
        s.Game.RunUntil(() => GameSession.Shown(shop.ContainerShop), 2, "the shop");
        return shop;
    }

    private static Picture? Look(Button tab) => tab.GetComponent<Image>()!.Picture;

    [Fact]
    public void The_tabs_swap_the_views_and_their_looks_and_the_earring_tab_restores_both()
    {
        using var s = new GameSession(online: true);
        var shop = OpenShop(s);
        Assert.Equal(["shop_open"], s.EventNames().Where(e => e.StartsWith("shop_", StringComparison.Ordinal)));
        // The banner is held back while the shop is open; the leaving test checks that it is
        // allowed again.
        Assert.False(AdManager.Instance!.IsShowBanner);
        Assert.True(shop.ScrollRectEarring.ActiveSelf);
        Assert.False(shop.ScrollRectTunnel.ActiveSelf);

        s.Tap(shop.TunnelButton);
        Assert.False(shop.ScrollRectEarring.ActiveSelf);
        Assert.True(shop.ScrollRectTunnel.ActiveSelf);
        // Picture 0 marks the selected tab and picture 1 the other, so a switch has to change both
        // buttons.
        Assert.Same(shop.SpriteUpButton[1], Look(shop.EarringButton));
        Assert.Same(shop.SpriteUpButton[0], Look(shop.TunnelButton));
        // The tunnel list's own bonus button is the one in reach now.
        Assert.Null(s.Game.Headless.WhyUnreachable(SpawnTunnleController.Instance!.m_BonusMoneyButton));
        // WhyUnreachable gives null for a button that can be tapped and a reason otherwise. The
        // earring list's button went out of reach with its view.
        Assert.NotNull(s.Game.Headless.WhyUnreachable(SpawnEarringController.Instance!.m_BonusMoneyButton));

        s.Tap(shop.EarringButton);
        Assert.True(shop.ScrollRectEarring.ActiveSelf);
        Assert.False(shop.ScrollRectTunnel.ActiveSelf);
        Assert.Same(shop.SpriteUpButton[0], Look(shop.EarringButton));
        Assert.Same(shop.SpriteUpButton[1], Look(shop.TunnelButton));
    }

    [Fact]
    public void The_balance_is_read_at_the_start_and_the_text_follows_a_buy_in_the_shop()
    {
        using var s = new GameSession(before: p => p.SetInt("Money", 500));
        var shop = OpenShop(s);
        Assert.Equal(500, shop.CurrenMoney);
        Assert.Equal("500", shop.MoneyCurren.Content);

        s.Tap(SpawnEarringController.Instance!.BuyButton);

        // CurrenMoney keeps the balance read at the start, 500, even after the buy. The text is
        // what follows the wallet: 500 - 150 = 350.
        Assert.Equal(500, shop.CurrenMoney);
        Assert.Equal("350", shop.MoneyCurren.Content);
        Assert.True(BuyScreen.Instance!.IsShowing);
        // The first three are starters and already owned, so they are skipped to find the item
        // just bought.
        var bought = SpawnEarringController.Instance.EarringButtonPremium.Concat(SpawnEarringController.Instance.EarringButtonVip).Skip(3).Single(b => b.Active == 1);
        Assert.Same(bought.GetSprite, BuyScreen.Instance.IconOpenModel.Picture);
        Assert.True(bought.OwnedMark!.Visible);
    }

    [Fact]
    public void A_buy_the_balance_does_not_cover_shows_its_price_in_red_and_a_tap_says_not_enough_coins_until_the_coins_are_there()
    {
        // 100 is below the first price of 150, so the buy is refused from the start.
        using var s = new GameSession(before: p => p.SetInt("Money", 100));
        OpenShop(s);
        var list = SpawnEarringController.Instance!;
        var gate = list.BuyButton.GetComponent<CoinGate>()!;
        // The price colour is checked only after a frame has run, here and again once the coins
        // have arrived.
        s.Game.Step();
        Assert.False(list.BuyButton.IsInteractable);
        Assert.Equal(CoinGate.ShortColor, list.CountBuyRandomItemText.Color);

        // The button is not interactable, so the tap goes to its place on the screen instead.
        // CoinGate still notices it, counts a refusal and brings up the message.
        s.TapWhereShown(list.BuyButton);
        Assert.Equal(1, gate.Refusals);
        Assert.Equal(CoinGate.Message, s.Ui.Notice!.Label.Content);
        Assert.True(s.Ui.Notice.IsShowing);
        Assert.False(BuyScreen.Instance!.IsShowing);
        Assert.Equal(100, MoneyController.Instance!.GetCurrenMoney);

        // With the coins there the price turns back to white and the same tap buys.
        MoneyController.Instance.SetMoney(400, 0f);
        // The list checks its button against the new balance of 100 + 400 = 500, which covers the
        // 150.
        list.ChecActiveBuyButton();
        s.Game.Step();
        Assert.Equal(Color.White, list.CountBuyRandomItemText.Color);
        s.Tap(list.BuyButton);
        Assert.True(BuyScreen.Instance.IsShowing);
        // The count stays at 1, as a tap that buys is not a refusal.
        Assert.Equal(1, gate.Refusals);
    }

    [Fact]
    public void Leaving_sends_one_close_even_when_tapped_twice_lets_the_banner_show_and_brings_the_menu_back()
    {
        using var s = new GameSession();
        var shop = OpenShop(s);
        // The level text is remembered to show that a visit to the shop leaves the menu's current
        // level unchanged.
        var client = s.Ui.CurrentLevel.Content;

        s.Tap(shop.ExitButton);
        // The second tap lands while the shop is still closing, so it goes by position; it must
        // not send another shop_close.
        s.TapWhereShown(shop.ExitButton);
        s.Game.RunSeconds(1.2);

        Assert.Equal(["shop_open", "shop_close"], s.EventNames().Where(e => e.StartsWith("shop_", StringComparison.Ordinal)));
        Assert.True(AdManager.Instance!.IsShowBanner);
        // Being invisible is not enough: the container also has to stop catching taps, or it would
        // cover the menu beneath it.
        Assert.False(shop.ContainerShop.BlocksRaycasts);
        Assert.Equal(0f, shop.ContainerShop.Alpha);
        Assert.True(GameSession.Shown(s.Ui.StartContainer));
        Assert.Equal(client, s.Ui.CurrentLevel.Content);
        Assert.Equal(AdShowing.None, s.Ads.Showing);

        // The shop opens again as it did the first time.
        s.Tap(s.Ui.ShopButton);
        s.Game.RunUntil(() => GameSession.Shown(shop.ContainerShop), 2, "the shop again");
        s.Tap(shop.ExitButton);
        s.Game.RunSeconds(1);
        // One close from the first visit and one from this one, so the guard against double taps
        // does not swallow a later, real close.
        Assert.Equal(2, s.EventNames().Count(e => e == "shop_close"));
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_by_drag_and_stops_at_both_ends()
    {
        using var s = new GameSession();
        var shop = OpenShop(s);
        var scroll = shop.ScrollRectEarring.GetComponent<ScrollRect>()!;
        var content = scroll.Content!;
        var view = scroll.ResolvedViewport;
        var middle = view.ScreenCenter;
        // Without content taller than the view there would be nothing to scroll, and the limits
        // below would prove nothing.
        Assert.True(content.Rect.Height > view.Rect.Height, "the earring tiers are taller than the view");
        var top = content.AnchoredPosition.Y;

        // A negative wheel step moves towards the bottom, which raises the content's Y by one
        // ScrollSensitivity.
        s.Game.Headless.Scroll(middle, -1f);
        Assert.Equal(top + scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        for (var i = 0; i < 30; i++) s.Game.Headless.Scroll(middle, -1f);
        // The content can travel only by the height that does not fit. With a content of 1000 and
        // a view of 400, the end would lie 600 above the start.
        var end = top + content.Rect.Height - view.Rect.Height;
        Assert.Equal(end, content.AnchoredPosition.Y, 2);
        // The normalized position is 0 at the bottom of the list.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        for (var i = 0; i < 30; i++) s.Game.Headless.Scroll(middle, 1f);
        Assert.Equal(top, content.AnchoredPosition.Y, 2);

        // A long drag upwards shows the bottom and goes no further, also once it has coasted.
        s.Game.Headless.Drag([middle, middle + new Vector2(0, 2000)], 0.3);
        s.Game.RunSeconds(1);
        Assert.Equal(end, content.AnchoredPosition.Y, 2);
        // The same drag the other way must stop at the top, again also after a second of coasting.
        s.Game.Headless.Drag([middle, middle - new Vector2(0, 2000)], 0.3);
        s.Game.RunSeconds(1);
        Assert.Equal(top, content.AnchoredPosition.Y, 2);
    }
}
