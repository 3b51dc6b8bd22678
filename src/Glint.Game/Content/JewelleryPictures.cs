using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The earrings' and tunnels' pictures: drawn on a 256 × 256 canvas, readable at icon size.</summary>
public static class JewelleryPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A faceted gem: body, rim, a facet and a highlight.</summary>
    public static Picture Gem(this Picture p, Vector2 c, float r, Color body, Color rim)
    {
        p.Circle(c, r, rim);
        p.Circle(c, r * 0.84f, body);
        p.Polygon(Color.Lerp(body, Color.White, 0.25f), P(c.X - r * 0.5f, c.Y - r * 0.1f), P(c.X, c.Y - r * 0.6f), P(c.X + r * 0.5f, c.Y - r * 0.1f), P(c.X, c.Y + r * 0.45f));
        p.Ellipse(P(c.X - r * 0.32f, c.Y - r * 0.38f), P(r * 0.22f, r * 0.14f), Palette.Shine);
        return p;
    }

    /// <summary>A metal ring (hoop) with a shading band and a glint.</summary>
    public static Picture Hoop(this Picture p, Vector2 c, float r, float thickness, Color metal, Color dark)
    {
        p.Ring(c, r, thickness, dark);
        p.Ring(c, r - thickness * 0.12f, thickness * 0.7f, metal);
        p.Ellipse(P(c.X - r * 0.62f, c.Y - r * 0.55f), P(thickness * 0.28f, thickness * 0.18f), Palette.Shine);
        return p;
    }

    /// <summary>A five-pointed star.</summary>
    public static Picture Star(this Picture p, Vector2 c, float outer, float inner, Color color)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = P(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }
        return p.Polygon(color, points);
    }

    /// <summary>A heart.</summary>
    public static Picture Heart(this Picture p, Vector2 c, float s, Color color)
    {
        p.Circle(P(c.X - s * 0.48f, c.Y - s * 0.2f), s * 0.55f, color);
        p.Circle(P(c.X + s * 0.48f, c.Y - s * 0.2f), s * 0.55f, color);
        return p.Polygon(color, P(c.X - s * 1.0f, c.Y - s * 0.02f), P(c.X + s * 1.0f, c.Y - s * 0.02f), P(c.X, c.Y + s * 1.1f));
    }

    /// <summary>A teardrop hanging from its top point.</summary>
    public static Picture Drop(this Picture p, Vector2 top, float length, Color body, Color rim)
    {
        var c = P(top.X, top.Y + length * 0.66f);
        var r = length * 0.34f;
        p.Polygon(rim, P(top.X, top.Y), P(c.X + r, c.Y), P(c.X - r, c.Y));
        p.Circle(c, r, rim);
        p.Polygon(body, P(top.X, top.Y + length * 0.1f), P(c.X + r * 0.82f, c.Y), P(c.X - r * 0.82f, c.Y));
        p.Circle(c, r * 0.82f, body);
        p.Ellipse(P(c.X - r * 0.3f, c.Y - r * 0.35f), P(r * 0.2f, r * 0.32f), Palette.Shine);
        return p;
    }

    /// <summary>An ear post above the jewel.</summary>
    public static Picture Post(this Picture p, Vector2 at, Color metal) => p.Stroke(10f, metal, P(at.X, at.Y - 34f), at);

    /// <summary>A soft round spotlight behind shop pictures.</summary>
    public static Picture Backlight(this Picture p, Color color) => p.Circle(P(128, 128), 118, color.WithAlpha(0.22f));
}
