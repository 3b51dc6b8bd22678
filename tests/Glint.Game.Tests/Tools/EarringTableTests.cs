/*
 * Checks the table that offers earrings or tunnels to a seated customer. A test seats the
 * customer, fills the selection with what the player owns, raises the table with MoveStartPos and
 * compares its icons with the offers drawn. The order matters: the offers come from the selection,
 * so it has to be filled before the table rises.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class EarringTableTests
{
    /// <summary>
    /// Four earrings are owned for three places, so the table has to show the drawn offers and not
    /// simply the whole stock. The waits of 0.55 s outlast both movements.
    /// </summary>
    [Fact]
    public void The_table_rises_with_the_three_offers_and_sinks_out_of_sight()
    {
        using var stage = new PistolStage();
        var table = stage.Tools.Table;
        Assert.False(table.Table.ActiveSelf);
        Assert.Equal(TableEarring.HiddenY, table.Transform.Position.Y);
        SeatCustomer(stage);

        var owned = Earrings(4);
        stage.Selection.AllOpenEarring(owned);
        table.MoveStartPos();
        stage.Game.RunSeconds(0.55);
        Assert.True(table.Table.ActiveSelf);
        Assert.Equal(table.StartPos, table.Transform.LocalPosition);
        var offers = stage.Selection.GetRandomEarrin;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(table.SpriteIcon[i].SceneObject.ActiveSelf);
            // Compares references, so each icon must show the very picture of the offer at the
            // same index.
            Assert.Same(offers[i].Icon, table.SpriteIcon[i].Picture);
        }
        Assert.NotNull(stage.Head.CurrentEffectActive);

        table.DownMove();
        stage.Game.RunSeconds(0.55);
        Assert.False(table.Table.ActiveSelf);
        Assert.Equal(TableEarring.HiddenY, table.Transform.LocalPosition.Y, 1e-5f);
    }

    /// <summary>
    /// Unused places must be hidden, not filled with repeats: with 2 owned, two icons are active
    /// and their two names differ.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_fewer_than_three_candidates_only_the_real_offers_show(int owned)
    {
        using var stage = new PistolStage();
        SeatCustomer(stage);
        stage.Selection.AllOpenEarring(Earrings(owned));
        stage.Tools.Table.MoveStartPos();
        var icons = stage.Tools.Table.SpriteIcon;
        Assert.Equal(owned, icons.Count(i => i.SceneObject.ActiveSelf));
        var shown = icons.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Picture!.Name).ToList();
        Assert.Equal(owned, shown.Distinct().Count());
    }

    /// <summary>
    /// Both kinds are made available, so the icons can match the tunnel offers only if the table
    /// goes by the spot's tool.
    /// </summary>
    [Fact]
    public void A_tunnel_spot_shows_the_tunnel_offers()
    {
        using var stage = new PistolStage(spotTool: 2);
        SeatCustomer(stage);
        var tunnels = new ScribleTunnelObject[3];
        for (var i = 0; i < 3; i++) tunnels[i] = new ScribleTunnelObject { Icon = new Picture("tunnel_" + i), Mesh = MeshFactory.Torus(), Model = new Template("t", () => new SceneObject(GameHost.Current, "t")) };
        stage.Selection.AllOpenTunnel(tunnels);
        stage.Selection.AllOpenEarring(Earrings(3));
        stage.Tools.Table.MoveStartPos();
        var offers = stage.Selection.GetRandomTunnel;
        for (var i = 0; i < 3; i++) Assert.Same(offers[i].Icon, stage.Tools.Table.SpriteIcon[i].Picture);
    }

    private static void SeatCustomer(PistolStage stage) =>
        stage.Game.RunUntil(() => stage.Head.Anim.GetInteger(HeadController.StayParameter) == 1, 5, "the customer to sit down");

    /// <summary>
    /// The index in the picture's name keeps the earrings distinguishable: a count of 2 gives
    /// earring_0 and earring_1. The models are bare objects, enough for tests that look at icons.
    /// </summary>
    private static ScribleEarringObject[] Earrings(int count)
    {
        var list = new ScribleEarringObject[count];
        for (var i = 0; i < count; i++)
        {
            list[i] = new ScribleEarringObject
            {
                Icon = new Picture("earring_" + i),
                Model = new Template("e", () => new SceneObject(GameHost.Current, "e")),
                GoldModel = new Template("e", () => new SceneObject(GameHost.Current, "e")),
            };
        }
        return list;
    }
}
