using System.Numerics;

namespace Glint.Engine;

/// <summary>One shape of a picture; which fields matter depends on <see cref="Kind"/>.</summary>
public sealed class PictureShape
{
    private PictureShape(PictureShapeKind kind, Color color) { Kind = kind; Color = color; }

    /// <summary>What the shape is.</summary>
    public PictureShapeKind Kind { get; }

    /// <summary>Fill or stroke colour (top colour of a gradient).</summary>
    public Color Color { get; }

    /// <summary>Bottom colour of a gradient.</summary>
    public Color Color2 { get; private init; }

    /// <summary>Centre of circles, rings, ellipses and labels.</summary>
    public Vector2 Center { get; private init; }

    /// <summary>Radius of circles and rings, corner radius of rectangles, font size of labels.</summary>
    public float Radius { get; private init; }

    /// <summary>Radii of an ellipse.</summary>
    public Vector2 Radii { get; private init; }

    /// <summary>Ring thickness or stroke width.</summary>
    public float Width { get; private init; }

    /// <summary>Rectangle as (x, y, width, height) with y downward.</summary>
    public Vector4 Rect { get; private init; }

    /// <summary>Points of polygons and strokes.</summary>
    public IReadOnlyList<Vector2> Points { get; private init; } = Array.Empty<Vector2>();

    /// <summary>Text of a label.</summary>
    public string Text { get; private init; } = "";

    /// <summary>A filled circle.</summary>
    public static PictureShape Circle(Vector2 c, float r, Color color) => new(PictureShapeKind.Circle, color) { Center = c, Radius = r };

    /// <summary>A circle outline.</summary>
    public static PictureShape Ring(Vector2 c, float r, float thickness, Color color) => new(PictureShapeKind.Ring, color) { Center = c, Radius = r, Width = thickness };

    /// <summary>A filled ellipse.</summary>
    public static PictureShape Ellipse(Vector2 c, Vector2 radii, Color color) => new(PictureShapeKind.Ellipse, color) { Center = c, Radii = radii };

    /// <summary>A filled rounded rectangle.</summary>
    public static PictureShape RoundedRect(Vector4 rect, float radius, Color color) => new(PictureShapeKind.RoundedRect, color) { Rect = rect, Radius = radius };

    /// <summary>A filled polygon.</summary>
    public static PictureShape Polygon(Vector2[] points, Color color) => new(PictureShapeKind.Polygon, color) { Points = points };

    /// <summary>An open polyline.</summary>
    public static PictureShape Stroke(Vector2[] points, float width, Color color) => new(PictureShapeKind.Stroke, color) { Points = points, Width = width };

    /// <summary>A centred line of text.</summary>
    public static PictureShape Label(string text, Vector2 c, float size, Color color) => new(PictureShapeKind.Label, color) { Text = text, Center = c, Radius = size };

    /// <summary>A rounded rectangle with a vertical gradient.</summary>
    public static PictureShape Gradient(Vector4 rect, float radius, Color top, Color bottom) =>
        new(PictureShapeKind.Gradient, top) { Rect = rect, Radius = radius, Color2 = bottom };
}
