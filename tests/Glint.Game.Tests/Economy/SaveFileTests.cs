/*
 * Checks how the shop's owned items are read from and written to four JSON files: a main and a
 * bonus list for earrings, and the same pair for tunnels. Each test puts files into the game's
 * data folder, or leaves it empty, before LoadServices, because the lists take their state from
 * the files at that point. Results are then read back both from the files on disk and from the
 * loaded scene, so a value held only in memory would not pass. The restart test shares one folder
 * between two games run one after the other.
 */
using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class SaveFileTests
{
    /// <summary>
    /// Takes the file's one root property whatever its name, so the same reader serves all four
    /// files. Single throws if the root holds no property or more than one, which fails the test.
    /// </summary>
    private static int[] Actives(string path) =>
        JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateObject().Single().Value.EnumerateArray().Select(e => e.GetProperty("Active").GetInt32()).ToArray();

    /// <summary>
    /// The parts are joined as plain text, so the file argument has to start with a slash.
    /// </summary>
    private static string PathOf(TestGame game, string file) => game.DataDir + file;

    [Fact]
    public void A_first_launch_makes_the_four_files_with_the_starter_items_owned()
    {
        using var game = new TestGame();
        var scene = game.LoadServices();

        // Sixteen entries are the nine premium earrings followed by the seven vip ones; the first
        // three are the starters.
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonEarring1.json")));
        Assert.Equal([0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonEarringBonus1.json")));
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonTunnel1.json")));
        Assert.Equal([0, 0, 0], Actives(PathOf(game, "/SaveButtonTunnelBonus1.json")));
        var text = File.ReadAllText(PathOf(game, "/SaveButtonEarring1.json"));
        // Line endings are evened out first, so the check on the indented layout holds on every
        // platform.
        Assert.StartsWith("{\n  \"ButtonModelsEarring\": [\n    {\n      \"Active\": 1\n    },", text.Replace("\r\n", "\n", StringComparison.Ordinal));

        Assert.Equal(9, scene.EarringShop.EarringButtonPremium.Count);
        Assert.Equal(7, scene.EarringShop.EarringButtonVip.Count);
        Assert.Equal(5, scene.EarringShop.EarringButtonLuxury.Count);
        Assert.Equal([6, 3, 3], new[] { scene.TunnelShop.TunnelButtonPremium.Count, scene.TunnelShop.TunnelButtonVip.Count, scene.TunnelShop.TunnelButtonLuxury.Count });
        Assert.Equal("150", scene.EarringShop.CountBuyRandomItemText.Content);
        Assert.Equal(scene.Catalogue.DataShopEarring.Take(3), scene.Selection.OpenEarringInShop);
        // Compared as sets because the tunnel offers come in random order, while the owned
        // earrings above are expected in catalogue order.
        Assert.Equal(scene.Catalogue.DataShopTunnel.Take(3).ToHashSet(), scene.Selection.RandomTreeTunnel.ToHashSet());
    }

    /// <summary>
    /// The four contents fail in different ways: nothing at all, JSON cut off midway, a root that
    /// is not an object, and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ButtonModelsEarring\": [ {\"Active\": 1}, ")]
    [InlineData("[1, 1, 1]")]
    [InlineData("{\"ButtonModelsEarring\": [ {\"Active\": \"yes\"} ]}")]
    public void An_empty_or_unreadable_file_is_kept_aside_and_made_afresh(string content)
    {
        using var game = new TestGame();
        File.WriteAllText(PathOf(game, "/SaveButtonEarring1.json"), content);
        // This valid file owns a fourth tunnel. Index 3 would be 0 in a new file, so finding 1
        // there later shows that a bad earring file does not reset its neighbour.
        File.WriteAllText(PathOf(game, "/SaveButtonTunnel1.json"), "{\"ButtonModelsTunnel\": [{\"Active\":1},{\"Active\":1},{\"Active\":1},{\"Active\":1},{\"Active\":0},{\"Active\":0},{\"Active\":0},{\"Active\":0},{\"Active\":0}]}");
        var scene = game.LoadServices();

        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonEarring1.json")));
        var kept = Assert.Single(Directory.GetFiles(game.DataDir, "SaveButtonEarring1.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(1, scene.TunnelShop.TunnelButtonPremium[3].Active);
    }

    [Fact]
    public void A_short_file_is_padded_and_unknown_values_survive_later_saves()
    {
        using var game = new TestGame();
        // Four entries have to grow to sixteen, and the 2 at index 1 is neither the owned nor the
        // locked value.
        File.WriteAllText(PathOf(game, "/SaveButtonEarring1.json"), "{\"ButtonModelsEarring\": [{\"Active\":1},{\"Active\":2},{\"Active\":1},{\"Active\":1}]}");
        File.WriteAllText(PathOf(game, "/SaveButtonEarringBonus1.json"), "{\"ButtonModelsEarringBonus\": []}");
        var scene = game.LoadServices();

        Assert.Equal([1, 2, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonEarring1.json")));
        Assert.Equal([0, 0, 0, 0, 0], Actives(PathOf(game, "/SaveButtonEarringBonus1.json")));
        // Only 1 counts as owned, so the item holding 2 stays out of the owned list although its
        // value is kept.
        Assert.DoesNotContain(scene.Catalogue.DataShopEarring[1], scene.Selection.OpenEarringInShop);

        // Opening a bonus item changes the list after loading; the 2 in the main file has to
        // outlive that as well.
        scene.EarringShop.GetNoOpenBonusEarring()!.OpenCurrenButton();
        Assert.Equal(2, Actives(PathOf(game, "/SaveButtonEarring1.json"))[1]);
    }

    [Fact]
    public void Deleting_only_the_bonus_tunnel_file_locks_only_the_bonus_tunnels()
    {
        // The folder is created outside both games so that it outlives the first one, whose using
        // block ends before the second starts.
        var folder = TestGame.NewFolder();
        try
        {
            using (var first = new TestGame(dataDir: folder))
            {
                var scene = first.LoadServices();
                scene.TunnelShop.GetNoOpenBonusTunnel()!.OpenCurrenButton();
                scene.TunnelShop.GetNoOpenTunnel()!.OpenCurrenButton();
                scene.EarringShop.GetNoOpenEarring()!.OpenCurrenButton();
            }
            File.Delete(folder + "/SaveButtonTunnelBonus1.json");
            using var second = new TestGame(dataDir: folder);
            var again = second.LoadServices();
            Assert.All(again.TunnelShop.TunnelButtonLuxury, b => Assert.Equal(0, b.Active));
            // Three starters and the one opened above make four, and the same sum holds for the
            // earrings.
            Assert.Equal(4, again.TunnelShop.TunnelButtonPremium.Concat(again.TunnelShop.TunnelButtonVip).Count(b => b.Active == 1));
            Assert.Equal(4, again.EarringShop.EarringButtonPremium.Concat(again.EarringShop.EarringButtonVip).Count(b => b.Active == 1));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }
}
