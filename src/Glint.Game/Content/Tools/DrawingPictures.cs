using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The drawing panel's pictures: the velvet drawing pad with its guide ring, the hint's hand with a pencil, and the pencil badge of drawn earrings' icons.</summary>
public static class DrawingPictures
{
    /// <summary>The pad's deep velvet.</summary>
    public static readonly Color Velvet = Color.FromHex("#3A2746");

    /// <summary>The pad's corner radius as a share of its width.</summary>
    public const float PadCorner = 0.09f;

    private static readonly Color VelvetRim = Color.FromHex("#F6E7D2");
    private static readonly Color Guide = new(1f, 0.93f, 0.8f, 0.42f);
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// The drawing pad as a square picture of <paramref name="size"/> units: a cream-rimmed velvet card with a
    /// dashed guide ring of <paramref name="guideRadius"/> units around its middle, where the earring's frame is.
    /// </summary>
    public static Picture Pad(float size, float guideRadius)
    {
        var p = new Picture("drawing_pad", size, size);
        var c = size / 2f;
        p.RoundedRect(0, 0, size, size, size * PadCorner, VelvetRim);
        p.RoundedRect(size * 0.02f, size * 0.02f, size * 0.96f, size * 0.96f, size * 0.075f, Velvet);
        p.Circle(P(c, c), guideRadius * 1.02f, Color.Lerp(Velvet, Color.White, 0.05f));
        const int dashes = 36;
        for (var i = 0; i < dashes; i++)
        {
            var a0 = i * MathF.Tau / dashes;
            var a1 = a0 + MathF.Tau / dashes * 0.55f;
            p.Stroke(size * 0.008f, Guide, P(c + MathF.Cos(a0) * guideRadius, c + MathF.Sin(a0) * guideRadius), P(c + MathF.Cos((a0 + a1) / 2f) * guideRadius, c + MathF.Sin((a0 + a1) / 2f) * guideRadius), P(c + MathF.Cos(a1) * guideRadius, c + MathF.Sin(a1) * guideRadius));
        }
        // The bail at the top of the ring, as on the earring itself.
        p.RoundedRect(c - size * 0.012f, c - guideRadius - size * 0.06f, size * 0.024f, size * 0.05f, size * 0.01f, Guide);
        p.Circle(P(c, c - guideRadius - size * 0.075f), size * 0.02f, Guide);
        return p;
    }

    /// <summary>The hint: a hand holding a pencil whose tip has just drawn a golden loop.</summary>
    public static Picture DrawHand()
    {
        var p = new Picture("drawing_hint_hand", 256, 256);
        // The same soft disc and white ring as the pistol's hint, behind the loop the pencil has drawn.
        p.Circle(P(80, 128), 74, new Color(1f, 1f, 1f, 0.35f));
        p.Ring(P(80, 128), 74, 8, Color.White);
        p.Stroke(14f, Palette.Pink, P(40, 150), P(52, 112), P(84, 96), P(112, 112), P(110, 146), P(80, 160), P(62, 140), P(76, 122));
        p.Circle(P(40, 150), 7f, Palette.Pink);
        var skin = Color.FromHex("#FFD9C2");
        var line = Color.FromHex("#C98B6B");
        // The pencil: tip at the end of the loop, body up to the lower right.
        p.Stroke(30f, UiKit.Ink, P(96, 128), P(196, 228));
        p.Stroke(22f, Palette.Pink, P(100, 132), P(194, 226));
        p.Polygon(Color.FromHex("#F4D3A6"), P(76, 122), P(104, 120), P(98, 146));
        p.Polygon(UiKit.Ink, P(76, 122), P(86, 121), P(84, 131));
        Limb(p, P(150, 176), P(206, 214), 74f, line, skin);
        Limb(p, P(124, 160), P(162, 182), 30f, line, skin);
        Limb(p, P(130, 186), P(170, 206), 28f, line, skin);
        return p;
    }

    // A rounded limb from a to b: an outline stroke with the skin drawn inside it and round ends.
    private static void Limb(Picture p, Vector2 a, Vector2 b, float width, Color line, Color skin)
    {
        p.Circle(a, width / 2f, line).Circle(b, width / 2f, line).Stroke(width, line, a, b);
        p.Circle(a, width / 2f - 4f, skin).Circle(b, width / 2f - 4f, skin).Stroke(width - 8f, skin, a, b);
    }

    /// <summary>An empty hanging frame in the metal with a dashed doodle inside and a pencil across it: "draw me".</summary>
    public static Picture FrameIcon(this Picture p, Color metal, Color dark, Color? gem = null, int gems = 0)
    {
        p.Post(P(128, 58), dark);
        p.Hoop(P(128, 146), 80, 18, metal, dark);
        for (var i = 0; i < gems; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.Tau / gems;
            p.Gem(P(128 + MathF.Cos(a) * 80, 146 + MathF.Sin(a) * 80), 14, gem ?? metal, dark);
        }
        var doodle = new[] { P(96, 160), P(104, 134), P(124, 124), P(140, 136), P(134, 158), P(116, 166), P(110, 150) };
        for (var i = 0; i + 1 < doodle.Length; i += 2) p.Stroke(9f, dark, doodle[i], doodle[i + 1]);
        // The pencil lies across the frame's lower right with its tip at the doodle.
        p.Stroke(34f, UiKit.Ink, P(150, 170), P(232, 236));
        p.Stroke(24f, Palette.Pink, P(154, 174), P(230, 234));
        p.Stroke(24f, Palette.Silver, P(214, 220), P(230, 234));
        p.Polygon(Color.FromHex("#F4D3A6"), P(134, 150), P(162, 160), P(150, 180));
        return p.Polygon(UiKit.Ink, P(134, 150), P(143, 153), P(139, 160));
    }
}
