using System.Numerics;
using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// An append-only file of analytics events, one JSON object a line. Lines collect in memory during a frame and are
/// appended at the end of the frame and on quit. A torn last line left by a crash is dropped when the sink opens.
/// When the disk refuses the lines, they wait (at most <see cref="MaxPendingBytes"/>; the oldest are dropped and
/// counted beyond that), the next attempt comes after a growing pause, and the failure is logged once and then
/// only as a count.
/// </summary>
public sealed class JsonlEventSink
{
    /// <summary>Most bytes of events kept while the disk refuses them.</summary>
    public const int MaxPendingBytes = 256 * 1024;

    private readonly PendingLines m_Pending = new(MaxPendingBytes);
    private readonly string m_RolledPath;
    private readonly ILogger m_Log;
    private readonly GameHost m_Host;
    private Utf8JsonWriter? m_Writer;
    private double m_NextAttempt;
    private int m_FailuresInRow;
    private long m_Failures;

    /// <summary>Opens a sink over a file (created on the first flush) and hooks it to the host's frame end and quit.</summary>
    public JsonlEventSink(GameHost host, string path)
    {
        FilePath = path;
        m_RolledPath = path + RolledSuffix;
        m_Host = host;
        m_Log = host.LoggerFactory.CreateLogger("Glint.Analytics");
        DropTornLastLine();
        host.FrameEnded += FlushWhenDue;
        host.Quitting += FlushAtQuit;
    }

    /// <summary>Suffix of the previous, full file of a sink.</summary>
    public const string RolledSuffix = ".1";

    /// <summary>Bytes a sink's file grows to before it moves aside and a fresh one starts.</summary>
    public long MaxFileBytes { get; init; } = 1024 * 1024;

    /// <summary>Events dropped, oldest first, because the disk refused them for too long.</summary>
    public long DroppedEvents { get; private set; }

    /// <summary>Failed appends in this run.</summary>
    public long Failures => m_Failures;

    /// <summary>The file the lines go to.</summary>
    public string FilePath { get; }

    /// <summary>Bytes waiting for the next flush.</summary>
    public int PendingBytes => m_Pending.Length;

    /// <summary>Writes one event line: {"event": name, "params": {…}} with each value typed, or as text when asked.</summary>
    public void Write(string eventName, EventParams parameters, bool valuesAsText)
    {
        var w = Writer();
        w.WriteStartObject();
        w.WriteString("event", eventName);
        w.WriteStartObject("params");
        foreach (var (key, value) in parameters)
        {
            if (valuesAsText)
            {
                w.WriteString(key, value.ToString());
                continue;
            }
            switch (value.Kind)
            {
                case EventValueKind.Int: w.WriteNumber(key, value.IntValue); break;
                case EventValueKind.Bool: w.WriteBoolean(key, value.BoolValue); break;
                default: w.WriteString(key, value.TextValue); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
        EndLine(w);
    }

    /// <summary>Writes one event line whose parameters are already name/text pairs.</summary>
    public void Write(string eventName, IReadOnlyList<AppAnalyticsParameter> parameters)
    {
        var w = Writer();
        w.WriteStartObject();
        w.WriteString("event", eventName);
        w.WriteStartObject("params");
        for (var i = 0; i < parameters.Count; i++) w.WriteString(parameters[i].Name, parameters[i].Value);
        w.WriteEndObject();
        w.WriteEndObject();
        EndLine(w);
    }

    /// <summary>Appends what is pending to the file now.</summary>
    public void Flush()
    {
        if (m_Pending.Length == 0) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) m_Host.Files.CreateFolder(dir);
            // An empty file holds nothing to lose, and a pipe or device there would hang or swallow the append:
            // either is replaced by a fresh file.
            var status = m_Host.Files.Status(FilePath);
            var whole = status.State == FileState.Regular ? status.Length : 0;
            if (status.State == FileState.EmptyOrSpecial) m_Host.Files.Delete(FilePath);
            // A full file moves aside as "<name>.1" (over the older one) and a fresh one starts, so a sink keeps at
            // most about twice its cap on the disk however long the game is played.
            else if (status.State == FileState.Regular && status.Length + m_Pending.Length > MaxFileBytes)
            {
                MoveFolderOffRolledName();
                m_Host.Files.Rename(FilePath, m_RolledPath);
                whole = 0;
            }
            Append(whole);
            m_Pending.Clear();
            if (m_FailuresInRow > 0)
                m_Log.LogInformation("Analytics events reach {Path} again after {Count} failed attempts ({Dropped} dropped)", FilePath, m_FailuresInRow, DroppedEvents);
            m_FailuresInRow = 0;
            m_NextAttempt = 0;
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            // Kept in memory, bounded; tried again after a growing pause.
            m_FailuresInRow++;
            m_Failures++;
            m_NextAttempt = m_Host.Time.RealTimeAsDouble + Math.Min(DurableWriter.MaxRetrySeconds, Math.Pow(2, Math.Min(m_FailuresInRow - 1, 16)));
            if (m_Failures == 1) m_Log.LogWarning("Could not append analytics events to {Path}: {Reason}", FilePath, ex.Message);
            else if ((m_Failures & (m_Failures - 1)) == 0) m_Log.LogWarning("Analytics events still cannot be written to {Path}: {Count} failed attempts", FilePath, m_Failures);
        }
    }

