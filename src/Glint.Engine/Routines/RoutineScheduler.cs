/*
 * Drives iterator routines for one host, holding each started one until a Step finds it done.
 * Start runs a body at once up to its first wait; from then on Step asks Ready whether that wait
 * is over and, if so, has Advance run the body to its next one. An exception from a body or a wait
 * condition is logged and stops that routine alone, so the others still get their turn.
 */
using System.Collections;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Steps every running routine once per frame and resumes those whose wait is over.</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost m_Host;
    private readonly List<Routine> m_Running = new();

    internal RoutineScheduler(GameHost host) => m_Host = host;

    /// <summary>Number of routines still running.</summary>
    public int Count => m_Running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.IsActiveAndEnabled)
        {
            m_Host.Log.LogWarning("Routine not started: {Component} is inactive", owner.ToString());
            r.IsDone = true;
            return r;
        }
        m_Running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        // Stop only marks a routine done and leaves the list intact during this loop; the next
        // Step removes it.
        foreach (var r in m_Running)
            if (r.Owner == owner) r.Stop();
    }

    internal void Step()
    {
        // Counted up front, so a routine started during this pass, already advanced by Start, is
        // not advanced twice in one frame.
        var n = m_Running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = m_Running[i];
            if (r.IsDone || !Ready(r)) continue;
            Advance(r);
        }
        m_Running.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds:
                // The margin absorbs rounding: a 0.5 s wait begun at 2.0 is over at 2.4999995
                // instead of a frame later.
                return m_Host.Time.TimeAsDouble + 1e-6 >= r.ResumeAt;
            case WaitForSecondsRealtime:
                return m_Host.Time.RealTimeAsDouble + 1e-6 >= r.ResumeAt;
            case WaitUntil w:
                try
                {
                    return w.Condition();
                }
                catch (Exception ex)
                {
                    m_Host.Log.LogError(ex, "Wait condition of a routine on {Component} threw", r.Owner.ToString());
                    r.Stop();
                    return false;
                }
            case WaitForTask t: return t.Task.IsCompleted;
            case Routine other: return other.IsDone;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                m_Host.Log.LogError(ex, "Routine on {Component} threw", r.Owner.ToString());
                r.Stop();
                return;
            }
            // The body may have stopped its own routine inside MoveNext, which empties the stack,
            // so the Pop below would throw.
            if (r.IsDone) return;
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                // The iterator that yielded the finished one continues within the same frame.
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds s:
                    r.ResumeAt = m_Host.Time.TimeAsDouble + s.Seconds;
                    break;
                case WaitForSecondsRealtime s:
                    r.ResumeAt = m_Host.Time.RealTimeAsDouble + s.Seconds;
                    break;
            }
            r.Waiting = y;
            return;
        }
    }
}
