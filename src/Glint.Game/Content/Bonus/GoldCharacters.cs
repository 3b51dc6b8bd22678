using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The two bonus characters as templates: the gold man with his crown and the gold girl with her tiara, both with
/// golden skin that glows softly and glitter around them. They are built like the customers, so they share the
/// studio's look, but wear gold from head to toe.
/// </summary>
public static class GoldCharacters
{
    /// <summary>Name of the gold man's template and of every spawned copy.</summary>
    public const string ManName = "GoldMan";

    /// <summary>Name of the gold girl's template and of every spawned copy.</summary>
    public const string GirlName = "GoldGirl";

    /// <summary>Where the offered item turns, in front of the gold girl above her hips: clear above the offer card.</summary>
    public static readonly Vector3 OfferPoint = new(0f, 1.08f, 0.42f);

    /// <summary>How much larger than in the shop the gold girl shows her item.</summary>
    public const float OfferScale = 1.2f;

    /// <summary>The gold man's look.</summary>
    public static readonly CustomerLook ManLook = new()
    {
        Name = ManName,
        HeadRadii = new Vector3(0.13f, 0.148f, 0.134f),
        Skin = Color.FromHex("#EDBB45"),
        Eyes = Color.FromHex("#5A3410"),
        Lips = Color.FromHex("#B8741E"),
        Hair = Color.FromHex("#FFE27A"),
        HairStyle = HairStyle.Crop,
        Shirt = Color.FromHex("#F7CF4F"),
        ShirtTrim = Color.FromHex("#FFF6CF"),
        Trousers = Color.FromHex("#C98C1C"),
        Shoes = Color.FromHex("#7A4A12"),
    };

    /// <summary>The gold girl's look.</summary>
    public static readonly CustomerLook GirlLook = new()
    {
        Name = GirlName,
        HeadRadii = new Vector3(0.12f, 0.143f, 0.126f),
        Skin = Color.FromHex("#F3C75A"),
        Eyes = Color.FromHex("#7B3FA8"),
        Lips = Color.FromHex("#E0457E"),
        Hair = Color.FromHex("#FFEDA6"),
        HairStyle = HairStyle.Long,
        Shirt = Color.FromHex("#FFD86B"),
        ShirtTrim = Color.FromHex("#FF8DB8"),
        Trousers = Color.FromHex("#EBAA2C"),
        Shoes = Color.FromHex("#FF6FA3"),
        Skirt = true,
    };

    private static readonly Color CrownGold = Color.FromHex("#FFD23F");

    /// <summary>The gold man's template: walks in, presents the chests.</summary>
    public static Template Man()
    {
        var controller = GoldAnimations.Build(oneHand: false);
        var sparkle = BonusPictures.Sparkle(Color.FromHex("#FFE58A"));
        // Made once for every copy; a host that builds ahead makes them on a worker before the character is due, and
        // the spawner lets them go while the character is not due.
        var parts = CustomerParts.For(GameHost.Current);
        var shared = new SharedParts<CustomerBody.Meshes>(() => new CustomerBody.Meshes(ManLook, parts.Value));
        return new Template(ManName, () =>
        {
            var meshes = shared.Value;
            var root = new SceneObject(GameHost.Current, ManName);
            root.Transform.LocalRotation = MathEx.FromEuler(CustomerCatalogue.SpawnEuler);
            var (head, face) = CustomerBody.Build(root, ManLook, meshes);
            Gild(root, face, smile: 40f);
            Crown(head, ManLook, tall: true);
            Glitter(root, "Glitter", sparkle, rate: 24f, playing: true);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            root.AddComponent<GoldMan>().Anim = animator;
            return root;
        }, shared);
    }

