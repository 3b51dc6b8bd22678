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

    /// <summary>How far beyond the skull's side radius the lobe's outer face lies.</summary>
    public const float OuterFace = CenterOffset + EarLobeMesh.DefaultThickness * 0.5f;

    /// <summary>Height of the lobe's hole below the head's centre.</summary>
    public const float Height = -0.043f;

    /// <summary>Depth of the lobe's hole, a little behind the head's centre.</summary>
    public const float Depth = -0.004f;

    /// <summary>Gap between the cone's point and the lobe's outer face before the rubbing starts.</summary>
    public const float ConeGap = 0.0015f;

    /// <summary>The side view, relative to the tunnel lobe's middle: in front of the lobe, a little out and below, so the tunnel shows its length.</summary>
    public static readonly Vector3 SideView = new(-0.04f, -0.016f, 0.085f);

    /// <summary>The middle of a lobe in head space; <paramref name="side"/> is −1 for the left lobe, +1 for the right.</summary>
    public static Vector3 Center(float skullRadius, float side) => new(side * (skullRadius + CenterOffset), Height, Depth);

    /// <summary>Builds both lobes and the tunnel tool under the head; returns the tool.</summary>
    internal static TunnelController Build(SceneObject head, float skullRadius, Mesh lobe, Mesh ring)
    {
        var host = head.Host;
        var flesh = new Material(Color.White) { Name = head.Name + "_lobe" };
        SkinnedMeshRenderer left = null!;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var o = new SceneObject(host, side < 0 ? "LobeL" : "LobeR", head.Transform);
            o.Transform.LocalPosition = Center(skullRadius, side);
            var r = o.AddComponent<SkinnedMeshRenderer>();
            r.SharedMesh = lobe;
            r.Material = flesh;
            if (side < 0) left = r;
        }

        var tunnelObject = new SceneObject(host, "Tunnel", left.Transform);
        var tunnel = tunnelObject.AddComponent<SkinnedMeshRenderer>();
        tunnel.SharedMesh = ring;
        tunnel.Material = new Material(Color.White) { Name = head.Name + "_tunnel" };
        tunnelObject.SetActive(false);

        // The holder stands outside the lobe with the cone's point at the hole; rubbing drifts it in toward the head.
        var holder = new SceneObject(host, "ConeHolder", head.Transform);
        holder.Transform.LocalPosition = Center(skullRadius, -1f) - new Vector3(EarLobeMesh.DefaultThickness * 0.5f + ConeGap, 0f, 0f);
        var conus = new SceneObject(host, "Conus", holder.Transform);
        var skins = new List<SceneObject>(ConeModel.Skins.Count);
        foreach (var skin in ConeModel.Skins) skins.Add(ConeModel.Build(conus, skin));

        var sideView = new SceneObject(host, "NextPosCamera", head.Transform);
        sideView.Transform.LocalPosition = Center(skullRadius, -1f) + SideView;

        var controller = holder.AddComponent<TunnelController>();
        controller.TunnelHoles = [tunnel, left];
        controller.Conus = conus;
        controller.NextPosCamera = sideView;
        controller.ModelConus = skins;
        return controller;
    }
}
