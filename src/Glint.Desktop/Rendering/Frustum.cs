using System.Numerics;

namespace Glint.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping what it cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 m_Left;
    private readonly Vector4 m_Right;
    private readonly Vector4 m_Bottom;
    private readonly Vector4 m_Top;
    private readonly Vector4 m_Near;
    private readonly Vector4 m_Far;

    /// <summary>Extracts the planes of a world-to-clip matrix (row-vector convention, OpenGL clip depth).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_Left = Normalize(c4 + c1);
        m_Right = Normalize(c4 - c1);
        m_Bottom = Normalize(c4 + c2);
        m_Top = Normalize(c4 - c2);
        m_Near = Normalize(c4 + c3);
        m_Far = Normalize(c4 - c3);
    }

    /// <summary>False when the sphere lies wholly outside the view volume.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(m_Left, center) >= -radius && Distance(m_Right, center) >= -radius &&
        Distance(m_Bottom, center) >= -radius && Distance(m_Top, center) >= -radius &&
        Distance(m_Near, center) >= -radius && Distance(m_Far, center) >= -radius;

    /// <summary>The world-space sphere around a mesh's local bounds under a model matrix.</summary>
    public static (Vector3 Center, float Radius) BoundingSphere(Engine.Bounds bounds, in Matrix4x4 model)
    {
        var center = Vector3.Transform(bounds.Center, model);
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sy = new Vector3(model.M21, model.M22, model.M23).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return (center, bounds.Extents.Length() * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
