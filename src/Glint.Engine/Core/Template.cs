using System.Numerics;

namespace Glint.Engine;

/// <summary>A named factory that builds a fresh object hierarchy; instances are created, enabled and started as one batch.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> m_Build;

    /// <summary>Creates a template from a build function that returns the new root object.</summary>
    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        m_Build = build;
    }

    /// <summary>The template's name, also given to each instance's root.</summary>
    public string Name { get; }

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