    // A file cannot be renamed over a folder: one at "<name>.1" (made by hand or by a sync tool) would stop the sink for
    // the whole run. It goes aside like a damaged file, whole, and the full file takes its name.
    private void MoveFolderOffRolledName()
    {
        if (m_Host.Files.Status(m_RolledPath).State != FileState.Folder) return;
        if (AtomicFile.MoveAside(m_RolledPath, out var problem, m_Host.Files) is { } aside)
            m_Log.LogWarning("A folder stood at {Path}, where full analytics files go; kept it as {Aside}", m_RolledPath, aside);
        else
            m_Log.LogDebug("Could not move the folder at {Path} aside: {Reason}", m_RolledPath, problem);
    }

    // A disk that fills up part way through an append keeps the bytes that fitted: a torn line in the middle of the
    // file, and the whole batch again after it at the next attempt. Cut back to the last whole line instead, so the
    // file only ever holds whole lines, each once.
    private void Append(long whole)
    {
        try
        {
            m_Host.Files.Append(FilePath, m_Pending.Span);
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            try
            {
                if (m_Host.Files.Status(FilePath) is { State: FileState.Regular, Length: var length } && length > whole) m_Host.Files.Truncate(FilePath, whole);
            }
            catch (Exception cut) when (AtomicFile.IsFileFault(cut))
            {
                m_Log.LogDebug("Could not cut a partial append back from {Path}: {Reason}", FilePath, cut.Message);
            }
            throw;
        }
    }

    private void FlushWhenDue()
    {
        if (m_Pending.Length == 0 || m_Host.Time.RealTimeAsDouble < m_NextAttempt || SavesFailing) return;
        Flush();
    }

    // Progress comes first: while a save is failing (a full disk, most likely) the events wait in their bounded
    // queue, so the room that comes free goes to the save's next attempt rather than to more event lines.
    private bool SavesFailing => m_Host.Writer is { FailuresInRow: > 0, Waiting: > 0 };

    private void FlushAtQuit()
    {
        // The last attempt at the progress goes before the events; the events follow only once it got through.
        if (SavesFailing) m_Host.Writer.Flush();
        if (!SavesFailing)
        {
            Flush();
            return;
        }
        if (m_Pending.Length > 0)
            m_Log.LogWarning("Analytics events ({Bytes} bytes) were not written to {Path} at quit: the progress could not be saved either", m_Pending.Length, FilePath);
    }

    private Utf8JsonWriter Writer()
    {
        if (m_Writer is null) m_Writer = new Utf8JsonWriter(m_Pending);
        else m_Writer.Reset(m_Pending);
        return m_Writer;
    }

    private void EndLine(Utf8JsonWriter w)
    {
        w.Flush();
        m_Pending.GetSpan(1)[0] = (byte)'\n';
        m_Pending.Advance(1);
        var dropped = m_Pending.TrimToCapacity();
        if (dropped == 0) return;
        var before = DroppedEvents;
        DroppedEvents += dropped;
        // Logged at the first drop and then at each doubling, never once a line.
        if (before == 0 || BitOperations.Log2((ulong)before) != BitOperations.Log2((ulong)DroppedEvents))
            m_Log.LogWarning("{Count} analytics events dropped so far while {Path} cannot be written", DroppedEvents, FilePath);
    }

    private void DropTornLastLine()
    {
        try
        {
            if (m_Host.Files.Status(FilePath).State != FileState.Regular) return;
            using var fs = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            if (fs.Length == 0) return;
            fs.Seek(-1, SeekOrigin.End);
            if (fs.ReadByte() == '\n') return;
            // Walk back to the end of the last whole line and cut the torn rest away.
            var keep = FindLastNewline(fs) + 1;
            var torn = fs.Length - keep;
            fs.SetLength(keep);
            m_Log.LogWarning("Dropped a torn last line ({Bytes} bytes) from {Path}", torn, FilePath);
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            m_Log.LogWarning("Could not check {Path} for a torn last line: {Reason}", FilePath, ex.Message);
        }
    }

    private static long FindLastNewline(FileStream fs)
    {
        var buffer = new byte[4096];
        var end = fs.Length;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            var count = (int)(end - start);
            fs.Seek(start, SeekOrigin.Begin);
            fs.ReadExactly(buffer, 0, count);
            for (var i = count - 1; i >= 0; i--)
                if (buffer[i] == '\n') return start + i;
            end = start;
        }
        return -1;
    }
}
