/*
 * Checks that the game can be played from the keyboard or a gamepad. Most tests drive a full
 * GameSession and send keys through its headless input, then read the screens, the pause menu or
 * the focus ring. The pistol test uses a PistolStage instead, since its result depends on when a
 * key goes down and comes up. Escape is followed through its layers: it closes the topmost screen
 * first and opens the pause card only on the menu itself.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void Enter_starts_the_level_and_a_number_key_picks_that_offer()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var ui = s.Ui;
        s.Game.Headless.TapKey(Key.Enter);
        s.Game.RunUntil(() => GameSession.Shown(ui.ContainerEarring), 20, "the item choice");
        Assert.Single(s.Game.Events("social.jsonl", "game_start_level"));

        // Offers count from zero and number keys from one, so key 2 takes index 1. It is read
        // before the press, to compare with the item chosen.
        var second = OpenObjectInShop.Instance!.RandomTreeEarrings[1];
        s.Game.Headless.TapKey(Key.Alpha2);
        Assert.Same(second, OpenObjectInShop.Instance!.CurrenEarring);
        // The choice closes at once, so a second number key cannot pick again.
        Assert.False(ui.ContainerEarring.BlocksRaycasts);
    }

    [Fact]
    public void A_quick_click_on_start_is_a_click()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var ui = s.Ui;
        s.Game.Headless.QuickClick(GameSession.Centre(ui.StartButton.RectTransform));
        s.Game.RunUntil(() => GameSession.Shown(ui.ContainerEarring), 20, "the item choice");
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("tools")]
    [InlineData("studios")]
    public void Escape_leaves_each_screen_opened_from_the_menu_and_leaves_the_game_running(string screen)
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var ui = s.Ui;
        var button = screen switch { "shop" => ui.ShopButton, "tools" => ui.ShopEquipmentButton, _ => ui.m_StudiosButton };
        s.Tap(button);
        // Gives the screen time to open; the check below then proves the menu is really gone, or
        // WaitForMenu would pass without Escape doing anything.
        s.Game.RunSeconds(3);
        Assert.False(GameSession.Shown(ui.StartContainer));

        s.Game.Headless.TapKey(Key.Escape);
        s.WaitForMenu();
        Assert.False(s.Host.GetService<PauseMenu>()!.IsPaused);
        // On the menu itself Escape brings up the pause card.
        s.Game.Headless.TapKey(Key.Escape);
        Assert.True(s.Host.GetService<PauseMenu>()!.IsPaused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void Escape_on_a_new_item_takes_it_like_great_and_the_next_escape_leaves_the_shop(Key key)
    {
        // The purchase costs 150, so 500 must end as 350. Any other sum would mean that a key
        // bought again or that the item was not paid for.
        using var s = new GameSession(before: p => p.SetInt(MoneyController.MoneyKey, 500));
        s.WaitForMenu();
        s.Tap(s.Ui.ShopButton);
        var shop = ShopController.Instance!;
        s.Game.RunUntil(() => GameSession.Shown(shop.ContainerShop), 2, "the shop");
        s.Tap(SpawnEarringController.Instance!.BuyButton);
        var card = BuyScreen.Instance!;
        Assert.True(card.IsShowing);
        var pause = s.Host.GetService<PauseMenu>()!;

        // The first press must stop at the card: the shop stays open behind it and the pause menu
        // does not appear.
        s.Game.Headless.TapKey(key);
        s.Game.RunSeconds(1);
        Assert.False(pause.IsPaused);
        Assert.False(card.IsShowing);
        Assert.True(GameSession.Shown(shop.ContainerShop));

        s.Game.Headless.TapKey(key);
        s.WaitForMenu();
        Assert.False(pause.IsPaused);
        Assert.Equal(350, MoneyController.Instance!.GetCurrenMoney);
    }

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.PadA, false)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.PadA, true)]
    public void Space_or_the_pads_a_plays_the_pistol_a_tap_when_the_laser_meets_the_ring_and_a_hold_released_in_the_green(Key key, bool mouseOnAPanel)
    {
        using var stage = new PistolStage();
        var clicks = 0;
        if (mouseOnAPanel)
        {
            // The mouse rests on a panel with a plain button on it: the keys play the tool, the button stays unpressed.
            stage.Game.Build(() =>
            {
                var canvas = UiKit.Canvas(stage.Game.Host, "SidePanel", 5);
                var panel = UiKit.Image(canvas, "Panel", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 400), null, Color.White);
                UiKit.Button(panel.SceneObject, "Plain", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 150), UiPictures.Close()).OnClick.AddListener(() => clicks++);
            });
            stage.Headless.Input.MoveTo(new System.Numerics.Vector2(540, 960));
            stage.Headless.Step();
            // Proves the setup: if the pointer were not over the panel, this case would only
            // repeat the one without it.
            Assert.True(stage.Game.Host.EventSystem.IsPointerOverUI);
        }
        stage.StartSubLevel();
        // The tap counts only while the ray is on the spot, so the key waits for that moment
        // instead of a fixed delay.
        stage.Game.RunUntil(stage.RayMeetsSpot, 3, "the pistol's ray to meet the spot");
        stage.Headless.Input.SetKey(key, true);
        stage.Headless.Step();
        // Released after a single step, which makes this a tap; it brings up the bar that the hold
        // then plays.
        stage.Headless.Input.SetKey(key, false);
        stage.Headless.RunFrames(2);
        Assert.True(stage.Pistol.ActiveBar);

        stage.Game.RunSeconds(0.6);
        stage.Headless.Input.SetKey(key, true);
        // The release time decides the result: 0.8 seconds of holding ends inside the green.
        stage.Headless.RunSeconds(0.8);
        stage.Headless.Input.SetKey(key, false);
        stage.Headless.RunFrames(2);
        Assert.False(stage.Pistol.Tutorial.ActiveSelf);
        Assert.Equal(1f, stage.Pain.DamagePain, 3);
        // The same keys can press buttons elsewhere, so a count of zero shows that the panel's
        // button did not take them.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_focus_shows_as_a_frame_around_its_button_until_the_mouse_moves()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var ring = s.Host.GetService<PauseMenu>()!.SceneObject.GetComponentInChildren<FocusRing>()!;
        Assert.False(ring.IsShown);
        s.Game.Headless.TapKey(Key.Down);
        // The first arrow press only brings the focus in, and it lands on the start button.
        Assert.Same(s.Ui.StartButton, s.Host.EventSystem.Navigation.Focused);
        Assert.True(ring.IsShown);
        var start = s.Ui.StartButton.RectTransform.GetScreenCorners().Bounds;
        var top = ring.SceneObject.Transform.Find("Bar0")!.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners().Bounds;
        // Y grows upward here, so the frame's top bar must begin at the button's upper edge or at
        // most 40 above it.
        Assert.InRange(top.Y, start.YMax, start.YMax + 40f);
        // The bar reaches past the button on both sides, so the frame closes around the corners.
        Assert.True(top.X < start.X && top.XMax > start.XMax);

        s.Game.Headless.Input.MoveTo(new System.Numerics.Vector2(100, 100));
        s.Game.Headless.Step();
        Assert.False(ring.IsShown);
    }
}
