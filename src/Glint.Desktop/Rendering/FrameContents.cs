using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Records into a <see cref="FrameDigest"/> every value the frame's passes read: the letterbox, the camera, the lights
/// and scene settings the shader is given, each mesh, sprite, particle, line and world text as it is drawn, each UI
/// element with its quad, colour, clip, picture, fill and text, and how far the pictures' painting has got. Two
/// frames with equal records draw the same pixels.
/// </summary>
internal static class FrameContents
{
    /// <summary>Records the frame the host is about to draw; <paramref name="pictures"/> counts every texture change of the pictures.</summary>
    public static void Record(FrameDigest d, GameHost host, RenderQueries queries, UiDrawList ui, Letterbox letterbox, long pictures)
    {
        d.Add(host);
        d.Add(letterbox.X);
        d.Add(letterbox.Y);
        d.Add(letterbox.Width);
        d.Add(letterbox.Height);
        d.Add(letterbox.WindowWidth);
        d.Add(letterbox.WindowHeight);
        d.Add(pictures);
        var camera = queries.MainCamera;
        d.Add(camera);
        if (camera is not null)
        {
            d.Add(camera.BackgroundColor);
            d.Add(camera.Transform.LocalToWorldMatrix);
            d.Add(camera.ProjectionMatrix);
            Scene(d, queries, RenderSettings.For(host));
            Meshes(d, queries);
            World(d, queries);
        }
        Ui(d, ui);
    }

    private static void Scene(FrameDigest d, RenderQueries queries, RenderSettings settings)
    {
        var lights = queries.Lights;
        d.Add(lights.Count);
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            d.Add(light.IsActiveAndEnabled);
            d.Add(light.Intensity);
            d.Add(light.Color);
            d.Add(light.Direction);
        }
        d.Add(settings.AmbientColor);
        d.Add(settings.FogEnabled);
        d.Add(settings.FogColor);
        d.Add(settings.FogStart);
        d.Add(settings.FogEnd);
    }

    private static void Meshes(FrameDigest d, RenderQueries queries)
    {
        foreach (var r in queries.MeshRenderers)
        {
            d.Add(r);
            d.Add(r.IsVisible);
            if (!r.IsVisible) continue;
            d.Add(r.Mesh);
            if (r.Mesh is { } mesh) d.Add(mesh.Version);
            d.Add(r.Transform.LocalToWorldMatrix);
            Surface(d, r.Material);
        }
        foreach (var s in queries.SkinnedMeshRenderers)
        {
            d.Add(s);
            d.Add(s.IsVisible);
            if (!s.IsVisible) continue;
            d.Add(s.SharedMesh);
            if (s.SharedMesh is { } mesh) d.Add(mesh.Version);
            d.Add(s.WeightsVersion);
            d.Add(s.Transform.LocalToWorldMatrix);
            Surface(d, s.Material);
        }
    }

    private static void Surface(FrameDigest d, Material m)
    {
        d.Add(m.Color);
        d.Add(m.Texture);
        d.Add(m.Unlit);
        d.Add(m.Emission);
        d.Add(m.Transparent);
    }

    private static void World(FrameDigest d, RenderQueries queries)
    {
        foreach (var s in queries.SpriteRenderers)
        {
            d.Add(s);
            d.Add(s.IsVisible);
            if (!s.IsVisible) continue;
            d.Add(s.Picture);
            d.Add(s.Color);
            d.Add(s.Size);
            d.Add(s.Billboard);
            d.Add(s.FlipX);
            d.Add(s.TowardCamera);
            d.Add(s.Transform.LocalToWorldMatrix);
        }
        foreach (var p in queries.ParticleSystems)
        {
            d.Add(p);
            d.Add(p.IsVisible);
            if (!p.IsVisible) continue;
            d.Add(p.Picture);
            d.Add(p.ParticleCount);
            if (p.ParticleCount == 0) continue;
            // Live particles are recorded one by one: they move every frame, unless the game stands still.
            d.Add(p.SimulationSpace == SimulationSpace.Local);
            d.Add(p.Transform.LocalToWorldMatrix);
            foreach (ref readonly var particle in p.Particles)
            {
                d.Add(particle.Position);
                d.Add(particle.Size);
                d.Add(particle.Rotation);
                d.Add(particle.Color);
            }
        }
        foreach (var l in queries.LineRenderers)
        {
            d.Add(l);
            d.Add(l.IsVisible);
            if (!l.IsVisible) continue;
            // Any change of the points moves the line's version.
            d.Add(l.Version);
            d.Add(l.PositionCount);
            d.Add(l.UseWorldSpace);
            d.Add(l.StartWidth);
            d.Add(l.EndWidth);
            d.Add(l.WorldWidthFactor);
            d.Add(l.StartColor);
            d.Add(l.EndColor);
            if (!l.UseWorldSpace) d.Add(l.Transform.LocalToWorldMatrix);
        }
        foreach (var b in queries.BillboardTexts)
        {
            d.Add(b);
            d.Add(b.IsVisible);
            if (!b.IsVisible) continue;
            d.Add(b.Text);
            d.Add(b.Color);
            d.Add(b.Size);
            d.Add(b.Transform.LocalToWorldMatrix);
        }
    }

    private static void Ui(FrameDigest d, UiDrawList ui)
    {
        d.Add(ui.Count);
        foreach (ref readonly var item in ui)
        {
            d.Add(item.Graphic);
            d.Add(item.IsWorldSpace);
            if (item.IsWorldSpace)
            {
                var w = item.WorldQuad;
                d.Add(w.BottomLeft);
                d.Add(w.TopLeft);
                d.Add(w.TopRight);
                d.Add(w.BottomRight);
            }
            else
            {
                var q = item.Quad;
                d.Add(q.BottomLeft);
                d.Add(q.TopLeft);
                d.Add(q.TopRight);
                d.Add(q.BottomRight);
            }
            d.Add(item.LayoutRect);
            d.Add(item.Color);
            d.Add(item.IsClipped);
            if (item.IsClipped) d.Add(item.ClipRect);
            if (item.Image is { } image)
            {
                d.Add(image.Picture);
                d.Add((int)image.FillMethod);
                if (image.FillMethod == ImageFillMethod.None) continue;
                d.Add(image.FillAmount);
                d.Add((int)image.FillOrigin);
                d.Add(image.FillClockwise);
            }
            else if (item.Text is { } text)
            {
                d.Add(text.Content);
                d.Add(text.FontSize);
                d.Add((int)text.Alignment);
                d.Add(text.Bold);
                d.Add(text.Outline is not null);
                if (text.Outline is { } outline) d.Add(outline);
                d.Add(text.OutlineWidth);
                d.Add(text.WordWrap);
                d.Add(text.ShrinkToFit);
                d.Add(text.SupportRichText);
            }
        }
    }
}
