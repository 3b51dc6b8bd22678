using System.Numerics;

namespace Glint.Engine;

/// <summary>A sphere volume centred in the object's local space; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;
    private Vector3 m_Center;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            Host.Physics.MarkMoved();
        }
    }

    /// <summary>Radius in local units (finite and not negative).</summary>
    public float Radius
    {
        get => m_Radius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere collider's radius must be finite and not negative.");
            m_Radius = value;
            Host.Physics.MarkMoved();
        }
    }

    /// <summary>World position of the sphere centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return m_Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <inheritdoc />
    public override bool Overlaps(Collider other) => other switch
    {
        SphereCollider sphere => !ReferenceEquals(sphere, this) && CollisionMath.SphereSphere(WorldCenter, WorldRadius, sphere.WorldCenter, sphere.WorldRadius),
        BoxCollider box => CollisionMath.BoxSphere(box.WorldBox, WorldCenter, WorldRadius),
        _ => false,
    };

    /// <inheritdoc />
    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        var center = WorldCenter;
        if (CollisionMath.RaySphere(ray, center, WorldRadius, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }
}
