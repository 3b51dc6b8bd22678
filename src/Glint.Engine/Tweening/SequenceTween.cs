/*
 * Plays nested animations and callbacks, held in a list sorted by start moment, along one
 * timeline. The adding methods place entries and move the append cursor; Goto then turns total
 * elapsed seconds into a pass and a moment within it, and SweepTo carries the playhead there,
 * seeking the animations and firing the callbacks on the way. The pass, the playhead and its
 * inclusive flag persist between calls, so each Goto continues from the previous one. Setup has to
 * run before entries are added, because it empties the list and arms the playhead.
 */
namespace Glint.Engine;

/// <summary>A timeline of nested animations and callbacks played as one animation.</summary>
internal sealed class SequenceTween : TweenCore
{
    // A single frame never walks through more passes than this; a longer stall jumps ahead instead of freezing.
    private const int MaxPassesPerStep = 1000;

    private readonly List<SequenceEntry> m_Entries = new();
    private double m_Cursor;
    private double m_LastAppendAt;
    private int m_Pass;
    private double m_Tau;
    /// <summary>
    /// True while the moment under the playhead is still unplayed, which lets a callback at exactly
    /// 0 fire on a pass's first sweep but not on the next.
    /// </summary>
    private bool m_Inclusive;

    internal IReadOnlyList<SequenceEntry> Entries => m_Entries;

    internal void Setup()
    {
        m_Entries.Clear();
        m_Cursor = 0;
        m_LastAppendAt = 0;
        m_Pass = -1;
        m_Tau = 0;
        m_Inclusive = true;
    }

    /// <summary>
    /// Worked out on each read as the later of the cursor, which holds trailing intervals, and the
    /// furthest entry end, so inserted items count too.
    /// </summary>
    internal override double LoopDuration
    {
        get
        {
            var d = m_Cursor;
            foreach (var e in m_Entries)
            {
                var end = e.Tween is { } t ? e.At + t.NestedLength : e.At;
                if (end > d) d = end;
            }
            return d;
        }
    }

    internal void Append(TweenCore t)
    {
        // Read before adopting, or the new animation would count towards its own start. After an
        // insert at 3 lasting 2, an append starts at 5 even if the cursor is at 1.
        var at = LoopDuration;
        Adopt(t, at);
        m_LastAppendAt = at;
        m_Cursor = Math.Max(m_Cursor, at + t.NestedLength);
    }

    internal void Join(TweenCore t)
    {
        Adopt(t, m_LastAppendAt);
        m_Cursor = Math.Max(m_Cursor, m_LastAppendAt + t.NestedLength);
    }

    internal void Insert(double at, TweenCore t) => Adopt(t, at);

    internal void AppendInterval(double seconds) => m_Cursor = LoopDuration + seconds;

