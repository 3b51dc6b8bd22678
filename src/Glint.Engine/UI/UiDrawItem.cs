using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// One UI element to draw, with everything its opacity groups, buttons, masks and parents make of it this frame.
/// Screen values are reference-screen pixels (1080 × 1920, origin bottom-left, y up).
/// </summary>
public readonly struct UiDrawItem
{
    /// <summary>The element: an <see cref="Engine.Image"/> or a <see cref="Engine.Text"/>; read its picture, fill, runs and font from it.</summary>
    public Graphic Graphic { get; init; }

    /// <summary>The element as an image, or null.</summary>
    public Image? Image => Graphic as Image;

    /// <summary>The element as a text, or null.</summary>
    public Text? Text => Graphic as Text;

    /// <summary>The root canvas the element is on.</summary>
    public Canvas Canvas { get; init; }

    /// <summary>The drawn quad on the reference screen (the aspect-kept part for images that keep their aspect).</summary>
    public UiQuad Quad { get; init; }

    /// <summary>The drawn quad in the canvas's own pixels (equal to <see cref="Quad"/> on screen-space canvases).</summary>
    public UiQuad CanvasQuad { get; init; }

    /// <summary>True when <see cref="Quad"/> is valid: always on screen-space canvases; on world-space ones when a camera sees every corner.</summary>
    public bool HasScreenQuad { get; init; }

    /// <summary>True for elements of a world-space canvas.</summary>
    public bool IsWorldSpace { get; init; }

    /// <summary>The drawn quad's world corners (world-space canvases only).</summary>
    public UiWorldQuad WorldQuad { get; init; }

    /// <summary>The drawn rectangle in canvas layout pixels, before scale and rotation (text boxes wrap and align in this size).</summary>
    public UiRect LayoutRect { get; init; }

    /// <summary>Accumulated scale from layout pixels to canvas pixels (multiply font sizes by <see cref="Vector2.Y"/>).</summary>
    public Vector2 Scale { get; init; }

    /// <summary>Accumulated rotation in degrees, counter-clockwise on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>The product of the opacity groups' alphas above the element.</summary>
    public float Alpha { get; init; }

    /// <summary>The final colour: the element's colour times its button's tint, with alpha times <see cref="Alpha"/>; a rich-text run's colour replaces the red, green and blue and multiplies its alpha by this alpha.</summary>
    public Color Color { get; init; }

    /// <summary>True when a mask above the element clips it to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; init; }

    /// <summary>The scissor rectangle on the reference screen (valid when <see cref="IsClipped"/>).</summary>
    public UiRect ClipRect { get; init; }

    /// <summary>The element's whole laid-out quad on screen, without press feedback, as hits test it.</summary>
    internal UiQuad HitQuad { get; init; }

    /// <summary>True when the element is visible and a raycast target.</summary>
    internal bool Targetable { get; init; }

    /// <summary>True when no opacity group above stops touches.</summary>
    internal bool Blocks { get; init; }

    /// <summary>True when the element should draw.</summary>
    internal bool Visible { get; init; }

    /// <summary>True when the screen point hits this element as the event system sees it.</summary>
    internal bool Hits(Vector2 point) =>
        Targetable && Blocks && HasScreenQuad && (!IsClipped || ClipRect.Contains(point)) && HitQuad.Contains(point);
}
