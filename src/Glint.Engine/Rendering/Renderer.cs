namespace Glint.Engine;

/// <summary>Base of the visual components: a visibility switch and registration with the host's <see cref="RenderQueries"/>.</summary>
/// <remarks>A renderer is listed while it is enabled and its object is active; <see cref="Visible"/> hides it without leaving the list.</remarks>
public abstract class Renderer : Component
{
    private protected Renderer()
    {
    }

    /// <summary>False hides the visual while the component keeps running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the renderer should be drawn: visible, enabled and active.</summary>
    public bool IsVisible => Visible && IsActiveAndEnabled;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderQueries.For(Host).Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderQueries.For(Host).Unregister(this);
}
