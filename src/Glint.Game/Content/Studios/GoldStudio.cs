using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The golden salon: cream walls with gold trim, a marble checker floor and a rich golden light. Its stages add a
/// red velvet rug, a tall gilded mirror, a chandelier, marble pedestals with vases, and drapes with a jewel case.
/// </summary>
public static class GoldStudio
{
    /// <summary>The scene-object name (the analytics item name of the studio).</summary>
    public const string Name = "studio_gold";

    /// <summary>The room's colours and floor.</summary>
    public static readonly StudioShellLook Look = new(
        Color.FromHex("#F3E4C4"), Color.FromHex("#EEDDBA"), Color.FromHex("#FFF8EA"), Palette.Gold, Color.FromHex("#E6D3A8"), Color.FromHex("#F3E6CA"),
        FloorPattern.Checker, [Color.FromHex("#F6F4F0"), Color.FromHex("#CFC8BE")], Color.FromHex("#A89F92"));

    private const float Wall = StudioShell.BackWallZ;
    private static readonly Color Wine = Color.FromHex("#8E2238");
    private static readonly Color Marble = Color.FromHex("#F1EEE8");

    /// <summary>Builds the furniture of every stage; returns one group per stage, stage 0 first.</summary>
    public static List<SceneObject> Levels(SceneObject studio)
    {
        var basics = StudioParts.Level(studio, 0, "Basics");
        StudioParts.Picture(basics, "Sign", StudioArt.GoldSign(), new Vector2(0.95f, 0.38f), new Vector3(0f, 3.05f, Wall - 0.02f));
        StudioParts.Piece(basics, "SideTable", p =>
        {
            var at = new Vector3(-1.1f, 0f, 0.35f);
            StudioFurniture.SideTable(p, at, Marble, Palette.Gold);
            p.Add(MeshFactory.Ellipsoid(new Vector3(0.07f, 0.1f, 0.07f), 16, 10), Palette.Gold, at + new Vector3(0f, 0.74f, 0f));
            p.Add(MeshFactory.Sphere(0.05f, 12, 8), Palette.Pink, at + new Vector3(0f, 0.88f, 0f));
        });

        var rug = StudioParts.Level(studio, 1, "VelvetRug");
        StudioParts.Piece(rug, "Rug", p => StudioFurniture.LongRug(p, new Vector3(0f, 0f, -0.3f), new Vector2(1.7f, 2.3f), Wine, Palette.Gold, Palette.Gold));

        var mirror = StudioParts.Level(studio, 2, "TallMirror");
        StudioParts.Piece(mirror, "Mirror", p => StudioFurniture.TallMirror(p, new Vector3(-1.0f, 1.65f, Wall - 0.05f), new Vector2(0.6f, 1.1f), Palette.Gold));

        var chandelier = StudioParts.Level(studio, 3, "Chandelier");
        StudioLamps.Chandelier(chandelier, new Vector3(0.85f, 1.8f, 0.35f), Palette.Gold, Color.FromHex("#FFD98A"));

        var pedestals = StudioParts.Level(studio, 4, "Pedestals");
        StudioParts.Piece(pedestals, "Pedestals", p =>
        {
            StudioFurniture.Pedestal(p, new Vector3(1.22f, 0f, 1.45f), Marble, Palette.Gold);
            StudioFurniture.Pedestal(p, new Vector3(-1.35f, 0f, 1.0f), Marble, Color.FromHex("#2E6FDB"));
        });

        var drapes = StudioParts.Level(studio, 5, "DrapesAndCase");
        StudioParts.Piece(drapes, "Drapes", p =>
        {
            StudioFurniture.Curtain(p, new Vector3(-1.42f, 0f, 1.6f), 3.1f, Wine, Palette.Gold);
            StudioFurniture.Curtain(p, new Vector3(1.42f, 0f, 1.6f), 3.1f, Wine, Palette.Gold);
        });
        var caseAt = new Vector3(1.0f, 0f, 0.7f);
        var caseSize = new Vector3(0.5f, 0.78f, 0.4f);
        StudioParts.Piece(drapes, "JewelCase", p => StudioFurniture.CaseBase(p, caseAt, caseSize, Palette.Gold, Palette.GoldDark, Wine));
        StudioParts.Glass(drapes, "CaseGlass", MeshFactory.Box(new Vector3(caseSize.X - 0.02f, 0.24f, caseSize.Z - 0.02f)), new Color(1f, 0.97f, 0.88f, 0.3f),
            caseAt + new Vector3(0f, caseSize.Y + 0.2f, 0f));
        return [basics, rug, mirror, chandelier, pedestals, drapes];
    }
}
