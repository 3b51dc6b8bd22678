using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws a picture's slot onto a flat quad or fan. A folded slot maps picture coordinates to texture coordinates
/// in pieces, so its quads are split where the pieces meet and each fan triangle is cut along the same lines;
/// within a piece the mapping is straight, so every piece draws exactly as the unfolded picture would.
/// </summary>
internal static class SlotDrawing
{
    // A triangle cut by a rectangle has at most seven corners; the clipper needs room for one more while cutting.
    private const int MaxClipped = 8;

    /// <summary>
    /// Draws the picture between <paramref name="picture0"/> and <paramref name="picture1"/> (slot coordinates at
    /// the quad's first and opposite corners) over the parallelogram <paramref name="origin"/> + right·s + up·t.
    /// </summary>
    public static void Quad(in PictureSlot slot, Vector3 origin, Vector3 right, Vector3 up, Vector2 picture0, Vector2 picture1, RlColor color, bool is3D)
    {
        Span<float> s = stackalloc float[4];
        Span<float> t = stackalloc float[4];
        var ns = Cuts(picture0.X, picture1.X, slot.FoldLow.X, slot.FoldHigh.X, slot.FoldFactor.X, s);
        var nt = Cuts(picture0.Y, picture1.Y, slot.FoldLow.Y, slot.FoldHigh.Y, slot.FoldFactor.Y, t);
        var span = picture1 - picture0;
        for (var j = 0; j + 1 < nt; j++)
        {
            for (var i = 0; i + 1 < ns; i++)
            {
                float s0 = s[i], s1 = s[i + 1], t0 = t[j], t1 = t[j + 1];
                Vector3 p0 = origin + right * s0 + up * t0, p1 = origin + right * s1 + up * t0;
                Vector3 p2 = origin + right * s1 + up * t1, p3 = origin + right * s0 + up * t1;
                var u0 = slot.Uv(picture0 + span * new Vector2(s0, t0));
                var u1 = slot.Uv(picture0 + span * new Vector2(s1, t0));
                var u2 = slot.Uv(picture0 + span * new Vector2(s1, t1));
                var u3 = slot.Uv(picture0 + span * new Vector2(s0, t1));
                if (is3D) Painter.Quad(slot.Texture, p0, p1, p2, p3, u0, u1, u2, u3, color);
                else Painter.Quad(slot.Texture, To2D(p0), To2D(p1), To2D(p2), To2D(p3), u0, u1, u2, u3, color);
            }
        }
    }

    /// <summary>
    /// Draws a fan around its first point; <paramref name="pictures"/> are the slot coordinates of its points and
    /// <paramref name="map"/> places them.
    /// </summary>
    public static void Fan(in PictureSlot slot, ReadOnlySpan<Vector2> pictures, in QuadMapping map, RlColor color)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        var nx = Lines(slot.FoldLow.X, slot.FoldHigh.X, slot.FoldFactor.X, xs);
        var ny = Lines(slot.FoldLow.Y, slot.FoldHigh.Y, slot.FoldFactor.Y, ys);
        Span<Vector2> a = stackalloc Vector2[MaxClipped];
        Span<Vector2> b = stackalloc Vector2[MaxClipped];
        Span<Vector2> uvs = stackalloc Vector2[MaxClipped];
        Span<Vector3> points3 = stackalloc Vector3[MaxClipped];
        Span<Vector2> points2 = stackalloc Vector2[MaxClipped];
        for (var k = 1; k + 1 < pictures.Length; k++)
        {
            for (var j = 0; j + 1 < ny; j++)
            {
                for (var i = 0; i + 1 < nx; i++)
                {
                    a[0] = pictures[0];
                    a[1] = pictures[k];
                    a[2] = pictures[k + 1];
                    var n = 3;
                    n = Clip(a, n, b, xs[i], axis: 0, keepAbove: true);
                    n = Clip(b, n, a, xs[i + 1], axis: 0, keepAbove: false);
                    n = Clip(a, n, b, ys[j], axis: 1, keepAbove: true);
                    n = Clip(b, n, a, ys[j + 1], axis: 1, keepAbove: false);
                    if (n < 3) continue;
                    for (var p = 0; p < n; p++)
                    {
                        uvs[p] = slot.Uv(a[p]);
                        if (map.Is3D) points3[p] = map.Normalized(a[p]);
                        else points2[p] = To2D(map.Normalized(a[p]));
                    }
                    if (map.Is3D) Painter.Fan(slot.Texture, points3[..n], uvs[..n], color);
                    else Painter.Fan(slot.Texture, points2[..n], uvs[..n], color);
                }
            }
        }
    }

    // Parameters (0 to 1 along the quad) where the drawn picture range [a, b] crosses the fold's edges.
    private static int Cuts(float a, float b, float low, float high, float factor, Span<float> into)
    {
        var n = 0;
        into[n++] = 0f;
        if (factor != 0f && a != b)
        {
            var c0 = (low - a) / (b - a);
            var c1 = (high - a) / (b - a);
            if (c0 > c1) (c0, c1) = (c1, c0);
            if (c0 > 0f && c0 < 1f) into[n++] = c0;
            if (c1 > 0f && c1 < 1f && c1 != c0) into[n++] = c1;
        }
        into[n++] = 1f;
        return n;
    }

    // The lines that bound the pieces along an axis, outermost at infinity.
    private static int Lines(float low, float high, float factor, Span<float> into)
    {
        var n = 0;
        into[n++] = float.NegativeInfinity;
        if (factor != 0f)
        {
            into[n++] = low;
            into[n++] = high;
        }
        into[n++] = float.PositiveInfinity;
        return n;
    }

    // One step of polygon clipping: keeps the part of the polygon on one side of the line coordinate = at.
    private static int Clip(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, float at, int axis, bool keepAbove)
    {
        var n = 0;
        if (float.IsInfinity(at))
        {
            from[..count].CopyTo(to);
            return count;
        }
        for (var i = 0; i < count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pin = keepAbove ? pv >= at : pv <= at, qin = keepAbove ? qv >= at : qv <= at;
            if (pin && n < MaxClipped) to[n++] = p;
            if (pin != qin && n < MaxClipped)
            {
                var f = (at - pv) / (qv - pv);
                var x = Vector2.Lerp(p, q, f);
                if (axis == 0) x.X = at;
                else x.Y = at;
                to[n++] = x;
            }
        }
        return n;
    }

    private static Vector2 To2D(Vector3 p) => new(p.X, p.Y);
}
