using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A stud's jewel made from its own picture: every filled shape of the icon (the ear post, strokes, text and faint
/// glows left out) becomes a thin coloured layer, each later one standing a little further out on both faces, so that
/// a heart stud worn in the skin is a heart, a star stud a star and a crown a crown, as the offers showed them.
/// </summary>
public static class StudRelief
{
    private const int RoundSegments = 16;
    private const int CornerSegments = 3;

    /// <summary>Shapes fainter than this are glows behind the jewel, not part of it.</summary>
    private const float SolidAlpha = 0.5f;

    /// <summary>How much further out each later layer stands, against the first layer's half thickness.</summary>
    private const float LayerStep = 0.35f;

    /// <summary>
    /// The jewel of <paramref name="icon"/>: centred on the origin in the x–y plane (the picture's up is +y and its right −x, so that it reads unmirrored seen from +z), its larger
    /// side <paramref name="size"/> across, the first layer <paramref name="thickness"/> thick about z = 0.
    /// </summary>
    /// <exception cref="ArgumentException">The picture has no filled shape to make a jewel of.</exception>
    public static Mesh Build(Picture icon, float size, float thickness)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(thickness);
        var outlines = new List<(Vector2[] Points, Color Color)>();
        foreach (var shape in icon.Shapes)
            if (Outline(shape) is { Length: >= 3 } points && shape.Color.A >= SolidAlpha) outlines.Add((points, shape.Color.WithAlpha(1f)));
        if (outlines.Count == 0) throw new ArgumentException($"The picture {icon.Name} has no filled shape to make a jewel of.", nameof(icon));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (points, _) in outlines)
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        var centre = (min + max) * 0.5f;
        var scale = size / MathF.Max(max.X - min.X, max.Y - min.Y);

        var mesh = new LayerMesh();
        for (var i = 0; i < outlines.Count; i++)
        {
            var (points, color) = outlines[i];
            var flat = new Vector2[points.Length];
            // Picture y runs down, the jewel's up; and a worn jewel is seen from outside the skin, looking back along
            // its spot's z, where the picture's right is the jewel's −x.
            for (var k = 0; k < points.Length; k++) flat[k] = new Vector2(centre.X - points[k].X, centre.Y - points[k].Y) * scale;
            mesh.AddLayer(flat, thickness * (0.5f + i * LayerStep), color);
        }
        return mesh.ToMesh(icon.Name + "_relief");
    }

    // The outline of a filled shape in picture coordinates, or null for shapes that are not filled areas.
    private static Vector2[]? Outline(PictureShape s) => s.Kind switch
    {
        PictureShapeKind.Circle => Round(s.Center, new Vector2(s.Radius)),
        PictureShapeKind.Ellipse => Round(s.Center, s.Radii),
        PictureShapeKind.Polygon => s.Points.ToArray(),
        PictureShapeKind.RoundedRect => RoundedRect(s.Rect, s.Radius),
        _ => null,
    };

    private static Vector2[] Round(Vector2 c, Vector2 radii)
    {
        var points = new Vector2[RoundSegments];
        for (var i = 0; i < RoundSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RoundSegments);
            points[i] = c + new Vector2(cos * radii.X, sin * radii.Y);
        }
        return points;
    }

    private static Vector2[] RoundedRect(Vector4 rect, float radius)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Z, rect.W) * 0.5f);
        if (r <= 0f) return [new(rect.X, rect.Y), new(rect.X + rect.Z, rect.Y), new(rect.X + rect.Z, rect.Y + rect.W), new(rect.X, rect.Y + rect.W)];
        Vector2[] corners = [new(rect.X + rect.Z - r, rect.Y + rect.W - r), new(rect.X + r, rect.Y + rect.W - r), new(rect.X + r, rect.Y + r), new(rect.X + rect.Z - r, rect.Y + r)];
        var points = new Vector2[4 * (CornerSegments + 1)];
        for (var c = 0; c < 4; c++)
            for (var k = 0; k <= CornerSegments; k++)
            {
                var (sin, cos) = MathF.SinCos((c + (float)k / CornerSegments) * MathF.PI / 2);
                points[c * (CornerSegments + 1) + k] = corners[c] + new Vector2(cos, sin) * r;
            }
        return points;
    }
}
