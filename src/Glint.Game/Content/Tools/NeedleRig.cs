using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Places the hand needle in front of the camera. The needle's object is its point: it rests, whole, on the left of
/// the view at the depth the drag works at, its point aiming up and left into the view, and its ray meets the spot
/// the camera looks at once the player has dragged it down and right (the handle then leaves the view at the lower
/// right, as if held by the player's hand). Its ray runs from the point along the player's line of sight, and a red
/// aim dot marks where it reaches the spot's depth: right under the point, where the needle will go in.
/// </summary>
public static class NeedleRig
{
    /// <summary>The resting point of the needle in the camera's space.</summary>
    public static readonly Vector3 RestPoint = new(-0.085f, 0.03f, NeedleController.AimDepth);

    /// <summary>The way the needle points in the camera's space while it aims.</summary>
    public static readonly Vector3 AimDirection = Vector3.Normalize(new Vector3(-0.22f, 0.28f, 1f));

    /// <summary>Length of the aiming guide from the point, as built (it then reaches as deep as the spot).</summary>
    public const float GuideLength = 0.42f;

    /// <summary>Name of the aim dot at the guide's end.</summary>
    public const string AimDotName = "AimDot";

    /// <summary>The needle's object, its point, its skin models and the aiming guide, as built.</summary>
    public readonly record struct Parts(SceneObject Root, SceneObject Tip, List<SceneObject> Skins, LineRenderer Guide);

    /// <summary>Builds the needle under <paramref name="camera"/>, inactive.</summary>
    public static Parts Build(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var host = camera.SceneObject.Host;
        var root = new SceneObject(host, "Needle", camera);
        root.Transform.LocalPosition = RestPoint;
        root.Transform.LocalRotation = MathEx.LookRotation(AimDirection, Vector3.UnitY);
        var tip = new SceneObject(host, "RayPos", root.Transform);
        // The ray from the point runs along the player's line of sight, so the point seen over the ring meets the spot.
        tip.AddComponent<LineOfSightAim>().Eye = camera;

        var model = new SceneObject(host, "Model", root.Transform);
        var skins = new List<SceneObject>(NeedleModel.Skins.Count);
        foreach (var skin in NeedleModel.Skins) skins.Add(NeedleModel.Build(model, skin));

        var guide = new SceneObject(host, "Guide", root.Transform).AddComponent<LineRenderer>();
        guide.StartWidth = 0.0035f;
        guide.EndWidth = 0.006f;
        guide.StartColor = new Color(1f, 1f, 1f, 0.75f);
        guide.EndColor = new Color(Palette.Pink.R, Palette.Pink.G, Palette.Pink.B, 0.25f);
        guide.SetPositions([new Vector3(0f, 0f, 0.01f), new Vector3(0f, 0f, GuideLength)]);
        // The point the ray aims at, drawn like the pistol's laser dot at the guide's end.
        var dot = new SceneObject(host, AimDotName, guide.Transform).AddComponent<SpriteRenderer>();
        dot.Transform.LocalPosition = new Vector3(0f, 0f, GuideLength);
        dot.Picture = ToolPictures.RedDot();
        dot.Billboard = true;
        dot.Size = new Vector2(0.02f);

        root.SetActive(false);
        return new Parts(root, tip, skins, guide);
    }

    /// <summary>
    /// Builds the whole needle tool: the needle under <paramref name="camera"/> with its controller and hints, and its
    /// gauge, power bar and hints on <paramref name="canvas"/>; the aiming ray tests <paramref name="spotLayers"/>.
    /// </summary>
    public static NeedleController BuildTool(Transform camera, SceneObject canvas, int spotLayers)
    {
        var parts = Build(camera);
        var gauge = NeedlePanel.BuildGauge(canvas);
        var power = NeedlePanel.BuildPower(canvas);
        var hints = NeedlePanel.BuildHints(canvas);
        var needle = parts.Root.AddComponent<NeedleController>();
        needle.LayerMask = spotLayers;
        needle.RayPos = parts.Tip;
        needle.ContainerBar = power.Group;
        needle.ContainerBarProsent = gauge.Group;
        needle.TextProsent = gauge.Percent;
        needle.ProsentImageBar = gauge.Fill;
        needle.SliderBar = power.Slider;
        needle.IglaModels = parts.Skins;
        needle.ArroyScript = power.Handle;
        needle.Point = power.Zone;
        var shown = parts.Root.AddComponent<NeedleHints>();
        shown.Needle = needle;
        shown.DragHint = hints.Drag;
        shown.RubHint = hints.Rub;
        shown.TapHint = hints.Tap;
        shown.Guide = parts.Guide;
        shown.AimDot = parts.Guide.SceneObject.Find(AimDotName)?.GetComponent<SpriteRenderer>();
        shown.Length = NeedleModel.ShaftLength + NeedleModel.HandleLength;
        return needle;
    }
}
