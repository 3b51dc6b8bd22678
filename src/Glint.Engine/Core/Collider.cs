namespace Glint.Engine;

/// <summary>Base of every collider: 3D volumes and UI rectangles; the physics world owns the queries.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking ray casts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>True when this collider and <paramref name="other"/> overlap now; colliders of different kinds never overlap.</summary>
    public abstract bool Overlaps(Collider other);

    /// <inheritdoc />
    protected internal override void OnEnable() => Host.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
