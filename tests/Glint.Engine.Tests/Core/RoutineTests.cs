/*
 * Checks when routines started on a component resume and when they stop for good. Each test makes
 * its own headless host, adds a Runner to a new object, starts one of its iterators and steps
 * frames by hand. The iterators write to Journal as they advance, so resume moments and their
 * order are read back from that list. StartRoutine runs the iterator to its first yield before it
 * returns, so an entry can exist before the next step.
 */
using System.Collections;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Journal = new();
        public bool Flag;

        public IEnumerator Waits()
        {
            Journal.Add($"begin {Host.Time.Time:F2}");
            yield return Wait.Seconds(0.5f);
            Journal.Add($"after seconds {Host.Time.Time:F2}");
            yield return Wait.RealSeconds(0.25f);
            Journal.Add($"after real {Host.Time.RealTime:F2}");
            yield return Wait.Until(() => Flag);
            Journal.Add("after until");
            yield return null;
            Journal.Add("after frame");
            yield return Nested();
            Journal.Add("done");
        }

        private IEnumerator Nested()
        {
            yield return null;
            Journal.Add("nested");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

        public IEnumerator AwaitTask(Task<int> task)
        {
            yield return Wait.For(task);
            Journal.Add($"task {task.Result}");
        }
    }

    [Fact]
    public void Waits_resume_at_their_moments_in_order()
    {
        using var h = new HeadlessHost(frameDelta: 0.05f);
        var r = new SceneObject("r").AddComponent<Runner>();
        h.Step();
        r.StartRoutine(r.Waits());
        Assert.Equal("begin 0.05", r.Journal[0]);
        // Nine frames of 0.05 take the clock from 0.05 to 0.50, one frame short of the 0.55 at
        // which the half-second wait ends.
        h.RunSeconds(0.45);
        Assert.Single(r.Journal);
        h.Step();
        Assert.Equal("after seconds 0.55", r.Journal[1]);
        h.RunSeconds(0.25);
        Assert.Equal("after real 0.80", r.Journal[2]);
        h.RunFrames(3);
        Assert.Equal(3, r.Journal.Count);
        r.Flag = true;
        h.Step();
        Assert.Equal("after until", r.Journal[3]);
        h.RunFrames(3);
        // The iterator returned by Nested runs to its end before Waits goes on, so "nested" must
        // come before "done".
        Assert.Equal(new[] { "after frame", "nested", "done" }, r.Journal.Skip(4));
    }

    [Fact]
    public void Disabling_the_owner_stops_its_routines_for_good()
    {
        using var h = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Forever());
        h.RunFrames(2);
        r.Enabled = false;
        var ticks = r.Journal.Count;
        h.RunFrames(3);
        r.Enabled = true;
        h.RunFrames(3);
        Assert.Equal(ticks, r.Journal.Count);
        // Disabling ends the routine rather than pausing it, so enabling the owner again adds no
        // ticks.
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_task_completed_off_the_main_thread_resumes_the_routine_on_it()
    {
        using var h = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var mainThread = Environment.CurrentManagedThreadId;
        // With this option SetResult does not run continuations inline on the worker thread.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        r.StartRoutine(r.AwaitTask(gate.Task));
        var posted = -1;
        var worker = new Thread(() =>
        {
            gate.SetResult(7);
            h.Host.Dispatcher.Post(() => posted = Environment.CurrentManagedThreadId);
        });
        worker.Start();
        // Joining first ensures that the result is set and the callback is queued before the one
        // step that must deliver both.
        worker.Join();
        h.Step();
        Assert.Equal(mainThread, posted);
        Assert.Contains("task 7", r.Journal);
    }
}
