namespace Glint.Engine;

/// <summary>Whether a ray cast can hit trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Rays pass through triggers.</summary>
    Ignore,

    /// <summary>Rays hit triggers like any other collider.</summary>
    Collide,
}
