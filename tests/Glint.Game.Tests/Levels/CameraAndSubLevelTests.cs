/*
 * Plays whole levels, or a scene with only a controller and a camera, and checks where the camera
 * stands after each step and when the sub-level index moves on. Three tests drive a LevelGame
 * through its tap and tool helpers; the gold girl test calls the camera's moves directly. The
 * helpers must follow the order of play: start tap, seated customer, item choice, tool. Tests that
 * need a given number of spots first get a seed from SeedWithSpots, which starts throwaway games
 * until one draws that many.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class CameraAndSubLevelTests
{
    [Fact]
    public void The_camera_comes_to_the_face_then_each_sub_level_goes_in_to_its_spot_and_back_in_order()
    {
        using var game = new LevelGame(seed: 5);
        var camera = game.Camera.Transform;
        var startPosition = camera.Position;
        var startRotation = camera.Rotation;
        var face = game.Camera.PosFaseCharaster.Transform.Position;
        // Each raise of Action_NextMesh overwrites this, so it holds the time of the latest one.
        // The -1 start makes a tool that begins without any raise miss the time range checked at
        // the end.
        var nextMeshAt = -1.0;
        var toolStartedAfter = new List<double>();
        var choiceOpened = 0;
        var closes = new List<(Vector3 Position, Quaternion Rotation)>();
        game.Controller.Action_NextMesh.Subscribe(() => nextMeshAt = game.Host.Time.TimeAsDouble);

        game.TapStart();
        game.WaitSeated();
        var head = game.Head!;
        var n = head.Sequanse.Count;

        // Seated, then 1.5 s later the camera moves for 1 s to the face, looking straight ahead; the choice opens on arrival.
        game.Game.RunUntil(() => game.Ui.ContainerEarring.Alpha > 0f || Tween.IsTweening(game.Ui.ContainerEarring), 4, "the item choice");
        Assert.Equal(face, camera.Position);
        Assert.True(MathEx.Angle(Quaternion.Identity, camera.Rotation) < 0.01f);

        for (var i = 0; i < n; i++)
        {
            Assert.Equal(i, head.CurrenHoles);
            // Sequanse gives the order of play as indexes into ActiveHole, so the spot of
            // sub-level i is found through it and not at ActiveHole[i].
            var spot = head.ActiveHole[head.Sequanse[i]];
            // While the choice is open the current spot shows, with the marker on it.
            game.Game.RunUntil(() => game.Ui.ContainerEarring.BlocksRaycasts, 5, "the choice to take touches");
            Assert.True(spot.ActiveSelf);
            Assert.Same(spot.Transform, head.CurrentEffectActive?.Transform.Parent);
            game.PickOffer();
            choiceOpened++;
            game.Game.RunUntil(game.ToolStarted, 5, "the spot's tool");
            // Read right after ToolStarted turns true, so the gap can run over by the frames
            // needed to notice it; the range check below leaves room for that.
            toolStartedAfter.Add(game.Host.Time.TimeAsDouble - nextMeshAt);
            // The tool starts once the camera stands at the spot's camera position looking at the spot.
            var hole = spot.GetComponent<Holes>()!;
            // Position and view direction are checked apart: the distance shows the camera has
            // arrived, and a dot product of unit vectors near 1 shows it faces the spot.
            Assert.True(Vector3.Distance(hole.CameraPos.Transform.Position, camera.Position) < 1e-4f);
            var look = Vector3.Normalize(spot.Transform.Position - camera.Position);
            Assert.True(Vector3.Dot(look, camera.Forward) > 0.9999f);
            Assert.True(spot.ActiveSelf);
            Assert.Null(head.CurrentEffectActive);

            // A for loop has one variable that its lambdas share, so the copy pins the index this
            // pass waits to see change.
            var closed = i;
            game.UseTool();
            // Closing any sub-level but the last raises CurrenHoles. The last leaves it at n - 1,
            // so there the end screens taking touches are the sign to wait for.
            game.Game.RunUntil(() => head.CurrenHoles != closed || game.Ui.EndContainer.BlocksRaycasts, 10, "the sub-level to close");
            closes.Add((camera.Position, camera.Rotation));
        }

        // After the last return the end screens open, the head turns and the index stays on the last sub-level.
        game.Game.RunUntil(() => game.Stay == 4, 3, "the head to turn");
        Assert.Equal(n - 1, head.CurrenHoles);
        Assert.Equal(n, choiceOpened);
        // The upper bound is 1.5 s plus two and a half frames at 60 a second, about 1.542 s. A
        // tool starting before 1.5 s fails as well.
        foreach (var after in toolStartedAfter) Assert.InRange(after, 1.5, 1.5 + 2.5 / 60);
        foreach (var (position, rotation) in closes)
        {
            Assert.True(Vector3.Distance(face, position) < 1e-4f);
            // Returns end with the camera's starting angles at the face position, unlike the first
            // arrival, which is checked against the identity rotation.
            Assert.True(MathEx.Angle(MathEx.FromEuler(game.Camera.StartRotate), rotation) < 0.01f);
        }

        // The win sends the camera back exactly to where it started.
        game.FinishLevel();
        // The level key is absent until the win stores it, which makes its appearance a usable
        // signal. A data folder that already held the key would end this wait at once.
        game.Game.RunUntil(() => game.HasPref(SpawnCharacters.CurrentLevelKey), 3, "the win");
        game.Game.RunSeconds(1.1);
        Assert.True(Vector3.Distance(startPosition, camera.Position) < 1e-5f);
        Assert.True(MathEx.Angle(startRotation, camera.Rotation) < 0.01f);
    }

    [Fact]
    public void The_gold_girl_view_keeps_the_rotation_and_the_start_pose_comes_back_exactly()
    {
        using var game = new TestGame();
        CameraController moves = null!;
        game.Build(() =>
        {
            new SceneObject(game.Host, "Game").AddComponent<GameController>();
            var camera = new SceneObject(game.Host, "Camera");
            camera.Transform.Position = new Vector3(0.3f, 1.4f, -3f);
            // The pose is set before the controller is added, so the controller cannot pick up a
            // default pose as its start.
            camera.Transform.EulerAngles = new Vector3(6f, 350f, 0f);
            moves = camera.AddComponent<CameraController>();
            moves.PosFaseCharaster = new SceneObject(game.Host, "Face");
            moves.PosFaseCharaster.Transform.Position = new Vector3(0f, 1.2f, -0.6f);
            moves.PosGoldBoxGirl = new SceneObject(game.Host, "Girl");
            moves.PosGoldBoxGirl.Transform.Position = new Vector3(0.5f, 1f, -1f);
        });
        var t = moves.Transform;
        // Position and rotation are structs, so the tuple keeps the starting values while the
        // transform moves on.
        var start = (t.Position, t.Rotation);

        moves.FacePos();
        game.RunSeconds(1.05);
        // Starts from the face, where the camera already looks straight ahead; the identity check
        // below therefore shows that this move changes the position alone.
        moves.MoveBoxGirl();
        game.RunSeconds(1.05);
        // Exact equality, with no tolerance: the move has to finish on its target within 1.05 s,
        // not just come close.
        Assert.Equal(new Vector3(0.5f, 1f, -1f), t.Position);
        Assert.True(MathEx.Angle(Quaternion.Identity, t.Rotation) < 0.01f);

        GameController.Instance!.WinGame();
        game.RunSeconds(1.05);
        Assert.Equal(start.Position, t.Position);
        Assert.True(MathEx.Angle(start.Rotation, t.Rotation) < 0.01f);
        Assert.Equal(6f, moves.StartRotate.X, 3);
        // The yaw has to stay 350 and not turn into the equal angle -10, because the numbers
        // themselves are compared here, not the rotation they make.
        Assert.Equal(350f, moves.StartRotate.Y, 3);
    }

    [Fact]
    public void Closing_the_sub_levels_of_a_two_spot_level_opens_the_next_choice_then_the_end_and_keeps_the_last_index()
    {
        using var game = new LevelGame(seed: SeedWithSpots(2));
        game.TapStart();
        game.WaitSeated();
        var head = game.Head!;
        Assert.Equal(2, head.Sequanse.Count);
        game.Game.RunUntil(() => game.Ui.ContainerEarring.BlocksRaycasts, 5, "the first choice");

        // Calling CheckGame directly closes the sub-level without picking an item or using a tool.
        // With two spots the first call moves the index from 0 to 1, and the second finds no
        // further spot, leaves it at 1 and leads to the end screens.
        game.Controller.CheckGame();
        Assert.Equal(1, head.CurrenHoles);
        Assert.True(head.ActiveHole[head.Sequanse[1]].ActiveSelf);
        Assert.False(game.Ui.EndContainer.BlocksRaycasts);

        game.Controller.CheckGame();
        Assert.Equal(1, head.CurrenHoles);
        game.Game.RunUntil(() => game.Ui.EndContainer.BlocksRaycasts, 5, "the end screens");
        Assert.Contains(game.Game.LogLines(), l => l.EndsWith("Win", StringComparison.Ordinal));
        // One event for each of the two CheckGame calls, so the last sub-level is reported too
        // although the index does not move.
        Assert.Equal(2, game.Game.Events("app-analytics.jsonl", "game_complete_sublevel").Count);
    }

    [Fact]
    public void A_three_spot_level_plays_three_sub_levels_before_the_end_screens()
    {
        using var game = new LevelGame(seed: SeedWithSpots(3));
        game.TapStart();
        game.WaitSeated();
        var head = game.Head!;
        Assert.Equal(3, head.Sequanse.Count);
        game.PlayAllSubLevels();
        Assert.Equal(2, head.CurrenHoles);
        Assert.Equal(3, game.Game.Events("app-analytics.jsonl", "game_start_sublevel").Count);
        // Every drawn spot now holds an earring next to its own parts.
        string[] parts = ["Point", "CameraPos", "Sparkle", "SpotMarker"];
        // Any child whose name is not in the list counts as the earring, so a new part given to
        // the spots must be added to the list for this check to keep its meaning.
        Assert.All(head.ActiveHole, spot => Assert.Contains(spot.Transform.Children, c => !parts.Contains(c.SceneObject.Name)));
    }

    /// <summary>The first seed whose first customer wants <paramref name="spots"/> spots.</summary>
    private static int SeedWithSpots(int spots)
    {
        // Each pass builds a full game and disposes it before the next, also when it returns
        // early. The seed found is valid only for a LevelGame built the same way, with no other
        // change to its setup.
        for (var seed = 1; seed < 60; seed++)
        {
            using var probe = new LevelGame(seed: seed);
            probe.TapStart();
            // The draw is not there right after the tap; the list being non-empty is the sign that
            // it has been made.
            probe.Game.RunUntil(() => probe.Head is { Sequanse.Count: > 0 }, 2, "the draw");
            if (probe.Head!.Sequanse.Count == spots) return seed;
        }
        throw new InvalidOperationException($"No seed below 60 draws {spots} spots.");
    }
}
