using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds one skin of the piercing pistol as a model one unit long: the nozzle tip at the origin pointing along −x,
/// the body behind it with a sight on top, the grip leaning back below, the trigger, and a stud loaded in the tip.
/// </summary>
public static class PistolModel
{
    /// <summary>The four pistol skins in the order of the pistol's equipment slot, coloured like the slot's pictures.</summary>
    public static readonly IReadOnlyList<PistolSkin> Skins =
    [
        Skin("pistol_classic", Color.FromHex("#F4F6FA"), Palette.Sky, Palette.Silver),
        Skin("pistol_candy", Palette.Pink, Color.FromHex("#FFD1E3"), Palette.Silver),
        Skin("pistol_chrome", Palette.SilverDark, Palette.Silver, Palette.Ice),
        Skin("pistol_gold", Palette.Gold, Palette.GoldDark, Palette.GoldDark),
    ];

    /// <summary>Builds the model under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, PistolSkin skin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        var root = new SceneObject(parent.Host, skin.Name, parent.Transform);
        var along = new Vector3(0f, 0f, 90f); // turns a mesh made along y to lie along x, its +y end toward −x

        Part(root, "Stud", MeshFactory.Sphere(0.045f, 16, 10), Palette.Gold, new Vector3(-0.01f, 0f, 0f));
        Part(root, "Tip", MeshFactory.Cone(0.065f, 0.12f, 20), skin.Metal, new Vector3(0.07f, 0f, 0f), along);
        Part(root, "Nozzle", MeshFactory.Cylinder(0.065f, 0.3f, 20), skin.Metal, new Vector3(0.27f, 0f, 0f), along);
        Part(root, "Collar", MeshFactory.Torus(0.085f, 0.032f, 24, 10), skin.Accent, new Vector3(0.41f, 0f, 0f), along);
        Part(root, "Body", MeshFactory.RoundedBox(new Vector3(0.64f, 0.36f, 0.28f), 0.12f), skin.Body, new Vector3(0.74f, -0.05f, 0f));
        Part(root, "Sight", MeshFactory.RoundedBox(new Vector3(0.34f, 0.08f, 0.1f), 0.04f), skin.Accent, new Vector3(0.78f, 0.15f, 0f));
        Part(root, "Badge", MeshFactory.Ellipsoid(new Vector3(0.08f, 0.08f, 0.02f), 16, 8), skin.Accent, new Vector3(0.7f, -0.04f, -0.14f));
        Part(root, "BadgeBack", MeshFactory.Ellipsoid(new Vector3(0.08f, 0.08f, 0.02f), 16, 8), skin.Accent, new Vector3(0.7f, -0.04f, 0.14f));
        Part(root, "Grip", MeshFactory.RoundedBox(new Vector3(0.24f, 0.62f, 0.24f), 0.1f), skin.Grip, new Vector3(0.93f, -0.46f, 0f), new Vector3(0f, 0f, 16f));
        Part(root, "Trigger", MeshFactory.RoundedBox(new Vector3(0.08f, 0.22f, 0.1f), 0.035f), skin.Accent, new Vector3(0.66f, -0.32f, 0f), new Vector3(0f, 0f, 24f));
        Part(root, "Guard", MeshFactory.RoundedBox(new Vector3(0.34f, 0.05f, 0.09f), 0.02f), skin.Grip, new Vector3(0.68f, -0.45f, 0f));
        return root;
    }

    // The grip is a shade darker than the body, as in the slot's pictures.
    private static PistolSkin Skin(string name, Color body, Color accent, Color metal) =>
        new(name, body, Color.Lerp(body, Color.Black, 0.2f), accent, metal);

    private static void Part(SceneObject root, string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(root.Host, name, root.Transform);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Name = root.Name + "_" + name };
    }
}
