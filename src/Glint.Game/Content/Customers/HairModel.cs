using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A customer's hair (and beard): a shell over the top and back of the skull that leaves the forehead and the ears
/// free, plus the pieces of the style — ponytail, bun, curls, crest or a long fall down the back.
/// </summary>
internal sealed class HairModel
{
    private readonly List<(string Name, Mesh Mesh, Vector3 Position, Quaternion Rotation, bool Accent)> m_Pieces = new();

    private HairModel()
    {
    }

    /// <summary>Builds the hair meshes for a look.</summary>
    public static HairModel Build(CustomerLook look)
    {
        var hair = new HairModel();
        var r = look.HeadRadii;
        var shell = r + new Vector3(0.016f);
        switch (look.HairStyle)
        {
            case HairStyle.Crop:
                hair.Add("Hair", Shell(shell, 60f, 71f, 112f));
                break;
            case HairStyle.Ponytail:
                hair.Add("Hair", Shell(shell, 59f, 71f, 110f));
                hair.Fringe(r);
                hair.Add("Tail", MeshFactory.Ellipsoid(new Vector3(0.05f, 0.13f, 0.048f), 16, 12), new Vector3(0f, -0.05f, -r.Z - 0.05f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
                hair.Add("Tie", MeshFactory.Torus(0.028f, 0.011f, 16, 8), new Vector3(0f, 0.055f, -r.Z - 0.028f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f), accent: true);
                break;
            case HairStyle.Bun:
                hair.Add("Hair", Shell(shell, 59f, 71f, 108f));
                hair.Fringe(r);
                hair.Add("Bun", MeshFactory.Sphere(0.06f, 18, 12), new Vector3(0f, r.Y + 0.03f, -0.035f));
                hair.Add("Pin", MeshFactory.Cylinder(0.004f, 0.16f, 8), new Vector3(0f, r.Y + 0.04f, -0.035f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f), accent: true);
                break;
            case HairStyle.Curls:
                hair.Add("Hair", Shell(shell, 60f, 71f, 112f));
                var curl = MeshFactory.Sphere(0.042f, 12, 8);
                var i = 0;
                for (var theta = 12f; theta <= 100f; theta += 22f)
                {
                    var count = theta < 20f ? 1 : 9;
                    for (var k = 0; k < count; k++)
                    {
                        var phi = 360f * k / count + theta * 1.7f;
                        if (theta > CutTheta(phi, 60f, 71f, 112f) - 12f) continue;
                        var dir = Polar(phi, theta);
                        hair.Add("Curl" + i++, curl, dir * (shell + new Vector3(0.012f)));
                    }
                }
                break;
            case HairStyle.Mohawk:
                hair.Add("Hair", Shell(shell - new Vector3(0.008f), 62f, 78f, 112f));
                var spike = MeshFactory.Cone(0.026f, 0.085f, 12);
                for (var k = 0; k < 6; k++)
                {
                    var theta = -40f + k * 26f;
                    var dir = new Vector3(0f, MathF.Cos(theta * MathEx.Deg2Rad), MathF.Sin(-theta * MathEx.Deg2Rad));
                    var at = dir * shell;
                    hair.Add("Spike" + k, spike, at + dir * 0.03f, AlongY(dir), accent: true);
                }
                break;
            case HairStyle.Long:
                hair.Add("Hair", Shell(shell, 59f, 71f, 108f));
                hair.Fringe(r);
                hair.Add("Fall", MeshFactory.Ellipsoid(new Vector3(r.X * 0.98f, 0.21f, 0.055f), 22, 14), new Vector3(0f, -0.1f, -r.Z * 0.74f));
                break;
        }
        if (look.Beard)
            hair.Add("Beard", MeshFactory.Ellipsoid(new Vector3(0.086f, 0.05f, 0.088f), 20, 12), new Vector3(0f, -0.128f, 0.032f));
        return hair;
    }

    /// <summary>Adds the hair under the head object.</summary>
    public void Attach(SceneObject head, CustomerLook look)
    {
        var main = new Material(look.Hair) { Name = look.Name + "_hair" };
        var accent = new Material(look.HairStyle == HairStyle.Mohawk ? look.Hair : look.ShirtTrim) { Name = look.Name + "_hair_accent" };
        foreach (var (name, mesh, position, rotation, isAccent) in m_Pieces)
        {
            var part = CustomerBody.Part(head, name, mesh, isAccent ? accent : main, position);
            part.Transform.LocalRotation = rotation;
        }
    }

    // A side-swept fringe over the customer's right brow, clear of the eyebrow spot over the left one.
    private void Fringe(Vector3 r)
    {
        var head = new HeadShape(r);
        var at = head.Front(0.03f, 0.092f, 0.01f);
        Add("Fringe", MeshFactory.Ellipsoid(new Vector3(0.072f, 0.026f, 0.03f), 20, 12), at,
            head.Facing(at) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.32f));
    }

    private void Add(string name, Mesh mesh, Vector3 position = default, Quaternion? rotation = null, bool accent = false) =>
        m_Pieces.Add((name, mesh, position, rotation ?? Quaternion.Identity, accent));

    private static Quaternion AlongY(Vector3 dir)
    {
        // Turns a shape whose axis is y so that its axis points along dir.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, Vector3.Normalize(dir)), -1f, 1f));
        return axis.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    /// <summary>The direction at azimuth phi (0 is the face, 90 the right side) and polar angle theta from the top, in degrees.</summary>
    private static Vector3 Polar(float phi, float theta)
    {
        var p = phi * MathEx.Deg2Rad;
        var t = theta * MathEx.Deg2Rad;
        return new Vector3(MathF.Sin(t) * MathF.Sin(p), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(p));
    }

    /// <summary>How far down from the top the hair reaches at an azimuth: high over the forehead, above the ears at the sides, low at the back.</summary>
    private static float CutTheta(float phi, float front, float side, float back)
    {
        var c = MathF.Cos(phi * MathEx.Deg2Rad);
        return c >= 0f ? side + (front - side) * c : side + (back - side) * -c;
    }

    /// <summary>The hair shell: the part of an ellipsoid above the cut line.</summary>
    private static Mesh Shell(Vector3 radii, float front, float side, float back)
    {
        const int segments = 40;
        const int rings = 14;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var phi = 360f * s / segments;
            var cut = CutTheta(phi, front, side, back);
            for (var k = 0; k <= rings; k++)
            {
                var theta = cut * k / rings;
                vertices.Add(Polar(phi, theta) * radii);
            }
        }
        for (var s = 0; s < segments; s++)
        {
            for (var k = 0; k < rings; k++)
            {
                var a = s * (rings + 1) + k;
                var b = (s + 1) * (rings + 1) + k;
                Outward(vertices, indices, a, b, a + 1);
                Outward(vertices, indices, a + 1, b, b + 1);
            }
        }
        return new Mesh("HairShell", vertices.ToArray(), indices.ToArray());
    }

    private static void Outward(List<Vector3> v, List<int> indices, int a, int b, int c)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var center = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(normal, center) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
