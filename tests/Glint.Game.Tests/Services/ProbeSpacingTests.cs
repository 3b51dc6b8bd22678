/*
 * Checks the connectivity probe from both ends. ProbeSpacingTests drives NetworkConnection frame
 * by frame on a TestGame and checks the spacing of probes, the published network state, and the
 * reuse of one NetworkProbe without allocation. ProbeBufferTests sends real HTTP probes to a local
 * server and measures the memory each one takes. The latter sits in a collection that doesn't run
 * in parallel with others, because its count covers the whole process.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ProbeSpacingTests
{
    [Fact]
    public void Probes_asked_for_in_quick_succession_leave_at_least_the_minimum_spacing_apart_on_the_host_clock()
    {
        using var game = new TestGame(new Dictionary<string, string?> { ["Connectivity:MinIntervalSeconds"] = "0.5" });
        var probe = new ScriptedProbe(false);
        game.Host.AddService<IConnectivityProbe>(probe);
        var first = NetworkConnection.IsInternetConnected();
        var second = NetworkConnection.IsInternetConnected();
        game.RunUntil(() => first.IsDone, 1, "the first probe");
        Assert.False(second.IsDone);
        Assert.Equal(1, probe.Asked);
        // With a spacing of 0.5 seconds, 0.4 is too early for the second probe. The further 0.2
        // allowed below passes the limit, so the probe must leave within that window.
        game.RunSeconds(0.4);
        Assert.Equal(1, probe.Asked);
        game.RunUntil(() => second.IsDone, 0.2, "the second probe");
        Assert.Equal(2, probe.Asked);
        // An offline answer still completes the probe: IsDone says that an answer came, IsOnline
        // what it was.
        Assert.False(second.IsOnline);
        Assert.False(NetworkConnection.NetworkState);
    }

    [Fact]
    public void The_answer_of_the_injected_probe_becomes_the_network_state()
    {
        using var game = new TestGame();
        game.Host.AddService<IConnectivityProbe>(new ScriptedProbe(true));
        var probe = NetworkConnection.IsInternetConnected();
        game.RunUntil(() => probe.IsDone, 1, "the probe");
        Assert.True(probe.IsOnline);
        Assert.True(NetworkConnection.NetworkState);
    }

    [Fact]
    public void A_routine_that_probes_again_through_its_probe_gets_each_answer_anew_and_allocates_nothing()
    {
        using var game = new TestGame();
        var probe = new NetworkProbe();
        // Passing the same probe in must return that object with IsDone cleared, otherwise the
        // loop would stop at once on the old answer. An answer may take up to three frames.
        void AskAndWait()
        {
            Assert.Same(probe, NetworkConnection.IsInternetConnected(probe));
            Assert.False(probe.IsDone);
            for (var i = 0; i < 3 && !probe.IsDone; i++) game.Step();
            Assert.True(probe.IsDone);
        }
        // This round stays outside the measurement, so one-time costs such as compiling the
        // methods don't count as allocations.
        AskAndWait();
        Assert.False(probe.IsOnline);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 20; n++) AskAndWait();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One warm-up round and twenty measured ones make 21.
        Assert.Equal(21, game.Probe.Asked);
        game.Probe.Online = true;
        AskAndWait();
        Assert.True(probe.IsOnline);
        Assert.True(NetworkConnection.NetworkState);
        // Asked again while its answer is still on the way, the probe is not sent twice.
        NetworkConnection.IsInternetConnected(probe);
        NetworkConnection.IsInternetConnected(probe);
        game.Step();
        // The online round was the 22nd, and the two overlapping requests add only one more,
        // giving 23.
        Assert.Equal(23, game.Probe.Asked);
    }

    private sealed class ScriptedProbe(bool online) : IConnectivityProbe
    {
        /// <summary>
        /// Read and raised through Volatile and Interlocked, so the count holds even if the probe
        /// is called from another thread.
        /// </summary>
        private int m_Asked;

        public int Asked => Volatile.Read(ref m_Asked);

        public Task<bool> ProbeAsync(Uri address, string marker, TimeSpan timeout)
        {
            Interlocked.Increment(ref m_Asked);
            return Task.FromResult(online);
        }
    }
}

// Alone, so that the process-wide allocation count sees only the probes.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    /// <summary>
    /// Shared by the definition and the Collection attribute below; the two must match for the test
    /// class to join this collection.
    /// </summary>
    public const string Name = "Process-wide allocations";
}

[Collection(AllocationCollection.Name)]
public sealed class ProbeBufferTests
{
    [Fact]
    public async Task Probing_a_page_many_times_does_not_take_a_fresh_megabyte_each_time()
    {
        using var server = LocalHttpServer.Text(200, GameSession.ProbePage);
        var http = new HttpConnectivityProbe(TimeSpan.Zero);
        var address = new Uri(server.Url);
        // Probes once before measuring, so that first-use costs are left out of the rounds.
        Assert.True(await http.ProbeAsync(address, NetworkConnection.DefaultMarker, TimeSpan.FromSeconds(10)));
        // The count is process-wide, so work left running by other tests can add to one round; a fresh buffer per
        // probe would show in every round, so the quietest of a few rounds is the probe's own figure.
        var quietest = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < 20; i++) Assert.True(await http.ProbeAsync(address, NetworkConnection.DefaultMarker, TimeSpan.FromSeconds(10)));
            quietest = Math.Min(quietest, (GC.GetTotalAllocatedBytes(precise: true) - before) / 20);
        }
        // The limit is 262,144 bytes, a quarter of a megabyte: ordinary request overhead fits
        // below it, a fresh megabyte buffer per probe does not.
        Assert.True(quietest < 256 * 1024, $"{quietest} bytes a probe");
    }
}
