using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A customer's soft ear lobes and the tunnel tool that lives with the customer: both lobes are skinned meshes whose
/// hole opens with blend shape 9; the left one carries the tunnel ring (hidden until its hole is made), the cone
/// holder beside it with the cone's skins, and the camera's side view for choosing the size. All in head space.
/// </summary>
public static class CustomerLobes
{
    /// <summary>How far beyond the skull's side radius the lobe's middle hangs.</summary>
    public const float CenterOffset = 0.0115f;

    /// <summary>Degrees each lobe turns its outer face toward the front, so a tunnel in it shows its opening in the face view.</summary>
    public const float TurnDegrees = 30f;

    /// <summary>Height of the lobe's hole below the head's centre.</summary>
    public const float Height = -0.043f;

    /// <summary>Depth of the lobe's hole, a little behind the head's centre.</summary>
    public const float Depth = -0.004f;

    /// <summary>Gap between the cone's point and the lobe's outer face before the rubbing starts.</summary>
    public const float ConeGap = 0.0015f;

    /// <summary>The side view, relative to the tunnel lobe's middle: in front of it, a little out and below, so the tunnel shows its opening and its length.</summary>
    public static readonly Vector3 SideView = new(-0.03f, -0.018f, 0.095f);

    /// <summary>
    /// Each customer's lobe build: weights of the lobe's shapes that change its outline (long, round, attached,
    /// pointed, wide, narrow). Shapes that change its thickness stay at 0, so every tunnel's lips clear the flesh.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int Shape, float Weight)[]> Builds = new Dictionary<string, (int, float)[]>
    {
        ["Mia"] = [(1, 60f)],
        ["Leo"] = [(0, 55f), (6, 30f)],
        ["Yuki"] = [(4, 70f), (7, 40f)],
        ["Zoe"] = [(5, 80f)],
        ["Omar"] = [(6, 60f), (0, 25f)],
        ["Greta"] = [(0, 80f), (7, 30f)],
    };

    /// <summary>The middle of a lobe in head space; <paramref name="side"/> is −1 for the left lobe, +1 for the right.</summary>
    public static Vector3 Center(float skullRadius, float side) => new(side * (skullRadius + CenterOffset), Height, Depth);

    /// <summary>A lobe's turn in head space: its outer face (its −x for the left lobe, +x for the right) toward the front.</summary>
    public static Quaternion Turn(float side) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * TurnDegrees * MathF.PI / 180f);

    /// <summary>The middle of a lobe's outer face in head space, where its hole opens toward the camera.</summary>
    public static Vector3 FaceCenter(float skullRadius, float side) =>
        Center(skullRadius, side) + Vector3.Transform(new Vector3(side * EarLobeMesh.DefaultThickness * 0.5f, 0f, 0f), Turn(side));

    /// <summary>Builds both lobes and the tunnel tool under the head; returns the tool.</summary>
    internal static TunnelController Build(SceneObject head, float skullRadius, Mesh lobe, Mesh ring, IReadOnlyList<Mesh> cones, string customer)
    {
        var build = Builds.TryGetValue(customer, out var weights) ? weights : [];
        var host = head.Host;
        var flesh = new Material(Color.White) { Name = head.Name + "_lobe" };
        SkinnedMeshRenderer left = null!;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var o = new SceneObject(host, side < 0 ? "LobeL" : "LobeR", head.Transform);
            o.Transform.LocalPosition = Center(skullRadius, side);
            o.Transform.LocalRotation = Turn(side);
            var r = o.AddComponent<SkinnedMeshRenderer>();
            r.SharedMesh = lobe;
            r.Material = flesh;
            foreach (var (shape, weight) in build) r.SetBlendShapeWeight(shape, weight);
            if (side < 0) left = r;
        }

        var tunnelObject = new SceneObject(host, "Tunnel", left.Transform);
        var tunnel = tunnelObject.AddComponent<SkinnedMeshRenderer>();
        tunnel.SharedMesh = ring;
        tunnel.Material = new Material(Color.White) { Name = head.Name + "_tunnel" };
        tunnelObject.SetActive(false);

        // The holder stands outside the lobe with the cone's point at the hole; rubbing drifts it in toward the head.
        var holder = new SceneObject(host, "ConeHolder", head.Transform);
        holder.Transform.LocalPosition = FaceCenter(skullRadius, -1f) - new Vector3(ConeGap, 0f, 0f);
        var conus = new SceneObject(host, "Conus", holder.Transform);
        var skins = new List<SceneObject>(ConeModel.Skins.Count);
        for (var i = 0; i < ConeModel.Skins.Count; i++) skins.Add(ConeModel.Build(conus, ConeModel.Skins[i], cones[i]));

        var sideView = new SceneObject(host, "NextPosCamera", head.Transform);
        sideView.Transform.LocalPosition = Center(skullRadius, -1f) + SideView;

        var controller = holder.AddComponent<TunnelController>();
        controller.TunnelHoles = [tunnel, left];
        controller.Conus = conus;
        controller.NextPosCamera = sideView;
        controller.ModelConus = skins;
        holder.AddComponent<TunnelCursor>();
        return controller;
    }
}
