using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle. Pressing
/// on the track jumps the value to the pointer; dragging moves it (pressing on the handle keeps the grip offset).
/// The fill and handle rectangles are moved by their anchors inside their own parents (the fill and slide areas);
/// a fill rectangle carrying a filled image is filled instead.
/// </summary>
public sealed class Slider : UiBehaviour, IPointerDownHandler, IInitializeDragHandler, IDragHandler
{
    private float m_Min;
    private float m_Max = 1f;
    private float m_Value;
    private bool m_WholeNumbers;
    private float m_GripOffset;
    private SliderDirection m_Direction;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;

    /// <summary>Creates a slider from 0 to 1 at 0.</summary>
    public Slider() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => m_Min;
        set
        {
            m_Min = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => m_Max;
        set
        {
            m_Max = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>When true the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it notifies listeners when it changes.</summary>
    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathEx.InverseLerp(m_Min, m_Max, m_Value);
        set => Value = MathEx.Lerp(m_Min, m_Max, MathEx.Clamp01(value));
    }

    /// <summary>When false dragging and pressing leave the value alone.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            RefreshIfAttached();
        }
    }

    /// <summary>The rectangle that grows with the value, inside its fill area; may be null.</summary>
    public RectTransform? FillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            RefreshIfAttached();
        }
    }

    /// <summary>The rectangle that marks the value, inside its slide area; may be null.</summary>
    public RectTransform? HandleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            RefreshIfAttached();
        }
    }

    /// <summary>Listeners called with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>True when the slider reacts to the pointer now (its own flag, its opacity groups, active and enabled).</summary>
    public bool IsInteractable => UiQueries.IsInteractable(this);

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the fill and handle rectangles to show the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (FillRect is { IsAlive: true } fill)
        {
            if (fill.SceneObject.GetComponent<Image>() is { FillMethod: not ImageFillMethod.None } filled)
            {
                filled.FillAmount = n;
                fill.SetAnchors(Vector2.Zero, Vector2.One);
            }
            else
            {
                var lo = reversed ? 1f - n : 0f;
                var hi = reversed ? 1f : n;
                if (vertical) fill.SetAnchors(new Vector2(0, lo), new Vector2(1, hi));
                else fill.SetAnchors(new Vector2(lo, 0), new Vector2(hi, 1));
            }
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            var at = reversed ? 1f - n : n;
            if (vertical) handle.SetAnchors(new Vector2(0, at), new Vector2(1, at));
            else handle.SetAnchors(new Vector2(at, 0), new Vector2(at, 1));
        }
    }

    /// <inheritdoc />
    public void OnInitializeDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        m_GripOffset = 0f;
        if (HandleRect is { IsAlive: true } handle && handle.ContainsScreenPoint(eventData.Position) && TrackPosition(eventData.Position, out var t))
            m_GripOffset = t - DisplayedFraction();
        DragTo(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) DragTo(eventData.Position);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateVisuals();

    private void DragTo(Vector2 screenPoint)
    {
        if (!TrackPosition(screenPoint, out var t)) return;
        t = MathEx.Clamp01(t - m_GripOffset);
        NormalizedValue = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - t : t;
    }

    private float DisplayedFraction() =>
        Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - NormalizedValue : NormalizedValue;

    // Where the point falls along the track as a fraction from the track's left (or bottom) edge.
    private bool TrackPosition(Vector2 screenPoint, out float t)
    {
        t = 0f;
        var area = HandleRect is { IsAlive: true } h ? h.ParentRect ?? RectTransform
            : FillRect is { IsAlive: true } f ? f.ParentRect ?? RectTransform
            : RectTransform;
        if (!area.TryGetScreenCorners(out var quad) || !quad.TryInverseMap(screenPoint, out var uv)) return false;
        t = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? uv.Y : uv.X;
        return true;
    }

    private void RefreshIfAttached()
    {
        if (SceneObject is not null) UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(m_Min, m_Max);
        var hi = MathF.Max(m_Min, m_Max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (m_WholeNumbers) value = MathF.Round(value);
        if (value == m_Value) return;
        m_Value = value;
        if (SceneObject is null) return;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }
}
