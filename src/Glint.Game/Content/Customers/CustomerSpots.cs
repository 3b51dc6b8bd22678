using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The piercing spots of a customer, in the order the draw expects: the right lobe and the right upper ear first, the
/// left lobe last (one group, of which a customer gets one side), with the eyebrow, nostril, lip and left upper ear
/// between them. Each spot names its tool and the way the needle goes through the skin. The left lobe takes a tunnel:
/// as the last entry it comes up in half of the levels. The right upper ear, the eyebrow and the nostril take the
/// needle, the other two ear spots and the lip the pistol, so that more than half of the levels use both.
/// </summary>
public static class CustomerSpots
{
    /// <summary>How far (head units) a spot's target ring is drawn toward the camera: about the ring's radius.</summary>
    public const float TargetLift = 0.01f;

    /// <summary>The spot names in their order in the head's list.</summary>
    public static readonly string[] Names = ["RightLobe", "RightUpperEar", "Eyebrow", "Nostril", "Lip", "LeftUpperEar", "LeftLobe"];

    /// <summary>The spot that takes a tunnel: the left lobe, whose hole runs along the head's x axis.</summary>
    public const string TunnelSpot = "LeftLobe";

    /// <summary>The spots of a customer with the given skull.</summary>
    public static List<SpotDefinition> For(CustomerLook look)
    {
        var head = new HeadShape(look.HeadRadii);
        var rx = look.HeadRadii.X;
        var brow = head.Front(-(FaceMesh.Layout.EyeX + 0.026f), FaceMesh.Layout.BrowY + 0.002f, 0.007f);
        var nostril = head.Front(0.0f, FaceMesh.Layout.NoseY - 0.01f, 0f) + new Vector3(0.015f, 0f, 0.012f);
        // The lip spot sits just under the lower lip, on the jaw that stands proud of the skull there.
        var (lipSkin, lipNormal) = FaceMesh.FrontSurface(look, -0.014f, FaceMesh.Layout.MouthY - 0.011f);
        var lip = lipSkin + lipNormal * 0.004f;
        return
        [
            new("RightLobe", CustomerLobes.FaceCenter(rx, 1f), new Vector3(1f, -0.12f, 0.42f), Ear: true, LeftEar: false, InstrumentsController.PistolId),
            new("RightUpperEar", new Vector3(rx + 0.017f, 0.02f, -0.014f), new Vector3(1f, 0.18f, 0.3f), Ear: true, LeftEar: false, InstrumentsController.NeedleId, new Vector3(-0.35f, 0f, -1f)),
            // The needle goes up through the brow, in at the side of the nostril, up under the lip and front to back through the rim.
            new("Eyebrow", brow, Vector3.Normalize(head.Normal(brow) + new Vector3(0f, 0f, 0.8f)), Ear: false, LeftEar: false, InstrumentsController.NeedleId, new Vector3(0f, 1f, -0.45f)),
            new("Nostril", nostril, new Vector3(0.6f, -0.15f, 1f), Ear: false, LeftEar: false, InstrumentsController.NeedleId, new Vector3(-1f, 0.1f, -0.5f)),
            new("Lip", lip, new Vector3(-0.15f, -0.22f, 1f), Ear: false, LeftEar: false, InstrumentsController.PistolId, new Vector3(0f, 1f, -0.6f)),
            // The pistol's upper ear is looked at from a little below, as the lobes are: tilted down for a drawing, the view
            // then shows the frame hanging above the pad.
            new("LeftUpperEar", new Vector3(-(rx + 0.017f), 0.02f, -0.014f), new Vector3(-1f, 0.18f, 0.3f), Ear: true, LeftEar: true, InstrumentsController.PistolId, View: new Vector3(-1f, -0.12f, 0.3f)),
            // The tunnel's lobe is seen from its front corner, so the cone shows its taper as it goes in.
            new(TunnelSpot, CustomerLobes.FaceCenter(rx, -1f), new Vector3(-0.75f, -0.1f, 0.65f), Ear: true, LeftEar: true, InstrumentsController.ConusId),
        ];
    }

    /// <summary>
    /// Builds a spot's object under the head: spot record, collider on the spots' layer, target sprite, needle point,
    /// camera position and sparkle. The spot's +z points out of the skin toward the camera and its scale is
    /// <see cref="CustomerRig.HoleScale"/>, so what hangs under it is sized in spot units.
    /// </summary>
    internal static SceneObject Build(SceneObject head, SpotDefinition spot, Picture target, Picture sparkle)
    {
        var o = new SceneObject(head.Host, spot.Name, head.Transform) { Layer = CustomerRig.SpotLayer };
        o.Transform.LocalPosition = spot.Position;
        var outward = Vector3.Normalize(spot.Outward);
        var facing = MathEx.LookRotation(outward, Vector3.UnitY);
        o.Transform.LocalRotation = facing;
        o.Transform.LocalScale = new Vector3(CustomerRig.HoleScale);

        var collider = o.AddComponent<SphereCollider>();
        collider.Radius = CustomerRig.ToSpot(CustomerRig.SpotRadius);

        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = target;
        sprite.Size = new Vector2(CustomerRig.ToSpot(0.02f));
        sprite.Billboard = true;
        // The target ring stands a little toward the camera, so a curved lobe or brow does not cut into it.
        sprite.TowardCamera = TargetLift * WorldScale.Factor;

        // The needle turns to look along the point's backward axis: the way it travels through the skin.
        var entry = Vector3.Normalize(spot.Entry ?? -outward);
        var point = new SceneObject(head.Host, "Point", o.Transform);
        point.Transform.LocalPosition = Vector3.Zero;
        point.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(facing) * MathEx.LookRotation(-entry, UpBeside(entry)));
        var cameraPos = new SceneObject(head.Host, "CameraPos", o.Transform);
        var view = spot.View is { } v ? Vector3.Transform(Vector3.Normalize(v), Quaternion.Inverse(facing)) : Vector3.UnitZ;
        cameraPos.Transform.LocalPosition = view * (CustomerRig.SpotViewDistance / CustomerRig.HoleWorldScale);

        // The sparkle keeps the head's units.
        var sparkleObject = new SceneObject(head.Host, "Sparkle", o.Transform);
        sparkleObject.Transform.LocalPosition = new Vector3(0f, 0f, CustomerRig.ToSpot(0.006f));
        sparkleObject.Transform.LocalScale = new Vector3(1f / CustomerRig.HoleScale);
        var particles = sparkleObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.6f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 28));
        particles.StartLifetime = new FloatRange(0.35f, 0.8f);
        particles.StartSpeed = new FloatRange(0.04f, 0.16f);
        particles.StartSize = new FloatRange(0.004f, 0.01f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.004f;
        particles.MaxParticles = 64;
        particles.Gravity = new Vector3(0f, -0.08f, 0f);
        particles.ColorOverLifetime = new ColorGradient(Palette.Gold, new Color(1f, 1f, 1f, 0f));
        particles.SizeOverLifetime = new LinearCurve(1f, 0.2f);
        particles.Picture = sparkle;

        var hole = o.AddComponent<Holes>();
        hole.Point = point;
        hole.CameraPos = cameraPos;
        hole.IdObject = spot.IdObject;
        hole.Effect = particles;
        hole.Ear = spot.Ear;
        hole.LeftEar = spot.LeftEar;
        o.SetActive(false);
        return o;
    }

    // An up axis for a look along the entry: the head's up, unless the entry runs nearly along it.
    private static Vector3 UpBeside(Vector3 entry) => MathF.Abs(Vector3.Dot(entry, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
}
