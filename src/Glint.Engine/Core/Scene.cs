namespace Glint.Engine;

/// <summary>A loaded scene: an ordered set of root scene objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_Roots = new();

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    /// <summary>The scene's name ("SampleScene", …).</summary>
    public string Name { get; }

    /// <summary>True for the scene that holds objects surviving scene changes.</summary>
    public bool IsPersistent { get; }

    /// <summary>True while the scene is being built behind the loaded ones: its objects count as inactive everywhere.</summary>
    public bool IsHidden { get; internal set; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => m_Roots;

    internal void AddRoot(SceneObject o)
    {
        o.Scene = this;
        m_Roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => m_Roots.Remove(o);

    internal int RootIndex(SceneObject o) => m_Roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        m_Roots.Remove(o);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), o);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
