/*
 * Keeps two fixed tables of earring designs, each entry carrying a delegate that paints it, and
 * turns an entry into a picture on request. Nothing is painted while the tables are built: Icon
 * and ShopIcon create a new Picture per call and hand it to the design's Draw. Simple jewels are
 * painted by lambdas inside the tables, the five more involved ones by the private methods at the
 * end. Painters work in picture units around x = 128 with y growing downwards, and later shapes
 * cover earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The earrings of the catalogue: sixteen shop earrings (nine Premium, seven Vip) and five bonus earrings; the last
/// four shop earrings and the last bonus earring are drawn by the player. New earrings go at the end of their list, since a position is an earring's
/// identity in the save files. None of the first three is for ear spots only, so every spot always has three offers.
/// </summary>
public static class EarringCatalogue
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Degrees, a quarter turn about y, shared by the silver, rose and double hoops. This field and
    /// Tilt must stay above Shop and Bonus: static initialisers run in textual order, so tables
    /// placed first would copy zero vectors into EndRotate without any error.
    /// </summary>
    private static readonly Vector3 HangSideways = new(0f, 90f, 0f);
    /// <summary>
    /// Degrees, a slight lean about x for the four Drop designs. Like the other end rotations it is
    /// paired with Default: false in each entry, since EndRotate applies only to designs that are
    /// not Default.
    /// </summary>
    private static readonly Vector3 Tilt = new(12f, 0f, 0f);

    /// <summary>The shop earrings, Premium first.</summary>
    public static readonly EarringDesign[] Shop =
    [
        new("earring_gold_stud", p => p.Post(P(128, 112), Palette.GoldDark).Gem(P(128, 140), 62, Palette.Gold, Palette.GoldDark), EarringShape.Stud, Palette.Gold, Palette.Gold),
        new("earring_silver_hoop", p => p.Hoop(P(128, 138), 84, 26, Palette.Silver, Palette.SilverDark), EarringShape.Hoop, Palette.Silver, Palette.Silver, Default: false) { EndPos = new(0f, -0.012f, 0.004f), EndRotate = HangSideways },
        new("earring_pearl_stud", p => p.Post(P(128, 108), Palette.SilverDark).Circle(P(128, 140), 64, Palette.SilverDark).Circle(P(128, 140), 56, Palette.Pearl).Ellipse(P(108, 118), P(18, 12), Color.White), EarringShape.Stud, Palette.Silver, Palette.Pearl),
        new("earring_ruby_drop", p => p.Gem(P(128, 52), 30, Palette.Gold, Palette.GoldDark).Drop(P(128, 74), 160, Palette.Ruby, Palette.GoldDark), EarringShape.Drop, Palette.Gold, Palette.Ruby, Default: false, HasShopIcon: true) { EndPos = new(0f, -0.01f, 0.004f), EndRotate = Tilt },
        new("earring_star_stud", p => p.Post(P(128, 100), Palette.GoldDark).Star(P(128, 138), 92, 40, Palette.GoldDark).Star(P(128, 138), 76, 32, Palette.Gold).Circle(P(112, 120), 9, Palette.Shine), EarringShape.Stud, Palette.Gold, Palette.Gold),
        new("earring_heart_stud", p => p.Post(P(128, 96), Palette.RoseDark).Heart(P(128, 136), 78, Palette.RoseDark).Heart(P(128, 134), 66, Palette.Rose).Ellipse(P(96, 112), P(14, 9), Palette.Shine), EarringShape.Stud, Palette.Rose, Palette.Rose),
        new("earring_rose_hoop", p => p.Hoop(P(128, 138), 80, 30, Palette.Rose, Palette.RoseDark).Gem(P(128, 218), 20, Palette.Pink, Palette.RoseDark), EarringShape.Hoop, Palette.Rose, Palette.Pink, EarDraw: true, Default: false) { EndPos = new(0f, -0.012f, 0.004f), EndRotate = HangSideways },
        new("earring_sapphire_drop", p => p.Gem(P(128, 52), 30, Palette.Silver, Palette.SilverDark).Drop(P(128, 74), 160, Palette.Sapphire, Palette.SilverDark), EarringShape.Drop, Palette.Silver, Palette.Sapphire, Default: false) { EndPos = new(0f, -0.01f, 0.004f), EndRotate = Tilt },
        new("earring_flower_stud", Flower, EarringShape.Stud, Palette.Gold, Palette.Amethyst),
        new("earring_diamond_stud", Diamond, EarringShape.Stud, Palette.Silver, Palette.Ice, HasShopIcon: true),
        new("earring_crescent_cuff", Crescent, EarringShape.Hoop, Palette.Gold, Palette.Emerald, EarDraw: true, Default: false) { EndPos = new(0f, -0.006f, 0.004f), EndRotate = new(0f, 0f, -20f) },
        new("earring_emerald_chain", p => p.Gem(P(128, 34), 22, Palette.Gold, Palette.GoldDark).Stroke(8, Palette.GoldDark, P(128, 52), P(128, 120)).Drop(P(128, 116), 124, Palette.Emerald, Palette.GoldDark), EarringShape.Drop, Palette.Gold, Palette.Emerald, EarDraw: true, Default: false) { EndPos = new(0f, -0.014f, 0.004f), EndRotate = Tilt },
        // The earrings the player draws: an empty frame hangs from the lobe and the drawing fills it.
        new("earring_draw_gold_frame", p => p.FrameIcon(Palette.Gold, Palette.GoldDark), EarringShape.Frame, Palette.Gold, Palette.Gold, EarDraw: true, Default: false, DrawEarring: true),
        new("earring_draw_rose_frame", p => p.FrameIcon(Palette.Rose, Palette.RoseDark, Palette.Pearl, 4), EarringShape.Frame, Palette.Rose, Palette.Pearl, EarDraw: true, Default: false, DrawEarring: true) { FrameGems = 4 },
        new("earring_draw_silver_frame", p => p.FrameIcon(Palette.Silver, Palette.SilverDark, Palette.Sapphire, 3), EarringShape.Frame, Palette.Silver, Palette.Sapphire, EarDraw: true, Default: false, DrawEarring: true) { FrameGems = 3 },
        new("earring_draw_emerald_frame", p => p.FrameIcon(Palette.Gold, Palette.GoldDark, Palette.Emerald, 5), EarringShape.Frame, Palette.Gold, Palette.Emerald, EarDraw: true, Default: false, DrawEarring: true) { FrameGems = 5 },
    ];

    /// <summary>The bonus earrings (the Luxury tier).</summary>
    public static readonly EarringDesign[] Bonus =
    [
        new("earring_lux_crown", Crown, EarringShape.Stud, Palette.Gold, Palette.Ruby, HasShopIcon: true),
        new("earring_lux_butterfly", Butterfly, EarringShape.Stud, Palette.Gold, Palette.Amethyst),
        new("earring_lux_double_hoop", p => p.Hoop(P(128, 128), 92, 22, Palette.Gold, Palette.GoldDark).Hoop(P(128, 150), 56, 20, Palette.Rose, Palette.RoseDark), EarringShape.Hoop, Palette.Gold, Palette.Rose, Default: false) { EndPos = new(0f, -0.012f, 0.004f), EndRotate = HangSideways },
        new("earring_lux_opal_drop", p => p.Circle(P(128, 150), 96, Palette.Gold.WithAlpha(0.35f)).Gem(P(128, 50), 28, Palette.Gold, Palette.GoldDark).Drop(P(128, 70), 166, Palette.Turquoise, Palette.Pearl), EarringShape.Drop, Palette.Gold, Palette.Turquoise, Default: false) { EndPos = new(0f, -0.01f, 0.004f), EndRotate = Tilt },
        new("earring_lux_draw_jewel_frame", p => p.FrameIcon(Palette.Gold, Palette.GoldDark, Palette.Ruby, 6), EarringShape.Frame, Palette.Gold, Palette.Ruby, EarDraw: true, Default: false, DrawEarring: true, HasShopIcon: true) { FrameGems = 6 },
    ];

    /// <summary>The icon of a design.</summary>
    public static Picture Icon(EarringDesign d) => d.Draw(new Picture(d.Name));

    /// <summary>The separate shop picture of a design (the earring on a soft velvet spotlight), or null.</summary>
    public static Picture? ShopIcon(EarringDesign d)
    {
        // Null tells the caller that the design has no separate shop picture; the flag is set on
        // the ruby drop, the diamond stud, the crown and the jewel frame.
        if (!d.HasShopIcon) return null;
        // The suffix keeps this picture's name apart from the plain icon's, which is the design's
        // bare name.
        var p = new Picture(d.Name + "_shop");
        // The backdrop has to be painted before Draw runs, because Draw adds the jewel to the same
        // picture and would otherwise end up underneath.
        p.Circle(P(128, 128), 122, Color.FromHex("#5B2A4E"));
        p.Backlight(Palette.Gold);
        return d.Draw(p);
    }

    /// <summary>
    /// Five round petals on a circle of radius 52 about (128, 140), closed by a gold gem in the
    /// middle.
    /// </summary>
    private static Picture Flower(Picture p)
    {
        p.Post(P(128, 90), Palette.GoldDark);
        for (var i = 0; i < 5; i++)
        {
            // Starts at −90°, which is straight up because y grows downwards, and steps by 72°:
            // petal 0 is centred at (128, 88), petal 1 at about (177, 124).
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            // The darker disc is 7 units larger than the petal painted over it and remains as its
            // edge. Neighbouring centres are about 61 apart, so petals overlap and a later petal's
            // edge separates it from the one before.
            p.Circle(P(128 + MathF.Cos(a) * 52, 140 + MathF.Sin(a) * 52), 40, Color.Lerp(Palette.Amethyst, Color.Black, 0.2f));
            p.Circle(P(128 + MathF.Cos(a) * 52, 140 + MathF.Sin(a) * 52), 33, Palette.Amethyst);
        }
        // Painted last so that it covers the inner ends of the petals, which stop 12 units short
        // of the centre and leave a small gap there.
        return p.Gem(P(128, 140), 32, Palette.Gold, Palette.GoldDark);
    }

    /// <summary>
    /// A cut stone seen from the side, built from flat facets laid over one another.
    /// </summary>
    private static Picture Diamond(Picture p)
    {
        p.Post(P(128, 72), Palette.SilverDark);
        p.Polygon(Palette.SilverDark, P(48, 110), P(88, 70), P(168, 70), P(208, 110), P(128, 222));
        // The same five corners drawn inwards, 12 units at the sides and 10 at the top, so the
        // silver beneath shows as a setting. Moving a corner here means moving its partner above.
        p.Polygon(Palette.Ice, P(60, 110), P(92, 80), P(164, 80), P(196, 110), P(128, 208));
        // Top facet: it shares the stone's upper edge from x = 92 to 164 and comes to a point on
        // the girdle at y = 110.
        p.Polygon(Color.White, P(92, 80), P(128, 110), P(164, 80));
        // Tints just the left half below the girdle, up to the middle line x = 128, which makes
        // the two lower halves read as separate facets.
        p.Polygon(Color.FromHex("#A9DDF5"), P(60, 110), P(128, 110), P(128, 208));
        return p.Star(P(190, 62), 26, 7, Color.White).Star(P(60, 170), 16, 5, Color.White);
    }

    /// <summary>
    /// An open cuff cut from two circles whose centres differ, so the band is thick on the left and
    /// thins towards the opening on the right.
    /// </summary>
    private static Picture Crescent(Picture p)
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        for (var i = 0; i <= 16; i++)
        {
            // Seventeen angles from 27° to 333° leave a 54° opening to the right. At i = 8 the
            // angle is 180°, giving outer (32, 128) and inner (80, 120): the band is 48 wide
            // there.
            var a = MathF.PI * 0.15f + i * MathF.PI * 1.7f / 16;
            outer.Add(P(128 + MathF.Cos(a) * 96, 128 + MathF.Sin(a) * 96));
            inner.Add(P(150 + MathF.Cos(a) * 70, 120 + MathF.Sin(a) * 70));
        }
        // The outline runs out along the outer arc and must come back along the inner one; without
        // the reversal it would jump across the opening and cross itself.
        inner.Reverse();
        p.Polygon(Palette.GoldDark, [.. outer, .. inner]);
        // The gems sit at 135°, 90° and 45° about the outer centre, along the lower part of the
        // band.
        p.Gem(P(70, 186), 16, Palette.Emerald, Palette.GoldDark).Gem(P(128, 216), 16, Palette.Emerald, Palette.GoldDark).Gem(P(186, 186), 16, Palette.Emerald, Palette.GoldDark);
        return p.Ellipse(P(62, 96), P(10, 22), Palette.Shine);
    }

    /// <summary>
    /// Three peaks on a band, the middle one tallest (y = 56 against 80).
    /// </summary>
    private static Picture Crown(Picture p)
    {
        p.Polygon(Palette.GoldDark, P(36, 200), P(44, 80), P(90, 140), P(128, 56), P(166, 140), P(212, 80), P(220, 200));
        // The same seven corners pulled inwards, leaving the dark shape visible as an outline.
        p.Polygon(Palette.Gold, P(50, 190), P(56, 104), P(92, 152), P(128, 80), P(164, 152), P(200, 104), P(206, 190));
        // The band spans y 186 to 214 and so hides the bottom edges of both shapes, at 190 and
        // 200; the gems follow it to stay on top.
        p.RoundedRect(40, 186, 176, 28, 10, Palette.GoldDark);
        return p.Gem(P(128, 150), 20, Palette.Ruby, Palette.GoldDark).Gem(P(80, 170), 13, Palette.Sapphire, Palette.GoldDark).Gem(P(176, 170), 13, Palette.Emerald, Palette.GoldDark);
    }

    /// <summary>
    /// Mirrored about x = 128: a change to one wing needs the same change at 256 − x on the other.
    /// </summary>
    private static Picture Butterfly(Picture p)
    {
        // Dark wings 10 units larger than the amethyst ones painted next, which leaves a rim of
        // that width.
        p.Ellipse(P(80, 100), P(56, 62), Color.Lerp(Palette.Amethyst, Color.Black, 0.2f));
        p.Ellipse(P(176, 100), P(56, 62), Color.Lerp(Palette.Amethyst, Color.Black, 0.2f));
        p.Ellipse(P(80, 100), P(46, 52), Palette.Amethyst);
        p.Ellipse(P(176, 100), P(46, 52), Palette.Amethyst);
        p.Ellipse(P(92, 180), P(38, 36), Palette.Pink);
        p.Ellipse(P(164, 180), P(38, 36), Palette.Pink);
        // The body comes after the wings to cover the seam: it spans x 116 to 140, while the upper
        // wings overlap from 120 to 136 and the lower ones from 126 to 130.
        p.RoundedRect(116, 60, 24, 160, 12, Palette.GoldDark);
        p.RoundedRect(120, 64, 16, 152, 8, Palette.Gold);
        return p.Circle(P(70, 84), 10, Palette.Shine).Circle(P(166, 84), 10, Palette.Shine);
    }
}
