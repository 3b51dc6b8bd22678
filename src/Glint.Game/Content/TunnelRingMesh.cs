using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A tunnel for a stretched lobe: a short tube with a flat lip at each end, its axis along x like the hole of
/// <see cref="EarLobeMesh"/>. At weight 0 of blend shape 0 it is drawn in to its axis; the shape widens the whole
/// cross-section in step with the weight, so at every weight the hole of a lobe at the same weight lies inside the
/// tube's wall, between its inner and outer surface: ring and flesh fit without sharing a surface. The length
/// along the axis stays, so the lips always clear the lobe's faces.
/// </summary>
public static class TunnelRingMesh
{
    /// <summary>Index of the size shape.</summary>
    public const int SizeShape = 0;

    /// <summary>The inner (hollow) radius as a share of the lobe's hole radius.</summary>
    public const float InnerShare = 0.84f;

    /// <summary>The tube's outer radius as a share of the lobe's hole radius.</summary>
    public const float OuterShare = 1.14f;

    /// <summary>The lips' outer radius as a share of the lobe's hole radius.</summary>
    public const float LipShare = 1.5f;

    /// <summary>Half the tube's length: it clears a lobe of <see cref="EarLobeMesh.DefaultThickness"/> by its lips.</summary>
    public const float HalfLength = 0.0068f;

    /// <summary>The lips' thickness along the axis.</summary>
    public const float LipThickness = 0.0012f;

    /// <summary>Points around the axis.</summary>
    public const int Around = 40;

    /// <summary>Strips across each lip face, so a lip can carry bands and gems.</summary>
    public const int LipStrips = 3;

    // The cross-section as segments (from, to) of (radius share, position along the axis) with the segment's normal
    // as (radial part, axial part), round the tube: along the hollow, over the front lip, along the outer wall and
    // over the back lip. Each segment becomes one band of quads round the axis.
    private static readonly (float R0, float X0, float R1, float X1, float NR, float NX)[] s_Segments = Segments();

    private static (float, float, float, float, float, float)[] Segments()
    {
        const float h = HalfLength;
        const float t = HalfLength - LipThickness;
        var list = new List<(float, float, float, float, float, float)> { (InnerShare, -h, InnerShare, h, -1f, 0f) };
        for (var i = 0; i < LipStrips; i++)
            list.Add((Across(i), h, Across(i + 1), h, 0f, 1f));
        list.Add((LipShare, h, LipShare, t, 1f, 0f));
        list.Add((LipShare, t, OuterShare, t, 0f, -1f));
        list.Add((OuterShare, t, OuterShare, -t, 1f, 0f));
        list.Add((OuterShare, -t, LipShare, -t, 0f, 1f));
        list.Add((LipShare, -t, LipShare, -h, 1f, 0f));
        for (var i = LipStrips; i > 0; i--)
            list.Add((Across(i), -h, Across(i - 1), -h, 0f, -1f));
        return list.ToArray();
    }

    private static float Across(int strip) => InnerShare + (LipShare - InnerShare) * strip / LipStrips;

    /// <summary>Which part of the tunnel a point of the cross-section belongs to.</summary>
    public enum Surface
    {
        /// <summary>The hollow through the middle.</summary>
        Hollow,

        /// <summary>The outer faces of the lips, seen from either side of the lobe.</summary>
        LipFace,

        /// <summary>The lips' rims and the tube inside the flesh.</summary>
        Rim,
    }

    /// <summary>
    /// Builds a tunnel for a lobe whose hole radius is <paramref name="holeRadius"/> at weight 100, coloured by
    /// <paramref name="paint"/> (surface, angle round the axis in turns 0–1, radius share across the lip face 0–1).
    /// </summary>
    public static Mesh Build(string name, float holeRadius, Func<Surface, float, float, Color>? paint = null)
    {
        if (!(holeRadius > 0f) || !float.IsFinite(holeRadius))
            throw new ArgumentOutOfRangeException(nameof(holeRadius), holeRadius, "A tunnel needs a positive hole radius.");
        var n = s_Segments.Length * 2;
        var positions = new Vector3[n * Around];
        var normals = new Vector3[n * Around];
        var deltas = new Vector3[n * Around];
        var colors = new Color[n * Around];
        for (var j = 0; j < Around; j++)
        {
            var turn = (float)j / Around;
            var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
            var radial = new Vector3(0f, sin, cos);
            for (var s = 0; s < s_Segments.Length; s++)
            {
                var g = s_Segments[s];
                var normal = Vector3.Normalize(new Vector3(g.NX, 0f, 0f) + radial * g.NR);
                var surface = g.NR < 0f ? Surface.Hollow : g.NX != 0f && MathF.Abs(g.X0) >= HalfLength - 1e-6f ? Surface.LipFace : Surface.Rim;
                for (var end = 0; end < 2; end++)
                {
                    var r = end == 0 ? g.R0 : g.R1;
                    var x = end == 0 ? g.X0 : g.X1;
                    var v = j * n + s * 2 + end;
                    positions[v] = new Vector3(x, 0f, 0f);
                    normals[v] = normal;
                    deltas[v] = radial * (r * holeRadius);
                    // Colours are chosen per band, at the band's middle, so each strip of a lip is one colour round.
                    var across = ((g.R0 + g.R1) * 0.5f - InnerShare) / (LipShare - InnerShare);
                    colors[v] = paint?.Invoke(surface, turn, across) ?? Color.White;
                }
            }
        }
        var indices = new int[Around * s_Segments.Length * 6];
        var k = 0;
        for (var j = 0; j < Around; j++)
        {
            var j1 = (j + 1) % Around;
            for (var i = 0; i < n; i += 2)
            {
                int a = j * n + i, b = j * n + i + 1, c = j1 * n + i + 1, d = j1 * n + i;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = c;
            }
        }
        var mesh = new Mesh(name, positions, indices, normals, null, colors);
        // Widening moves every point straight out from the axis in proportion, which leaves every surface direction as it is.
        mesh.AddBlendShape("Size", deltas, new Vector3[positions.Length]);
        return mesh;
    }
}
