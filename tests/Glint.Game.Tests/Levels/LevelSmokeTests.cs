/*
 * Plays one customer through the whole drawn sequence, then checks that the spot index stays on
 * the last entry, 2 for three spots, when the head turns.
 */
namespace Glint.Game.Tests;

public sealed class LevelSmokeTests
{
    [Fact]
    public void A_customer_level_plays_from_the_start_tap_to_the_end_screens()
    {
        using var game = new LevelGame();
        game.TapStart();
        game.WaitSeated();
        var head = game.Head!;
        var n = head.Sequanse.Count;
        for (var i = 0; i < n; i++) game.PlaySubLevel();
        game.Game.RunUntil(() => game.Stay == 4, 15, "the head to turn");
        Assert.Equal(n - 1, head.CurrenHoles);
    }
}
