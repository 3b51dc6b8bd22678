/*
 * Checks the slots of the equipment shop below the level of a full session: what is owned, what is
 * shown, what is selected and what an unlock changes. Each test seeds preferences in a TestGame
 * before LoadServices, since the slots take their state from them at load, and then taps the
 * arrows or calls the unlock methods directly. Three things are kept apart throughout: the newest
 * opened skin, the skin on display and the stored selection, which moves only when an owned skin
 * is browsed to.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class EquipmentTests
{
    [Fact]
    public void A_new_player_owns_and_selects_the_first_skin_of_every_slot_and_the_chair_uses_the_chair_key()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var slots = scene.Equipment.Containers;
        Assert.Equal(4, slots.Count);
        Assert.Equal(4, slots.Select(s => s.NameSave).Distinct().Count());
        Assert.Contains(slots, s => s.CurrentKey == Constants.PrefKey_CurrentChair);
        // Newest opened skin 0, shown skin 0 and four pictures: with nothing stored, the first
        // skin counts as owned.
        Assert.All(slots, s => Assert.Equal((0, 0, 4), (s.OpenImage, s.CurrentImage, s.SpriteCenter.Length)));
        Assert.Same(scene.Equipment.GetContainers(EquipmentController.PistolSlot), slots[0]);
        Assert.StartsWith("pistol", slots[0].CenterImage.Picture!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Browsing_selects_only_owned_skins_and_stops_at_both_ends()
    {
        using var game = new TestGame();
        // Skins 0 and 1 are owned; 2 and 3 can be looked at but not selected.
        game.Host.Prefs.SetInt(EquipmentSkins.NeedleKey, 1);
        var scene = game.LoadServices();
        var needle = scene.Equipment.GetContainers(EquipmentController.NeedleSlot);
        TestGame.Show(scene.EquipmentPanel);

        // Already at the first skin, so the tap must leave the index at 0 and not wrap round to
        // the last.
        game.Tap(needle.LeftButton);
        Assert.Equal(0, needle.CurrentImage);
        game.Tap(needle.Rightbutton);
        Assert.Equal(1, game.Host.Prefs.GetInt("Current" + EquipmentSkins.NeedleKey));
        Assert.Equal(Color.White, needle.CenterImage.Color);
        // Three taps from 1 go to 2, to 3 and then nowhere, because 3 is the last skin.
        game.Tap(needle.Rightbutton);
        game.Tap(needle.Rightbutton);
        game.Tap(needle.Rightbutton);
        Assert.Equal(3, needle.CurrentImage);
        Assert.Equal(Color.Black, needle.CenterImage.Color);
        Assert.Same(needle.SpriteCenter[3], needle.CenterImage.Picture);
        // Browsing over the silhouettes leaves the selection at 1, the last owned skin that was
        // shown.
        Assert.Equal(1, game.Host.Prefs.GetInt("Current" + EquipmentSkins.NeedleKey));
        // Back from 3 over 2 to 1, which is owned and so is shown in its colours again.
        game.Tap(needle.LeftButton);
        game.Tap(needle.LeftButton);
        Assert.Equal(Color.White, needle.CenterImage.Color);
        Assert.Equal(1, game.Host.Prefs.GetInt("Current" + EquipmentSkins.NeedleKey));
    }

    [Fact]
    public void A_shop_unlock_stores_reports_and_presents_the_next_skin_without_selecting_it()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var pistol = scene.Equipment.GetContainers(EquipmentController.PistolSlot);
        // Called directly, without a video, yet the event below still reports the item as
        // rewarded.
        pistol.Buy();
        game.Step();
        Assert.Equal(1, game.Host.Prefs.GetInt(EquipmentSkins.PistolKey));
        // Only the opened index is written; the selection key stays absent until the player
        // browses to the skin.
        Assert.False(game.Host.Prefs.HasKey("Current" + EquipmentSkins.PistolKey));
        var upgrade = Assert.Single(game.Events("social.jsonl", "game_upgrade_item"));
        Assert.Equal(EquipmentSkins.PistolKey + "_1", upgrade["item_name"].GetString());
        Assert.True(upgrade["is_rewarded"].GetBoolean());
        Assert.Same(pistol.SpriteCenter[1], scene.RewardScreen.IconOpenModel.Picture);
        Assert.True(scene.RewardScreen.IsShowing);
    }

    [Fact]
    public void Random_unlocks_pick_only_slots_that_are_not_full_and_none_when_all_are()
    {
        using var game = new TestGame();
        // With three slots full the cone is the only candidate, which makes the random pick
        // predictable.
        foreach (var key in new[] { EquipmentSkins.PistolKey, EquipmentSkins.NeedleKey, EquipmentSkins.ChairKey }) game.Host.Prefs.SetInt(key, 3);
        var scene = game.LoadServices();
        Assert.Same(scene.Equipment.GetContainers(EquipmentController.TunnelSlot), scene.Equipment.RandomOpenContainer);
        // The property is read afresh on each round while the cone goes from 0 to 3. After that it
        // gives null, so a fourth round would fail.
        for (var i = 0; i < 3; i++) scene.Equipment.RandomOpenContainer!.BuyForReward();
        Assert.Null(scene.Equipment.RandomOpenContainer);
        Assert.All(scene.Equipment.Containers, c => Assert.True(c.FullBuy));
        Assert.Equal(3, game.Host.Prefs.GetInt(EquipmentSkins.ConeKey));
    }

    [Fact]
    public void Stored_skins_out_of_range_are_kept_within_the_slot()
    {
        using var game = new TestGame();
        // The last skin has index 3, so both 9 opened and 12 selected must come down to 3 at load.
        game.Host.Prefs.SetInt(EquipmentSkins.ConeKey, 9);
        game.Host.Prefs.SetInt("Current" + EquipmentSkins.ConeKey, 12);
        var scene = game.LoadServices();
        var cone = scene.Equipment.GetContainers(EquipmentController.TunnelSlot);
        Assert.Equal((3, 3), (cone.OpenImage, cone.CurrentImage));
        Assert.True(cone.GetFullBuy);
    }

    [Fact]
    public void The_browser_pictures_are_those_of_the_tool_and_chair_models_in_order()
    {
        using var game = new TestGame();
        var slots = game.LoadServices().Equipment;
        // The order matters as much as the names: one index picks both the picture in the shop and
        // the model in the game, so a swapped pair would equip something other than what was
        // shown.
        Assert.Equal(PistolModel.Skins.Select(s => s.Name), slots.GetContainers(EquipmentController.PistolSlot).SpriteCenter.Select(p => p.Name));
        Assert.Equal(NeedleModel.Skins.Select(s => s.Name), slots.GetContainers(EquipmentController.NeedleSlot).SpriteCenter.Select(p => p.Name));
        Assert.Equal(ConeModel.Skins.Select(s => s.Name), slots.GetContainers(EquipmentController.TunnelSlot).SpriteCenter.Select(p => p.Name));
        var chair = slots.Containers.Single(c => c.CurrentKey == Constants.PrefKey_CurrentChair);
        Assert.Equal(ChairModels.Names, chair.SpriteCenter.Select(p => p.Name));
    }
    [Fact]
    public void A_skin_unlocked_while_its_silhouette_is_browsed_is_not_marked_as_equipped_until_it_is_chosen()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();
        var pistol = scene.Equipment.GetContainers(EquipmentController.PistolSlot);
        var card = pistol.GetComponent<EquipmentCard>()!;
        TestGame.Show(scene.EquipmentPanel);
        // Skin 1 is not owned yet, so its silhouette is on display when the unlock arrives.
        game.Tap(pistol.Rightbutton);
        game.Step();
        Assert.False(card.IsEquippedShown);

        pistol.Buy();
        game.Step();

        // Being on display does not make the new skin the selection; that still reads 0.
        Assert.Equal(0, game.Host.Prefs.GetInt("Current" + EquipmentSkins.PistolKey));
        // The picture is not redrawn by the unlock and stays black, but the card already drops its
        // lock, so the two must not be taken for one state.
        Assert.Equal(Color.Black, pistol.CenterImage.Color);
        Assert.False(card.IsEquippedShown);
        Assert.False(card.Locked.ActiveSelf);

        game.Tap(scene.RewardScreen.GetObjectButton);
        game.RunSeconds(0.6);
        // Stepping away and back passes skin 1 through the browsing path, which now finds it owned
        // and selects it.
        game.Tap(pistol.LeftButton);
        game.Tap(pistol.Rightbutton);
        game.Step();
        Assert.Equal(1, game.Host.Prefs.GetInt("Current" + EquipmentSkins.PistolKey));
        Assert.True(card.IsEquippedShown);
    }
}