    /// <summary>The gold girl's template: walks in, sparkles and presents her item turning in front of her.</summary>
    public static Template Girl()
    {
        var controller = GoldAnimations.Build(oneHand: true);
        var sparkle = BonusPictures.Sparkle(Color.FromHex("#FFE58A"));
        var pink = BonusPictures.Sparkle(Color.FromHex("#FFB3D1"));
        var halo = BonusPictures.Halo();
        // Made once for every copy; a host that builds ahead makes them on a worker before the character is due, and
        // the spawner lets them go while the character is not due.
        var parts = CustomerParts.For(GameHost.Current);
        var shared = new SharedParts<CustomerBody.Meshes>(() => new CustomerBody.Meshes(GirlLook, parts.Value));
        return new Template(GirlName, () =>
        {
            var meshes = shared.Value;
            var root = new SceneObject(GameHost.Current, GirlName);
            root.Transform.LocalRotation = MathEx.FromEuler(CustomerCatalogue.SpawnEuler);
            var (head, face) = CustomerBody.Build(root, GirlLook, meshes);
            Gild(root, face, smile: 45f);
            Crown(head, GirlLook, tall: false);
            Glitter(root, "Glitter", sparkle, rate: 8f, playing: true);
            var effect = Glitter(root, "Sparkles", pink, rate: 30f, playing: false);

            var glow = new SceneObject(root.Host, "Halo", root.Transform);
            glow.Transform.LocalPosition = OfferPoint - new Vector3(0f, 0f, 0.06f);
            var sprite = glow.AddComponent<SpriteRenderer>();
            sprite.Picture = halo;
            sprite.Size = new Vector2(0.46f);
            sprite.Billboard = true;
            var spot = new SceneObject(root.Host, "PosSpawn", root.Transform);
            spot.Transform.LocalPosition = OfferPoint;
            spot.Transform.LocalScale = new Vector3(OfferScale);

            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var girl = root.AddComponent<GoldGirl>();
            girl.Anim = animator;
            girl.PosSpawn = spot;
            girl.Effect = effect;
            return root;
        }, shared);
    }

    // Every surface gets a warm inner glow, so the character reads as gold under any light; the face beams.
    private static void Gild(SceneObject root, SkinnedMeshRenderer face, float smile)
    {
        foreach (var part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            part.Material.Emission = Glow(part.Material.Color, 0.22f);
        face.Material.Emission = new Color(0.2f, 0.14f, 0.03f);
        face.SetBlendShapeWeight(FaceMesh.Smile, smile);
    }

    private static Color Glow(Color c, float amount) => new(c.R * amount, c.G * amount, c.B * amount);

    // A crown (or, smaller, a tiara) of points with a ruby at the front.
    private static void Crown(SceneObject head, CustomerLook look, bool tall)
    {
        var gold = new Material(CrownGold) { Name = look.Name + "_crown", Emission = Glow(CrownGold, 0.35f) };
        var ruby = new Material(Palette.Ruby) { Name = look.Name + "_gem", Emission = Glow(Palette.Ruby, 0.3f) };
        var r = look.HeadRadii;
        var crown = new SceneObject(head.Host, "Crown", head.Transform);
        crown.Transform.LocalPosition = new Vector3(0f, r.Y * (tall ? 0.93f : 0.88f), tall ? -0.005f : 0.02f);
        crown.Transform.LocalEulerAngles = new Vector3(tall ? -8f : -22f, 0f, tall ? 6f : 0f);
        var band = tall ? 0.085f : 0.095f;
        Part(crown, "Band", MeshFactory.Cylinder(band, tall ? 0.05f : 0.022f, 24), gold, Vector3.Zero);
        var points = tall ? 7 : 5;
        var spread = tall ? MathF.PI * 2f : MathF.PI * 0.9f;
        for (var i = 0; i < points; i++)
        {
            var a = tall ? i * spread / points : -spread / 2f + i * spread / (points - 1);
            var at = new Vector3(MathF.Sin(a) * band, tall ? 0.045f : 0.022f, MathF.Cos(a) * band);
            var height = tall ? 0.06f : i == points / 2 ? 0.06f : 0.035f;
            Part(crown, "Point" + i, MeshFactory.Cone(0.016f, height, 10), gold, at + new Vector3(0f, height / 2f, 0f));
        }
        Part(crown, "Gem", MeshFactory.Sphere(tall ? 0.014f : 0.012f, 12, 8), ruby, new Vector3(0f, tall ? 0.01f : 0.03f, band + 0.004f));
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new SceneObject(parent.Host, name, parent.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    // Sparkles that twinkle round the whole body and stay behind in the air as the character walks on.
    private static ParticleSystem Glitter(SceneObject root, string name, Picture sparkle, float rate, bool playing)
    {
        var o = new SceneObject(root.Host, name, root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var effect = o.AddComponent<ParticleSystem>();
        effect.Picture = sparkle;
        effect.Looping = true;
        effect.Duration = 2f;
        effect.EmissionRate = rate;
        effect.StartLifetime = new FloatRange(0.6f, 1.3f);
        effect.StartSpeed = new FloatRange(0.03f, 0.18f);
        effect.StartSize = new FloatRange(0.06f, 0.14f);
        effect.SizeOverLifetime = new LinearCurve(1f, 0f);
        effect.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.95f, 0.7f, 0f));
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.55f;
        effect.Gravity = new Vector3(0f, 0.05f, 0f);
        effect.SimulationSpace = SimulationSpace.World;
        effect.PlayOnAwake = playing;
        return effect;
    }
}
