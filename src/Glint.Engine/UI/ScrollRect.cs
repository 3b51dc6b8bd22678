using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A scroll view: dragging inside the viewport moves <see cref="Content"/> (a child of the viewport) along the enabled
/// axes, with elastic or clamped edges and inertia after release. The viewport clips the content: the scroll view
/// gives it a <see cref="RectMask"/> when it has none. Bounds are compared in canvas layout pixels, so content and
/// viewport should not be scaled against each other.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_Velocity;
    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private Vector2 m_PreviousPosition;
    private Vector2 m_LastNotified = new(float.NaN);
    private bool m_Dragging;
    private RectTransform? m_MaskedViewport;

    /// <summary>Creates a scroll view that scrolls both ways with elastic edges and inertia.</summary>
    public ScrollRect() => OnValueChanged = new UiEvent<Vector2>(this);

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content scrolls left and right.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the edges.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic edge takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Canvas pixels the content moves for one notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The coasting speed in canvas pixels per second.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => m_Dragging;

    /// <summary>Listeners called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    /// <summary>The viewport in use.</summary>
    public RectTransform ResolvedViewport => Viewport is { IsAlive: true } v ? v : RectTransform;

    /// <summary>The scroll position: 0 at the left (bottom), 1 at the right (top) end of the content.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The horizontal scroll position, 0 (left end) to 1 (right end).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The vertical scroll position, 0 (bottom end) to 1 (top end).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any coasting at once.</summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnInitializeDrag(PointerEventData eventData) => m_Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is not { IsAlive: true } content) return;
        if (!ResolvedViewport.TryScreenPointToLayout(eventData.PressPosition, out m_PointerStart)) return;
        m_ContentStart = content.AnchoredPosition;
        m_Dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || Content is not { IsAlive: true } content) return;
        if (!ResolvedViewport.TryScreenPointToLayout(eventData.Position, out var pointer)) return;
        var delta = pointer - m_PointerStart;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var position = m_ContentStart + delta;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            position += offset;
            if (MovementType == ScrollMovementType.Elastic)
            {
                var view = ResolvedViewport.Rect.Size;
                if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
                if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }
        content.AnchoredPosition = position;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (m_Dragging || Content is not { IsAlive: true } content) return;
        m_Velocity = Vector2.Zero;
        // Turning the wheel away shows what lies above: the content moves down. A view that scrolls only sideways takes the wheel sideways.
        var delta = Vertical ? new Vector2(0f, -eventData.ScrollDelta * ScrollSensitivity) : Horizontal ? new Vector2(eventData.ScrollDelta * ScrollSensitivity, 0f) : Vector2.Zero;
        if (delta == Vector2.Zero) return;
        var position = content.AnchoredPosition + delta;
        // The wheel never carries the content past its ends, whatever the edge type.
        if (MovementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        content.AnchoredPosition = position;
    }

    /// <inheritdoc />
    protected internal override void OnStart() => EnsureMask();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (Content is not { IsAlive: true } content) return;
        EnsureMask();
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            position.X = Coast(position.X, offset.X, ref m_Velocity.X, Horizontal, dt);
            position.Y = Coast(position.Y, offset.Y, ref m_Velocity.Y, Vertical, dt);
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            content.AnchoredPosition = position;
        }
        if (m_Dragging && Inertia)
        {
            var fresh = (content.AnchoredPosition - m_PreviousPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        m_PreviousPosition = content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != m_LastNotified)
        {
            var first = float.IsNaN(m_LastNotified.X);
            m_LastNotified = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    private float Coast(float position, float offset, ref float velocity, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return position;
        }
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            var next = SmoothDamp(position, position + offset, ref velocity, MathF.Max(Elasticity, 1e-3f), dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return next;
        }
        if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return position + velocity * dt;
        }
        velocity = 0f;
        return position;
    }

    // How far the content (moved by delta) must shift to sit inside the viewport on each enabled axis.
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is not { IsAlive: true } content || MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        var view = ResolvedViewport.Rect;
        ContentBounds(content, view, out var min, out var max);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    // Content smaller than the viewport counts as viewport-sized, kept at its pivot's side.
    private static void ContentBounds(RectTransform content, UiRect view, out Vector2 min, out Vector2 max)
    {
        var rect = content.Rect;
        min = rect.Min;
        var size = rect.Size;
        var pivot = content.Pivot;
        if (size.X < view.Width)
        {
            min.X -= (view.Width - size.X) * pivot.X;
            size.X = view.Width;
        }
        if (size.Y < view.Height)
        {
            min.Y -= (view.Height - size.Y) * pivot.Y;
            size.Y = view.Height;
        }
        max = min + size;
    }

    private float GetNormalized(int axis)
    {
        if (Content is not { IsAlive: true } content) return 0f;
        var view = ResolvedViewport.Rect;
        var rect = content.Rect;
        float viewMin = axis == 0 ? view.X : view.Y, viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? rect.X : rect.Y, contentSize = axis == 0 ? rect.Width : rect.Height;
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { IsAlive: true } content) return;
        var view = ResolvedViewport.Rect;
        var rect = content.Rect;
        float viewMin = axis == 0 ? view.X : view.Y, viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? rect.X : rect.Y, contentSize = axis == 0 ? rect.Width : rect.Height;
        var target = viewMin - value * (contentSize - viewSize);
        var shift = target - contentMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        m_Velocity = Vector2.Zero;
    }

    private void EnsureMask()
    {
        var viewport = ResolvedViewport;
        if (ReferenceEquals(viewport, m_MaskedViewport)) return;
        if (viewport.SceneObject.GetComponent<RectMask>() is null) viewport.SceneObject.AddComponent<RectMask>();
        m_MaskedViewport = viewport;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    // Critically damped spring towards the target (ease in and out, no overshoot).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
