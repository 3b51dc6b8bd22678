namespace Glint.Engine;

/// <summary>
/// The effective state of a UI component as the player meets it: what its opacity groups and active flags make of it.
/// These ignore occlusion by other widgets and clipping; <see cref="EventSystem.Raycast"/> answers what is on top.
/// </summary>
public static class UiQueries
{
    /// <summary>
    /// The opacity the component is seen with: the product of the enabled opacity groups on its object and above
    /// (up to and including one that ignores its parents), times a graphic's own colour alpha; 0 when it is inactive,
    /// disabled or a hidden graphic.
    /// </summary>
    public static float EffectiveAlpha(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.IsActiveAndEnabled) return 0f;
        GroupState(component.SceneObject, out var alpha, out _, out _);
        if (component is Graphic g) alpha = g.Visible ? alpha * g.Color.A : 0f;
        return alpha;
    }

    /// <summary>
    /// True when the pointer could land on the component: it is active and enabled, no opacity group above stops
    /// touches, and it is a visible raycast-target graphic — or, for a widget, one of the graphics on its object or
    /// below it is.
    /// </summary>
    public static bool IsHittable(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.IsActiveAndEnabled) return false;
        return component is Graphic g ? IsHitGraphic(g) : HasHitGraphic(component.SceneObject);
    }

    /// <summary>
    /// True when the component would react to the pointer: it is active and enabled, its own interactable flag is
    /// set (buttons, sliders) and every opacity group above lets it interact.
    /// </summary>
    public static bool IsInteractable(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.IsActiveAndEnabled) return false;
        var own = component switch
        {
            Button b => b.Interactable,
            Slider s => s.Interactable,
            CanvasGroup cg => cg.Interactable,
            _ => true,
        };
        if (!own) return false;
        GroupState(component.SceneObject, out _, out _, out var interactable);
        return interactable;
    }

    /// <summary>True when every opacity group on the object and above lets its widgets interact.</summary>
    internal static bool GroupsAllowInteraction(SceneObject o)
    {
        GroupState(o, out _, out _, out var interactable);
        return interactable;
    }

    private static void GroupState(SceneObject o, out float alpha, out bool blocks, out bool interactable)
    {
        alpha = 1f;
        blocks = true;
        interactable = true;
        var ignoreFurther = false;
        for (var t = o.Transform; t is not null && !ignoreFurther; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsAlive: true, Enabled: true } g) continue;
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
                if (g.IgnoreParentGroups) ignoreFurther = true;
            }
        }
    }

    private static bool IsHitGraphic(Graphic g)
    {
        if (!g.IsActiveAndEnabled || !g.Visible || !g.RaycastTarget) return false;
        GroupState(g.SceneObject, out _, out var blocks, out _);
        return blocks;
    }

    private static bool HasHitGraphic(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && IsHitGraphic(g)) return true;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (HasHitGraphic(children[i].SceneObject)) return true;
        return false;
    }
}
