using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Tests;

/// <summary>A bare test scene: a camera at the origin looking along +z over black, and helpers to place things.</summary>
internal sealed class Stage : IDisposable
{
    public Stage()
    {
        Headless = new HeadlessHost();
        Host.Bind();
        RenderSettings.For(Host).AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        Build(() =>
        {
            var o = new SceneObject(Host, "Camera") { Tag = RenderQueries.MainCameraTag };
            Camera = o.AddComponent<Camera>();
            Camera.BackgroundColor = Color.Black;
        });
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Creates objects as one batch, as a scene build does.</summary>
    public void Build(Action build)
    {
        Host.Bind();
        Host.Lifecycle.Build(build);
        Host.Lifecycle.RunPendingStarts();
    }

    /// <summary>A mesh at a world position with a material.</summary>
    public MeshRenderer Mesh(Mesh mesh, Vector3 at, Material material, Vector3? euler = null)
    {
        MeshRenderer r = null!;
        Build(() =>
        {
            var o = new SceneObject(Host, mesh.Name);
            o.Transform.Position = at;
            if (euler is { } e) o.Transform.EulerAngles = e;
            r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        });
        return r;
    }

    /// <summary>The reference-screen point of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Headless.Dispose();
}
