namespace Glint.Engine;

/// <summary>Loads scenes by name from registered builders and keeps the persistent scene.</summary>
public sealed class SceneManager
{
    private readonly GameHost m_Host;
    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_Loaded = new();
    private string? m_PendingLoad;
    private StagedSceneBuild? m_Prepared;
    private Scene? m_Starting;
    private SceneOpening? m_Opening;

    internal SceneManager(GameHost host)
    {
        m_Host = host;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled", persistent: false);
        m_Loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>The scene of objects marked to survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its components started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The persistent scene followed by the loaded scenes.</summary>
    public IEnumerable<Scene> All
    {
        get
        {
            yield return Persistent;
            foreach (var s in m_Loaded) yield return s;
        }
    }

    internal List<Scene> LoadedList => m_Loaded;

    /// <summary>Names of every registered scene.</summary>
    public IReadOnlyCollection<string> RegisteredNames => m_Builders.Keys;

    /// <summary>The scene whose load was requested for the end of this frame, if any.</summary>
    public string? PendingLoad => m_PendingLoad;

    /// <summary>Registers the builder that creates a scene's objects.</summary>
    public void Register(string name, Action<Scene> builder) => m_Builders[name] = builder;

    /// <summary>True when a builder is registered for the name.</summary>
    public bool IsRegistered(string name) => m_Builders.ContainsKey(name);

    /// <summary>Requests that <paramref name="name"/> replace the loaded scenes at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!m_Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        m_PendingLoad = name;
    }

    /// <summary>
    /// Milliseconds of each frame a scene asked for by <see cref="Prepare"/> is built for, behind the loaded scenes;
    /// null (the default, and what tests use) builds every scene at once when it is loaded.
    /// </summary>
    public double? BuildSliceMs { get; set; }

    /// <summary>
    /// Milliseconds of each frame a scene built ahead spends opening (its components created, enabled and started)
    /// once it is loaded, a frame in which nothing else of the game runs; null (the default, and what tests use)
    /// opens it at the end of the frame that loads it and starts it at the head of the next.
    /// </summary>
    public double? OpenSliceMs { get; set; }

    /// <summary>True while a loaded scene is opening a slice a frame (see <see cref="OpenSliceMs"/>); such a frame has nothing new to draw.</summary>
    public bool IsOpening => m_Opening is not null;

    /// <summary>True where scenes are built ahead in slices; such a host also makes templates' shared parts ahead (<see cref="Template.BuildAhead"/>).</summary>
    public bool BuildsAhead => BuildSliceMs is not null;

    /// <summary>The scene being built ahead by <see cref="Prepare"/>, if any (hidden until loaded).</summary>
    public Scene? PreparedScene => m_Prepared?.Scene;

    /// <summary>True once the scene being built ahead is whole (its builder has returned), and still hidden.</summary>
    public bool PreparedIsBuilt => m_Prepared is { IsDone: true };

    /// <summary>Slices the scene being built ahead has taken so far (0 when none is).</summary>
    public int PreparedSlices => m_Prepared?.Slices ?? 0;

