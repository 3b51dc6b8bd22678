using System.Numerics;

namespace Glint.Engine;

/// <summary>Value-animation arithmetic for rotations: spherical interpolation along the shortest arc.</summary>
internal readonly struct QuaternionOps : ITweenOps<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float w)
    {
        if (w == 0f) return a;
        if (w == 1f) return b;
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            // The same orientation with the opposite sign: going there turns the short way.
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, w));
        var theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        var sin = MathF.Sin(theta);
        // Written with sines rather than a clamped slerp so overshooting eases extrapolate the same arc.
        var wa = MathF.Sin((1f - w) * theta) / sin;
        var wb = MathF.Sin(w * theta) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    public static Quaternion Add(Quaternion value, Quaternion amount) => Quaternion.Normalize(value * amount);

    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion value, Quaternion change, int times)
    {
        if (times == 0) return value;
        var c = Quaternion.Normalize(change);
        var half = MathF.Acos(Math.Clamp(c.W, -1f, 1f));
        var s = MathF.Sin(half);
        if (MathF.Abs(s) < 1e-6f) return value;
        var axis = new Vector3(c.X, c.Y, c.Z) / s;
        return Quaternion.Normalize(value * Quaternion.CreateFromAxisAngle(axis, 2f * half * times));
    }
}
