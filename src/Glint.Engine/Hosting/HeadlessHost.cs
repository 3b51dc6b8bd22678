using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>A windowless host for tests, benchmarks and --headless runs: scripted input, fixed frame delta, fails on logged errors.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool m_OwnsDirectory;
    private int m_CheckedLogCount;
    private int m_AllowErrors;

    /// <summary>Creates a host over a fresh temp data folder (or the given one).</summary>
    public HeadlessHost(string? dataDirectory = null, int? seed = 1, float frameDelta = 1f / 60f, ILoggerProvider? extraLogger = null, IFileLayer? files = null)
    {
        m_OwnsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "glint-test-" + Guid.NewGuid().ToString("N"));
        FrameDelta = frameDelta;
        LogRecorder = new RecordingLoggerProvider();
        var factory = Microsoft.Extensions.Logging.LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Trace);
            b.AddProvider(LogRecorder);
            if (extraLogger is not null) b.AddProvider(extraLogger);
        });
        Host = new GameHost(new GameHostOptions { DataDirectory = DataDirectory, Seed = seed, LoggerFactory = factory, Headless = true, Files = files });
        Host.Input.Source = Input;
    }

    /// <summary>The game host being driven.</summary>
    public GameHost Host { get; }

    /// <summary>The scripted pointer and keys.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Every log line of the run.</summary>
    public RecordingLoggerProvider LogRecorder { get; }

    /// <summary>The data folder of this run.</summary>
    public string DataDirectory { get; }

    /// <summary>Seconds of one frame.</summary>
    public float FrameDelta { get; set; }

    /// <summary>When false, logged errors do not fail the run (for --headless program runs).</summary>
    public bool FailOnErrors { get; set; } = true;

    /// <summary>Runs one frame and fails if the game logged an error.</summary>
    public void Step() => Step(FrameDelta);

    /// <summary>Runs one frame of the given length and fails if the game logged an error.</summary>
    public void Step(float dt)
    {
        Host.Step(dt);
        CheckLog();
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Host.Time.RealTimeAsDouble + seconds - 1e-6;
        while (Host.Time.RealTimeAsDouble < end) Step();
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="timeoutSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        var end = Host.Time.RealTimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Host.Time.RealTimeAsDouble >= end)
                throw new HeadlessHostException($"Timed out after {timeoutSeconds} s waiting for {what ?? "the condition"}.");
            Step();
        }
    }

    /// <summary>Presses at a reference-screen point and releases on the next frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Step();
        Input.Release();
        Step();
    }

    /// <summary>Presses a key for one frame and releases it on the next, as a key tap does.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Presses and releases at a reference-screen point within one frame, as a quick mouse click or a touchpad tap does.</summary>
    public void QuickClick(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Input.Release();
        Step();
    }

    /// <summary>Moves the pointer to a reference-screen point and turns the wheel there by some notches (positive scrolls up).</summary>
    public void Scroll(Vector2 screenPoint, float notches)
    {
        Input.MoveTo(screenPoint);
        Input.Scroll(notches);
        Step();
    }

    /// <summary>Presses at a reference-screen point (held until <see cref="Release"/>).</summary>
    public void Press(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Step();
    }

    /// <summary>Keeps the pointer held for a number of seconds.</summary>
    public void Hold(double seconds) => RunSeconds(seconds);

    /// <summary>Releases the pointer.</summary>
    public void Release()
    {
        Input.Release();
        Step();
    }

    /// <summary>Presses at a point, holds for a number of seconds, and releases.</summary>
    public void PressAndHold(Vector2 screenPoint, double seconds)
    {
        Press(screenPoint);
        Hold(seconds);
        Release();
    }

    /// <summary>Presses at the first point, moves through the path over <paramref name="seconds"/>, then releases.</summary>
    public void Drag(IReadOnlyList<Vector2> path, double seconds = 0.5, bool release = true)
    {
        if (path.Count == 0) return;
        Press(path[0]);
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameDelta));
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        for (var f = 1; f <= frames; f++)
        {
            Input.MoveTo(PointAlong(path, total * f / frames));
            Step();
        }
        if (release) Release();
    }

    /// <summary>Runs the action while logged errors are expected (they do not fail the run).</summary>
    public void ExpectingErrors(Action action)
    {
        m_AllowErrors++;
        try
        {
            action();
        }
        finally
        {
            m_AllowErrors--;
            m_CheckedLogCount = LogRecorder.Count;
        }
    }

    /// <summary>Quits the game the way closing the window does.</summary>
    public void Quit()
    {
        Host.Quit();
        CheckLog();
    }

    private void CheckLog()
    {
        if (!FailOnErrors || m_AllowErrors > 0) return;
        if (LogRecorder.Count == m_CheckedLogCount) return;
        var errors = LogRecorder.Since(m_CheckedLogCount, LogLevel.Error);
        m_CheckedLogCount = LogRecorder.Count;
        if (errors.Count > 0) throw new HeadlessHostException("The game logged errors:" + Environment.NewLine + string.Join(Environment.NewLine, errors));
    }

    private static Vector2 PointAlong(IReadOnlyList<Vector2> path, float distance)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var seg = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= seg || i == path.Count - 1)
                return seg < 1e-6f ? path[i] : Vector2.Lerp(path[i - 1], path[i], Math.Clamp(distance / seg, 0f, 1f));
            distance -= seg;
        }
        return path[^1];
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Ending a headless run is an orderly close: what waits to be written goes to the disk first.
        Host.Writer.Flush();
        Host.Dispose();
        if (!m_OwnsDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
