namespace Glint.Engine;

/// <summary>
/// The host's lists of active cameras, lights and renderers by kind, kept up to date as components are enabled
/// and disabled. The window's renderer walks these lists each frame; walking them does not allocate.
/// </summary>
public sealed class RenderQueries
{
    /// <summary>The tag that marks the preferred main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<Picture> m_NewPictures = new();

    private RenderQueries()
    {
    }

    /// <summary>The active cameras.</summary>
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>The active lights.</summary>
    public RenderList<Light> Lights { get; } = new();

    /// <summary>The active mesh renderers.</summary>
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    /// <summary>The active skinned mesh renderers.</summary>
    public RenderList<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();

    /// <summary>The active world sprites.</summary>
    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();

    /// <summary>The active billboard texts.</summary>
    public RenderList<BillboardText> BillboardTexts { get; } = new();

    /// <summary>The active particle systems.</summary>
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>The active polylines.</summary>
    public RenderList<LineRenderer> LineRenderers { get; } = new();

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
                if (Cameras[i].SceneObject.Tag == MainCameraTag) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>The lists of a host (created on first use).</summary>
    public static RenderQueries For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var q = host.GetService<RenderQueries>();
        if (q is null)
        {
            q = new RenderQueries();
            host.AddService(q);
        }
        return q;
    }

    /// <summary>The lists of the host bound to the running thread.</summary>
    public static RenderQueries Current => For(GameHost.Current);

    /// <summary>Pictures made on this host since the window last took them, oldest first.</summary>
    public int NewPictureCount => m_NewPictures.Count;

    /// <summary>Moves the pictures made since the last call into <paramref name="into"/> (appended); returns how many.</summary>
    public int TakeNewPictures(List<Picture> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = m_NewPictures.Count;
        into.AddRange(m_NewPictures);
        m_NewPictures.Clear();
        return n;
    }

    internal void PictureMade(Picture picture) => m_NewPictures.Add(picture);

    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: MeshRenderers.Add(m); break;
            case SkinnedMeshRenderer s: SkinnedMeshRenderers.Add(s); break;
            case SpriteRenderer s: SpriteRenderers.Add(s); break;
            case BillboardText t: BillboardTexts.Add(t); break;
            case ParticleSystem p: ParticleSystems.Add(p); break;
            case LineRenderer l: LineRenderers.Add(l); break;
        }
    }

    internal void Unregister(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: MeshRenderers.Remove(m); break;
            case SkinnedMeshRenderer s: SkinnedMeshRenderers.Remove(s); break;
            case SpriteRenderer s: SpriteRenderers.Remove(s); break;
            case BillboardText t: BillboardTexts.Remove(t); break;
            case ParticleSystem p: ParticleSystems.Remove(p); break;
            case LineRenderer l: LineRenderers.Remove(l); break;
        }
    }
}
