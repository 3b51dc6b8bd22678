using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The needle's interface pictures: the depth gauge, the power bar with its zone and handle, and the hint hands.</summary>
public static class NeedlePictures
{
    /// <summary>Width of the depth gauge's frame in canvas pixels.</summary>
    public const float GaugeWidth = 128f;

    /// <summary>Height of the depth gauge's frame in canvas pixels.</summary>
    public const float GaugeHeight = 620f;

    /// <summary>Inset of the gauge's track inside its frame.</summary>
    public const float GaugeInset = 18f;

    /// <summary>Size of the power bar's frame in canvas pixels.</summary>
    public static readonly Vector2 PowerSize = new(640f, 150f);

    /// <summary>Size of the power bar's track, along which the handle runs.</summary>
    public static readonly Vector2 TrackSize = new(480f, 64f);

    private static readonly Color Lilac = Color.FromHex("#EDE4F3");
    private static readonly Color Shadow = new(0.23f, 0.18f, 0.23f, 0.28f);
    private static readonly Color Skin = Color.FromHex("#FFD9C2");
    private static readonly Color SkinLine = Color.FromHex("#C98B6B");

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The depth gauge's rounded frame with a lilac track, like the pistol's power bar.</summary>
    public static Picture GaugeFrame() => ToolPictures.TrackFrame("needle_gauge_frame", GaugeWidth, GaugeHeight, GaugeInset);

    /// <summary>The gauge's fill: steel blue at the bottom turning mint at the top.</summary>
    public static Picture GaugeFill(float width, float height) => ToolPictures.TrackFill("needle_gauge_fill", width, height, Palette.Go, Palette.Sky);

    /// <summary>The power bar's frame: a wide white pill with an ink rim and a lilac track.</summary>
    public static Picture PowerFrame()
    {
        var (w, h) = (PowerSize.X, PowerSize.Y);
        var p = new Picture("needle_power_frame", w, h);
        p.RoundedRect(6, 10, w - 6, h - 10, 60, Shadow);
        p.RoundedRect(0, 0, w - 6, h - 10, 60, UiKit.Ink);
        p.RoundedRect(6, 6, w - 18, h - 22, 54, Palette.Card);
        var tx = (w - 6 - TrackSize.X) / 2f;
        var ty = (h - 10 - TrackSize.Y) / 2f;
        p.RoundedRect(tx, ty, TrackSize.X, TrackSize.Y, 28, Lilac);
        return p;
    }

    /// <summary>The target zone: a green band with white edges.</summary>
    public static Picture Zone(float width, float height)
    {
        var p = new Picture("needle_power_zone", width, height);
        p.RoundedRect(0, 0, width, height, 12, Palette.Go);
        p.RoundedRect(0, 0, 7, height, 3, Color.White);
        p.RoundedRect(width - 7, 0, 7, height, 3, Color.White);
        p.RoundedRect(width * 0.3f, height * 0.12f, width * 0.4f, height * 0.16f, 4, new Color(1f, 1f, 1f, 0.45f));
        return p;
    }

    /// <summary>The handle that runs along the bar: an ink needle-shaped pointer.</summary>
    public static Picture Handle(float width, float height)
    {
        var p = new Picture("needle_power_handle", width, height);
        p.RoundedRect(0, 0, width, height, width / 2f, UiKit.Ink);
        p.RoundedRect(width * 0.3f, 6, width * 0.4f, height - 12, width * 0.2f, Color.White);
        return p;
    }

    /// <summary>The drag hint: a pointing hand with a curved arrow up and to the right.</summary>
    public static Picture DragHand()
    {
        var p = new Picture("needle_hint_drag", 256, 256);
        p.Stroke(14, Color.White, P(84, 96), P(120, 62), P(160, 44), P(196, 38));
        p.Polygon(Color.White, P(184, 12), P(234, 36), P(190, 66));
        Hand(p, P(70, 110));
        return p;
    }

    /// <summary>The rub hint: a pointing hand between two arrows, left and right.</summary>
    public static Picture RubHand()
    {
        var p = new Picture("needle_hint_rub", 256, 256);
        p.Stroke(12, Color.White, P(36, 70), P(220, 70));
        p.Polygon(Color.White, P(10, 70), P(44, 46), P(44, 94));
        p.Polygon(Color.White, P(246, 70), P(212, 46), P(212, 94));
        Hand(p, P(116, 96));
        return p;
    }

    /// <summary>The tap hint: a pointing hand on a green dot with tap rings.</summary>
    public static Picture TapHand()
    {
        var p = new Picture("needle_hint_tap", 256, 256);
        p.Ring(P(96, 92), 78, 8, new Color(1f, 1f, 1f, 0.6f));
        p.Circle(P(96, 92), 44, Palette.Go);
        p.Ring(P(96, 92), 44, 6, Color.White);
        Hand(p, P(96, 92));
        return p;
    }

    // A hand whose index fingertip is at the point, reaching up and left from the back of the hand at the lower right.
    private static void Hand(Picture p, Vector2 tip)
    {
        var o = tip - P(96, 92);
        Limb(p, tip, P(150, 170) + o, 34f);
        Limb(p, P(178, 158) + o, P(214, 204) + o, 30f);
        Limb(p, P(192, 140) + o, P(226, 184) + o, 28f);
        Limb(p, P(134, 196) + o, P(188, 236) + o, 70f);
        Limb(p, P(166, 182) + o, P(214, 226) + o, 64f);
        Limb(p, P(120, 178) + o, P(150, 214) + o, 30f);
        p.Ellipse(tip + P(8, 8), P(7, 5), new Color(1f, 1f, 1f, 0.7f));
    }

    private static void Limb(Picture p, Vector2 a, Vector2 b, float width)
    {
        p.Circle(a, width / 2f, SkinLine).Circle(b, width / 2f, SkinLine).Stroke(width, SkinLine, a, b);
        p.Circle(a, width / 2f - 4f, Skin).Circle(b, width / 2f - 4f, Skin).Stroke(width - 8f, Skin, a, b);
    }
}
