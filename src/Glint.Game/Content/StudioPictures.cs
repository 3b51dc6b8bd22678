using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The studio's wall pictures.</summary>
public static class StudioPictures
{
    /// <summary>The glowing sign above the chair: the studio's name in a rounded frame with a heart and sparkles.</summary>
    public static Picture Sign()
    {
        var p = new Picture("StudioSign", 500, 200);
        p.RoundedRect(0, 0, 500, 200, 100, new Color(1f, 0.62f, 0.78f, 0.22f));
        p.RoundedRect(14, 14, 472, 172, 86, new Color(1f, 1f, 1f, 0.9f));
        p.RoundedRect(24, 24, 452, 152, 76, Color.FromHex("#FFE9F1"));
        p.Label("Glint", new Vector2(262, 96), 110, Color.FromHex("#E0447D"));
        Heart(p, new Vector2(92, 102), 34, Color.FromHex("#FF6FA3"));
        PreloadPictures.Sparkle(p, new Vector2(420, 60), 20, Color.FromHex("#F2C14E"));
        PreloadPictures.Sparkle(p, new Vector2(446, 128), 12, Color.FromHex("#F2C14E"));
        return p;
    }

    /// <summary>Adds a heart centred on a point.</summary>
    public static void Heart(Picture p, Vector2 c, float r, Color color)
    {
        p.Circle(c + new Vector2(-r * 0.5f, -r * 0.3f), r * 0.55f, color);
        p.Circle(c + new Vector2(r * 0.5f, -r * 0.3f), r * 0.55f, color);
        p.Polygon(color, c + new Vector2(-r * 1.02f, -r * 0.12f), c + new Vector2(r * 1.02f, -r * 0.12f), c + new Vector2(0, r * 0.95f));
    }
}
