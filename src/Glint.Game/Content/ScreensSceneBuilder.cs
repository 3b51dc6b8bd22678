using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the player's screens to the game scene: the main menu with the client card and the start button, the
/// item-choice panel with its three offers, the end-of-level result and tool-progress cards, the no-video notice,
/// the loading cover, and the coin burst that flies to the coin counter. Call it inside the game scene's build,
/// after the services (whose coin counter the coins fly to) and the earring table.
/// </summary>
public static class ScreensSceneBuilder
{
    /// <summary>Sorting order of the main menu's canvas.</summary>
    public const int MenuOrder = 10;

    /// <summary>Sorting order of the item-choice panel's canvas.</summary>
    public const int ChoiceOrder = 12;

    /// <summary>Sorting order of the end-of-level screens' canvas: beneath the coin counter, so the coins land on it.</summary>
    public const int EndOrder = 30;

    /// <summary>Sorting order of the notice's canvas.</summary>
    public const int NoticeOrder = 600;

    /// <summary>Sorting order of the loading cover's canvas, above everything.</summary>
    public const int CoverOrder = 1000;

    /// <summary>Distance in front of the camera at which the coins fly: nearer than the customer's face.</summary>
    public const float CoinDepth = 0.3f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Wall = Color.FromHex("#F4E6D8");

    /// <summary>Builds the screens in the active scene of the running host and returns the screen controller.</summary>
    /// <param name="table">The earring table that rises with the item choice.</param>
    /// <param name="coinCounter">The coin counter's widget the coins fly to; null leaves the flight to find the object tagged "Bar".</param>
    public static UIController Build(TableEarring? table, RectTransform? coinCounter)
    {
        var host = GameHost.Current;
        var ui = new SceneObject(host, "UIController").AddComponent<UIController>();
        ui.Table = table;
        BuildMenu(host, ui);
        BuildChoice(host, ui);
        BuildEnd(host, ui, coinCounter);
        BuildNotice(host, ui);
        var cover = UiKit.Canvas(host, "CoverCanvas", CoverOrder);
        ui.Fade = UiKit.Fill(cover, "Fade").SceneObject.AddComponent<Image>();
        ui.Fade.Color = Wall;
        ui.Fade.RaycastTarget = false;
        return ui;
    }

    private static void BuildMenu(GameHost host, UIController ui)
    {
        var canvas = UiKit.Canvas(host, "MenuCanvas", MenuOrder);
        var menu = UiKit.Fill(canvas, "StartContainer").SceneObject;
        ui.StartContainer = menu.AddComponent<CanvasGroup>();
        ui.StartContainer.Alpha = 0f;

        var card = UiKit.Image(menu, "ClientCard", Top, new Vector2(0, -385), new Vector2(700, 230), ScreenPictures.Card("client_card", 700, 230));
        UiKit.Image(card.SceneObject, "Client", new Vector2(0f, 0.5f), new Vector2(120, 6), new Vector2(150, 150), ScreenPictures.Client()).RaycastTarget = false;
        ui.CurrentLevel = UiKit.Label(card.SceneObject, "CurrentLevel", Centre, new Vector2(80, 6), new Vector2(480, 140), UIController.ClientText(1), 92f);
        ui.CurrentLevel.ShrinkToFit = true;
        // On a light pill of its own, so that it reads over any chair or studio behind it.
        UiKit.Image(menu, "WaitingPill", Top, new Vector2(0, -545), new Vector2(480, 68),
            new Picture("waiting_pill", 480, 68).RoundedRect(0, 0, 480, 68, 34, Color.White), Color.White.WithAlpha(0.72f)).RaycastTarget = false;
        UiKit.Label(menu, "Waiting", Top, new Vector2(0, -545), new Vector2(900, 70), "is waiting for you", 46f, UiKit.Ink.WithAlpha(0.75f), bold: false);

        ui.StartButton = UiKit.Button(menu, "StartButton", Bottom, new Vector2(0, 430), new Vector2(660, 220),
            ScreenPictures.Button("button_start", 660, 220, Color.FromHex("#6BE0A6"), Palette.Go), "START", 104f);
        ui.StartButton.Role = ButtonRole.Main;
        Outline(ui.StartButton);

        ui.ShopButton = SideButton(menu, "ShopButton", -380, "SHOP", Palette.Pink);
        ui.m_StudiosButton = SideButton(menu, "m_StudiosButton", 0, "STUDIOS", Palette.Amethyst);
        ui.ShopEquipmentButton = SideButton(menu, "ShopEquipmentButton", 380, "TOOLS", Palette.Sky);
        PauseMenu.AddGear(menu, Top, new Vector2(-440, -385));
    }

