/*
 * Tests the studios: their stored state, the scrolling view where they are upgraded, bought and
 * selected, and how they look on screen. Most tests seed coins or a save text before the session
 * starts, open the view from the menu through OpenView and move along the row with Scroll. Results
 * are read from three sides: the buttons and labels of StudioManager, the save text in the
 * preferences and the reported events. The last tests project signs, furniture and floor through
 * the camera, so they depend on the layout of the models as well as on the code.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class StudioTests
{
    /// <summary>
    /// Compared character by character with the stored text, so the order of the properties and the
    /// lack of spaces matter. Only the first studio is open, and it is the current one.
    /// </summary>
    private const string FreshSave =
        "{\"CurrentStudioId\":\"Studio_1\",\"StudiosList\":[{\"Id\":\"Studio_1\",\"IsOpen\":true,\"CurrentLevel\":0},{\"Id\":\"Studio_2\",\"IsOpen\":false,\"CurrentLevel\":0},"
        + "{\"Id\":\"Studio_3\",\"IsOpen\":false,\"CurrentLevel\":0},{\"Id\":\"Studio_4\",\"IsOpen\":false,\"CurrentLevel\":0}]}";

    /// <summary>
    /// Builds a save in the same form as the fresh one, numbering the studios from 1 by their
    /// position. The flags are written by hand because C# prints a bool as "True", which is not
    /// valid JSON. A pair (true, 3) in second place becomes Studio_2, open, at level 3.
    /// </summary>
    private static string Save(string current, params (bool Open, int Level)[] studios) =>
        "{\"CurrentStudioId\":\"" + current + "\",\"StudiosList\":[" + string.Join(",", studios.Select((e, i) =>
            "{\"Id\":\"Studio_" + (i + 1) + "\",\"IsOpen\":" + (e.Open ? "true" : "false") + ",\"CurrentLevel\":" + e.Level + "}")) + "]}";

    /// <summary>
    /// Looked up on each use, so it follows the session that is running; if the scene has no
    /// studios it stops with a clear message instead of a null reference later on.
    /// </summary>
    private static StudioManager Studios => StudioManager.Instance ?? throw new InvalidOperationException("The game scene has no studios.");

    // From the menu into the studio view, once it takes input.
    private static StudioManager OpenView(GameSession s)
    {
        // The button can be tapped only from the menu, and the view fades in, so both waits are
        // needed before a test touches anything in it.
        s.WaitForMenu();
        s.Tap(s.Ui.m_StudiosButton);
        var studios = Studios;
        s.Game.RunUntil(() => GameSession.Shown(studios.m_CG), 3, "the studio view");
        return studios;
    }

    /// <summary>
    /// Taps an arrow and runs slightly longer than the scroll takes, so that the buttons are
    /// settled when it returns. Tests that look at the middle of a scroll must tap the arrow
    /// themselves.
    /// </summary>
    private static void Scroll(GameSession s, Button arrow)
    {
        s.Tap(arrow);
        s.Game.RunSeconds(StudioManager.ScrollSeconds + 0.05);
    }

    [Fact]
    public void A_first_start_stores_the_fresh_save_at_once_and_shows_only_the_first_studio_at_the_origin()
    {
        using var s = new GameSession();
        // One frame is enough for the fresh save to be written, without any action by the player.
        s.Game.Step();
        Assert.Equal(FreshSave, s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
        var studios = Studios.m_Sudios;
        Assert.True(studios.Count >= 4);
        Assert.Equal(["Studio_1", "Studio_2", "Studio_3", "Studio_4"], studios.Select(x => x.GetData.GetId));
        Assert.Equal([true, false, false, false], studios.Select(x => x.SceneObject.ActiveSelf));
        // The current studio has to stand at the origin, because the row is moved so that the game
        // always plays there.
        Assert.Equal(Vector3.Zero, studios[0].Transform.Position);
        // Stage 0's furniture shows, the rest waits for upgrades; the first chair stands in every studio.
        Assert.All(studios, x => Assert.Equal(x.m_UpgradeLevels.Select((_, i) => i == 0), x.m_UpgradeLevels.Select(o => o.ActiveSelf)));
        Assert.All(studios, x => Assert.Equal([true, false, false, false], x.ChairObjects.Select(c => c.ActiveSelf)));
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_of_the_row_and_the_clamped_scroll_still_refreshes_the_buttons()
    {
        // 5000 coins cover the price of the last studio, whose buy button is expected to be usable
        // at the end.
        using var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, 5000));
        var v = OpenView(s);
        // On the menu only the current studio is active; the view needs the whole row, since
        // neighbours slide in.
        Assert.True(v.m_Sudios.All(x => x.SceneObject.ActiveSelf));
        Assert.NotEqual(Color.White, v.m_LeftButton.NormalColor);

        // Hidden by hand, so only a refresh can bring it back. That shows a tap at the end of the
        // row still runs the refresh although nothing moves.
        v.m_UpgradeButton.SceneObject.SetActive(false);
        Scroll(s, v.m_LeftButton);
        Assert.Equal(0, v.m_StudioToScroll);
        Assert.True(v.m_UpgradeButton.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, v.Transform.LocalPosition);

        var last = v.m_Sudios.Count - 1;
        for (var i = 0; i < last; i++) Scroll(s, v.m_RightButton);
        Assert.Same(v.m_Sudios[last], v.m_StudioInView);
        // A studio not yet owned shows how many stages it has in place of the stage reached.
        Assert.Equal(("LOCKED", "6 STAGES"), (v.m_StudioState!.Content, v.m_StudioStage!.Content));
        Assert.Equal(Color.White, v.m_LeftButton.NormalColor);
        Assert.NotEqual(Color.White, v.m_RightButton.NormalColor);
        // One tap too many on the right: the last studio stays in view and the row stays where it
        // is.
        Scroll(s, v.m_RightButton);
        Assert.Same(v.m_Sudios[last], v.m_StudioInView);
        // The row moves by the opposite of the studio's own offset, which brings that studio to
        // the origin.
        Assert.Equal(-v.m_Sudios[last].Transform.LocalPosition, v.Transform.LocalPosition);
        // The ambient light belongs to the studio in view, even if it is locked.
        Assert.Equal(v.m_Sudios[last].GetData.Mood.Ambient, RenderSettings.For(s.Host).AmbientColor);
        Assert.True(v.m_BuyButton.IsInteractable);
    }

    [Fact]
    public void The_buy_button_waits_for_a_scroll_to_end()
    {
        using var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, 5000));
        var v = OpenView(s);
        // Tapped without the Scroll helper, so the test goes on while the row is still moving.
        s.Tap(v.m_RightButton);
        // A change of the balance halfway refreshes the buttons for the studio coming in, all but the buy button's use.
        MoneyController.Instance!.SetMoney(10, 0f);
        Assert.True(v.m_BuyButton.SceneObject.ActiveSelf);
        // The button may be seen during the scroll but must not be usable, or a tap could buy a
        // studio that is not yet in place.
        Assert.False(v.m_BuyButton.IsInteractable);
        s.Game.RunSeconds(StudioManager.ScrollSeconds);
        Assert.True(v.m_BuyButton.IsInteractable);
    }

    /// <summary>
    /// Level 5 is the last of six stages counted from 0, and 9 lies beyond it. Both must behave as
    /// the last stage.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void A_fully_upgraded_studio_shows_its_last_stage_and_no_upgrade_button(int storedLevel)
    {
        using var s = new GameSession(before: p =>
        {
            // With plenty of coins, a missing upgrade button can only be due to the stage and not
            // to the balance.
            p.SetInt(MoneyController.MoneyKey, 5000);
            p.SetString(Constants.PrefKey_StudiosData, Save("Studio_1", (true, storedLevel), (false, 0), (false, 0), (false, 0)));
        });
        var v = OpenView(s);
        Assert.False(v.m_UpgradeButton.SceneObject.ActiveSelf);
        Assert.False(v.m_NextStage!.IsActiveAndEnabled);
        Assert.Equal("STAGE 6/6", v.m_StudioStage!.Content);
        Assert.All(v.m_Sudios[0].m_UpgradeLevels, o => Assert.True(o.ActiveSelf));
        // The current studio is already owned and chosen, so there is nothing to buy or select
        // either.
        Assert.False(v.m_BuyButton.SceneObject.ActiveSelf);
        Assert.False(v.m_SelectButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_upgrade_charges_and_reports_the_price_of_level_one_and_shows_the_next_furniture()
    {
        using var s = new GameSession(before: p => p.SetInt(MoneyController.MoneyKey, 1000));
        var v = OpenView(s);
        var studio = v.m_Sudios[0];
        // The price is that of the level being reached, so a studio at level 0 pays the price of
        // level 1.
        var price = studio.GetData.GetLevelPrice(1);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), v.m_UpgradePrice.Content);
        Assert.Equal("NEXT: RUG", v.m_NextStage!.Content);
        s.Game.RunSeconds(StudioManager.ButtonSeconds + 0.2);
        // Affordable: the button pulses.
        Assert.True(v.m_UpgradeButton.Transform.LocalScale.X > 1.001f);

        s.Tap(v.m_UpgradeButton);
        s.Game.Step();
        Assert.Equal(1000 - price, MoneyController.Instance!.GetCurrenMoney);
        var upgrade = Assert.Single(s.Game.Events("social.jsonl", "game_upgrade_item"));
        // The event names the level the upgrade started from, so it ends in 0 while the coins are
        // the price of level 1.
        Assert.Equal(BlushStudio.Name + "_upgrade_0", upgrade["item_name"].GetString());
        Assert.Equal(price, upgrade["coins_minus"].GetInt32());
        Assert.False(upgrade["is_rewarded"].GetBoolean());
        Assert.True(studio.m_UpgradeLevels[1].ActiveSelf);
        // One tap buys one stage: the second piece appears and the third still waits.
        Assert.False(studio.m_UpgradeLevels[2].ActiveSelf);
        Assert.True(v.m_UpgradeEffect!.IsPlaying);
        // The new level is in the save one frame after the tap, without leaving the view.
        Assert.Equal(Save("Studio_1", (true, 1), (false, 0), (false, 0), (false, 0)), s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
        // Levels count from 0 and the label from 1, so level 1 reads as stage 2 of 6.
        Assert.Equal("STAGE 2/6", v.m_StudioStage!.Content);
        Assert.Equal("NEXT: MIRROR", v.m_NextStage.Content);
    }

    [Fact]
    public void An_upgrade_the_balance_does_not_cover_cannot_be_pressed_stays_calm_and_a_tap_on_it_says_why()
    {
        // 100 coins do not cover the first upgrade, nor the second studio looked at further down.
        using var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, 100));
        var v = OpenView(s);
        // Two seconds leave time for a pulse to show, so a scale of exactly 1 afterwards means
        // that there is none.
        s.Game.RunSeconds(2);
        Assert.True(v.m_UpgradeButton.SceneObject.ActiveSelf);
        Assert.False(v.m_UpgradeButton.IsInteractable);
        Assert.Equal(1f, v.m_UpgradeButton.Transform.LocalScale.X, 3);
        Assert.Equal(CoinGate.ShortColor, v.m_UpgradePrice.Color);
        Assert.Equal(CoinGate.OffTint, v.m_UpgradeButton.CurrentTint);
        // Remembered before the tap, to see the button leave this place while it shakes and return
        // to it exactly.
        var home = v.m_UpgradeButton.RectTransform.AnchoredPosition;
        // The button is not interactable, so the tap goes to its place on the screen, where the
        // coin gate answers it.
        s.TapWhereShown(v.m_UpgradeButton);
        Assert.Equal(100, MoneyController.Instance!.GetCurrenMoney);
        Assert.Empty(s.Game.Events("social.jsonl", "game_upgrade_item"));
        Assert.True(s.Ui.Notice!.IsShowing);
        Assert.Equal(CoinGate.Message, s.Ui.Notice.Label.Content);
        // Caught shortly after the tap, in the middle of the shake; the full shake time is then
        // run to see it end at home.
        s.Game.RunSeconds(0.05);
        Assert.NotEqual(home, v.m_UpgradeButton.RectTransform.AnchoredPosition);
        s.Game.RunSeconds(CoinGate.ShakeSeconds);
        Assert.Equal(home, v.m_UpgradeButton.RectTransform.AnchoredPosition);

        // The buy for a video asks its price too: online, a locked studio beyond the balance says the same.
        Scroll(s, v.m_RightButton);
        Assert.True(v.m_BuyButton.SceneObject.ActiveSelf);
        Assert.Equal(CoinGate.ShortColor, v.m_BuyPrice.Color);
        s.TapWhereShown(v.m_BuyButton);
        // One tap counts as one refusal, and no video may start for a studio the player cannot pay
        // for.
        Assert.Equal(1, v.m_BuyButton.GetComponent<CoinGate>()!.Refusals);
        Assert.Equal(AdShowing.None, s.Ads.Showing);
    }

    [Fact]
    public void Selecting_an_owned_studio_and_leaving_serves_the_next_customer_in_it()
    {
        // The first two studios are owned at different levels, so a mix-up of their data would
        // show in the save.
        using var s = new GameSession(before: p =>
            p.SetString(Constants.PrefKey_StudiosData, Save("Studio_1", (true, 2), (true, 3), (false, 0), (false, 0))));
        var v = OpenView(s);
        var camera = CameraController.Instance!;
        // The player's view moves the camera away from its start, which gives the return at the
        // end of the test something to undo.
        Assert.True(Vector3.Distance(camera.StartPos, camera.Transform.Position) > 1f, "the camera steps back for the view");
        Assert.False(v.m_SelectButton.SceneObject.ActiveSelf);
        Scroll(s, v.m_RightButton);
        Assert.True(v.m_SelectButton.SceneObject.ActiveSelf);
        Assert.Equal("OWNED", v.m_StudioState!.Content);
        s.Tap(v.m_SelectButton);
        Assert.False(v.m_SelectButton.SceneObject.ActiveSelf);
        // Read straight after the tap, with no frame between: selecting stores at once and changes
        // only the current id, not the levels.
        Assert.Equal(Save("Studio_2", (true, 2), (true, 3), (false, 0), (false, 0)), s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));

        // Leave while the first studio is in view: the view scrolls back to the current one and hides the others.
        Scroll(s, v.m_LeftButton);
        s.Tap(v.m_ExitButton);
        // Either sign will do, since the banner may already be wanted before the ad network has it
        // on the screen.
        Assert.True(s.Ads.IsBannerShown || AdManager.Instance!.IsShowBanner);
        s.WaitForMenu();
        var second = v.m_Sudios[1];
        // The second studio is the current one, so the row ends with it at the origin although the
        // first was in view on leaving.
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.Equal([false, true, false, false], v.m_Sudios.Select(x => x.SceneObject.ActiveSelf));
        Assert.Equal(0f, v.m_CG.Alpha);
        Assert.Equal(camera.StartPos, camera.Transform.Position);
        // Light and backdrop must follow the current studio too, or the room would be played in
        // the mood of the last one viewed.
        Assert.Equal(second.GetData.Mood.Ambient, RenderSettings.For(s.Host).AmbientColor);
        Assert.Equal(second.GetData.Mood.Backdrop, Camera.Main!.BackgroundColor);

        // The next customer walks into the second studio and sits in its chair.
        s.Tap(s.Ui.StartButton);
        // The earring choice opens once the customer is seated, so its container serves as the
        // sign that the walk is over.
        s.Game.RunUntil(() => GameSession.Shown(s.Ui.ContainerEarring), 20, "the customer to sit down");
        var customer = SpawnCharacters.Instance!.CurrenCharacter!;
        var chair = second.ChairObjects[0];
        Assert.True(chair.ActiveInHierarchy);
        // Only X and Z are compared, because the customer's origin and the chair's need not be at
        // the same height.
        Assert.True(Vector2.Distance(new Vector2(customer.Transform.Position.X, customer.Transform.Position.Z), new Vector2(chair.Transform.Position.X, chair.Transform.Position.Z)) < 0.05f);
    }

    [Fact]
    public void Buying_with_a_granted_video_pays_the_price_and_makes_the_studio_owned_and_current()
    {
        // 1500 coins cover the second studio. Buying asks for both, the price in coins and a video
        // watched to its end.
        using var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, 1500));
        var v = OpenView(s);
        Scroll(s, v.m_RightButton);
        var mint = v.m_Sudios[1];
        Assert.Equal(mint.GetData.GetPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), v.m_BuyPrice.Content);
        s.Tap(v.m_BuyButton);
        s.WatchAdToTheEnd();
        s.Game.Step();

        Assert.Equal(1500 - mint.GetData.GetPrice, MoneyController.Instance!.GetCurrenMoney);
        // Buying also selects: the current id moves to Studio_2, the first studio stays open and
        // both levels remain 0.
        Assert.Equal(Save("Studio_2", (true, 0), (true, 0), (false, 0), (false, 0)), s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
        var upgrade = Assert.Single(s.Game.Events("social.jsonl", "game_upgrade_item"));
        Assert.Equal((true, MintStudio.Name, mint.GetData.GetPrice), (upgrade["is_rewarded"].GetBoolean(), upgrade["item_name"].GetString(), upgrade["coins_minus"].GetInt32()));
        Assert.Equal(StudioManager.UnlockPlacement, Assert.Single(s.Game.Events("social.jsonl", "ad_rewarded_start"))["placement"].GetString());
        // Owned and current at once, the studio needs neither button any more and goes straight on
        // to offering its first upgrade.
        Assert.False(v.m_BuyButton.SceneObject.ActiveSelf);
        Assert.False(v.m_SelectButton.SceneObject.ActiveSelf);
        Assert.True(v.m_UpgradeButton.SceneObject.ActiveSelf);
        Assert.Equal("YOUR STUDIO", v.m_StudioState!.Content);
    }

    [Fact]
    public void A_video_closed_before_its_reward_or_none_ready_buys_nothing()
    {
        // Each half has its own session in its own block, so the first is disposed of before the
        // second starts and the shared Instance properties do not mix them up.
        using (var s = new GameSession(online: true, before: p => p.SetInt(MoneyController.MoneyKey, 1500)))
        {
            var v = OpenView(s);
            Scroll(s, v.m_RightButton);
            s.Tap(v.m_BuyButton);
            s.Game.RunUntil(() => s.Ads.Showing == AdShowing.Rewarded, 5, "the video");
            s.Tap(s.Host.GetService<AdOverlay>()!.CloseButton);
            // Runs on past the closing of the video, so that a reward arriving late would still be
            // caught by the checks below.
            s.Game.RunSeconds(1.2);
            Assert.Equal(1500, MoneyController.Instance!.GetCurrenMoney);
            // The save must still be the fresh one: no coins are taken, no studio is opened and
            // the current one does not change.
            Assert.Equal(FreshSave, s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
            Assert.Empty(s.Game.Events("social.jsonl", "game_upgrade_item"));
            Assert.True(v.m_BuyButton.SceneObject.ActiveSelf);
        }

        // Online with enough coins but without videos, so the missing video is the one thing that
        // stops the purchase.
        using (var s = new GameSession(online: true, settings: GameSession.NoVideos(), before: p => p.SetInt(MoneyController.MoneyKey, 1500)))
        {
            var v = OpenView(s);
            Scroll(s, v.m_RightButton);
            s.Tap(v.m_BuyButton);
            s.Game.Step();
            var fail = Assert.Single(s.Game.Events("social.jsonl", "ad_rewarded_fail"));
            Assert.Equal((StudioManager.UnlockPlacement, "reward_not_ready"), (fail["placement"].GetString(), fail["fail_reason"].GetString()));
            // The player is told once, so the tap does not seem to have been ignored.
            Assert.Equal(1, s.Ui.Notice!.ShownCount);
            Assert.Equal(FreshSave, s.Host.Prefs.GetString(Constants.PrefKey_StudiosData));
            Assert.Equal(1500, MoneyController.Instance!.GetCurrenMoney);
        }
    }

    [Fact]
    public void The_chair_of_every_studio_follows_the_stored_chair_skin()
    {
        // Index 2 is the third chair, and the studios share this one selection instead of each
        // keeping its own.
        using var s = new GameSession(before: p => p.SetInt(Constants.PrefKey_CurrentChair, 2));
        s.Game.Step();
        Assert.All(Studios.m_Sudios, x => Assert.Equal([false, false, true, false], x.ChairObjects.Select(c => c.ActiveSelf)));
        // Changed while the game runs: the studios must follow the preference by the next frame,
        // without a reload.
        s.Host.Prefs.SetInt(Constants.PrefKey_CurrentChair, 3);
        s.Game.Step();
        Assert.All(Studios.m_Sudios, x => Assert.Equal(ChairModels.Names[3], x.ChairObjects.Single(c => c.ActiveSelf).Name));
        // Far beyond the four chairs, so the last one has to stand in; otherwise a bad value would
        // leave the customer without a seat.
        s.Host.Prefs.SetInt(Constants.PrefKey_CurrentChair, 40);
        s.Game.Step();
        Assert.All(Studios.m_Sudios, x => Assert.True(x.ChairObjects[^1].ActiveSelf));
    }

    [Fact]
    public void In_the_view_no_studios_sign_peeks_out_from_under_the_info_card()
    {
        using var s = new GameSession(before: p =>
            p.SetString(Constants.PrefKey_StudiosData, Save("Studio_1", (true, 0), (true, 0), (true, 0), (true, 0))));
        var v = OpenView(s);
        // The card is the parent of the name label, and its corners on the screen give the area in
        // which a sign may hide.
        var card = v.m_StudioName!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenCorners().Bounds;
        for (var i = 0; i < v.m_Sudios.Count; i++)
        {
            // The first studio is in view already, so scrolling starts with the second.
            if (i > 0) Scroll(s, v.m_RightButton);
            s.Game.RunSeconds(1);
            var seen = SignOnScreen.Of(s.Host, v.m_Sudios[i].SceneObject);
            // A sign may be wholly covered by the card or wholly clear of it; a part showing at
            // the edge is what fails.
            Assert.True(SignOnScreen.HiddenOrClear(seen, card), $"the sign of {v.m_Sudios[i].SceneObject.Name} at {seen} peeks out from under the card at {card}");
        }
    }

    // The pieces the stages add stand clear of the studio's sign on the menu, whichever studio is chosen.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_the_menu_no_piece_of_a_fully_built_studio_stands_in_front_of_its_sign(int studio)
    {
        // Level 5 builds all six stages in each studio, so the furniture is at its fullest, and
        // the parameter picks which studio the menu shows.
        using var s = new GameSession(before: p =>
            p.SetString(Constants.PrefKey_StudiosData, Save("Studio_" + studio, (true, 5), (true, 5), (true, 5), (true, 5))));
        s.WaitForMenu();
        // Studio ids count from 1 and the list from 0.
        var room = Studios.m_Sudios[studio - 1];
        var sign = SignOnScreen.Of(s.Host, room.SceneObject);
        var camera = RenderQueries.For(s.Host).MainCamera!;
        // Stage 0 is the furniture a studio starts with; only the pieces added by upgrades are
        // checked.
        foreach (var level in room.m_UpgradeLevels.Skip(1))
        foreach (var piece in level.GetComponentsInChildren<MeshRenderer>())
        {
            if (piece.Mesh is not { } mesh) continue;
            var model = piece.Transform.LocalToWorldMatrix;
            // Vertices go from the model through the world to the screen once, and the triangles
            // then look their corners up by index.
            var at = mesh.Vertices.Select(v => camera.WorldToScreenPoint(Vector3.Transform(v, model))).ToArray();
            // Each triangle's screen box (pieces are many shapes merged into one mesh).
            for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                // Three indices make one triangle. Boxing a whole merged mesh would also cover the
                // gaps between its shapes and could report an overlap where nothing is drawn.
                Vector3 a = at[mesh.Indices[t]], b = at[mesh.Indices[t + 1]], c = at[mesh.Indices[t + 2]];
                var seen = UiRect.FromMinMax(new Vector2(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y))),
                    new Vector2(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
                // Only the position on the screen counts, not the depth, so a piece has to keep
                // clear of the sign's whole area.
                Assert.False(seen.Overlaps(sign), $"{level.Name}/{piece.SceneObject.Name} at {seen} stands in front of the sign at {sign}");
            }
        }
    }

    [Fact]
    public void In_the_view_the_floor_reaches_the_bottom_of_the_screen()
    {
        using var s = new GameSession();
        var v = OpenView(s);
        s.Game.RunSeconds(1);
        var camera = RenderQueries.For(s.Host).MainCamera!;
        // The rays are turned into this studio's own space, where the floor is the plane Y = 0 and
        // the limits from StudioShell apply.
        var studio = v.m_StudioInView!.Transform;
        // Along the bottom edge, and up both side edges as far as the floor shows there.
        var points = new[] { 0f, 270f, 540f, 810f, 1080f }.Select(x => new Vector2(x, 1f))
            .Concat(new[] { 150f, 300f, 450f }.SelectMany(y => new[] { new Vector2(0f, y), new Vector2(1080f, y) }));
        // Five points along the bottom and three heights on each side make eleven rays, on a
        // screen 1080 wide.
        foreach (var point in points)
        {
            var ray = camera.ScreenPointToRay(point);
            var a = studio.InverseTransformPoint(ray.Origin);
            var b = studio.InverseTransformPoint(ray.Origin + ray.Direction);
            // Guards the division below: a level ray would divide by zero, and a rising one would
            // meet the floor's plane behind the camera.
            Assert.True(b.Y < a.Y, "the bottom of the view looks down");
            // Follows the ray until its height is 0. With a.Y = 2 and b.Y = 1.5 the factor is 2 /
            // 0.5 = 4, so the hit lies four steps along the ray.
            var hit = a + (b - a) * (a.Y / (a.Y - b.Y));
            // Within the room's width it must land on the floor; beyond it, a side wall must stand in the way.
            var onFloor = MathF.Abs(hit.X) <= StudioShell.RoomHalfWidth && hit.Z >= StudioShell.FloorFrontZ;
            // The same idea for the side wall the ray heads to, chosen by the sign of hit.X. With
            // a half width of 3, a.X = 0 and b.X = -0.5 the factor is -3 / -0.5 = 6. A ray that
            // does not move sideways gives no usable value, but from a camera within the room's
            // width it also lands within it, where the wall is not asked about.
            var wallZ = a.Z + (b.Z - a.Z) * ((MathF.Sign(hit.X) * StudioShell.RoomHalfWidth - a.X) / (b.X - a.X));
            // The wall counts only if the ray meets it at or behind its front edge; nearer to the
            // camera there is nothing to stop the view.
            var onWall = MathF.Abs(hit.X) > StudioShell.RoomHalfWidth && wallZ >= StudioShell.FrontZ;
            Assert.True(onFloor || onWall, $"at {point} the view meets the floor's plane at x {hit.X:0.00}, z {hit.Z:0.00}, off the floor and the walls");
        }
    }
}
