/*
 * Checks the cutting of outlines into triangles and the mapping of text boxes onto quads, using
 * numbers alone, without a window. The triangle tests pass Triangulator a polygon and a list that
 * it fills with indices, three to a triangle, and then measure the result against the polygon.
 */
using System.Numerics;
using Glint.Desktop.Rendering;

namespace Glint.Desktop.Tests;

public sealed class GeometryTests
{
    /// <summary>
    /// An L shape in both windings, a five-pointed star and a square.
    /// </summary>
    public static TheoryData<Vector2[]> Polygons => new()
    {
        new Vector2[] { new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3) },
        new Vector2[] { new(0, 3), new(1, 3), new(1, 1), new(4, 1), new(4, 0), new(0, 0) },
        Star(5, 10f, 4f),
        new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Concave_and_convex_outlines_in_either_winding_cut_into_triangles_that_cover_them_exactly(Vector2[] polygon)
    {
        var triangles = new List<int>();
        var count = Triangulator.Triangulate(polygon, triangles);
        // A simple outline of n points always cuts into n - 2 triangles: 4 for the L's 6 points, 8
        // for the star's 10.
        Assert.Equal(polygon.Length - 2, count);
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = polygon[triangles[i]];
            var b = polygon[triangles[i + 1]];
            var c = polygon[triangles[i + 2]];
            // The cross product is twice the triangle's signed area. It must be positive for the
            // clockwise L too, so the output winding does not follow the input's.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross > 0f, "every triangle keeps one winding");
            area += cross / 2f;
        }
        // SignedArea gives twice the area, hence the halving. The L covers 4 × 1 + 1 × 2 = 6.
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(polygon)) / 2f, area, 3);
    }

    [Fact]
    public void Fewer_than_three_points_make_nothing()
    {
        var triangles = new List<int>();
        Assert.Equal(0, Triangulator.Triangulate([new(0, 0), new(1, 1)], triangles));
        Assert.Empty(triangles);
    }

    [Fact]
    public void The_quad_mapping_lays_text_boxes_onto_turned_quads()
    {
        // A 100 × 50 box drawn turned a quarter turn: its bottom edge runs up the screen.
        var map = new QuadMapping(new Vector3(10, 10, 0), new Vector3(10, 110, 0), new Vector3(-40, 10, 0), 100, 50, is3D: false);
        // Text box coordinates start at the top left with y downward, so (0, 0) lands on the
        // quad's third corner and (100, 50) on its second. Normalized starts from the first corner
        // instead: half of each edge from (10, 10) gives (-15, 60).
        Assert.Equal(new Vector2(-40, 10), map.Map2D(new Vector2(0, 0)));
        Assert.Equal(new Vector2(10, 110), map.Map2D(new Vector2(100, 50)));
        Assert.Equal(new Vector3(-15, 60, 0), map.Normalized(new Vector2(0.5f, 0.5f)));
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var list = new Vector2[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, at rising angles, 36
            // degrees apart for five points.
            var r = i % 2 == 0 ? outer : inner;
            var (s, c) = MathF.SinCos(i * MathF.PI / points);
            list[i] = new Vector2(c * r, s * r);
        }
        return list;
    }
}
