/*
 * Drives the item gallery through taps and checks which items it lists and what a pick changes.
 * OpenAt sets up a spot with a FakeHead and shows the item choice, then Open taps the opener and
 * waits for the panel; the first test instead lets the bot reach a real spot. The recurring rule
 * is that a button's Number is its item's index in the selection's open list, not its position
 * among the buttons, and the two differ once drawn earrings are skipped. Tests that replace the
 * open list do so before opening, since the buttons are made from it.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class GalleryTests
{
    // The item choice as it stands for a spot (set by a stand-in head), with the gallery opened from its control.
    private static SpawnAllOpenItem OpenAt(GameSession s, int idObject, bool ear)
    {
        // The spot has to be set before the gallery opens, because its id and ear flag decide
        // whether tunnels or earrings are listed and whether drawn ones are left out.
        s.WaitForMenu();
        s.Game.Add<FakeHead>(setup: h => { h.CurrentHoleIdObject = idObject; h.CurrentHoleEar = ear; });
        TestGame.Show(s.Ui.ContainerEarring);
        return Open(s);
    }

    private static SpawnAllOpenItem Open(GameSession s)
    {
        var gallery = SpawnAllOpenItem.Instance!;
        s.Tap(gallery.OpenerButton!);
        s.Game.RunUntil(() => GameSession.Shown(gallery.CurrenContainer), 2, "the gallery");
        return gallery;
    }

    /// <summary>
    /// The index here is the position among the buttons shown; use the button's Number to look up
    /// the item.
    /// </summary>
    private static AllItemButton Item(SpawnAllOpenItem gallery, int index) => gallery.ButtonSpawn[index].GetComponent<AllItemButton>()!;

    [Fact]
    public void A_pick_at_a_real_spot_sets_the_item_closes_both_panels_and_starts_the_sub_level()
    {
        using var s = new GameSession();
        var haptics = new RecordingHaptics();
        s.Host.AddService<IHapticsOutput>(haptics);
        s.UseBot();
        s.Game.RunUntil(() => GameSession.Shown(s.Ui.ContainerEarring), 60, "the item choice");
        // Control passes from the bot to the script once the choice is up, so that the pick comes
        // from the taps below.
        s.UseScript();
        var gallery = Open(s);
        var selection = OpenObjectInShop.Instance!;
        // Whether drawn earrings belong at this spot depends on the head the bot reached, so the
        // expected count allows for both cases.
        var drawnFit = DrawnEarringSpots.Fits(HeadController.Instance);
        Assert.Equal(selection.OpenEarringInShop.Count(e => drawnFit || !e.EarDraw), gallery.ButtonSpawn.Count);
        Assert.Equal(SpawnAllOpenItem.EarringTitle, gallery.Title!.Content);
        // Counted before the pick, so the check below asks for exactly one more event whatever was
        // logged earlier.
        var starts = s.EventNames().Count(e => e == "game_start_sublevel");

        var pick = Item(gallery, gallery.ButtonSpawn.Count - 1);
        s.Tap(pick.CurrenButton!);

        Assert.Same(selection.OpenEarringInShop[pick.Number], selection.CurrenEarring);
        Assert.Same(selection.CurrenEarring!.Icon, pick.Icon.Picture);
        Assert.Equal([HapticTypes.Selection], haptics.Played);
        Assert.Equal(starts + 1, s.EventNames().Count(e => e == "game_start_sublevel"));
        Assert.False(gallery.CurrenContainer.BlocksRaycasts);
        Assert.False(s.Ui.ContainerEarring.BlocksRaycasts);
        s.Game.RunUntil(() => PistolController.Instance is { IsActiveAndEnabled: true }, 5, "the pistol at the spot");
        Assert.Equal(0f, gallery.CurrenContainer.Alpha);
    }

    /// <summary>
    /// Each row breaks one condition: the pistol away from the ear, then the needle on the ear.
    /// Either is enough to hide the drawn earrings.
    /// </summary>
    [Theory]
    [InlineData(InstrumentsController.PistolId, false)]
    [InlineData(InstrumentsController.NeedleId, true)]
    public void Off_the_ear_or_on_a_needle_spot_the_drawn_earrings_are_skipped_and_each_button_picks_the_earring_it_shows(int tool, bool ear)
    {
        using var s = new GameSession();
        var selection = OpenObjectInShop.Instance!;
        var all = DataContainers.Instance!.DataShopEarring;
        // Without a drawn earring in the catalogue nothing would be skipped and the test would
        // prove nothing.
        Assert.Contains(all, e => e.EarDraw);
        selection.OpenEarringInShop = all;
        var gallery = OpenAt(s, idObject: tool, ear: ear);

        Assert.Equal(all.Count(e => !e.EarDraw), gallery.ButtonSpawn.Count);
        Assert.All(gallery.ButtonSpawn.Select(o => o.GetComponent<AllItemButton>()!), b =>
        {
            Assert.False(all[b.Number].EarDraw);
            Assert.Same(all[b.Number].Icon, b.Icon.Picture);
        });
        // The first button after a skipped earring keeps that earring's own place in the list.
        var skipped = Array.FindIndex(all, e => e.EarDraw);
        // If the first drawn earring is at index 3, the next button shown has a Number of at least
        // 4 though it is fourth in the gallery, at position 3. Picking by position would then
        // choose the wrong earring.
        var after = gallery.ButtonSpawn.Select(o => o.GetComponent<AllItemButton>()!).First(b => b.Number > skipped);
        s.Tap(after.CurrenButton!);
        Assert.Same(all[after.Number], selection.CurrenEarring);
    }

    [Fact]
    public void On_a_tunnel_spot_five_owned_tunnels_show_in_their_order_and_the_fourth_picks_entry_three()
    {
        using var s = new GameSession();
        var selection = OpenObjectInShop.Instance!;
        selection.AllOpenTunnel(DataContainers.Instance!.DataShopTunnel.Take(5).ToArray());
        // Remembered to show that picking a tunnel leaves the chosen earring alone.
        var earring = selection.CurrenEarring;
        var gallery = OpenAt(s, idObject: 2, ear: true);

        Assert.Equal(SpawnAllOpenItem.TunnelTitle, gallery.Title!.Content);
        Assert.Equal(selection.OpenTunnelInShop.Select(t => t.Icon), gallery.ButtonSpawn.Select(o => o.GetComponent<AllItemButton>()!.Icon.Picture));
        s.Tap(Item(gallery, 3).CurrenButton!);

        Assert.Same(selection.OpenTunnelInShop[3], selection.CurrenTunnel);
        Assert.Same(earring, selection.CurrenEarring);
    }

    [Theory]
    [InlineData(12, null)]
    [InlineData(13, 1150f)]
    [InlineData(15, 1380f)]
    public void The_content_grows_from_thirteen_buttons_on_and_a_second_opening_shows_each_item_once(int count, float? added)
    {
        using var s = new GameSession();
        var selection = OpenObjectInShop.Instance!;
        var shop = DataContainers.Instance!.DataShopTunnel;
        // The modulo starts the shop's tunnels over when there are fewer than count, so items may
        // repeat while the number of buttons stays exact.
        selection.OpenTunnelInShop = Enumerable.Range(0, count).Select(i => shop[i % shop.Length]).ToArray();
        var gallery = SpawnAllOpenItem.Instance!;
        // Both heights are read before opening, which may resize the content. Up to twelve buttons
        // it keeps this height; from thirteen on it becomes the header plus the added value.
        var before = gallery.ContainerScaleScroll.Rect.Height;
        var header = gallery.UpContainer.Rect.Height;

        OpenAt(s, idObject: 2, ear: false);
        Assert.Equal(count, gallery.ButtonSpawn.Count);
        Assert.Equal(added is null ? before : header + added.Value, gallery.ContainerScaleScroll.Rect.Height, 2);

        s.Tap(gallery.CloseButton!);
        s.Game.RunSeconds(0.6);
        Assert.True(GameSession.Shown(s.Ui.ContainerEarring), "closing the gallery goes back to the offers");
        Open(s);
        s.Game.Step();
        Assert.Equal(count, gallery.ButtonSpawn.Count);
        // The list and the grid's active children are counted separately, so a button left over
        // from the first opening is caught even if the list was cleared.
        Assert.Equal(count, gallery.Grid.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, count), gallery.ButtonSpawn.Select(o => o.GetComponent<AllItemButton>()!.Number));
    }
}
