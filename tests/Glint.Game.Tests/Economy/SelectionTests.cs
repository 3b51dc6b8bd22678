/*
 * Checks which earrings and tunnels the player is offered, what a pick sets, and which events and
 * haptic ticks it causes. Most tests build a small game through Setup, where a FakeHead says
 * whether the current hole is on the ear and which object id it carries, since the offers depend
 * on both. AllOpenEarring or AllOpenTunnel has to run before a pick, because picks are indexes
 * into the arrays those calls fill. The last test plays a whole session from save files that own
 * nothing.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SelectionTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do through a using on
    /// the unpacked value. The haptics recorder is registered before VibrationController is added,
    /// so it is already in place when the controller arrives.
    /// </summary>
    private static (TestGame Game, OpenObjectInShop Selection, ScribleEarringObject[] Owned, RecordingHaptics Haptics) Setup(bool onEar, int idObject = 0)
    {
        var game = new TestGame();
        var haptics = new RecordingHaptics();
        game.Host.AddService<IHapticsOutput>(haptics);
        game.Add<EventManager>();
        game.Add<VibrationController>();
        var selection = game.Add<OpenObjectInShop>();
        game.Add<FakeHead>(setup: h => { h.CurrentHoleEar = onEar; h.CurrentHoleIdObject = idObject; });
        // Only D, at index 3, is a drawn earring, so tests can name it as owned[3] and the plain
        // ones as the first three.
        var owned = "ABCD".Select(c => new ScribleEarringObject { Icon = new Picture(c.ToString()), EarDraw = c == 'D' }).ToArray();
        return (game, selection, owned, haptics);
    }

    // A drawn earring needs the pistol, which hands it to the drawing pad; the needle would seat an empty frame.
    [Theory]
    [InlineData(false, InstrumentsController.PistolId)]
    [InlineData(false, InstrumentsController.NeedleId)]
    [InlineData(true, InstrumentsController.NeedleId)]
    public void Off_the_ear_or_on_a_needle_spot_the_drawn_earring_is_left_out_of_the_offers_and_the_owned_list(bool onEar, int tool)
    {
        // The tool id goes in as the hole's object id. Being on the ear is not enough: with the
        // needle there, the drawn earring is still left out.
        var (game, selection, owned, _) = Setup(onEar, tool);
        using var _g = game;
        selection.AllOpenEarring(owned);
        // Three plain earrings fill exactly three offers, so the set is certain even though the
        // order is not.
        Assert.Equal(owned.Take(3).ToHashSet(), selection.RandomTreeEarrings.ToHashSet());
        Assert.Equal(3, selection.OpenEarringInShop.Length);
        Assert.DoesNotContain(owned[3], selection.OpenEarringInShop);
    }

    [Fact]
    public void On_the_ear_the_offers_are_the_first_three_of_all_four_shuffled()
    {
        var (game, selection, owned, _) = Setup(onEar: true);
        using var _g = game;
        var orders = new HashSet<string>();
        // Four items have 24 possible orders. Twenty even shuffles giving three or fewer different
        // ones is so unlikely that the check below does not fail by chance.
        for (var i = 0; i < 20; i++)
        {
            selection.AllOpenEarring(owned);
            Assert.Equal(owned.ToHashSet(), selection.OpenEarringInShop.ToHashSet());
            // The owned list itself is shuffled and the offers are its first three in the same
            // order, so an index below 3 means the same item in both arrays.
            Assert.Equal(selection.OpenEarringInShop.Take(3), selection.RandomTreeEarrings);
            orders.Add(string.Concat(selection.OpenEarringInShop.Select(e => e.Icon.Name)));
        }
        Assert.True(orders.Count > 3);
    }

    [Fact]
    public void Three_tunnels_are_offered_in_a_random_order_and_a_pick_on_a_tunnel_spot_sets_only_the_tunnel()
    {
        var (game, selection, owned, haptics) = Setup(onEar: false, idObject: 2);
        using var _g = game;
        var tunnels = "XYZ".Select(c => new ScribleTunnelObject { Icon = new Picture(c.ToString()) }).ToArray();
        selection.AllOpenTunnel(tunnels);
        Assert.Equal(tunnels.ToHashSet(), selection.RandomTreeTunnel.ToHashSet());
        // An earring is set beforehand so that the test can tell if a tunnel pick overwrites it.
        selection.CurrenEarring = owned[0];

        // The argument is an index into the offers. Whether it picks an earring or a tunnel
        // follows from the hole, here object id 2 off the ear.
        selection.CurrenIdEarringOrTunnel(1);
        game.Step();

        Assert.Same(selection.RandomTreeTunnel[1], selection.CurrenTunnel);
        Assert.Same(owned[0], selection.CurrenEarring);
        Assert.Single(game.Events("social.jsonl", "game_start_sublevel"));
        Assert.Equal([HapticTypes.Selection], haptics.Played);
    }

    [Fact]
    public void A_gallery_pick_takes_the_listed_item_with_one_event_and_one_tick()
    {
        var (game, selection, owned, haptics) = Setup(onEar: true);
        using var _g = game;
        selection.AllOpenEarring(owned);
        // Read before the pick, so the comparison is with the item the player saw at index 2 of
        // the owned list, not of the offers.
        var listed = selection.OpenEarringInShop[2];
        selection.SetSelectedObject(2);
        game.Step();
        Assert.Same(listed, selection.CurrenEarring);
        Assert.Single(game.Events("app-analytics.jsonl", "game_start_sublevel"));
        Assert.Equal([HapticTypes.Selection], haptics.Played);
    }

    [Fact]
    public void Without_a_head_the_owned_earrings_are_stored_but_no_offers_are_drawn()
    {
        // Setup is not used because it adds a head, and this case is about having none.
        using var game = new TestGame();
        var selection = game.Add<OpenObjectInShop>();
        var owned = "ABC".Select(c => new ScribleEarringObject { Icon = new Picture(c.ToString()) }).ToArray();
        var earlier = selection.RandomTreeEarrings;
        selection.AllOpenEarring(owned);
        Assert.Same(owned, selection.OpenEarringInShop);
        // The same array as before shows that the offers were left alone, not drawn again with
        // equal contents.
        Assert.Same(earlier, selection.RandomTreeEarrings);
    }

    [Fact]
    public void Haptics_reach_the_output_unless_the_setting_turns_them_off()
    {
        // Five calls are made below but four ticks are expected, because HapticTypes.None plays
        // nothing. With the setting off the count is zero.
        foreach (var (enabled, expected) in new[] { ("true", 4), ("false", 0) })
        {
            using var game = new TestGame(new Dictionary<string, string?> { [Haptics.EnabledSetting] = enabled });
            var haptics = new RecordingHaptics();
            game.Host.AddService<IHapticsOutput>(haptics);
            var v = game.Add<VibrationController>();
            v.VibrateWithTypeSelection();
            v.VibrateWithTypeLIGHTIMPACT();
            v.VibrateWithTypeMEDIUMIMPACT();
            v.VibrateWithTypeHAIDIMPACT();
            v.VibrateWithType(HapticTypes.None);
            Assert.Equal(expected, haptics.Played.Count);
            if (expected > 0) Assert.Equal([HapticTypes.Selection, HapticTypes.LightImpact, HapticTypes.MediumImpact, HapticTypes.HeavyImpact], haptics.Played);
        }
        // This game is given no recorder, and the test passes as long as the call does not throw.
        using var silent = new TestGame();
        silent.Add<VibrationController>().TriggerDefault();
    }
    [Fact]
    public void Save_files_that_own_nothing_still_offer_the_starter_items_so_a_level_can_be_played()
    {
        var folder = TestGame.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            // The earrings are all 0 and the tunnels all 2, so neither list holds a 1 and nothing
            // counts as owned.
            File.WriteAllText(folder + "/SaveButtonEarring1.json", "{\"ButtonModelsEarring\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":0}", EarringCatalogue.Shop.Length)) + "]}");
            File.WriteAllText(folder + "/SaveButtonTunnel1.json", "{\"ButtonModelsTunnel\":[" + string.Join(",", Enumerable.Repeat("{\"Active\":2}", TunnelCatalogue.Shop.Length)) + "]}");
            using var s = new GameSession(dataDir: folder);
            s.WaitForMenu();
            var catalogue = DataContainers.Instance!;
            var selection = OpenObjectInShop.Instance!;
            Assert.Equal(catalogue.DataShopTunnel.Take(3).ToHashSet(), selection.RandomTreeTunnel.ToHashSet());

            s.PlayToEndScreen();

            Assert.Contains(selection.CurrenEarring, catalogue.DataShopEarring.Take(3));
            // Playing with a starter item as a fallback is not gaining it, so no upgrade event may
            // appear.
            Assert.Empty(s.Game.Events("social.jsonl", "game_upgrade_item"));
            var tunnels = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder + "/SaveButtonTunnel1.json")).RootElement.GetProperty("ButtonModelsTunnel");
            // The 2s must still be there after a full level, so the fallback is not written back
            // into the save file.
            Assert.All(tunnels.EnumerateArray(), t => Assert.Equal(2, t.GetProperty("Active").GetInt32()));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
