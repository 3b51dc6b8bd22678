/*
 * Adds the studios' hanging and glowing fittings directly to a stage's group. Unlike the furniture
 * helpers, these methods take the parent object and create the scene objects themselves:
 * StudioParts.Piece for the solid parts and StudioParts.Glow for the shining ones. Where many
 * glowing shapes belong together, they are first gathered in a PropMesh, turned into one mesh and
 * added as a single glow. Solid and glowing halves are computed separately from the same point, so
 * their radii and angles have to agree. Hanging parts are measured down from the wall height.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The studios' lights: pendants, a chandelier, neon tubes, LED strips and a mirror ball.</summary>
public static class StudioLamps
{
    private const float Top = StudioShell.WallHeight;

    /// <summary>Two pendant lamps on cords with glowing bulbs.</summary>
    public static void Pendants(SceneObject parent, float left, float right, float z, Color cord, Color shade, Color bulb)
    {
        StudioParts.Piece(parent, "Cords", p =>
        {
            // The cords end 0.7 below the wall top; the shades at 0.78 and the bulbs at 0.9 are
            // set from the same height, so the three have to change together.
            foreach (var x in stackalloc[] { left, right })
                p.Add(MeshFactory.Cylinder(0.008f, 0.7f, 8), cord, new Vector3(x, Top - 0.35f, z));
        });
        // Both lamps use the same two meshes, built once before the loop.
        var shadeMesh = MeshFactory.Cone(0.22f, 0.22f, 32);
        var bulbMesh = MeshFactory.Sphere(0.07f, 14, 9);
        foreach (var x in stackalloc[] { left, right })
        {
            // Each shade is an object of its own because its material carries a faint emission,
            // which keeps it lit without making it a full glow.
            var s = new SceneObject(parent.Host, "Shade", parent.Transform);
            s.Transform.LocalPosition = new Vector3(x, Top - 0.78f, z);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = shadeMesh;
            r.Material = new Material(shade) { Name = "Shade", Emission = new Color(0.25f, 0.2f, 0.12f) };
            StudioParts.Glow(parent, "Bulb", bulbMesh, bulb, new Vector3(x, Top - 0.9f, z));
        }
    }

    /// <summary>A gold chandelier: a ring on chains with candles whose flames glow.</summary>
    public static void Chandelier(SceneObject parent, Vector3 at, Color gold, Color flame)
    {
        const int arms = 6;
        StudioParts.Piece(parent, "Chandelier", p =>
        {
            // The rod fills the gap between ring and wall top and is centred halfway, so at.Y has
            // to be lower than the wall height.
            p.Add(MeshFactory.Cylinder(0.012f, Top - at.Y, 8), gold, new Vector3(at.X, (Top + at.Y) * 0.5f, at.Z));
            p.Add(MeshFactory.Torus(0.38f, 0.025f, 36, 8), gold, at);
            p.Add(MeshFactory.Torus(0.2f, 0.02f, 28, 6), gold, at + new Vector3(0f, 0.18f, 0f));
            p.Add(MeshFactory.Sphere(0.07f, 14, 9), gold, at + new Vector3(0f, -0.05f, 0f));
            for (var i = 0; i < arms; i++)
            {
                var a = i * MathF.Tau / arms;
                // Six arms at 60 degree steps end on the ring, whose radius is also 0.38.
                var tip = at + new Vector3(MathF.Cos(a) * 0.38f, 0f, MathF.Sin(a) * 0.38f);
                p.Add(MeshFactory.Cylinder(0.03f, 0.05f, 12), gold, tip + new Vector3(0f, 0.03f, 0f));
                // The candle runs from 0.05, inside its cup, up to 0.17 above the ring.
                p.Add(MeshFactory.Cylinder(0.018f, 0.12f, 10), Color.FromHex("#FFF8EA"), tip + new Vector3(0f, 0.11f, 0f));
                // Crystal drops beneath the ring.
                p.Add(MeshFactory.Ellipsoid(new Vector3(0.02f, 0.04f, 0.02f), 8, 5), Color.FromHex("#E8F4FF"), tip + new Vector3(0f, -0.07f, 0f));
            }
        });
        var flameMesh = MeshFactory.Ellipsoid(new Vector3(0.02f, 0.035f, 0.02f), 8, 6);
        var flames = new PropMesh();
        for (var i = 0; i < arms; i++)
        {
            var a = i * MathF.Tau / arms;
            // This repeats the arm angles and radius used for the candles. A flame is centred at
            // 0.2 and reaches down to 0.165, so it touches the candle's top at 0.17.
            flames.Add(flameMesh, flame, at + new Vector3(MathF.Cos(a) * 0.38f, 0.2f, MathF.Sin(a) * 0.38f));
        }
        // Flame colours and full positions are already in the mesh, so the glow itself gets white
        // and a zero offset.
        StudioParts.Glow(parent, "Flames", flames.ToMesh("Flames"), Color.White, Vector3.Zero);
    }

    /// <summary>A neon heart of glowing tube on the back wall.</summary>
    public static void NeonHeart(SceneObject parent, Vector3 at, float size, Color tube)
    {
        var glow = new PropMesh();
        var bead = MeshFactory.Sphere(0.028f, 8, 5);
        const int steps = 72;
        // Beads are spaced evenly in t, 5 degrees apart, not along the curve, so they crowd at the
        // upper notch and the lower tip.
        for (var i = 0; i < steps; i++)
        {
            var t = i * MathF.Tau / steps;
            // The classic heart curve, scaled to the size.
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            // The curve runs from -16 to 16 across. Upwards it is not centred: the notch at t = 0
            // lies at 13 - 5 - 2 - 1 = 5 and the tip at -17.
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // Dividing by 32 makes size the heart's width between bead centres. With 0.62 it
            // reaches 0.31 to each side and about 0.33 below the given point.
            glow.Add(bead, tube, new Vector3(x, y, 0f) * (size / 32f));
        }
        StudioParts.Glow(parent, "NeonHeart", glow.ToMesh("NeonHeart"), Color.White, at);
    }

    /// <summary>Glowing strips along the top and bottom of the walls.</summary>
    public static void LedStrips(SceneObject parent, Color top, Color bottom)
    {
        var strips = new PropMesh();
        var w = 2 * StudioShell.RoomHalfWidth;
        // The back wall has the larger z, so this difference is the positive length of a side
        // wall, and z below is its middle.
        var depth = StudioShell.BackWallZ - StudioShell.FrontZ;
        var z = (StudioShell.BackWallZ + StudioShell.FrontZ) * 0.5f;
        // One pass lights the upper edge and one the lower, each 0.16 from its end of the wall and
        // in its own colour: a back strip and two side strips, six boxes in a single mesh.
        foreach (var (y, c) in new[] { (Top - 0.16f, top), (0.16f, bottom) })
        {
            strips.Add(MeshFactory.Box(new Vector3(w, 0.035f, 0.02f)), c, new Vector3(0f, y, StudioShell.BackWallZ - 0.1f));
            // Side strips stand 0.12 in from the walls and the back strip 0.1, so none is buried
            // in a wall.
            foreach (var side in stackalloc[] { -1f, 1f })
                strips.Add(MeshFactory.Box(new Vector3(0.02f, 0.035f, depth)), c, new Vector3(side * (StudioShell.RoomHalfWidth - 0.12f), y, z));
        }
        StudioParts.Glow(parent, "LedStrips", strips.ToMesh("LedStrips"), Color.White, Vector3.Zero);
    }

    /// <summary>A mirror ball hanging from the ceiling, with two spotlights aimed at it.</summary>
    public static void MirrorBall(SceneObject parent, Vector3 at)
    {
        StudioParts.Piece(parent, "MirrorBall", p =>
        {
            p.Add(MeshFactory.Cylinder(0.008f, Top - at.Y, 6), Color.FromHex("#8A8A99"), new Vector3(at.X, (Top + at.Y) * 0.5f, at.Z));
            p.Add(MeshFactory.Sphere(0.2f, 14, 9), Color.FromHex("#C9CCE0"), at);
            foreach (var side in stackalloc[] { -1f, 1f })
            {
                // The spotlights sit at fixed room points and not relative to the ball, so moving
                // the ball leaves them where they are.
                var can = new Vector3(side * 1.35f, Top - 0.2f, 1.3f);
                p.Add(MeshFactory.Cylinder(0.09f, 0.22f, 16), Color.FromHex("#26203A"), can, new Vector3(0f, 0f, side * 55f));
            }
        });
        // Glints on the ball's facets.
        var glints = new PropMesh();
        var glint = MeshFactory.Box(new Vector3(0.035f, 0.035f, 0.01f));
        Color[] tints = [Color.White, Color.FromHex("#9BF6FF"), Color.FromHex("#FFB3EC")];
        for (var i = 0; i < 18; i++)
        {
            // Each glint turns about 137.5 degrees further than the last while y falls evenly from
            // 0.9 to -0.9, which scatters them without visible columns.
            var a = i * 2.39996f;
            var y = 0.9f - i / 17f * 1.8f;
            // This radius makes n a unit vector, so multiplying it by 0.2, the ball's radius, puts
            // the glint exactly on the surface.
            var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var n = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // Glints turned towards the back wall are left out. Glint 0 has Z = 0 and stays; glint
            // 1 has Z of about 0.41 and is skipped.
            if (n.Z > 0.3f) continue;
            // As y stays within 0.9 of the middle, n is never parallel to the up vector, which
            // LookRotation needs for a defined turn.
            glints.Add(glint, tints[i % 3], at + n * 0.2f, MathEx.ToEuler(MathEx.LookRotation(n, Vector3.UnitY)));
        }
        StudioParts.Glow(parent, "Glints", glints.ToMesh("Glints"), Color.White, Vector3.Zero);
        // The lenses repeat the cans' depth but sit 0.08 nearer the middle and 0.1 lower, so they
        // must be moved along with them.
        foreach (var side in stackalloc[] { -1f, 1f })
            StudioParts.Glow(parent, "SpotLens", MeshFactory.Sphere(0.07f, 12, 8), side < 0 ? Color.FromHex("#9BF6FF") : Color.FromHex("#FFB3EC"),
                new Vector3(side * 1.27f, Top - 0.3f, 1.3f));
    }
}
