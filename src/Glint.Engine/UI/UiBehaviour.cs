namespace Glint.Engine;

/// <summary>Base of the UI components: gives each one the rectangle of its object, adding one when the object has none.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? m_Rect;

    /// <summary>The layout rectangle of this component's object.</summary>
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
    protected internal override void OnCreate() => _ = RectTransform;
}
