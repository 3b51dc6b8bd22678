/*
 * Compares each stud earring as worn with the picture the shop or bonus offer shows for it. The
 * model is instantiated from its catalogue record, and picture and mesh are both sampled on the
 * same grid, each stretched over its own bounds. TopShape gives the picture's colour at a point,
 * and FrontColour gives the colour of the mesh face nearest the viewer. Enough of the points must
 * match exactly, so a change to the picture, the mesh or its colours has to be made on both sides.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class StudLookTests
{
    /// <summary>
    /// Samples along each side, 1600 points for each stud.
    /// </summary>
    private const int Grid = 40;

    /// <summary>
    /// Takes the names from the catalogue, so a new stud is tested without a change here. Other
    /// earring shapes are left out.
    /// </summary>
    public static TheoryData<string> Studs() =>
        new(EarringCatalogue.Shop.Concat(EarringCatalogue.Bonus).Where(d => d.Shape == EarringShape.Stud).Select(d => d.Name));

    [Theory]
    [MemberData(nameof(Studs))]
    public void A_worn_stud_shows_the_picture_it_was_offered_with_in_its_colours(string name)
    {
        using var game = new LevelGame();
        var catalogue = DataContainers.Instance!;
        var record = catalogue.GetDataShopEarring.Concat(catalogue.GetDataShopEarringBonus).Single(r => r.Icon.Name == name);
        SceneObject worn = null!;
        game.Game.Build(() => worn = record.GetModel.Instantiate());
        var jewel = Assert.Single(worn.GetComponentsInChildren<MeshRenderer>());
        var mesh = jewel.Mesh!;

        // The picture as the offer shows it: its filled shapes, the ear post and faint glows aside.
        var solid = record.Icon.Shapes.Where(s => s.Color.A >= 0.5f && s.Kind is PictureShapeKind.Circle or PictureShapeKind.Ellipse
            or PictureShapeKind.Polygon or PictureShapeKind.RoundedRect).ToList();
        // Both outlines are mapped to the unit square, so absolute size and position drop out and
        // the layout of the colours is compared.
        var (pMin, pMax) = PictureBounds(solid);
        var mMin = new Vector2(mesh.Vertices.Min(v => v.X), mesh.Vertices.Min(v => v.Y));
        var mMax = new Vector2(mesh.Vertices.Max(v => v.X), mesh.Vertices.Max(v => v.Y));

        // Seen from outside the skin (looking back along the spot's z), the picture's left is the jewel's +x.
        var agree = 0;
        var mismatches = new List<string>();
        for (var i = 0; i < Grid; i++)
            for (var j = 0; j < Grid; j++)
            {
                // Samples the middle of each cell, from 0.0125 to 0.9875, which keeps the points
                // off the outer edges.
                var u = (i + 0.5f) / Grid;
                var v = (j + 0.5f) / Grid;
                var expected = TopShape(solid, pMin + new Vector2(u * (pMax.X - pMin.X), v * (pMax.Y - pMin.Y)));
                // Both axes run backwards on the jewel. The picture's smallest x and y, at u = 0
                // and v = 0, correspond to the mesh's largest x and y.
                var seen = FrontColour(mesh, jewel.Material.Color, new Vector2(mMax.X - u * (mMax.X - mMin.X), mMax.Y - v * (mMax.Y - mMin.Y)));
                // Two nulls match as well, so a point outside both outlines counts as agreement
                // and the silhouette is tested along with the colours.
                if (expected == seen) agree++;
                else if (mismatches.Count < 5) mismatches.Add($"({u:0.00}, {v:0.00}): picture {expected}, jewel {seen}");
            }
        // At least 1520 of the 1600 points must match. The remainder leaves room for curved edges,
        // where a mesh of flat triangles departs slightly from the picture.
        Assert.True(agree >= Grid * Grid * 0.95f, $"{name}: only {agree} of {Grid * Grid} points look as in the picture; " + string.Join("; ", mismatches));
    }

    private static (Vector2 Min, Vector2 Max) PictureBounds(List<PictureShape> shapes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            // A rectangle is stored as x, y, width and height in X, Y, Z and W, so its far corner
            // is a sum. Polygons take the extremes of their points.
            var (a, b) = s.Kind switch
            {
                PictureShapeKind.Circle => (s.Center - new Vector2(s.Radius), s.Center + new Vector2(s.Radius)),
                PictureShapeKind.Ellipse => (s.Center - s.Radii, s.Center + s.Radii),
                PictureShapeKind.RoundedRect => (new Vector2(s.Rect.X, s.Rect.Y), new Vector2(s.Rect.X + s.Rect.Z, s.Rect.Y + s.Rect.W)),
                _ => (s.Points.Aggregate(Vector2.Min), s.Points.Aggregate(Vector2.Max)),
            };
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    // The colour of the last-drawn shape under a point, opaque, or null outside every shape.
    private static Color? TopShape(List<PictureShape> shapes, Vector2 p)
    {
        Color? top = null;
        foreach (var s in shapes)
        {
            var inside = s.Kind switch
            {
                PictureShapeKind.Circle => Vector2.Distance(p, s.Center) <= s.Radius,
                PictureShapeKind.Ellipse => Vector2.Dot((p - s.Center) / s.Radii, (p - s.Center) / s.Radii) <= 1f,
                PictureShapeKind.RoundedRect => InRoundedRect(s.Rect, s.Radius, p),
                _ => InPolygon(s.Points, p),
            };
            if (inside) top = s.Color.WithAlpha(1f);
        }
        return top;
    }

    private static bool InRoundedRect(Vector4 r, float radius, Vector2 p)
    {
        // The nearest point of the rectangle shrunk by the radius on each side. With a 10 by 10
        // rectangle at the origin and radius 2, the point (1, 1) is 1.41 from (2, 2) and lies
        // inside, while (0.1, 0.1) is 2.69 away and falls outside the rounded corner.
        var c = Vector2.Clamp(p, new Vector2(r.X + radius, r.Y + radius), new Vector2(r.X + r.Z - radius, r.Y + r.W - radius));
        return p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W && Vector2.Distance(p, c) <= radius;
    }

    private static bool InPolygon(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        // Counts the edges crossed by a ray towards larger x, and an odd number means inside. In a
        // square from 0 to 2, the point (1, 1) crosses the right edge alone. Comparing the ends
        // with a strict test on both sides counts a shared corner once and skips level edges, so
        // the division never meets zero.
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    // The colour of the face nearest to a viewer on the +z side over a point of the x–y plane, or null if none covers it.
    private static Color? FrontColour(Mesh mesh, Color material, Vector2 p)
    {
        Color? colour = null;
        var nearest = float.MinValue;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // Twice the signed area of the triangle seen along z. Near zero it is edge-on, covers
            // no point and would spoil the divisions below.
            var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            if (MathF.Abs(d) < 1e-14f) continue;
            // Barycentric weights, which sum to 1 and are all non-negative inside the triangle.
            // The sign of d cancels out, so faces of either winding are found.
            var w0 = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
            var w1 = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
            var w2 = 1f - w0 - w1;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            // The depth at the point itself, blended from the corners. A larger z is nearer to the
            // viewer, and on a tie the earlier triangle stays.
            var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
            if (z <= nearest) continue;
            nearest = z;
            // The first corner's colour stands for the whole face, with no blending. A mesh
            // without vertex colours counts as white, which leaves the material's colour.
            colour = (mesh.Colors?[idx[t]] ?? Color.White) * material;
        }
        return colour;
    }
}
