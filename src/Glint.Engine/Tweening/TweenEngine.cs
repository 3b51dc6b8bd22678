using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Steps every running value animation of one host and keeps finished ones pooled for reuse.</summary>
public sealed class TweenEngine
{
    private readonly GameHost m_Host;
    private readonly List<TweenCore> m_Running = new(256);
    private readonly List<TweenCore> m_Finished = new(64);
    private readonly Dictionary<Type, Stack<TweenCore>> m_Pools = new();

    internal TweenEngine(GameHost host) => m_Host = host;

    /// <summary>Number of running top-level animations and sequences (nested ones are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in m_Running)
                if (t.Active && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Number of finished animation objects waiting in the pools for reuse.</summary>
    public int PooledCount
    {
        get
        {
            var n = 0;
            foreach (var pool in m_Pools.Values) n += pool.Count;
            return n;
        }
    }

    internal GameHost Host => m_Host;

    /// <summary>The animation whose code is running, so a failure names the right target.</summary>
    internal TweenCore? Culprit { get; set; }

    /// <summary>Starts a getter/setter animation; <paramref name="endResolver"/>, when given, picks the end value as it starts.</summary>
    internal Tweener Create<T, TOps>(Func<T> getter, Action<T> setter, T end, float seconds, Func<T>? endResolver = null)
        where T : struct
        where TOps : struct, ITweenOps<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckSeconds(seconds);
        var core = Rent<ValueTween<T, TOps>>(Tween.DefaultEase);
        core.Setup(getter, setter, end, seconds, endResolver);
        Add(core);
        return new Tweener(core);
    }

    /// <summary>Starts an animation of a progress value from 0 to 1, handed to <paramref name="apply"/>.</summary>
    internal Tweener Progress(float seconds, Action<float> apply, Ease ease = Tween.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(apply);
        CheckSeconds(seconds);
        var core = Rent<ValueTween<float, FloatOps>>(ease);
        core.Setup(static () => 0f, apply, 1f, seconds);
        Add(core);
        return new Tweener(core);
    }

    internal Sequence CreateSequence()
    {
        var core = Rent<SequenceTween>(Ease.Linear);
        core.Setup();
        Add(core);
        return new Sequence(core);
    }

    private static void CheckSeconds(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is a finite number of seconds, 0 or more.");
    }

    internal T Rent<T>(Ease ease) where T : TweenCore, new()
    {
        T core;
        if (m_Pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) core = (T)pool.Pop();
        else core = new T();
        core.ResetOptions(this, ease);
        return core;
    }

    internal void Add(TweenCore core)
    {
        core.CreatedFrame = m_Host.Time.FrameCount;
        core.InRunList = true;
        m_Running.Add(core);
    }

    internal void Step()
    {
        var clock = m_Host.Time;
        var frame = clock.FrameCount;
        double scaled = clock.DeltaTime;
        double unscaled = clock.UnscaledDeltaTime;
        // Animations started during this step (from completion callbacks) are appended and visited with no delta.
        for (var i = 0; i < m_Running.Count; i++)
        {
            var t = m_Running[i];
            if (!t.Active || t.Parent is not null) continue;
            if (KillIfTargetGone(t) || t.Paused) continue;
            var dt = t.CreatedFrame == frame ? 0 : t.Unscaled ? unscaled : scaled;
            Culprit = t;
            try
            {
                if (t.Advance(dt)) Finish(t);
            }
            catch (Exception ex)
            {
                Fail(ex, t);
            }
        }
        Culprit = null;
        Compact();
    }

    /// <summary>Runs the completion callback of a top-level animation that reached its end, then retires it.</summary>
    internal void Finish(TweenCore t)
    {
        if (!t.Active) return;
        t.CompleteAction?.Invoke();
        Kill(t);
    }

    /// <summary>Stops an animation (and everything nested in it) without completing it; its kill callbacks run.</summary>
    internal void Kill(TweenCore t)
    {
        if (!t.Active) return;
        t.Active = false;
        t.Version++;
        t.Paused = false;
        if (t is SequenceTween s)
        {
            var entries = s.Entries;
            for (var i = 0; i < entries.Count; i++)
                if (entries[i].Tween is { } child) Kill(child);
        }
        var onKill = t.KillAction;
        if (onKill is null) return;
        try
        {
            onKill();
        }
        catch (Exception ex)
        {
            m_Host.Log.LogError(ex, "The kill callback of a value animation on {Target} threw", Describe(t.Target));
        }
    }

