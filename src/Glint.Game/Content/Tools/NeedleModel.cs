using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds one skin of the hand needle: a long steel shaft with a bevelled point at the origin, pointing along +z, held
/// in a pen-like handle behind it with grip rings and an end cap. Lengths are world units (the needle rides in front
/// of the camera): the shaft is longer than the 0.15 push, so the handle never meets the skin.
/// </summary>
public static class NeedleModel
{
    /// <summary>Length of the bare shaft from the point to the handle.</summary>
    public const float ShaftLength = 0.175f;

    /// <summary>Length of the handle behind the shaft.</summary>
    public const float HandleLength = 0.085f;

    /// <summary>The four needle skins in the order of the needle's equipment slot, coloured like the slot's pictures.</summary>
    public static readonly IReadOnlyList<NeedleSkin> Skins =
    [
        new("needle_steel", Palette.Silver, Color.FromHex("#5E6B78"), Palette.Silver, NeedleCap.Ball),
        new("needle_neon", Color.FromHex("#B8FF5C"), Color.FromHex("#2B2B33"), Palette.Silver, NeedleCap.Ring),
        new("needle_rose", Palette.Rose, Palette.RoseDark, Color.FromHex("#F3D3CC"), NeedleCap.Heart),
        new("needle_gold", Palette.Gold, Palette.GoldDark, Palette.Gold, NeedleCap.Gem),
    ];

    /// <summary>Builds the model under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, NeedleSkin skin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        var root = new SceneObject(parent.Host, skin.Name, parent.Transform);
        var along = new Vector3(90f, 0f, 0f); // turns a mesh made along y to lie along z, its +y end toward +z
        const float point = 0.022f;
        var shaftEnd = -ShaftLength;
        var handleEnd = shaftEnd - HandleLength;

        Part(root, "Point", MeshFactory.Cone(0.0042f, point, 12), skin.Shaft, new Vector3(0f, 0f, -point / 2f), along);
        Part(root, "Shaft", MeshFactory.Cylinder(0.0042f, ShaftLength - point, 12), skin.Shaft, new Vector3(0f, 0f, -(ShaftLength + point) / 2f), along);
        // A bright line along the shaft so the steel reads as polished.
        Part(root, "Gleam", MeshFactory.Cylinder(0.0014f, ShaftLength * 0.7f, 6), Color.White, new Vector3(0.0028f, 0.0028f, -ShaftLength * 0.5f), along);
        Part(root, "Collar", MeshFactory.Cone(0.0105f, 0.024f, 20), skin.Grip, new Vector3(0f, 0f, shaftEnd + 0.006f), along);
        Part(root, "Handle", MeshFactory.Capsule(0.012f, HandleLength, 20, 6), skin.Handle, new Vector3(0f, 0f, shaftEnd - HandleLength / 2f), along);
        for (var i = 0; i < 3; i++)
            Part(root, "Grip" + i, MeshFactory.Torus(0.012f, 0.003f, 20, 8), skin.Grip, new Vector3(0f, 0f, shaftEnd - 0.02f - i * 0.014f), along);
        switch (skin.Cap)
        {
            case NeedleCap.Ball:
                Part(root, "Cap", MeshFactory.Sphere(0.013f, 16, 10), skin.Grip, new Vector3(0f, 0f, handleEnd - 0.003f));
                break;
            case NeedleCap.Ring:
                Part(root, "Cap", MeshFactory.Torus(0.016f, 0.005f, 20, 8), skin.Grip, new Vector3(0f, 0f, handleEnd - 0.01f), new Vector3(0f, 90f, 0f));
                Part(root, "Glow", MeshFactory.Sphere(0.008f, 12, 8), skin.Handle, new Vector3(0f, 0f, handleEnd - 0.01f));
                break;
            case NeedleCap.Heart:
                Part(root, "CapLeft", MeshFactory.Sphere(0.011f, 14, 10), Palette.Pink, new Vector3(-0.007f, 0.004f, handleEnd - 0.008f));
                Part(root, "CapRight", MeshFactory.Sphere(0.011f, 14, 10), Palette.Pink, new Vector3(0.007f, 0.004f, handleEnd - 0.008f));
                Part(root, "CapTip", MeshFactory.Cone(0.012f, 0.02f, 14), Palette.Pink, new Vector3(0f, -0.009f, handleEnd - 0.008f), new Vector3(0f, 0f, 180f));
                break;
            default:
                Part(root, "Cap", MeshFactory.Ellipsoid(new Vector3(0.013f, 0.013f, 0.02f), 6, 4), Palette.Ruby, new Vector3(0f, 0f, handleEnd - 0.01f));
                break;
        }
        return root;
    }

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
