/*
 * Follows the bot through six levels and checks its work on the tunnel lobes. A callback watches
 * the game during play, comparing the offered items with the owned tunnels and recording the final
 * size of each hole. After the run those records are matched with the bot's counters, the sizes it
 * planned and the reported steps.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class TunnelBotTests
{
    [Fact]
    public void The_bot_stretches_each_tunnel_lobe_with_an_owned_tunnel_and_gives_every_level_its_own_size()
    {
        // A seed whose six levels bring the tunnel lobe more than once (the draw shares the game's random source with the particles).
        using var game = new LevelGame(seed: 2);
        var sizes = new List<float>();
        var offered = new List<string?>();
        TunnelController? working = null;
        var bot = game.PlayWithBot(6, () =>
        {
            var selection = OpenObjectInShop.Instance!;
            var panel = game.Ui.ItemOffers!;
            // The offers are checked only once the panel is fully faded in and the current hole
            // has IdObject 2, the tunnel lobe.
            if (game.Ui.ContainerEarring.Alpha >= 1f && game.Head?.GetHole?.IdObject == 2)
            {
                // On the tunnel lobe the choice shows three owned tunnels.
                offered.Add(panel.Title?.Content);
                for (var i = 0; i < panel.Icons.Count; i++)
                {
                    Assert.Same(selection.GetRandomTunnel[i].GetIcon, panel.Icons[i].Picture);
                    Assert.Contains(selection.GetRandomTunnel[i], selection.GetOpenTunnelInShop);
                }
            }
            var cone = TunnelController.Instance;
            if (cone is { activeBar: true } && cone.SceneObject.ActiveSelf)
            {
                // The controller is remembered while its bar is active, because the size is read
                // later, when its object has been switched off. Clearing the variable after that
                // makes each tunnel count once.
                working = cone;
                Assert.Same(selection.GetCurrenTunnel!.GetMesh, cone.Ring.SharedMesh);
            }
            else if (working is { } done && !done.SceneObject.ActiveSelf)
            {
                sizes.Add(done.Lobe.GetBlendShapeWeight(TunnelController.LobeHoleShape));
                // The hole in the lobe and the ring in it must end at the same weight, or the ring
                // would not fit.
                Assert.Equal(sizes[^1], done.Ring.GetBlendShapeWeight(TunnelController.RingSizeShape));
                working = null;
            }
        });
        Assert.InRange(bot.Tunnel.Tunnels, 2, 6);
        Assert.Equal(bot.Tunnel.Tunnels, bot.Tunnel.SizesChosen);
        Assert.Equal(bot.Tunnel.Tunnels, sizes.Count);
        Assert.NotEmpty(offered);
        Assert.All(offered, t => Assert.Equal(OfferPanel.TunnelTitle, t));
        // Sizes are rounded to whole numbers first, so two that differ only by a tiny fraction
        // count as the same and fail.
        Assert.Equal(sizes.Count, sizes.Select(s => MathF.Round(s)).Distinct().Count());
        // A planned size of 0.4 would have to end as a weight of 48, give or take 0.5.
        for (var i = 0; i < sizes.Count; i++) Assert.Equal((bot.Tunnel.SizeFor(i) + 0.08f) * 100f, sizes[i], 0.5f);

        // Each tunnel sub-level reports the hole, then the size.
        var steps = game.Game.Events("product-analytics.jsonl", "game_complete_step").Select(e => e["step_name"].GetString()).ToList();
        var holes = Enumerable.Range(0, steps.Count).Where(i => steps[i] == "tunnel_made_hole_for_tunnel").ToList();
        Assert.Equal(sizes.Count, holes.Count);
        Assert.All(holes, i => Assert.Equal("tunnel_size_selected", steps[i + 1]));
    }
}
