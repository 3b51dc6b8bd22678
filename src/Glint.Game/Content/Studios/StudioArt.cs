/*
 * Draws the flat images that hang in the studios, plus a padlock icon. Each method creates a new
 * named Picture with a fixed canvas, paints shapes onto it in pixel coordinates with y growing
 * downwards, and returns it to the caller, which chooses its size and place in the room. Painting
 * order matters throughout, because later shapes cover earlier ones: grounds come first, then
 * borders, lettering and highlights. Sparkles are borrowed from PreloadPictures.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The studios' wall pictures: each studio's sign, framed prints and posters.</summary>
public static class StudioArt
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The mint loft's sign: a white board with a leaf.</summary>
    public static Picture MintSign()
    {
        var p = new Picture("sign_mint", 500, 200);
        p.RoundedRect(0, 0, 500, 200, 36, Color.FromHex("#3E7F68"));
        // An inset of 12 on each side, with a corner radius smaller by 8, leaves the green beneath
        // showing as a border.
        p.RoundedRect(12, 12, 476, 176, 28, Color.FromHex("#F4FBF7"));
        p.Label("Glint", P(280, 98), 104, Color.FromHex("#2F7A5E"));
        p.Ellipse(P(98, 100), P(46, 24), Color.FromHex("#5DBB7A"));
        // The vein's midpoint is (98, 100), the centre of the leaf, so the two have to move
        // together.
        p.Stroke(5, Color.FromHex("#2F7A5E"), P(56, 112), P(140, 88));
        return p;
    }

    /// <summary>The neon lounge's sign: glowing pink letters on a dark plate.</summary>
    public static Picture NeonSign()
    {
        var p = new Picture("sign_neon", 500, 200);
        p.RoundedRect(0, 0, 500, 200, 30, new Color(0.1f, 0.05f, 0.16f, 0.9f));
        p.RoundedRect(8, 8, 484, 184, 24, new Color(1f, 0.3f, 0.75f, 0.35f));
        p.RoundedRect(16, 16, 468, 168, 20, Color.FromHex("#1A1030"));
        p.Label("Glint", P(252, 100), 112, Color.FromHex("#FF9BE0"));
        // The paler word is slightly smaller and shifted two pixels up and left, so the pink one
        // beneath shows as a rim.
        p.Label("Glint", P(250, 98), 108, Color.FromHex("#FFE6F7"));
        PreloadPictures.Sparkle(p, P(430, 52), 18, Color.FromHex("#6FF3FF"));
        PreloadPictures.Sparkle(p, P(70, 150), 14, Color.FromHex("#6FF3FF"));
        return p;
    }

    /// <summary>The golden salon's sign: an engraved gold plate.</summary>
    public static Picture GoldSign()
    {
        var p = new Picture("sign_gold", 500, 200);
        p.RoundedRect(0, 0, 500, 200, 24, Palette.GoldDark);
        p.Gradient(10, 10, 480, 180, 18, Color.FromHex("#FBE3A0"), Palette.Gold);
        // Translucent white lightens the gradient inside the border instead of hiding it.
        p.RoundedRect(26, 26, 448, 148, 12, new Color(1f, 1f, 1f, 0.18f));
        p.Label("Glint", P(252, 102), 108, Color.FromHex("#7A4A12"));
        PreloadPictures.Sparkle(p, P(70, 60), 16, Color.White);
        PreloadPictures.Sparkle(p, P(432, 140), 16, Color.White);
        return p;
    }

    /// <summary>A botanical print: a stem of leaves on cream paper.</summary>
    public static Picture Botanical(string name, Color leaf, Color paper)
    {
        var p = new Picture(name, 200, 260);
        p.RoundedRect(0, 0, 200, 260, 4, paper);
        p.Stroke(5, Color.Lerp(leaf, Color.Black, 0.25f), P(100, 236), P(100, 40));
        for (var i = 0; i < 5; i++)
        {
            // Leaf pairs climb the stem and shrink: i = 0 gives y 200 and radius 30, i = 4 gives y
            // 56 and radius 18.
            var y = 200 - i * 36;
            var r = 30 - i * 3;
            // An offset of 0.9 r lets the leaf's inner end cross the stem by a tenth of r, so it
            // looks attached at each size.
            p.Ellipse(P(100 - r * 0.9f, y), P(r, r * 0.45f), leaf);
            p.Ellipse(P(100 + r * 0.9f, y - 14), P(r, r * 0.45f), Color.Lerp(leaf, Color.White, 0.15f));
        }
        p.Circle(P(100, 36), 12, Color.Lerp(leaf, Color.White, 0.3f));
        return p;
    }

    /// <summary>A gig poster of the neon lounge: bold words on a bright ground.</summary>
    public static Picture Poster(string name, string word, Color ground, Color ink)
    {
        var p = new Picture(name, 200, 280);
        p.RoundedRect(0, 0, 200, 280, 6, ground);
        p.Circle(P(100, 104), 64, Color.Lerp(ground, Color.White, 0.35f));
        // Ten points alternate between the star's tips and notches, mirrored about x = 100. The
        // star ends at y 172, which leaves the lower part free for the word.
        p.Polygon(ink, P(100, 60), P(118, 100), P(160, 104), P(126, 130), P(138, 172), P(100, 148), P(62, 172), P(74, 130), P(40, 104), P(82, 100));
        p.Label(word, P(100, 226), 46, ink);
        return p;
    }

    /// <summary>A padlock, for a studio not owned yet.</summary>
    public static Picture Lock()
    {
        var p = new Picture("studio_lock", 128, 128);
        p.Ring(P(64, 50), 28, 11, Color.FromHex("#6E6274"));
        // The body is painted after the ring and starts just below its centre, so only the upper
        // half remains as a shackle.
        p.RoundedRect(24, 52, 80, 64, 16, Color.FromHex("#8A7D91"));
        p.RoundedRect(30, 58, 68, 20, 8, new Color(1f, 1f, 1f, 0.25f));
        p.Circle(P(64, 84), 9, Color.FromHex("#4A3F50"));
        p.RoundedRect(60, 86, 8, 18, 4, Color.FromHex("#4A3F50"));
        return p;
    }
}
