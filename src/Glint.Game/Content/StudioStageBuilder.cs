using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The studio the game is played in: a warm room with blush and peach walls, a wooden plank floor, a round rug,
/// the customer chair facing the camera, a mirror, shelf, sign, plant, tool trolley and two pendant lamps, lit by a
/// warm key light and a soft fill; the camera waits at the menu view. Each piece of furniture is one mesh.
/// </summary>
public static class StudioStageBuilder
{
    /// <summary>The tag of the customer's place in front of the camera.</summary>
    public const string CustomerCenterTag = "StartPos";

    /// <summary>Height of a seated customer's head above the floor.</summary>
    public const float SeatedHeadHeight = 1.2f;

    /// <summary>The camera's menu view: where it starts and returns to after each level.</summary>
    public static readonly Vector3 MenuViewPosition = new(0f, 1.55f, -3.3f);

    /// <summary>The camera's menu-view turn in degrees (a slight look down).</summary>
    public static readonly Vector3 MenuViewEuler = new(9f, 0f, 0f);

    private const float RoomHalfWidth = 1.6f;
    private const float BackWallZ = 1.8f;
    private const float FrontZ = -4.2f;
    private const float WallHeight = 3.4f;

    private static readonly Color BlushWall = Color.FromHex("#F7CDD2");
    private static readonly Color PeachWall = Color.FromHex("#FBD9C6");
    private static readonly Color Wainscot = Color.FromHex("#FFF1E6");
    private static readonly Color Trim = Color.FromHex("#F2B7C1");
    private static readonly Color Baseboard = Color.FromHex("#FFFFFF");
    private static readonly Color Teal = Color.FromHex("#3FB7AE");
    private static readonly Color TealDark = Color.FromHex("#2E8F88");
    private static readonly Color Chrome = Color.FromHex("#D9DEE4");
    private static readonly Color Brass = Color.FromHex("#E8B75A");

    /// <summary>Builds the stage in the active scene of the host.</summary>
    public static StudioStage Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var room = new SceneObject(host, "Studio");
        var settings = RenderSettings.For(host);
        settings.AmbientColor = new Color(0.58f, 0.52f, 0.5f);
        settings.FogEnabled = false;

        Floor(room);
        Walls(room);
        var chair = Chair(room, Vector3.Zero);
        Rug(room);
        Prop(room, "Mirror", new Vector3(-0.98f, 1.6f, BackWallZ - 0.06f), Mirror);
        Prop(room, "Shelf", new Vector3(1.0f, 1.5f, BackWallZ - 0.14f), Shelf);
        // High on the wall: clear of the menu cards, and above the face views so it never sits behind the top bar.
        Sign(room, new Vector3(0f, 3.05f, BackWallZ - 0.02f));
        Prop(room, "Plant", new Vector3(1.22f, 0f, 1.25f), Plant);
        Prop(room, "Trolley", new Vector3(-0.98f, 0f, 0.35f), Trolley);
        Pendants(room, -1.0f, 1.0f, 1.0f);

        var center = new SceneObject(host, "CustomerCenter") { Tag = CustomerCenterTag };
        center.Transform.Position = Vector3.Zero;
        var face = new SceneObject(host, "FaceView");
        face.Transform.Position = new Vector3(0f, SeatedHeadHeight + 0.02f, -0.62f);

        var cameraObject = new SceneObject(host, "Main Camera") { Tag = RenderQueries.MainCameraTag };
        cameraObject.Transform.Position = MenuViewPosition;
        cameraObject.Transform.EulerAngles = MenuViewEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = BlushWall;

