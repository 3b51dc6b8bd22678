using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A soft ear lobe for tunnel spots: an oval pad whose thickness runs along x (it hangs in the y–z plane with its
/// faces turned sideways), with a hole through its middle that is closed at rest. Blend shape 9 opens the hole:
/// its radius grows in step with the weight (<see cref="HoleRadius"/> at 100) while the flesh around it stretches
/// out towards the rim, which stays put. Shapes 0 to 8 vary the lobe's build from customer to customer.
/// </summary>
public static class EarLobeMesh
{
    /// <summary>Index of the shape that opens the hole.</summary>
    public const int HoleShape = 9;

    /// <summary>Share of the lobe's smaller radius that the hole reaches at weight 100.</summary>
    public const float HoleShare = 0.42f;

    /// <summary>Names of the shapes in index order.</summary>
    public static readonly string[] ShapeNames = ["Long", "Round", "Plump", "Slim", "Attached", "Pointed", "Wide", "Narrow", "Droop", "Hole"];

    /// <summary>The lobe's height (y) unless a customer's build asks for another.</summary>
    public const float DefaultHeight = 0.036f;

    /// <summary>The lobe's depth (z).</summary>
    public const float DefaultDepth = 0.03f;

    /// <summary>The lobe's thickness (x), through which the hole runs.</summary>
    public const float DefaultThickness = 0.0105f;

    /// <summary>The hole's radius at weight 100 in a lobe of the default size; the catalogue's tunnels are made for it.</summary>
    public static float DefaultHoleRadius => HoleRadius(DefaultHeight, DefaultDepth);

    private const int Around = 28;
    private const int Rings = 7;

    /// <summary>The hole's radius at weight 100 for a lobe of the given height and depth.</summary>
    public static float HoleRadius(float height, float depth) => HoleShare * MathF.Min(height, depth) * 0.5f;

    /// <summary>Builds a lobe of the given height (y), depth (z) and thickness (x), in one skin colour.</summary>
    public static Mesh Build(Color skin, float height = DefaultHeight, float depth = DefaultDepth, float thickness = DefaultThickness)
    {
        if (!(height > 0f && depth > 0f && thickness > 0f)) throw new ArgumentOutOfRangeException(nameof(height), "A lobe needs a positive height, depth and thickness.");
        var ry = height * 0.5f;
        var rz = depth * 0.5f;
        var half = thickness * 0.5f;
        var hole = HoleRadius(height, depth);
        var layout = new Layout(ry, rz, half, hole);
        var count = layout.VertexCount;
        var positions = new Vector3[count];
        var colors = new Color[count];
        Array.Fill(colors, skin);
        layout.Fill(positions, 0f);
        var mesh = new Mesh("EarLobe", positions, layout.Indices(), null, null, colors);

        var stretched = new Vector3[count];
        layout.Fill(stretched, 1f);
        var shapes = new Func<Vector3, Vector3>[]
        {
            p => new Vector3(0, MathF.Min(0f, p.Y) * 0.45f, 0),                              // Long: the bottom hangs lower.
            p => new Vector3(0, -p.Y * 0.12f, p.Z * 0.15f),                                  // Round: a little squatter and wider.
            p => new Vector3(p.X * 0.6f, 0, 0),                                             // Plump: fuller.
            p => new Vector3(-p.X * 0.4f, 0, 0),                                            // Slim: thinner.
            p => new Vector3(0, MathF.Max(0f, -p.Y) * 0.3f, MathF.Max(0f, -p.Y) * 0.25f),    // Attached: the bottom tucks up towards the cheek.
            p => new Vector3(0, MathF.Min(0f, p.Y) * MathF.Max(0f, 1f - MathF.Abs(p.Z) / rz) * 0.35f, 0), // Pointed: a tapered tip.
            p => new Vector3(0, 0, p.Z * 0.3f),                                             // Wide.
            p => new Vector3(0, 0, -p.Z * 0.25f),                                           // Narrow.
            p => new Vector3(MathF.Min(0f, p.Y) * -0.35f, 0, 0),                            // Droop: the bottom turns outward.
        };
        foreach (var (shape, name) in shapes.Zip(ShapeNames))
        {
            var deltas = new Vector3[count];
            for (var i = 0; i < count; i++) deltas[i] = shape(positions[i]);
            mesh.AddBlendShape(name, deltas);
        }
        var holeDeltas = new Vector3[count];
        for (var i = 0; i < count; i++) holeDeltas[i] = stretched[i] - positions[i];
        mesh.AddBlendShape(ShapeNames[HoleShape], holeDeltas);
        return mesh;
    }

    // The lobe as rings around the hole's axis (x): ring 0 at the hole's edge, ring Rings at the rim, on the outer
    // face (+x) and the inner face (−x); the faces share the rim ring, and a short wall joins them through the hole.
    private readonly struct Layout(float ry, float rz, float half, float hole)
    {
        public int VertexCount => (2 * Rings + 1) * Around;

        public void Fill(Vector3[] p, float open)
        {
            for (var side = 0; side < 2; side++)
            for (var k = 0; k <= Rings; k++)
            for (var j = 0; j < Around; j++)
                p[Index(side, k, j)] = Point(side, k, j, open);
        }

        public int[] Indices()
        {
            var list = new List<int>(Around * (2 * Rings + 1) * 6);
            for (var side = 0; side < 2; side++)
            for (var k = 0; k < Rings; k++)
            for (var j = 0; j < Around; j++)
            {
                var j1 = (j + 1) % Around;
                int a = Index(side, k, j), b = Index(side, k, j1), c = Index(side, k + 1, j1), d = Index(side, k + 1, j);
                if (side == 0) Quad(list, a, b, c, d);
                else Quad(list, a, d, c, b);
            }
            // The wall through the hole, facing its axis (it has no area while the hole is closed).
            for (var j = 0; j < Around; j++)
            {
                var j1 = (j + 1) % Around;
                Quad(list, Index(0, 0, j), Index(1, 0, j), Index(1, 0, j1), Index(0, 0, j1));
            }
            return list.ToArray();
        }

        private static int Index(int side, int ring, int around) =>
            side == 1 && ring == Rings ? Rings * Around + around : (side * (Rings + 1) + ring) * Around + around;

        private Vector3 Point(int side, int ring, int around, float open)
        {
            var f = (float)ring / Rings;
            var (sin, cos) = MathF.SinCos(around * MathF.Tau / Around);
            // Between a round hole at the inside and the oval rim; while the hole is closed its edge sits at the centre.
            var y = (1f - f) * hole * open * sin + f * ry * sin;
            var z = (1f - f) * hole * open * cos + f * rz * cos;
            // Full thickness inside, narrowing to the rim like a pebble; the stretched flesh near the hole thins a little.
            var g = f + open * HoleShare * (1f - f);
            var x = half * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(g, 4f))) * (side == 0 ? 1f : -1f);
            return new Vector3(x, y, z);
        }

        private static void Quad(List<int> list, int a, int b, int c, int d)
        {
            list.Add(a);
            list.Add(b);
            list.Add(c);
            list.Add(a);
            list.Add(c);
            list.Add(d);
        }
    }
}
