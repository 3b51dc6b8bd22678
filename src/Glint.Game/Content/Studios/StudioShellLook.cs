using Glint.Engine;

namespace Glint.Game;

/// <summary>The colours and floor of a studio's empty room: walls, wainscot, trims and floor.</summary>
public sealed record StudioShellLook(
    Color BackWall,
    Color SideWall,
    Color Wainscot,
    Color Trim,
    Color Baseboard,
    Color Batten,
    FloorPattern Floor,
    Color[] FloorColors,
    Color FloorBase);
