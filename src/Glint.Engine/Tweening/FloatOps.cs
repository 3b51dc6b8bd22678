/*
 * Does plain float arithmetic for value animations; weights beyond 0 to 1 extrapolate, so going
 * from 0 to 10 at 1.2 gives 12.
 */
namespace Glint.Engine;

/// <summary>Value-animation arithmetic for floats.</summary>
internal readonly struct FloatOps : ITweenOps<float>
{
    public static float Lerp(float a, float b, float w) => w == 0f ? a : w == 1f ? b : a + (b - a) * w;

    public static float Add(float value, float amount) => value + amount;

    public static float Change(float from, float to) => to - from;

    public static float Repeat(float value, float change, int times) => value + change * times;
}
