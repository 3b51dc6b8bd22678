namespace Glint.Engine;

/// <summary>A named node of a scene: active flag, tag, layer, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;

    /// <summary>Creates an object in the host's active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(GameHost.Current, name, parent)
    {
    }

    /// <summary>Creates an object in the given host's active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(GameHost host, string name, Transform? parent = null)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.SceneObject.Scene ?? host.Scenes.ActiveScene;
        if (parent is null) Scene.AddRoot(this);
        else Transform.SetParentInternal(parent);
        StagedSceneBuild.SafePoint();
    }

    /// <summary>The host that owns this object.</summary>
    public GameHost Host { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, used by find-by-tag and by colliders' filters.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31, used by ray-cast masks.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds this object.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>False once destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True while a destroy request waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>True when this object and all its parents are active (and its scene is not still being built behind the loaded ones).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene.IsHidden) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.m_ActiveSelf) return false;
            return IsAlive;
        }
    }

    /// <summary>The components attached, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>Sets the active flag, sending enable/disable to the components affected.</summary>
    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active) return;
        m_ActiveSelf = active;
        Host.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds a component; its create/enable run now, or when the enclosing build completes.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        m_Components.Add(component);
        Host.Lifecycle.Register(component);
        StagedSceneBuild.SafePoint();
        return component;
    }

    /// <summary>Gets the first live component assignable to T.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    /// <summary>Gets every live component assignable to T.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Depth-first search for a component on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components assignable to T on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o.m_Components)
                if (c.IsAlive && c is T t) into.Add(t);
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, inactive);
        }
    }

    /// <summary>Finds a direct or nested child by name ("a/b" paths allowed).</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Requests destruction of this object and its children at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.DestroyObject(this);

    /// <summary>Moves this root object to the persistent scene so it survives scene loads.</summary>
    public void DontDestroyOnLoad() => Host.Scenes.MakePersistent(this);

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    /// <inheritdoc />
    public override string ToString() => Name;
}
