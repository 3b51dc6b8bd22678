using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The meshes of a body that no look changes: legs, shoes, hips, torso and its stripe, collar, neck, arms, hands,
/// ears, the plain tunnel ring and the cones. One set serves every customer and bonus character of a host (each
/// look keeps only its face, lobe and hair of its own), so they are held and uploaded once instead of once a look.
/// </summary>
internal sealed class CustomerParts
{
    public readonly Mesh Thigh = MeshFactory.Capsule(0.072f, 0.5f, 16, 6);
    public readonly Mesh Shin = MeshFactory.Capsule(0.06f, 0.46f, 16, 6);
    public readonly Mesh Shoe = MeshFactory.RoundedBox(new Vector3(0.11f, 0.08f, 0.22f), 0.035f);
    public readonly Mesh Hips = MeshFactory.RoundedBox(new Vector3(0.34f, 0.2f, 0.23f), 0.08f);
    public readonly Mesh Torso = MeshFactory.RoundedBox(new Vector3(0.38f, 0.5f, 0.25f), 0.1f);
    public readonly Mesh Stripe = CustomerBody.Band(new Vector3(0.386f, 0.07f, 0.256f), 0.1f);
    public readonly Mesh Collar = MeshFactory.Torus(0.062f, 0.02f, 20, 8);
    public readonly Mesh Neck = MeshFactory.Cylinder(0.047f, 0.14f, 16);
    public readonly Mesh UpperArm = MeshFactory.Capsule(0.052f, 0.34f, 14, 6);
    public readonly Mesh Forearm = MeshFactory.Capsule(0.043f, 0.3f, 14, 6);
    public readonly Mesh Hand = MeshFactory.Ellipsoid(new Vector3(0.045f, 0.055f, 0.035f), 14, 10);
    public readonly Mesh EarShell = MeshFactory.Ellipsoid(new Vector3(0.012f, 0.04f, 0.026f), 16, 12);
    public readonly Mesh EarInner = MeshFactory.Ellipsoid(new Vector3(0.006f, 0.025f, 0.014f), 12, 8);

    // Until a tunnel is picked the lobe's ring is plain steel.
    public readonly Mesh Tunnel = JewelleryModels.TunnelMesh(TunnelCatalogue.Shop[2]);

    public readonly Mesh[] Cones = ConeModel.Meshes();

    /// <summary>
    /// The host's set, made on first use of its value (a host that builds ahead makes it on a worker, so the value
    /// is safe to take from any thread); without a host, a set of its own.
    /// </summary>
    public static Lazy<CustomerParts> For(GameHost? host)
    {
        if (host is null) return new Lazy<CustomerParts>(() => new CustomerParts());
        var existing = host.GetService<Lazy<CustomerParts>>();
        if (existing is not null) return existing;
        var made = new Lazy<CustomerParts>(() => new CustomerParts());
        host.AddService(made);
        return made;
    }
}
