namespace Glint.Engine;

/// <summary>A value that runs linearly from <paramref name="Start"/> at time 0 to <paramref name="End"/> at time 1.</summary>
/// <param name="Start">The value at time 0.</param>
/// <param name="End">The value at time 1.</param>
public readonly record struct LinearCurve(float Start, float End)
{
    /// <summary>The curve that stays at 1.</summary>
    public static LinearCurve One => new(1f, 1f);

    /// <summary>The value at a time in [0, 1] (clamped).</summary>
    public float Evaluate(float t) => MathEx.Lerp(Start, End, MathEx.Clamp01(t));
}
