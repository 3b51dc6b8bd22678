using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A flesh tunnel: a short tube with flared lips, its axis along x like the hole of <see cref="EarLobeMesh"/>.
/// Blend shape 0 sets its size: the inner radius grows in step with the weight and reaches
/// <c>holeRadius</c> at 100, so a ring and a lobe set to the same weight fit each other; the wall keeps its
/// thickness, and larger weights only make the tunnel bigger.
/// </summary>
public static class TunnelRingMesh
{
    /// <summary>Index of the size shape.</summary>
    public const int SizeShape = 0;

    private const int Around = 32;

    /// <summary>
    /// Builds a tunnel whose inner radius is <paramref name="holeRadius"/> at weight 100, with a wall of
    /// <paramref name="wall"/>, lips flaring out by <paramref name="lip"/>, and <paramref name="length"/> along its axis.
    /// </summary>
    /// <remarks>At weight 0 the inner radius is <paramref name="restRadius"/> (0 fits a closed lobe; a little more makes the tunnel read as a ring when shown unsized).</remarks>
    public static Mesh Build(string name, float holeRadius, float wall = 0.0012f, float lip = 0.0016f, float length = 0.011f, Color? color = null, float restRadius = 0f)
    {
        if (!(holeRadius > 0f && wall > 0f && lip >= 0f && length > 0f && restRadius >= 0f))
            throw new ArgumentOutOfRangeException(nameof(holeRadius), "A tunnel needs a positive hole radius, wall and length.");
        var h = length * 0.5f;
        // The cross-section (radius from the hole's edge, position along the axis), round the tube from the inner
        // wall out over one lip, along the outer wall and back over the other lip.
        (float R, float X, float NR, float NX)[] profile =
        [
            (0f, -h, -1f, 0f), (0f, h, -1f, 0f),
            (0f, h, 0f, 1f), (wall + lip, h, 0f, 1f),
            (wall + lip, h, 1f, 0f), (wall + lip, h - wall, 1f, 0f),
            (wall + lip, h - wall, 0f, -1f), (wall, h - wall, 0f, -1f),
            (wall, h - wall, 1f, 0f), (wall, -h + wall, 1f, 0f),
            (wall, -h + wall, 0f, 1f), (wall + lip, -h + wall, 0f, 1f),
            (wall + lip, -h + wall, 1f, 0f), (wall + lip, -h, 1f, 0f),
            (wall + lip, -h, 0f, -1f), (0f, -h, 0f, -1f),
        ];
        var n = profile.Length;
        var positions = new Vector3[n * Around];
        var normals = new Vector3[n * Around];
        var deltas = new Vector3[n * Around];
        for (var j = 0; j < Around; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / Around);
            var radial = new Vector3(0f, sin, cos);
            for (var i = 0; i < n; i++)
            {
                var p = profile[i];
                var v = j * n + i;
                positions[v] = new Vector3(p.X, 0f, 0f) + radial * (p.R + restRadius);
                normals[v] = Vector3.Normalize(new Vector3(p.NX, 0f, 0f) + radial * p.NR);
                deltas[v] = radial * holeRadius;
            }
        }
        var indices = new List<int>(Around * n * 3);
        for (var j = 0; j < Around; j++)
        {
            var j1 = (j + 1) % Around;
            for (var i = 0; i + 1 < n; i += 2)
            {
                int a = j * n + i, b = j * n + i + 1, c = j1 * n + i + 1, d = j1 * n + i;
                indices.Add(a);
                indices.Add(c);
                indices.Add(b);
                indices.Add(a);
                indices.Add(d);
                indices.Add(c);
            }
        }
        Color[]? colors = null;
        if (color is { } c0)
        {
            colors = new Color[positions.Length];
            Array.Fill(colors, c0);
        }
        var mesh = new Mesh(name, positions, indices.ToArray(), normals, null, colors);
        // Growing moves every point straight out from the axis, which leaves the surface directions as they are.
        mesh.AddBlendShape("Size", deltas, new Vector3[positions.Length]);
        return mesh;
    }
}
