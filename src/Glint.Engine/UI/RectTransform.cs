using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// The layout rectangle of a UI object, in canvas pixels (y up). The rectangle is placed inside the parent's rectangle
/// by anchors (normalised points of the parent), the pivot (normalised point of this rectangle), the anchored position
/// (offset of the pivot from the anchor reference point) and the size delta (size beyond the anchors' span).
/// On UI objects the layout position comes from here and <see cref="Transform.LocalPosition"/> is ignored;
/// <see cref="Transform.LocalScale"/> (x, y) and the z part of <see cref="Transform.LocalRotation"/> apply around the
/// pivot and carry down to the children, so scale pulses and turning images show and hit-test as drawn.
/// The parent rectangle is the nearest ancestor with a rect transform; a root screen-space canvas is the reference screen.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Bottom-left anchor as a normalised point of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Top-right anchor as a normalised point of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The normalised point of this rectangle that sits at the anchored position and that scale and rotation turn around.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset in canvas pixels of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger the rectangle is than the span between its anchors, in canvas pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle this one is laid out in: the nearest ancestor with a rect transform, or null.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<RectTransform>() is { } r) return r;
            return null;
        }
    }

    /// <summary>The outermost enabled canvas above or on this object, or null when the object is not on a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
            return found;
        }
    }

    /// <summary>The laid-out rectangle in canvas pixels, before scale and rotation.</summary>
    public UiRect Rect => RootCanvasHere() is { } canvas ? canvas.RootRect : Layout(ParentRect?.Rect ?? UiRect.ReferenceScreen);

    /// <summary>The laid-out size in canvas pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors the rectangle to one point of the parent.</summary>
    public void SetAnchors(Vector2 point) => SetAnchors(point, point);

    /// <summary>Stretches the rectangle over the whole parent, inset by the given margins in canvas pixels.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size delta so the laid-out size equals <paramref name="size"/> with the current anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (AnchorMax - AnchorMin) * ParentSize();

    /// <summary>Sets the laid-out width, keeping the anchors.</summary>
    public void SetWidth(float width) => SizeDelta = SizeDelta with { X = width - (AnchorMax.X - AnchorMin.X) * ParentSize().X };

    /// <summary>Sets the laid-out height, keeping the anchors.</summary>
    public void SetHeight(float height) => SizeDelta = SizeDelta with { Y = height - (AnchorMax.Y - AnchorMin.Y) * ParentSize().Y };

    /// <summary>The corners in the canvas's own pixel space after the scale and rotation of this object and its parents.</summary>
    public UiQuad GetCanvasCorners() => UiQuad.FromRect(Rect).Transform(CanvasMatrix());

    /// <summary>The corners on the reference screen; throws when a world-space canvas has no camera or is behind it.</summary>
    public UiQuad GetScreenCorners()
    {
        if (TryGetScreenCorners(out var quad)) return quad;
        throw new InvalidOperationException(
            $"'{Name}' lies on a world-space canvas that no camera shows; give the canvas a {nameof(Glint.Engine.Canvas.WorldCamera)}.");
    }

    /// <summary>The corners on the reference screen; false when a world-space canvas has no camera or lies behind it.</summary>
    public bool TryGetScreenCorners(out UiQuad quad)
    {
        quad = GetCanvasCorners();
        var canvas = Canvas;
        if (canvas is null || !canvas.IsWorldSpace) return true;
        var camera = canvas.ResolveCamera();
        if (camera is null) return false;
        return UiWorldQuad.FromCanvas(quad, canvas.CanvasToWorldMatrix()).TryProject(camera, out quad);
    }

    /// <summary>True when the reference-screen point lies inside the rectangle as drawn (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => TryGetScreenCorners(out var q) && q.Contains(screenPoint);

    /// <summary>The centre of the rectangle on the reference screen.</summary>
    public Vector2 ScreenCenter => GetScreenCorners().Center;

    /// <summary>Converts a reference-screen point to this rectangle's canvas-pixel layout space (the space of <see cref="Rect"/>).</summary>
    public bool TryScreenPointToLayout(Vector2 screenPoint, out Vector2 layoutPoint)
    {
        layoutPoint = default;
        if (!TryGetScreenCorners(out var q) || !q.TryInverseMap(screenPoint, out var uv)) return false;
        layoutPoint = Rect.PointAt(uv);
        return true;
    }

    /// <summary>Lays this rectangle out inside a parent rectangle.</summary>
    internal UiRect Layout(UiRect parent)
    {
        var a0 = parent.PointAt(AnchorMin);
        var a1 = parent.PointAt(AnchorMax);
        var size = a1 - a0 + SizeDelta;
        var pivot = Pivot;
        var pivotPosition = a0 + (a1 - a0) * pivot + AnchoredPosition;
        var min = pivotPosition - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The matrix that applies this object's scale and z rotation around its pivot, in layout space.</summary>
    internal Matrix3x2 LocalMatrix(UiRect rect, float extraScale = 1f)
    {
        var t = Transform;
        var s = new Vector2(t.LocalScale.X, t.LocalScale.Y) * extraScale;
        var q = t.LocalRotation;
        var rotated = !q.IsIdentity;
        if (s == Vector2.One && !rotated) return Matrix3x2.Identity;
        var pivot = rect.PointAt(Pivot);
        var m = Matrix3x2.CreateScale(s, pivot);
        if (rotated)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X), pivot);
        }
        return m;
    }

    /// <summary>The matrix from this rectangle's layout space to its canvas's pixel space.</summary>
    internal Matrix3x2 CanvasMatrix()
    {
        if (RootCanvasHere() is not null) return Matrix3x2.Identity;
        var parent = ParentRect;
        var local = LocalMatrix(Rect);
        return parent is null ? local : local * parent.CanvasMatrix();
    }

    /// <summary>The canvas rooted on this very object, when it is a root canvas.</summary>
    internal Canvas? RootCanvasHere() => SceneObject.GetComponent<Canvas>() is { Enabled: true } c && c.IsRootCanvas ? c : null;

    private Vector2 ParentSize() => (ParentRect?.Rect ?? UiRect.ReferenceScreen).Size;
}
