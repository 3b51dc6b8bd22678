using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The first studio, the blush boutique: blush and peach walls, a wooden plank floor and warm daylight. Its stages
/// add a round rug, a brass mirror, a shelf of bottles, a big plant and two pendant lamps.
/// </summary>
public static class BlushStudio
{
    /// <summary>The scene-object name (the analytics item name of the studio).</summary>
    public const string Name = "studio_blush";

    /// <summary>The room's colours and floor.</summary>
    public static readonly StudioShellLook Look = new(
        Color.FromHex("#F7CDD2"), Color.FromHex("#FBD9C6"), Color.FromHex("#FFF1E6"), Color.FromHex("#F2B7C1"), Color.White, Color.FromHex("#F6E2D6"),
        FloorPattern.Planks, [Color.FromHex("#C99866"), Color.FromHex("#BD8A57"), Color.FromHex("#D3A571"), Color.FromHex("#C4915D")], Color.FromHex("#8C5E37"));

    private const float Wall = StudioShell.BackWallZ;

    /// <summary>Builds the furniture of every stage; returns one group per stage, stage 0 first.</summary>
    public static List<SceneObject> Levels(SceneObject studio)
    {
        var basics = StudioParts.Level(studio, 0, "Basics");
        // High on the wall: clear of the menu cards, and above the face views so it never sits behind the top bar.
        StudioParts.Picture(basics, "Sign", StudioPictures.Sign(), new Vector2(0.95f, 0.38f), new Vector3(0f, 3.05f, Wall - 0.02f));
        StudioParts.Piece(basics, "Trolley", p => StudioFurniture.Trolley(p, new Vector3(-0.98f, 0f, 0.35f), Color.White, Color.FromHex("#CDEFEA")));

        var rug = StudioParts.Level(studio, 1, "Rug");
        StudioParts.Piece(rug, "Rug", p => StudioFurniture.RoundRug(p, new Vector3(0f, 0f, -0.05f), 0.95f, Color.FromHex("#D9C2EC"), Color.FromHex("#E9DAF5")));

        var mirror = StudioParts.Level(studio, 2, "Mirror");
        StudioParts.Piece(mirror, "Mirror", p => StudioFurniture.RoundMirror(p, new Vector3(-0.98f, 1.6f, Wall - 0.06f), 0.46f, Color.FromHex("#E8B75A")));

        var shelf = StudioParts.Level(studio, 3, "Shelf");
        StudioParts.Piece(shelf, "Shelf", p => StudioFurniture.BottleShelf(p, new Vector3(1.0f, 1.5f, Wall - 0.14f), Color.White,
            ["#FF8FB1", "#8FD3C9", "#C9A7EB", "#FFD36E", "#FFB38F", "#F5F5F5", "#8FD3C9", "#FF8FB1"]));

        var plant = StudioParts.Level(studio, 4, "Plant");
        StudioParts.Piece(plant, "Plant", p => StudioFurniture.Plant(p, new Vector3(1.22f, 0f, 1.25f), Color.FromHex("#E58E6B")));

        var lamps = StudioParts.Level(studio, 5, "Pendants");
        StudioLamps.Pendants(lamps, -1.0f, 1.0f, 1.0f, Color.FromHex("#5A4A52"), Color.FromHex("#FFF6E8"), Color.FromHex("#FFF3C4"));
        return [basics, rug, mirror, shelf, plant, lamps];
    }
}
