/*
 * Gives ValueTween its static 2D arithmetic: Add resolves relative ends, and Change feeds Repeat
 * for incremental loops.
 */
using System.Numerics;

namespace Glint.Engine;

/// <summary>Value-animation arithmetic for 2D vectors.</summary>
internal readonly struct Vector2Ops : ITweenOps<Vector2>
{
    /// <summary>
    /// Weights 0 and 1 return the endpoints exactly, because a + (b - a) can round off b.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float w) => w == 0f ? a : w == 1f ? b : a + (b - a) * w;

    public static Vector2 Add(Vector2 value, Vector2 amount) => value + amount;

    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Repeat(Vector2 value, Vector2 change, int times) => value + change * times;
}
