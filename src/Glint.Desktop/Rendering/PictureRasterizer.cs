using System.Numerics;
using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Paints a vector picture's shapes into the open target: every shape as triangles in premultiplied colour, smooth
/// curves with enough segments for the size painted at, labels in the UI font. The caller picks the texture pixels
/// per picture unit (the window's display scale) and the target (the atlas's scratch page).
/// </summary>
internal sealed class PictureRasterizer
{
    /// <summary>The largest texture side a picture is painted at.</summary>
    public const int MaxSide = 2048;

    private readonly FontFace m_Font;
    private readonly TextLayout m_Layout = new();
    private readonly List<Vector2> m_Points = new();
    private readonly List<Vector2> m_Scaled = new();
    private readonly List<int> m_Triangles = new();
    private readonly List<RichTextRun> m_Runs = new(1);
    private PictureFold m_Fold;
    private float m_FoldScale = 1f;

    /// <summary>Creates a painter that draws labels in the given font.</summary>
    public PictureRasterizer(FontFace font) => m_Font = font;

    /// <summary>
    /// Texture pixels per picture unit for a picture of this natural size painted at <paramref name="scale"/>:
    /// the wanted scale, lowered only where the texture would pass the largest side.
    /// </summary>
    public static float ScaleFor(float width, float height, float scale)
    {
        var side = MathF.Max(1f, MathF.Max(width, height));
        return MathF.Max(1e-3f, MathF.Min(scale, MaxSide / side));
    }

    /// <summary>The texture size a picture gets at a scale (each side at least one pixel).</summary>
    public static (int Width, int Height) SizeFor(Picture picture, float scale)
    {
        var k = ScaleFor(picture.Width, picture.Height, scale);
        return (Math.Clamp((int)MathF.Ceiling(picture.Width * k), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(picture.Height * k), 1, MaxSide));
    }

    /// <summary>
    /// Paints the picture's shapes at <paramref name="scale"/> with its top-left corner at <paramref name="at"/>
    /// (inside a painting pass), folded as <paramref name="fold"/> says for a texture of <paramref name="foldScale"/>
    /// texels per picture unit.
    /// </summary>
    public void PaintShapes(Picture picture, float scale, Vector2 at, PictureFold fold = default, float foldScale = 1f)
    {
        m_Fold = fold;
        m_FoldScale = foldScale;
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        foreach (var shape in picture.Shapes) Paint(shape, scale);
        Rlgl.PopMatrix();
        m_Fold = PictureFold.None;
    }

    /// <summary>Starts a painting pass into a target: premultiplied blending, both faces, optionally cleared.</summary>
    public static void Begin(RenderTexture2D target, bool clear)
    {
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends a painting pass.</summary>
    public static void End()
    {
        Painter.Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void Paint(PictureShape s, float k)
    {
        var color = Colors.Premultiplied(s.Color);
        switch (s.Kind)
        {
            case PictureShapeKind.Circle:
                Ellipse(At(s.Center) * k, new Vector2(s.Radius * k), color);
                break;
            case PictureShapeKind.Ellipse:
                Ellipse(At(s.Center) * k, s.Radii * k, color);
                break;
            case PictureShapeKind.Ring:
                Ring(At(s.Center) * k, s.Radius * k, s.Width * k, color);
                break;
            case PictureShapeKind.RoundedRect:
                RoundedOutline(m_Fold.MapRect(s.Rect, m_FoldScale) * k, s.Radius * k);
                Painter.FanSolid(Span(m_Points), color);
                break;
            case PictureShapeKind.Gradient:
                Gradient(m_Fold.MapRect(s.Rect, m_FoldScale) * k, s.Radius * k, s.Color, s.Color2);
                break;
            case PictureShapeKind.Polygon:
                Polygon(s.Points, k, color);
                break;
            case PictureShapeKind.Stroke:
                Stroke(s.Points, s.Width * k, k, color);
                break;
            case PictureShapeKind.Label:
                Label(s.Text, At(s.Center) * k, s.Radius * k, s.Color);
                break;
        }
    }

    // Where a point of the picture is painted (moved back past the fold, when the picture folds).
    private Vector2 At(Vector2 point) => m_Fold.Folds ? m_Fold.Map(point, m_FoldScale) : point;

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 16, 160);

    private void Ellipse(Vector2 c, Vector2 r, Raylib_cs.Color color)
    {
        if (r.X <= 0f || r.Y <= 0f) return;
        m_Points.Clear();
        var n = Segments(MathF.Max(r.X, r.Y));
        for (var i = 0; i < n; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / n);
            m_Points.Add(c + new Vector2(cos * r.X, sin * r.Y));
        }
        Painter.FanSolid(Span(m_Points), color);
    }

