using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the earring-drawing panel: the screen panel with its hint and the undo and done buttons, and the drawing
/// surface, a velvet pad that rides in front of the camera between the hint and the buttons.
/// </summary>
/// <remarks>
/// The surface's units: the pad is <see cref="PadSize"/> units across, whatever its size in the world, so a stroke
/// point is a few hundred units from the pad's middle and its copy on the earring (2500 times smaller) a tenth of a
/// unit from the anchor. The anchor's scale inside the earring (<see cref="DrawnFrameModel.AnchorScale"/>) then
/// makes the pad's guide ring the frame's opening. The surface-to-anchor offset the copy is shifted by is a world
/// distance of a few tenths, so on these units it moves the copy by a hair.
/// </remarks>
public static class DrawingPanel
{
    /// <summary>Draw order of the panel's canvas: above the tools' canvas, beneath the pain meter.</summary>
    public const int CanvasOrder = 31;

    /// <summary>Width of the pad in the surface's own units.</summary>
    public const float PadSize = 1000f;

    /// <summary>How far in front of the camera the pad rides: nearer than anything the camera looks at, well clear of its near plane.</summary>
    public const float PadDepth = 0.25f;

    /// <summary>The pad's width on the reference screen, in pixels.</summary>
    public const float PadPixels = 860f;

    /// <summary>Height of the pad's middle above the bottom of the reference screen.</summary>
    public const float PadCentreY = 870f;

    /// <summary>Width of the strokes on the pad, in surface units.</summary>
    public const float SurfaceStrokeWidth = 22f;

    /// <summary>Width of the copies on the earring, in the anchor's units (a bold wire, so it reads from the face view).</summary>
    public const float CopyStrokeWidth = 0.03f;

    /// <summary>Builds the panel for the camera <paramref name="camera"/> and returns its drawing component.</summary>
    public static LineDrowEarring Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var host = camera.SceneObject.Host;
        var canvas = UiKit.Canvas(host, "DrawingCanvas", CanvasOrder);
        var panel = UiKit.Fill(canvas, "LineDrowEarring").SceneObject;
        var group = UiKit.Group(panel, shown: false);

        var (pad, surface) = BuildPad(camera);
        var fade = pad.AddComponent<PadFollowsPanel>();
        fade.Panel = group;
        fade.Pad = pad.GetComponent<SpriteRenderer>()!;
        fade.Backing = BuildBacking(pad);

        var drawing = panel.AddComponent<LineDrowEarring>();
        drawing.BoxColliderObject = surface;
        drawing.lineTemplate = StrokeTemplate("SurfaceStroke", SurfaceStrokeWidth);
        drawing.lineTemplateToObject = StrokeTemplate("EarringStroke", CopyStrokeWidth);
        drawing.ButtonClear = UiKit.Button(panel, "ButtonClear", new Vector2(0.5f, 0f), new Vector2(-250f, 250f), new Vector2(400f, 170f),
            ScreenPictures.Button("button_draw_undo", 400, 170, Color.FromHex("#FFB3CB"), Palette.Pink), "UNDO", 72f);
        drawing.ButtonComplete = UiKit.Button(panel, "ButtonComplete", new Vector2(0.5f, 0f), new Vector2(250f, 250f), new Vector2(400f, 170f),
            ScreenPictures.Button("button_draw_done", 400, 170, Color.FromHex("#6BE0A6"), Palette.Go), "DONE", 72f);
        drawing.ButtonComplete.Role = ButtonRole.Main;
        // Space and the pad's A draw on the pad; Enter finishes.
        drawing.ButtonComplete.SpaceAnswers = false;
        foreach (var b in new[] { drawing.ButtonClear, drawing.ButtonComplete })
        {
            var label = b.SceneObject.GetComponentInChildren<Text>()!;
            label.Outline = UiKit.Ink;
            label.OutlineWidth = 5f;
        }
        BuildHint(panel, drawing);
        return drawing;
    }

    // The pad rides under the camera, square to its view; the surface with the collider is its child and carries the strokes.
    private static (SceneObject Pad, SceneObject Surface) BuildPad(Camera camera)
    {
        var host = camera.SceneObject.Host;
        // Never inside the camera's near plane, where it would be neither drawn nor touched.
        var depth = MathF.Max(PadDepth, camera.NearClip * WorldScale.Factor * 2f);
        var pixel = 2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad) / Camera.ReferenceHeight;
        var pad = new SceneObject(host, "DrawingPad", camera.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, (PadCentreY - Camera.ReferenceHeight / 2f) * pixel, depth);
        pad.Transform.LocalScale = new Vector3(PadPixels * pixel / PadSize);
        var sprite = pad.AddComponent<SpriteRenderer>();
        sprite.Picture = DrawingPictures.Pad(PadSize, DrawingPadGuide.Radius);
        sprite.Size = new Vector2(PadSize);
        sprite.Enabled = false;

        var surface = new SceneObject(host, "ImageTouch", pad.Transform) { Tag = LineDrowEarring.SurfaceTag };
        var box = surface.AddComponent<BoxCollider>();
        box.Size = new Vector3(PadSize, PadSize, 1f);
        surface.SetActive(false);
        return (pad, surface);
    }

    // A solid card just behind the pad's picture that writes depth: a cross of two quads, which covers the whole pad
    // but its rounded corners.
    private static MeshRenderer BuildBacking(SceneObject pad)
    {
        var backing = new SceneObject(pad.Host, "Backing", pad.Transform);
        backing.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var full = PadSize * 0.995f;
        var inner = PadSize * (1f - 2f * DrawingPictures.PadCorner);
        var cross = new PropMesh()
            .Add(MeshFactory.Quad(full, inner), DrawingPictures.Velvet, Vector3.Zero)
            .Add(MeshFactory.Quad(inner, full), DrawingPictures.Velvet, Vector3.Zero);
        var renderer = backing.AddComponent<MeshRenderer>();
        renderer.Mesh = cross.ToMesh("drawing_pad_backing");
        renderer.Material = new Material(Color.White) { Name = "drawing_pad_backing", Unlit = true };
        renderer.Enabled = false;
        return renderer;
    }

    private static Template StrokeTemplate(string name, float width) => new(name, () =>
    {
        var o = new SceneObject(GameHost.Current, name);
        var line = o.AddComponent<LineRenderer>();
        line.WidthInLocalSpace = true;
        line.WidthMultiplier = width;
        return o;
    });

    // The hint in the look of the pistol's: a picture over big outlined words, pulsing gently.
    private static void BuildHint(SceneObject panel, LineDrowEarring drawing)
    {
        var hint = UiKit.Rect(panel, "DrawingTutorial", new Vector2(0.5f, 0f), new Vector2(0f, 1405f), new Vector2(900f, 170f)).SceneObject;
        var body = UiKit.Rect(hint, "Body", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 170f)).SceneObject;
        UiKit.Image(body, "Hand", new Vector2(0.5f), new Vector2(-385f, 0f), new Vector2(230f, 230f), DrawingPictures.DrawHand()).RaycastTarget = false;
        var text = UiKit.Label(body, "Label", new Vector2(0.5f), new Vector2(80f, 0f), new Vector2(760f, 120f), DrawingHint.Text, 72f, Color.White);
        text.Outline = UiKit.Ink;
        text.OutlineWidth = 6f;
        text.RaycastTarget = false;
        var watcher = hint.AddComponent<DrawingHint>();
        watcher.Drawing = drawing;
        watcher.Body = body;
    }
}
