using System.Numerics;

namespace Glint.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray, and what was hit.</summary>
/// <param name="Point">World point where the ray met the collider's surface.</param>
/// <param name="Normal">Unit surface normal at the point, facing back toward the ray's origin side.</param>
/// <param name="Distance">Distance from the ray's origin to the point.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The scene object of the collider hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;
}
