namespace Glint.Engine;

/// <summary>The kinds of shape a picture is made of.</summary>
public enum PictureShapeKind
{
    /// <summary>Filled circle: Center, Radius.</summary>
    Circle,

    /// <summary>Circle outline: Center, Radius, Width (thickness).</summary>
    Ring,

    /// <summary>Filled ellipse: Center, Radii.</summary>
    Ellipse,

    /// <summary>Filled rounded rectangle: Rect (x, y, w, h), Radius.</summary>
    RoundedRect,

    /// <summary>Filled polygon: Points.</summary>
    Polygon,

    /// <summary>Open polyline: Points, Width.</summary>
    Stroke,

    /// <summary>Text: Text, Center, Radius as font size.</summary>
    Label,

    /// <summary>Rounded rectangle with a vertical gradient from Color (top) to Color2 (bottom).</summary>
    Gradient,
}