    /// <summary>
    /// Starts building <paramref name="name"/> behind the loaded scenes, a slice of each frame (see
    /// <see cref="BuildSliceMs"/>), so that loading it later shows it without building it in one frame; does nothing
    /// when scenes are built at once or the scene is already being built.
    /// </summary>
    public void Prepare(string name)
    {
        if (!m_Builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (BuildSliceMs is null || m_Prepared?.Scene.Name == name) return;
        DropPrepared();
        m_Prepared = new StagedSceneBuild(m_Host, name, builder);
    }

    /// <summary>Unloads the loaded scenes and builds <paramref name="name"/> at once (finishing it when it is being built ahead).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!m_Builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        m_PendingLoad = null;
        if (m_Prepared is { } prepared && prepared.Scene.Name == name) return ShowPrepared(prepared, startNow: true);
        FinishOpening();
        DropPrepared();
        UnloadAll();
        var scene = new Scene(name, persistent: false);
        m_Loaded.Add(scene);
        ActiveScene = scene;
        m_Host.Lifecycle.Build(() => builder(scene));
        m_Host.Lifecycle.RunPendingStarts();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ProcessPendingLoad()
    {
        if (m_PendingLoad is { } name)
        {
            m_PendingLoad = null;
            // A scene built ahead opens at the end of this frame and starts at the head of the next one, so the two
            // halves of its opening share two frames; nothing of it updates in between.
            if (m_Prepared is { } prepared && prepared.Scene.Name == name) ShowPrepared(prepared, startNow: false);
            else LoadSceneNow(name);
        }
        else if (m_Prepared is { IsDone: false } prepared && BuildSliceMs is { } slice) Slice(prepared, slice);
    }

    /// <summary>
    /// Starts a scene opened at the end of the last frame (call first thing in a frame), or takes the next slice of
    /// a scene opening a slice a frame; true while that one has more to do, and the frame is its alone.
    /// </summary>
    internal bool StartOpened()
    {
        if (m_Opening is not null) return Open(OpenSliceMs ?? double.PositiveInfinity);
        if (m_Starting is not { } scene) return false;
        m_Starting = null;
        m_Host.Lifecycle.RunPendingStarts();
        SceneLoaded?.Invoke(scene);
        return false;
    }

    // Whatever is still opening or waiting to start does so now; an opening whose own callback loads another scene
    // is dropped (that scene replaces it, and what is left of it only meets components already gone).
    private void FinishOpening()
    {
        if (m_Opening is { IsRunning: true }) m_Opening = null;
        else if (m_Opening is not null) Open(double.PositiveInfinity);
        StartOpened();
    }

    // Its last starts and SceneLoaded have a frame of their own; the game moves on (and the window draws) from the next.
    private bool Open(double sliceMs)
    {
        var opening = m_Opening!;
        if (opening.IsDone)
        {
            m_Opening = null;
            return false;
        }
        if (!opening.Run(m_Host.Lifecycle, sliceMs)) return true;
        if (m_Opening != opening) return false;
        SceneLoaded?.Invoke(opening.Scene);
        return true;
    }

    /// <summary>Stops any scene being built ahead and lets go of what it made.</summary>
    internal void DropPrepared()
    {
        if (m_Prepared is not { } prepared) return;
        m_Prepared = null;
        prepared.Dispose();
        prepared.Scene.IsHidden = false;
        foreach (var root in prepared.Scene.RootObjects.ToArray()) m_Host.Lifecycle.DestroyObjectNow(root);
        prepared.Scene.IsUnloaded = true;
    }

    private void Slice(StagedSceneBuild prepared, double sliceMs)
    {
        try
        {
            prepared.RunSlice(sliceMs);
        }
        catch
        {
            DropPrepared();
            throw;
        }
    }

    // Finishes the scene built ahead, then swaps it in for the loaded ones: created, enabled and started (now, or
    // first thing next frame) as a scene built at once would be.
    private Scene ShowPrepared(StagedSceneBuild prepared, bool startNow)
    {
        FinishOpening();
        Slice(prepared, double.PositiveInfinity);
        m_Prepared = null;
        prepared.Dispose();
        UnloadAll();
        var scene = prepared.Scene;
        scene.IsHidden = false;
        m_Loaded.Add(scene);
        ActiveScene = scene;
        if (!startNow && OpenSliceMs is not null)
        {
            m_Opening = new SceneOpening(scene, prepared.Batch);
            return scene;
        }
        m_Host.Lifecycle.CreateBatch(prepared.Batch);
        m_Starting = scene;
        if (startNow) StartOpened();
        return scene;
    }

    private void UnloadAll()
    {
        foreach (var old in m_Loaded)
        {
            foreach (var root in old.RootObjects.ToArray()) m_Host.Lifecycle.DestroyObjectNow(root);
            old.IsUnloaded = true;
        }
        m_Loaded.Clear();
    }

    internal void MakePersistent(SceneObject o)
    {
        if (o.Transform.Parent is not null) o.Transform.SetParent(null);
        if (o.Scene.IsPersistent) return;
        o.Scene.RemoveRoot(o);
        Persistent.AddRoot(o);
        SetSceneRecursive(o.Transform, Persistent);
    }

    private static void SetSceneRecursive(Transform t, Scene s)
    {
        t.SceneObject.Scene = s;
        foreach (var c in t.Children) SetSceneRecursive(c, s);
    }
}
