using System.Numerics;
using Glint.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws the lit meshes: static and morphed, opaque first with blending off, then transparent ones back to front
/// without writing depth. One raylib material carries the shader; each draw sets its colour and texture.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private LitShader m_Plain;
    private LitShader m_Textured;
    private readonly MeshCache m_Meshes;
    private readonly PictureCache m_Pictures;
    private readonly List<Deferred> m_Opaque = new();
    private readonly List<Deferred> m_Transparent = new();
    private readonly Texture2D m_White;
    private RlMaterial m_PlainMaterial;
    private RlMaterial m_TexturedMaterial;

    /// <summary>Creates the pass over the shared caches.</summary>
    public MeshPass(LitShader plain, LitShader textured, MeshCache meshes, PictureCache pictures)
    {
        m_Plain = plain;
        m_Textured = textured;
        m_Meshes = meshes;
        m_Pictures = pictures;
        m_PlainMaterial = Raylib.LoadMaterialDefault();
        m_PlainMaterial.Shader = plain.Shader;
        m_TexturedMaterial = Raylib.LoadMaterialDefault();
        m_TexturedMaterial.Shader = textured.Shader;
        m_White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws what follows with these shaders (the scene's fog decides which pair).</summary>
    public void Use(LitShader plain, LitShader textured)
    {
        m_Plain = plain;
        m_Textured = textured;
    }

    /// <summary>Paints the textures the frame's materials need (before any pass starts).</summary>
    public void PreparePictures(RenderQueries queries)
    {
        foreach (var r in queries.MeshRenderers) m_Pictures.PrepareOwn(r.Material.Texture);
        foreach (var r in queries.SkinnedMeshRenderers) m_Pictures.PrepareOwn(r.Material.Texture);
    }

    /// <summary>Meshes skipped in the last frame because the camera could not see them.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>
    /// Draws every visible mesh the camera can see: opaque ones nearest first (so hidden surfaces are rejected
    /// early), then transparent ones farthest first without writing depth.
    /// </summary>
    public void Draw(RenderQueries queries, Camera camera)
    {
        DrawnLastFrame = 0;
        CulledLastFrame = 0;
        m_Opaque.Clear();
        m_Transparent.Clear();
        var view = camera.ViewMatrix;
        var frustum = new Frustum(view * camera.ProjectionMatrix);
        foreach (var r in queries.MeshRenderers)
        {
            if (!r.IsVisible || r.Mesh is not { } mesh || mesh.TriangleCount == 0) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var (center, radius) = Frustum.BoundingSphere(mesh.Bounds, model);
            if (!frustum.Intersects(center, radius))
            {
                m_Meshes.Touch(mesh);
                CulledLastFrame++;
                continue;
            }
            var entry = new Deferred(r, null, Vector3.Transform(center, view).Z);
            (r.Material.Transparent ? m_Transparent : m_Opaque).Add(entry);
        }
        foreach (var s in queries.SkinnedMeshRenderers)
        {
            // Morphs may reach beyond the mesh's resting bounds, so morphed meshes are never culled.
            if (!s.IsVisible || s.SharedMesh is null) continue;
            var entry = new Deferred(null, s, Vector3.Transform(s.Transform.Position, view).Z);
            (s.Material.Transparent ? m_Transparent : m_Opaque).Add(entry);
        }
        m_Opaque.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // Opaque surfaces replace what is behind them: blending would only cost time.
        Painter.Flush();
        Rlgl.DisableColorBlend();
        foreach (var d in m_Opaque) Draw(d);
        Rlgl.EnableColorBlend();
        if (m_Transparent.Count > 0)
        {
            m_Transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var d in m_Transparent) Draw(d);
            Rlgl.EnableDepthMask();
        }
        m_Opaque.Clear();
        m_Transparent.Clear();
    }

    /// <summary>
    /// Uploads a renderer's mesh and draws it once, squashed to a point so that nothing shows, in the state its pass
    /// draws it in: the software renderer makes its code for that state now rather than on the frame it first shows.
    /// </summary>
    public void Warm(Engine.Material material, Engine.Transform transform, MeshRenderer? mesh, SkinnedMeshRenderer? skinned)
    {
        var gpu = mesh is not null ? (mesh.Mesh is { } m ? m_Meshes.Get(m) : null) : m_Meshes.Get(skinned!);
        if (gpu is null) return;
        var transparent = material.Transparent;
        if (transparent) Rlgl.DisableDepthMask();
        else Rlgl.DisableColorBlend();
        Draw(gpu, material, transform, s_Point);
        if (transparent) Rlgl.EnableDepthMask();
        else Rlgl.EnableColorBlend();
        DrawnLastFrame--;
    }

    private static readonly Matrix4x4 s_Point = Matrix4x4.CreateScale(0f);

    private void Draw(in Deferred d)
    {
        if (d.Mesh is { } mr) Draw(m_Meshes.Get(mr.Mesh!), mr.Material, mr.Transform);
        else if (d.Skinned is { } sr) Draw(m_Meshes.Get(sr), sr.Material, sr.Transform);
    }

    private void Draw(GpuMesh? gpu, Engine.Material material, Engine.Transform transform) => Draw(gpu, material, transform, null);

    private void Draw(GpuMesh? gpu, Engine.Material material, Engine.Transform transform, Matrix4x4? placed)
    {
        if (gpu is null) return;
        var textured = m_Pictures.TryGetTexture(material.Texture, out var texture);
        var shader = textured ? m_Textured : m_Plain;
        ref var target = ref textured ? ref m_TexturedMaterial : ref m_PlainMaterial;
        target.Shader = shader.Shader;
        shader.SetSurface(material);
        target.Maps[(int)MaterialMapIndex.Diffuse].Color = Colors.Straight(material.Color);
        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = textured ? texture : m_White;
        var model = placed ?? transform.LocalToWorldMatrix;
        // A mirroring scale turns the triangles' winding over, so the other side must be culled.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(1);
        Raylib.DrawMesh(gpu.Mesh, target, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.SetCullFace(0);
        DrawnLastFrame++;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The shaders and the textures belong to their owners; free only the materials' own map tables.
        Raylib.MemFree(m_PlainMaterial.Maps);
        m_PlainMaterial.Maps = null;
        Raylib.MemFree(m_TexturedMaterial.Maps);
        m_TexturedMaterial.Maps = null;
    }

    private readonly record struct Deferred(MeshRenderer? Mesh, SkinnedMeshRenderer? Skinned, float Depth);
}
