using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The skull as an ellipsoid in head space (+x the customer's right, +y up, +z the face): points and normals on its surface.</summary>
internal readonly record struct HeadShape(Vector3 Radii)
{
    /// <summary>The front surface point above (x, y), lifted along the surface normal.</summary>
    public Vector3 Front(float x, float y, float lift = 0f)
    {
        var p = new Vector3(x, y, FrontZ(x, y));
        return p + Normal(p) * lift;
    }

    /// <summary>The depth of the front surface above (x, y).</summary>
    public float FrontZ(float x, float y)
    {
        var u = 1f - x * x / (Radii.X * Radii.X) - y * y / (Radii.Y * Radii.Y);
        return Radii.Z * MathF.Sqrt(MathF.Max(u, 0f));
    }

    /// <summary>The outward unit normal of the surface at (or near) a surface point.</summary>
    public Vector3 Normal(Vector3 p) =>
        Vector3.Normalize(new Vector3(p.X / (Radii.X * Radii.X), p.Y / (Radii.Y * Radii.Y), p.Z / (Radii.Z * Radii.Z)));

    /// <summary>A rotation that turns a feature's +z out of the surface at a point, keeping it upright.</summary>
    public Quaternion Facing(Vector3 p) => MathEx.LookRotation(Normal(p), Vector3.UnitY);

    /// <summary>Half the skull's width.</summary>
    public float Side => Radii.X;
}
