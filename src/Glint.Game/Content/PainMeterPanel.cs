using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The pain meter's panel at the top of the screen: a card with the customer's emoji and the comfort bar, hidden until play starts.</summary>
public static class PainMeterPanel
{
    private const float Width = 760f;
    private const float Height = 190f;
    private const float BarWidth = 500f;
    private const float BarHeight = 64f;

    /// <summary>The emoji from the happiest to the most suffering.</summary>
    public static List<Picture> EmojiPictures()
    {
        var list = new List<Picture>(ScreenPictures.EmojiCount);
        for (var i = ScreenPictures.EmojiCount - 1; i >= 0; i--) list.Add(ScreenPictures.Emoji(i));
        return list;
    }

    /// <summary>Builds the panel on its own canvas and returns the meter.</summary>
    public static PainSmile Build(GameHost host, int sortingOrder)
    {
        var canvas = UiKit.Canvas(host, "PainCanvas", sortingOrder);
        var panel = UiKit.Rect(canvas, "PainSmile", new Vector2(0.5f, 1f), new Vector2(0f, -332f), new Vector2(Width, Height)).SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The meter only shows: touches go through to the game.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        UiKit.Image(panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height), ScreenPictures.Card("pain_card", Width, Height, 60f)).RaycastTarget = false;
        var title = UiKit.Label(panel, "Title", new Vector2(0.5f), new Vector2(85f, 44f), new Vector2(BarWidth, 50f), "COMFORT", 38f);
        title.RaycastTarget = false;
        UiKit.Image(panel, "Track", new Vector2(0.5f), new Vector2(85f, -20f), new Vector2(BarWidth, BarHeight), ScreenPictures.BarTrack(BarWidth, BarHeight)).RaycastTarget = false;
        var fill = UiKit.Image(panel, "Pain", new Vector2(0.5f), new Vector2(85f, -20f), new Vector2(BarWidth - 14f, BarHeight - 14f),
            ScreenPictures.BarFill("pain_fill", BarWidth - 14f, BarHeight - 14f, Color.FromHex("#7BE3A0"), Palette.Go));
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;

        var emoji = EmojiPictures();
        var face = UiKit.Image(panel, "Emoji", new Vector2(0.5f), new Vector2(-Width / 2f + 105f, -6f), new Vector2(150f, 150f), emoji[0]);
        face.RaycastTarget = false;

        var meter = panel.AddComponent<PainSmile>();
        meter.Pain = fill;
        meter.Emoji = emoji;
        meter.EmojiImage = face;
        meter.ContainerFade = group;
        return meter;
    }
}
