using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>
/// Writes the game's files through <see cref="AtomicFile"/> without holding up a frame: at most one write is in
/// flight (off the main thread in a window run), the latest contents of a file replace any not yet written, and
/// everything waiting is written by <see cref="Flush"/> at exit and at minimise. A failed write is kept and tried
/// again with growing spacing (1, 2, 4 … 30 seconds of the host's real time), logged once and then only as a
/// count; after repeated failures <see cref="IsFailing"/> tells the game to show its notice, until a write succeeds.
/// </summary>
public sealed class DurableWriter
{
    /// <summary>Failed attempts in a row after which the player is told that progress cannot be saved.</summary>
    public const int FailuresBeforeNotice = 3;

    /// <summary>Longest spacing between two attempts, in seconds.</summary>
    public const double MaxRetrySeconds = 30;

    private readonly IFileLayer m_Files;
    private readonly ILogger m_Log;
    private readonly Func<double> m_Now;
    private readonly List<PendingWrite> m_Pending = new();
    private readonly object m_Gate = new();
    private Task? m_Running;
    private PendingWrite m_InFlight;
    private Exception? m_RunError;
    private bool m_RunBackedUp;
    private double m_NextAttempt;
    private int m_FailuresInRow;
    private long m_FailuresTotal;
    private readonly HashSet<string> m_BackupWarned = new(StringComparer.Ordinal);

    /// <summary>Creates a writer over a file layer; <paramref name="now"/> gives the host's real seconds.</summary>
    public DurableWriter(IFileLayer files, ILogger log, Func<double> now, bool offThread)
    {
        m_Files = files;
        m_Log = log;
        m_Now = now;
        OffThread = offThread;
    }

    /// <summary>True when writes run on a worker thread; false runs each at the end of the frame that starts it.</summary>
    public bool OffThread { get; }

    /// <summary>The file layer writes go through.</summary>
    public IFileLayer Files => m_Files;

    /// <summary>True after <see cref="FailuresBeforeNotice"/> failed attempts in a row, until one succeeds.</summary>
    public bool IsFailing => m_FailuresInRow >= FailuresBeforeNotice;

    /// <summary>Failed attempts in a row.</summary>
    public int FailuresInRow => m_FailuresInRow;

    /// <summary>Failed attempts in this run.</summary>
    public long FailuresTotal => m_FailuresTotal;

    /// <summary>Files whose latest contents are not on the disk yet (the one in flight included).</summary>
    public int Waiting => m_Pending.Count + (m_Running is null ? 0 : 1);

    /// <summary>Writes completed in this run.</summary>
    public long Completed { get; private set; }

    /// <summary>Raised on the main thread after a file's contents reached the disk (path).</summary>
    public event Action<string>? Written;

    /// <summary>Queues the whole new contents of a file; contents queued earlier and not yet written are dropped.</summary>
    public void Write(string path, byte[] contents)
    {
        for (var i = 0; i < m_Pending.Count; i++)
        {
            if (!string.Equals(m_Pending[i].Path, path, StringComparison.Ordinal)) continue;
            m_Pending[i] = new PendingWrite(path, contents);
            return;
        }
        m_Pending.Add(new PendingWrite(path, contents));
    }

    /// <summary>True when the latest contents of a file are waiting or in flight.</summary>
    public bool IsWaiting(string path)
    {
        if (m_Running is not null && string.Equals(m_InFlight.Path, path, StringComparison.Ordinal)) return true;
        foreach (var p in m_Pending)
            if (string.Equals(p.Path, path, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Main thread, end of frame: takes in a finished write and starts the next one when it is due.</summary>
    public void Pump()
    {
        if (m_Running is { IsCompleted: true }) Finish();
        while (m_Running is null && m_Pending.Count > 0 && m_Now() >= m_NextAttempt)
        {
            var next = m_Pending[0];
            m_Pending.RemoveAt(0);
            m_InFlight = next;
            if (OffThread)
            {
                m_Running = Task.Run(() => Run(next));
                return;
            }
            // Without a worker every due write is done here, at the end of the frame, one after another.
            Run(next);
            m_Running = Task.CompletedTask;
            Finish();
        }
    }

    /// <summary>Waits for the write in flight, then writes everything waiting on this thread (one attempt each).</summary>
    public void Flush()
    {
        if (m_Running is not null)
        {
            try
            {
                m_Running.Wait();
            }
            catch (AggregateException)
            {
            }
            Finish();
        }
        var batch = m_Pending.ToArray();
        m_Pending.Clear();
        foreach (var next in batch)
        {
            m_InFlight = next;
            Run(next);
            m_Running = Task.CompletedTask;
            Finish();
        }
    }

    private void Run(PendingWrite write)
    {
        Exception? error = null;
        var backedUp = true;
        try
        {
            backedUp = AtomicFile.WriteAllBytes(write.Path, write.Contents, m_Files);
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            error = ex;
        }
        lock (m_Gate)
        {
            m_RunError = error;
            m_RunBackedUp = backedUp;
        }
    }

    private void Finish()
    {
        Exception? error;
        bool backedUp;
        lock (m_Gate)
        {
            error = m_RunError;
            backedUp = m_RunBackedUp;
            m_RunError = null;
        }
        var done = m_InFlight;
        m_Running = null;
        m_InFlight = default;
        if (error is null)
        {
            if (m_FailuresInRow > 0)
                m_Log.LogInformation("Saving works again after {Count} failed attempts", m_FailuresInRow);
            m_FailuresInRow = 0;
            m_NextAttempt = 0;
            Completed++;
            if (!backedUp && m_BackupWarned.Add(done.Path))
                m_Log.LogWarning("The previous copy of {Path} could not be kept as {Suffix}; the file itself was saved", done.Path, AtomicFile.BackupSuffix);
            Written?.Invoke(done.Path);
            return;
        }
        // Keep the failed contents unless newer ones for the same file arrived meanwhile.
        if (!IsWaiting(done.Path)) m_Pending.Insert(0, done);
        m_FailuresInRow++;
        m_FailuresTotal++;
        var spacing = Math.Min(MaxRetrySeconds, Math.Pow(2, Math.Min(m_FailuresInRow - 1, 16)));
        m_NextAttempt = m_Now() + spacing;
        if (m_FailuresTotal == 1)
            m_Log.LogWarning("Could not save {Path}: {Reason}; trying again with growing spacing", done.Path, error.Message);
        else if ((m_FailuresTotal & (m_FailuresTotal - 1)) == 0)
            m_Log.LogWarning("Saving still fails: {Count} failed attempts so far (last: {Reason})", m_FailuresTotal, error.Message);
    }

    private readonly record struct PendingWrite(string Path, byte[] Contents);
}
