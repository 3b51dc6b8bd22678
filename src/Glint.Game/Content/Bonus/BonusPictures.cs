using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The bonus levels' pictures: the golden chest with its lid, the turning light rays, sparkles and ribbons.</summary>
public static class BonusPictures
{
    /// <summary>Warm wood of the chest.</summary>
    public static readonly Color Wood = Color.FromHex("#B5651D");

    /// <summary>Dark wood for the chest's shading.</summary>
    public static readonly Color WoodDark = Color.FromHex("#7A3E12");

    /// <summary>The deep violet behind the chests.</summary>
    public static readonly Color Night = Color.FromHex("#4B2A6B");

    private static readonly Color Band = Color.FromHex("#FFD54F");
    private static readonly Color BandDark = Color.FromHex("#C98A1B");
    private static readonly Color Glint = new(1f, 1f, 1f, 0.8f);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The chest's body: a wooden box with golden bands and a lock plate.</summary>
    public static Picture ChestBody()
    {
        var p = new Picture("chest_body", 280, 170);
        p.RoundedRect(6, 16, 268, 154, 26, new Color(0.2f, 0.08f, 0.02f, 0.35f));
        p.RoundedRect(0, 0, 280, 158, 24, WoodDark);
        p.Gradient(8, 6, 264, 142, 20, Wood, Color.Lerp(Wood, WoodDark, 0.45f));
        for (var x = 36f; x < 260f; x += 52f) p.RoundedRect(x, 16, 6, 122, 3, new Color(0.45f, 0.2f, 0.05f, 0.35f));
        p.RoundedRect(0, 0, 280, 26, 12, BandDark);
        p.RoundedRect(4, 2, 272, 18, 9, Band);
        p.RoundedRect(20, 0, 30, 158, 10, BandDark);
        p.RoundedRect(24, 0, 22, 154, 8, Band);
        p.RoundedRect(230, 0, 30, 158, 10, BandDark);
        p.RoundedRect(234, 0, 22, 154, 8, Band);
        p.RoundedRect(110, 8, 60, 70, 16, BandDark);
        p.RoundedRect(114, 10, 52, 62, 13, Band);
        p.Circle(P(140, 36), 9, WoodDark);
        p.Polygon(WoodDark, P(135, 40), P(145, 40), P(148, 60), P(132, 60));
        p.Ellipse(P(36, 12), P(10, 4), Glint);
        return p;
    }

    /// <summary>The chest's lid: a rounded vault with golden bands; it turns open about its back corner.</summary>
    public static Picture ChestLid()
    {
        var p = new Picture("chest_lid", 290, 120);
        p.RoundedRect(0, 10, 290, 110, 50, BandDark);
        p.Gradient(6, 14, 278, 98, 46, Color.Lerp(Wood, Color.White, 0.12f), Wood);
        p.RoundedRect(0, 94, 290, 26, 12, BandDark);
        p.RoundedRect(4, 96, 282, 18, 9, Band);
        p.RoundedRect(24, 8, 30, 110, 12, BandDark);
        p.RoundedRect(28, 12, 22, 102, 9, Band);
        p.RoundedRect(236, 8, 30, 110, 12, BandDark);
        p.RoundedRect(240, 12, 22, 102, 9, Band);
        p.RoundedRect(120, 70, 50, 48, 12, BandDark);
        p.RoundedRect(124, 72, 42, 40, 10, Band);
        p.Ellipse(P(90, 30), P(40, 8), new Color(1f, 1f, 1f, 0.35f));
        return p;
    }

    /// <summary>The golden glow that bursts out of an opening chest.</summary>
    public static Picture ChestGlow()
    {
        var p = new Picture("chest_glow", 300, 300);
        for (var i = 0; i < 7; i++)
        {
            var r = 150f - i * 18f;
            p.Circle(P(150, 150), r, new Color(1f, 0.93f, 0.55f, 0.1f + i * 0.05f));
        }
        return p;
    }

    /// <summary>The turning light rays behind a chest: alternating warm beams round a bright heart.</summary>
    public static Picture Rays()
    {
        var p = new Picture("chest_sun", 512, 512);
        const int beams = 16;
        for (var i = 0; i < beams; i++)
        {
            var a = i * 2f * MathF.PI / beams;
            var b = a + MathF.PI / beams * 0.9f;
            var alpha = i % 2 == 0 ? 0.55f : 0.3f;
            p.Polygon(new Color(1f, 0.85f, 0.35f, alpha), P(256, 256), P(256 + MathF.Cos(a) * 256, 256 + MathF.Sin(a) * 256), P(256 + MathF.Cos(b) * 256, 256 + MathF.Sin(b) * 256));
        }
        p.Circle(P(256, 256), 120, new Color(1f, 0.9f, 0.55f, 0.35f));
        p.Circle(P(256, 256), 70, new Color(1f, 0.97f, 0.8f, 0.5f));
        return p;
    }

    /// <summary>A four-pointed sparkle for the sparkle effects.</summary>
    public static Picture Sparkle(Color color)
    {
        var p = new Picture("sparkle", 64, 64);
        p.Polygon(color, P(32, 0), P(38, 26), P(64, 32), P(38, 38), P(32, 64), P(26, 38), P(0, 32), P(26, 26));
        p.Circle(P(32, 32), 7, Color.White);
        return p;
    }

    /// <summary>The title ribbon over the chests.</summary>
    public static Picture Ribbon(string name, float w, float h, Color top, Color bottom)
    {
        var p = new Picture(name, w, h);
        var fold = Color.Lerp(bottom, Color.Black, 0.35f);
        p.Polygon(fold, P(0, h * 0.3f), P(w * 0.12f, h * 0.3f), P(w * 0.12f, h), P(w * 0.06f, h * 0.8f), P(0, h));
        p.Polygon(fold, P(w, h * 0.3f), P(w * 0.88f, h * 0.3f), P(w * 0.88f, h), P(w * 0.94f, h * 0.8f), P(w, h));
        p.RoundedRect(w * 0.07f, 0, w * 0.86f, h * 0.82f, h * 0.2f, Color.Lerp(bottom, Color.Black, 0.2f));
        p.Gradient(w * 0.07f, 0, w * 0.86f, h * 0.76f, h * 0.2f, top, bottom);
        p.RoundedRect(w * 0.12f, h * 0.08f, w * 0.76f, h * 0.16f, h * 0.08f, new Color(1f, 1f, 1f, 0.3f));
        return p;
    }

    /// <summary>The soft light behind a presented item: a pink-white glow with a ring of rays, so gold shows on gold.</summary>
    public static Picture Halo()
    {
        var p = new Picture("halo", 256, 256);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var b = a + MathF.PI / 14f;
            p.Polygon(new Color(1f, 0.75f, 0.87f, 0.35f), P(128, 128), P(128 + MathF.Cos(a) * 128, 128 + MathF.Sin(a) * 128), P(128 + MathF.Cos(b) * 128, 128 + MathF.Sin(b) * 128));
        }
        for (var i = 0; i < 6; i++) p.Circle(P(128, 128), 100 - i * 15, new Color(1f, 0.93f, 0.97f, 0.12f + i * 0.08f));
        return p;
    }
}
