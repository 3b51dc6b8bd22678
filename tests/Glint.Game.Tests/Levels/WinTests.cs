/*
 * Checks how a customer moves and blinks from walking in to walking out. The tests step the game
 * at 60 frames a second and read the body's position, the face's eye weight and the level's stay
 * state, which passes 1 when seated, 2 for the reaction at the win and 0 for the walk out.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class WinTests
{
    [Fact]
    public void At_the_win_the_customer_reacts_walks_back_to_the_spawn_facing_the_way_out_and_stops_blinking()
    {
        using var game = new LevelGame(seed: 2);
        game.TapStart();
        game.WaitSeated();
        var head = game.Head!;
        var body = head.CurrenCharacter.Transform;
        Assert.Equal(game.Spawner.PosSpawn.Transform.Position, head.StartPos);
        game.PlayAllSubLevels();
        game.FinishLevel();
        game.Game.RunUntil(() => game.Stay == 2, 3, "the reaction");
        var reactionAt = game.Host.Time.TimeAsDouble;
        game.Game.RunUntil(() => game.Stay == 0, 3, "the walk out");
        // The state is seen only after a step, so the 1.5 second reaction may measure up to one
        // and a half frames longer, 1.525 seconds at most.
        Assert.InRange(game.Host.Time.TimeAsDouble - reactionAt, 1.5, 1.5 + 1.5 / 60);

        game.Game.RunUntil(() => game.Ui.StartContainer.BlocksRaycasts, 5, "the menu");
        Assert.True(Vector3.Distance(head.StartPos, body.Position) < 1e-5f);
        Assert.True(MathEx.Angle(MathEx.FromEuler(0f, -90f, 0f), body.Rotation) < 0.01f);
        Assert.Equal("CLIENT 2", game.Ui.CurrentLevel.Content);

        // No blink any more: the eyes stay as they are.
        game.Game.RunSeconds(0.3);
        var eyes = head.Skin.GetBlendShapeWeight(FaceMesh.EyesClosed);
        // Five seconds is longer than the widest gap between blinks, 3 seconds, so blinking that
        // went on would show up here.
        for (var i = 0; i < 5 * 60; i++)
        {
            game.Game.Step();
            Assert.False(Tween.IsTweening(head.Skin));
            Assert.Equal(eyes, head.Skin.GetBlendShapeWeight(FaceMesh.EyesClosed));
        }
    }

    [Fact]
    public void The_face_blinks_while_the_customer_is_in_the_chair()
    {
        using var game = new LevelGame(seed: 4);
        game.TapStart();
        game.WaitSeated();
        var skin = game.Head!.Skin;
        var closedFrames = 0;
        var blinks = 0;
        var wasClosed = false;
        for (var i = 0; i < 10 * 60; i++)
        {
            game.Game.Step();
            var closed = skin.GetBlendShapeWeight(FaceMesh.EyesClosed) > 50f;
            if (closed) closedFrames++;
            // A blink counts on the frame where the eyes go from open to closed: closed, closed,
            // open, closed gives two blinks and three closed frames.
            if (closed && !wasClosed) blinks++;
            wasClosed = closed;
        }
        // Blinks come 0.3 to 3 seconds apart, and each shuts the eyes for about a tenth of a second.
        Assert.InRange(blinks, 10 / 3, 10 / 0.5);
        // Between 3 and 12 closed frames per blink allows 0.05 to 0.2 seconds; five blinks must
        // give 15 to 60 frames.
        Assert.InRange(closedFrames, blinks * 3, blinks * 12);
    }
}

/// <summary>
/// Records a customer's way from the spawn to the chair and checks its shape: first sideways at
/// constant depth, then back into the seat.
/// </summary>
public sealed class ChairPathTests
{
    [Fact]
    public void A_customer_walks_along_the_front_of_the_chair_and_backs_into_the_seat()
    {
        using var level = new LevelGame();
        level.TapStart();
        level.Game.RunUntil(() => level.Head is { CurrenCharacter: not null }, 2, "the customer");
        var body = level.Head!.CurrenCharacter.Transform;
        var spawn = level.Head.StartPos;
        var chair = level.Head.CenterPos;
        var path = new List<Vector3>();
        // The condition doubles as the recorder: each check notes the position before testing for
        // the seated state, so the final position is in the path too.
        level.Game.RunUntil(() =>
        {
            path.Add(body.Position);
            return level.Stay == 1;
        }, 3, "the customer to sit down");
        Assert.Equal(chair, body.Position);
        // Beside the chair the customer keeps to the spawn's depth, in front of the seat; only in line with it do they step back.
        Assert.All(path.Where(p => MathF.Abs(p.X - chair.X) > 1e-3f), p => Assert.Equal(spawn.Z, p.Z, 3));
        // At least one recorded point must be level with the chair in X but still clearly in front
        // of it, which rules out a diagonal walk straight into the seat.
        Assert.Contains(path, p => MathF.Abs(p.X - chair.X) < 1e-3f && p.Z < chair.Z - 0.01f);
        Assert.Equal(180f, body.EulerAngles.Y, 1);
    }
}
