namespace Glint.Engine;

/// <summary>Loads scenes by name from registered builders and keeps the persistent scene.</summary>
public sealed class SceneManager
{
    private readonly GameHost m_Host;
    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_Loaded = new();
    private string? m_PendingLoad;

    internal SceneManager(GameHost host)
    {
        m_Host = host;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled", persistent: false);
        m_Loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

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

    /// <summary>Unloads the loaded scenes and builds <paramref name="name"/> at once.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!m_Builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        m_PendingLoad = null;
        foreach (var old in m_Loaded)
        {
            foreach (var root in old.RootObjects.ToArray()) m_Host.Lifecycle.DestroyObjectNow(root);
            old.IsUnloaded = true;
        }
        m_Loaded.Clear();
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
        if (m_PendingLoad is { } name) LoadSceneNow(name);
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
