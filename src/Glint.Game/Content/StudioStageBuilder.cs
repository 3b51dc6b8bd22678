using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The studio the game is played in: a warm room with blush and peach walls, a wooden plank floor, a round rug,
/// the customer chair facing the camera, a mirror, shelf, plant, tool trolley and two pendant lamps, lit by a
/// warm key light and a soft fill; the camera waits at the menu view.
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
        Mirror(room, new Vector3(-0.98f, 1.6f, BackWallZ - 0.06f));
        Shelf(room, new Vector3(1.0f, 1.5f, BackWallZ - 0.14f));
        Sign(room, new Vector3(0f, 2.45f, BackWallZ - 0.02f));
        Plant(room, new Vector3(1.22f, 0f, 1.25f));
        Trolley(room, new Vector3(-0.98f, 0f, 0.35f));
        Pendant(room, new Vector3(-1.0f, 0f, 1.0f));
        Pendant(room, new Vector3(1.0f, 0f, 1.0f));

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

    private static void Floor(SceneObject room)
    {
        Color[] woods = [Color.FromHex("#C99866"), Color.FromHex("#BD8A57"), Color.FromHex("#D3A571"), Color.FromHex("#C4915D")];
        var plank = 0.3f;
        var count = (int)MathF.Ceiling(2 * RoomHalfWidth / plank);
        var depth = BackWallZ - FrontZ;
        var mesh = MeshFactory.Box(new Vector3(plank - 0.012f, 0.06f, depth));
        var seam = MeshFactory.Box(new Vector3(2 * RoomHalfWidth, 0.05f, depth));
        Part(room, "FloorBase", seam, Color.FromHex("#8C5E37"), new Vector3(0f, -0.04f, (BackWallZ + FrontZ) * 0.5f));
        var planks = new SceneObject(room.Host, "Planks", room.Transform);
        for (var i = 0; i < count; i++)
        {
            var x = -RoomHalfWidth + plank * (i + 0.5f);
            Part(planks, "Plank", mesh, woods[(i * 3 + i / 2) % woods.Length], new Vector3(x, -0.03f, (BackWallZ + FrontZ) * 0.5f));
        }
    }

    private static void Walls(SceneObject room)
    {
        var back = new SceneObject(room.Host, "BackWall", room.Transform);
        var w = 2 * RoomHalfWidth + 0.2f;
        Part(back, "Upper", MeshFactory.Box(new Vector3(w, WallHeight, 0.1f)), BlushWall, new Vector3(0f, WallHeight * 0.5f, BackWallZ + 0.05f));
        Part(back, "Wainscot", MeshFactory.Box(new Vector3(w, 1.0f, 0.06f)), Wainscot, new Vector3(0f, 0.5f, BackWallZ - 0.02f));
        Part(back, "Rail", MeshFactory.RoundedBox(new Vector3(w, 0.07f, 0.08f), 0.025f), Trim, new Vector3(0f, 1.02f, BackWallZ - 0.04f));
        Part(back, "Baseboard", MeshFactory.Box(new Vector3(w, 0.12f, 0.09f)), Baseboard, new Vector3(0f, 0.06f, BackWallZ - 0.04f));
        Part(back, "Cornice", MeshFactory.RoundedBox(new Vector3(w, 0.1f, 0.12f), 0.03f), Baseboard, new Vector3(0f, WallHeight - 0.05f, BackWallZ - 0.04f));
        // Vertical panel lines on the wainscot.
        var batten = MeshFactory.Box(new Vector3(0.035f, 0.86f, 0.03f));
        for (var x = -RoomHalfWidth + 0.4f; x < RoomHalfWidth; x += 0.5f)
            Part(back, "Batten", batten, Color.FromHex("#F6E2D6"), new Vector3(x, 0.53f, BackWallZ - 0.06f));

        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var wall = new SceneObject(room.Host, side < 0 ? "LeftWall" : "RightWall", room.Transform);
            var depth = BackWallZ - FrontZ;
            var z = (BackWallZ + FrontZ) * 0.5f;
            var x = side * (RoomHalfWidth + 0.05f);
            Part(wall, "Upper", MeshFactory.Box(new Vector3(0.1f, WallHeight, depth)), PeachWall, new Vector3(x, WallHeight * 0.5f, z));
            Part(wall, "Wainscot", MeshFactory.Box(new Vector3(0.06f, 1.0f, depth)), Wainscot, new Vector3(x - side * 0.07f, 0.5f, z));
            Part(wall, "Rail", MeshFactory.RoundedBox(new Vector3(0.08f, 0.07f, depth), 0.025f), Trim, new Vector3(x - side * 0.09f, 1.02f, z));
            Part(wall, "Baseboard", MeshFactory.Box(new Vector3(0.09f, 0.12f, depth)), Baseboard, new Vector3(x - side * 0.09f, 0.06f, z));
        }
    }

    private static SceneObject Chair(SceneObject room, Vector3 at)
    {
        var chair = new SceneObject(room.Host, "Chair", room.Transform);
        chair.Transform.Position = at;
        Part(chair, "Base", MeshFactory.Cylinder(0.34f, 0.05f, 40), Chrome, new Vector3(0f, 0.025f, 0f));
        Part(chair, "Pole", MeshFactory.Cylinder(0.055f, 0.36f, 24), Chrome, new Vector3(0f, 0.23f, 0f));
        Part(chair, "Collar", MeshFactory.Cylinder(0.11f, 0.06f, 28), Color.FromHex("#B9C1CA"), new Vector3(0f, 0.41f, 0f));
        Part(chair, "Seat", MeshFactory.RoundedBox(new Vector3(0.66f, 0.16f, 0.6f), 0.07f, 6), Teal, new Vector3(0f, 0.5f, 0.02f));
        var back = Part(chair, "Back", MeshFactory.RoundedBox(new Vector3(0.62f, 0.78f, 0.14f), 0.07f, 6), Teal, new Vector3(0f, 0.96f, 0.33f));
        back.Transform.LocalEulerAngles = new Vector3(-9f, 0f, 0f);
        Part(chair, "Headrest", MeshFactory.RoundedBox(new Vector3(0.36f, 0.16f, 0.12f), 0.06f, 6), TealDark, new Vector3(0f, 1.43f, 0.42f));
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            Part(chair, "Arm", MeshFactory.RoundedBox(new Vector3(0.11f, 0.09f, 0.5f), 0.04f, 5), TealDark, new Vector3(side * 0.38f, 0.75f, 0.02f));
            Part(chair, "ArmPost", MeshFactory.Cylinder(0.025f, 0.2f, 16), Chrome, new Vector3(side * 0.38f, 0.62f, 0.12f));
            Part(chair, "Stitch", MeshFactory.Box(new Vector3(0.012f, 0.6f, 0.02f)), Color.FromHex("#7FD6CE"), new Vector3(side * 0.16f, 0.96f, 0.255f))
                .Transform.LocalEulerAngles = new Vector3(-9f, 0f, 0f);
        }
        Part(chair, "Footrest", MeshFactory.RoundedBox(new Vector3(0.5f, 0.05f, 0.18f), 0.02f), Chrome, new Vector3(0f, 0.18f, -0.36f));
        Part(chair, "FootrestArm", MeshFactory.Box(new Vector3(0.04f, 0.04f, 0.3f)), Chrome, new Vector3(0f, 0.3f, -0.24f))
            .Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        return chair;
    }

    private static void Rug(SceneObject room)
    {
        Part(room, "Rug", MeshFactory.Cylinder(0.95f, 0.012f, 64), Color.FromHex("#D9C2EC"), new Vector3(0f, 0.006f, -0.05f));
        Part(room, "RugInner", MeshFactory.Cylinder(0.78f, 0.014f, 64), Color.FromHex("#E9DAF5"), new Vector3(0f, 0.008f, -0.05f));
        // A soft contact shadow under the chair.
        var shadow = Part(room, "ChairShadow", MeshFactory.Cylinder(0.45f, 0.004f, 48), new Color(0.35f, 0.18f, 0.3f, 0.22f), new Vector3(0f, 0.017f, 0.02f));
        var material = shadow.GetComponent<MeshRenderer>()!.Material;
        material.Transparent = true;
        material.Unlit = true;
    }

    private static void Mirror(SceneObject room, Vector3 at)
    {
        var mirror = new SceneObject(room.Host, "Mirror", room.Transform);
        mirror.Transform.Position = at;
        var frame = Part(mirror, "Frame", MeshFactory.Torus(0.46f, 0.05f, 56, 14), Brass, Vector3.Zero);
        frame.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var glass = Part(mirror, "Glass", MeshFactory.Cylinder(0.44f, 0.02f, 56), Color.FromHex("#DDEBF2"), new Vector3(0f, 0f, 0.02f));
        glass.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var shine = Part(mirror, "Shine", MeshFactory.RoundedBox(new Vector3(0.07f, 0.42f, 0.01f), 0.03f), new Color(1f, 1f, 1f), new Vector3(-0.16f, 0.06f, -0.005f));
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -28f);
        shine.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.25f, 0.25f, 0.25f);
    }

    private static void Shelf(SceneObject room, Vector3 at)
    {
        var shelf = new SceneObject(room.Host, "Shelf", room.Transform);
        shelf.Transform.Position = at;
        Part(shelf, "Board", MeshFactory.RoundedBox(new Vector3(0.95f, 0.05f, 0.24f), 0.02f), Color.FromHex("#FFFFFF"), Vector3.Zero);
        Part(shelf, "Board2", MeshFactory.RoundedBox(new Vector3(0.95f, 0.05f, 0.24f), 0.02f), Color.FromHex("#FFFFFF"), new Vector3(0f, -0.45f, 0f));
        (float X, float Y, float R, float H, string C)[] bottles =
        [
            (-0.34f, 0.025f, 0.045f, 0.2f, "#FF8FB1"), (-0.2f, 0.025f, 0.035f, 0.14f, "#8FD3C9"), (-0.06f, 0.025f, 0.05f, 0.24f, "#C9A7EB"),
            (0.2f, 0.025f, 0.04f, 0.12f, "#FFD36E"), (0.34f, 0.025f, 0.04f, 0.18f, "#FFB38F"),
            (-0.28f, -0.425f, 0.06f, 0.12f, "#F5F5F5"), (0.0f, -0.425f, 0.045f, 0.2f, "#8FD3C9"), (0.28f, -0.425f, 0.05f, 0.16f, "#FF8FB1"),
        ];
        foreach (var b in bottles)
        {
            Part(shelf, "Bottle", MeshFactory.Cylinder(b.R, b.H, 20), Color.FromHex(b.C), new Vector3(b.X, b.Y + b.H * 0.5f, 0f));
            Part(shelf, "Cap", MeshFactory.Cylinder(b.R * 0.55f, 0.04f, 16), Color.FromHex("#FFFFFF"), new Vector3(b.X, b.Y + b.H + 0.02f, 0f));
        }
        // A little heart box on the top shelf.
        Part(shelf, "Box", MeshFactory.RoundedBox(new Vector3(0.14f, 0.1f, 0.12f), 0.03f), Color.FromHex("#FF6FA3"), new Vector3(0.07f, 0.075f, 0.02f));
    }

    private static void Sign(SceneObject room, Vector3 at)
    {
        var sign = new SceneObject(room.Host, "Sign", room.Transform);
        sign.Transform.Position = at;
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Picture = StudioPictures.Sign();
        sprite.Size = new Vector2(1.5f, 0.6f);
    }

    private static void Plant(SceneObject room, Vector3 at)
    {
        var plant = new SceneObject(room.Host, "Plant", room.Transform);
        plant.Transform.Position = at;
        Part(plant, "Pot", MeshFactory.Cylinder(0.2f, 0.42f, 32), Color.FromHex("#E58E6B"), new Vector3(0f, 0.21f, 0f));
        Part(plant, "Rim", MeshFactory.Torus(0.2f, 0.03f, 32, 10), Color.FromHex("#F0A37F"), new Vector3(0f, 0.42f, 0f));
        Part(plant, "Soil", MeshFactory.Cylinder(0.18f, 0.02f, 24), Color.FromHex("#6B4A36"), new Vector3(0f, 0.41f, 0f));
        Color[] greens = [Color.FromHex("#5DBB7A"), Color.FromHex("#4FA86B"), Color.FromHex("#74CC8C")];
        for (var i = 0; i < 9; i++)
        {
            var angle = i * 40f;
            var tilt = 22f + (i % 3) * 12f;
            var leaf = Part(plant, "Leaf", MeshFactory.Ellipsoid(new Vector3(0.08f, 0.26f, 0.03f), 16, 10), greens[i % 3], new Vector3(0f, 0.62f + (i % 3) * 0.06f, 0f));
            leaf.Transform.LocalEulerAngles = new Vector3(tilt, angle, 0f);
            leaf.Transform.LocalPosition += leaf.Transform.Up * 0.16f;
        }
    }

    private static void Trolley(SceneObject room, Vector3 at)
    {
        var cart = new SceneObject(room.Host, "Trolley", room.Transform);
        cart.Transform.Position = at;
        Part(cart, "Top", MeshFactory.RoundedBox(new Vector3(0.5f, 0.04f, 0.36f), 0.02f), Color.FromHex("#FFFFFF"), new Vector3(0f, 0.8f, 0f));
        Part(cart, "Middle", MeshFactory.RoundedBox(new Vector3(0.5f, 0.04f, 0.36f), 0.02f), Color.FromHex("#FFFFFF"), new Vector3(0f, 0.42f, 0f));
        foreach (var x in stackalloc[] { -0.22f, 0.22f })
        foreach (var z in stackalloc[] { -0.15f, 0.15f })
        {
            Part(cart, "Leg", MeshFactory.Cylinder(0.015f, 0.8f, 12), Chrome, new Vector3(x, 0.42f, z));
            Part(cart, "Wheel", MeshFactory.Sphere(0.03f, 12, 8), Color.FromHex("#8A96A3"), new Vector3(x, 0.03f, z));
        }
        Part(cart, "Tray", MeshFactory.RoundedBox(new Vector3(0.26f, 0.03f, 0.18f), 0.012f), Color.FromHex("#CDEFEA"), new Vector3(-0.06f, 0.835f, 0f));
        Part(cart, "Jar", MeshFactory.Cylinder(0.05f, 0.12f, 18), Color.FromHex("#FFE3EC"), new Vector3(0.16f, 0.88f, 0.05f));
        Part(cart, "Cotton", MeshFactory.Sphere(0.045f, 14, 10), Color.FromHex("#FFFFFF"), new Vector3(0.16f, 0.95f, 0.05f));
    }

    private static void Pendant(SceneObject room, Vector3 at)
    {
        var lamp = new SceneObject(room.Host, "Pendant", room.Transform);
        lamp.Transform.Position = at;
        Part(lamp, "Cord", MeshFactory.Cylinder(0.008f, 0.7f, 8), Color.FromHex("#5A4A52"), new Vector3(0f, WallHeight - 0.35f, 0f));
        var shade = Part(lamp, "Shade", MeshFactory.Cone(0.22f, 0.22f, 32), Color.FromHex("#FFF6E8"), new Vector3(0f, WallHeight - 0.78f, 0f));
        shade.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.25f, 0.2f, 0.12f);
        var bulb = Part(lamp, "Bulb", MeshFactory.Sphere(0.07f, 16, 12), Color.FromHex("#FFF3C4"), new Vector3(0f, WallHeight - 0.9f, 0f));
        var material = bulb.GetComponent<MeshRenderer>()!.Material;
        material.Unlit = true;
        material.Emission = new Color(0.2f, 0.16f, 0.05f);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        var part = new SceneObject(parent.Host, name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Name = name };
        return part;
    }
}
