/*
 * Builds the furniture of one studio room as six groups and holds the constant look of its empty
 * shell. Levels asks StudioParts for a group per stage under the studio object, then fills it:
 * solid props go through a Piece callback that collects shapes in a PropMesh, while pictures,
 * glass and glowing parts are separate calls. The shapes come mainly from StudioFurniture and the
 * images from StudioArt. Many positions are worked out by hand from another piece's dimensions, so
 * pieces that belong together have to be moved together. StudioCatalogue passes Levels on as a
 * delegate, so listing the studio builds nothing.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The mint loft: sage walls, pale concrete slabs and cool daylight. Its stages add botanical prints, an arc floor
/// lamp, hanging planters, a ladder shelf of succulents and a glass display case of earrings.
/// </summary>
public static class MintStudio
{
    /// <summary>The scene-object name (the analytics item name of the studio).</summary>
    public const string Name = "studio_mint";

    /// <summary>The room's colours and floor.</summary>
    public static readonly StudioShellLook Look = new(
        Color.FromHex("#BFE3D2"), Color.FromHex("#D6EEE2"), Color.FromHex("#F4FBF7"), Color.FromHex("#7FBFA4"), Color.White, Color.FromHex("#E1F1E9"),
        FloorPattern.Slabs, [Color.FromHex("#C9CDD0"), Color.FromHex("#BFC4C8"), Color.FromHex("#D3D6D9"), Color.FromHex("#C4C8CB")], Color.FromHex("#8E959A"));

    /// <summary>
    /// Room z grows towards this wall, so subtracting from it brings a piece out into the room.
    /// </summary>
    private const float Wall = StudioShell.BackWallZ;
    private static readonly Color Oak = Color.FromHex("#D9B58C");
    private static readonly Color Forest = Color.FromHex("#3E6B5A");
    private static readonly Color Terracotta = Color.FromHex("#E29A76");

    /// <summary>Builds the furniture of every stage; returns one group per stage, stage 0 first.</summary>
    public static List<SceneObject> Levels(SceneObject studio)
    {
        var basics = StudioParts.Level(studio, 0, "Basics");
        // The size keeps the proportions of the sign's canvas: 0.95 / 0.38 and 500 / 200 are both
        // 2.5, so the lettering is not stretched.
        StudioParts.Picture(basics, "Sign", StudioArt.MintSign(), new Vector2(0.95f, 0.38f), new Vector3(0f, 3.05f, Wall - 0.02f));
        StudioParts.Piece(basics, "SideTable", p =>
        {
            StudioFurniture.SideTable(p, new Vector3(1.15f, 0f, 0.55f), Oak, Forest);
            // The height 0.64 is the upper face of SideTable's top (centre 0.62 plus half of its
            // 0.04 thickness), so the pot stands on it.
            StudioFurniture.Succulent(p, new Vector3(1.15f, 0.64f, 0.55f), Color.White);
        });

        var prints = StudioParts.Level(studio, 1, "Prints");
        var size = new Vector2(0.36f, 0.47f);
        StudioParts.Piece(prints, "Frames", p =>
        {
            StudioFurniture.Frame(p, new Vector3(-0.55f, 2.15f, Wall - 0.04f), size, Oak, Color.White);
            StudioFurniture.Frame(p, new Vector3(0.55f, 2.15f, Wall - 0.04f), size, Oak, Color.White);
        });
        // Each print shares x and y with its frame. At 0.075 from the wall it clears the mat,
        // whose front face is at 0.047, and the 0.92 scale leaves a white margin of about 0.024 at
        // each side.
        StudioParts.Picture(prints, "PrintFern", StudioArt.Botanical("print_fern", Color.FromHex("#4FA86B"), Color.FromHex("#FBF6EA")), size * 0.92f, new Vector3(-0.55f, 2.15f, Wall - 0.075f));
        StudioParts.Picture(prints, "PrintOlive", StudioArt.Botanical("print_olive", Color.FromHex("#8AA856"), Color.FromHex("#FBF0E6")), size * 0.92f, new Vector3(0.55f, 2.15f, Wall - 0.075f));

        var lamp = StudioParts.Level(studio, 2, "FloorLamp");
        var lampBase = new Vector3(1.3f, 0f, 1.0f);
        StudioParts.Piece(lamp, "ArcLamp", p => StudioFurniture.ArcLamp(p, lampBase, Forest, 1f));
        // ArcLamp with side 1 ends its arm 0.55 towards negative x at a height of about 1.92. The
        // flattened shade, 0.112 from centre to top, is centred at 1.86 and so encloses that end.
        StudioParts.Piece(lamp, "LampShade", p => p.Add(MeshFactory.Sphere(0.16f, 20, 10), Color.FromHex("#F4FBF7"), lampBase + new Vector3(-0.55f, 1.86f, 0f), scale: new Vector3(1f, 0.7f, 1f)));
        // The bulb reaches down to 1.69 and the shade only to about 1.75, so a glowing cap stays
        // visible below it.
        StudioParts.Glow(lamp, "LampBulb", MeshFactory.Sphere(0.07f, 12, 8), Color.FromHex("#FFF7D6"), lampBase + new Vector3(-0.55f, 1.76f, 0f));

        var planters = StudioParts.Level(studio, 3, "Planters");
        StudioParts.Piece(planters, "Planters", p =>
        {
            Planter(p, new Vector3(-1.2f, 2.25f, 0.7f));
            Planter(p, new Vector3(0.95f, 2.45f, 1.45f));
        });

        var ladder = StudioParts.Level(studio, 4, "LadderShelf");
        StudioParts.Piece(ladder, "LadderShelf", p =>
        {
            StudioFurniture.LadderShelf(p, new Vector3(-1.05f, 0f, 1.55f), Oak, out var shelves);
            // Shelf points come from LadderShelf, lowest board first, and lie on the boards' upper
            // faces, so a pot needs only a sideways offset.
            StudioFurniture.Succulent(p, shelves[0] + new Vector3(-0.15f, 0f, 0f), Terracotta);
            StudioFurniture.Succulent(p, shelves[0] + new Vector3(0.15f, 0f, 0f), Color.White);
            StudioFurniture.Succulent(p, shelves[1], Terracotta);
            StudioFurniture.Plant(p, shelves[2] + new Vector3(0f, 0f, 0f), Color.White, 0.35f);
        });

        var display = StudioParts.Level(studio, 5, "DisplayCase");
        var caseAt = new Vector3(-1.0f, 0f, 0.25f);
        var caseSize = new Vector3(0.56f, 0.72f, 0.4f);
        StudioParts.Piece(display, "Case", p => StudioFurniture.CaseBase(p, caseAt, caseSize, Color.White, Forest, Color.FromHex("#2F5A4B")));
        // The glass is 0.22 high and centred 0.19 above caseSize.Y, so its underside is at 0.72 +
        // 0.08 = 0.80, exactly the top of the velvet that CaseBase lays. A change to either height
        // has to be matched in the other.
        StudioParts.Glass(display, "CaseGlass", MeshFactory.Box(new Vector3(caseSize.X - 0.02f, 0.22f, caseSize.Z - 0.02f)), new Color(0.85f, 0.97f, 1f, 0.3f),
            caseAt + new Vector3(0f, caseSize.Y + 0.19f, 0f));
        // List order has to follow the stage numbers given to Level. StudioCatalogue lists six
        // upgrade prices for this studio, one for each group.
        return [basics, prints, lamp, planters, ladder, display];
    }

    // A round pot on a cord with leaves trailing down.
    private static void Planter(PropMesh p, Vector3 at)
    {
        // A cylinder is placed by its middle, so the cord is as long as the gap from pot to wall
        // top and sits halfway between them. The pot must hang below WallHeight for that length to
        // be positive.
        p.Add(MeshFactory.Cylinder(0.006f, StudioShell.WallHeight - at.Y, 6), Color.FromHex("#C9A77E"), new Vector3(at.X, (StudioShell.WallHeight + at.Y) * 0.5f, at.Z));
        p.Add(MeshFactory.Ellipsoid(new Vector3(0.15f, 0.12f, 0.15f), 18, 10), Color.White, at);
        var leaf = MeshFactory.Ellipsoid(new Vector3(0.04f, 0.025f, 0.05f), 8, 5);
        Color[] greens = [Color.FromHex("#5DBB7A"), Color.FromHex("#4FA86B"), Color.FromHex("#74CC8C")];
        for (var strand = 0; strand < 5; strand++)
        {
            // Five strands stand 72 degrees apart, turned by 0.4 radians from the x axis.
            var a = strand * MathF.Tau / 5f + 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Leaves step down 0.11 and slightly outwards: k = 0 lies 0.08 above the pot's centre
            // at radius 0.13, k = 4 lies 0.36 below it at 0.178. The factor 57 turns the strand's
            // radians into approximate degrees.
            for (var k = 0; k < 5; k++)
                p.Add(leaf, greens[(strand + k) % 3], at + dir * (0.13f + k * 0.012f) + new Vector3(0f, 0.08f - k * 0.11f, 0f), new Vector3(k * 12f, a * 57f, 30f));
        }
    }
}
