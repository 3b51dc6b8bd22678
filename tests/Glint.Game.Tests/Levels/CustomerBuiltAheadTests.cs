using System.Globalization;
using System.Text;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class CustomerBuiltAheadTests
{
    [Fact]
    public void The_next_customer_made_ahead_on_a_worker_comes_in_as_one_made_at_the_spawn()
    {
        var atSpawn = SecondCustomer(ahead: false);
        var ahead = SecondCustomer(ahead: true);
        Assert.StartsWith("Customer_Leo", atSpawn, StringComparison.Ordinal);
        Assert.Equal(atSpawn, ahead);
    }

    [Fact]
    public void Customers_who_have_left_and_are_not_due_again_let_go_of_their_meshes()
    {
        using var game = new LevelGame();
        game.Host.Scenes.BuildSliceMs = 4;
        var faces = new List<WeakReference>();
        SceneObject? seated = null;
        // The bot plays four customers; each one's face is looked at once it has sat down.
        game.PlayWithBot(4, () =>
        {
            if (game.Stay == 1 && game.Spawner.CurrenCharacter is { } c && !ReferenceEquals(c, seated)) faces.Add(Face(seated = c));
        });
        Assert.Equal(4, faces.Count);

        // Nothing keeps the faces of the customers long gone: a session holds the meshes of the characters at hand,
        // not of every one it has shown (the last may still be held by a tool that worked on it).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(faces[0].IsAlive, "the first customer's face is let go");
        Assert.False(faces[1].IsAlive, "the second customer's face is let go");
        GC.KeepAlive(game);
    }

    // A weak hold on a customer's face mesh.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Face(SceneObject customer) => new(customer.GetComponentsInChildren<SkinnedMeshRenderer>()
        .Single(r => r.SharedMesh!.Name.StartsWith("Face_", StringComparison.Ordinal)).SharedMesh);

    // The second customer as it sits down, down to its meshes' vertices.
    private static string SecondCustomer(bool ahead)
    {
        using var game = new LevelGame();
        // From here on the game builds what comes next ahead, as the window does.
        if (ahead) game.Host.Scenes.BuildSliceMs = 4;
        game.TapStart();
        game.WaitSeated();
        game.PlayAllSubLevels();
        game.FinishLevel();
        game.Game.RunUntil(() => game.Ui.StartContainer.BlocksRaycasts, 15, "the menu");
        game.TapStart();
        game.WaitSeated();
        var text = new StringBuilder();
        Describe(game.Spawner.CurrenCharacter!, 0, text);
        return text.ToString();
    }

    private static void Describe(SceneObject o, int depth, StringBuilder text)
    {
        text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? " on" : " off");
        foreach (var c in o.Components)
        {
            text.Append(' ').Append(c.GetType().Name);
            var mesh = c switch
            {
                MeshRenderer r => r.Mesh,
                SkinnedMeshRenderer s => s.SharedMesh,
                _ => null,
            };
            if (mesh is null) continue;
            var sum = 0.0;
            foreach (var v in mesh.Vertices) sum += v.X + 3 * v.Y + 7 * v.Z;
            text.Append(CultureInfo.InvariantCulture, $"[{mesh.Name} {mesh.Vertices.Length} {mesh.Indices.Length} {sum:R}]");
        }
        text.Append('\n');
        foreach (var child in o.Transform.Children) Describe(child.SceneObject, depth + 1, text);
    }
}
