using System.Numerics;

namespace Glint.Desktop.Rendering;

/// <summary>Cuts a simple polygon (convex or concave, either winding) into triangles by clipping ears.</summary>
internal static class Triangulator
{
    /// <summary>Appends the triangles of the polygon as index triples into <paramref name="triangles"/>; returns how many triangles.</summary>
    public static int Triangulate(IReadOnlyList<Vector2> points, List<int> triangles)
    {
        var n = points.Count;
        if (n < 3) return 0;
        var remaining = new List<int>(n);
        var ccw = SignedArea(points) > 0f;
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);
        var made = 0;
        var guard = 0;
        while (remaining.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var a = remaining[(i + remaining.Count - 1) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, a, b, c)) continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                made++;
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching or degenerate outline leaves no ear: close what is left as a fan.
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
            made++;
        }
        return made;
    }

    /// <summary>Twice the signed area: positive when the points run counter-clockwise in a y-up frame.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) area += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return area;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int a, int b, int c)
    {
        var pa = p[a];
        var pb = p[b];
        var pc = p[c];
        if (Cross(pb - pa, pc - pb) <= 1e-9f) return false;
        foreach (var k in ring)
        {
            if (k == a || k == b || k == c) continue;
            if (p[k] == pa || p[k] == pb || p[k] == pc) continue;
            if (Inside(p[k], pa, pb, pc)) return false;
        }
        return true;
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
