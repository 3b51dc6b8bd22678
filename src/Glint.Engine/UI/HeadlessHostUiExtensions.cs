using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Player-like UI gestures for scenario tests: tap or drag a widget at its screen centre, after checking that the
/// player could actually reach it there (so a test cannot click a hidden, covered or disabled button by accident).
/// </summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>Taps the widget's screen centre; throws <see cref="HeadlessHostException"/> when it is not the top-most hittable thing there or not interactable.</summary>
    public static void Tap(this HeadlessHost host, Component widget)
    {
        var center = Reach(host, widget, out var problem);
        if (problem is not null) throw new HeadlessHostException(problem);
        host.Tap(center);
    }

    /// <summary>Taps the widget's screen centre when the player could; returns false (and does nothing) otherwise.</summary>
    public static bool TryTap(this HeadlessHost host, Component widget)
    {
        var center = Reach(host, widget, out var problem);
        if (problem is not null) return false;
        host.Tap(center);
        return true;
    }

    /// <summary>Presses at the widget's screen centre, moves by <paramref name="delta"/> reference pixels over <paramref name="seconds"/>, and releases; throws like <see cref="Tap"/>.</summary>
    public static void Drag(this HeadlessHost host, Component widget, Vector2 delta, double seconds = 0.5, bool release = true)
    {
        var center = Reach(host, widget, out var problem);
        if (problem is not null) throw new HeadlessHostException(problem);
        host.Drag(new[] { center, center + delta }, seconds, release);
    }

    /// <summary>Explains why the player could not reach the widget at its centre, or returns null when they could.</summary>
    public static string? WhyUnreachable(this HeadlessHost host, Component widget)
    {
        Reach(host, widget, out var problem);
        return problem;
    }

    private static Vector2 Reach(HeadlessHost host, Component widget, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(widget);
        problem = null;
        var what = widget.ToString();
        if (!widget.IsAlive) return Fail(out problem, $"Cannot reach {what}: it was destroyed.");
        if (!widget.IsActiveAndEnabled) return Fail(out problem, $"Cannot reach {what}: it is inactive or disabled.");
        var rect = widget as RectTransform ?? widget.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return Fail(out problem, $"Cannot reach {what}: its object has no rect transform.");
        host.Host.EventSystem.RefreshLayout();
        if (!rect.TryGetScreenCorners(out var quad)) return Fail(out problem, $"Cannot reach {what}: no camera shows its world-space canvas.");
        var center = quad.Center;
        if (!UiRect.ReferenceScreen.Contains(center)) return Fail(out problem, $"Cannot reach {what}: its centre {Format(center)} is off screen.");
        var top = host.Host.EventSystem.Raycast(center);
        if (top is null)
            return Fail(out problem, $"Cannot reach {what}: nothing hittable at {Format(center)} (hidden, not a raycast target, or under an opacity group that lets touches through).");
        if (!top.Transform.IsChildOf(widget.Transform))
            return Fail(out problem, $"Cannot reach {what}: {top} lies on top of it at {Format(center)}.");
        var handler = NearestHandler(top.SceneObject, widget.SceneObject);
        if (handler is not null && !ReferenceEquals(handler, widget.SceneObject))
            return Fail(out problem, $"Cannot reach {what}: the touch at {Format(center)} goes to '{handler.Name}' inside it.");
        var target = TargetOf(widget);
        if (target is not null && !UiQueries.IsInteractable(target))
            return Fail(out problem, $"Cannot reach {what}: {target} is not interactable.");
        return center;
    }

    // The widget whose interactable state matters: the component itself, or the button or slider on its object or above.
    private static Component? TargetOf(Component widget)
    {
        if (widget is Button or Slider) return widget;
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { } b) return b;
            if (t.SceneObject.GetComponent<Slider>() is { } s) return s;
        }
        return null;
    }

    // The first object from the hit up to (and including) the widget's object that takes presses or drags.
    private static SceneObject? NearestHandler(SceneObject hit, SceneObject stop)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is { IsActiveAndEnabled: true } and (IPointerDownHandler or IPointerClickHandler or IDragHandler))
                    return t.SceneObject;
            if (ReferenceEquals(t.SceneObject, stop)) return null;
        }
        return null;
    }

    private static Vector2 Fail(out string? problem, string message)
    {
        problem = message;
        return default;
    }

    private static string Format(Vector2 p) => $"({p.X:0.#}, {p.Y:0.#})";
}
