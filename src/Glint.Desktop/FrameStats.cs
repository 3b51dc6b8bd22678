using System.Diagnostics;
using System.Globalization;
using Glint.Desktop.Rendering;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// Frame timing for measuring the window ("Bench:FrameStats" names the file the figures go to): the window runs
/// unthrottled, each frame's cost from the start of its game step to the finished swap is kept, the resident
/// memory is read once a second, and "first_frame" is printed on its own line as soon as the first frame is shown
/// so that whoever started the program can time it. The figures are written when the window closes.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>The setting naming the figures file.</summary>
    public const string FileKey = "Bench:FrameStats";

    /// <summary>The line printed once the first frame is on screen.</summary>
    public const string FirstFrameLine = "first_frame";

    /// <summary>A frame longer than this is a hitch a player notices.</summary>
    public const double HitchMs = 50;

    private const double WarmupSeconds = 10;
    private const int MaxFrames = 1 << 20;

    private const int MaxHitches = 64;
    private const int SlowestKept = 12;

    private readonly string m_Path;
    private readonly List<string> m_Hitches = new(MaxHitches);
    // The longest frames after the first, with what they spent their time on: where the next hitch would come from.
    private readonly SlowFrame[] m_Slowest = new SlowFrame[SlowestKept];
    private long m_Stepped;
    // Frame times are kept in small blocks taken as the run goes: one array for the longest run would be megabytes
    // the measured process holds from its first frame, inflating the very memory figure it reports.
    private const int BlockFrames = 2048;
    private readonly List<double[]> m_Frames = new();
    private readonly List<double> m_Resident = new(1024);
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private long m_FrameStart;
    private int m_Count;
    private double m_NextSample = WarmupSeconds;

    private FrameStats(string path) => m_Path = path;

    /// <summary>The window's heap tidy, whose pauses the long frames list apart and the figures sum up.</summary>
    public MemoryTidy? Tidy { get; set; }

    /// <summary>The stats asked for by the settings, or null when they are not.</summary>
    public static FrameStats? From(DesktopOptions options)
    {
        var path = options.Bench.FrameStats;
        return string.IsNullOrWhiteSpace(path) ? null : new FrameStats(Path.GetFullPath(path));
    }

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame() => m_FrameStart = m_Stepped = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the frame's game step (the drawing follows).</summary>
    public void Stepped() => m_Stepped = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of a frame (after the swap); a long frame is noted with what it spent its time on.</summary>
    public void EndFrame(FrameRenderer renderer)
    {
        var ms = Stopwatch.GetElapsedTime(m_FrameStart).TotalMilliseconds;
        // Every long frame is noted (up to the cap), not only those among the slowest kept.
        var hitch = m_Count > 0 && ms > HitchMs && m_Hitches.Count < MaxHitches;
        if (hitch || (m_Count > 0 && ms > m_Slowest[^1].Ms))
        {
            // Game code, picture painting and the rest (drawing, the swap, and whatever else the machine did meanwhile):
            // a long frame with neither a long step nor long painting is the machine's, not the game's.
            var slow = new SlowFrame(m_Count, ms, Stopwatch.GetElapsedTime(m_FrameStart, m_Stepped).TotalMilliseconds,
                renderer.Pictures.PaintMsThisFrame, renderer.Pictures.PaintedThisFrame, Tidy?.MsThisFrame ?? 0);
            if (hitch) m_Hitches.Add(slow.ToString());
            if (ms > m_Slowest[^1].Ms)
            {
                var at = m_Slowest.Length - 1;
                for (; at > 0 && m_Slowest[at - 1].Ms < ms; at--) m_Slowest[at] = m_Slowest[at - 1];
                m_Slowest[at] = slow;
            }
        }
        if (m_Count == 0)
        {
            Console.Out.WriteLine(FirstFrameLine);
            Console.Out.Flush();
        }
        if (m_Count < MaxFrames)
        {
            if (m_Count / BlockFrames == m_Frames.Count) m_Frames.Add(new double[BlockFrames]);
            m_Frames[m_Count / BlockFrames][m_Count % BlockFrames] = ms;
            m_Count++;
        }
        var now = m_Clock.Elapsed.TotalSeconds;
        if (now < m_NextSample) return;
        m_NextSample = now + 1;
        m_Resident.Add(Environment.WorkingSet / (1024.0 * 1024.0));
    }

    /// <summary>Writes the figures ("name=value" lines); failures are logged, never thrown.</summary>
    public void Write(FrameRenderer renderer, ILogger log)
    {
        var lines = Figures(renderer);
        try
        {
            File.WriteAllLines(m_Path, lines);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogError("The frame figures could not be written to {Path}: {Reason}", m_Path, ex.Message);
        }
    }

    private List<string> Figures(FrameRenderer renderer)
    {
        var inv = CultureInfo.InvariantCulture;
        var gc = GC.GetGCMemoryInfo();
        var played = new double[m_Count];
        for (var i = 0; i < m_Count; i += BlockFrames) m_Frames[i / BlockFrames].AsSpan(0, Math.Min(BlockFrames, m_Count - i)).CopyTo(played.AsSpan(i));
        // The first frame carries the start-up and is reported on its own.
        var steady = played.Length > 1 ? played[1..].ToArray() : [];
        var hitches = 0;
        foreach (var ms in steady)
            if (ms > HitchMs) hitches++;
        Array.Sort(steady);
        var resident = m_Resident.ToArray();
        Array.Sort(resident);
        return
        [
            string.Create(inv, $"frames={m_Count}"),
            string.Create(inv, $"frame_ms_p50={At(steady, 0.5):0.00}"),
            string.Create(inv, $"frame_ms_p99={At(steady, 0.99):0.00}"),
            string.Create(inv, $"frame_ms_max={(steady.Length > 0 ? steady[^1] : 0):0.00}"),
            string.Create(inv, $"hitches_over_50ms={hitches}"),
            string.Create(inv, $"first_frame_work_ms={(m_Count > 0 ? played[0] : 0):0.0}"),
            string.Create(inv, $"rss_mb_steady={At(resident, 0.5):0.0}"),
            string.Create(inv, $"rss_mb_max={(resident.Length > 0 ? resident[^1] : 0):0.0}"),
            string.Create(inv, $"pictures={renderer.Pictures.Count}"),
            string.Create(inv, $"pictures_painted_late={renderer.Pictures.PaintedLate}"),
            string.Create(inv, $"picture_texture_mb={renderer.Pictures.TextureBytes / (1024.0 * 1024.0):0.0}"),
            // The managed heap's share of the resident memory: what its objects take, and what it holds committed.
            string.Create(inv, $"gc_heap_mb={gc.HeapSizeBytes / (1024.0 * 1024.0):0.0}"),
            string.Create(inv, $"gc_committed_mb={gc.TotalCommittedBytes / (1024.0 * 1024.0):0.0}"),
            string.Create(inv, $"memory_tidies={Tidy?.Tidies ?? 0}"),
            string.Create(inv, $"memory_tidy_ms_max={Tidy?.LongestMs ?? 0:0.0}"),
            .. m_Hitches.Select(h => "hitch: " + h),
            .. m_Slowest.Where(f => f.Ms > 0).OrderBy(f => f.Frame).Select(f => "slow: " + f),
        ];
    }

    private readonly record struct SlowFrame(int Frame, double Ms, double Step, double Paint, int Painted, double Tidy)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}: {Ms:0} ms (step {Step:0} ms, paint {Paint:0} ms for {Painted} pictures, {(Tidy > 0 ? $"heap tidy {Tidy:0} ms, " : "")}other {Math.Max(0, Ms - Step - Paint - Tidy):0} ms)");
    }

    private static double At(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * fraction) - 1, 0, sorted.Length - 1)];
}
