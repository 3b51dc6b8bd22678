/*
 * Checks how a spot's tool id picks the instrument that starts, and what happens when that
 * instrument is missing. The first tests use a bare controller from Build, with two inactive tools
 * and a FakeTunnel that counts its starts. The last one plays a full stage without the needed tool
 * and expects the sub-level to be passed over, with the camera returned and the error logged once.
 */
using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class InstrumentsTests
{
    /// <summary>
    /// Ids at or below 0 fall to the first tool and other ids to the second, so 3 and 9 act like 1.
    /// Id 2 is left out here because it belongs to the tunnel cone.
    /// </summary>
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

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_spot_whose_tool_is_not_on_stage_is_handed_back_through_the_cameras_return_with_one_error(int id)
    {
        using var stage = new PistolStage(spotTool: id);
        // No tunnel cone is on this stage; for the needle's id the tool list loses its second entry.
        if (id == 1) stage.Tools.Instruments.Instruments.RemoveAt(1);
        // The camera's resting place is noted up front; being there again when the count rises
        // shows that the hand-back went through the normal return.
        var face = stage.Camera.PosFaseCharaster.Transform.Position;
        stage.Headless.ExpectingErrors(() =>
        {
            stage.SeatAndPick();
            stage.Game.RunUntil(() => stage.Head.CurrenHoles == 1, 4, "the first sub-level to be handed back");
            Assert.True(Vector3.Distance(face, stage.Camera.Transform.Position) < 1e-4f);
            stage.Game.RunSeconds(1.05);
            stage.Controller.NextMech();
            // Read before waiting, because a customer with two spots leaves after the second one.
            // In that case the end shows in the Stay parameter reaching 4 instead of in the hole
            // count.
            var last = stage.Head.Sequanse.Count == 2;
            stage.Game.RunUntil(() => last ? stage.Head.Anim.GetInteger(HeadController.StayParameter) == 4 : stage.Head.CurrenHoles == 2, 4, "the second sub-level to be handed back");
        });
        Assert.False(stage.Pistol.SceneObject.ActiveSelf);
        // Two sub-levels were handed back, yet a single error naming the id is expected, so
        // repeats must stay silent.
        Assert.Single(stage.Game.LogLines(LogLevel.Error), l => l.Contains("tool id " + id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Tools start inactive so that an active one can only come from ActiveInstrument. Everything
    /// is made inside game.Build, and the tool list is set before any id is passed in.
    /// </summary>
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

    /// <summary>
    /// Build gives the controller no reference to this cone, so a counted start also shows that the
    /// controller found it by itself.
    /// </summary>
    private sealed class FakeTunnel : Singleton<FakeTunnel>, ITunnelTool
    {
        public int Starts { get; private set; }

        public void ActiveConus() => Starts++;
    }
}
