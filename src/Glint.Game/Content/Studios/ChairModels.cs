/*
 * Builds four chairs out of primitive shapes and puts them into the scene as ordinary objects.
 * BuildMeshes runs Salon, Velvet, Shell and Throne, each of which fills its own PropMesh with
 * coloured, placed and turned parts, and turns the results into one named mesh per chair. Place
 * then makes one object for each mesh under a given parent. The two steps are tied together only
 * by array position, so the order of Names, of BuildMeshes and of the chair skins must change
 * together. Parts are placed with the floor at y = 0 and the backrest towards +z, so that the
 * sitter looks towards −z, where the menu camera stands.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The customer chairs, one per chair skin in the skins' order: the white salon chair, the magenta velvet armchair,
/// the mint shell chair and the golden throne. Each seats the customer at the same height and faces the camera.
/// </summary>
public static class ChairModels
{
    /// <summary>Names of the chair models, in the order of the chair skins.</summary>
    public static readonly string[] Names = ["chair_studio", "chair_velvet", "chair_mint", "chair_throne"];

    private static readonly Color Chrome = Color.FromHex("#D9DEE4");

    /// <summary>Builds the four chair meshes (built once per scene and shared by every studio).</summary>
    public static Mesh[] BuildMeshes() => [Salon().ToMesh(Names[0]), Velvet().ToMesh(Names[1]), Shell().ToMesh(Names[2]), Throne().ToMesh(Names[3])];

    /// <summary>Adds one object per chair model under a parent, all at its origin; returns them in skin order.</summary>
    public static List<SceneObject> Place(SceneObject parent, Mesh[] meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        // An empty array gives an empty list. An array longer than Names fails on the name lookup,
        // after the earlier chairs have already been created.
        var chairs = new List<SceneObject>(meshes.Length);
        for (var i = 0; i < meshes.Length; i++)
        {
            var o = new SceneObject(parent.Host, Names[i], parent.Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            // Each chair gets a material of its own, so changing one leaves the others alone. It
            // is white because the colours are given part by part when the mesh is put together.
            r.Material = new Material(Color.White) { Name = Names[i] };
            chairs.Add(o);
        }
        // All the chairs now overlap at the parent's origin and none has been hidden, so choosing
        // which one shows is left to the caller.
        return chairs;
    }

    // The classic salon chair on a chrome pedestal: white cushions on a grey frame.
    private static PropMesh Salon()
    {
        var seat = Color.FromHex("#F2F2F2");
        var frame = Color.FromHex("#7C8794");
        var c = new PropMesh();
        // Parts are placed by their centres, so heights stack by halves: the base fills 0 to 0.05,
        // the column 0.05 to 0.41, the hub 0.38 to 0.44 and the seat 0.42 to 0.58. Changing one
        // height means moving everything above it.
        c.Add(MeshFactory.Cylinder(0.34f, 0.05f, 40), Chrome, new Vector3(0f, 0.025f, 0f));
        c.Add(MeshFactory.Cylinder(0.055f, 0.36f, 24), Chrome, new Vector3(0f, 0.23f, 0f));
        c.Add(MeshFactory.Cylinder(0.11f, 0.06f, 28), frame, new Vector3(0f, 0.41f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.66f, 0.16f, 0.6f), 0.07f, 2), seat, new Vector3(0f, 0.5f, 0.02f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.78f, 0.14f), 0.07f, 2), seat, new Vector3(0f, 0.96f, 0.33f), new Vector3(-9f, 0f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.36f, 0.16f, 0.12f), 0.06f, 2), frame, new Vector3(0f, 1.43f, 0.42f));
        // The sign mirrors each part across x = 0, so one set of numbers serves both sides.
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            c.Add(MeshFactory.RoundedBox(new Vector3(0.11f, 0.09f, 0.5f), 0.04f, 2), frame, new Vector3(side * 0.38f, 0.75f, 0.02f));
            c.Add(MeshFactory.Cylinder(0.025f, 0.2f, 16), Chrome, new Vector3(side * 0.38f, 0.62f, 0.12f));
            // The strip shares the backrest's height and turn to stay parallel with it. The
            // cushion's front is at about z = 0.26 and the strip's at 0.245, so it stands just
            // proud instead of sinking in.
            c.Add(MeshFactory.Box(new Vector3(0.012f, 0.6f, 0.02f)), Color.FromHex("#C9CED6"), new Vector3(side * 0.16f, 0.96f, 0.255f), new Vector3(-9f, 0f, 0f));
        }
        c.Add(MeshFactory.RoundedBox(new Vector3(0.5f, 0.05f, 0.18f), 0.02f, 2), Chrome, new Vector3(0f, 0.18f, -0.36f));
        c.Add(MeshFactory.Box(new Vector3(0.04f, 0.04f, 0.3f)), Chrome, new Vector3(0f, 0.3f, -0.24f), new Vector3(-25f, 0f, 0f));
        return c;
    }

    // A deep magenta velvet armchair with a buttoned back, rolled arms and dark turned legs.
    private static PropMesh Velvet()
    {
        var velvet = Color.FromHex("#B0306A");
        var deep = Color.FromHex("#8E2254");
        var wood = Color.FromHex("#5B1E3A");
        var c = new PropMesh();
        // The leg depths −0.22 and 0.28 are centred on 0.03, the same z as the wooden rail they
        // carry.
        foreach (var x in stackalloc[] { -0.3f, 0.3f })
        foreach (var z in stackalloc[] { -0.22f, 0.28f })
        {
            c.Add(MeshFactory.Cylinder(0.035f, 0.34f, 14), wood, new Vector3(x, 0.17f, z));
            c.Add(MeshFactory.Sphere(0.04f, 12, 8), Palette.Gold, new Vector3(x, 0.02f, z));
        }
        c.Add(MeshFactory.RoundedBox(new Vector3(0.78f, 0.14f, 0.66f), 0.05f, 2), wood, new Vector3(0f, 0.38f, 0.03f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.16f, 0.6f), 0.08f, 3), velvet, new Vector3(0f, 0.5f, 0.0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.76f, 1.0f, 0.18f), 0.09f, 3), velvet, new Vector3(0f, 0.98f, 0.36f), new Vector3(-8f, 0f, 0f));
        // Buttons of the tufted back in a diamond grid.
        var button = MeshFactory.Sphere(0.022f, 10, 6);
        // Even rows hold three buttons and odd rows two, which makes 3 + 2 + 3 = 8.
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3 - row % 2; col++)
        {
            // Centres each row on x = 0: even rows give −0.2, 0 and 0.2, the odd row −0.1 and 0.1,
            // halfway between its neighbours.
            var x = (col - (row % 2 == 0 ? 1f : 0.5f)) * 0.2f;
            var y = 0.78f + row * 0.22f;
            // The depth changes with height at 0.14, about the tangent of the backrest's 8
            // degrees, so the two numbers belong together. The rows land at z of about 0.237,
            // 0.268 and 0.299.
            c.Add(button, deep, new Vector3(x, y, 0.265f + (y - 0.98f) * 0.14f));
        }
        // A capsule stands along y, so a quarter turn about z lays it across the top of the back;
        // the arm rolls below turn about x instead, to run front to back.
        c.Add(MeshFactory.Capsule(0.085f, 0.6f, 16, 5), velvet, new Vector3(0f, 1.45f, 0.42f), new Vector3(0f, 0f, 90f));
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            c.Add(MeshFactory.RoundedBox(new Vector3(0.13f, 0.3f, 0.6f), 0.06f, 2), velvet, new Vector3(side * 0.39f, 0.6f, 0.02f));
            c.Add(MeshFactory.Capsule(0.08f, 0.6f, 14, 4), deep, new Vector3(side * 0.4f, 0.76f, 0.02f), new Vector3(90f, 0f, 0f));
        }
        return c;
    }

    // A modern mint shell chair on four slim splayed legs with a padded headrest.
    private static PropMesh Shell()
    {
        var mint = Color.FromHex("#8FE3C0");
        var light = Color.FromHex("#C4F2DE");
        var frame = Color.FromHex("#4A6B5E");
        var c = new PropMesh();
        // The same signs pick a leg's corner and its turn, which keeps the four legs mirror
        // images. A turned leg spans a little less than its 0.46 length, so a centre at 0.22 still
        // brings it down to the floor.
        foreach (var x in stackalloc[] { -1f, 1f })
        foreach (var z in stackalloc[] { -1f, 1f })
            c.Add(MeshFactory.Cylinder(0.018f, 0.46f, 10), frame, new Vector3(x * 0.24f, 0.22f, z * 0.2f), new Vector3(z * 10f, 0f, -x * 10f));
        c.Add(MeshFactory.Torus(0.2f, 0.014f, 28, 6), frame, new Vector3(0f, 0.2f, 0f));
        c.Add(MeshFactory.Ellipsoid(new Vector3(0.36f, 0.09f, 0.33f), 28, 10), mint, new Vector3(0f, 0.5f, 0.0f));
        c.Add(MeshFactory.Ellipsoid(new Vector3(0.3f, 0.05f, 0.27f), 24, 8), light, new Vector3(0f, 0.57f, -0.01f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.68f, 0.72f, 0.1f), 0.05f, 3), mint, new Vector3(0f, 0.93f, 0.32f), new Vector3(-12f, 0f, 0f));
        // The pale panel must keep the shell's turn and sit further forward: its front is at about
        // z = 0.245 against the shell's 0.27.
        c.Add(MeshFactory.RoundedBox(new Vector3(0.56f, 0.6f, 0.04f), 0.02f, 2), light, new Vector3(0f, 0.93f, 0.265f), new Vector3(-12f, 0f, 0f));
        foreach (var side in stackalloc[] { -1f, 1f })
            c.Add(MeshFactory.RoundedBox(new Vector3(0.1f, 0.3f, 0.5f), 0.05f, 3), mint, new Vector3(side * 0.36f, 0.64f, 0.06f), new Vector3(0f, 0f, side * 10f));
        foreach (var side in stackalloc[] { -1f, 1f })
            c.Add(MeshFactory.Cylinder(0.014f, 0.16f, 8), frame, new Vector3(side * 0.1f, 1.3f, 0.4f), new Vector3(-12f, 0f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.4f, 0.17f, 0.1f), 0.06f, 3), mint, new Vector3(0f, 1.4f, 0.41f), new Vector3(-12f, 0f, 0f));
        // Stands about 0.02 in front of the headrest in the same way.
        c.Add(MeshFactory.RoundedBox(new Vector3(0.32f, 0.1f, 0.03f), 0.03f, 2), light, new Vector3(0f, 1.4f, 0.355f), new Vector3(-12f, 0f, 0f));
        return c;
    }

    // A golden throne: a square plinth, thick arms, wine-red cushions and a tall arched back with a crown.
    private static PropMesh Throne()
    {
        var gold = Palette.Gold;
        var dark = Palette.GoldDark;
        var red = Color.FromHex("#7A1F2B");
        var redLight = Color.FromHex("#9C2C3B");
        var c = new PropMesh();
        c.Add(MeshFactory.RoundedBox(new Vector3(0.86f, 0.12f, 0.76f), 0.03f, 2), dark, new Vector3(0f, 0.06f, 0.04f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.76f, 0.3f, 0.66f), 0.04f, 2), gold, new Vector3(0f, 0.27f, 0.03f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.64f, 0.14f, 0.6f), 0.07f, 3), red, new Vector3(0f, 0.49f, 0.0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.84f, 1.3f, 0.12f), 0.04f, 2), gold, new Vector3(0f, 1.07f, 0.4f), new Vector3(-6f, 0f, 0f));
        // The quarter turn stands the disc on edge to form the arch. Its top is at 1.72 + 0.42 =
        // 2.14, the height around which the crown's points are set, so the two move together.
        c.Add(MeshFactory.Cylinder(0.42f, 0.12f, 36), gold, new Vector3(0f, 1.72f, 0.47f), new Vector3(90f, 0f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.58f, 0.96f, 0.08f), 0.06f, 3), red, new Vector3(0f, 1.0f, 0.33f), new Vector3(-6f, 0f, 0f));
        c.Add(MeshFactory.Cylinder(0.3f, 0.06f, 32), redLight, new Vector3(0f, 1.68f, 0.41f), new Vector3(90f, 0f, 0f));
        // Crown on the arch and finials on the corners.
        for (var i = -2; i <= 2; i++)
            c.Add(MeshFactory.Cone(0.045f, 0.16f, 10), gold, new Vector3(i * 0.1f, 2.18f - MathF.Abs(i) * 0.04f, 0.47f));
        c.Add(MeshFactory.Sphere(0.05f, 14, 9), Palette.Ruby, new Vector3(0f, 2.02f, 0.4f));
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            c.Add(MeshFactory.RoundedBox(new Vector3(0.13f, 0.42f, 0.62f), 0.04f, 2), gold, new Vector3(side * 0.42f, 0.63f, 0.03f));
            c.Add(MeshFactory.RoundedBox(new Vector3(0.15f, 0.06f, 0.66f), 0.03f, 2), dark, new Vector3(side * 0.42f, 0.86f, 0.03f));
            // The knob sits at the arm's front end, 0.03 − 0.31 = −0.28, and dips slightly into
            // the dark cap so that no gap shows.
            c.Add(MeshFactory.Sphere(0.07f, 14, 9), gold, new Vector3(side * 0.42f, 0.92f, -0.28f));
            c.Add(MeshFactory.Sphere(0.075f, 14, 9), gold, new Vector3(side * 0.44f, 1.76f, 0.42f));
        }
        return c;
    }
}
