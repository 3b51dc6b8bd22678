/*
 * Checks that MinimisePause stops the game clock while the window is minimised and reports only
 * changes to the game. Update is called with the window's state, frames are run on a headless
 * host, and a listening component records the pause messages it hears.
 */
using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class MinimisePauseTests
{
    private sealed class PauseListener : Component
    {
        public List<bool> Heard { get; } = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Minimising_stops_the_game_clock_and_tells_the_game_once_each_way()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        PauseListener listener = null!;
        host.Lifecycle.Build(() => listener = new SceneObject(host, "Listener").AddComponent<PauseListener>());
        host.Lifecycle.RunPendingStarts();
        var pause = new MinimisePause();

        // The first call says the window is not minimised, which is no change, so nothing may be
        // heard from it.
        pause.Update(host, minimised: false);
        headless.RunFrames(30);
        var before = host.Time.Time;
        pause.Update(host, minimised: true);
        // A repeated state must not send a second message.
        pause.Update(host, minimised: true);
        headless.RunFrames(60);
        Assert.Equal(before, host.Time.Time);
        pause.Update(host, minimised: false);
        headless.RunFrames(30);

        Assert.Equal([true, false], listener.Heard);
        Assert.Equal(before + 0.5f, host.Time.Time, 3);
        // Real time runs on through the pause: 30 + 60 + 30 frames at 60 a second make 2 seconds,
        // while the game clock gains only the last 30 frames, half a second.
        Assert.Equal(2.0f, host.Time.RealTime, 3);
    }
}
