using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The pistol's interface pictures: the power bar, its sweet zone and marker, the hold hint and the aiming dot.</summary>
public static class ToolPictures
{
    /// <summary>Width of the power bar's frame in canvas pixels.</summary>
    public const float BarWidth = 128f;

    /// <summary>Height of the power bar's frame in canvas pixels.</summary>
    public const float BarHeight = 720f;

    /// <summary>Inset of the bar's track inside its frame.</summary>
    public const float TrackInset = 18f;

    private static readonly Color Lilac = Color.FromHex("#EDE4F3");
    private static readonly Color Shadow = new(0.23f, 0.18f, 0.23f, 0.28f);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The bar's rounded frame: a soft shadow, a white body with an ink rim and a lilac track.</summary>
    public static Picture BarFrame() => TrackFrame("pistol_bar_frame", BarWidth, BarHeight, TrackInset);

    /// <summary>
    /// A tall tool bar's rounded frame (the pistol's power bar, the needle's depth gauge): a soft shadow, a white body
    /// with an ink rim and a lilac track <paramref name="inset"/> inside it.
    /// </summary>
    public static Picture TrackFrame(string name, float width, float height, float inset)
    {
        var p = new Picture(name, width, height);
        p.RoundedRect(6, 10, width - 6, height - 10, 56, Shadow);
        p.RoundedRect(0, 0, width - 6, height - 10, 56, UiKit.Ink);
        p.RoundedRect(6, 6, width - 18, height - 22, 50, Palette.Card);
        p.RoundedRect(inset, inset, width - 6 - 2 * inset, height - 10 - 2 * inset, 40, Lilac);
        return p;
    }

    /// <summary>The bar's fill: warm pink at the bottom turning gold at the top, cut off by the fill amount.</summary>
    public static Picture BarFill(float width, float height) => TrackFill("pistol_bar_fill", width, height, Palette.Gold, Palette.Pink);

    /// <summary>A tool bar's fill: a gradient from <paramref name="bottom"/> to <paramref name="top"/> with a soft shine.</summary>
    public static Picture TrackFill(string name, float width, float height, Color top, Color bottom)
    {
        var p = new Picture(name, width, height);
        p.Gradient(0, 0, width, height, width / 2f, top, bottom);
        p.RoundedRect(width * 0.18f, height * 0.02f, width * 0.16f, height * 0.96f, width * 0.08f, new Color(1f, 1f, 1f, 0.35f));
        return p;
    }

    /// <summary>The harmless window of the hold: a green band with white edges and a star.</summary>
    public static Picture SweetZone(float width, float height)
    {
        var p = new Picture("pistol_bar_zone", width, height);
        p.RoundedRect(0, 0, width, height, 10, new Color(Palette.Go.R, Palette.Go.G, Palette.Go.B, 0.55f));
        p.RoundedRect(0, 0, width, 7, 3, Color.White);
        p.RoundedRect(0, height - 7, width, 7, 3, Color.White);
        return p;
    }

    /// <summary>The marker that rides on the top of the fill: an ink pointer on the bar's left.</summary>
    public static Picture Marker(float width)
    {
        var p = new Picture("pistol_bar_marker", width, 48);
        p.RoundedRect(18, 17, width - 18, 14, 7, UiKit.Ink);
        p.RoundedRect(22, 20, width - 26, 8, 4, Color.White);
        p.Polygon(UiKit.Ink, P(0, 4), P(26, 24), P(0, 44));
        return p;
    }

    /// <summary>The hold hint: a pointing hand pressing a glowing button, its index finger on the button.</summary>
    public static Picture HoldHand()
    {
        var p = new Picture("pistol_hint_hold", 256, 256);
        p.Circle(P(96, 92), 80, new Color(1f, 1f, 1f, 0.35f));
        p.Ring(P(96, 92), 80, 8, Color.White);
        p.Circle(P(96, 92), 44, Palette.Pink);
        p.Ring(P(96, 92), 44, 6, Color.White);
        PointingHand(p);
        p.Ellipse(P(104, 100), P(7, 5), new Color(1f, 1f, 1f, 0.7f));
        return p;
    }

    /// <summary>The aim hint: the same pointing hand tapping a ring, with tap rings around the fingertip.</summary>
    public static Picture AimHand()
    {
        var p = new Picture("pistol_hint_aim", 256, 256);
        p.Ring(P(96, 92), 86, 6, new Color(1f, 1f, 1f, 0.45f));
        p.Ring(P(96, 92), 66, 6, new Color(1f, 1f, 1f, 0.7f));
        p.Circle(P(96, 92), 44, new Color(1f, 1f, 1f, 0.3f));
        p.Ring(P(96, 92), 44, 8, Palette.Pink);
        p.Circle(P(96, 92), 12, Color.FromHex("#FF3B4E"));
        PointingHand(p);
        return p;
    }

    /// <summary>
    /// Draws the hints' pointing hand on a 256-pixel picture, its index fingertip at (96, 92): the finger reaches up
    /// and to the left from the back of the hand at the lower right; the folded fingers and the thumb lie along the
    /// hand, so only the index points.
    /// </summary>
    internal static void PointingHand(Picture p)
    {
        var skin = Color.FromHex("#FFD9C2");
        var line = Color.FromHex("#C98B6B");
        Limb(p, P(96, 92), P(150, 170), 34f, line, skin);
        Limb(p, P(178, 158), P(214, 204), 30f, line, skin);
        Limb(p, P(192, 140), P(226, 184), 28f, line, skin);
        Limb(p, P(134, 196), P(188, 236), 70f, line, skin);
        Limb(p, P(166, 182), P(214, 226), 64f, line, skin);
        Limb(p, P(120, 178), P(150, 214), 30f, line, skin);
    }

    // A rounded limb from a to b: an outline stroke with the skin drawn inside it and round ends.
    private static void Limb(Picture p, Vector2 a, Vector2 b, float width, Color line, Color skin)
    {
        p.Circle(a, width / 2f, line).Circle(b, width / 2f, line).Stroke(width, line, a, b);
        p.Circle(a, width / 2f - 4f, skin).Circle(b, width / 2f - 4f, skin).Stroke(width - 8f, skin, a, b);
    }

    /// <summary>The aiming dot: a bright red point in a soft red glow.</summary>
    public static Picture RedDot()
    {
        var p = new Picture("pistol_red_dot", 128, 128);
        p.Circle(P(64, 64), 62, new Color(1f, 0.1f, 0.2f, 0.18f));
        p.Circle(P(64, 64), 40, new Color(1f, 0.1f, 0.2f, 0.35f));
        p.Circle(P(64, 64), 24, Color.FromHex("#FF1F3D"));
        p.Circle(P(64, 64), 10, Color.FromHex("#FFE3E8"));
        return p;
    }
}
