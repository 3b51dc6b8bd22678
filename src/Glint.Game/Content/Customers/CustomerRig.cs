namespace Glint.Game;

/// <summary>Numbers the customers' spots share with the tools that work on them.</summary>
public static class CustomerRig
{
    /// <summary>The physics layer of the spots' colliders; the tools' rays test this layer.</summary>
    public const int SpotLayer = 8;

    /// <summary>Distance from a spot to its camera position: the camera looks at the spot from this far away.</summary>
    public const float SpotViewDistance = 0.2f;

    /// <summary>Radius of a spot's collider.</summary>
    public const float SpotRadius = 0.011f;

    /// <summary>The layer mask that holds only the spots' layer.</summary>
    public const int SpotMask = 1 << SpotLayer;
}
