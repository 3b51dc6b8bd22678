using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the gold man's chest panel: a title ribbon with a hint, three chests on turning light rays, each in a frame
/// that scales in with the panel, with its free and video buttons and its coin burst, and the decline button.
/// </summary>
public static class ChestPanelBuilder
{
    /// <summary>Sorting order of the panel's canvas: above the other screens, beneath the coin counter so the coins land on it.</summary>
    public const int Order = 34;

    /// <summary>Number of chests on the panel.</summary>
    public const int ChestCount = 3;

    /// <summary>Size of a chest's rectangle: the chest with its rays above and its buttons below.</summary>
    public static readonly Vector2 ChestSize = new(320f, 480f);

    /// <summary>Height of the chests' centres above the bottom of the screen.</summary>
    public const float ChestRowY = 600f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the panel in the active scene of the running host.</summary>
    public static GoldManUIController Build()
    {
        var host = GameHost.Current;
        var canvas = UiKit.Canvas(host, "ChestCanvas", Order);
        var root = UiKit.Fill(canvas, "ChestPanel").SceneObject;
        var group = UiKit.Group(root, shown: false);
        var panel = root.AddComponent<GoldManUIController>();
        panel.CurrenContainer = group;

        var shade = UiKit.Image(root, "Shade", Bottom, Vector2.Zero, new Vector2(1080, 1240), Shade());
        shade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        shade.RaycastTarget = false;

        // The title hangs just below the studio's own sign, which stands whole above it.
        var ribbon = UiKit.Image(root, "Title", Bottom, new Vector2(0, 1585), new Vector2(860, 170),
            BonusPictures.Ribbon("chest_ribbon", 860, 170, Color.FromHex("#FFD45C"), Color.FromHex("#E89A1C")));
        ribbon.RaycastTarget = false;
        var title = UiKit.Label(ribbon.SceneObject, "Label", Centre, new Vector2(0, 16), new Vector2(700, 110), "GOLDEN CHESTS", 76f, Color.White);
        title.Outline = Color.FromHex("#A5620F");
        title.OutlineWidth = 5f;
        var hintText = UiKit.Label(root, "Hint", Bottom, new Vector2(0, 1465), new Vector2(960, 80), ChestHint.FreeText, 50f, Color.White);
        hintText.Outline = BonusPictures.Night;
        hintText.OutlineWidth = 4f;
        var hint = hintText.SceneObject.AddComponent<ChestHint>();
        hint.Panel = panel;
        hint.Label = hintText;

        var coin = ScreenPictures.Coin(160);
        var looks = ChestPictures.Make();
        var controller = ChestAnimations.Build();
        for (var i = 0; i < ChestCount; i++)
        {
            var frame = UiKit.Rect(root, "Frame" + i, Bottom, new Vector2((i - 1) * 345f, ChestRowY), ChestSize);
            frame.Transform.LocalScale = Vector3.Zero;
            panel.ContainerBox.Add(frame.SceneObject);
            panel.Boxs.Add(Chest(host, frame.SceneObject, i, coin, looks, controller));
        }

        panel.TextSetCountMoney = PrizeText();
        panel.NoThanks = UiKit.Button(root, "NoThanks", Bottom, new Vector2(0, 240), new Vector2(460, 120),
            ScreenPictures.Pill("chest_decline", 460, 120, new Color(1f, 1f, 1f, 0.22f)));
        panel.NoThanks.Role = ButtonRole.Back;
        panel.NoThanksText = UiKit.Label(panel.NoThanks.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(440, 100), GoldManUIController.NoThanksLabel, 52f, Color.White);
        panel.NoThanksText.RaycastTarget = false;
        panel.NoThanksText.Outline = BonusPictures.Night;
        panel.NoThanksText.OutlineWidth = 3f;
        return panel;
    }