    /// <summary>Completes an animation now: the value jumps to its end, then completion and kill callbacks run.</summary>
    internal void Complete(TweenCore t)
    {
        // Completing from the animation's own update callback would otherwise go round in circles.
        if (t.Completing) return;
        t.Completing = true;
        var previous = Culprit;
        Culprit = t;
        try
        {
            t.GotoEnd();
            Finish(t);
        }
        catch (Exception ex)
        {
            Fail(ex, t);
        }
        finally
        {
            t.Completing = false;
            Culprit = previous;
        }
    }

    /// <summary>Kills an animation whose target was destroyed; returns true when it did.</summary>
    internal bool KillIfTargetGone(TweenCore t)
    {
        if (!IsGone(t.Target)) return false;
        Kill(t);
        return true;
    }

    internal int KillTarget(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var t = m_Running[i];
            if (!t.Active || t.Parent is not null) continue;
            if (ReferenceEquals(t.Target, target))
            {
                n++;
                if (complete) Complete(t);
                else Kill(t);
            }
            else if (t is SequenceTween s)
            {
                n += KillNested(s, target);
            }
        }
        return n;
    }

    internal int KillAll(bool complete)
    {
        var n = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var t = m_Running[i];
            if (!t.Active || t.Parent is not null) continue;
            n++;
            if (complete) Complete(t);
            else Kill(t);
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in m_Running)
            if (t.Active && t.Parent is null && (ReferenceEquals(t.Target, target) || (t is SequenceTween s && HasNested(s, target)))) return true;
        return false;
    }

    private int KillNested(SequenceTween s, object target)
    {
        var n = 0;
        var entries = s.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is not { Active: true } child) continue;
            if (ReferenceEquals(child.Target, target))
            {
                // Nested animations follow their sequence's clock, so they are stopped rather than completed.
                Kill(child);
                n++;
            }
            else if (child is SequenceTween inner)
            {
                n += KillNested(inner, target);
            }
        }
        return n;
    }

    private static bool HasNested(SequenceTween s, object target)
    {
        var entries = s.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is not { Active: true } child) continue;
            if (ReferenceEquals(child.Target, target)) return true;
            if (child is SequenceTween inner && HasNested(inner, target)) return true;
        }
        return false;
    }

    private void Fail(Exception ex, TweenCore t)
    {
        var top = t;
        while (top.Parent is not null) top = top.Parent;
        var culprit = Culprit ?? t;
        m_Host.Log.LogError(ex, "A value animation on {Target} threw and was stopped", Describe(culprit.Target ?? top.Target));
        Kill(top);
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < m_Running.Count; r++)
        {
            var t = m_Running[r];
            if (t.Active && t.Parent is null)
            {
                m_Running[w++] = t;
                continue;
            }
            t.InRunList = false;
            // Nested animations left the list when their sequence adopted them; the sequence returns them to the pool.
            if (t.Parent is null) m_Finished.Add(t);
        }
        m_Running.RemoveRange(w, m_Running.Count - w);
        for (var i = 0; i < m_Finished.Count; i++) Recycle(m_Finished[i]);
        m_Finished.Clear();
    }

    private void Recycle(TweenCore t)
    {
        if (t.Pooled || t.InRunList) return;
        if (t is SequenceTween s)
        {
            var entries = s.Entries;
            for (var i = 0; i < entries.Count; i++)
                if (entries[i].Tween is { } child)
                {
                    child.Parent = null;
                    Recycle(child);
                }
        }
        t.ClearReferences();
        t.Pooled = true;
        var type = t.GetType();
        if (!m_Pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            m_Pools[type] = pool;
        }
        pool.Push(t);
    }

    private static bool IsGone(object? target) => target switch
    {
        null => false,
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        Transform tr => !tr.SceneObject.IsAlive,
        _ => false,
    };

    internal static string Describe(object? target) => target switch
    {
        null => "no target",
        Transform tr => $"the transform of '{tr.SceneObject.Name}'",
        SceneObject o => $"'{o.Name}'",
        _ => target.ToString() ?? target.GetType().Name,
    };
}
