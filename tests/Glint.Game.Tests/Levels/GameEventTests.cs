/*
 * Checks the event type on its own and through the game controller: callback order, removal, a
 * throwing subscriber, and subscriptions going away with their owner. The last test plays a full
 * level and starts the next to see the head slot change hands.
 */
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class GameEventTests
{
    [Fact]
    public void Callbacks_run_in_subscription_order_and_unsubscribing_removes_one_subscription()
    {
        var calls = new List<string>();
        var e = new GameEvent("Probe");
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        // Raising with no subscribers must simply do nothing; the list checked further down would
        // show any stray call.
        e.Raise();
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(a);
        // A lambda written here is a new delegate equal to none of those subscribed, so removing
        // it must leave all three in place.
        e.Unsubscribe(() => calls.Add("never subscribed"));
        e.Raise();
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        e.Unsubscribe(a);
        e.Raise();
        // Of the two subscriptions of a, the later one goes: a, b, a becomes a, b. Removing the
        // earlier one would give b, a.
        Assert.Equal(["a", "b"], calls);
        Assert.Equal(2, e.Count);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_the_others_still_run()
    {
        using var game = new TestGame();
        var controller = game.Add<GameController>();
        var ran = false;
        controller.Action_StartGame.Subscribe(() => throw new InvalidOperationException("boom"));
        controller.Action_StartGame.Subscribe(() => ran = true);
        // The wrapper lets the expected error be logged during this call; the exception itself
        // must not come out of StartGameActive.
        game.Headless.ExpectingErrors(controller.StartGameActive);
        Assert.True(ran);
        Assert.Contains(game.LogLines(), l => l.Contains("Action_StartGame", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_controller_asks_for_sixty_frames_a_second_and_a_new_customer_takes_the_head_slot()
    {
        using var game = new LevelGame();
        Assert.Equal(60, game.Host.Time.TargetFrameRate);
        game.PlayLevel();
        var first = game.Head!;
        game.TapStart();
        // The tap empties the slot at once and the next head fills it later, so code that reads
        // Instance in between must cope with null.
        Assert.Null(HeadController.Instance);
        game.Game.RunUntil(() => HeadController.Instance is not null, 1, "the next customer");
        Assert.NotSame(first, HeadController.Instance);
        Assert.False(first.IsAlive);
        // The first customer's subscription left with it: one head listens for the win.
        Assert.Equal(3, game.Controller.Action_WinGame.Count);
    }
}
