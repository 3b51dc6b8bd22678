namespace Glint.Engine;

/// <summary>Handle to a running value animation; once the animation ends every call on the handle does nothing.</summary>
public readonly struct Tweener : IEquatable<Tweener>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;

    internal Tweener(TweenCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    /// <summary>A handle to no animation (what a default field holds).</summary>
    public static Tweener None => default;

    internal TweenCore? Core => TweenControl.Live(m_Core, m_Version);

    /// <summary>True while the animation exists: not yet completed or killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while the animation exists and neither it nor its sequence is paused.</summary>
    public bool IsPlaying => Core is { } c && TweenControl.IsPlaying(c);

    /// <summary>Seconds played since the animation started (after its delay, all passes together).</summary>
    public float Elapsed => Core is { } c ? (float)c.Elapsed : 0f;

    /// <summary>Seconds of one pass.</summary>
    public float Duration => Core is { } c ? (float)c.LoopDuration : 0f;

    /// <summary>The object the animation is bound to, or null.</summary>
    public object? Target => Core?.Target;

    /// <summary>Sets the easing curve (default <see cref="Ease.OutQuad"/>).</summary>
    public Tweener SetEase(Ease ease)
    {
        if (Core is { } c) TweenControl.SetEase(c, ease);
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tweener SetDelay(float seconds)
    {
        if (Core is { } c) TweenControl.SetDelay(c, seconds);
        return this;
    }

    /// <summary>Sets the callback that runs once the animation reaches its end (after the value is set exactly).</summary>
    public Tweener OnComplete(Action action)
    {
        if (Core is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>Sets the callback that runs after every change of the value.</summary>
    public Tweener OnUpdate(Action action)
    {
        if (Core is { } c) c.UpdateAction = action;
        return this;
    }

    /// <summary>Sets the callback that runs when the animation ends for any reason (after completion, kill or a destroyed target).</summary>
    public Tweener OnKill(Action action)
    {
        if (Core is { } c) c.KillAction = action;
        return this;
    }

    /// <summary>Plays the animation <paramref name="count"/> times (-1 = endless) in the given loop style.</summary>
    public Tweener SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Core is { } c) TweenControl.SetLoops(c, count, type);
        return this;
    }

    /// <summary>Binds the animation to an object: killing by target finds it, and destroying the object stops it.</summary>
    public Tweener SetTarget(object target)
    {
        if (Core is { } c) TweenControl.SetTarget(c, target);
        return this;
    }

    /// <summary>With true, the animation runs on real time, ignoring the time scale and the application pause.</summary>
    public Tweener SetUpdate(bool unscaledTime)
    {
        if (Core is { } c) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Treats the given end value as an amount added to the start value.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (Core is { } c)
        {
            TweenControl.BeforeStart(c, "A relative end");
            c.Relative = relative;
        }
        return this;
    }

    /// <summary>Plays from the given value to the current one instead of the other way round.</summary>
    public Tweener From()
    {
        if (Core is { } c)
        {
            TweenControl.BeforeStart(c, "Playing from a value");
            c.IsFrom = true;
        }
        return this;
    }

    /// <summary>Stops the animation where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c) TweenControl.Kill(c, complete);
    }

    /// <summary>Jumps to the end (of the current pass for endless loops), runs the completion callback and ends the animation.</summary>
    public void Complete()
    {
        if (Core is { } c) TweenControl.Kill(c, complete: true);
    }

    /// <summary>Stops the animation's clock until <see cref="Play"/>.</summary>
    public Tweener Pause()
    {
        if (Core is { } c)
        {
            TweenControl.Control(c, "pause");
            c.Paused = true;
        }
        return this;
    }

    /// <summary>Resumes a paused animation.</summary>
    public Tweener Play()
    {
        if (Core is { } c)
        {
            TweenControl.Control(c, "play");
            c.Paused = false;
        }
        return this;
    }

    /// <inheritdoc />
    public bool Equals(Tweener other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    /// <summary>True when both handles refer to the same use of the same animation.</summary>
    public static bool operator ==(Tweener left, Tweener right) => left.Equals(right);

    /// <summary>True when the handles refer to different animations.</summary>
    public static bool operator !=(Tweener left, Tweener right) => !left.Equals(right);
}
