using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the gold girl's offer panel: a card under her with a ribbon, a line about the rare item, the video button
/// that takes it and the decline button.
/// </summary>
public static class GirlPanelBuilder
{
    /// <summary>Sorting order of the panel's canvas: above the other screens, beneath the coin counter and the reward screen.</summary>
    public const int Order = 34;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the panel in the active scene of the running host.</summary>
    public static GoldGirlUiController Build()
    {
        var host = GameHost.Current;
        var canvas = UiKit.Canvas(host, "GirlOfferCanvas", Order);
        var root = UiKit.Fill(canvas, "GirlOfferPanel").SceneObject;
        var group = UiKit.Group(root, shown: false);
        var panel = root.AddComponent<GoldGirlUiController>();
        panel.Container = group;

        // Raised clear of the banner strip along the bottom edge, so the decline button can be tapped.
        var card = UiKit.Image(root, "Card", Bottom, new Vector2(0, 420), new Vector2(960, 500), ScreenPictures.Card("girl_card", 960, 500));
        card.RaycastTarget = false;
        var ribbon = UiKit.Image(card.SceneObject, "Ribbon", Centre, new Vector2(0, 250), new Vector2(780, 160),
            BonusPictures.Ribbon("girl_ribbon", 780, 160, Color.FromHex("#FFD45C"), Color.FromHex("#E89A1C")));
        ribbon.RaycastTarget = false;
        var title = UiKit.Label(ribbon.SceneObject, "Label", Centre, new Vector2(0, 14), new Vector2(640, 100), "LUXURY ITEM", 70f, Color.White);
        title.Outline = Color.FromHex("#A5620F");
        title.OutlineWidth = 5f;
        UiKit.Label(card.SceneObject, "Line", Centre, new Vector2(0, 95), new Vector2(860, 140), "A rare piece, just for you!\nWatch a video to make it yours.", 46f).RaycastTarget = false;

        panel.RewardButton = UiKit.Button(card.SceneObject, "RewardButton", Centre, new Vector2(0, -70), new Vector2(560, 150),
            ScreenPictures.Button("girl_reward_face", 560, 150, Color.FromHex("#FF9CC2"), Palette.Pink));
        UiKit.Image(panel.RewardButton.SceneObject, "Video", Centre, new Vector2(-150, 4), new Vector2(100, 100), ScreenPictures.VideoIcon()).RaycastTarget = false;
        var caption = UiKit.Label(panel.RewardButton.SceneObject, "Caption", Centre, new Vector2(50, 4), new Vector2(320, 110), "GET IT", 72f, Color.White);
        caption.RaycastTarget = false;
        caption.Outline = Color.FromHex("#B8336A");
        caption.OutlineWidth = 4f;
        OfflineCaptions.Govern(card.SceneObject, panel.RewardButton);

        panel.NoThanksButton = UiKit.Button(card.SceneObject, "NoThanksButton", Centre, new Vector2(0, -195), new Vector2(420, 90),
            ScreenPictures.Pill("girl_decline", 420, 90, new Color(0.23f, 0.18f, 0.22f, 0.08f)));
        panel.NoThanksButton.Role = ButtonRole.Back;
        UiKit.Label(panel.NoThanksButton.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(400, 80), "NO, THANKS", 44f, UiKit.Ink.WithAlpha(0.7f)).RaycastTarget = false;
        return panel;
    }
}
