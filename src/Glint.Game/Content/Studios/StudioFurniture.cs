/*
 * Models the studios' props out of simple shapes. Each public method takes a PropMesh and an
 * origin and adds coloured, offset and sometimes rotated MeshFactory parts to it; no scene object
 * is made here, so the caller decides what the finished mesh becomes. The origin is the floor
 * point for standing pieces, the middle for mirrors, the upper board for the bottle shelf and the
 * front plane for wall frames. Parts are placed by their centres, which is why offsets often hold
 * half a height. Frame, CaseBase and ArcLamp leave room for a picture, glass or shade that the
 * caller adds at matching coordinates.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The studios' furniture, each piece added to a merged mesh around a point of the room (x across, y up, z towards
/// the back wall): rugs, mirrors, shelves, plants, trolleys, frames, cases, speakers and pedestals.
/// </summary>
public static class StudioFurniture
{
    private static readonly Color Chrome = Color.FromHex("#D9DEE4");
    /// <summary>
    /// Plants cycle through these three by index modulo 3, so a change in their number needs a
    /// change in those loops.
    /// </summary>
    private static readonly Color[] Greens = [Color.FromHex("#5DBB7A"), Color.FromHex("#4FA86B"), Color.FromHex("#74CC8C")];

    /// <summary>A round two-tone rug.</summary>
    public static void RoundRug(PropMesh p, Vector3 o, float radius, Color outer, Color inner)
    {
        p.Add(MeshFactory.Cylinder(radius, 0.012f, 48), outer, o + new Vector3(0f, 0.006f, 0f));
        // The inner disc tops out at 0.015 and the outer one at 0.012, so the two faces never
        // share a plane and cannot flicker.
        p.Add(MeshFactory.Cylinder(radius * 0.82f, 0.014f, 48), inner, o + new Vector3(0f, 0.008f, 0f));
    }

    /// <summary>A long rug with a border and tassels at both ends.</summary>
    public static void LongRug(PropMesh p, Vector3 o, Vector2 size, Color field, Color border, Color tassel)
    {
        p.Add(MeshFactory.Box(new Vector3(size.X, 0.012f, size.Y)), border, o + new Vector3(0f, 0.006f, 0f));
        // The field leaves 0.08 of border on each side, so both measures of the rug must exceed
        // 0.16.
        p.Add(MeshFactory.Box(new Vector3(size.X - 0.16f, 0.014f, size.Y - 0.16f)), field, o + new Vector3(0f, 0.008f, 0f));
        // Turned by 45 degrees, the centre motif tops out at 0.017, a little above the field's
        // 0.015, and so stays visible.
        p.Add(MeshFactory.Box(new Vector3(size.X * 0.4f, 0.016f, size.Y * 0.3f)), border, o + new Vector3(0f, 0.009f, 0f), new Vector3(0f, 45f, 0f));
        var tuft = MeshFactory.Box(new Vector3(0.02f, 0.01f, 0.07f));
        // Tufts start 0.05 in from one edge and repeat each 0.07. A rug 1.4 wide gets 20 at each
        // end, from x = -0.65 to about 0.68.
        for (var x = -size.X * 0.5f + 0.05f; x < size.X * 0.5f; x += 0.07f)
        foreach (var end in stackalloc[] { -1f, 1f })
            p.Add(tuft, tassel, o + new Vector3(x, 0.006f, end * (size.Y * 0.5f + 0.03f)));
    }

    /// <summary>A round mirror in a thick frame with light streaks across the glass.</summary>
    public static void RoundMirror(PropMesh p, Vector3 o, float radius, Color frame)
    {
        // A torus lies flat by default, so a quarter turn about x stands it up to face the room.
        // The glass, turned the same way, has 0.96 of the radius while the tube's inner edge is at
        // 0.89, which hides the rim of the glass inside the frame.
        p.Add(MeshFactory.Torus(radius, radius * 0.11f, 36, 8), frame, o, new Vector3(90f, 0f, 0f));
        p.Add(MeshFactory.Cylinder(radius * 0.96f, 0.02f, 40), Color.FromHex("#D6E8F0"), o + new Vector3(0f, 0f, 0.02f), new Vector3(90f, 0f, 0f));
        Streaks(p, o, radius);
    }

    /// <summary>A tall mirror in a rectangular frame with a crest on top.</summary>
    public static void TallMirror(PropMesh p, Vector3 o, Vector2 size, Color frame)
    {
        p.Add(MeshFactory.RoundedBox(new Vector3(size.X + 0.12f, size.Y + 0.12f, 0.05f), 0.03f, 2), frame, o + new Vector3(0f, 0f, 0.02f));
        // The glass spans -0.02 to 0 in depth and the frame starts at -0.005, so the glass stands
        // proud of the solid panel behind it.
        p.Add(MeshFactory.Box(new Vector3(size.X, size.Y, 0.02f)), Color.FromHex("#DCEAF1"), o + new Vector3(0f, 0f, -0.01f));
        // The crest is a disc centred on the frame's upper edge, so only its top half shows as an
        // arch.
        p.Add(MeshFactory.Cylinder(size.X * 0.32f, 0.05f, 24), frame, o + new Vector3(0f, size.Y * 0.5f + 0.06f, 0.02f), new Vector3(90f, 0f, 0f));
        Streaks(p, o, size.Y * 0.5f);
    }

    /// <summary>
    /// Lays two parallel slanted strips over a mirror whose middle is o. Their lengths, widths and
    /// offsets all scale with size, which is the radius of a round mirror and half the height of a
    /// tall one; a tall mirror's width plays no part. The depth is fixed: the strips reach from
    /// -0.03 to -0.02 and so begin where TallMirror's glass ends.
    /// </summary>
    private static void Streaks(PropMesh p, Vector3 o, float size)
    {
        var shine = Color.FromHex("#F4FAFD");
        p.Add(MeshFactory.Box(new Vector3(size * 0.15f, size * 0.9f, 0.01f)), shine, o + new Vector3(-size * 0.35f, size * 0.13f, -0.025f), new Vector3(0f, 0f, -28f));
        p.Add(MeshFactory.Box(new Vector3(size * 0.08f, size * 0.48f, 0.01f)), shine, o + new Vector3(-size * 0.09f, size * 0.26f, -0.025f), new Vector3(0f, 0f, -28f));
    }

    /// <summary>A two-board wall shelf with bottles and a jar.</summary>
    public static void BottleShelf(PropMesh p, Vector3 o, Color board, string[] bottleColors)
    {
        // The plank is 0.05 thick, which puts the upper faces at 0.025 and, for the second board
        // 0.45 lower, at -0.425. Those two values are the Y column of the table below, so moving a
        // board means editing the table.
        var plank = MeshFactory.RoundedBox(new Vector3(0.95f, 0.05f, 0.24f), 0.02f, 2);
        p.Add(plank, board, o);
        p.Add(plank, board, o + new Vector3(0f, -0.45f, 0f));
        (float X, float Y, float R, float H)[] bottles =
        [
            (-0.34f, 0.025f, 0.045f, 0.2f), (-0.2f, 0.025f, 0.035f, 0.14f), (-0.06f, 0.025f, 0.05f, 0.24f),
            (0.2f, 0.025f, 0.04f, 0.12f), (0.34f, 0.025f, 0.04f, 0.18f),
            (-0.28f, -0.425f, 0.06f, 0.12f), (0.0f, -0.425f, 0.045f, 0.2f), (0.28f, -0.425f, 0.05f, 0.16f),
        ];
        // The first five rows stand on the upper board and the last three on the lower one.
        for (var i = 0; i < bottles.Length; i++)
        {
            var b = bottles[i];
            // Y is the bottle's foot, so half its height is added to get the centre. Colours
            // repeat when there are fewer than eight; an empty array makes the remainder throw a
            // DivideByZeroException.
            p.Add(MeshFactory.Cylinder(b.R, b.H, 14), Color.FromHex(bottleColors[i % bottleColors.Length]), o + new Vector3(b.X, b.Y + b.H * 0.5f, 0f));
            p.Add(MeshFactory.Cylinder(b.R * 0.55f, 0.04f, 10), Color.White, o + new Vector3(b.X, b.Y + b.H + 0.02f, 0f));
        }
        // The jar fills the gap left in the upper row: it spans x 0 to 0.14, between bottles that
        // end at -0.01 and begin at 0.16.
        p.Add(MeshFactory.RoundedBox(new Vector3(0.14f, 0.1f, 0.12f), 0.03f, 2), Palette.Pink, o + new Vector3(0.07f, 0.075f, 0.02f));
    }

    /// <summary>A potted plant with long leaves.</summary>
    public static void Plant(PropMesh p, Vector3 o, Color pot, float scale = 1f)
    {
        // Nearly all measures are multiplied by scale, so the pot keeps its foot on o.Y at any
        // size.
        p.Add(MeshFactory.Cylinder(0.2f * scale, 0.42f * scale, 32), pot, o + new Vector3(0f, 0.21f * scale, 0f));
        p.Add(MeshFactory.Torus(0.2f * scale, 0.03f * scale, 32, 8), Color.Lerp(pot, Color.White, 0.2f), o + new Vector3(0f, 0.42f * scale, 0f));
        p.Add(MeshFactory.Cylinder(0.18f * scale, 0.02f, 24), Color.FromHex("#6B4A36"), o + new Vector3(0f, 0.41f * scale, 0f));
        var leaf = MeshFactory.Ellipsoid(new Vector3(0.075f, 0.24f, 0.025f) * scale, 10, 6);
        for (var i = 0; i < 11; i++)
        {
            // The tilt cycles through 24, 38 and 52 degrees while the heading advances by 33, so
            // eleven leaves go almost exactly once around. Leaf 4, for example, is tilted by 38 at
            // a heading of 132.
            var turn = MathEx.FromEuler(new Vector3(24f + (i % 3) * 14f, i * 33f, 0f));
            var lift = (0.6f + (i % 3) * 0.05f) * scale;
            // The leaf's centre is moved 0.17 along its own turned axis, so it fans out from a
            // point near its lower end instead of spinning about its middle. The same turn is
            // handed over as Euler angles to orient the mesh.
            p.Add(leaf, Greens[i % 3], o + new Vector3(0f, lift, 0f) + Vector3.Transform(new Vector3(0f, 0.17f * scale, 0f), turn), MathEx.ToEuler(turn));
        }
    }

    /// <summary>A small round pot of succulents.</summary>
    public static void Succulent(PropMesh p, Vector3 o, Color pot)
    {
        p.Add(MeshFactory.Cylinder(0.07f, 0.1f, 18), pot, o + new Vector3(0f, 0.05f, 0f));
        var bud = MeshFactory.Ellipsoid(new Vector3(0.03f, 0.06f, 0.03f), 8, 5);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            // Sine and cosine share 25 degrees between the x and z tilts, so the direction of the
            // lean follows the bud around the circle. Bud 0 gets (0, 0, -25).
            p.Add(bud, Greens[i % 3], o + new Vector3(MathF.Cos(a) * 0.035f, 0.13f, MathF.Sin(a) * 0.035f), new Vector3(MathF.Sin(a) * 25f, 0f, -MathF.Cos(a) * 25f));
        }
        p.Add(bud, Greens[2], o + new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>A rolling tool trolley with a tray and a jar of cotton.</summary>
    public static void Trolley(PropMesh p, Vector3 o, Color shelf, Color tray)
    {
        var board = MeshFactory.RoundedBox(new Vector3(0.5f, 0.04f, 0.36f), 0.02f, 2);
        p.Add(board, shelf, o + new Vector3(0f, 0.8f, 0f));
        p.Add(board, shelf, o + new Vector3(0f, 0.42f, 0f));
        // Legs run from 0.02 to 0.82, through the lower board and up to the top face of the upper
        // one, and their feet end inside the wheels.
        var leg = MeshFactory.Cylinder(0.015f, 0.8f, 8);
        var wheel = MeshFactory.Sphere(0.03f, 8, 5);
        foreach (var x in stackalloc[] { -0.22f, 0.22f })
        foreach (var z in stackalloc[] { -0.15f, 0.15f })
        {
            p.Add(leg, Chrome, o + new Vector3(x, 0.42f, z));
            p.Add(wheel, Color.FromHex("#8A96A3"), o + new Vector3(x, 0.03f, z));
        }
        // Tray, jar and cotton are stacked on the upper board's face at 0.82. The tray ends at x =
        // 0.07 and the jar begins at 0.11, so they stay apart.
        p.Add(MeshFactory.Box(new Vector3(0.26f, 0.03f, 0.18f)), tray, o + new Vector3(-0.06f, 0.835f, 0f));
        p.Add(MeshFactory.Cylinder(0.05f, 0.12f, 18), Color.FromHex("#FFE3EC"), o + new Vector3(0.16f, 0.88f, 0.05f));
        p.Add(MeshFactory.Sphere(0.045f, 14, 10), Color.White, o + new Vector3(0.16f, 0.95f, 0.05f));
    }

    /// <summary>A round side table on one leg.</summary>
    public static void SideTable(PropMesh p, Vector3 o, Color top, Color leg)
    {
        // The table's upper face is at 0.64; callers use that number to stand things on it.
        p.Add(MeshFactory.Cylinder(0.22f, 0.04f, 32), top, o + new Vector3(0f, 0.62f, 0f));
        p.Add(MeshFactory.Cylinder(0.025f, 0.6f, 10), leg, o + new Vector3(0f, 0.31f, 0f));
        p.Add(MeshFactory.Cylinder(0.14f, 0.03f, 24), leg, o + new Vector3(0f, 0.015f, 0f));
    }

    /// <summary>A frame hung on the back wall (the picture inside is added as its own sprite).</summary>
    public static void Frame(PropMesh p, Vector3 o, Vector2 size, Color frame, Color mat)
    {
        // With o at 0.04 in front of the wall, the box reaches back exactly to the wall plane. The
        // mat comes forward to -0.007, so a picture has to be placed further out than that.
        p.Add(MeshFactory.Box(new Vector3(size.X + 0.08f, size.Y + 0.08f, 0.04f)), frame, o + new Vector3(0f, 0f, 0.02f));
        p.Add(MeshFactory.Box(new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.01f)), mat, o + new Vector3(0f, 0f, -0.002f));
    }

    /// <summary>A wooden ladder shelf leaning on the back wall.</summary>
    public static void LadderShelf(PropMesh p, Vector3 o, Color wood, out Vector3[] shelves)
    {
        foreach (var side in stackalloc[] { -1f, 1f })
            p.Add(MeshFactory.Box(new Vector3(0.05f, 1.7f, 0.05f)), wood, o + new Vector3(side * 0.3f, 0.85f, 0f), new Vector3(-8f, 0f, 0f));
        // Returned in o's coordinate space, one point for the middle of each board's upper face,
        // lowest first.
        shelves = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var y = 0.35f + i * 0.5f;
            // Higher boards are shallower and set further back: depths 0.34, 0.28 and 0.22 with
            // centres at z -0.16, -0.09 and -0.02. The front edge thus retreats by 0.1 per board.
            var z = -0.26f + i * 0.07f + 0.1f;
            var depth = 0.34f - i * 0.06f;
            p.Add(MeshFactory.Box(new Vector3(0.62f, 0.03f, depth)), wood, o + new Vector3(0f, y, z));
            shelves[i] = o + new Vector3(0f, y + 0.015f, z);
        }
    }

    /// <summary>A low cabinet with a glass top on gold feet (the glass is its own see-through object).</summary>
    public static void CaseBase(PropMesh p, Vector3 o, Vector3 size, Color body, Color trim, Color velvet)
    {
        // The body is raised by 0.06, and feet 0.07 high reach 0.01 into it, so no gap shows.
        p.Add(MeshFactory.RoundedBox(new Vector3(size.X, size.Y, size.Z), 0.02f, 2), body, o + new Vector3(0f, size.Y * 0.5f + 0.06f, 0f));
        // Velvet ends at size.Y + 0.08, just 0.005 above the wider trim band. Callers rest the
        // glass on that height.
        p.Add(MeshFactory.Box(new Vector3(size.X - 0.06f, 0.02f, size.Z - 0.06f)), velvet, o + new Vector3(0f, size.Y + 0.07f, 0f));
        p.Add(MeshFactory.Box(new Vector3(size.X + 0.02f, 0.03f, size.Z + 0.02f)), trim, o + new Vector3(0f, size.Y + 0.06f, 0f));
        foreach (var x in stackalloc[] { -1f, 1f })
        foreach (var z in stackalloc[] { -1f, 1f })
            p.Add(MeshFactory.Sphere(0.035f, 10, 6), trim, o + new Vector3(x * (size.X * 0.5f - 0.05f), 0.035f, z * (size.Z * 0.5f - 0.05f)));
        // Earrings laid out on the velvet: rings and studs.
        var ring = MeshFactory.Torus(0.04f, 0.008f, 16, 5);
        var stud = MeshFactory.Sphere(0.02f, 10, 6);
        Color[] gems = [Palette.Gold, Palette.Ruby, Palette.Sapphire, Palette.Silver, Palette.Emerald, Palette.Amethyst];
        for (var i = 0; i < 6; i++)
        {
            // Integer division gives the row and the remainder gives the column, a grid of three
            // by two. With a size of 0.56 by 0.4 the columns stand at about -0.157, 0 and 0.157
            // and the rows at -0.08 and 0.08.
            var at = o + new Vector3((i % 3 - 1) * size.X * 0.28f, size.Y + 0.09f, (i / 3 - 0.5f) * size.Z * 0.4f);
            // Even entries become rings and odd ones studs. As a row has three places, the kinds
            // alternate along both directions.
            if (i % 2 == 0) p.Add(ring, gems[i], at);
            else p.Add(stud, gems[i], at);
        }
    }

    /// <summary>A speaker cabinet with two cones.</summary>
    public static void Speaker(PropMesh p, Vector3 o, float height, Color body, Color cone)
    {
        p.Add(MeshFactory.RoundedBox(new Vector3(0.42f, height, 0.36f), 0.03f, 2), body, o + new Vector3(0f, height * 0.5f, 0f));
        // Cone centres follow the height but their radii do not. The large cone needs 0.34 of the
        // height to be at least 0.14, so a cabinet lower than about 0.41 would let it reach below
        // the floor line.
        p.Add(MeshFactory.Cylinder(0.14f, 0.03f, 28), cone, o + new Vector3(0f, height * 0.34f, -0.18f), new Vector3(90f, 0f, 0f));
        p.Add(MeshFactory.Cylinder(0.07f, 0.03f, 20), cone, o + new Vector3(0f, height * 0.76f, -0.18f), new Vector3(90f, 0f, 0f));
        // The dust cap is a little thicker and further forward than the cone, which keeps it in
        // front.
        p.Add(MeshFactory.Cylinder(0.05f, 0.035f, 16), body, o + new Vector3(0f, height * 0.34f, -0.185f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>A fluted pedestal with a vase on top.</summary>
    public static void Pedestal(PropMesh p, Vector3 o, Color stone, Color vase)
    {
        p.Add(MeshFactory.Box(new Vector3(0.36f, 0.08f, 0.36f)), stone, o + new Vector3(0f, 0.04f, 0f));
        p.Add(MeshFactory.Cylinder(0.13f, 0.86f, 16), stone, o + new Vector3(0f, 0.51f, 0f));
        p.Add(MeshFactory.Box(new Vector3(0.34f, 0.07f, 0.34f)), stone, o + new Vector3(0f, 0.97f, 0f));
        // The vase starts at 0.99, slightly inside the slab that ends at 1.005, and its neck
        // begins inside the body, so the joints are closed.
        p.Add(MeshFactory.Ellipsoid(new Vector3(0.11f, 0.15f, 0.11f), 20, 12), vase, o + new Vector3(0f, 1.14f, 0f));
        p.Add(MeshFactory.Cylinder(0.05f, 0.12f, 16), vase, o + new Vector3(0f, 1.3f, 0f));
        p.Add(MeshFactory.Torus(0.06f, 0.012f, 16, 5), vase, o + new Vector3(0f, 1.36f, 0f));
    }

    /// <summary>A draped curtain falling to the floor, gathered by a tie.</summary>
    public static void Curtain(PropMesh p, Vector3 o, float height, Color cloth, Color tie)
    {
        for (var i = 0; i < 4; i++)
            p.Add(MeshFactory.Capsule(0.06f, height, 10, 3), Color.Lerp(cloth, Color.Black, (i % 2) * 0.12f), o + new Vector3((i - 1.5f) * 0.09f, height * 0.5f, 0f));
        // The outer folds reach 0.195 from the middle, so a tie with radius 0.2 just goes around
        // them all.
        p.Add(MeshFactory.Torus(0.2f, 0.025f, 20, 6), tie, o + new Vector3(0f, height * 0.42f, 0f));
        p.Add(MeshFactory.Cylinder(0.025f, 0.6f, 10), tie, o + new Vector3(0f, height + 0.05f, 0f), new Vector3(0f, 0f, 90f));
    }

    /// <summary>A tall arc floor lamp (the shade's glow is its own object).</summary>
    public static void ArcLamp(PropMesh p, Vector3 o, Color metal, float side)
    {
        p.Add(MeshFactory.Cylinder(0.17f, 0.05f, 28), metal, o + new Vector3(0f, 0.025f, 0f));
        p.Add(MeshFactory.Cylinder(0.018f, 1.7f, 10), metal, o + new Vector3(0f, 0.87f, 0f));
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5 lets six beads cover 0 to 1 with both ends included.
            var a = i / 5f;
            var x = -side * MathF.Sin(a * MathF.PI * 0.5f) * 0.55f;
            // The arm leaves the pole's top at 1.72, rises to nearly 2.0 and ends at about 1.92,
            // at 0.55 to the side. A positive side bends it towards negative x. Shade and bulb are
            // placed by the caller, so they depend on this end point.
            var y = 1.72f + MathF.Sin(a * MathF.PI * 0.75f) * 0.28f;
            p.Add(MeshFactory.Sphere(0.024f, 8, 5), metal, o + new Vector3(x, y, 0f));
        }
    }
}
