/*
 * Decides contact between world-space volumes by arithmetic alone; the methods share no state, so
 * they can be called in any order. BoxCollider passes its WorldBox here for overlaps and rays, and
 * turns a ray's distance and normal into a RaycastHit. Box tests project onto the boxes' axes,
 * which must be unit length and perpendicular, with half sizes not negative. A ray test that
 * returns false leaves distance zero and normal default.
 */
using System.Numerics;

namespace Glint.Engine;

/// <summary>Ray and overlap tests between spheres and oriented boxes. Touching counts as overlapping.</summary>
internal static class CollisionMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>Ray against a box from outside; a ray starting inside the box does not hit it.</summary>
    public static bool RayBox(in Ray ray, in OrientedBox box, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ray.Origin - box.Center;
        // The ray is inside the box from its latest entry into a slab to its earliest exit from
        // one. With half size 1 at the origin, a ray from x = -5 along +X gets t1 = 4 and t2 = 6,
        // so it hits at 4 with normal -X.
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var h = OrientedBox.Component(box.HalfSize, i);
            var lo = Vector3.Dot(o, axis);
            var ld = Vector3.Dot(ray.Direction, axis);
            // A ray parallel to the slab would divide by almost zero; it misses if it starts
            // outside the slab, and otherwise this axis sets no limit.
            if (MathF.Abs(ld) < 1e-9f)
            {
                if (MathF.Abs(lo) > h) return false;
                continue;
            }
            var t1 = (-h - lo) / ld;
            var t2 = (h - lo) / ld;
            var sign = -1f;
            // Travelling against the axis, the ray enters through the positive face, so the
            // normal's sign flips.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // No entry axis remains when the direction is near zero on all three; a negative entry
        // means the start is inside or past the box.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Ray against a sphere from outside; a ray starting inside the sphere does not hit it.</summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = ray.Origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false;
        var b = Vector3.Dot(m, ray.Direction);
        if (b > 0f) return false;
        // The quadratic is solved without its leading coefficient, so the direction must be unit
        // length. From 5 away straight at radius 1: c = 24, b = -5, disc = 1, t = 4.
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        var n = ray.GetPoint(t) - center;
        // At radius zero the hit point is the centre itself and gives no direction, so the normal
        // faces back along the ray.
        normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    public static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb)
    {
        var r = ra + rb;
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    public static bool BoxSphere(in OrientedBox box, Vector3 center, float radius)
    {
        var d = center - box.Center;
        var closest = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var h = OrientedBox.Component(box.HalfSize, i);
            // Clamping each projection yields the box's nearest point; a centre inside the box
            // yields itself, at distance zero.
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return Vector3.DistanceSquared(closest, center) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes and 9 edge-pair axes).</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Rows are a's axes and columns b's, so the loops below read b's axes in a's
                // frame.
                var v = Vector3.Dot(a.Axis(i), b.Axis(j));
                r[i * 3 + j] = v;
                // The epsilon keeps near-parallel edge pairs (whose cross product is almost zero) from a false separation.
                absR[i * 3 + j] = MathF.Abs(v) + Epsilon;
            }
        var d = b.Center - a.Center;
        var t0 = Vector3.Dot(d, a.AxisX);
        var t1 = Vector3.Dot(d, a.AxisY);
        var t2 = Vector3.Dot(d, a.AxisZ);
        Span<float> t = [t0, t1, t2];
        Span<float> ea = [a.HalfSize.X, a.HalfSize.Y, a.HalfSize.Z];
        Span<float> eb = [b.HalfSize.X, b.HalfSize.Y, b.HalfSize.Z];

        for (var i = 0; i < 3; i++)
        {
            var rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            var dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) > ra + eb[j]) return false;
        }
        // Each axis here is a cross product of one edge from each box; the edge itself projects to
        // zero on it, so only the other two half sizes count.
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
