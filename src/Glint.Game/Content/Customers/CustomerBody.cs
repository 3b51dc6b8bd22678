using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds a customer's body from simple rounded shapes: legs in two parts, hips, torso with a stripe, arms, neck and
/// the head with face, ears and hair. The animated parts sit at fixed paths below the customer's root.
/// </summary>
public static class CustomerBody
{
    /// <summary>How far the body drops to sit on the chair.</summary>
    public const float SeatDrop = -0.40f;

    /// <summary>Height of the head's centre above the feet while standing.</summary>
    public const float HeadHeight = 1.60f;

    /// <summary>Height of the head's centre above the floor while seated.</summary>
    public const float SeatedHeadHeight = HeadHeight + SeatDrop;

    internal const string BodyPath = "Body";
    internal const string ThighLPath = "Body/ThighL";
    internal const string ThighRPath = "Body/ThighR";
    internal const string ShinLPath = "Body/ThighL/ShinL";
    internal const string ShinRPath = "Body/ThighR/ShinR";
    internal const string ArmLPath = "Body/ArmL";
    internal const string ArmRPath = "Body/ArmR";
    internal const string HeadPath = "Body/Head";

    private const float HipHeight = 0.84f;
    private const float LegPart = 0.42f;

    /// <summary>The meshes of one customer, built once and shared by every copy; the parts no look changes come from <paramref name="parts"/>.</summary>
    internal sealed class Meshes(CustomerLook look, CustomerParts parts)
    {
        public readonly Mesh Face = FaceMesh.Build(look);
        public readonly Mesh Thigh = parts.Thigh;
        public readonly Mesh Shin = parts.Shin;
        public readonly Mesh Shoe = parts.Shoe;
        public readonly Mesh Hips = parts.Hips;
        public readonly Mesh Torso = parts.Torso;
        public readonly Mesh Stripe = parts.Stripe;
        public readonly Mesh Collar = parts.Collar;
        public readonly Mesh Neck = parts.Neck;
        public readonly Mesh UpperArm = parts.UpperArm;
        public readonly Mesh Forearm = parts.Forearm;
        public readonly Mesh Hand = parts.Hand;
        public readonly Mesh EarShell = parts.EarShell;
        public readonly Mesh EarInner = parts.EarInner;
        public readonly Mesh Lobe = EarLobeMesh.Build(look.Skin);
        public readonly Mesh Tunnel = parts.Tunnel;
        public readonly Mesh[] Cones = parts.Cones;
        public readonly HairModel Hair = HairModel.Build(look);
    }

    // A flat band with the torso's rounded corners, so it wraps the shirt instead of poking out at its edges: a tall
    // rounded box squashed to the band's height (a box only as tall as the band could not round its corners that far).
    internal static Mesh Band(Vector3 size, float cornerRadius)
    {
        var tall = MeshFactory.RoundedBox(size with { Y = 2f * cornerRadius + 0.02f }, cornerRadius);
        var squash = size.Y / (2f * cornerRadius + 0.02f);
        var vertices = new Vector3[tall.Vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = tall.Vertices[i];
            var n = tall.Normals[i];
            vertices[i] = v with { Y = v.Y * squash };
            normals[i] = Vector3.Normalize(n with { Y = n.Y / squash });
        }
        return new Mesh("Band", vertices, tall.Indices, normals, tall.Uvs);
    }

    /// <summary>Builds the body under <paramref name="root"/>; returns the head and the face renderer.</summary>
    internal static (SceneObject Head, SkinnedMeshRenderer Face) Build(SceneObject root, CustomerLook look, Meshes meshes)
    {
        var skin = new Material(look.Skin) { Name = look.Name + "_skin" };
        var shirt = new Material(look.Shirt) { Name = look.Name + "_shirt" };
        var trim = new Material(look.ShirtTrim) { Name = look.Name + "_trim" };
        var trousers = new Material(look.Trousers) { Name = look.Name + "_trousers" };
        var shoes = new Material(look.Shoes) { Name = look.Name + "_shoes" };

        var body = Node(root, "Body", Vector3.Zero);
        Part(body, "Hips", meshes.Hips, trousers, new Vector3(0f, HipHeight + 0.04f, 0f));
        Part(body, "Torso", meshes.Torso, shirt, new Vector3(0f, 1.14f, 0f));
        Part(body, "Stripe", meshes.Stripe, trim, new Vector3(0f, 1.1f, 0f));
        Part(body, "Collar", meshes.Collar, trim, new Vector3(0f, 1.385f, 0f));
        Part(body, "Neck", meshes.Neck, skin, new Vector3(0f, 1.43f, 0f));

        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var thigh = Node(body, "Thigh" + tag, new Vector3(side * 0.095f, HipHeight, 0f));
            Part(thigh, "Mesh", meshes.Thigh, trousers, new Vector3(0f, -LegPart / 2f, 0f));
            var shin = Node(thigh, "Shin" + tag, new Vector3(0f, -LegPart, 0f));
            Part(shin, "Mesh", meshes.Shin, trousers, new Vector3(0f, -LegPart / 2f, 0f));
            Part(shin, "Shoe", meshes.Shoe, shoes, new Vector3(0f, -LegPart + 0.04f, 0.04f));

            var arm = Node(body, "Arm" + tag, new Vector3(side * 0.225f, 1.33f, 0f));
            Part(arm, "Sleeve", meshes.UpperArm, shirt, new Vector3(0f, -0.15f, 0f));
            Part(arm, "Forearm", meshes.Forearm, skin, new Vector3(0f, -0.4f, 0f));
            Part(arm, "Hand", meshes.Hand, skin, new Vector3(0f, -0.58f, 0f));
        }

        var head = Node(body, "Head", new Vector3(0f, HeadHeight, 0f));
        var faceObject = new SceneObject(root.Host, "Face", head.Transform);
        var face = faceObject.AddComponent<SkinnedMeshRenderer>();
        face.SharedMesh = meshes.Face;
        // The face's shapes read right up to full strength: a customer hurt past empty comfort (a pain weight above
        // 100) shows the fully pained face, never a warped one.
        face.DrawnWeightLimit = 100f;
        face.Material = new Material(Color.White) { Name = look.Name + "_face" };

        var earInner = new Material(FaceMesh.Darker(look.Skin, 0.12f)) { Name = look.Name + "_ear_inner" };
        var rx = look.HeadRadii.X;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var ear = Node(head, side < 0 ? "EarL" : "EarR", new Vector3(side * (rx + 0.002f), 0f, -0.012f));
            ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * -0.18f);
            Part(ear, "Shell", meshes.EarShell, skin, Vector3.Zero);
            Part(ear, "Inner", meshes.EarInner, earInner, new Vector3(side * 0.0075f, 0.004f, 0.002f));
        }

        meshes.Hair.Attach(head, look);
        return (head, face);
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 localPosition)
    {
        var node = new SceneObject(parent.Host, name, parent.Transform);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = Node(parent, name, localPosition);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
