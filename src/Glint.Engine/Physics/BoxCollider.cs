using System.Numerics;

namespace Glint.Engine;

/// <summary>A box volume given in the object's local space and turned, moved and scaled with its world transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Size = Vector3.One;
    private Vector3 m_Center;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            Host.Physics.MarkMoved();
        }
    }

    /// <summary>Full size of the box in local space (each component finite and not negative).</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && value.Z >= 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size must be finite and not negative.");
            m_Size = value;
            Host.Physics.MarkMoved();
        }
    }

    /// <summary>World position of the box centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Full size of the box in world units along its own axes.</summary>
    public Vector3 WorldSize => Vector3.Abs(m_Size * Transform.LossyScale);

    internal OrientedBox WorldBox
    {
        get
        {
            var rot = Transform.Rotation;
            return new OrientedBox(WorldCenter,
                Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot),
                WorldSize * 0.5f);
        }
    }

    /// <inheritdoc />
    public override bool Overlaps(Collider other) => other switch
    {
        BoxCollider box => !ReferenceEquals(box, this) && CollisionMath.BoxBox(WorldBox, box.WorldBox),
        SphereCollider sphere => CollisionMath.BoxSphere(WorldBox, sphere.WorldCenter, sphere.WorldRadius),
        _ => false,
    };

    /// <inheritdoc />
    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (CollisionMath.RayBox(ray, WorldBox, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }
}
