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
        var lowest = float.MaxValue;
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>())
            if (graphic.Visible && graphic.RectTransform.TryGetScreenCorners(out var quad)) lowest = MathF.Min(lowest, quad.Bounds.Y);
        return lowest == float.MaxValue ? 0f : MathF.Max(0f, BannerHeight + Margin - lowest);
    }
}