    private static Button SideButton(SceneObject menu, string name, float x, string label, Color color)
    {
        var button = UiKit.Button(menu, name, Bottom, new Vector2(x, 235), new Vector2(280, 130),
            ScreenPictures.Button(name + "_face", 280, 130, Color.Lerp(color, Color.White, 0.3f), color), label, 48f);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static void BuildChoice(GameHost host, UIController ui)
    {
        var canvas = UiKit.Canvas(host, "ChoiceCanvas", ChoiceOrder);
        var panel = UiKit.Fill(canvas, "ContainerEarring").SceneObject;
        ui.ContainerEarring = UiKit.Group(panel, shown: false);
        // Low and compact, so the raised table's pads stay in sight above it, with its offers clear of the banner's strip.
        var card = UiKit.Image(panel, "Card", Bottom, new Vector2(0, 292), new Vector2(1000, 384), ScreenPictures.Card("choice_card", 1000, 384));
        ClearOfBanner.On(card.SceneObject);
        var offers = card.SceneObject.AddComponent<OfferPanel>();
        offers.Title = UiKit.Label(card.SceneObject, "Title", Top, new Vector2(0, -50), new Vector2(900, 80), OfferPanel.EarringTitle, 56f);
        var slot = ScreenPictures.OfferSlot(224);
        for (var i = 0; i < 3; i++)
        {
            var button = UiKit.Button(card.SceneObject, "Offer" + i, Centre, new Vector2(-300 + 300 * i, -28), new Vector2(224, 224), slot);
            button.Transition = ButtonTransition.Scale;
            button.Role = ButtonRole.Pick1 + i;
            var icon = UiKit.Image(button.SceneObject, "Icon", Centre, new Vector2(0, 4), new Vector2(168, 168), null);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            offers.Offers.Add(button);
            offers.Icons.Add(icon);
        }
        ui.ItemOffers = offers;
        GallerySceneBuilder.Build(host, card.SceneObject);
    }

    private static void BuildEnd(GameHost host, UIController ui, RectTransform? coinCounter)
    {
        var canvas = UiKit.Canvas(host, "EndCanvas", EndOrder);
        var end = UiKit.Fill(canvas, "EndContainer").SceneObject;
        ui.EndContainer = UiKit.Group(end, shown: false);
        var shade = UiKit.Image(end, "Shade", Bottom, new Vector2(0, 0), new Vector2(1080, 1300), ScreenPictures.BottomShade(1080, 1300));
        shade.RectTransform.Pivot = new Vector2(0.5f, 0f);
        shade.RaycastTarget = false;

        var first = Card(end, "FirstContainer", UIController.SuccessTitle, out ui.FirstContainer);
        ui.ResultTitle = first.Find("Title")!.GetComponent<Text>();
        var emojiRow = UiKit.Rect(first, "Emoji", Centre, new Vector2(0, 275), new Vector2(820, 110));
        for (var i = 0; i < ScreenPictures.EmojiCount; i++)
            UiKit.Image(emojiRow.SceneObject, "Emoji" + i, new Vector2(0f, 0.5f), new Vector2(55 + i * 177.5f, 0), new Vector2(104, 104), ScreenPictures.Emoji(i)).RaycastTarget = false;
        ui.BarEmoji = Bar(first, "BarEmoji", 160, ScreenPictures.BarFill("bar_comfort", 800, 56, Color.FromHex("#8DF0B0"), Palette.Go));
        var coins = UiKit.Rect(first, "Coins", Centre, new Vector2(0, 30), new Vector2(600, 140));
        var cardCoin = UiKit.Image(coins.SceneObject, "Coin", Centre, new Vector2(-150, 0), new Vector2(120, 120), ScreenPictures.Coin());
        cardCoin.RaycastTarget = false;
        ui.GetMoneyText = UiKit.Label(coins.SceneObject, "GetMoneyText", Centre, new Vector2(60, 0), new Vector2(300, 140), "0", 112f, Palette.Gold);
        ui.GetMoneyText.ShrinkToFit = true;
        ui.GetMoneyText.Outline = Palette.GoldDark;
        ui.GetMoneyText.OutlineWidth = 4f;
        ui.GetMoneyText.Alignment = UiAlignment.MiddleLeft;
        ui.RewardXGoldButton = OfferButton(first, "RewardXGoldButton", -130, "x3", Palette.Gold, Color.FromHex("#F08A24"));
        ui.NextContainerButton = BigButton(first, "NextContainerButton", -330, "NEXT");
        ui.NextContainerButton.Role = ButtonRole.Main;

        var last = Card(end, "LastContainer", "NEW TOOL", out ui.LastContainer);
        UiKit.Image(last, "Tool", Centre, new Vector2(0, 225), new Vector2(230, 230), ScreenPictures.Pistol()).RaycastTarget = false;
        ui.BarNewTool = Bar(last, "BarNewTool", 60, ScreenPictures.BarFill("bar_tool", 800, 56, Color.FromHex("#9CCBFF"), Palette.Sky));
        ui.ProsetnText = UiKit.Label(last, "ProsetnText", Centre, new Vector2(-70, -40), new Vector2(240, 110), "0", 88f, Palette.Sky);
        ui.ProsetnText.ShrinkToFit = true;
        ui.ProsetnText.Alignment = UiAlignment.MiddleRight;
        var percent = UiKit.Label(last, "Percent", Centre, new Vector2(0, -40), new Vector2(400, 110), "0%", 88f, Palette.Sky);
        percent.ShrinkToFit = true;
        var shown = percent.SceneObject.AddComponent<PercentLabel>();
        (shown.Source, shown.Shown) = (ui.ProsetnText, percent);
        ui.RewardProsentButton = OfferButton(last, "RewardProsentButton", -175, "+30%", Palette.Pink, Color.FromHex("#E0457E"));
        ui.FinishButton = BigButton(last, "FinishButton", -340, "FINISH");
        ui.FinishButton.Role = ButtonRole.Main;

        OfflineCaptions.Govern(end, ui.RewardXGoldButton, ui.RewardProsentButton);
        ui.EffectMoney = CoinBurst(host, coinCounter, cardCoin.RectTransform);
        cardCoin.SceneObject.AddComponent<PunchOnPayout>().Burst = ui.EffectMoney.SceneObject;
    }

    // A card of the end-of-level panel with its opacity group (hidden, not taking touches) and its title.
    private static SceneObject Card(SceneObject end, string name, string title, out CanvasGroup group)
    {
        var card = UiKit.Image(end, name, Bottom, new Vector2(0, 600), new Vector2(960, 960), ScreenPictures.Card(name + "_card", 960, 960));
        group = UiKit.Group(card.SceneObject, shown: false);
        ClearOfBanner.On(card.SceneObject);
        UiKit.Label(card.SceneObject, "Title", Centre, new Vector2(0, 390), new Vector2(880, 110), title, 84f, Palette.Pink).Outline = Color.White;
        return card.SceneObject;
    }

    private static Image Bar(SceneObject card, string name, float y, Picture fill)
    {
        var track = UiKit.Image(card, name + "Track", Centre, new Vector2(0, y), new Vector2(820, 76), ScreenPictures.BarTrack(820, 76));
        track.RaycastTarget = false;
        var bar = UiKit.Image(track.SceneObject, name, Centre, Vector2.Zero, new Vector2(800, 56), fill);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillOrigin = ImageFillOrigin.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    // A video offer: a glossy button with a play sign and a caption, carrying its own opacity group (hidden).
    private static Button OfferButton(SceneObject card, string name, float y, string caption, Color top, Color bottom)
    {
        var button = UiKit.Button(card, name, Centre, new Vector2(0, y), new Vector2(560, 150), ScreenPictures.Button(name + "_face", 560, 150, top, bottom));
        UiKit.Image(button.SceneObject, "Video", Centre, new Vector2(-150, 4), new Vector2(100, 100), ScreenPictures.VideoIcon()).RaycastTarget = false;
        var text = UiKit.Label(button.SceneObject, "Caption", Centre, new Vector2(50, 4), new Vector2(300, 110), caption, 78f, Color.White);
        text.RaycastTarget = false;
        text.Outline = Color.Lerp(bottom, Color.Black, 0.3f);
        text.OutlineWidth = 3f;
        UiKit.Group(button.SceneObject, shown: false);
        return button;
    }

    private static Button BigButton(SceneObject card, string name, float y, string label)
    {
        var button = UiKit.Button(card, name, Centre, new Vector2(0, y), new Vector2(520, 160),
            ScreenPictures.Button(name + "_face", 520, 160, Color.FromHex("#6BE0A6"), Palette.Go), label, 76f);
        Outline(button);
        // The card's main button is seen only with its label: it fades in as one piece when it can be pressed.
        var follow = button.SceneObject.AddComponent<ButtonFaceFollowsLabel>();
        follow.Face = button.SceneObject.GetComponent<Image>()!;
        follow.Label = button.SceneObject.Find("Label")!.GetComponent<Text>()!;
        return button;
    }

    private static void Outline(Button button)
    {
        var label = button.SceneObject.Find("Label")?.GetComponent<Text>();
        if (label is null) return;
        label.Outline = Color.FromHex("#1F8A57");
        label.OutlineWidth = 4f;
    }

    // The coin burst starts above the result card and its coins fly to the coin counter.
    // The coins of a level burst from the card's coin and fly to the counter.
    private static ParticleSystem CoinBurst(GameHost host, RectTransform? coinCounter, RectTransform cardCoin)
    {
        if (coinCounter is not null)
        {
            var target = new SceneObject(host, "CoinTarget") { Tag = SpawnStar.TargetTag };
            var follow = target.AddComponent<ScreenAnchor>();
            follow.Follow = coinCounter;
            follow.Depth = CoinDepth;
        }
        var burst = new SceneObject(host, "EffectMoney");
        var anchor = burst.AddComponent<ScreenAnchor>();
        anchor.Follow = cardCoin;
        anchor.Depth = CoinDepth;
        return AddCoinBurst(burst, 28, new FloatRange(1.1f, 1.9f), new FloatRange(0.08f, 0.2f), new FloatRange(0.012f, 0.016f), 0.015f);
    }

    /// <summary>
    /// Gives an (anchored) object a one-shot burst of coins that fly to the coin counter, and leaves it inactive until
    /// the payout shows it.
    /// </summary>
    internal static ParticleSystem AddCoinBurst(SceneObject burst, int count, FloatRange lifetime, FloatRange speed, FloatRange size, float radius)
    {
        var effect = burst.AddComponent<ParticleSystem>();
        effect.Picture = ScreenPictures.Coin(64);
        effect.Looping = false;
        effect.Duration = 1f;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.StartLifetime = lifetime;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = radius;
        effect.SimulationSpace = SimulationSpace.Local;
        burst.AddComponent<SpawnStar>().system = effect;
        burst.SetActive(false);
        return effect;
    }

    private static void BuildNotice(GameHost host, UIController ui)
    {
        var canvas = UiKit.Canvas(host, "NoticeCanvas", NoticeOrder);
        var pill = UiKit.Image(canvas, "VideoNotice", Centre, new Vector2(0, 120), new Vector2(860, 130), ScreenPictures.Pill("notice", 860, 130, new Color(0.16f, 0.1f, 0.15f, 0.88f)));
        pill.RaycastTarget = false;
        var notice = pill.SceneObject.AddComponent<VideoNotice>();
        notice.Group = pill.SceneObject.AddComponent<CanvasGroup>();
        notice.Group.Alpha = 0f;
        notice.Group.BlocksRaycasts = false;
        notice.Label = UiKit.Label(pill.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(820, 110), VideoNotice.Message, 48f, Color.White);
        ui.Notice = notice;
    }
}
