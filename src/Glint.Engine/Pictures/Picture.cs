using System.Numerics;

namespace Glint.Engine;

/// <summary>A named vector picture (icon, emoji, background) drawn from simple shapes; the window renders it once into a texture.</summary>
public sealed class Picture
{
    private readonly List<PictureShape> m_Shapes = new();

    /// <summary>
    /// Creates an empty picture with a natural size in picture units (also its default pixel size). A picture made
    /// while a host is bound to the thread is announced to that host's drawing lists, so the window can paint it
    /// when its screen is built rather than on the frame it first shows.
    /// </summary>
    public Picture(string name, float width = 256, float height = 256)
    {
        // A scene built a slice at a time may hand back the frame here, before the picture is announced: the window
        // paints a picture once, so it must not find it before its maker has drawn into it.
        StagedSceneBuild.SafePoint();
        Name = name;
        Width = width;
        Height = height;
        if (GameHost.CurrentOrNull is { } host) RenderQueries.For(host).PictureMade(this);
    }

    /// <summary>The picture's name; this is what analytics reports for it.</summary>
    public string Name { get; }

    /// <summary>Natural width (shape coordinates run from 0 to Width, x to the right).</summary>
    public float Width { get; }

    /// <summary>Natural height (shape coordinates run from 0 to Height, y downward as in most drawing tools).</summary>
    public float Height { get; }

    /// <summary>The shapes in painting order (later shapes on top).</summary>
    public IReadOnlyList<PictureShape> Shapes => m_Shapes;

    /// <summary>Adds a shape and returns the picture for chaining.</summary>
    public Picture Add(PictureShape shape)
    {
        m_Shapes.Add(shape);
        return this;
    }

    /// <summary>Adds a filled circle.</summary>
    public Picture Circle(Vector2 center, float radius, Color color) => Add(PictureShape.Circle(center, radius, color));

    /// <summary>Adds a ring (circle outline) of a given thickness.</summary>
    public Picture Ring(Vector2 center, float radius, float thickness, Color color) => Add(PictureShape.Ring(center, radius, thickness, color));

    /// <summary>Adds a filled ellipse.</summary>
    public Picture Ellipse(Vector2 center, Vector2 radii, Color color) => Add(PictureShape.Ellipse(center, radii, color));

    /// <summary>Adds a filled rounded rectangle (x, y is the top-left corner).</summary>
    public Picture RoundedRect(float x, float y, float w, float h, float radius, Color color) => Add(PictureShape.RoundedRect(new Vector4(x, y, w, h), radius, color));

    /// <summary>Adds a filled convex or concave simple polygon.</summary>
    public Picture Polygon(Color color, params Vector2[] points) => Add(PictureShape.Polygon(points, color));

    /// <summary>Adds an open stroke through the points.</summary>
    public Picture Stroke(float width, Color color, params Vector2[] points) => Add(PictureShape.Stroke(points, width, color));

    /// <summary>Adds a line of text centred on a point.</summary>
    public Picture Label(string text, Vector2 center, float size, Color color) => Add(PictureShape.Label(text, center, size, color));

    /// <summary>Adds a vertical gradient filling a rounded rectangle.</summary>
    public Picture Gradient(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Add(PictureShape.Gradient(new Vector4(x, y, w, h), radius, top, bottom));

    /// <inheritdoc />
    public override string ToString() => Name;
}
