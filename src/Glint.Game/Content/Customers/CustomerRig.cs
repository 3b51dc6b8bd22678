using System.Numerics;

namespace Glint.Game;

/// <summary>Numbers the customers' spots share with the tools that work on them (see <see cref="WorldScale"/>).</summary>
public static class CustomerRig
{
    /// <summary>The physics layer of the spots' colliders; the tools' rays test this layer.</summary>
    public const int SpotLayer = 8;

    /// <summary>Distance in the world from a spot to its camera position: the camera looks at the spot from this far away.</summary>
    public const float SpotViewDistance = 0.8f;

    /// <summary>
    /// A spot object's local scale inside the head: with the world four times the model, one unit along a spot's axis
    /// is 0.01 in the world, so an earring sliding in from 15 starts 0.15 in front of the skin, as deep as the needle went.
    /// </summary>
    public const float HoleScale = 0.0025f;

    /// <summary>The world length of one unit in a spot's space.</summary>
    public const float HoleWorldScale = HoleScale * WorldScale.Factor;

    /// <summary>Radius of a spot's collider, in the head's units.</summary>
    public const float SpotRadius = 0.011f;

    /// <summary>The layer mask that holds only the spots' layer.</summary>
    public const int SpotMask = 1 << SpotLayer;

    /// <summary>A length in the head's units as a length in a spot's space.</summary>
    public static float ToSpot(float headLength) => headLength / HoleScale;

    /// <summary>An offset in the head's units as an offset in a spot's space.</summary>
    public static Vector3 ToSpot(Vector3 headOffset) => headOffset / HoleScale;
}
