/*
 * Builds quads in world units from the camera's right and up directions and its position, and
 * sends them to Painter. PreparePictures must run before any pass starts, since Draw only looks up
 * picture slots. Draw then changes the culling and depth-write state, goes through each kind of
 * visual in a fixed order, hands world-space canvas items to UiPainter, and flushes before it
 * restores the state. Line keeps its working arrays between calls, so a pass serves one thread at
 * a time.
 */
using System.Numerics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws the blended world visuals after the meshes, with depth testing but without writing depth: world sprites,
/// billboard texts, particles (camera-facing squares) and polylines (camera-facing strips), then the elements of
/// world-space canvases.
/// </summary>
internal sealed class WorldPass
{
    private readonly PictureCache m_Pictures;
    private readonly TextLayoutCache m_Layouts;
    private readonly FontFace m_Font;
    private readonly UiPainter m_Ui;
    /// <summary>
    /// Working arrays of Line, indexed by point: world position, half-width offset to one side, and
    /// distance from the start. They are replaced together, so their lengths stay equal.
    /// </summary>
    private Vector3[] m_LinePoints = new Vector3[16];
    private Vector3[] m_LineSides = new Vector3[16];
    private float[] m_LineAlong = new float[16];

    /// <summary>Creates the pass over the shared caches.</summary>
    public WorldPass(PictureCache pictures, TextLayoutCache layouts, FontFace font, UiPainter ui)
    {
        m_Pictures = pictures;
        m_Layouts = layouts;
        m_Font = font;
        m_Ui = ui;
    }

    /// <summary>Paints the pictures sprites and particles need (before any pass starts).</summary>
    public void PreparePictures(RenderQueries queries)
    {
        foreach (var s in queries.SpriteRenderers) m_Pictures.Prepare(s.Picture);
        // Particles makes the same choice of the soft dot for a missing picture; the two must
        // agree, or it would look up a picture that was not prepared here.
        foreach (var p in queries.ParticleSystems) m_Pictures.Prepare(p.Picture ?? m_Pictures.SoftDot);
    }

