namespace Glint.Engine;

/// <summary>
/// A UI rectangle used as a trigger volume: it overlaps another rect collider when their quads (scale and rotation
/// included) intersect in the same canvas space — any two screen-space canvases share the screen, a world-space canvas
/// only meets itself. The physics world's fixed step turns overlaps into enter, stay and exit notifications.
/// </summary>
public sealed class RectCollider : Collider
{
    private RectTransform? m_Rect;

    /// <summary>Creates a rect collider; UI rectangles are triggers.</summary>
    public RectCollider() => IsTrigger = true;

    /// <summary>The rectangle of this collider's object (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_Rect is { IsAlive: true }) return m_Rect;
            m_Rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return m_Rect;
        }
    }

    /// <inheritdoc />
    public override bool Overlaps(Collider other)
    {
        if (other is not RectCollider o || ReferenceEquals(o, this)) return false;
        var a = RectTransform;
        var b = o.RectTransform;
        var ca = a.Canvas;
        var cb = b.Canvas;
        if (ca is null || cb is null) return false;
        var sameSpace = ReferenceEquals(ca, cb) || (!ca.IsWorldSpace && !cb.IsWorldSpace);
        if (!sameSpace) return false;
        var qa = a.GetCanvasCorners();
        var qb = b.GetCanvasCorners();
        return qa.Intersects(qb);
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        base.OnCreate();
        _ = RectTransform;
    }
}
