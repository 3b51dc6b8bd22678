using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The studio's customers, in the order they come, and the templates that build them.</summary>
public static class CustomerCatalogue
{
    /// <summary>The world rotation customers are spawned with: facing the way they walk in.</summary>
    public static readonly Vector3 SpawnEuler = new(0f, 90f, 0f);

    /// <summary>The customers' looks, in the order they come.</summary>
    public static IReadOnlyList<CustomerLook> Looks { get; } =
    [
        new()
        {
            Name = "Mia",
            HeadRadii = new Vector3(0.122f, 0.142f, 0.128f),
            Skin = Color.FromHex("#F6D2B8"),
            Eyes = Color.FromHex("#3E9B5C"),
            Lips = Color.FromHex("#D9727A"),
            Hair = Color.FromHex("#D8642A"),
            HairStyle = HairStyle.Ponytail,
            Shirt = Color.FromHex("#2EB8B0"),
            ShirtTrim = Color.FromHex("#FFF3D6"),
            Trousers = Color.FromHex("#3F5E9A"),
            Shoes = Color.FromHex("#F4F1EC"),
            Freckles = true,
        },
        new()
        {
            Name = "Leo",
            HeadRadii = new Vector3(0.13f, 0.148f, 0.133f),
            Skin = Color.FromHex("#7A4A2E"),
            Eyes = Color.FromHex("#4A2B16"),
            Lips = Color.FromHex("#8E4B45"),
            Hair = Color.FromHex("#1E1614"),
            HairStyle = HairStyle.Curls,
            Shirt = Color.FromHex("#F5C431"),
            ShirtTrim = Color.FromHex("#E0602E"),
            Trousers = Color.FromHex("#5B5F66"),
            Shoes = Color.FromHex("#2B2B30"),
            Beard = true,
        },
        new()
        {
            Name = "Yuki",
            HeadRadii = new Vector3(0.12f, 0.14f, 0.126f),
            Skin = Color.FromHex("#F3DCC6"),
            Eyes = Color.FromHex("#3A2A22"),
            Lips = Color.FromHex("#E0607A"),
            Hair = Color.FromHex("#15121A"),
            HairStyle = HairStyle.Bun,
            Shirt = Color.FromHex("#E23B4E"),
            ShirtTrim = Color.FromHex("#FFFFFF"),
            Trousers = Color.FromHex("#26232B"),
            Shoes = Color.FromHex("#C9323F"),
        },
        new()
        {
            Name = "Zoe",
            HeadRadii = new Vector3(0.124f, 0.146f, 0.13f),
            Skin = Color.FromHex("#D9A27A"),
            Eyes = Color.FromHex("#3C7FD6"),
            Lips = Color.FromHex("#7B2D5C"),
            Hair = Color.FromHex("#FF4FA0"),
            HairStyle = HairStyle.Mohawk,
            Shirt = Color.FromHex("#2C2A33"),
            ShirtTrim = Color.FromHex("#B45CFF"),
            Trousers = Color.FromHex("#1D1B22"),
            Shoes = Color.FromHex("#8D4BD6"),
        },
        new()
        {
            Name = "Omar",
            HeadRadii = new Vector3(0.128f, 0.15f, 0.132f),
            Skin = Color.FromHex("#B07B55"),
            Eyes = Color.FromHex("#5A3A1E"),
            Lips = Color.FromHex("#A2615A"),
            Hair = Color.FromHex("#3A2618"),
            HairStyle = HairStyle.Crop,
            Shirt = Color.FromHex("#4F8FE0"),
            ShirtTrim = Color.FromHex("#1F3F78"),
            Trousers = Color.FromHex("#C9B48F"),
            Shoes = Color.FromHex("#6B4428"),
        },
        new()
        {
            Name = "Greta",
            HeadRadii = new Vector3(0.121f, 0.144f, 0.127f),
            Skin = Color.FromHex("#FBE3D6"),
            Eyes = Color.FromHex("#6F8FA8"),
            Lips = Color.FromHex("#D6848A"),
            Hair = Color.FromHex("#F1DC8C"),
            HairStyle = HairStyle.Long,
            Shirt = Color.FromHex("#B59BE0"),
            ShirtTrim = Color.FromHex("#F7F0FF"),
            Trousers = Color.FromHex("#2E3F66"),
            Shoes = Color.FromHex("#7A5B8F"),
        },
    ];

    /// <summary>The customer templates in order, sharing one animation controller, marker and pictures.</summary>
    public static List<CustomerTemplate> Build()
    {
        var controller = CustomerAnimations.Build();
        var target = CustomerPictures.Target();
        var sparkle = CustomerPictures.Sparkle();
        var marker = Marker(CustomerPictures.MarkerRing());
        var rotation = MathEx.FromEuler(SpawnEuler);
        var list = new List<CustomerTemplate>(Looks.Count);
        foreach (var look in Looks) list.Add(new CustomerTemplate(Customer(look, controller, marker, target, sparkle), rotation));
        return list;
    }

    /// <summary>The template of one customer.</summary>
    public static Template Customer(CustomerLook look, AnimatorController controller, Template marker, Picture target, Picture sparkle)
    {
        var name = "Customer_" + look.Name;
        // Made once for every copy; a host that builds ahead makes them on a worker before the character is due, and
        // the spawner lets them go while the customer is not due.
        var parts = CustomerParts.For(GameHost.Current);
        var shared = new SharedParts<CustomerBody.Meshes>(() => new CustomerBody.Meshes(look, parts.Value));
        var spots = CustomerSpots.For(look);
        return new Template(name, () =>
        {
            var meshes = shared.Value;
            var root = new SceneObject(GameHost.Current, name);
            root.Transform.LocalRotation = MathEx.FromEuler(SpawnEuler);
            var (head, face) = CustomerBody.Build(root, look, meshes);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;

            var manager = root.AddComponent<HeadController>();
            manager.Skin = face;
            manager.Anim = animator;
            manager.Effect = marker;
            foreach (var spot in spots) manager.AllHoles.Add(CustomerSpots.Build(head, spot, target, sparkle));
            CustomerLobes.Build(head, look.HeadRadii.X, meshes.Lobe, meshes.Tunnel, meshes.Cones, look.Name);
            return root;
        }, shared);
    }

    /// <summary>The marker ring's width, in head units.</summary>
    public const float MarkerSize = 0.036f;

    /// <summary>How far (head units) the marker ring is drawn toward the camera.</summary>
    public const float MarkerLift = 0.012f;

    /// <summary>The marker template: a billboard ring that pulses, standing a little out from the spot toward the camera (in the head's units).</summary>
    public static Template Marker(Picture ring) => new("SpotMarker", () =>
    {
        var o = new SceneObject(GameHost.Current, "SpotMarker");
        o.Transform.LocalPosition = new Vector3(0f, 0f, CustomerRig.ToSpot(0.008f));
        o.Transform.LocalScale = new Vector3(1f / CustomerRig.HoleScale);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = ring;
        sprite.Size = new Vector2(MarkerSize);
        sprite.Billboard = true;
        // Drawn a little toward the camera, so the ring's edge does not cut into a curved lobe.
        sprite.TowardCamera = MarkerLift * WorldScale.Factor;
        o.AddComponent<SpotMarker>();
        return o;
    });
}
