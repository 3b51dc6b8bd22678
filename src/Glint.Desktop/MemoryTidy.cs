using System.Diagnostics;

namespace Glint.Desktop;

/// <summary>
/// Gives memory back after the game's bursts of allocation. The game allocates nothing in a steady frame: its
/// managed objects are made in bursts, when a screen or level is built, and the objects of the one before become
/// garbage then. The collector promotes a burst's survivors and leaves that garbage in the old generation, where
/// it stays resident until a full collection, and its regions stay committed after. So once a burst is over and
/// the game has been quiet for a moment (nothing allocated, no picture painting), the window compacts the heap
/// and hands the freed pages back, then lets the C library hand back the free pages of its own heap (the
/// graphics layer's scratch memory from building and painting) on a worker thread. It costs one short pause (a
/// few milliseconds for the game's small heap) per burst, never more than one per burst.
/// </summary>
internal sealed class MemoryTidy
{
    /// <summary>Allocation since the last tidy that counts as a burst (one young generation's worth).</summary>
    public const long BurstBytes = 2 * 1024 * 1024;

    /// <summary>Allocation over the quiet time that still counts as quiet (the odd analytics line).</summary>
    public const long QuietBytes = 64 * 1024;

    /// <summary>How long the game must be quiet after a burst before the heap is tidied.</summary>
    public const double QuietSeconds = 0.5;

    private readonly Func<long> m_Allocated;
    private readonly Action m_Tidy;
    private long m_AtLastTidy;
    private long m_AtQuietStart;
    private long m_QuietSince;

    /// <summary>A tidy for the window: the process's own allocation count, a full compacting collection and a C-heap trim.</summary>
    public MemoryTidy()
        : this(static () => GC.GetTotalAllocatedBytes(precise: false), Collect)
    {
    }

    /// <summary>A tidy over a given allocation count and tidying action (for tests).</summary>
    public MemoryTidy(Func<long> allocated, Action tidy)
    {
        m_Allocated = allocated;
        m_Tidy = tidy;
        m_AtLastTidy = m_AtQuietStart = allocated();
        m_QuietSince = Stopwatch.GetTimestamp();
    }

    /// <summary>How many tidies were made so far.</summary>
    public int Tidies { get; private set; }

    /// <summary>Milliseconds the last <see cref="AfterFrame(bool)"/> spent tidying (0 when it did not).</summary>
    public double MsThisFrame { get; private set; }

    /// <summary>The longest tidy so far, in milliseconds.</summary>
    public double LongestMs { get; private set; }

    /// <summary>Call once a frame, at its end; <paramref name="painting"/> is true while pictures are still being painted.</summary>
    public void AfterFrame(bool painting) => AfterFrame(painting, Stopwatch.GetTimestamp());

    /// <summary>As <see cref="AfterFrame(bool)"/>, at a given <see cref="Stopwatch"/> timestamp.</summary>
    public void AfterFrame(bool painting, long now)
    {
        MsThisFrame = 0;
        var allocated = m_Allocated();
        if (painting || allocated - m_AtQuietStart > QuietBytes)
        {
            // Still busy: the quiet time starts again from here.
            m_AtQuietStart = allocated;
            m_QuietSince = now;
            return;
        }
        if (allocated - m_AtLastTidy < BurstBytes) return;
        if (Stopwatch.GetElapsedTime(m_QuietSince, now).TotalSeconds < QuietSeconds) return;
        var start = Stopwatch.GetTimestamp();
        m_Tidy();
        MsThisFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LongestMs = Math.Max(LongestMs, MsThisFrame);
        Tidies++;
        m_AtLastTidy = m_AtQuietStart = m_Allocated();
        m_QuietSince = now;
    }

    private static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (NativeHeap.CanTrim) ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeHeap.Trim(), null);
    }
}
