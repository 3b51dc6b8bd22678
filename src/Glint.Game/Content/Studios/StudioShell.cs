using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The empty room every studio is built in: the same size for all, so the chair, the customer's place and the
/// camera's views are the same in each (the chair stands at the room's origin, facing the camera). The floor and
/// the walls are one mesh each.
/// </summary>
public static class StudioShell
{
    /// <summary>Half the room's inner width.</summary>
    public const float RoomHalfWidth = 1.6f;

    /// <summary>The inner face of the back wall.</summary>
    public const float BackWallZ = 1.8f;

    /// <summary>
    /// Where the room ends towards the camera: just past what the menu view sees of the floor, so that while the row
    /// scrolls the neighbouring studios pass by as open rooms instead of walls across the view.
    /// </summary>
    public const float FrontZ = -1.9f;

    /// <summary>
    /// Where the floor ends towards the camera: past the front of the walls, so the studios view, which steps the
    /// camera back, still sees floor down to the bottom of the screen.
    /// </summary>
    public const float FloorFrontZ = -3.1f;

    /// <summary>Height of the walls.</summary>
    public const float WallHeight = 3.4f;

    /// <summary>Distance between two studios of the row: wide enough that a neighbour stays hidden behind the side walls.</summary>
    public const float RowSpacing = 4.2f;

    /// <summary>Adds the floor and walls of a look to a studio's root.</summary>
    public static void Build(SceneObject studio, StudioShellLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Floor(studio, look);
        Walls(studio, look);
    }

    private static void Floor(SceneObject studio, StudioShellLook look)
    {
        var depth = BackWallZ - FloorFrontZ;
        var z = (BackWallZ + FloorFrontZ) * 0.5f;
        var floor = new PropMesh();
        floor.Add(MeshFactory.Box(new Vector3(2 * RoomHalfWidth, 0.05f, depth)), look.FloorBase, new Vector3(0f, -0.04f, z));
        var colors = look.FloorColors;
        switch (look.Floor)
        {
            case FloorPattern.Planks:
            {
                const float plank = 0.3f;
                var count = (int)MathF.Ceiling(2 * RoomHalfWidth / plank);
                var board = MeshFactory.Box(new Vector3(plank - 0.012f, 0.06f, depth));
                for (var i = 0; i < count; i++)
                    floor.Add(board, colors[(i * 3 + i / 2) % colors.Length], new Vector3(-RoomHalfWidth + plank * (i + 0.5f), -0.03f, z));
                break;
            }
            default:
            {
                var size = look.Floor == FloorPattern.Checker ? 0.4f : 0.8f;
                var gap = look.Floor == FloorPattern.Checker ? 0.004f : 0.014f;
                var tile = MeshFactory.Box(new Vector3(size - gap, 0.06f, size - gap));
                var across = (int)MathF.Ceiling(2 * RoomHalfWidth / size);
                var along = (int)MathF.Ceiling(depth / size);
                for (var i = 0; i < across; i++)
                for (var j = 0; j < along; j++)
                {
                    var c = look.Floor == FloorPattern.Checker ? colors[(i + j) % 2] : colors[(i * 5 + j * 3) % colors.Length];
                    floor.Add(tile, c, new Vector3(-RoomHalfWidth + size * (i + 0.5f), -0.03f, BackWallZ - size * (j + 0.5f)));
                }
                break;
            }
        }
        floor.Attach(studio, "Floor");
    }

    private static void Walls(SceneObject studio, StudioShellLook look)
    {
        var walls = new PropMesh();
        var w = 2 * RoomHalfWidth + 0.2f;
        walls.Add(MeshFactory.Box(new Vector3(w, WallHeight, 0.1f)), look.BackWall, new Vector3(0f, WallHeight * 0.5f, BackWallZ + 0.05f));
        walls.Add(MeshFactory.Box(new Vector3(w, 1.0f, 0.06f)), look.Wainscot, new Vector3(0f, 0.5f, BackWallZ - 0.02f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.07f, 0.08f)), look.Trim, new Vector3(0f, 1.02f, BackWallZ - 0.04f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.12f, 0.09f)), look.Baseboard, new Vector3(0f, 0.06f, BackWallZ - 0.04f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.1f, 0.12f)), look.Baseboard, new Vector3(0f, WallHeight - 0.05f, BackWallZ - 0.04f));
        // Vertical panel lines on the wainscot.
        var batten = MeshFactory.Box(new Vector3(0.035f, 0.86f, 0.03f));
        for (var x = -RoomHalfWidth + 0.4f; x < RoomHalfWidth; x += 0.5f)
            walls.Add(batten, look.Batten, new Vector3(x, 0.53f, BackWallZ - 0.06f));
        var depth = BackWallZ - FrontZ;
        var z = (BackWallZ + FrontZ) * 0.5f;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var x = side * (RoomHalfWidth + 0.05f);
            walls.Add(MeshFactory.Box(new Vector3(0.1f, WallHeight, depth)), look.SideWall, new Vector3(x, WallHeight * 0.5f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.06f, 1.0f, depth)), look.Wainscot, new Vector3(x - side * 0.07f, 0.5f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.08f, 0.07f, depth)), look.Trim, new Vector3(x - side * 0.09f, 1.02f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.09f, 0.12f, depth)), look.Baseboard, new Vector3(x - side * 0.09f, 0.06f, z));
        }
        walls.Attach(studio, "Walls");
    }
}
