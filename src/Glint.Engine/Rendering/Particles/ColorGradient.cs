namespace Glint.Engine;

/// <summary>A colour that blends linearly from <paramref name="Start"/> at time 0 to <paramref name="End"/> at time 1.</summary>
/// <param name="Start">The colour at time 0.</param>
/// <param name="End">The colour at time 1.</param>
public readonly record struct ColorGradient(Color Start, Color End)
{
    /// <summary>The gradient that stays white (leaves colours unchanged when multiplied).</summary>
    public static ColorGradient White => new(Color.White, Color.White);

    /// <summary>The colour at a time in [0, 1] (clamped).</summary>
    public Color Evaluate(float t) => Color.Lerp(Start, End, MathEx.Clamp01(t));
}
