using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class InstrumentsTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    public void A_spots_tool_id_starts_the_first_tool_at_zero_or_less_and_the_second_otherwise(int id, int started)
    {
        using var game = new TestGame();
        var (controller, tools, tunnel) = Build(game, withTunnel: true);
        controller.ActiveInstrument(id);
        Assert.Equal(started == 0, tools[0].ActiveSelf);
        Assert.Equal(started == 1, tools[1].ActiveSelf);
        Assert.Equal(0, tunnel!.Starts);
    }

    [Fact]
    public void Id_two_starts_the_tunnel_cone_on_stage_and_no_tool_object()
    {
        using var game = new TestGame();
        var (controller, tools, tunnel) = Build(game, withTunnel: true);
        controller.ActiveInstrument(2);
        Assert.Equal(1, tunnel!.Starts);
        Assert.All(tools, t => Assert.False(t.ActiveSelf));
    }

    [Fact]
    public void Id_two_without_a_tunnel_cone_on_stage_starts_nothing()
    {
        using var game = new TestGame();
        var (controller, tools, _) = Build(game, withTunnel: false);
        controller.ActiveInstrument(2);
        Assert.All(tools, t => Assert.False(t.ActiveSelf));
        Assert.Contains(game.LogLines(), l => l.Contains("no tunnel cone", StringComparison.Ordinal));
    }

    private static (InstrumentsController, List<SceneObject>, FakeTunnel?) Build(TestGame game, bool withTunnel)
    {
        InstrumentsController controller = null!;
        FakeTunnel? tunnel = null;
        var tools = new List<SceneObject>();
        game.Build(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                var tool = new SceneObject(game.Host, "Tool" + i);
                tool.SetActive(false);
                tools.Add(tool);
            }
            controller = new SceneObject(game.Host, "Instruments").AddComponent<InstrumentsController>();
            controller.Instruments = tools;
            if (withTunnel) tunnel = new SceneObject(game.Host, "Cone").AddComponent<FakeTunnel>();
        });
        return (controller, tools, tunnel);
    }

    private sealed class FakeTunnel : Singleton<FakeTunnel>, ITunnelTool
    {
        public int Starts { get; private set; }

        public void ActiveConus() => Starts++;
    }
}
