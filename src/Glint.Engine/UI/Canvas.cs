using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// The root of a UI hierarchy. A screen-space canvas is the 1080 × 1920 reference screen (origin bottom-left, y up,
/// the same space as pointer positions); a world-space canvas is a rectangle of <see cref="RectTransform.SizeDelta"/>
/// canvas pixels placed in 3D by its transform, whose scale gives world units per canvas pixel and whose pivot sits at
/// the transform's position. Canvases draw and take touches by <see cref="SortingOrder"/>, then by creation order;
/// world-space canvases belong to the 3D scene and lie beneath every screen-space canvas. A canvas inside another
/// canvas is laid out as a plain rectangle of the outer one.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    /// <summary>Width of the reference screen in pixels.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>Height of the reference screen in pixels.</summary>
    public const float ReferenceHeight = 1920f;

    private bool m_Registered;

    /// <summary>The reference screen size, 1080 × 1920.</summary>
    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Whether the canvas is the reference screen or a rectangle in the world.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Draw and hit order among canvases: higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera that views a world-space canvas; when null the event system's camera is used.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True for a world-space canvas.</summary>
    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>True when no enabled canvas sits above this one, so it draws on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The canvas's own rectangle in canvas pixels: the reference screen, or (0, 0, size) in world space.</summary>
    public UiRect RootRect
    {
        get
        {
            if (!IsWorldSpace) return UiRect.ReferenceScreen;
            var size = RectTransform.SizeDelta;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>Orders canvases for drawing: world-space first, then by sorting order, then by creation.</summary>
    internal static int CompareDrawOrder(Canvas a, Canvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace) return a.IsWorldSpace ? -1 : 1;
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }

    /// <summary>The matrix from canvas pixels to world space (only meaningful for a world-space canvas).</summary>
    internal Matrix4x4 CanvasToWorldMatrix()
    {
        var pivot = RootRect.PointAt(RectTransform.Pivot);
        return Matrix4x4.CreateTranslation(-pivot.X, -pivot.Y, 0) * Transform.LocalToWorldMatrix;
    }

    /// <summary>Converts a point in canvas pixels to a world position (world-space canvases; screen canvases return the point at z 0).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) =>
        IsWorldSpace ? Vector3.Transform(new Vector3(canvasPoint, 0), CanvasToWorldMatrix()) : new Vector3(canvasPoint, 0);

    /// <summary>The camera used for this canvas: its own, else the event system's.</summary>
    public Camera? ResolveCamera() => WorldCamera is { IsActiveAndEnabled: true } own ? own : Host.EventSystem.ResolveCamera();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (m_Registered) return;
        m_Registered = true;
        Host.EventSystem.AddCanvas(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (!m_Registered) return;
        m_Registered = false;
        Host.EventSystem.RemoveCanvas(this);
    }
}