        var key = Light(host, "Key Light", new Vector3(48f, 28f, 0f), new Color(1f, 0.9f, 0.78f), 0.72f);
        Light(host, "Fill Light", new Vector3(20f, -140f, 0f), new Color(0.78f, 0.84f, 1f), 0.22f);
        return new StudioStage { Root = room, Camera = camera, KeyLight = key, Chair = chair, CustomerCenter = center, FaceView = face };
    }

    private static Light Light(GameHost host, string name, Vector3 euler, Color color, float intensity)
    {
        var o = new SceneObject(host, name);
        o.Transform.EulerAngles = euler;
        var light = o.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    private static SceneObject Prop(SceneObject room, string name, Vector3 at, Action<PropMesh> parts)
    {
        var mesh = new PropMesh();
        parts(mesh);
        var o = mesh.Attach(room, name);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static void Floor(SceneObject room)
    {
        Color[] woods = [Color.FromHex("#C99866"), Color.FromHex("#BD8A57"), Color.FromHex("#D3A571"), Color.FromHex("#C4915D")];
        const float plank = 0.3f;
        var count = (int)MathF.Ceiling(2 * RoomHalfWidth / plank);
        var depth = BackWallZ - FrontZ;
        var z = (BackWallZ + FrontZ) * 0.5f;
        var floor = new PropMesh();
        floor.Add(MeshFactory.Box(new Vector3(2 * RoomHalfWidth, 0.05f, depth)), Color.FromHex("#8C5E37"), new Vector3(0f, -0.04f, z));
        var board = MeshFactory.Box(new Vector3(plank - 0.012f, 0.06f, depth));
        for (var i = 0; i < count; i++)
            floor.Add(board, woods[(i * 3 + i / 2) % woods.Length], new Vector3(-RoomHalfWidth + plank * (i + 0.5f), -0.03f, z));
        floor.Attach(room, "Floor");
    }

    private static void Walls(SceneObject room)
    {
        var walls = new PropMesh();
        var w = 2 * RoomHalfWidth + 0.2f;
        walls.Add(MeshFactory.Box(new Vector3(w, WallHeight, 0.1f)), BlushWall, new Vector3(0f, WallHeight * 0.5f, BackWallZ + 0.05f));
        walls.Add(MeshFactory.Box(new Vector3(w, 1.0f, 0.06f)), Wainscot, new Vector3(0f, 0.5f, BackWallZ - 0.02f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.07f, 0.08f)), Trim, new Vector3(0f, 1.02f, BackWallZ - 0.04f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.12f, 0.09f)), Baseboard, new Vector3(0f, 0.06f, BackWallZ - 0.04f));
        walls.Add(MeshFactory.Box(new Vector3(w, 0.1f, 0.12f)), Baseboard, new Vector3(0f, WallHeight - 0.05f, BackWallZ - 0.04f));
        // Vertical panel lines on the wainscot.
        var batten = MeshFactory.Box(new Vector3(0.035f, 0.86f, 0.03f));
        for (var x = -RoomHalfWidth + 0.4f; x < RoomHalfWidth; x += 0.5f)
            walls.Add(batten, Color.FromHex("#F6E2D6"), new Vector3(x, 0.53f, BackWallZ - 0.06f));
        var depth = BackWallZ - FrontZ;
        var z = (BackWallZ + FrontZ) * 0.5f;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var x = side * (RoomHalfWidth + 0.05f);
            walls.Add(MeshFactory.Box(new Vector3(0.1f, WallHeight, depth)), PeachWall, new Vector3(x, WallHeight * 0.5f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.06f, 1.0f, depth)), Wainscot, new Vector3(x - side * 0.07f, 0.5f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.08f, 0.07f, depth)), Trim, new Vector3(x - side * 0.09f, 1.02f, z));
            walls.Add(MeshFactory.Box(new Vector3(0.09f, 0.12f, depth)), Baseboard, new Vector3(x - side * 0.09f, 0.06f, z));
        }
        walls.Attach(room, "Walls");
    }

    private static SceneObject Chair(SceneObject room, Vector3 at)
    {
        var c = new PropMesh();
        c.Add(MeshFactory.Cylinder(0.34f, 0.05f, 40), Chrome, new Vector3(0f, 0.025f, 0f));
        c.Add(MeshFactory.Cylinder(0.055f, 0.36f, 24), Chrome, new Vector3(0f, 0.23f, 0f));
        c.Add(MeshFactory.Cylinder(0.11f, 0.06f, 28), Color.FromHex("#B9C1CA"), new Vector3(0f, 0.41f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.66f, 0.16f, 0.6f), 0.07f, 2), Teal, new Vector3(0f, 0.5f, 0.02f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.62f, 0.78f, 0.14f), 0.07f, 2), Teal, new Vector3(0f, 0.96f, 0.33f), new Vector3(-9f, 0f, 0f));
        c.Add(MeshFactory.RoundedBox(new Vector3(0.36f, 0.16f, 0.12f), 0.06f, 2), TealDark, new Vector3(0f, 1.43f, 0.42f));
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            c.Add(MeshFactory.RoundedBox(new Vector3(0.11f, 0.09f, 0.5f), 0.04f, 2), TealDark, new Vector3(side * 0.38f, 0.75f, 0.02f));
            c.Add(MeshFactory.Cylinder(0.025f, 0.2f, 16), Chrome, new Vector3(side * 0.38f, 0.62f, 0.12f));
            c.Add(MeshFactory.Box(new Vector3(0.012f, 0.6f, 0.02f)), Color.FromHex("#7FD6CE"), new Vector3(side * 0.16f, 0.96f, 0.255f), new Vector3(-9f, 0f, 0f));
        }
        c.Add(MeshFactory.RoundedBox(new Vector3(0.5f, 0.05f, 0.18f), 0.02f, 2), Chrome, new Vector3(0f, 0.18f, -0.36f));
        c.Add(MeshFactory.Box(new Vector3(0.04f, 0.04f, 0.3f)), Chrome, new Vector3(0f, 0.3f, -0.24f), new Vector3(-25f, 0f, 0f));
        var chair = c.Attach(room, "Chair");
        chair.Transform.LocalPosition = at;
        return chair;
    }

    private static void Rug(SceneObject room)
    {
        Prop(room, "Rug", new Vector3(0f, 0f, -0.05f), r => r
            .Add(MeshFactory.Cylinder(0.95f, 0.012f, 48), Color.FromHex("#D9C2EC"), new Vector3(0f, 0.006f, 0f))
            .Add(MeshFactory.Cylinder(0.78f, 0.014f, 48), Color.FromHex("#E9DAF5"), new Vector3(0f, 0.008f, 0f)));
        // A soft contact shadow under the chair.
        var shadow = new SceneObject(room.Host, "ChairShadow", room.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.017f, 0.02f);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cylinder(0.45f, 0.004f, 40);
        renderer.Material = new Material(new Color(0.35f, 0.18f, 0.3f, 0.22f)) { Name = "ChairShadow", Transparent = true, Unlit = true };
    }

    private static void Mirror(PropMesh m)
    {
        m.Add(MeshFactory.Torus(0.46f, 0.05f, 36, 8), Brass, Vector3.Zero, new Vector3(90f, 0f, 0f));
        m.Add(MeshFactory.Cylinder(0.44f, 0.02f, 40), Color.FromHex("#D6E8F0"), new Vector3(0f, 0f, 0.02f), new Vector3(90f, 0f, 0f));
        // Light streaks across the glass.
        m.Add(MeshFactory.Box(new Vector3(0.07f, 0.42f, 0.01f)), Color.FromHex("#F4FAFD"), new Vector3(-0.16f, 0.06f, -0.005f), new Vector3(0f, 0f, -28f));
        m.Add(MeshFactory.Box(new Vector3(0.035f, 0.22f, 0.01f)), Color.FromHex("#F4FAFD"), new Vector3(-0.04f, 0.12f, -0.005f), new Vector3(0f, 0f, -28f));
    }

    private static void Shelf(PropMesh s)
    {
        var board = MeshFactory.RoundedBox(new Vector3(0.95f, 0.05f, 0.24f), 0.02f, 2);
        s.Add(board, Color.White, Vector3.Zero);
        s.Add(board, Color.White, new Vector3(0f, -0.45f, 0f));
        (float X, float Y, float R, float H, string C)[] bottles =
        [
            (-0.34f, 0.025f, 0.045f, 0.2f, "#FF8FB1"), (-0.2f, 0.025f, 0.035f, 0.14f, "#8FD3C9"), (-0.06f, 0.025f, 0.05f, 0.24f, "#C9A7EB"),
            (0.2f, 0.025f, 0.04f, 0.12f, "#FFD36E"), (0.34f, 0.025f, 0.04f, 0.18f, "#FFB38F"),
            (-0.28f, -0.425f, 0.06f, 0.12f, "#F5F5F5"), (0.0f, -0.425f, 0.045f, 0.2f, "#8FD3C9"), (0.28f, -0.425f, 0.05f, 0.16f, "#FF8FB1"),
        ];
        foreach (var b in bottles)
        {
            s.Add(MeshFactory.Cylinder(b.R, b.H, 14), Color.FromHex(b.C), new Vector3(b.X, b.Y + b.H * 0.5f, 0f));
            s.Add(MeshFactory.Cylinder(b.R * 0.55f, 0.04f, 10), Color.White, new Vector3(b.X, b.Y + b.H + 0.02f, 0f));
        }
        s.Add(MeshFactory.RoundedBox(new Vector3(0.14f, 0.1f, 0.12f), 0.03f, 2), Color.FromHex("#FF6FA3"), new Vector3(0.07f, 0.075f, 0.02f));
    }

    private static void Sign(SceneObject room, Vector3 at)
    {
        var sign = new SceneObject(room.Host, "Sign", room.Transform);
        sign.Transform.Position = at;
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Picture = StudioPictures.Sign();
        sprite.Size = new Vector2(0.95f, 0.38f);
    }

    private static void Plant(PropMesh p)
    {
        p.Add(MeshFactory.Cylinder(0.2f, 0.42f, 32), Color.FromHex("#E58E6B"), new Vector3(0f, 0.21f, 0f));
        p.Add(MeshFactory.Torus(0.2f, 0.03f, 32, 8), Color.FromHex("#F0A37F"), new Vector3(0f, 0.42f, 0f));
        p.Add(MeshFactory.Cylinder(0.18f, 0.02f, 24), Color.FromHex("#6B4A36"), new Vector3(0f, 0.41f, 0f));
        Color[] greens = [Color.FromHex("#5DBB7A"), Color.FromHex("#4FA86B"), Color.FromHex("#74CC8C")];
        var leaf = MeshFactory.Ellipsoid(new Vector3(0.075f, 0.24f, 0.025f), 10, 6);
        for (var i = 0; i < 11; i++)
        {
            var turn = MathEx.FromEuler(new Vector3(24f + (i % 3) * 14f, i * 33f, 0f));
            var lift = 0.6f + (i % 3) * 0.05f;
            p.Add(leaf, greens[i % 3], new Vector3(0f, lift, 0f) + Vector3.Transform(new Vector3(0f, 0.17f, 0f), turn), MathEx.ToEuler(turn));
        }
    }

    private static void Trolley(PropMesh t)
    {
        var shelf = MeshFactory.RoundedBox(new Vector3(0.5f, 0.04f, 0.36f), 0.02f, 2);
        t.Add(shelf, Color.White, new Vector3(0f, 0.8f, 0f));
        t.Add(shelf, Color.White, new Vector3(0f, 0.42f, 0f));
        var leg = MeshFactory.Cylinder(0.015f, 0.8f, 8);
        var wheel = MeshFactory.Sphere(0.03f, 8, 5);
        foreach (var x in stackalloc[] { -0.22f, 0.22f })
        foreach (var z in stackalloc[] { -0.15f, 0.15f })
        {
            t.Add(leg, Chrome, new Vector3(x, 0.42f, z));
            t.Add(wheel, Color.FromHex("#8A96A3"), new Vector3(x, 0.03f, z));
        }
        t.Add(MeshFactory.Box(new Vector3(0.26f, 0.03f, 0.18f)), Color.FromHex("#CDEFEA"), new Vector3(-0.06f, 0.835f, 0f));
        t.Add(MeshFactory.Cylinder(0.05f, 0.12f, 18), Color.FromHex("#FFE3EC"), new Vector3(0.16f, 0.88f, 0.05f));
        t.Add(MeshFactory.Sphere(0.045f, 14, 10), Color.White, new Vector3(0.16f, 0.95f, 0.05f));
    }

    private static void Pendants(SceneObject room, float left, float right, float z)
    {
        var cords = new PropMesh();
        foreach (var x in stackalloc[] { left, right })
        {
            cords.Add(MeshFactory.Cylinder(0.008f, 0.7f, 8), Color.FromHex("#5A4A52"), new Vector3(x, WallHeight - 0.35f, z));
            var shade = new SceneObject(room.Host, "Shade", room.Transform);
            shade.Transform.LocalPosition = new Vector3(x, WallHeight - 0.78f, z);
            var r = shade.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Cone(0.22f, 0.22f, 32);
            r.Material = new Material(Color.FromHex("#FFF6E8")) { Name = "Shade", Emission = new Color(0.25f, 0.2f, 0.12f) };
            var bulb = new SceneObject(room.Host, "Bulb", room.Transform);
            bulb.Transform.LocalPosition = new Vector3(x, WallHeight - 0.9f, z);
            var b = bulb.AddComponent<MeshRenderer>();
            b.Mesh = MeshFactory.Sphere(0.07f, 14, 9);
            b.Material = new Material(Color.FromHex("#FFF3C4")) { Name = "Bulb", Unlit = true, Emission = new Color(0.2f, 0.16f, 0.05f) };
        }
        cords.Attach(room, "Cords");
    }
}
