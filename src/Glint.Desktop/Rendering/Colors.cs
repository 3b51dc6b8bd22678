using Glint.Engine;
using RlColor = Raylib_cs.Color;

namespace Glint.Desktop.Rendering;

/// <summary>Colour conversions for drawing; everything is drawn with premultiplied alpha.</summary>
internal static class Colors
{
    /// <summary>The colour as premultiplied bytes, its alpha first multiplied by <paramref name="alpha"/>.</summary>
    public static RlColor Premultiplied(Color c, float alpha = 1f)
    {
        var a = Clamp01(c.A * alpha);
        return new RlColor(ToByte(Clamp01(c.R) * a), ToByte(Clamp01(c.G) * a), ToByte(Clamp01(c.B) * a), ToByte(a));
    }

    /// <summary>The colour as straight (not premultiplied) bytes.</summary>
    public static RlColor Straight(Color c) => new(ToByte(Clamp01(c.R)), ToByte(Clamp01(c.G)), ToByte(Clamp01(c.B)), ToByte(Clamp01(c.A)));

    /// <summary>Converts 0–1 to 0–255 with rounding.</summary>
    public static byte ToByte(float v) => (byte)(v * 255f + 0.5f);

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
