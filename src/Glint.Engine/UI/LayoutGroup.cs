using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Base of the layout groups: each frame (and on <see cref="LayoutNow"/>) they place their active children, in sibling
/// order, by setting the children's anchors to the group's upper-left corner, their size and their position; with
/// <see cref="FitWidth"/> or <see cref="FitHeight"/> the group also resizes its own rectangle to the children (put
/// the pivot on the edge that should stay put, e.g. the top for content that grows downward in a scroll view).
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private bool m_Registered;

    /// <summary>Inner margins.</summary>
    public RectPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>When true the group's width follows its children.</summary>
    public bool FitWidth { get; set; }

    /// <summary>When true the group's height follows its children.</summary>
    public bool FitHeight { get; set; }

    /// <summary>Places the children now (the event system also does this every frame before touches and drawing).</summary>
    public void LayoutNow()
    {
        if (!IsActiveAndEnabled) return;
        Arrange(RectTransform);
    }

    /// <summary>Places the children inside the group's rectangle.</summary>
    protected abstract void Arrange(RectTransform self);

    /// <summary>Number of children the group lays out (active, with a rectangle).</summary>
    protected int LaidOutChildCount()
    {
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (ChildRect(children[i]) is not null) count++;
        return count;
    }

    /// <summary>The rectangle of a child the group lays out, or null for inactive or plain children.</summary>
    protected static RectTransform? ChildRect(Transform child) =>
        child.SceneObject.ActiveSelf && child.SceneObject.IsAlive ? child.SceneObject.GetComponent<RectTransform>() : null;

    /// <summary>A child's current size (its size delta once it is anchored to a point).</summary>
    protected static Vector2 ChildSize(RectTransform child) => child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.Rect.Size;

    /// <summary>Puts a child's rectangle at a position measured from the group's upper-left corner (x right, y down).</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var upperLeft = new Vector2(0, 1);
        if (child.AnchorMin != upperLeft || child.AnchorMax != upperLeft) child.SetAnchors(upperLeft);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + size.X * pivot.X, -(top + size.Y * (1f - pivot.Y)));
    }

    /// <summary>Resizes the group to the content size on the axes it fits, and returns its resulting size.</summary>
    protected Vector2 FitTo(RectTransform self, Vector2 content)
    {
        var size = self.Rect.Size;
        if (FitWidth && MathF.Abs(size.X - content.X) > 1e-3f)
        {
            self.SetWidth(content.X);
            size.X = content.X;
        }
        if (FitHeight && MathF.Abs(size.Y - content.Y) > 1e-3f)
        {
            self.SetHeight(content.Y);
            size.Y = content.Y;
        }
        return size;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (m_Registered) return;
        m_Registered = true;
        Host.EventSystem.AddLayoutGroup(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (!m_Registered) return;
        m_Registered = false;
        Host.EventSystem.RemoveLayoutGroup(this);
    }
}