    private static void Ring(Vector2 c, float radius, float width, Raylib_cs.Color color)
    {
        if (radius <= 0f || width <= 0f) return;
        var inner = MathF.Max(0f, radius - width * 0.5f);
        var outer = radius + width * 0.5f;
        var n = Segments(outer);
        for (var i = 0; i < n; i++)
        {
            var (s0, c0) = MathF.SinCos(i * MathF.Tau / n);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.Tau / n);
            var a = c + new Vector2(c0, s0) * inner;
            var b = c + new Vector2(c0, s0) * outer;
            var d = c + new Vector2(c1, s1) * outer;
            var e = c + new Vector2(c1, s1) * inner;
            Painter.Triangle(a, b, d, color, color, color);
            Painter.Triangle(a, d, e, color, color, color);
        }
    }

    private void RoundedOutline(Vector4 rect, float radius)
    {
        m_Points.Clear();
        float x = rect.X, y = rect.Y, w = rect.Z, h = rect.W;
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        if (r < 0.5f)
        {
            m_Points.Add(new Vector2(x, y));
            m_Points.Add(new Vector2(x + w, y));
            m_Points.Add(new Vector2(x + w, y + h));
            m_Points.Add(new Vector2(x, y + h));
            return;
        }
        var n = Math.Max(4, Segments(r) / 4);
        Arc(new Vector2(x + w - r, y + r), r, -90f, n);
        Arc(new Vector2(x + w - r, y + h - r), r, 0f, n);
        Arc(new Vector2(x + r, y + h - r), r, 90f, n);
        Arc(new Vector2(x + r, y + r), r, 180f, n);
    }

    private void Arc(Vector2 c, float r, float startDegrees, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + 90f * i / steps) * MathEx.Deg2Rad;
            var (sin, cos) = MathF.SinCos(a);
            m_Points.Add(c + new Vector2(cos, sin) * r);
        }
    }

    private void Gradient(Vector4 rect, float radius, Color top, Color bottom)
    {
        RoundedOutline(rect, radius);
        if (m_Points.Count < 3 || rect.W <= 0f) return;
        var center = new Vector2(rect.X + rect.Z * 0.5f, rect.Y + rect.W * 0.5f);
        var cc = Colors.Premultiplied(Color.Lerp(top, bottom, 0.5f));
        for (var i = 0; i < m_Points.Count; i++)
        {
            var a = m_Points[i];
            var b = m_Points[(i + 1) % m_Points.Count];
            Painter.Triangle(center, a, b, cc, At(a), At(b));
        }

        Raylib_cs.Color At(Vector2 p) => Colors.Premultiplied(Color.Lerp(top, bottom, Math.Clamp((p.Y - rect.Y) / rect.W, 0f, 1f)));
    }

    private void Polygon(IReadOnlyList<Vector2> points, float k, Raylib_cs.Color color)
    {
        if (points.Count < 3) return;
        m_Scaled.Clear();
        foreach (var p in points) m_Scaled.Add(At(p) * k);
        m_Triangles.Clear();
        Triangulator.Triangulate(m_Scaled, m_Triangles);
        for (var i = 0; i + 2 < m_Triangles.Count; i += 3)
            Painter.Triangle(m_Scaled[m_Triangles[i]], m_Scaled[m_Triangles[i + 1]], m_Scaled[m_Triangles[i + 2]], color, color, color);
    }

    private void Stroke(IReadOnlyList<Vector2> points, float width, float k, Raylib_cs.Color color)
    {
        if (points.Count == 0 || width <= 0f) return;
        var half = width * 0.5f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = At(points[i]) * k;
            var b = At(points[i + 1]) * k;
            var d = b - a;
            if (d.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * half;
            Painter.Triangle(a + n, b + n, b - n, color, color, color);
            Painter.Triangle(a + n, b - n, a - n, color, color, color);
        }
        // Round joints and caps.
        foreach (var p in points) Ellipse(At(p) * k, new Vector2(half), color);
    }

    private void Label(string text, Vector2 center, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        m_Runs.Clear();
        m_Runs.Add(new RichTextRun(text));
        m_Layout.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Runs), size, float.PositiveInfinity, m_Font);
        var origin = new Vector2(center.X - m_Layout.Width * 0.5f, center.Y - m_Layout.Height * 0.5f);
        var map = new OffsetMapping(origin);
        TextPainter.Draw(m_Font, m_Layout, map, m_Layout.Width, 0.5f, 0f, color, null, 0f, boldAll: false);
    }

    private static ReadOnlySpan<Vector2> Span(List<Vector2> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

    private readonly struct OffsetMapping(Vector2 origin) : TextPainter.IMapping
    {
        public bool Is3D => false;

        public Vector2 Map2D(Vector2 layout) => origin + layout;

        public Vector3 Map3D(Vector2 layout) => new(origin + layout, 0f);
    }
}
