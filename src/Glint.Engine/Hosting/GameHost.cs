using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Glint.Engine;

/// <summary>Owns one running game: clock, scenes, input, routines, animations, physics, UI events and preferences.</summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? s_Current;
    private readonly Dictionary<Type, object> m_Services = new();
    private readonly Action<Exception> m_OnDispatchError;
    private bool m_Quit;

    /// <summary>Creates a host and binds it to the calling thread.</summary>
    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        LoggerFactory = Options.LoggerFactory ?? NullLoggerFactory.Instance;
        Log = LoggerFactory.CreateLogger("Glint");
        DataDirectory = Options.DataDirectory;
        Files = Options.Files ?? DiskFileLayer.Instance;
        if (DataDirectory is not null) CreateDataDirectory(DataDirectory);
        m_OnDispatchError = ex => Log.LogError(ex, "A main-thread completion threw");
        Bind();
        Random = new GameRandom(Options.Seed);
        Time = new Clock();
        Input = new InputState();
        Dispatcher = new MainThreadDispatcher();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        Writer = new DurableWriter(Files, LoggerFactory.CreateLogger("Glint.Saves"), () => Time.RealTimeAsDouble, Options.WritesOffThread);
        Prefs = new PreferenceStore(DataDirectory, LoggerFactory.CreateLogger("Glint.Prefs"), Writer);
    }

    /// <summary>The host bound to the running thread.</summary>
    public static GameHost Current => s_Current ?? throw new InvalidOperationException("No game host is bound to this thread.");

    /// <summary>The host bound to the running thread, or null.</summary>
    public static GameHost? CurrentOrNull => s_Current;

    /// <summary>The options the host was built with.</summary>
    public GameHostOptions Options { get; }

    /// <summary>The logger factory every part of the game logs through.</summary>
    public ILoggerFactory LoggerFactory { get; }

    /// <summary>The game's debug log.</summary>
    public ILogger Log { get; }

    /// <summary>The data folder, or null for a memory-only host.</summary>
    public string? DataDirectory { get; }

    /// <summary>The seedable random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The clock.</summary>
    public Clock Time { get; }

    /// <summary>Pointer and keyboard.</summary>
    public InputState Input { get; }

    /// <summary>Hands off-thread completions back to the main thread.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Component lifecycle and look-ups.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Scenes by name.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Value animations.</summary>
    public TweenEngine Tweens { get; }

    /// <summary>Colliders, ray casts and trigger overlaps.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>UI hit-testing and pointer events.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The file layer every owned file is read and written through.</summary>
    public IFileLayer Files { get; }

    /// <summary>Puts preferences and save files on the disk without holding up a frame, retrying failed writes.</summary>
    public DurableWriter Writer { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Per-host registry slots of the game's scene-wide managers, by type.</summary>
    public Dictionary<Type, Component> Singletons { get; } = new();

    /// <summary>True once <see cref="RequestQuit"/> or <see cref="Quit"/> was called.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised at the very end of each frame (after preferences are saved): file sinks flush here.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised once when the host quits, after components heard of it.</summary>
    public event Action? Quitting;

    /// <summary>Binds this host to the calling thread so static look-ups find it.</summary>
    public void Bind() => s_Current = this;

    /// <summary>Registers a service object (settings, platform stand-ins) by type.</summary>
    public void AddService<T>(T service) where T : class => m_Services[typeof(T)] = service;

    /// <summary>Gets a registered service, or null.</summary>
    public T? GetService<T>() where T : class => m_Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        Bind();
        // A scene opening a slice a frame has the frame to itself: nothing else of the game moves, not even its clock.
        if (Scenes.StartOpened()) return;
        Time.Advance(deltaSeconds);
        Dispatcher.RunPending(m_OnDispatchError);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        EventSystem.Process();
        while (Time.TakeFixedStep()) Physics.FixedStep();
        Lifecycle.RunUpdates();
        Routines.Step();
        Tweens.Step();
        Lifecycle.RunLateUpdates();
        Lifecycle.ProcessDestroyed();
        Scenes.ProcessPendingLoad();
        Prefs.SaveIfDirty();
        Writer.Pump();
        FrameEnded?.Invoke();
    }

    /// <summary>Tells the game that the application was paused (minimised) or resumed.</summary>
    public void SetApplicationPause(bool paused)
    {
        if (Time.IsPaused == paused) return;
        Time.IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
        if (!paused) return;
        // A minimised game may be closed without warning: everything waiting goes to the disk now.
        Prefs.SaveIfDirty();
        Writer.Flush();
    }

    /// <summary>Asks the program running this host to quit after the current frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Quits: components hear of it, preferences are written and file sinks flush.</summary>
    public void Quit()
    {
        if (m_Quit) return;
        m_Quit = true;
        IsQuitRequested = true;
        Bind();
        Lifecycle.BroadcastQuit();
        Prefs.Save();
        Quitting?.Invoke();
        Writer.Flush();
        FrameEnded?.Invoke();
    }

    private void CreateDataDirectory(string path)
    {
        try
        {
            Files.CreateFolder(path);
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            // The program checks the folder before it starts a host; here a bad folder only means nothing is saved.
            Log.LogWarning("The data folder {Path} could not be created: {Reason}", path, ex.Message);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Scenes.DropPrepared();
        if (s_Current == this) s_Current = null;
    }
}
