using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The tool and chair skins' pictures, four per slot, in opening order.</summary>
public static class EquipmentPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The pistol skins, drawn from the pistol models' colours.</summary>
    public static Picture[] Pistol()
    {
        var skins = PistolModel.Skins;
        var pictures = new Picture[skins.Count];
        for (var i = 0; i < pictures.Length; i++) pictures[i] = PistolSkin(skins[i]);
        return pictures;
    }

    /// <summary>The needle skins, drawn from the needle models' colours and end caps.</summary>
    public static Picture[] Needle()
    {
        var skins = NeedleModel.Skins;
        var pictures = new Picture[skins.Count];
        for (var i = 0; i < pictures.Length; i++) pictures[i] = NeedleSkin(skins[i]);
        return pictures;
    }

    /// <summary>The tunnel cone skins, drawn from the cone models' colours and patterns.</summary>
    public static Picture[] Cone()
    {
        var skins = ConeModel.Skins;
        var pictures = new Picture[skins.Count];
        for (var i = 0; i < pictures.Length; i++) pictures[i] = ConeSkin(skins[i]);
        return pictures;
    }

    /// <summary>The chair skins, one picture per chair model: the salon chair, the velvet armchair, the shell chair and the throne.</summary>
    public static Picture[] Chair() => [SalonChair(), VelvetChair(), ShellChair(), Throne()];

    // Side view, nozzle to the right as the pistol points at the ear: body, darker grip, metal nozzle with an accent
    // collar, the sight on top and the gold stud at the tip.
    private static Picture PistolSkin(PistolSkin skin)
    {
        var edge = Color.Lerp(skin.Body, Color.Black, 0.22f);
        return new Picture(skin.Name)
            .Polygon(Color.Lerp(skin.Grip, Color.Black, 0.2f), P(66, 116), P(122, 116), P(104, 226), P(52, 218))
            .Polygon(skin.Grip, P(72, 116), P(116, 116), P(100, 216), P(58, 210))
            .RoundedRect(100, 128, 30, 44, 10, skin.Accent)
            .RoundedRect(24, 70, 152, 74, 30, edge)
            .RoundedRect(28, 66, 144, 66, 28, skin.Body)
            .RoundedRect(52, 52, 90, 20, 9, skin.Accent)
            .RoundedRect(170, 84, 56, 30, 8, skin.Metal)
            .RoundedRect(166, 78, 14, 42, 6, skin.Accent)
            .Polygon(skin.Metal, P(226, 86), P(244, 99), P(226, 112))
            .Circle(P(246, 99), 8, Palette.Gold)
            .Circle(P(70, 100), 13, skin.Accent)
            .Ellipse(P(80, 78), P(36, 7), Palette.Shine);
    }

    // The needle on the diagonal, point up and to the right: the shaft, the collar, the handle with its three grip
    // rings and the model's end cap, laid out along the needle's axis.
    private static Picture NeedleSkin(NeedleSkin skin)
    {
        static Vector2 A(float t, float s) => new(30f + 0.703f * t + 0.711f * s, 230f - 0.711f * t + 0.703f * s);
        var p = new Picture(skin.Name);
        var edge = Color.Lerp(skin.Shaft, Color.Black, 0.35f);
        p.Polygon(edge, A(126, -5.5f), A(126, 5.5f), A(264, 3.5f), A(284, 0), A(264, -3.5f))
            .Polygon(skin.Shaft, A(126, -3.5f), A(126, 3.5f), A(262, 2f), A(280, 0), A(262, -2f))
            .Stroke(2, Color.White, A(136, -1.2f), A(236, -1.2f));
        var handleEdge = Color.Lerp(skin.Handle, Color.Black, 0.2f);
        p.Polygon(skin.Grip, A(110, -13), A(110, 13), A(130, 5), A(130, -5))
            .Circle(A(24, 0), 17, handleEdge).Circle(A(110, 0), 17, handleEdge)
            .Polygon(handleEdge, A(24, -17), A(110, -17), A(110, 17), A(24, 17))
            .Circle(A(24, 0), 15, skin.Handle).Circle(A(108, 0), 15, skin.Handle)
            .Polygon(skin.Handle, A(24, -15), A(108, -15), A(108, 15), A(24, 15))
            .Stroke(3, Color.Lerp(skin.Handle, Color.White, 0.5f), A(30, -8), A(100, -8));
        for (var i = 0; i < 3; i++) p.Stroke(6, skin.Grip, A(96 - i * 16, -16), A(96 - i * 16, 16));
        switch (skin.Cap)
        {
            case NeedleCap.Ball:
                p.Circle(A(6, 0), 15, skin.Grip);
                break;
            case NeedleCap.Ring:
                p.Ring(A(0, 0), 14, 6, skin.Grip).Circle(A(0, 0), 7, skin.Handle);
                break;
            case NeedleCap.Heart:
                p.Circle(A(4, -8), 11, Palette.Pink).Circle(A(4, 8), 11, Palette.Pink).Polygon(Palette.Pink, A(2, -18), A(2, 18), A(-20, 0));
                break;
            default:
                p.Polygon(Palette.Ruby, A(-18, 0), A(4, -13), A(16, 0), A(4, 13)).Polygon(Palette.Shine, A(-6, -2), A(4, -8), A(6, -2));
                break;
        }
        return p;
    }

    // The cone upright, point up and the knob it is held by below, with the model's pattern on the taper.
    private static Picture ConeSkin(ConeSkin skin)
    {
        const float tip = 16f, baseY = 196f, half = 50f, cx = 128f;
        static float Half(float y) => half * Math.Clamp((y - tip) / (baseY - tip), 0f, 1f);
        var p = new Picture(skin.Name)
            .Polygon(skin.Dark, P(cx, tip - 4), P(cx + half + 5, baseY + 2), P(cx - half - 5, baseY + 2))
            .Polygon(skin.Body, P(cx, tip + 6), P(cx + half - 2, baseY), P(cx - half + 2, baseY))
            .Polygon(Color.Lerp(skin.Body, skin.Dark, 0.35f), P(cx, tip + 6), P(cx + half - 2, baseY), P(cx + 14, baseY));
        switch (skin.Pattern)
        {
            case ConePattern.Rings:
                for (var k = 1; k < 6; k++)
                {
                    var y = tip + (baseY - tip) * k / 6f;
                    p.Polygon(skin.Accent, P(cx - Half(y), y), P(cx + Half(y), y), P(cx + Half(y + 7), y + 7), P(cx - Half(y + 7), y + 7));
                }
                break;
            case ConePattern.Spiral:
                for (var y = tip + 44f; y < baseY + 20f; y += 34f)
                {
                    float a = MathF.Min(y, baseY - 9), b = MathF.Max(tip + 20, a - 30);
                    p.Polygon(skin.Accent, P(cx - Half(a), a), P(cx + Half(b), b), P(cx + Half(b + 9), b + 9), P(cx - Half(a + 9), a + 9));
                }
                break;
        }
        p.Polygon(Palette.Shine, P(cx - 4, tip + 34), P(cx - 22, baseY - 10), P(cx - 32, baseY - 10));
        var knob = skin.Pattern == ConePattern.Jewelled ? skin.Dark : Color.Lerp(skin.Body, skin.Dark, 0.55f);
        p.RoundedRect(cx - half, baseY - 2, half * 2, 16, 4, skin.Body)
            .Ellipse(P(cx, baseY + 18), P(half * 1.35f, 30), knob)
            .RoundedRect(cx - half * 1.35f, baseY + 10, half * 2.7f, 10, 5, Color.Lerp(knob, Color.White, 0.2f));
        if (skin.Pattern == ConePattern.Jewelled) p.Circle(P(cx, baseY + 34), 11, skin.Accent).Circle(P(cx - 3, baseY + 31), 3, Palette.Shine);
        return p;
    }

    // The salon chair: white cushions and headrest on a grey frame, a chrome pedestal on a round foot.
    private static Picture SalonChair()
    {
        Color seat = Color.FromHex("#F2F2F2"), frame = Color.FromHex("#7C8794"), chrome = Color.FromHex("#D9DEE4"), edge = Color.FromHex("#C9CED6");
        return new Picture("chair_studio")
            .Ellipse(P(128, 236), P(70, 12), chrome)
            .RoundedRect(118, 168, 20, 68, 6, chrome)
            .RoundedRect(92, 14, 72, 30, 12, frame)
            .RoundedRect(58, 40, 140, 120, 26, edge)
            .RoundedRect(62, 42, 132, 114, 24, seat)
            .Stroke(4, edge, P(100, 56), P(100, 144))
            .Stroke(4, edge, P(156, 56), P(156, 144))
            .RoundedRect(46, 146, 164, 36, 16, edge)
            .RoundedRect(48, 144, 160, 32, 15, seat)
            .RoundedRect(26, 124, 34, 22, 10, frame)
            .RoundedRect(196, 124, 34, 22, 10, frame)
            .Ellipse(P(100, 60), P(22, 7), Palette.Shine);
    }

    // The velvet armchair: a tufted magenta back with a rolled top, rolled arms and dark legs on gold feet.
    private static Picture VelvetChair()
    {
        Color velvet = Color.FromHex("#B0306A"), deep = Color.FromHex("#8E2254"), wood = Color.FromHex("#5B1E3A");
        var p = new Picture("chair_velvet")
            .RoundedRect(60, 190, 14, 42, 5, wood).RoundedRect(182, 190, 14, 42, 5, wood)
            .Circle(P(67, 234), 8, Palette.Gold).Circle(P(189, 234), 8, Palette.Gold)
            .RoundedRect(40, 176, 176, 24, 8, wood)
            .RoundedRect(54, 30, 148, 132, 26, velvet)
            .RoundedRect(46, 18, 164, 30, 15, velvet)
            .RoundedRect(58, 146, 140, 36, 16, velvet)
            .RoundedRect(24, 118, 44, 72, 14, velvet).RoundedRect(188, 118, 44, 72, 14, velvet)
            .RoundedRect(22, 110, 48, 26, 13, deep).RoundedRect(186, 110, 48, 26, 13, deep);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3 - row % 2; col++)
            p.Circle(P(128 + (col - (row % 2 == 0 ? 1f : 0.5f)) * 40f, 66 + row * 30f), 5, deep);
        return p.Ellipse(P(96, 26), P(24, 5), new Color(1f, 1f, 1f, 0.5f));
    }

    // The shell chair: a mint shell with a lighter lining on four slim splayed legs, a round headrest on a stem.
    private static Picture ShellChair()
    {
        Color mint = Color.FromHex("#8FE3C0"), light = Color.FromHex("#C4F2DE"), frame = Color.FromHex("#4A6B5E");
        return new Picture("chair_mint")
            .Stroke(7, frame, P(96, 186), P(64, 240)).Stroke(7, frame, P(160, 186), P(192, 240))
            .Stroke(6, frame, P(114, 188), P(104, 236)).Stroke(6, frame, P(142, 188), P(152, 236))
            .Stroke(5, frame, P(128, 66), P(128, 50))
            .Circle(P(128, 36), 24, frame).Circle(P(128, 36), 18, light)
            .RoundedRect(62, 62, 132, 116, 30, mint)
            .RoundedRect(76, 72, 104, 96, 24, light)
            .Ellipse(P(128, 176), P(88, 22), mint)
            .Ellipse(P(128, 171), P(68, 12), light)
            .RoundedRect(40, 126, 24, 60, 12, mint).RoundedRect(192, 126, 24, 60, 12, mint);
    }

    // The throne: a gold arched back with a wine-red lining and a crown, red cushions, gold arms on a dark plinth.
    private static Picture Throne()
    {
        Color gold = Palette.Gold, dark = Palette.GoldDark, red = Color.FromHex("#7A1F2B"), redLight = Color.FromHex("#9C2C3B");
        var p = new Picture("chair_throne");
        for (var i = -2; i <= 2; i++)
        {
            var x = 128 + i * 20f;
            var top = 4 + MathF.Abs(i) * 6f;
            p.Polygon(gold, P(x, top), P(x + 8, top + 22), P(x - 8, top + 22));
        }
        return p
            .Circle(P(128, 84), 62, gold)
            .RoundedRect(52, 84, 152, 96, 12, gold)
            .Circle(P(128, 86), 44, redLight)
            .RoundedRect(78, 86, 100, 86, 14, red)
            .Circle(P(128, 46), 9, Palette.Ruby)
            .Circle(P(52, 84), 11, gold).Circle(P(204, 84), 11, gold)
            .RoundedRect(30, 214, 196, 22, 6, dark)
            .RoundedRect(42, 170, 172, 48, 8, gold)
            .RoundedRect(56, 152, 144, 30, 12, red)
            .RoundedRect(24, 132, 34, 70, 8, gold).RoundedRect(198, 132, 34, 70, 8, gold)
            .RoundedRect(20, 126, 42, 12, 6, dark).RoundedRect(194, 126, 42, 12, 6, dark)
            .Circle(P(41, 126), 12, gold).Circle(P(215, 126), 12, gold);
    }
}
