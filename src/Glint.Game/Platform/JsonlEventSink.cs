using System.Buffers;
using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// An append-only file of analytics events, one JSON object a line. Lines collect in memory during a frame and are
/// appended at the end of the frame and on quit. A torn last line left by a crash is dropped when the sink opens.
/// </summary>
public sealed class JsonlEventSink
{
    private readonly ArrayBufferWriter<byte> m_Pending = new(1024);
    private readonly ILogger m_Log;
    private Utf8JsonWriter? m_Writer;

    /// <summary>Opens a sink over a file (created on the first flush) and hooks it to the host's frame end and quit.</summary>
    public JsonlEventSink(GameHost host, string path)
    {
        FilePath = path;
        m_Log = host.LoggerFactory.CreateLogger("Glint.Analytics");
        DropTornLastLine();
        host.FrameEnded += Flush;
        host.Quitting += Flush;
    }

    /// <summary>The file the lines go to.</summary>
    public string FilePath { get; }

    /// <summary>Bytes waiting for the next flush.</summary>
    public int PendingBytes => m_Pending.WrittenCount;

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

    /// <summary>Appends what is pending to the file.</summary>
    public void Flush()
    {
        if (m_Pending.WrittenCount == 0) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, 4096))
            {
                fs.Write(m_Pending.WrittenSpan);
            }
            m_Pending.ResetWrittenCount();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; the next frame tries again.
            m_Log.LogWarning(ex, "Could not append analytics events to {Path}", FilePath);
        }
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
    }

    private void DropTornLastLine()
    {
        try
        {
            if (!File.Exists(FilePath)) return;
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_Log.LogWarning(ex, "Could not check {Path} for a torn last line", FilePath);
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
