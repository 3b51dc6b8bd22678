using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The model of an earring the player draws, in the head's units: a small stud with a bail, and below it an empty
/// round frame that hangs turned a little towards the face, so it reads both from the spot and from the front. The drawing's anchor
/// sits in the middle of the frame: its scale makes a stroke across the drawing surface's guide circle (radius
/// <see cref="DrawingPadGuide.Radius"/> surface units, shrunk 2500 times) just fill the frame's opening.
/// </summary>
public static class DrawnFrameModel
{
    /// <summary>Radius of the frame's ring (earring units).</summary>
    public const float FrameRadius = 0.011f;

    /// <summary>Thickness (half) of the frame's wire.</summary>
    public const float Wire = 0.0009f;

    /// <summary>How far below the stud the frame's ring hangs.</summary>
    public const float Drop = 0.01f;

    /// <summary>How far out from the skin the frame hangs.</summary>
    public const float Out = 0.003f;

    /// <summary>How far the frame hangs turned towards the face, in degrees about its upright.</summary>
    public const float TurnToFace = -40f;

    /// <summary>The anchor's scale: the guide circle of the surface, shrunk 2500 times, meets the frame's opening.</summary>
    public const float AnchorScale = (FrameRadius - Wire) * LineDrowEarring.CopyShrink / DrawingPadGuide.Radius;

    /// <summary>
    /// Builds the parts under <paramref name="root"/> and returns the drawing's anchor. A <paramref name="worn"/> frame
    /// hangs turned towards the face; a shown one (shop, bonus offer) faces the viewer with a dashed sketch of a heart
    /// in it, waiting to be drawn.
    /// </summary>
    public static SceneObject Build(SceneObject root, EarringDesign d, Material metal, Material stone, bool worn)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(d);
        JewelleryModels.Part(root, "Stud", MeshFactory.Sphere(0.0022f, 14, 10), metal, Vector3.Zero);
        // The bail carries the frame down clear of the lobe and a little out from the skin (the spot's z runs out of it).
        JewelleryModels.Part(root, "Bail", MeshFactory.Cylinder(0.0006f, Drop, 8), metal, new Vector3(0f, -Drop / 2f, Out / 2f)).Transform.LocalEulerAngles = new Vector3(-MathF.Atan2(Out, Drop) * MathEx.Rad2Deg, 0f, 0f);

        var charm = new SceneObject(root.Host, "Charm", root.Transform);
        charm.Transform.LocalPosition = new Vector3(0f, -Drop - FrameRadius, Out);
        // A spot's z runs out of the skin towards its camera, so the charm turns half round to face that camera
        // with its own -z: the drawing's x then runs to the player's right, as on the pad.
        charm.Transform.LocalEulerAngles = new Vector3(0f, worn ? 180f + TurnToFace : 0f, 0f);
        // The ring stands in the charm's x-y plane, facing whoever looks along its z.
        JewelleryModels.Part(charm, "Frame", MeshFactory.Torus(FrameRadius, Wire, 40, 10), metal, Vector3.Zero).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var gem = MeshFactory.Sphere(0.0011f, 10, 8);
        for (var i = 0; i < d.FrameGems; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / d.FrameGems;
            JewelleryModels.Part(charm, "Gem" + i, gem, stone, new Vector3(MathF.Cos(a) * FrameRadius, MathF.Sin(a) * FrameRadius, -Wire * 0.6f));
        }

        var anchor = new SceneObject(root.Host, "PosLineDraw", charm.Transform);
        // A hair in front of the ring's middle, on the side the spot's camera sees.
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, -Wire * 0.25f);
        anchor.Transform.LocalScale = new Vector3(AnchorScale);
        anchor.AddComponent<DrawnEarringInk>().Ink = d.Metal;
        if (!worn) Sketch(anchor, d.Metal);
        return anchor;
    }

    // A heart in dashes, as big as a drawing along the pad's guide ring would be.
    private static void Sketch(SceneObject anchor, Color ink)
    {
        const int points = 40;
        var heart = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var t = i * MathF.Tau / points;
            var (sin, cos) = MathF.SinCos(t);
            var x = 16f * sin * sin * sin;
            var y = 13f * cos - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            heart[i] = new Vector3(x, y + 3f, 0f) * (0.55f * DrawingPadGuide.Radius / 16f / LineDrowEarring.CopyShrink);
        }
        for (var i = 0; i < points; i += 2)
        {
            var dash = new SceneObject(anchor.Host, "Sketch" + i, anchor.Transform).AddComponent<LineRenderer>();
            dash.WidthInLocalSpace = true;
            dash.StartWidth = dash.EndWidth = DrawingPanel.CopyStrokeWidth * 0.7f;
            dash.StartColor = dash.EndColor = ink.WithAlpha(0.8f);
            dash.SetPositions([heart[i], heart[i + 1]]);
        }
    }
}
