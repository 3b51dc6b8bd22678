using System.Numerics;

namespace Glint.Engine;

/// <summary>A named factory that builds a fresh object hierarchy; instances are created, enabled and started as one batch.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> m_Build;
    private readonly Action? m_Ahead;
    private readonly SharedParts? m_Parts;
    private int m_AheadAsked;

    /// <summary>Creates a template from a build function that returns the new root object.</summary>
    public Template(string name, Func<SceneObject> build)
        : this(name, build, (Action?)null)
    {
    }

    /// <summary>
    /// Creates a template whose instances share parts that are costly to make (meshes): <paramref name="buildAhead"/>
    /// makes them, touches no host and is safe to run on another thread beside the build, which must wait for it.
    /// </summary>
    public Template(string name, Func<SceneObject> build, Action? buildAhead)
    {
        Name = name;
        m_Build = build;
        m_Ahead = buildAhead;
    }

    /// <summary>
    /// Creates a template whose instances share <paramref name="parts"/> (which the build uses): made ahead by
    /// <see cref="BuildAhead"/> and let go by <see cref="LetGo"/>.
    /// </summary>
    public Template(string name, Func<SceneObject> build, SharedParts parts)
        : this(name, build, parts.Make)
    {
        m_Parts = parts;
    }

    /// <summary>The template's name, also given to each instance's root.</summary>
    public string Name { get; }

    /// <summary>
    /// Makes the shared parts on a worker thread now, where the host builds ahead (see
    /// <see cref="SceneManager.BuildsAhead"/>), so the instance built later takes no long frame; elsewhere, and
    /// after the first call (until <see cref="LetGo"/>), does nothing. A fault of the parts shows when an instance is built.
    /// </summary>
    public void BuildAhead()
    {
        if (m_Ahead is not { } ahead || !GameHost.Current.Scenes.BuildsAhead || Interlocked.Exchange(ref m_AheadAsked, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static a =>
        {
            try
            {
                a();
            }
            catch (Exception)
            {
                // The instance's own build meets the same fault on the game's thread, where it is reported.
            }
        }, ahead, preferLocal: false);
    }

    /// <summary>
    /// Lets go of the shared parts when the template has some that can be made again (no instance is due soon): the
    /// instances built keep theirs, and the next <see cref="BuildAhead"/> or instance makes them afresh.
    /// </summary>
    public void LetGo()
    {
        if (m_Parts is not { } parts) return;
        parts.LetGo();
        Volatile.Write(ref m_AheadAsked, 0);
    }

    /// <summary>Builds an instance at the origin in the active scene.</summary>
    public SceneObject Instantiate() => Instantiate(null);

    /// <summary>Builds an instance under <paramref name="parent"/> keeping the built local pose.</summary>
    public SceneObject Instantiate(Transform? parent) => InstantiateCore(parent, null, null);

    /// <summary>Builds an instance at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(parent, position, rotation);

    private SceneObject InstantiateCore(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var host = GameHost.Current;
        SceneObject root = null!;
        host.Lifecycle.Build(() =>
        {
            root = m_Build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        });
        return root;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
