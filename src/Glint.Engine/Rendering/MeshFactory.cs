/*
 * Builds ready-made meshes by sampling each shape's surface into a fresh MeshBuilder and turning
 * that into a Mesh, so calls share no state. A generator checks its arguments first, then hands
 * over positions, outward normals and texture coordinates, mostly as a function that AddGrid calls
 * for every column and row. The normals must be right, because AddTriangle compares each triangle
 * with them to choose its winding and drops triangles of almost no area. Shapes closed around an
 * axis repeat their first column at the full turn, so that the texture can run from 0 to 1 without
 * wrapping back.
 */
using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Procedural primitives centred on the origin, with unit outward normals, texture coordinates and the winding
/// described on <see cref="Mesh"/>. Round shapes have y as their axis.
/// </summary>
public static class MeshFactory
{
    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        // Checked here although the ellipsoid checks its radii too, so that the exception names
        // the radius argument instead of a size vector.
        Positive(radius, nameof(radius));
        return Ellipsoid(new Vector3(radius), segments, rings, "Sphere");
    }

    /// <summary>A UV ellipsoid with the given radii along x, y and z.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 24, int rings = 16) => Ellipsoid(radii, segments, rings, "Ellipsoid");

    /// <summary>A box with one flat face (four vertices) per side.</summary>
    public static Mesh Box(Vector3 size)
    {
        PositiveSize(size);
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            // The two other axes follow in cyclic order, so x gets (y, z), y gets (z, x) and z
            // gets (x, y). That makes u × v equal n on every pass.
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                // The dot product picks the half size along one axis. For size (2, 4, 6), h is (1,
                // 2, 3), so the −x side has its centre at (−1, 0, 0), with hu = (0, 2, 0) and hv =
                // (0, 0, 3).
                var center = normal * Vector3.Dot(h, n);
                var hu = u * Vector3.Dot(h, u);
                var hv = v * Vector3.Dot(h, v);
                var a = b.AddVertex(center - hu - hv, normal, new Vector2(0, 0));
                var c1 = b.AddVertex(center + hu - hv, normal, new Vector2(1, 0));
                var c2 = b.AddVertex(center + hu + hv, normal, new Vector2(1, 1));
                var c3 = b.AddVertex(center - hu + hv, normal, new Vector2(0, 1));
                // This corner order faces +n. On the negative side it faces away from the normal,
                // and AddTriangle swaps the last two corners.
                b.AddTriangle(a, c1, c2);
                b.AddTriangle(a, c2, c3);
            }
        }
        return b.ToMesh("Box");
    }

    /// <summary>A box whose edges and corners are rounded with a radius (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        PositiveSize(size);
        // The negated comparison also rejects NaN, which fails every comparison.
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A corner radius must be finite and not negative.");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var h = size * 0.5f;
        // A radius above half the smallest side would make the inner box negative and break the
        // clamp below. At exactly that half, the inner box is flat along that axis; at radius 0 it
        // equals the whole box and the edges stay sharp.
        var r = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            // The side axes are copied to locals because the lambda below cannot capture a span.
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var su = EdgeSamples(Vector3.Dot(h, u), r, segments);
            var sv = EdgeSamples(Vector3.Dot(h, v), r, segments);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var face = normal * Vector3.Dot(h, n);
                // Each side starts as a flat grid on the full box. Points are pulled onto the
                // rounded surface by finding the nearest point of the inner box and going out from
                // it by the radius. With half size 1 and radius 0.5, edge point (1, 1, 0) clamps
                // to (0.5, 0.5, 0) and lands at (0.854, 0.854, 0). The neighbouring side computes
                // the same point, so the sides meet without a gap.
                b.AddGrid(su.Length - 1, sv.Length - 1, (i, j) =>
                {
                    var p = face + u * su[i] + v * sv[j];
                    var c = Vector3.Clamp(p, -inner, inner);
                    var d = p - c;
                    var dl = d.Length();
                    // With radius 0 the point is its own nearest point and the offset has no
                    // direction, so the side's flat normal and the unmoved point are used.
                    var nrm = dl > 1e-6f ? d / dl : normal;
                    var pos = dl > 1e-6f ? c + nrm * r : p;
                    // Texture coordinates come from the flat sample, not the rounded position, so
                    // each side spans the full 0 to 1.
                    var uv = new Vector2(su[i] / (2 * Vector3.Dot(h, u)) + 0.5f, sv[j] / (2 * Vector3.Dot(h, v)) + 0.5f);
                    return (pos, nrm, uv);
                });
            }
        }
        return b.ToMesh("RoundedBox");
    }

    /// <summary>A closed cylinder of the given height along y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var hh = height * 0.5f;
        // One row of quads makes the wall; j is 0 at the bottom and 1 at the top, and so serves
        // directly as the vertical texture coordinate.
        b.AddGrid(segments, 1, (i, j) =>
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
            var n = new Vector3(cos, 0, sin);
            return (new Vector3(cos * radius, j == 0 ? -hh : hh, sin * radius), n, new Vector2((float)i / segments, j));
        });
        // The caps bring their own rim vertices. Sharing the wall's would blend horizontal and
        // vertical normals and blur the hard edge.
        b.AddDisc(new Vector3(0, hh, 0), radius, segments, Vector3.UnitY);
        b.AddDisc(new Vector3(0, -hh, 0), radius, segments, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A closed cone: base disc at y = −height/2, apex at y = +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var hh = height * 0.5f;
        // Each segment has its own apex vertex, since no single normal suits the tip from all
        // around. Base corners repeat the neighbour's position and normal, which keeps the shading
        // smooth around the side.
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var am = (a0 + a1) * 0.5f;
            var v0 = b.AddVertex(Ring(radius, a0, -hh), SideNormal(a0), new Vector2((float)i / segments, 0));
            var v1 = b.AddVertex(Ring(radius, a1, -hh), SideNormal(a1), new Vector2((float)(i + 1) / segments, 0));
            var apex = b.AddVertex(new Vector3(0, hh, 0), SideNormal(am), new Vector2((i + 0.5f) / segments, 1));
            b.AddTriangle(v0, v1, apex);
        }
        b.AddDisc(new Vector3(0, -hh, 0), radius, segments, -Vector3.UnitY);
        return b.ToMesh("Cone");

        Vector3 SideNormal(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle);
            // Perpendicular to the slope, which runs inward by the radius while rising by the
            // height. For radius 3 and height 4 the slope is (−3, 4) and the normal (0.8, 0.6),
            // whose dot product is 0.
            return Vector3.Normalize(new Vector3(cos * height, radius, sin * height));
        }
    }

    /// <summary>A torus lying in the x–z plane: a tube of the minor radius around a ring of the major radius.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int segments = 32, int sides = 16)
    {
        Positive(majorRadius, nameof(majorRadius));
        Positive(minorRadius, nameof(minorRadius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new MeshBuilder();
        // Columns go around the ring and rows around the tube. With the default radii, column 0
        // has x = 0.7 at row 0, on the outside, and x = 0.3 at row 8, on the inside.
        b.AddGrid(segments, sides, (i, j) =>
        {
            var (st, ct) = MathF.SinCos(i * MathF.Tau / segments);
            var (sp, cp) = MathF.SinCos(j * MathF.Tau / sides);
            var n = new Vector3(cp * ct, sp, cp * st);
            var center = new Vector3(ct * majorRadius, 0, st * majorRadius);
            return (center + n * minorRadius, n, new Vector2((float)i / segments, (float)j / sides));
        });
        return b.ToMesh("Torus");
    }

    /// <summary>A capsule along y: total height (at least twice the radius) including its two hemispherical caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        Positive(radius, nameof(radius));
        if (!(height >= 2 * radius) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule's height must be at least twice its radius ({2 * radius}).");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        // Distance from the middle to each cap's centre; 0 when the height is exactly twice the
        // radius, which leaves a sphere whose zero-area wall triangles are dropped.
        var offset = height * 0.5f - radius;
        var b = new MeshBuilder();
        // The equator is sampled twice, once per cap, and the quads between the two rows form the
        // straight wall. With capRings = 8, rows 8 and 9 both get k = 8 and latitude 0, but sit at
        // −offset and +offset.
        var rows = 2 * capRings + 1;
        b.AddGrid(segments, rows, (i, j) =>
        {
            var upper = j > capRings;
            var k = upper ? j - 1 : j;
            var lat = -MathF.PI / 2 + k * (MathF.PI / 2) / capRings;
            var (sl, cl) = MathF.SinCos(lat);
            var (so, co) = MathF.SinCos(i * MathF.Tau / segments);
            var n = new Vector3(cl * co, sl, cl * so);
            var p = n * radius + new Vector3(0, upper ? offset : -offset, 0);
            // The vertical texture coordinate follows the height, not the row number, so the
            // picture is not squeezed into the caps.
            return (p, n, new Vector2((float)i / segments, (p.Y + height * 0.5f) / height));
        });
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat plane in the x–z plane facing +y, split into subdivisions × subdivisions quads.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        Positive(width, nameof(width));
        Positive(depth, nameof(depth));
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var b = new MeshBuilder();
        b.AddGrid(subdivisions, subdivisions, (i, j) =>
        {
            float u = (float)i / subdivisions, v = (float)j / subdivisions;
            return (new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        });
        return b.ToMesh("Plane");
    }

    /// <summary>A single quad in the x–y plane facing −z (toward a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        Positive(width, nameof(width));
        Positive(height, nameof(height));
        var b = new MeshBuilder();
        b.AddGrid(1, 1, (i, j) => (new Vector3((i - 0.5f) * width, (j - 0.5f) * height, 0), -Vector3.UnitZ, new Vector2(i, j)));
        return b.ToMesh("Quad");
    }

    private static Mesh Ellipsoid(Vector3 radii, int segments, int rings, string name)
    {
        PositiveSize(radii);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        // Multiplying a point by 1/radius² tilts its normal toward the shorter axes. With radii
        // (2, 1, 1), the point (1.414, 0.707, 0) gives (0.354, 0.707, 0), steeper than the
        // direction from the centre. AddVertex brings it to unit length.
        var inv2 = Vector3.One / (radii * radii);
        var b = new MeshBuilder();
        b.AddGrid(segments, rings, (i, j) =>
        {
            var (sl, cl) = MathF.SinCos(-MathF.PI / 2 + j * MathF.PI / rings);
            var (so, co) = MathF.SinCos(i * MathF.Tau / segments);
            var unit = new Vector3(cl * co, sl, cl * so);
            var p = unit * radii;
            // The gradient of the implicit surface is the outward normal; it stays defined at the poles.
            var n = p * inv2;
            // The sphere direction stands in if the gradient's squared length comes out as 0,
            // since normalizing a zero vector would give NaN.
            return (p, n.LengthSquared() > 0 ? n : unit, new Vector2((float)i / segments, (float)j / rings));
        });
        return b.ToMesh(name);
    }

    // Coordinates along one side of a rounded box: a quarter circle into each edge, then the flat middle.
    private static float[] EdgeSamples(float half, float radius, int segments)
    {
        var inner = half - radius;
        var list = new List<float>(2 * segments + 2);
        // Cosine runs from the outer edge inward and sine from the flat part outward, so values
        // rise throughout. Half 1, radius 0.5 and 2 segments give −1, −0.854, −0.5, 0.5, 0.854, 1.
        for (var k = 0; k <= segments; k++) Add(-inner - radius * MathF.Cos(k * MathF.PI / 2 / segments));
        for (var k = 0; k <= segments; k++) Add(inner + radius * MathF.Sin(k * MathF.PI / 2 / segments));
        return list.ToArray();

        void Add(float value)
        {
            // Skips samples that coincide, with a tolerance relative to the side. Radius 0 leaves
            // just the two ends, and a radius equal to half keeps the middle once.
            if (list.Count == 0 || value - list[^1] > half * 1e-5f) list.Add(value);
        }
    }

    private static Vector3 Ring(float radius, float angle, float y)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(cos * radius, y, sin * radius);
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive and finite.");
    }

    private static void PositiveSize(Vector3 size)
    {
        // NaN fails the comparisons, and an infinite component makes the sum infinite, so one
        // finiteness test covers all three.
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "Every component of a size must be positive and finite.");
    }
}
