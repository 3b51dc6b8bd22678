using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>
/// What the player sees along one line of sight: the nearest drawn mesh triangle that a ray from the camera meets
/// before a point, and the drawn pictures of the screens that lie over a point on the screen.
/// </summary>
internal static class SightLines
{
    /// <summary>The first drawn mesh that the segment from <paramref name="from"/> to <paramref name="to"/> passes through, other than those under <paramref name="ignoreUnder"/>; null when the line is clear.</summary>
    public static string? FirstBlocker(GameHost host, Vector3 from, Vector3 to, Transform? ignoreUnder, float slack = 0.0005f)
    {
        var dir = to - from;
        var length = dir.Length();
        dir /= length;
        var limit = length - slack;
        string? blocker = null;
        var nearest = limit;
        foreach (var renderer in host.Lifecycle.FindAll<Renderer>())
        {
            if (!renderer.IsVisible) continue;
            var mesh = renderer switch
            {
                MeshRenderer m => m.Mesh,
                SkinnedMeshRenderer s => s.SharedMesh,
                _ => null,
            };
            if (mesh is null || mesh.TriangleCount == 0) continue;
            if (ignoreUnder is not null && IsUnder(renderer.Transform, ignoreUnder)) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            // Into the mesh's own space, where its bounds sort out most meshes at once.
            var o = Vector3.Transform(from, toLocal);
            var e = Vector3.Transform(from + dir * nearest, toLocal);
            if (!SegmentMeetsBox(o, e, mesh.Bounds)) continue;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], world);
                var b = Vector3.Transform(v[idx[i + 1]], world);
                var c = Vector3.Transform(v[idx[i + 2]], world);
                if (RayTriangle(from, dir, a, b, c, out var t) && t > 1e-5f && t < nearest)
                {
                    nearest = t;
                    blocker = renderer.SceneObject.Name + " (" + Path(renderer.Transform) + ")";
                }
            }
        }
        return blocker;
    }

    /// <summary>The names of the drawn screen pictures that cover a reference-screen point (with <paramref name="anyAlpha"/>, also those faded out now).</summary>
    public static List<string> PicturesOver(GameHost host, Vector2 point, Func<Image, bool>? include = null, bool anyAlpha = false)
    {
        var over = new List<string>();
        foreach (var image in host.Lifecycle.FindAll<Image>(includeInactive: anyAlpha))
        {
            if (image.Picture is null || (!anyAlpha && UiQueries.EffectiveAlpha(image) < 0.25f)) continue;
            if (include is not null && !include(image)) continue;
            if (image.RectTransform.Canvas is { IsWorldSpace: true }) continue;
            if (image.RectTransform.ContainsScreenPoint(point)) over.Add(image.SceneObject.Name);
        }
        return over;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && names.Count < 4; p = p.Parent) names.Add(p.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Bounds box)
    {
        var min = box.Min - new Vector3(1e-4f);
        var max = box.Max + new Vector3(1e-4f);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (var k = 0; k < 3; k++)
        {
            var s = k == 0 ? a.X : k == 1 ? a.Y : a.Z;
            var dd = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            var lo = k == 0 ? min.X : k == 1 ? min.Y : min.Z;
            var hi = k == 0 ? max.X : k == 1 ? max.Y : max.Z;
            if (MathF.Abs(dd) < 1e-9f)
            {
                if (s < lo || s > hi) return false;
                continue;
            }
            var ta = (lo - s) / dd;
            var tb = (hi - s) / dd;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return true;
    }
}
