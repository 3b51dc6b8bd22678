using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The designer data of one earring: its name, pictures, model colours and shape, whether it is for ear spots only,
/// and the final pose the placing tool brings it to (<see cref="EndPos"/> y and z; <see cref="EndRotate"/> unless
/// <see cref="Default"/>; <see cref="DrawEarring"/> for earrings the player draws).
/// </summary>
public sealed record EarringDesign(
    string Name,
    Func<Picture, Picture> Draw,
    EarringShape Shape,
    Color Metal,
    Color Stone,
    bool EarDraw = false,
    bool Default = true,
    bool DrawEarring = false,
    bool HasShopIcon = false)
{
    /// <summary>Final position at the spot in the head's units, z running into the skin (x unused: the earring keeps its own).</summary>
    public Vector3 EndPos { get; init; } = new(0f, 0f, 0.004f);

    /// <summary>Final local rotation in degrees, for earrings that turn.</summary>
    public Vector3 EndRotate { get; init; }

    /// <summary>Gems set round the frame of a drawn earring (none by default).</summary>
    public int FrameGems { get; init; }
}
