using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A perspective camera looking along its object's +z, with its +y up. It converts between the 1080 × 1920
/// reference screen (pixels, origin bottom-left, y up) and the world, and supplies the matrices the window draws with.
/// </summary>
/// <remarks>
/// <para>Matrices follow the System.Numerics row-vector convention: <c>clip = Vector4.Transform(new Vector4(world, 1), ViewProjection)</c>
/// with <c>ViewProjection = ViewMatrix * ProjectionMatrix</c>, and a model matrix goes first
/// (<c>Transform.LocalToWorldMatrix * ViewProjection</c>).</para>
/// <para><see cref="ViewMatrix"/> maps world space to the camera's left-handed view space (x right, y up, z forward).
/// <see cref="ProjectionMatrix"/> maps view space to OpenGL clip space: after dividing by w, x and y run −1…1
/// across the screen (y up) and z runs −1 at <see cref="NearClip"/> to +1 at <see cref="FarClip"/>; w is the view depth.</para>
/// <para>A row-vector matrix stored row by row has the same sixteen floats as its column-vector transpose stored
/// column by column, so the matrices can be handed to GLSL (<c>gl_Position = mvp * vec4(p, 1)</c>) without reordering.</para>
/// <para>The projection keeps handedness: a triangle that looks clockwise from its front in the world (the
/// <see cref="Mesh"/> winding) is clockwise on screen as well. With OpenGL's default counter-clockwise front faces,
/// set the front face to clockwise (or cull front faces instead of back faces).</para>
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>Width of the reference screen in pixels.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>Height of the reference screen in pixels.</summary>
    public const float ReferenceHeight = 1920f;

    private float m_FieldOfView = 60f;
    private float m_NearClip = 0.3f;
    private float m_FarClip = 1000f;

    /// <summary>The main camera of the host bound to the running thread (see <see cref="RenderQueries.MainCamera"/>).</summary>
    public static Camera? Main => RenderQueries.Current.MainCamera;

    /// <summary>Vertical field of view in degrees, between 0 and 180 (exclusive).</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A camera's field of view must lie between 0 and 180 degrees.");
            m_FieldOfView = value;
        }
    }

    /// <summary>Distance of the near clipping plane; positive and less than <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => m_NearClip;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value) || value >= m_FarClip)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The near clip must be positive and below the far clip ({m_FarClip}).");
            m_NearClip = value;
        }
    }

    /// <summary>Distance of the far clipping plane; finite and greater than <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => m_FarClip;
        set
        {
            if (!float.IsFinite(value) || value <= m_NearClip)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The far clip must be finite and beyond the near clip ({m_NearClip}).");
            m_FarClip = value;
        }
    }

    /// <summary>Width over height of the view: always that of the portrait reference screen, 1080 / 1920.</summary>
    public float Aspect => ReferenceWidth / ReferenceHeight;

    /// <summary>The colour the screen is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.93f, 0.89f, 0.84f);

    /// <summary>World to view space (rotation and position of the camera; its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>View space to OpenGL clip space (see the remarks on the type).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / TanHalfFov;
            float n = m_NearClip, fa = m_FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(m_FieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>The ray from the near plane through a reference-screen point (pixels, origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var view = ViewDirection(screen);
        var rot = Transform.Rotation;
        var dir = Vector3.Transform(view, rot);
        return new Ray(Transform.Position + dir * m_NearClip, dir);
    }

    /// <summary>The world point under a reference-screen point (x, y in pixels) at a depth (z) along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenXYAndDepth)
    {
        var view = ViewDirection(new Vector2(screenXYAndDepth.X, screenXYAndDepth.Y)) * screenXYAndDepth.Z;
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>
    /// The reference-screen point (x, y in pixels) of a world point, and its depth (z) along the camera's forward
    /// axis. A depth of zero or less means the point is not in front of the camera, and x, y are then meaningless.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = view.Z;
        var d = MathF.Abs(depth) < 1e-7f ? (depth < 0 ? -1e-7f : 1e-7f) : depth;
        var t = TanHalfFov;
        var ndcX = view.X / (d * t * Aspect);
        var ndcY = view.Y / (d * t);
        return new Vector3((ndcX + 1f) * 0.5f * ReferenceWidth, (ndcY + 1f) * 0.5f * ReferenceHeight, depth);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderQueries.For(Host).Cameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderQueries.For(Host).Cameras.Remove(this);

    // Direction in view space with unit depth (z = 1) through a reference-screen point.
    private Vector3 ViewDirection(Vector2 screen)
    {
        var t = TanHalfFov;
        var ndcX = screen.X / ReferenceWidth * 2f - 1f;
        var ndcY = screen.Y / ReferenceHeight * 2f - 1f;
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
    }
}
