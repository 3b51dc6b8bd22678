/*
 * Tests how a Template gets the parts its instances share: made ahead on a worker thread, or by
 * the first instance that needs them. Setting BuildSliceMs is what turns building ahead on here.
 * BuildAhead asks for the parts, Instantiate uses them, and LetGo drops them so that a later
 * request makes new ones. Events and semaphores hold the test back until the worker has run its
 * factory.
 */
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class TemplateBuiltAheadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shared_parts_are_made_once_on_a_worker_only_where_the_host_builds_ahead_and_their_fault_shows_at_the_build(bool buildsAhead)
    {
        using var h = new HeadlessHost();
        if (buildsAhead) h.Host.Scenes.BuildSliceMs = 4;
        var game = Environment.CurrentManagedThreadId;
        var madeOn = new List<int>();
        using var made = new ManualResetEventSlim();
        // Lazy runs its factory once even when two threads ask together, so madeOn ends with one
        // entry: the thread that made the mesh.
        var mesh = new Lazy<string>(() =>
        {
            lock (madeOn) madeOn.Add(Environment.CurrentManagedThreadId);
            made.Set();
            return "mesh";
        });
        var template = new Template("T", () => new SceneObject(mesh.Value), () => _ = mesh.Value);

        template.BuildAhead();
        template.BuildAhead();
        // Without this wait the game thread could reach the Lazy first in Instantiate and make the
        // mesh itself.
        if (buildsAhead) Assert.True(made.Wait(TimeSpan.FromMinutes(1)), "the worker made the shared parts");
        else Assert.Empty(madeOn);
        Assert.Equal("mesh", template.Instantiate().Name);
        Assert.Equal("mesh", template.Instantiate().Name);
        var only = Assert.Single(madeOn);
        Assert.Equal(buildsAhead, only != game);

        // Lazy keeps the exception its factory threw and throws it again on each read, so a fault
        // met on the worker still reaches Instantiate.
        var broken = new Lazy<string>(() => throw new InvalidOperationException("no mesh"));
        var faulty = new Template("F", () => new SceneObject(broken.Value), () => _ = broken.Value);
        faulty.BuildAhead();
        Assert.Equal("no mesh", Assert.Throws<InvalidOperationException>(() => faulty.Instantiate()).Message);
    }

    [Fact]
    public void Let_go_parts_are_made_again_ahead_for_the_next_instance_while_built_instances_keep_theirs()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.BuildSliceMs = 4;
        var made = 0;
        // Each making releases one permit and each wait takes one, so the second wait cannot be
        // satisfied by the first making.
        using var again = new SemaphoreSlim(0);
        var parts = new SharedParts<string>(() =>
        {
            var n = Interlocked.Increment(ref made);
            again.Release();
            return "parts" + n;
        });
        var template = new Template("T", () => new SceneObject(parts.Value), parts);

        template.BuildAhead();
        Assert.True(again.Wait(TimeSpan.FromMinutes(1)), "the worker made the parts");
        var first = template.Instantiate();
        template.LetGo();
        Assert.False(parts.IsHeld);
        // Dropping the shared parts leaves instances already built from them as they were.
        Assert.Equal("parts1", first.Name);

        // Asked again after letting go, the worker makes them afresh; asking twice still makes them once.
        template.BuildAhead();
        template.BuildAhead();
        Assert.True(again.Wait(TimeSpan.FromMinutes(1)), "the worker made the parts again");
        Assert.Equal("parts2", template.Instantiate().Name);
        Assert.Equal("parts2", template.Instantiate().Name);
        // Two requests and two instances after LetGo added just one making to the first.
        Assert.Equal(2, made);

        // Let go and not asked ahead: the next instance makes them itself.
        template.LetGo();
        Assert.Equal("parts3", template.Instantiate().Name);

        // A template without shared parts has nothing to let go.
        var plain = new Template("P", () => new SceneObject("plain"));
        plain.LetGo();
        Assert.Equal("plain", plain.Instantiate().Name);
    }
}