    /// <summary>Draws everything blended in the world as the camera sees it.</summary>
    public void Draw(RenderQueries queries, Camera camera, UiDrawList ui, Letterbox letterbox)
    {
        var t = camera.Transform;
        var right = t.Right;
        var up = t.Up;
        var eye = t.Position;
        // Flat sprites can be seen from behind and a mirrored scale reverses their winding;
        // culling would drop them.
        Rlgl.DisableBackfaceCulling();
        // With no depth written, these visuals do not hide one another by distance: where they
        // overlap, the later drawn blends over the earlier, so the order of the loops below shows
        // on screen.
        Rlgl.DisableDepthMask();
        foreach (var s in queries.SpriteRenderers)
            if (s.IsVisible && s.Picture is not null) Sprite(s, right, up, eye);
        foreach (var p in queries.ParticleSystems)
            if (p.IsVisible && p.ParticleCount > 0) Particles(p, right, up);
        // Two points make the shortest segment; Line also relies on this when it divides by n - 1.
        foreach (var l in queries.LineRenderers)
            if (l.IsVisible && l.PositionCount >= 2) Line(l, eye);
        foreach (var b in queries.BillboardTexts)
            if (b.IsVisible && b.Text.Length > 0) Billboard(b, right, up);
        var clip = new ClipState(letterbox);
        foreach (ref readonly var item in ui)
        {
            // Stops at the first screen item, so world-space items must come before the others in
            // the list; one placed later would not be drawn here.
            if (!item.IsWorldSpace) break;
            clip.Apply(item);
            var q = item.WorldQuad;
            m_Ui.Draw(item, new QuadMapping(q.BottomLeft, q.BottomRight, q.TopLeft, item.LayoutRect.Width, item.LayoutRect.Height, is3D: true));
        }
        clip.End();
        // Quads still waiting in the batch must be drawn while depth writing and culling are off,
        // so the flush comes before both are restored.
        Painter.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Sprite(SpriteRenderer s, Vector3 camRight, Vector3 camUp, Vector3 eye)
    {
        var tr = s.Transform;
        var half = s.Size * 0.5f;
        Vector3 bl, br, tr3, tl;
        if (s.Billboard)
        {
            // A billboard takes only the scale from its transform, not the rotation. Size (2, 1)
            // at scale 3 gives half extents 3 and 1.5, a quad 6 by 3.
            var scale = tr.LossyScale;
            var rx = camRight * (half.X * scale.X);
            var uy = camUp * (half.Y * scale.Y);
            var c = s.DrawnCenter(eye);
            bl = c - rx - uy;
            br = c + rx - uy;
            tr3 = c + rx + uy;
            tl = c - rx + uy;
        }
        else
        {
            bl = tr.TransformPoint(new Vector3(-half.X, -half.Y, 0));
            br = tr.TransformPoint(new Vector3(half.X, -half.Y, 0));
            tr3 = tr.TransformPoint(new Vector3(half.X, half.Y, 0));
            tl = tr.TransformPoint(new Vector3(-half.X, half.Y, 0));
        }
        // Flipping swaps the texture's left and right edges and leaves the corners where they are.
        float u0 = s.FlipX ? 1 : 0, u1 = s.FlipX ? 0 : 1;
        var slot = m_Pictures.SlotOf(s.Picture);
        if (slot.Folded)
        {
            SlotDrawing.Quad(slot, bl, br - bl, tl - bl, new Vector2(u0, 0), new Vector2(u1, 1), Colors.Premultiplied(s.Color), is3D: true);
            return;
        }
        Painter.Quad(slot.Texture, bl, br, tr3, tl, slot.Uv(new(u0, 0)), slot.Uv(new(u1, 0)), slot.Uv(new(u1, 1)), slot.Uv(new(u0, 1)), Colors.Premultiplied(s.Color));
    }

    private void Particles(ParticleSystem p, Vector3 camRight, Vector3 camUp)
    {
        var slot = m_Pictures.SlotOf(p.Picture ?? m_Pictures.SoftDot);
        var tex = slot.Texture;
        Vector2 t0 = slot.Uv(new(0, 0)), t1 = slot.Uv(new(1, 0)), t2 = slot.Uv(new(1, 1)), t3 = slot.Uv(new(0, 1));
        // Local particles follow the transform by position only; their size and rotation are used
        // as they stand.
        var local = p.SimulationSpace == SimulationSpace.Local;
        var tr = p.Transform;
        foreach (ref readonly var particle in p.Particles)
        {
            var c = local ? tr.TransformPoint(particle.Position) : particle.Position;
            var half = particle.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(particle.Rotation * MathEx.Deg2Rad);
            // Turns the camera's axes within the screen plane, so the square keeps facing the
            // camera. At 90 degrees rx points along up and uy along minus right: a
            // counter-clockwise quarter turn.
            var rx = (camRight * cos + camUp * sin) * half;
            var uy = (camUp * cos - camRight * sin) * half;
            // The axes are half extents from the centre, while the slot drawing wants a corner and
            // full edges, hence the doubling.
            if (slot.Folded) SlotDrawing.Quad(slot, c - rx - uy, 2f * rx, 2f * uy, Vector2.Zero, Vector2.One, Colors.Premultiplied(particle.Color), is3D: true);
            else Painter.Quad(tex, c - rx - uy, c + rx - uy, c + rx + uy, c - rx + uy, t0, t1, t2, t3, Colors.Premultiplied(particle.Color));
        }
    }

    private void Line(LineRenderer l, Vector3 eye)
    {
        var n = l.PositionCount;
        if (m_LinePoints.Length < n)
        {
            // Growing at least twofold keeps a line that gains points from reallocating each time:
            // 20 points give 32 entries, 100 give 100. Nothing is copied over, as the loops below
            // refill the first n entries.
            var size = Math.Max(n, m_LinePoints.Length * 2);
            m_LinePoints = new Vector3[size];
            m_LineSides = new Vector3[size];
            m_LineAlong = new float[size];
        }
        var total = 0f;
        var widthFactor = l.WorldWidthFactor;
        // One matrix for the whole line: long strokes are thousands of points.
        var toWorld = l.UseWorldSpace ? Matrix4x4.Identity : l.Transform.LocalToWorldMatrix;
        var points = l.Positions;
        for (var i = 0; i < n; i++)
        {
            m_LinePoints[i] = Vector3.Transform(points[i], toWorld);
            if (i > 0) total += Vector3.Distance(m_LinePoints[i - 1], m_LinePoints[i]);
            m_LineAlong[i] = total;
        }
        for (var i = 0; i < n; i++)
        {
            // The direction at a point runs from its previous to its next neighbour, which smooths
            // the joints; at the ends the index is clamped, leaving the one segment there.
            var prev = m_LinePoints[Math.Max(0, i - 1)];
            var next = m_LinePoints[Math.Min(n - 1, i + 1)];
            var tangent = next - prev;
            // Width follows distance, not point count: points at 0, 1 and 4 get 0, 0.25 and 1, so
            // a width from 2 to 4 is 2.5 at the middle one. If the points all coincide, the index
            // stands in for the distance and avoids dividing by zero.
            var f = total > 0f ? m_LineAlong[i] / total : (n > 1 ? i / (float)(n - 1) : 0f);
            var width = (l.StartWidth + (l.EndWidth - l.StartWidth) * f) * widthFactor;
            // The cross product is perpendicular to both the line and the view ray, which turns
            // the strip's flat side to the camera.
            var side = Vector3.Cross(tangent, m_LinePoints[i] - eye);
            var len = side.Length();
            // The cross product vanishes where the line runs straight at the eye or the neighbours
            // coincide; the strip then narrows to a point instead of dividing by zero.
            m_LineSides[i] = len > 1e-9f ? side / len * (width * 0.5f) : Vector3.Zero;
        }
        for (var i = 0; i + 1 < n; i++)
        {
            var f0 = total > 0f ? m_LineAlong[i] / total : i / (float)(n - 1);
            var f1 = total > 0f ? m_LineAlong[i + 1] / total : (i + 1) / (float)(n - 1);
            var c0 = Colors.Premultiplied(Engine.Color.Lerp(l.StartColor, l.EndColor, f0));
            var c1 = Colors.Premultiplied(Engine.Color.Lerp(l.StartColor, l.EndColor, f1));
            // Neighbouring quads share the two corners at their common point, so the strip has no
            // gaps at bends. The colours follow the corner order: start, end, end, start.
            Painter.Quad(m_LinePoints[i] - m_LineSides[i], m_LinePoints[i + 1] - m_LineSides[i + 1],
                m_LinePoints[i + 1] + m_LineSides[i + 1], m_LinePoints[i] + m_LineSides[i], c0, c1, c1, c0);
        }
    }

    private void Billboard(BillboardText b, Vector3 camRight, Vector3 camUp)
    {
        var tr = b.Transform;
        // Only the vertical scale counts, and without its sign: size 0.5 at scale -2 gives 1. The
        // layout is made at this world size, so its width and height are already world units.
        var size = b.Size * MathF.Abs(tr.LossyScale.Y);
        if (size <= 0f) return;
        var layout = m_Layouts.Get(b, size, m_Font);
        if (layout.GlyphCount == 0) return;
        // A box centred on the object: its top-left corner sits up and to the left of the centre.
        var w = MathF.Max(layout.Width, 1e-4f);
        var h = layout.Height;
        var c = tr.Position;
        // The mapping is built from the bottom-left corner, half the width and height back from
        // the centre along the camera's axes.
        var bl = c - camRight * (w * 0.5f) - camUp * (h * 0.5f);
        var map = new QuadMapping(bl, bl + camRight * w, bl + camUp * h, w, h, is3D: true);
        // The box is exactly as high as the layout, so the block starts at 0, and 0.5 centres each
        // line in the width.
        TextPainter.Draw(m_Font, layout, map, w, 0.5f, 0f, b.Color, null, 0f, boldAll: false);
    }
}
