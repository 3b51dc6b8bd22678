/*
 * Does colour arithmetic on all four channels, alpha included; weights of exactly 0 and 1 skip the
 * blend, so a finished animation lands on its end colour without rounding.
 */
namespace Glint.Engine;

/// <summary>Value-animation arithmetic for colours (component-wise).</summary>
internal readonly struct ColorOps : ITweenOps<Color>
{
    public static Color Lerp(Color a, Color b, float w) => w == 0f ? a : w == 1f ? b : Color.Lerp(a, b, w);

    public static Color Add(Color value, Color amount) =>
        new(value.R + amount.R, value.G + amount.G, value.B + amount.B, value.A + amount.A);

    /// <summary>
    /// Differences may be negative: fading alpha from 1 to 0.25 gives -0.75.
    /// </summary>
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Repeat(Color value, Color change, int times) =>
        new(value.R + change.R * times, value.G + change.G * times, value.B + change.B * times, value.A + change.A * times);
}
