using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The pistol's screen widgets: the power bar with its charging animation, and the pulsing hold hint.</summary>
public static class PistolPanel
{
    /// <summary>The bar's animation controller: "Rest" (empty) while "Stay" is 0, "Charge" (fills in one second) while it is 1.</summary>
    public static AnimatorController BarController(Image fill, RectTransform marker, float trackHeight)
    {
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentNullException.ThrowIfNull(marker);
        void Show(float v)
        {
            fill.FillAmount = v;
            marker.AnchoredPosition = new Vector2(marker.AnchoredPosition.X, trackHeight * v);
        }
        var rest = new AnimationClip("BarRest", 0f);
        rest.AddTrack((_, v) => Show(v)).Key(0f, 0f);
        var charge = new AnimationClip("BarCharge", 1f);
        charge.AddTrack((_, v) => Show(v)).Key(0f, 0f).Key(1f, 1f);
        var controller = new AnimatorController("PistolBar").AddParameter("Stay");
        controller.AddState("Rest", rest);
        controller.AddState("Charge", charge);
        controller.SetDefaultState("Rest");
        controller.AddTransition("Rest", "Charge").WhenEquals("Stay", 1);
        controller.AddTransition("Charge", "Rest").WhenEquals("Stay", 0);
        return controller;
    }

    /// <summary>Builds the power bar on the right edge of the screen, hidden; returns its opacity group and animator.</summary>
    public static (CanvasGroup Group, Animator Anim) BuildBar(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = new Vector2(ToolPictures.BarWidth, ToolPictures.BarHeight);
        var bar = UiKit.Rect(canvas, "PistolBar", new Vector2(1f, 0.5f), new Vector2(-120f, 40f), size).SceneObject;
        var group = UiKit.Group(bar, shown: false);
        group.Interactable = false;
        UiKit.Image(bar, "Frame", new Vector2(0.5f), Vector2.Zero, size, ToolPictures.BarFrame()).RaycastTarget = false;

        // The track is the frame's inner rectangle; fill, sweet zone and marker are laid out from its bottom edge.
        var inset = ToolPictures.TrackInset;
        var trackSize = new Vector2(size.X - 6f - 2f * inset, size.Y - 10f - 2f * inset);
        var track = UiKit.Rect(bar, "Track", new Vector2(0.5f), new Vector2(-3f, 5f), trackSize).SceneObject;
        var fill = UiKit.Image(track, "Fill", new Vector2(0.5f), Vector2.Zero, trackSize, ToolPictures.BarFill(trackSize.X, trackSize.Y));
        fill.FillMethod = ImageFillMethod.Vertical;
        fill.FillOrigin = ImageFillOrigin.Bottom;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var zoneHeight = (PistolController.PerfectTo - PistolController.PerfectFrom) * trackSize.Y;
        var zone = UiKit.Image(track, "SweetZone", new Vector2(0.5f, 0f), new Vector2(0f, PistolController.PerfectFrom * trackSize.Y + zoneHeight / 2f),
            new Vector2(trackSize.X + 16f, zoneHeight), ToolPictures.SweetZone(trackSize.X + 16f, zoneHeight));
        zone.RaycastTarget = false;

        var markerWidth = trackSize.X + 60f;
        var marker = UiKit.Image(track, "Marker", new Vector2(0.5f, 0f), new Vector2(-22f, 0f), new Vector2(markerWidth, 48f), ToolPictures.Marker(markerWidth));
        marker.RaycastTarget = false;

        var label = UiKit.Label(bar, "Label", new Vector2(0.5f, 1f), new Vector2(-3f, 44f), new Vector2(220f, 64f), "POWER", 40f, Color.White);
        label.Outline = UiKit.Ink;
        label.OutlineWidth = 4f;

        var anim = bar.AddComponent<Animator>();
        anim.Controller = BarController(fill, marker.RectTransform, trackSize.Y);
        anim.Enabled = false;
        return (group, anim);
    }

    /// <summary>
    /// Builds the pistol's hint in the lower left of the screen, hidden until the pistol shows it: a hand and the words
    /// of the step at hand, tap while the pistol sways, hold while the power bar waits.
    /// </summary>
    public static SceneObject BuildTutorial(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var hint = UiKit.Rect(canvas, "PistolTutorial", new Vector2(0.5f, 0f), new Vector2(-250f, 330f), new Vector2(540f, 440f)).SceneObject;
        ClearOfBanner.On(hint);
        var body = UiKit.Fill(hint, "Body").SceneObject;
        var hand = UiKit.Image(body, "Hand", new Vector2(0.5f), new Vector2(-40f, 70f), new Vector2(280f, 280f), ToolPictures.AimHand());
        hand.RaycastTarget = false;
        var text = UiKit.Label(body, "Label", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(540f, 130f), PistolHints.AimText, 50f, Color.White);
        text.Outline = UiKit.Ink;
        text.OutlineWidth = 6f;
        text.RaycastTarget = false;
        var hints = hint.AddComponent<PistolHints>();
        hints.Body = body;
        hints.Hand = hand;
        hints.Label = text;
        hints.AimPicture = hand.Picture!;
        hints.HoldPicture = ToolPictures.HoldHand();
        hint.SetActive(false);
        return hint;
    }
}
