using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The pictures of the main menu, the item choice and the end-of-level screens: cards, buttons, bars, coins and emoji.</summary>
public static class ScreenPictures
{
    /// <summary>Comfort emoji from the most suffering (0) to the happiest (4).</summary>
    public const int EmojiCount = 5;

    private static readonly Color Shadow = new(0.23f, 0.14f, 0.2f, 0.22f);
    private static readonly Color FaceYellow = Color.FromHex("#FFD35A");
    private static readonly Color FaceRim = Color.FromHex("#E8A93A");
    private static readonly Color FaceInk = Color.FromHex("#5A3A2E");
    private static readonly Color Blush = new(1f, 0.45f, 0.45f, 0.55f);
    private static readonly Color Tear = Color.FromHex("#6EC6FF");

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A warm white card with a soft drop shadow and a thin rim.</summary>
    public static Picture Card(string name, float w, float h, float radius = 56f)
    {
        var p = new Picture(name, w, h);
        p.RoundedRect(8, 18, w - 16, h - 22, radius, Shadow);
        p.RoundedRect(0, 0, w - 8, h - 18, radius, Color.FromHex("#F3DCCB"));
        p.RoundedRect(5, 5, w - 18, h - 28, radius - 5, Palette.Card);
        return p;
    }

    /// <summary>A dark, half-transparent pill for notices.</summary>
    public static Picture Pill(string name, float w, float h, Color color)
    {
        var p = new Picture(name, w, h);
        p.RoundedRect(0, 0, w, h, h / 2f, color);
        return p;
    }

    /// <summary>A glossy button face: a darker base for depth, a gradient face and a highlight band.</summary>
    public static Picture Button(string name, float w, float h, Color top, Color bottom)
    {
        var p = new Picture(name, w, h);
        var r = MathF.Min(h * 0.42f, 70f);
        p.RoundedRect(0, 12, w, h - 12, r, Color.Lerp(bottom, Color.Black, 0.28f));
        p.Gradient(0, 0, w, h - 14, r, top, bottom);
        p.RoundedRect(w * 0.08f, 8, w * 0.84f, (h - 14) * 0.28f, r * 0.6f, new Color(1f, 1f, 1f, 0.28f));
        return p;
    }

    /// <summary>The slot behind an offer's icon: a white tile with a pink rim.</summary>
    public static Picture OfferSlot(float size)
    {
        var p = new Picture("offer_slot", size, size);
        p.RoundedRect(6, 14, size - 12, size - 16, 48, Shadow);
        p.RoundedRect(0, 0, size - 6, size - 14, 48, Palette.Pink);
        p.RoundedRect(9, 9, size - 24, size - 32, 40, Color.White);
        p.Gradient(9, size * 0.55f, size - 24, size * 0.45f - 23, 40, Color.White, Color.FromHex("#FFE7F0"));
        return p;
    }

    /// <summary>A gold coin with a raised rim, an embossed star and a glint.</summary>
    public static Picture Coin(float size = 128f)
    {
        var p = new Picture("coin", size, size);
        var c = P(size / 2f, size / 2f);
        var r = size * 0.46f;
        p.Circle(P(c.X, c.Y + size * 0.03f), r, Palette.GoldDark);
        p.Circle(c, r, Color.FromHex("#E0A82E"));
        p.Circle(c, r * 0.82f, Palette.Gold);
        p.Ring(c, r * 0.82f, r * 0.06f, Color.FromHex("#FFE08A"));
        p.Star(c, r * 0.5f, r * 0.22f, Color.FromHex("#D49A2A"));
        p.Ellipse(P(c.X - r * 0.42f, c.Y - r * 0.45f), P(r * 0.2f, r * 0.12f), Palette.Shine);
        return p;
    }

    /// <summary>The track of a bar: a dark rounded groove.</summary>
    public static Picture BarTrack(float w, float h)
    {
        var p = new Picture("bar_track", w, h);
        p.RoundedRect(0, 0, w, h, h / 2f, Color.FromHex("#5B4656"));
        p.RoundedRect(4, 4, w - 8, h - 8, h / 2f - 4, Color.FromHex("#3E2E3B"));
        return p;
    }

    /// <summary>The filling of a bar: a rounded gradient with a highlight.</summary>
    public static Picture BarFill(string name, float w, float h, Color top, Color bottom)
    {
        var p = new Picture(name, w, h);
        p.Gradient(0, 0, w, h, h / 2f, top, bottom);
        p.RoundedRect(h * 0.4f, h * 0.14f, w - h * 0.8f, h * 0.22f, h * 0.11f, new Color(1f, 1f, 1f, 0.35f));
        return p;
    }

    /// <summary>A small play sign that marks an offer paid with a video.</summary>
    public static Picture VideoIcon(float size = 96f)
    {
        var p = new Picture("video", size, size);
        p.RoundedRect(0, size * 0.14f, size, size * 0.72f, size * 0.16f, Color.White);
        p.Polygon(Palette.Pink, P(size * 0.38f, size * 0.3f), P(size * 0.38f, size * 0.7f), P(size * 0.7f, size * 0.5f));
        return p;
    }