    private static GoldBox Chest(GameHost host, SceneObject frame, int index, Picture coin, ChestPictures looks, AnimatorController controller)
    {
        var chest = UiKit.Fill(frame, "Chest").SceneObject;
        var anim = chest.AddComponent<Animator>();
        anim.Controller = controller;

        var sun = UiKit.Image(chest, "Sun", Centre, new Vector2(0, 90), new Vector2(470, 470), looks.Rays);
        sun.RaycastTarget = false;
        var glow = UiKit.Image(chest, ChestAnimations.GlowPath, Centre, new Vector2(0, 110), new Vector2(340, 340), looks.Glow);
        glow.RaycastTarget = false;
        glow.Alpha = 0f;
        var icon = UiKit.Image(chest, ChestAnimations.IconPath, Centre, new Vector2(0, ChestAnimations.IconHiddenY), new Vector2(170, 170), coin);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Transform.LocalScale = Vector3.Zero;
        var body = UiKit.Image(chest, ChestAnimations.BodyPath, Centre, new Vector2(0, ChestAnimations.BodyY), new Vector2(280, 170), looks.Body);
        body.RaycastTarget = false;
        var lid = UiKit.Image(chest, ChestAnimations.LidPath, Centre, new Vector2(145, ChestAnimations.LidY), new Vector2(290, 120), looks.Lid);
        // The lid turns open about its back corner, which sits on the body's right edge.
        lid.RectTransform.Pivot = new Vector2(1f, 0.08f);
        lid.RaycastTarget = false;

        var buttons = UiKit.Rect(chest, "ContainerButton", Centre, new Vector2(0, -175), new Vector2(300, 124)).SceneObject;
        var free = UiKit.Button(buttons, "OpenBoxButton", Centre, Vector2.Zero, new Vector2(290, 120),
            looks.Free);
        free.Role = ButtonRole.Main;
        Caption(free, "FREE", 0f, Color.FromHex("#1F8A57"));
        var reward = UiKit.Button(buttons, "RewardButton", Centre, Vector2.Zero, new Vector2(290, 120),
            looks.Video);
        UiKit.Image(reward.SceneObject, "Video", Centre, new Vector2(-82, 4), new Vector2(78, 78), looks.VideoIcon).RaycastTarget = false;
        Caption(reward, "OPEN", 38f, Color.FromHex("#B8336A"));
        OfflineCaptions.Govern(chest, reward);
        reward.SceneObject.SetActive(false);

        var box = chest.AddComponent<GoldBox>();
        box.Anim = anim;
        box.Sun = sun;
        box.OpenIcon = icon;
        box.GoldSprite = coin;
        box.OpenBoxButton = free;
        box.RewardButton = reward;
        box.ContainerButton = buttons;
        box.EffectMoney = CoinBurst(host, index, icon.RectTransform);
        return box;
    }

    private static void Caption(Button button, string text, float x, Color outline)
    {
        var label = UiKit.Label(button.SceneObject, "Label", Centre, new Vector2(x, 4), new Vector2(200, 90), text, 58f, Color.White);
        label.RaycastTarget = false;
        label.Outline = outline;
        label.OutlineWidth = 4f;
    }

    // The prize text: it starts small inside the chest's lower part and rises into place as it grows.
    private static Template PrizeText() => new("PrizeText", () =>
    {
        var root = new SceneObject(GameHost.Current, "PrizeText");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 96);
        rect.AnchoredPosition = new Vector2(0, -0.7f * ChestSize.Y);
        root.Transform.LocalScale = Vector3.Zero;
        var text = root.AddComponent<Text>();
        text.Content = "+" + GoldBox.PrizeCoins;
        text.FontSize = 84f;
        text.Bold = true;
        text.Color = Palette.Gold;
        text.Outline = Color.FromHex("#7A4A08");
        text.OutlineWidth = 5f;
        text.RaycastTarget = false;
        return root;
    });

    // A chest's coin burst: it sits in front of the camera under the prize picture (at the depth of the other coin
    // flights, nearer than anything on stage) and its coins fly to the counter.
    private static ParticleSystem CoinBurst(GameHost host, int index, RectTransform under)
    {
        var burst = new SceneObject(host, "ChestCoins" + index);
        var anchor = burst.AddComponent<ScreenAnchor>();
        anchor.Follow = under;
        anchor.Depth = ScreensSceneBuilder.CoinDepth;
        return ScreensSceneBuilder.AddCoinBurst(burst, 24, new FloatRange(1.0f, 1.8f), new FloatRange(0.1f, 0.21f), new FloatRange(0.009f, 0.013f), 0.012f);
    }

    // The violet shade behind the chests, clear at the top so the gold man stays in sight.
    private static Picture Shade()
    {
        var p = new Picture("chest_shade", 1080, 1240);
        p.Gradient(0, 0, 1080, 1240, 0, new Color(0.29f, 0.16f, 0.42f, 0f), new Color(0.29f, 0.16f, 0.42f, 0.8f));
        return p;
    }

    // The pictures every chest shows, made once for the three (each would otherwise be painted and kept three times).
    private sealed record ChestPictures(Picture Rays, Picture Glow, Picture Body, Picture Lid, Picture Free, Picture Video, Picture VideoIcon)
    {
        public static ChestPictures Make() => new(BonusPictures.Rays(), BonusPictures.ChestGlow(), BonusPictures.ChestBody(), BonusPictures.ChestLid(),
            ScreenPictures.Button("chest_free_face", 290, 120, Color.FromHex("#6BE0A6"), Palette.Go),
            ScreenPictures.Button("chest_video_face", 290, 120, Color.FromHex("#FF9CC2"), Palette.Pink),
            ScreenPictures.VideoIcon());
    }
}
