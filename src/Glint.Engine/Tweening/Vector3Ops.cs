/*
 * Gives a ValueTween over 3D vectors its static, component-wise arithmetic.
 */
using System.Numerics;

namespace Glint.Engine;

/// <summary>Value-animation arithmetic for 3D vectors.</summary>
internal readonly struct Vector3Ops : ITweenOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float w) => w == 0f ? a : w == 1f ? b : a + (b - a) * w;

    public static Vector3 Add(Vector3 value, Vector3 amount) => value + amount;

    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;

    /// <summary>
    /// Shifts a looped value by whole passes: with x going 2 to 5, change is 3, so pass 2 adds 6.
    /// </summary>
    public static Vector3 Repeat(Vector3 value, Vector3 change, int times) => value + change * times;
}
