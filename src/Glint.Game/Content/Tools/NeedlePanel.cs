using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The needle's screen widgets: the depth gauge on the right edge (where the pistol's power bar stands in its own
/// sub-levels), the power bar along the bottom with its target zone and running handle, and the three hints.
/// </summary>
public static class NeedlePanel
{
    /// <summary>The depth gauge as built.</summary>
    public readonly record struct Gauge(CanvasGroup Group, Image Fill, Text Percent);

    /// <summary>The power bar as built.</summary>
    public readonly record struct Power(CanvasGroup Group, Slider Slider, HandleBarNeedle Handle, RectTransform Zone);

    /// <summary>The hints as built, each hidden.</summary>
    public readonly record struct Hints(SceneObject Drag, SceneObject Rub, SceneObject Tap);

    /// <summary>Builds the depth gauge, hidden.</summary>
    public static Gauge BuildGauge(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = new Vector2(NeedlePictures.GaugeWidth, NeedlePictures.GaugeHeight);
        var gauge = UiKit.Rect(canvas, "NeedleDepth", new Vector2(1f, 0.5f), new Vector2(-120f, 80f), size).SceneObject;
        var group = UiKit.Group(gauge, shown: false);
        group.Interactable = false;
        UiKit.Image(gauge, "Frame", new Vector2(0.5f), Vector2.Zero, size, NeedlePictures.GaugeFrame()).RaycastTarget = false;
        var inset = NeedlePictures.GaugeInset;
        var trackSize = new Vector2(size.X - 6f - 2f * inset, size.Y - 10f - 2f * inset);
        var fill = UiKit.Image(gauge, "Fill", new Vector2(0.5f), new Vector2(-3f, 5f), trackSize, NeedlePictures.GaugeFill(trackSize.X, trackSize.Y));
        fill.FillMethod = ImageFillMethod.Vertical;
        fill.FillOrigin = ImageFillOrigin.Bottom;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var label = UiKit.Label(gauge, "Label", new Vector2(0.5f, 1f), new Vector2(-3f, 44f), new Vector2(220f, 64f), "DEPTH", 40f, Color.White);
        label.Outline = UiKit.Ink;
        label.OutlineWidth = 4f;
        label.RaycastTarget = false;
        var percent = UiKit.Label(gauge, "Percent", new Vector2(0.5f, 0f), new Vector2(-3f, -56f), new Vector2(240f, 90f), "0%", 64f, Color.White);
        percent.Outline = UiKit.Ink;
        percent.OutlineWidth = 6f;
        percent.RaycastTarget = false;
        return new Gauge(group, fill, percent);
    }

    /// <summary>Builds the power bar along the bottom of the screen, hidden: the handle runs over the track, the zone sits on it.</summary>
    public static Power BuildPower(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = NeedlePictures.PowerSize;
        var bar = UiKit.Rect(canvas, "NeedlePower", new Vector2(0.5f, 0f), new Vector2(0f, 300f), size).SceneObject;
        var group = UiKit.Group(bar, shown: false);
        group.Interactable = false;
        UiKit.Image(bar, "Frame", new Vector2(0.5f), Vector2.Zero, size, NeedlePictures.PowerFrame()).RaycastTarget = false;

        var trackSize = NeedlePictures.TrackSize;
        var track = UiKit.Rect(bar, "Track", new Vector2(0.5f), new Vector2(-3f, 5f), trackSize).SceneObject;
        // The zone's place is along the track from its middle, in canvas pixels.
        var zoneSize = new Vector2(72f, trackSize.Y);
        var zone = UiKit.Image(track, "Point", new Vector2(0.5f), Vector2.Zero, zoneSize, NeedlePictures.Zone(zoneSize.X, zoneSize.Y));
        zone.RaycastTarget = false;
        zone.SceneObject.AddComponent<RectCollider>();

        var slider = track.AddComponent<Slider>();
        var handleSize = new Vector2(28f, trackSize.Y + 40f);
        var handle = UiKit.Image(track, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(handleSize.X, 40f), NeedlePictures.Handle(handleSize.X, handleSize.Y));
        handle.RaycastTarget = false;
        handle.SceneObject.AddComponent<RectCollider>();
        var watcher = handle.SceneObject.AddComponent<HandleBarNeedle>();
        slider.HandleRect = handle.RectTransform;
        slider.Interactable = false;
        slider.Value = 0f;
        return new Power(group, slider, watcher, zone.RectTransform);
    }

    /// <summary>Builds the three hints: drag the needle, rub to push, tap in the green zone.</summary>
    public static Hints BuildHints(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The drag hint's words stand clear of the window's lower edge.
        var drag = Hint(canvas, "NeedleDragHint", new Vector2(90f, 215f), NeedlePictures.DragHand(), "Drag the needle to the spot");
        var rub = Hint(canvas, "NeedleRubHint", new Vector2(-60f, 360f), NeedlePictures.RubHand(), "Rub to push");
        var tap = Hint(canvas, "NeedleTapHint", new Vector2(0f, 570f), NeedlePictures.TapHand(), "Tap in the green zone");
        return new Hints(drag, rub, tap);
    }

    // A hand picture with a bold outlined label under it, in the look of the pistol's hold hint.
    private static SceneObject Hint(SceneObject canvas, string name, Vector2 position, Picture hand, string text)
    {
        var hint = UiKit.Rect(canvas, name, new Vector2(0.5f, 0f), position, new Vector2(900f, 330f)).SceneObject;
        ClearOfBanner.On(hint);
        UiKit.Image(hint, "Hand", new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(230f, 230f), hand).RaycastTarget = false;
        var label = UiKit.Label(hint, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 80f), text, 64f, Color.White);
        label.Outline = UiKit.Ink;
        label.OutlineWidth = 6f;
        label.RaycastTarget = false;
        hint.SetActive(false);
        return hint;
    }
}
