using Glint.Desktop.Rendering;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// The desktop window: opens it, runs the game one frame per window frame (mouse and keyboard in, the scene
/// drawn out), pauses the game clock while minimised, and on the last frame writes the screenshot if asked.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window title.</summary>
    public const string Title = "Glint";

    private const int DefaultFrameRate = 60;
    private const float MaxFrameSeconds = 0.1f;

    private readonly WindowInput m_Input = new();
    private readonly CursorLook m_Cursor = new();
    private readonly FrameRenderer m_Renderer;
    private int m_AppliedFrameRate = -2;
    private readonly MinimisePause m_Pause = new();
    private readonly FullscreenSwitch m_Fullscreen = new();
    private readonly OpeningFrameTime m_OpeningTime = new();
    private readonly WindowKeys m_Keys = new();
    private readonly MemoryTidy m_Tidy = new();
    private bool m_OpensAudio;
    private GameAudio? m_Audio;

    /// <summary>Opens the window; throws when the graphics layer cannot be started.</summary>
    public GameWindow(int width, int height, bool antialias, string? fontFile, ILogger log)
        : this(width, height, antialias, FontLoading.Start(fontFile), () => log)
    {
    }

    // Opens the window, then takes the log and the font (each of which may still be being set up meanwhile) for the rest.
    private GameWindow(int width, int height, bool antialias, FontLoading font, Func<ILogger> takeLog)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The library is loaded now: its button-callback setter is looked up while the window opens.
        var hook = new StartupWork<MouseButtonHook.Location?>("Button hook", MouseButtonHook.Locate);
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        var log = takeLog();
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        FitToScreen(width, height);
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.TryInstall(log, hook.Result);
        ApplyFrameRate(DefaultFrameRate);
        m_Renderer = new FrameRenderer(log, font) { KeepsStillFrames = !antialias };
    }

    // A screen lower than the asked window (a laptop's 768 lines) gets the same shape smaller, centred, so the title
    // bar with its buttons is not pushed off the top.
    private static void FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (fitWidth, fitHeight) = WindowFit.Fit(width, height, screenWidth, screenHeight);
        if (fitWidth == width && fitHeight == height) return;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        Raylib.SetWindowPosition(Math.Max(0, (screenWidth - fitWidth) / 2), Math.Max(0, (screenHeight - fitHeight) / 2));
    }

    /// <summary>The renderer drawing into this window.</summary>
    public FrameRenderer Renderer => m_Renderer;

    /// <summary>The letterbox for the window's current size.</summary>
    public static Letterbox CurrentLetterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Opens the window and plays until it is closed, the frame limit is reached or the game quits.</summary>
    public static int Run(DesktopOptions options, IConfiguration config, StartupLogging logging)
    {
        // The font is read and the logging set up on workers while the window opens.
        using var window = new GameWindow(options.WindowWidth, options.WindowHeight, options.Antialias, FontLoading.Start(options.FontFile), () => logging.Log);
        var (loggerFactory, log) = (logging.Factory, logging.Log);
        using var host = GameLauncher.Start(options, config, loggerFactory, window.Renderer.Pictures);
        // The sound comes up once the first frame is on screen.
        window.m_OpensAudio = true;
        DisplayWatch.Install(log, reason => EndOnLostDisplay(host, reason));
        using var signals = EndSignals.Watch(host);
        var stats = FrameStats.From(options);
        if (stats is not null) window.Unlimit();
        if (stats is not null) stats.Tidy = window.m_Tidy;
        var result = window.Play(host, options.Frames, options.ScreenshotPath, log, options.Autoplay, stats);
        host.Quit();
        window.m_Audio?.Dispose();
        window.m_Audio = null;
        stats?.Write(window.Renderer, log);
        return result;
    }

    // The display took the window away (inside the X library, which must not be called again): save as at any quit,
    // say why and whether the save reached the disk, and end the process at once, without the exit-time work that
    // could reach the library again.
    private static void EndOnLostDisplay(GameHost host, string reason)
    {
        Console.Error.WriteLine(LostDisplaySave.Run(host, reason));
        Console.Error.Flush();
        Console.Out.Flush();
        _exit(Program.ExitDisplayLost);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int status);

    /// <summary>Runs the frame loop; returns the exit code.</summary>
    public int Play(GameHost host, int? frames, string? screenshotPath, ILogger log, AutoplayOptions? autoplayOptions = null, FrameStats? stats = null)
    {
        host.Input.Source = m_Input;
        var autoplay = AutoplayRun.Start(host, autoplayOptions ?? AutoplayOptions.None, log);
        long frame = 0;
        var exit = Program.ExitOk;
        while (!Raylib.WindowShouldClose() && !host.IsQuitRequested && !autoplay.ShouldStop)
        {
            frame++;
            stats?.BeginFrame();
            var last = frames is { } limit && frame >= limit;
            m_Renderer.FrameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Step(host);
            m_Keys.AfterStep(host);
            stats?.Stepped();
            if (m_Keys.Pressed(host, Key.F3) && GameOptions.For(host).Debug.Keys) m_Renderer.ShowStats = !m_Renderer.ShowStats;
            m_Fullscreen.Update(host, m_Keys.Pressed(host, Key.F11));
            m_Audio?.Update(host);
            if (last && screenshotPath is not null)
            {
                m_Renderer.Render(host, m_Input.Letterbox, () =>
                {
                    if (ScreenCapture.TrySave(screenshotPath, out var error))
                    {
                        log.LogInformation("Screenshot written to {Path}", screenshotPath);
                    }
                    else
                    {
                        log.LogError("The screenshot {Path} could not be written: {Reason}", screenshotPath, error);
                        exit = Program.ExitOutputFailed;
                    }
                });
            }
            else if (host.Scenes.IsOpening)
            {
                // A scene opening a slice a frame has nothing new to show: the last frame stays on screen meanwhile.
                Raylib.PollInputEvents();
                m_OpeningTime.Skipped();
            }
            else if (autoplay.CaptureDue(host))
            {
                m_Renderer.Render(host, m_Input.Letterbox, () => autoplay.Capture(host));
            }
            else
            {
                m_Renderer.Render(host, m_Input.Letterbox);
            }
            // The first frame is on screen: what the renderer readies for the frames after it takes the rest of this one.
            if (frame == 1) m_Renderer.AfterFirstFrame(m_Input.Letterbox);
            m_Tidy.AfterFrame(m_Renderer.Pictures.IsBusy);
            stats?.EndFrame(m_Renderer);
            if (frame == 1 && m_OpensAudio) m_Audio = GameAudio.Open(log);
            if (last) break;
        }
        if (screenshotPath is not null && frames is { } wanted && frame < wanted)
        {
            log.LogError("The game stopped after {Frames} of {Wanted} frames; no screenshot was written", frame, wanted);
            exit = Program.ExitOutputFailed;
        }
        return exit == Program.ExitOk ? autoplay.ExitCode : exit;
    }

    /// <summary>Runs one game frame with this window's input and clock.</summary>
    public void Step(GameHost host)
    {
        m_Pause.Update(host, Raylib.IsWindowMinimized());
        var target = host.Time.TargetFrameRate > 0 ? host.Time.TargetFrameRate : DefaultFrameRate;
        ApplyFrameRate(target);
        m_Input.Letterbox = CurrentLetterbox;
        host.Step(Math.Clamp(m_OpeningTime.Next(Raylib.GetFrameTime(), target), 0f, MaxFrameSeconds));
        m_Cursor.Apply(host.Input.Cursor);
    }

    /// <summary>Lets the window run as fast as it can (for measuring).</summary>
    public void Unlimit()
    {
        Raylib.SetTargetFPS(0);
        m_AppliedFrameRate = 0;
    }

    private void ApplyFrameRate(int fps)
    {
        if (fps == m_AppliedFrameRate || m_AppliedFrameRate == 0) return;
        m_AppliedFrameRate = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        m_Audio?.Dispose();
        m_Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
