using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The piercing spots of a customer, in the order the draw expects: the left lobe and the left upper ear first, the
/// right lobe last (one group, of which a customer gets one side), with the eyebrow, nostril, lip and right upper ear
/// between them.
/// </summary>
public static class CustomerSpots
{
    /// <summary>The spot names in their order in the head's list.</summary>
    public static readonly string[] Names = ["LeftLobe", "LeftUpperEar", "Eyebrow", "Nostril", "Lip", "RightUpperEar", "RightLobe"];

    /// <summary>The spots of a customer with the given skull, all served by the pistol for now.</summary>
    public static List<SpotDefinition> For(CustomerLook look)
    {
        var head = new HeadShape(look.HeadRadii);
        var rx = look.HeadRadii.X;
        var brow = head.Front(-(FaceMesh.Layout.EyeX + 0.026f), FaceMesh.Layout.BrowY + 0.002f, 0.007f);
        var nostril = head.Front(0.0f, FaceMesh.Layout.NoseY - 0.01f, 0f) + new Vector3(0.015f, 0f, 0.012f);
        var lip = head.Front(-0.014f, FaceMesh.Layout.MouthY - 0.0085f, 0.008f);
        return
        [
            new("LeftLobe", new Vector3(-(rx + 0.016f), -0.043f, -0.004f), new Vector3(-1f, -0.12f, 0.42f), Ear: true, LeftEar: true),
            new("LeftUpperEar", new Vector3(-(rx + 0.017f), 0.02f, -0.014f), new Vector3(-1f, 0.18f, 0.3f), Ear: true, LeftEar: true),
            new("Eyebrow", brow, Vector3.Normalize(head.Normal(brow) + new Vector3(0f, 0f, 0.8f)), Ear: false, LeftEar: false),
            new("Nostril", nostril, new Vector3(0.6f, -0.15f, 1f), Ear: false, LeftEar: false),
            new("Lip", lip, new Vector3(-0.15f, -0.22f, 1f), Ear: false, LeftEar: false),
            new("RightUpperEar", new Vector3(rx + 0.017f, 0.02f, -0.014f), new Vector3(1f, 0.18f, 0.3f), Ear: true, LeftEar: false),
            new("RightLobe", new Vector3(rx + 0.016f, -0.043f, -0.004f), new Vector3(1f, -0.12f, 0.42f), Ear: true, LeftEar: false),
        ];
    }

    /// <summary>Builds a spot's object under the head: spot record, collider on the spots' layer, target sprite, needle point, camera position and sparkle.</summary>
    internal static SceneObject Build(SceneObject head, SpotDefinition spot, Picture target, Picture sparkle)
    {
        var o = new SceneObject(head.Host, spot.Name, head.Transform) { Layer = CustomerRig.SpotLayer };
        o.Transform.LocalPosition = spot.Position;
        // The spot's +z points into the skin, so an earring set under it faces the camera.
        var outward = Vector3.Normalize(spot.Outward);
        o.Transform.LocalRotation = MathEx.LookRotation(-outward, Vector3.UnitY);

        var collider = o.AddComponent<SphereCollider>();
        collider.Radius = CustomerRig.SpotRadius;

        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = target;
        sprite.Size = new Vector2(0.02f);
        sprite.Billboard = true;

        var point = new SceneObject(head.Host, "Point", o.Transform);
        point.Transform.LocalPosition = Vector3.Zero;
        var cameraPos = new SceneObject(head.Host, "CameraPos", o.Transform);
        cameraPos.Transform.LocalPosition = new Vector3(0f, 0f, -CustomerRig.SpotViewDistance);

        var sparkleObject = new SceneObject(head.Host, "Sparkle", o.Transform);
        sparkleObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.006f);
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
}
