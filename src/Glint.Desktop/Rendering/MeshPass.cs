using System.Numerics;
using Glint.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws the lit meshes: static and morphed, opaque first, then transparent ones back to front without writing
/// depth. One raylib material carries the shader; each draw sets its colour and texture.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader m_Shader;
    private readonly MeshCache m_Meshes;
    private readonly PictureCache m_Pictures;
    private readonly List<Deferred> m_Transparent = new();
    private readonly Texture2D m_White;
    private RlMaterial m_Material;

    /// <summary>Creates the pass over the shared caches.</summary>
    public MeshPass(LitShader shader, MeshCache meshes, PictureCache pictures)
    {
        m_Shader = shader;
        m_Meshes = meshes;
        m_Pictures = pictures;
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = shader.Shader;
        m_White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Paints the textures the frame's materials need (before any pass starts).</summary>
    public void PreparePictures(RenderQueries queries)
    {
        foreach (var r in queries.MeshRenderers) m_Pictures.Prepare(r.Material.Texture);
        foreach (var r in queries.SkinnedMeshRenderers) m_Pictures.Prepare(r.Material.Texture);
    }

    /// <summary>Draws every visible mesh seen by the camera.</summary>
    public void Draw(RenderQueries queries, Camera camera)
    {
        DrawnLastFrame = 0;
        m_Transparent.Clear();
        var view = camera.ViewMatrix;
        foreach (var r in queries.MeshRenderers)
        {
            if (!r.IsVisible || r.Mesh is not { } mesh) continue;
            if (r.Material.Transparent) Defer(r, null, view);
            else Draw(m_Meshes.Get(mesh), r.Material, r.Transform);
        }
        foreach (var s in queries.SkinnedMeshRenderers)
        {
            if (!s.IsVisible || s.SharedMesh is null) continue;
            if (s.Material.Transparent) Defer(null, s, view);
            else Draw(m_Meshes.Get(s), s.Material, s.Transform);
        }
        if (m_Transparent.Count == 0) return;
        m_Transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var d in m_Transparent)
        {
            if (d.Mesh is { } mr) Draw(m_Meshes.Get(mr.Mesh!), mr.Material, mr.Transform);
            else if (d.Skinned is { } sr) Draw(m_Meshes.Get(sr), sr.Material, sr.Transform);
        }
        Rlgl.EnableDepthMask();
        m_Transparent.Clear();
    }

    private void Defer(MeshRenderer? mesh, SkinnedMeshRenderer? skinned, in Matrix4x4 view)
    {
        var t = (mesh as Component ?? skinned)!.Transform;
        var depth = Vector3.Transform(t.Position, view).Z;
        m_Transparent.Add(new Deferred(mesh, skinned, depth));
    }

    private void Draw(GpuMesh? gpu, Engine.Material material, Engine.Transform transform)
    {
        if (gpu is null) return;
        m_Shader.SetSurface(material);
        m_Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.Straight(material.Color);
        m_Material.Maps[(int)MaterialMapIndex.Diffuse].Texture =
            m_Pictures.TryGetTexture(material.Texture, out var texture) ? texture : m_White;
        var model = transform.LocalToWorldMatrix;
        // A mirroring scale turns the triangles' winding over, so the other side must be culled.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(1);
        Raylib.DrawMesh(gpu.Mesh, m_Material, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.SetCullFace(0);
        DrawnLastFrame++;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The shader and the textures belong to their caches; free only the material's own map table.
        Raylib.MemFree(m_Material.Maps);
        m_Material.Maps = null;
    }

    private readonly record struct Deferred(MeshRenderer? Mesh, SkinnedMeshRenderer? Skinned, float Depth);
}
