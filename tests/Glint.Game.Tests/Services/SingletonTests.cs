/*
 * Checks the slot behind a singleton's Instance with ProbeManager, which counts its enables: who
 * holds the slot, when it empties, and that each host has its own.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SingletonTests
{
    [Fact]
    public void A_second_manager_removes_itself_and_a_destroyed_one_reads_as_none_until_the_next_registers()
    {
        using var game = new TestGame();
        Assert.Null(ProbeManager.Instance);
        var first = game.Add<ProbeManager>("first");
        var second = game.Add<ProbeManager>("second");

        Assert.Same(first, ProbeManager.Instance);
        // The second is turned away before its OnEnable runs; the component is gone after the next
        // step, while its object stays.
        Assert.Equal(0, second.Enables);
        game.Step();
        Assert.False(second.IsAlive);
        Assert.True(second.SceneObject.IsAlive);

        first.SceneObject.Destroy();
        game.Step();
        Assert.Null(ProbeManager.Instance);

        var third = game.Add<ProbeManager>("third");
        Assert.Same(third, ProbeManager.Instance);
    }

    [Fact]
    public void Slots_belong_to_their_host()
    {
        using var a = new TestGame();
        var inA = a.Add<ProbeManager>();
        using var b = new TestGame();
        Assert.Null(ProbeManager.Instance);
        var inB = b.Add<ProbeManager>();
        Assert.Same(inB, ProbeManager.Instance);
        // Bind makes this host current again, so Instance reads its slot.
        a.Host.Bind();
        Assert.Same(inA, ProbeManager.Instance);
    }
}
