namespace Glint.Engine;

/// <summary>Base of every collider: 3D volumes and UI rectangles; the physics world owns the queries.</summary>
/// <remarks>
/// While enabled and active, a collider is listed in its host's <see cref="PhysicsWorld"/>: solid colliders block
/// ray casts, and pairs in which at least one collider is a trigger report overlap enter / stay / exit on each fixed step.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking ray casts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Stable number the physics world gives the collider when it is first listed (0 before).</summary>
    internal int PhysicsId { get; set; }

    /// <summary>True when this collider and <paramref name="other"/> overlap now; colliders of different kinds never overlap.</summary>
    public abstract bool Overlaps(Collider other);

    /// <summary>
    /// Tests a ray against this collider's shape alone (no layer, trigger or enabled checks), up to
    /// <paramref name="maxDistance"/>. A ray that starts inside the shape does not hit it. Shapes without a
    /// volume (UI rectangles) are never hit.
    /// </summary>
    public virtual bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Host.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
