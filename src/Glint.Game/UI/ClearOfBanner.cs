using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Lifts a widget that sits low on the screen (a card, a tool's hint) just clear of the advertising banner while the
/// banner shows along the bottom edge, and puts it back where it was built when the banner goes. How far it lifts is
/// measured from the lowest of its graphics, the first time it shows.
/// </summary>
public sealed class ClearOfBanner : Component
{
    /// <summary>Reference pixels kept between the widget's lowest graphic and the banner's top.</summary>
    public const float Margin = 12f;

    /// <summary>Height of the banner's strip on the reference screen.</summary>
    public float BannerHeight = AdOverlay.BannerHeight;

    private RectTransform? m_Rect;
    private Vector2 m_Home;
    private float m_Lift = -1f;
    private bool m_Raised;

    /// <summary>How far the widget stands above where it was built (0 while the banner is away).</summary>
    public float Raised => m_Raised ? m_Lift : 0f;

    /// <summary>Adds the behaviour to a widget.</summary>
    public static ClearOfBanner On(SceneObject widget) => widget.AddComponent<ClearOfBanner>();

    /// <inheritdoc />
    protected override void OnStart()
    {
        m_Rect = GetComponent<RectTransform>();
        if (m_Rect is not null) m_Home = m_Rect.AnchoredPosition;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (m_Rect is null) return;
        var network = SimulatedAdNetwork.For(Host);
        var raise = network.IsBannerShown && network.BannerPosition == BannerPosition.Bottom;
        if (raise == m_Raised) return;
        if (raise && m_Lift < 0f) m_Lift = Measure();
        m_Raised = raise;
        m_Rect.AnchoredPosition = m_Home + new Vector2(0f, raise ? m_Lift : 0f);
    }

    // How far the lowest graphic, as it stands now at home, must rise to clear the banner's top.
    private float Measure()
    {
        var lowest = Lowest(Transform, float.MaxValue);
        return lowest == float.MaxValue ? 0f : MathF.Max(0f, BannerHeight + Margin - lowest);
    }

    // The lowest bottom edge of the shown graphics on an object and under it, walked by index (nothing allocated:
    // a hint first shows in the middle of play).
    private static float Lowest(Transform t, float lowest)
    {
        if (!t.SceneObject.ActiveSelf) return lowest;
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Visible: true } g && g.RectTransform.TryGetScreenCorners(out var quad)) lowest = MathF.Min(lowest, quad.Bounds.Y);
        for (var i = 0; i < t.ChildCount; i++) lowest = Lowest(t.GetChild(i), lowest);
        return lowest;
    }
}
