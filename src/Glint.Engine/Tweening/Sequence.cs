namespace Glint.Engine;

/// <summary>Handle to a running sequence: a timeline of animations, intervals and callbacks played as one animation.</summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceTween? m_Core;
    private readonly int m_Version;

    internal Sequence(SequenceTween core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    /// <summary>A handle to no sequence (what a default field holds).</summary>
    public static Sequence None => default;

    internal SequenceTween? Core => (SequenceTween?)TweenControl.Live(m_Core, m_Version);

    /// <summary>True while the sequence exists: not yet completed or killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while the sequence exists and is not paused.</summary>
    public bool IsPlaying => Core is { } c && TweenControl.IsPlaying(c);

    /// <summary>Seconds played since the sequence started (after its delay, all passes together).</summary>
    public float Elapsed => Core is { } c ? (float)c.Elapsed : 0f;

    /// <summary>Seconds of one pass of the timeline.</summary>
    public float Duration => Core is { } c ? (float)c.LoopDuration : 0f;

    /// <summary>The object the sequence is bound to, or null.</summary>
    public object? Target => Core?.Target;

    /// <summary>Views the sequence as an animation handle, for nesting it in another sequence.</summary>
    public static implicit operator Tweener(Sequence sequence) => sequence.Core is { } c ? new Tweener(c) : default;

    /// <summary>Views the sequence as an animation handle, for nesting it in another sequence.</summary>
    public Tweener ToTweener() => this;

    /// <summary>Adds an animation at the end of the timeline.</summary>
    public Sequence Append(Tweener tween)
    {
        if (Core is { } s) s.Append(Adoptable(s, tween));
        return this;
    }

    /// <summary>Adds an animation that starts together with the one appended last.</summary>
    public Sequence Join(Tweener tween)
    {
        if (Core is { } s) s.Join(Adoptable(s, tween));
        return this;
    }

    /// <summary>Adds an animation that starts <paramref name="atSeconds"/> after the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tweener tween)
    {
        if (Core is { } s) s.Insert(Moment(atSeconds), Adoptable(s, tween));
        return this;
    }

    /// <summary>Adds an empty wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Core is { } s) s.AppendInterval(Moment(seconds));
        return this;
    }

    /// <summary>Adds an empty wait at the start of the timeline, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Core is { } s) s.PrependInterval(Moment(seconds));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline; like every callback of a sequence it runs each time the playhead passes it (back passes of yoyo loops included).</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } s) s.AddCallback(s.LoopDuration, callback);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } s) s.AddCallback(Moment(atSeconds), callback);
        return this;
    }

    /// <summary>Waits this many seconds before starting the timeline.</summary>
    public Sequence SetDelay(float seconds)
    {
        if (Core is { } c) TweenControl.SetDelay(c, seconds);
        return this;
    }

    /// <summary>Sets the callback that runs once the whole timeline (all passes) is done.</summary>
    public Sequence OnComplete(Action action)
    {
        if (Core is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>Sets the callback that runs after every step of the timeline.</summary>
    public Sequence OnUpdate(Action action)
    {
        if (Core is { } c) c.UpdateAction = action;
        return this;
    }

    /// <summary>Sets the callback that runs when the sequence ends for any reason.</summary>
    public Sequence OnKill(Action action)
    {
        if (Core is { } c) c.KillAction = action;
        return this;
    }

    /// <summary>Plays the timeline <paramref name="count"/> times (-1 = endless), restarting or going back and forth.</summary>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Core is { } c) TweenControl.SetLoops(c, count, type);
        return this;
    }

    /// <summary>Binds the sequence to an object: killing by target finds it, and destroying the object stops it.</summary>
    public Sequence SetTarget(object target)
    {
        if (Core is { } c) TweenControl.SetTarget(c, target);
        return this;
    }

    /// <summary>With true, the sequence runs on real time, ignoring the time scale and the application pause.</summary>
    public Sequence SetUpdate(bool unscaledTime)
    {
        if (Core is { } c) c.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Stops the sequence and everything in it; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c) TweenControl.Kill(c, complete);
    }

    /// <summary>Jumps to the end (of the current pass for endless loops), runs the completion callback and ends the sequence.</summary>
    public void Complete()
    {
        if (Core is { } c) TweenControl.Kill(c, complete: true);
    }

    /// <summary>Stops the sequence's clock until <see cref="Play"/>.</summary>
    public Sequence Pause()
    {
        if (Core is { } c)
        {
            TweenControl.Control(c, "pause");
            c.Paused = true;
        }
        return this;
    }

    /// <summary>Resumes a paused sequence.</summary>
    public Sequence Play()
    {
        if (Core is { } c)
        {
            TweenControl.Control(c, "play");
            c.Paused = false;
        }
        return this;
    }

    private static TweenCore Adoptable(SequenceTween sequence, Tweener tween)
    {
        var t = tween.Core ?? throw new ArgumentException("The animation to add has already ended or was never started.", nameof(tween));
        if (t.Parent is not null) throw new InvalidOperationException("The animation already belongs to a sequence.");
        if (sequence.IsSelfOrAncestor(t)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (t.Loops < 0) throw new InvalidOperationException("An animation that loops endlessly cannot be nested in a sequence.");
        return t;
    }

    private static double Moment(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Timeline moments are finite seconds, 0 or more.");
        return seconds;
    }

    /// <inheritdoc />
    public bool Equals(Sequence other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    /// <summary>True when both handles refer to the same use of the same sequence.</summary>
    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    /// <summary>True when the handles refer to different sequences.</summary>
    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
