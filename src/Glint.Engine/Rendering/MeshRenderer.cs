namespace Glint.Engine;

/// <summary>Draws a static mesh with a material at the object's world transform (position, rotation and scale).</summary>
public sealed class MeshRenderer : Renderer
{
    private Material m_Material = new();

    /// <summary>The geometry to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The surface; several renderers may share one material.</summary>
    public Material Material
    {
        get => m_Material;
        set => m_Material = value ?? throw new ArgumentNullException(nameof(value), "A mesh renderer needs a material.");
    }

    /// <summary>Whether the mesh would cast a shadow; kept with the scene data, the current renderer draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;
}
