namespace Glint.Engine;

/// <summary>Base of the UI elements that draw something (images and texts) and that pointer hits land on.</summary>
public abstract class Graphic : UiBehaviour
{
    /// <summary>The colour the element is drawn with (a tint for images), alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>False hides the element: it neither draws nor takes touches, while its children still do.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when pointer hits may land on this element (and so reach the handlers above it).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Sets only the alpha of <see cref="Color"/>; value animations fade through this.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }
}
