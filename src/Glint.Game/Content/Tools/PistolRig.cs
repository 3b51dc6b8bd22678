using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Places the pistol in front of the camera. The pistol's object sits on the camera's line of sight with its left
/// axis along the view, so its ray meets the spot the camera looks at; the visible model rides beside that line,
/// lower right, its nozzle pointing at the spot, and the aiming dot with its laser marks where the ray meets the ear.
/// </summary>
public static class PistolRig
{
    /// <summary>The pistol's object, its skin models and the aiming dot, as built.</summary>
    public readonly record struct Parts(SceneObject Root, List<SceneObject> Skins, SceneObject RedPoint);

    /// <summary>Builds the pistol under <paramref name="camera"/>, inactive, for spots <paramref name="spotDistance"/> away.</summary>
    public static Parts Build(Transform camera, float spotDistance)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var host = camera.SceneObject.Host;
        var d = spotDistance;
        var root = new SceneObject(host, "Pistol", camera);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f * d);
        // Left axis along the camera's forward: right points back at the camera, up stays up.
        root.Transform.LocalRotation = MathEx.LookRotation(Vector3.UnitX, Vector3.UnitY);

        // The nozzle's tip waits below the line of sight, just as far short of the spot as the shot's jab
        // (0.05 in, 1/30 up) carries it, so the jab lands the tip on the spot; the pistol leans in from the lower right.
        var tip = new Vector3(0f, -1f / 30f, d - 0.055f);
        var model = new SceneObject(host, "Model", root.Transform);
        model.Transform.Position = camera.TransformPoint(tip);
        model.Transform.Rotation = Quaternion.Normalize(camera.Rotation * Aim(new Vector3(-0.45f, 0.45f, 0.77f)));
        model.Transform.LocalScale = new Vector3(0.18f * d);
        var skins = new List<SceneObject>(PistolModel.Skins.Count);
        foreach (var skin in PistolModel.Skins) skins.Add(PistolModel.Build(model, skin));

        var dot = new SceneObject(host, "RedPoint", root.Transform);
        dot.Transform.LocalPosition = new Vector3(-(0.96f * d - 0.35f * d), 0f, 0f);
        var sprite = dot.AddComponent<SpriteRenderer>();
        sprite.Picture = ToolPictures.RedDot();
        sprite.Size = new Vector2(0.07f * d);
        sprite.Billboard = true;
        var laser = new SceneObject(host, "Laser", dot.Transform).AddComponent<LineRenderer>();
        laser.StartWidth = 0.006f * d;
        laser.EndWidth = 0.004f * d;
        laser.StartColor = new Color(1f, 0.15f, 0.25f, 0.15f);
        laser.EndColor = new Color(1f, 0.15f, 0.25f, 0.7f);
        laser.SetPositions([laser.Transform.InverseTransformPoint(camera.TransformPoint(tip)), Vector3.Zero]);

        root.SetActive(false);
        return new Parts(root, skins, dot);
    }

    // The model's nozzle points along its −x: turn −x onto the aim, keeping the model upright.
    private static Quaternion Aim(Vector3 toward)
    {
        var right = -Vector3.Normalize(toward);
        var up = Vector3.Normalize(Vector3.UnitY - right * Vector3.Dot(Vector3.UnitY, right));
        return MathEx.LookRotation(Vector3.Cross(right, up), up);
    }
}
