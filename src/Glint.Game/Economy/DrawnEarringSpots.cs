namespace Glint.Game;

/// <summary>
/// Where an earring drawn by the player can be offered: on an ear spot worked by the pistol, the one tool that
/// hands a placed earring over to the drawing pad. The needle seats such an earring without opening the pad, so on a
/// needle spot it would stay an empty frame for the rest of the level.
/// </summary>
public static class DrawnEarringSpots
{
    /// <summary>True when the current spot takes earrings drawn by the player.</summary>
    public static bool Fits(IHeadManager? head) => head is { CurrentHoleEar: true, CurrentHoleIdObject: InstrumentsController.PistolId };
}
