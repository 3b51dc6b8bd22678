using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The earrings' and tunnels' 3D models, as templates built from simple meshes.</summary>
public static class JewelleryModels
{
    /// <summary>How much larger than its design an earring is worn, so that a seated piece reads in the face view.</summary>
    public const float WornScale = 1.4f;

    /// <summary>Scale of a shop model (as a shop button or the gold girl shows it) against the worn one.</summary>
    public const float ShopScale = 8f;

    /// <summary>How wide a stud's jewel is, across its larger side.</summary>
    public const float StudSize = 0.011f;

    /// <summary>How thick a stud's jewel is at its first layer.</summary>
    public const float StudThickness = 0.0022f;

    /// <summary>The worn earring: a small jewel at the spot, built as the design's shape says.</summary>
    /// <param name="d">The design.</param>
    /// <param name="scale">The model's scale (shop models are larger).</param>
    /// <param name="name">The template's name; the design's by default.</param>
    /// <param name="worn">True for the model the tools put into the customer: it carries the design's final pose.</param>
    /// <param name="studJewel">A stud's jewel made earlier by <see cref="StudJewel"/>, shared by its worn and shop models.</param>
    public static Template Earring(EarringDesign d, float scale = 1f, string? name = null, bool worn = false, Mesh? studJewel = null)
    {
        var metal = new Material(d.Metal) { Name = d.Name + "_metal" };
        var stone = new Material(d.Stone) { Name = d.Name + "_stone" };
        var stud = MeshFactory.Sphere(0.0045f, 16, 12);
        var hoop = MeshFactory.Torus(0.009f, 0.0016f, 28, 10);
        var drop = MeshFactory.Ellipsoid(new Vector3(0.0045f, 0.0065f, 0.0045f), 16, 12);
        var relief = d.Shape == EarringShape.Stud ? studJewel ?? StudJewel(d) : null;
        var jewel = new Material(Color.White) { Name = d.Name + "_jewel" };
        var label = name ?? d.Name;
        return new Template(label, () =>
        {
            var root = new SceneObject(GameHost.Current, label);
            root.Transform.LocalScale = new Vector3(scale);
            SceneObject? anchor = null;
            switch (d.Shape)
            {
                case EarringShape.Stud:
                    Part(root, "Jewel", relief!, jewel, Vector3.Zero);
                    break;
                case EarringShape.Hoop:
                    Part(root, "Hoop", hoop, metal, new Vector3(0f, -0.007f, 0f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                    break;
                case EarringShape.Frame:
                    anchor = DrawnFrameModel.Build(root, d, metal, stone, worn);
                    break;
                default:
                    Part(root, "Stud", stud, metal, Vector3.Zero).Transform.LocalScale = new Vector3(0.6f);
                    Part(root, "Drop", drop, stone, new Vector3(0f, -0.009f, 0f));
                    break;
            }
            if (worn)
            {
                // A worn earring hangs under a spot, whose units are far smaller than the head's.
                root.Transform.LocalScale = new Vector3(scale * WornScale / CustomerRig.HoleScale);
                Pose(root, d, anchor);
            }
            return root;
        });
    }

    /// <summary>A stud's jewel as its picture shows it (a heart stud is a heart, a star stud a star); null for other shapes.</summary>
    public static Mesh? StudJewel(EarringDesign d) =>
        d.Shape == EarringShape.Stud ? StudRelief.Build(EarringCatalogue.Icon(d), StudSize, StudThickness) : null;

    // The final pose the placing tool brings the earring to, and the anchor for strokes of a drawn earring.
    private static void Pose(SceneObject root, EarringDesign d, SceneObject? anchor)
    {
        var pose = root.AddComponent<Earring>();
        // The spot's z runs out of the skin.
        pose.EndPos = CustomerRig.ToSpot(d.EndPos with { Z = -d.EndPos.Z });
        pose.EndRotate = d.EndRotate;
        pose.Default = d.Default;
        pose.DrawEarring = d.DrawEarring;
        pose.PosLineDraw = anchor ?? new SceneObject(root.Host, "PosLineDraw", root.Transform);
    }

    /// <summary>Size weight at which a tunnel's shop model shows it: a middle gauge.</summary>
    public const float ShopTunnelWeight = 100f;

    /// <summary>Scale of a tunnel's shop model: a tunnel is much smaller than an earring's jewel is wide.</summary>
    public const float ShopTunnelScale = 1.6f * ShopScale;

    /// <summary>The tunnel's shape for the stretched lobe: a ring made for the lobes' hole, in the design's finish.</summary>
    public static Mesh TunnelMesh(TunnelDesign d) => TunnelRingMesh.Build(d.Name, EarLobeMesh.DefaultHoleRadius, TunnelPaint.For(d));

    /// <summary>The tunnel as its shop button carries it: the ring at a middle size, its opening to the front.</summary>
    public static Template Tunnel(TunnelDesign d, Mesh mesh)
    {
        var surface = new Material(Color.White) { Name = d.Name + "_ring" };
        return new Template(d.Name + "_shop", () =>
        {
            var root = new SceneObject(GameHost.Current, d.Name + "_shop");
            root.Transform.LocalScale = new Vector3(ShopTunnelScale);
            var ring = new SceneObject(root.Host, "Ring", root.Transform);
            ring.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var renderer = ring.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Material = surface;
            renderer.SetBlendShapeWeight(TunnelRingMesh.SizeShape, ShopTunnelWeight);
            return root;
        });
    }

    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(parent.Host, name, parent.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