    /// <summary>
    /// Shifting every entry equally keeps the list sorted; the join moment shifts too, so a later
    /// Join still lines up.
    /// </summary>
    internal void PrependInterval(double seconds)
    {
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            e.At += seconds;
            m_Entries[i] = e;
        }
        m_Cursor += seconds;
        m_LastAppendAt += seconds;
    }

    internal void AddCallback(double at, Action callback) => Place(new SequenceEntry { At = at, Callback = callback });

    /// <summary>True when <paramref name="t"/> is this sequence or one of the sequences it is nested in.</summary>
    internal bool IsSelfOrAncestor(TweenCore t)
    {
        for (TweenCore? s = this; s is not null; s = s.Parent)
            if (ReferenceEquals(s, t)) return true;
        return false;
    }

    /// <summary>
    /// Clears the animation's own progress and pause, since from here on the sweeps set its time.
    /// </summary>
    private void Adopt(TweenCore t, double at)
    {
        t.Parent = this;
        t.Paused = false;
        t.Started = false;
        t.Elapsed = 0;
        t.DelayElapsed = 0;
        Place(new SequenceEntry { At = at, Tween = t });
    }

    private void Place(SequenceEntry entry)
    {
        // Kept ordered by start moment; items at the same moment keep the order they were added in.
        var i = m_Entries.Count;
        while (i > 0 && m_Entries[i - 1].At > entry.At) i--;
        m_Entries.Insert(i, entry);
    }

    protected override void OnBegin()
    {
    }

    internal override void Goto(double elapsed)
    {
        var d = LoopDuration;
        if (m_Pass < 0)
        {
            m_Pass = 0;
            m_Tau = 0;
            m_Inclusive = true;
        }
        if (d <= 0)
        {
            // A timeline without length plays its entries once: the sweep clears the flag, so
            // later calls only run the update callback.
            if (m_Inclusive) SweepTo(0);
            UpdateAction?.Invoke();
            return;
        }
        var k = Math.Floor(elapsed / d);
        if (k < 0) k = 0;
        // Stays on the last pass at the very end: with 2-second passes, 3 loops and 6 elapsed, k
        // drops from 3 to 2 and the local moment is 2, not the start of a fourth pass.
        if (Loops > 0 && k > Loops - 1) k = Loops - 1;
        if (k > int.MaxValue - 1) k = int.MaxValue - 1;
        var pass = (int)k;
        var local = Math.Clamp(elapsed - k * d, 0, d);
        if (pass > m_Pass)
        {
            if (pass - m_Pass > MaxPassesPerStep) JumpToPass(pass - 1, d);
            while (m_Pass < pass)
            {
                SweepTo(IsBackward(m_Pass) ? 0 : d);
                m_Pass++;
                // Yoyo keeps the playhead at the turning point; other loop types return to 0 and
                // arm the flag again so callbacks at 0 repeat.
                if (LoopType != LoopType.Yoyo)
                {
                    Snap(toEnd: false);
                    m_Tau = 0;
                    m_Inclusive = true;
                }
            }
        }
        else if (pass < m_Pass)
        {
            while (m_Pass > pass)
            {
                SweepTo(IsBackward(m_Pass) ? d : 0);
                m_Pass--;
                if (LoopType != LoopType.Yoyo)
                {
                    Snap(toEnd: true);
                    m_Tau = d;
                }
            }
        }
        // Backward passes mirror the moment: 0.5 into a 2-second pass puts the playhead at 1.5.
        SweepTo(IsBackward(pass) ? d - local : local);
        UpdateAction?.Invoke();
    }

    internal override void Rewind()
    {
        if (!Started) return;
        Snap(toEnd: false);
        m_Pass = -1;
        m_Tau = 0;
        m_Inclusive = true;
    }

    private bool IsBackward(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private void JumpToPass(int pass, double d)
    {
        m_Pass = pass;
        var backward = IsBackward(pass);
        Snap(toEnd: !backward);
        m_Tau = backward ? d : 0;
        m_Inclusive = false;
    }

    /// <summary>Moves the playhead within the current pass, firing what it crosses.</summary>
    private void SweepTo(double to)
    {
        var from = m_Tau;
        var inclusive = m_Inclusive;
        // Stored before anything fires, so a callback that throws is not run again by the next
        // sweep.
        m_Tau = to;
        m_Inclusive = false;
        if (to >= from) SweepForward(from, to, inclusive);
        else SweepBackward(from, to);
    }

    private void SweepForward(double from, double to, bool inclusive)
    {
        for (var i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            if (e.At > to) break;
            if (e.Tween is not { } t)
            {
                // Covers moments after from up to and including to: a sweep from 1 to 2 fires a
                // callback at 2, and the next one, starting at 2, does not.
                if (e.At > from || (inclusive && e.At == from)) e.Callback!();
                continue;
            }
            if (!t.Active) continue;
            var end = e.At + t.NestedLength;
            if (end < from || (end == from && !inclusive)) continue;
            if (Engine.KillIfTargetGone(t)) continue;
            // Capped at the entry's end so a long frame lands exactly there. For an entry at 1
            // with a 0.5 delay, playhead 2 gives 0.5.
            var local = Math.Min(to, end) - e.At - t.Delay;
            if (local < 0)
            {
                if (t.Started) t.Goto(0);
                continue;
            }
            Engine.Culprit = t;
            t.EnsureBegun();
            t.Elapsed = local;
            t.Goto(local);
            // Active is checked again because seeking can run user code that kills the animation.
            if (end <= to && t.Active) t.CompleteAction?.Invoke();
            Engine.Culprit = this;
        }
    }

    private void SweepBackward(double from, double to)
    {
        for (var i = m_Entries.Count - 1; i >= 0; i--)
        {
            var e = m_Entries[i];
            // The starting moment is left out, so a callback just fired at a yoyo turn does not
            // fire twice.
            if (e.At >= from) continue;
            if (e.Tween is not { } t)
            {
                if (e.At >= to) e.Callback!();
                continue;
            }
            if (!t.Active || !t.Started) continue;
            var end = e.At + t.NestedLength;
            if (end < to) continue;
            if (Engine.KillIfTargetGone(t)) continue;
            // Never below 0, so passing back over the start or into the delay leaves the animation
            // at its beginning.
            var local = Math.Max(0, Math.Max(to, e.At) - e.At - t.Delay);
            Engine.Culprit = t;
            t.Elapsed = local;
            t.Goto(local);
            Engine.Culprit = this;
        }
    }

    /// <summary>Sets every started nested animation to its start (latest first) or end (earliest first) without firing anything.</summary>
    private void Snap(bool toEnd)
    {
        if (toEnd)
        {
            // Timeline order lets the later of two animations driving the same value have the last
            // word; the rewind below reverses it for the same reason.
            for (var i = 0; i < m_Entries.Count; i++)
                if (m_Entries[i].Tween is { Active: true, Started: true } t)
                {
                    t.Elapsed = t.TotalDuration;
                    t.Goto(t.TotalDuration);
                }
            return;
        }
        for (var i = m_Entries.Count - 1; i >= 0; i--)
            if (m_Entries[i].Tween is { Active: true, Started: true } t)
            {
                t.Elapsed = 0;
                t.Rewind();
            }
    }

    internal override void ClearReferences()
    {
        base.ClearReferences();
        m_Entries.Clear();
    }
}