    /// <summary>A customer's bust for the client card.</summary>
    public static Picture Client(float size = 128f)
    {
        var p = new Picture("client", size, size);
        p.Circle(P(size / 2f, size / 2f), size * 0.48f, Color.FromHex("#FFE1EC"));
        p.Ellipse(P(size / 2f, size * 0.92f), P(size * 0.34f, size * 0.24f), Palette.Pink);
        p.Circle(P(size / 2f, size * 0.42f), size * 0.2f, Color.FromHex("#F2C6A0"));
        p.Ellipse(P(size / 2f, size * 0.3f), P(size * 0.22f, size * 0.12f), Color.FromHex("#6B3F2A"));
        return p;
    }

    /// <summary>The piercing pistol as the tool-progress screen shows it.</summary>
    public static Picture Pistol(float size = 256f)
    {
        var p = new Picture("tool_pistol", size, size);
        var s = size / 256f;
        p.Circle(P(128 * s, 128 * s), 124 * s, Color.FromHex("#E4F1FF"));
        p.Ring(P(128 * s, 128 * s), 124 * s, 8 * s, Palette.Sky);
        p.Polygon(Color.FromHex("#2B5FB8"), P(96 * s, 132 * s), P(140 * s, 132 * s), P(128 * s, 206 * s), P(84 * s, 206 * s));
        p.RoundedRect(52 * s, 84 * s, 150 * s, 58 * s, 26 * s, Palette.Sky);
        p.RoundedRect(196 * s, 100 * s, 30 * s, 26 * s, 8 * s, Palette.Silver);
        p.RoundedRect(64 * s, 92 * s, 100 * s, 14 * s, 7 * s, new Color(1f, 1f, 1f, 0.45f));
        p.Circle(P(96 * s, 113 * s), 10 * s, Palette.Pink);
        return p;
    }

    /// <summary>Comfort emoji <paramref name="index"/>: 0 suffers with tears, 4 beams with joy.</summary>
    public static Picture Emoji(int index)
    {
        index = Math.Clamp(index, 0, EmojiCount - 1);
        var p = new Picture("emoji_" + index, 128, 128);
        var c = P(64, 64);
        var face = Color.Lerp(Color.FromHex("#FF8A5B"), FaceYellow, index / (EmojiCount - 1f));
        p.Circle(P(64, 67), 60, FaceRim);
        p.Circle(c, 58, face);
        p.Ellipse(P(46, 40), P(14, 8), new Color(1f, 1f, 1f, 0.35f));
        switch (index)
        {
            case 4:
                p.Stroke(6, FaceInk, P(34, 54), P(43, 46), P(52, 54));
                p.Stroke(6, FaceInk, P(76, 54), P(85, 46), P(94, 54));
                p.Polygon(FaceInk, P(34, 72), P(94, 72), P(86, 90), P(64, 100), P(42, 90));
                p.Polygon(Color.FromHex("#FF7E8E"), P(50, 92), P(78, 92), P(64, 99));
                p.Ellipse(P(30, 78), P(10, 6), Blush);
                p.Ellipse(P(98, 78), P(10, 6), Blush);
                break;
            case 3:
                p.Circle(P(44, 52), 7, FaceInk);
                p.Circle(P(84, 52), 7, FaceInk);
                p.Stroke(6, FaceInk, P(40, 78), P(52, 88), P(64, 91), P(76, 88), P(88, 78));
                p.Ellipse(P(30, 74), P(9, 5), Blush);
                p.Ellipse(P(98, 74), P(9, 5), Blush);
                break;
            case 2:
                p.Circle(P(44, 54), 7, FaceInk);
                p.Circle(P(84, 54), 7, FaceInk);
                p.Stroke(6, FaceInk, P(44, 86), P(84, 86));
                break;
            case 1:
                p.Stroke(5, FaceInk, P(34, 42), P(50, 46));
                p.Stroke(5, FaceInk, P(94, 42), P(78, 46));
                p.Circle(P(44, 56), 7, FaceInk);
                p.Circle(P(84, 56), 7, FaceInk);
                p.Stroke(6, FaceInk, P(42, 92), P(54, 84), P(74, 84), P(86, 92));
                break;
            default:
                p.Stroke(6, FaceInk, P(32, 46), P(52, 52));
                p.Stroke(6, FaceInk, P(96, 46), P(76, 52));
                p.Stroke(6, FaceInk, P(34, 60), P(44, 54), P(54, 60));
                p.Stroke(6, FaceInk, P(74, 60), P(84, 54), P(94, 60));
                p.Ellipse(P(64, 92), P(18, 12), FaceInk);
                p.Ellipse(P(36, 82), P(6, 12), Tear);
                p.Ellipse(P(92, 82), P(6, 12), Tear);
                break;
        }
        return p;
    }

    /// <summary>The soft shade behind the end-of-level cards, clear at the top and darker towards the bottom.</summary>
    public static Picture BottomShade(float w, float h)
    {
        var p = new Picture("bottom_shade", w, h);
        p.Gradient(0, 0, w, h, 0, new Color(0.2f, 0.12f, 0.18f, 0f), new Color(0.2f, 0.12f, 0.18f, 0.55f));
        return p;
    }
}
