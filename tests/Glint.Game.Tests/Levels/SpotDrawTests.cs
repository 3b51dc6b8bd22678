/*
 * Checks how a head draws the spots for a level and steps through them, without playing the level.
 * RandomHole takes spots out of AllHoles into ActiveHole and fills Sequanse with indices into
 * ActiveHole, which give the playing order. ActiveEffect then shows the current spot with a
 * marker, and GetSequanse returns its index and removes the marker.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class SpotDrawTests
{
    private static readonly string[] s_Spots = CustomerSpots.Names;

    [Fact]
    public void Every_draw_takes_one_side_of_the_group_and_orders_its_two_or_three_spots_by_a_permutation()
    {
        using var game = new TestGame(seed: 7);
        var head = game.Add<HeadController>("Head", h => h.Enabled = false);
        var spots = s_Spots.Select(name => new SceneObject(game.Host, name)).ToList();
        var sizes = new HashSet<int>();
        var firstSpotPositions = new HashSet<(int N, int Position)>();
        var sides = new HashSet<string>();
        for (var draw = 0; draw < 400; draw++)
        {
            // RandomHole shrinks the pool it draws from, so each round needs a fresh copy of the
            // full list.
            head.AllHoles = new List<SceneObject>(spots);
            head.RandomHole();
            var names = head.ActiveHole.Select(o => o.Name).ToList();
            var n = names.Count;
            sizes.Add(n);
            Assert.InRange(n, 2, 3);
            Assert.Equal(n, names.Distinct().Count());
            Assert.Equal(Enumerable.Range(0, n), head.Sequanse.Order());
            // The side of the group not drawn leaves the pool too: two spots when the last one was
            // taken, otherwise one. Three drawn with the last spot first therefore use up five.
            Assert.Equal(s_Spots.Length - n - (names[0] == s_Spots[^1] ? 2 : 1), head.AllHoles.Count);

            var hasFirstTwo = names.Contains(s_Spots[0]) || names.Contains(s_Spots[1]);
            var hasLast = names.Contains(s_Spots[^1]);
            Assert.True(hasFirstTwo ^ hasLast, string.Join(",", names));
            // The spot taken from the group is always the first drawn, and the shuffle puts it anywhere in the order.
            Assert.Contains(names[0], new[] { s_Spots[0], s_Spots[1], s_Spots[^1] });
            sides.Add(names[0]);
            // Index 0 is the first spot drawn, so its place in the sequence tells when that spot
            // is played.
            firstSpotPositions.Add((n, head.Sequanse.IndexOf(0)));
        }
        Assert.Equal(new HashSet<int> { 2, 3 }, sizes);
        Assert.Equal(3, sides.Count);
        // Two places in a draw of two and three in a draw of three make five pairs, and the 400
        // draws must reach them all.
        Assert.Equal(5, firstSpotPositions.Count);
    }

    /// <summary>
    /// A draw can use up five spots, three taken and two set aside, so four are too few.
    /// </summary>
    [Fact]
    public void A_head_with_fewer_than_five_spots_is_a_clear_error()
    {
        using var game = new TestGame();
        var head = game.Add<HeadController>("Head", h => h.Enabled = false);
        head.AllHoles = Enumerable.Range(0, 4).Select(i => new SceneObject(game.Host, "Spot" + i)).ToList();
        var error = Assert.Throws<InvalidOperationException>(head.RandomHole);
        Assert.Contains("at least 5 spots", error.Message);
    }

    [Fact]
    public void The_sequence_shows_the_current_spot_removes_the_marker_and_past_its_end_changes_nothing()
    {
        using var game = new TestGame(seed: 3);
        var head = game.Add<HeadController>("Head", h => h.Enabled = false);
        head.Effect = new Template("Marker", () => new SceneObject(GameHost.Current, "Marker"));
        head.AllHoles = s_Spots.Select(name => new SceneObject(game.Host, name)).ToList();
        foreach (var spot in head.AllHoles) spot.SetActive(false);
        head.RandomHole();

        head.ActiveEffect();
        var current = head.ActiveHole[head.Sequanse[0]];
        Assert.True(current.ActiveSelf);
        var marker = Assert.Single(current.Transform.Children).SceneObject;
        // A second call while the marker is up must not add another.
        head.ActiveEffect();
        Assert.Single(current.Transform.Children);

        Assert.Equal(head.Sequanse[0], head.GetSequanse());
        Assert.True(marker.IsDestroyPending);
        Assert.Null(head.CurrentEffectActive);

        var n = head.Sequanse.Count;
        head.CurrenHoles = n;
        // The flags are copied into a list before the call, so the comparison below can reveal a
        // change. For two spots the call returns 2, one past the last valid index.
        var shown = head.ActiveHole.Select(o => o.ActiveSelf).ToList();
        Assert.Equal(n, head.GetSequanse());
        Assert.Equal(shown, head.ActiveHole.Select(o => o.ActiveSelf));
        Assert.Null(head.GetHole);
    }
}
