using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Sends textured, coloured triangles to the draw batch, in window pixels (2D) or world units (3D). Colours are
/// premultiplied; the batch is drawn with premultiplied blending.
/// </summary>
internal static class Painter
{
    /// <summary>The batch's built-in 1 × 1 white texture, for plain colour.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>A quad in 2D given by four corners in order around it, with their texture coordinates.</summary>
    public static void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(texture, DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// An upright white-tinted rectangle (top-left corner at x, y; y down) showing the texture between
    /// (<paramref name="uLeft"/>, <paramref name="vTop"/>) and (<paramref name="uRight"/>, <paramref name="vBottom"/>),
    /// for copying one texture's texels onto another.
    /// </summary>
    public static void Rect(uint texture, float x, float y, float w, float h, float uLeft, float vTop, float uRight, float vBottom) =>
        Quad(texture, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
            new Vector2(uLeft, vTop), new Vector2(uRight, vTop), new Vector2(uRight, vBottom), new Vector2(uLeft, vBottom),
            new RlColor(255, 255, 255, 255));

    /// <summary>A quad in 3D given by four corners in order around it, with their texture coordinates.</summary>
    public static void Quad(uint texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(texture, DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(t2.X, t2.Y);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(t3.X, t3.Y);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad in 3D with a colour per corner (for strips whose colour runs along them).</summary>
    public static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, RlColor c0, RlColor c1, RlColor c2, RlColor c3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(WhiteTexture, DrawMode.Quads);
        Vertex(p0, c0);
        Vertex(p1, c1);
        Vertex(p2, c2);
        Vertex(p3, c3);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle in 2D with a colour per corner.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor ca, RlColor cb, RlColor cc)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Begin(WhiteTexture, DrawMode.Triangles);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex polygon in 2D as a fan around its first point, each point with a texture coordinate.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RlColor color)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Begin(texture, DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex polygon in 3D as a fan around its first point, each point with a texture coordinate.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> uvs, RlColor color)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Begin(texture, DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex polygon in 2D of one colour, as a fan around its first point.</summary>
    public static void FanSolid(ReadOnlySpan<Vector2> points, RlColor color)
    {
        if (points.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Begin(WhiteTexture, DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts a run of vertices with a texture. The batch opens a new draw with its default texture whenever the
    /// primitive kind changes, so the texture is set both before and after choosing the kind.
    /// </summary>
    private static void Begin(uint texture, DrawMode mode)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Draws what the batch holds now, before a change of GPU state.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
