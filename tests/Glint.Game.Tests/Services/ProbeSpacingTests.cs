using System.Diagnostics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ProbeSpacingTests
{
    [Fact]
    public void Probes_asked_for_in_quick_succession_leave_at_least_the_minimum_wall_time_apart()
    {
        using var server = LocalHttpServer.Text(503, "down");
        using var game = new TestGame(new Dictionary<string, string?>
        {
            ["Connectivity:ProbeUrl"] = server.Url,
            ["Connectivity:MinIntervalSeconds"] = "0.5",
        });
        var clock = Stopwatch.StartNew();
        var first = NetworkConnection.IsInternetConnected();
        var second = NetworkConnection.IsInternetConnected();
        game.WaitFor(() => first.IsDone, what: "the first probe");
        Assert.False(second.IsDone);
        game.WaitFor(() => second.IsDone, what: "the second probe");
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.45), $"second answer after {clock.Elapsed}");
        Assert.Equal(2, server.Requests);
        Assert.False(second.IsOnline);
    }
}
