namespace Glint.Engine;

/// <summary>
/// An opacity group: its alpha multiplies into everything below it, <see cref="BlocksRaycasts"/> decides whether
/// anything below can take touches (an invisible group that blocks still catches them), and <see cref="Interactable"/>
/// false makes every button and slider below inert. A group with <see cref="IgnoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float m_Alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied into the children's drawing.</summary>
    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The touch-catching flag: when false nothing under the group can be hit and touches pass through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons and sliders under the group ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When true, the groups above this one have no effect on it or its children.</summary>
    public bool IgnoreParentGroups { get; set; }
}
