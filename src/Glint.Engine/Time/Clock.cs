namespace Glint.Engine;

/// <summary>The host's clock: scaled game time, real time, frame delta and the fixed physics step.</summary>
public sealed class Clock
{
    private double m_Time;
    private double m_RealTime;
    private double m_FixedAccumulator;

    /// <summary>Length of one fixed physics step in seconds (1/50 s).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the host started (scaled, frozen while paused).</summary>
    public float Time => (float)m_Time;

    /// <summary>Game seconds since the host started, in double precision.</summary>
    public double TimeAsDouble => m_Time;

    /// <summary>Real seconds since the host started (unscaled, also running while paused).</summary>
    public float RealTime => (float)m_RealTime;

    /// <summary>Real seconds since the host started, in double precision.</summary>
    public double RealTimeAsDouble => m_RealTime;

    /// <summary>Game seconds elapsed during this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds elapsed during this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier from real to game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the window tries to hold; -1 means unlimited.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the application is paused (minimised); game time does not advance.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Wall-clock time the host reports for the current frame (settable for tests).</summary>
    public DateTime UtcNow => UtcNowProvider();

    /// <summary>Source of the wall-clock time; tests replace it to move through hours.</summary>
    public Func<DateTime> UtcNowProvider { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Local date and time the host reports for the current frame: the wall clock's in the local zone.</summary>
    public DateTime LocalNow => LocalNowProvider?.Invoke() ?? UtcNowProvider().ToLocalTime();

    /// <summary>Source of the local time; unset, it follows <see cref="UtcNowProvider"/> in the local zone.</summary>
    public Func<DateTime>? LocalNowProvider { get; set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        m_RealTime += realDelta;
        DeltaTime = IsPaused ? 0f : realDelta * TimeScale;
        m_Time += DeltaTime;
        m_FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal bool TakeFixedStep()
    {
        // A small epsilon keeps 1/60 s frames from drifting a step late through rounding.
        if (m_FixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        m_FixedAccumulator -= FixedDeltaTime;
        return true;
    }
}
