using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Records into a <see cref="FrameDigest"/> every value the frame's passes read: the letterbox, the camera, the lights
/// and scene settings the shader is given, each mesh, sprite, particle, line and world text as it is drawn, each UI
/// element with its quad, colour, clip, picture, fill and text, and how far the pictures' painting has got. Two
/// frames with equal records draw the same pixels. Each mesh, sprite and UI element (and each shape of a morphed
/// mesh) is a part of the record, with the window area it covers, so a change held to a few of them tells where the
/// frame changed.
/// </summary>
internal static class FrameContents
{
    /// <summary>Records the frame the host is about to draw; <paramref name="pictures"/> counts every texture change of the pictures.</summary>
    public static void Record(FrameDigest d, GameHost host, RenderQueries queries, UiDrawList ui, Letterbox letterbox, long pictures, MorphAreas morphs)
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
        var view = new View(camera, letterbox);
        if (camera is not null)
        {
            d.Add(camera.BackgroundColor);
            d.Add(camera.Transform.LocalToWorldMatrix);
            d.Add(camera.ProjectionMatrix);
            Scene(d, queries, RenderSettings.For(host));
            Meshes(d, queries, view, morphs);
            World(d, queries, view, camera);
        }
        Ui(d, ui, view);
    }

    // Projects world and reference-screen points into window pixels, as the frame's passes draw them.
    private readonly struct View(Camera? camera, Letterbox letterbox)
    {
        // A pixel and a half around every area: edges are rasterised to the pixels their centres fall in.
        private const float Margin = 2f;

        private readonly Matrix4x4 m_ViewProjection = camera is null ? Matrix4x4.Identity : camera.ViewMatrix * camera.ProjectionMatrix;

        public Vector4 Box(Bounds b, in Matrix4x4 model)
        {
            var area = FrameDigest.Nowhere;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                if (!World(ref area, Vector3.Transform(corner, model))) return FrameDigest.Anywhere;
            }
            return Grow(area);
        }

        public Vector4 Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 e)
        {
            var area = FrameDigest.Nowhere;
            return World(ref area, a) && World(ref area, b) && World(ref area, c) && World(ref area, e) ? Grow(area) : FrameDigest.Anywhere;
        }

        public Vector4 Screen(in UiQuad q)
        {
            var area = FrameDigest.Nowhere;
            Reference(ref area, q.BottomLeft);
            Reference(ref area, q.TopLeft);
            Reference(ref area, q.TopRight);
            Reference(ref area, q.BottomRight);
            return Grow(area);
        }

        // False for a point not in front of the camera (its square could cover anything).
        private bool World(ref Vector4 area, Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), m_ViewProjection);
            if (!(clip.W > 1e-4f)) return false;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            if (!float.IsFinite(ndc.X) || !float.IsFinite(ndc.Y)) return false;
            Reference(ref area, new Vector2((ndc.X + 1f) * 0.5f * Camera.ReferenceWidth, (ndc.Y + 1f) * 0.5f * Camera.ReferenceHeight));
            return true;
        }

        private void Reference(ref Vector4 area, Vector2 reference)
        {
            var w = letterbox.ReferenceToWindow(reference);
            area = new Vector4(MathF.Min(area.X, w.X), MathF.Min(area.Y, w.Y), MathF.Max(area.Z, w.X), MathF.Max(area.W, w.Y));
        }

        private static Vector4 Grow(Vector4 a) => a.X > a.Z ? a : new Vector4(a.X - Margin, a.Y - Margin, a.Z + Margin, a.W + Margin);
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

    private static void Meshes(FrameDigest d, RenderQueries queries, in View view, MorphAreas morphs)
    {
        foreach (var r in queries.MeshRenderers)
        {
            d.BeginPart();
            d.Add(r);
            d.Add(r.IsVisible);
            if (!r.IsVisible)
            {
                d.EndPart(FrameDigest.Nowhere);
                continue;
            }
            d.Add(r.Mesh);
            if (r.Mesh is { } mesh) d.Add(mesh.Version);
            var model = r.Transform.LocalToWorldMatrix;
            d.Add(model);
            Surface(d, r.Material);
            d.EndPart(r.Mesh is { } m ? view.Box(m.Bounds, model) : FrameDigest.Nowhere);
        }
        // A skinned mesh is a part for the mesh as a whole (its resting box grown by as far as its morph reaches) and
        // one for each shape's drawn weight (the box of the triangles that shape touches, grown the same way), so a
        // blink redraws the eyes and not the face.
        foreach (var s in queries.SkinnedMeshRenderers)
        {
            d.BeginPart();
            d.Add(s);
            d.Add(s.IsVisible);
            d.Add(s.SharedMesh);
            if (!s.IsVisible || s.SharedMesh is not { } mesh)
            {
                d.EndPart(FrameDigest.Nowhere);
                continue;
            }
            d.Add(mesh.Version);
            var model = s.Transform.LocalToWorldMatrix;
            d.Add(model);
            Surface(d, s.Material);
            var shapes = morphs.Of(mesh);
            var reach = shapes.Reach(s);
            d.EndPart(view.Box(new Bounds(mesh.Bounds.Min - reach, mesh.Bounds.Max + reach), model));
            var weights = s.Weights;
            for (var i = 0; i < weights.Length; i++)
            {
                d.BeginPart();
                d.Add(MorphAreas.Shapes.Drawn(s, weights[i]));
                d.EndPart(shapes.TryGetArea(i, reach, out var area) ? view.Box(area, model) : FrameDigest.Nowhere);
            }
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

    private static void World(FrameDigest d, RenderQueries queries, in View view, Camera camera)
    {
        foreach (var s in queries.SpriteRenderers)
        {
            d.BeginPart();
            d.Add(s);
            d.Add(s.IsVisible);
            if (!s.IsVisible)
            {
                d.EndPart(FrameDigest.Nowhere);
                continue;
            }
            d.Add(s.Picture);
            d.Add(s.Color);
            d.Add(s.Size);
            d.Add(s.Billboard);
            d.Add(s.FlipX);
            d.Add(s.TowardCamera);
            d.Add(s.Transform.LocalToWorldMatrix);
            d.EndPart(SpriteArea(s, view, camera.Transform));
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

    // The sprite's corners as the world pass places them.
    private static Vector4 SpriteArea(SpriteRenderer s, in View view, Transform eye)
    {
        var tr = s.Transform;
        var half = s.Size * 0.5f;
        if (!s.Billboard)
        {
            return view.Quad(tr.TransformPoint(new Vector3(-half.X, -half.Y, 0)), tr.TransformPoint(new Vector3(half.X, -half.Y, 0)),
                tr.TransformPoint(new Vector3(half.X, half.Y, 0)), tr.TransformPoint(new Vector3(-half.X, half.Y, 0)));
        }
        var scale = tr.LossyScale;
        var rx = eye.Right * (half.X * scale.X);
        var uy = eye.Up * (half.Y * scale.Y);
        var c = s.DrawnCenter(eye.Position);
        return view.Quad(c - rx - uy, c + rx - uy, c + rx + uy, c - rx + uy);
    }

    private static void Ui(FrameDigest d, UiDrawList ui, in View view)
    {
        d.Add(ui.Count);
        foreach (ref readonly var item in ui)
        {
            d.BeginPart();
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
                if (image.FillMethod != ImageFillMethod.None)
                {
                    d.Add(image.FillAmount);
                    d.Add((int)image.FillOrigin);
                    d.Add(image.FillClockwise);
                }
                // An image is drawn within its quad.
                var w = item.WorldQuad;
                d.EndPart(item.IsWorldSpace ? view.Quad(w.BottomLeft, w.BottomRight, w.TopRight, w.TopLeft) : view.Screen(item.Quad));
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
                // Letters, their outline and slant may reach out of the text's box.
                d.EndPart(FrameDigest.Anywhere);
            }
            else
            {
                d.EndPart(FrameDigest.Anywhere);
            }
        }
    }
}
