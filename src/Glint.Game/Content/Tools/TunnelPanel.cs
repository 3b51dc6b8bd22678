using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The tunnel tool's widgets on the tools' canvas: the rubbing hint (tagged for the cone to find, shown only by its
/// fade) and the size bar with its slider and done button, hidden and not blocking touches until a hole is made.
/// </summary>
public static class TunnelPanel
{
    /// <summary>Canvas pixels the hint's hand travels to either side.</summary>
    public const float HintReach = 150f;

    /// <summary>Size of the bar's card.</summary>
    public static readonly Vector2 CardSize = new(960f, 400f);

    /// <summary>Builds the hint and the size bar on <paramref name="canvas"/>; returns the bar's holder.</summary>
    public static ContainerTunnel Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        BuildHint(canvas);
        var bar = UiKit.Rect(canvas, "TunnelSizeBar", new Vector2(0.5f, 0f), new Vector2(0f, 430f), CardSize).SceneObject;
        ClearOfBanner.On(bar);
        var group = UiKit.Group(bar, shown: false);
        UiKit.Image(bar, "Card", new Vector2(0.5f), Vector2.Zero, CardSize, ScreenPictures.Card("tunnel_size_card", CardSize.X, CardSize.Y)).RaycastTarget = false;
        UiKit.Label(bar, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(700f, 70f), "TUNNEL SIZE", 52f).RaycastTarget = false;

        var container = bar.AddComponent<ContainerTunnel>();
        container.ContainerBar = group;
        container.SliderBar = BuildSlider(bar);
        SliderKeys.On(container.SliderBar);
        container.DoneButton = UiKit.Button(bar, "DoneButton", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(440f, 130f),
            ScreenPictures.Button("button_tunnel_done", 440, 130, Color.FromHex("#6BE0A6"), Palette.Go), "DONE", 64f);
        container.DoneButton.Role = ButtonRole.Main;
        return container;
    }

    private static Slider BuildSlider(SceneObject bar)
    {
        var trackSize = new Vector2(600f, 56f);
        var slider = UiKit.Rect(bar, "SizeSlider", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(trackSize.X, 120f)).SceneObject;
        // The whole row takes presses, so a press anywhere along it jumps the size there.
        UiKit.Image(slider, "HitArea", new Vector2(0.5f), Vector2.Zero, new Vector2(trackSize.X + 80f, 130f), null, Color.White.WithAlpha(0f));
        UiKit.Image(slider, "Track", new Vector2(0.5f), Vector2.Zero, trackSize, ScreenPictures.BarTrack(trackSize.X, trackSize.Y)).RaycastTarget = false;
        var fillArea = UiKit.Rect(slider, "FillArea", new Vector2(0.5f), Vector2.Zero, trackSize - new Vector2(12f, 12f)).SceneObject;
        var fill = UiKit.Image(fillArea, "Fill", new Vector2(0.5f), Vector2.Zero, trackSize - new Vector2(12f, 12f),
            ScreenPictures.BarFill("tunnel_size_fill", trackSize.X - 12f, trackSize.Y - 12f, Color.FromHex("#FFE08A"), Palette.Pink));
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        var handleArea = UiKit.Rect(slider, "HandleArea", new Vector2(0.5f), Vector2.Zero, new Vector2(trackSize.X - 40f, 120f)).SceneObject;
        var handle = UiKit.Image(handleArea, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f), TunnelPictures.Knob());
        UiKit.Image(bar, "Small", new Vector2(0.5f), new Vector2(-trackSize.X / 2f - 70f, 40f), new Vector2(72f, 72f), TunnelPictures.Gauge("tunnel_gauge_small", 0f)).RaycastTarget = false;
        UiKit.Image(bar, "Large", new Vector2(0.5f), new Vector2(trackSize.X / 2f + 78f, 40f), new Vector2(112f, 112f), TunnelPictures.Gauge("tunnel_gauge_large", 1f)).RaycastTarget = false;

        var s = slider.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.Direction = SliderDirection.LeftToRight;
        s.Value = 0f;
        // The slider stretches the fill over its area and the handle over its area's height: sizes come from there.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        handle.RectTransform.SizeDelta = new Vector2(120f, 0f);
        return s;
    }

    // The hint must stay active for the cone to find it by its tag: it shows only through its fade.
    private static void BuildHint(SceneObject canvas)
    {
        var hint = UiKit.Rect(canvas, "TunnelTutorial", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(560f, 420f)).SceneObject;
        ClearOfBanner.On(hint);
        hint.Tag = TunnelController.TutorialTag;
        var group = UiKit.Group(hint, shown: false);
        group.Interactable = false;
        UiKit.Image(hint, "Arrows", new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(512f, 128f), TunnelPictures.RubArrows()).RaycastTarget = false;
        // The fingertip (upper left of the picture) rides on the arrows.
        var hand = UiKit.Image(hint, "Hand", new Vector2(0.5f), new Vector2(-HintReach + 40f, 70f), new Vector2(300f, 300f), TunnelPictures.RubHand());
        hand.RaycastTarget = false;
        hand.RectTransform.DoAnchorPosX(HintReach + 40f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var label = UiKit.Label(hint, "Label", new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(900f, 90f), "Rub back and forth", 64f, Color.White);
        label.Outline = UiKit.Ink;
        label.OutlineWidth = 6f;
        label.RaycastTarget = false;
    }
}
