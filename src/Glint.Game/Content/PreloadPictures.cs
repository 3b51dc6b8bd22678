using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The pictures of the boot screen: the backdrop, the gem emblem above the title, and the progress bar's track and fill.</summary>
public static class PreloadPictures
{
    /// <summary>Deep rose of the title's outline and the bar's fill end.</summary>
    public static readonly Color Rose = Color.FromHex("#D2527F");

    /// <summary>Warm plum of the subtitle and the loading line.</summary>
    public static readonly Color Plum = Color.FromHex("#7C3F5E");

    /// <summary>Cream of the cover the screen fades in from and out to.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF4EC");

    /// <summary>A full-screen backdrop: a peach-to-rose wash with soft light spots and a few sparkles.</summary>
    public static Picture Backdrop()
    {
        var p = new Picture("PreloadBackdrop", 1080, 1920);
        p.Gradient(0, 0, 1080, 1920, 0, Color.FromHex("#FFE6D6"), Color.FromHex("#F7AFC8"));
        // Soft light spots, as if out of focus.
        (float X, float Y, float R, float A)[] spots =
        [
            (140, 260, 230, 0.20f), (930, 420, 170, 0.16f), (820, 1380, 260, 0.14f), (180, 1560, 190, 0.16f),
            (560, 980, 420, 0.10f), (1000, 1780, 150, 0.18f), (60, 900, 120, 0.14f),
        ];
        foreach (var s in spots)
        {
            p.Circle(new Vector2(s.X, s.Y), s.R, new Color(1f, 1f, 1f, s.A));
            p.Circle(new Vector2(s.X, s.Y), s.R * 0.62f, new Color(1f, 1f, 1f, s.A * 0.6f));
        }
        (float X, float Y, float R)[] sparkles = [(250, 520, 26), (860, 640, 34), (170, 1180, 22), (930, 1120, 20), (640, 310, 18), (420, 1700, 24)];
        foreach (var s in sparkles) Sparkle(p, new Vector2(s.X, s.Y), s.R, new Color(1f, 1f, 1f, 0.85f));
        return p;
    }

    /// <summary>The emblem: a cut gem with a light facet and a sparkle, on a soft halo.</summary>
    public static Picture Gem()
    {
        var p = new Picture("PreloadGem", 360, 360);
        p.Circle(new Vector2(180, 188), 168, new Color(1f, 1f, 1f, 0.35f));
        p.Circle(new Vector2(180, 188), 140, new Color(1f, 1f, 1f, 0.35f));
        var crownL = new Vector2(70, 140);
        var crownR = new Vector2(290, 140);
        var tableL = new Vector2(125, 92);
        var tableR = new Vector2(235, 92);
        var tip = new Vector2(180, 300);
        // Crown: the table and its two side facets.
        p.Polygon(Color.FromHex("#FFD0E2"), tableL, tableR, crownR, crownL);
        p.Polygon(Color.FromHex("#FFB3CF"), crownL, tableL, new Vector2(150, 140));
        p.Polygon(Color.FromHex("#FFE4EE"), tableL, tableR, new Vector2(180, 140), new Vector2(150, 140));
        p.Polygon(Color.FromHex("#FF9DC0"), tableR, crownR, new Vector2(210, 140));
        // Pavilion: three facets down to the tip.
        p.Polygon(Color.FromHex("#F06A9A"), crownL, new Vector2(150, 140), tip);
        p.Polygon(Color.FromHex("#FF8DB6"), new Vector2(150, 140), new Vector2(210, 140), tip);
        p.Polygon(Color.FromHex("#D9477C"), new Vector2(210, 140), crownR, tip);
        p.Stroke(5, new Color(1f, 1f, 1f, 0.9f), crownL, tableL, tableR, crownR, tip, crownL);
        p.Stroke(4, new Color(1f, 1f, 1f, 0.7f), crownL, crownR);
        Sparkle(p, new Vector2(272, 88), 34, Color.White);
        Sparkle(p, new Vector2(96, 232), 18, new Color(1f, 1f, 1f, 0.9f));
        return p;
    }

    /// <summary>The progress bar's track: a rounded white trough with a soft rim.</summary>
    public static Picture BarTrack()
    {
        var p = new Picture("PreloadBarTrack", 760, 72);
        p.RoundedRect(0, 0, 760, 72, 36, new Color(0.55f, 0.22f, 0.36f, 0.18f));
        p.RoundedRect(4, 4, 752, 64, 32, new Color(1f, 1f, 1f, 0.75f));
        return p;
    }

    /// <summary>The progress bar's fill: a rounded pink-to-rose band with a light stripe along its top.</summary>
    public static Picture BarFill()
    {
        var p = new Picture("PreloadBarFill", 736, 48);
        p.Gradient(0, 0, 736, 48, 24, Color.FromHex("#FF9CC2"), Rose);
        p.RoundedRect(14, 7, 708, 12, 6, new Color(1f, 1f, 1f, 0.45f));
        return p;
    }

    /// <summary>Adds a four-pointed sparkle.</summary>
    public static void Sparkle(Picture p, Vector2 c, float r, Color color)
    {
        var w = r * 0.22f;
        p.Polygon(color,
            c + new Vector2(0, -r), c + new Vector2(w, -w), c + new Vector2(r, 0), c + new Vector2(w, w),
            c + new Vector2(0, r), c + new Vector2(-w, w), c + new Vector2(-r, 0), c + new Vector2(-w, -w));
    }
}
