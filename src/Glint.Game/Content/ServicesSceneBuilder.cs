/*
 * Assembles the game scene's shared services in code: it makes the managers, wires them to their
 * files and widgets, and hands the ones other code needs back in one result object. Build runs top
 * to bottom and takes the running host from GameHost.Current, so a host must exist first. The save
 * files are made before the shop lists that take them, and the lists before ShopSceneBuilder,
 * which fills in their containers and buttons. The coin counter has one canvas, the shop and
 * equipment panels share a second, and the reward screen makes its own.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the scene-wide managers every level leans on to the game scene, with the widgets they own: the coin
/// counter and badge, the shop screen with both shop lists' tiers and buttons, the equipment slots' browsers and the reward screen.
/// Call it inside the game scene's build; the order of creation is the order of the managers' start.
/// </summary>
public static class ServicesSceneBuilder
{
    /// <summary>Sorting order of the coin counter's canvas.</summary>
    public const int HudOrder = 40;

    /// <summary>Sorting order of the shop and equipment panels' canvas.</summary>
    public const int ScreensOrder = 60;

    /// <summary>Sorting order of the reward screen's canvas.</summary>
    public const int RewardOrder = 500;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the managers and widgets in the active scene of the running host.</summary>
    public static ServicesScene Build()
    {
        var host = GameHost.Current;
        var catalogue = Manager<DataContainers>(host, "DataContainers");
        // The catalogue gets its contents before the other managers are created, so none of them
        // can start ahead of it.
        CatalogueContent.Fill(catalogue);
        var selection = Manager<OpenObjectInShop>(host, "OpenObjectInShop");
        var vibration = Manager<VibrationController>(host, "VibrationController");

        // The bonus files load before the main ones, so each list has its Luxury tier when it builds.
        var earringBonus = Manager<JsonErringBonus>(host, "SaveEarringBonus");
        var tunnelBonus = Manager<JsonTunnelBonus>(host, "SaveTunnelBonus");
        var earringFile = Manager<JsonEarring>(host, "SaveEarring");
        var tunnelFile = Manager<JsonTunnel>(host, "SaveTunnel");

        var hudRoot = UiKit.Canvas(host, "HudCanvas", HudOrder);
        var screensRoot = UiKit.Canvas(host, "ServiceScreensCanvas", ScreensOrder);
        // AddComponent finishes before the next line hands over the two files, so nothing the list
        // does while being added can count on Json or JsonBonus.
        var earringShop = Manager<SpawnEarringController>(host, "SpawnEarringController");
        (earringShop.Json, earringShop.JsonBonus) = (earringFile, earringBonus);
        var tunnelShop = Manager<SpawnTunnleController>(host, "SpawnTunnleController");
        (tunnelShop.Json, tunnelShop.JsonBonus) = (tunnelFile, tunnelBonus);
        // This writes into both lists as well as returning the controller, so it has to follow
        // their creation and that of the screens canvas.
        var shop = ShopSceneBuilder.Build(host, screensRoot, earringShop, tunnelShop);
        var wallet = BuildWallet(host, hudRoot);
        var equipment = EquipmentShopBuilder.Build(host, screensRoot, out var equipmentPanel);
        var reward = BuildRewardScreen(host);

        // This manager and SDKSetUpper are not returned, so code that wants either must find it in
        // the scene. Moving these lines changes which managers start first.
        new SceneObject(host, "AnalyticsSessionManager").AddComponent<AnalyticsSessionManager>();
        Manager<SDKSetUpper>(host, "SDKSetUpper");
        var events = Manager<EventManager>(host, "EventManager");
        var remote = Manager<RemoteParams>(host, "RemoteParams");
        var ads = Manager<AdManager>(host, "AdManager");

        // The members are required, so a new one in ServicesScene won't compile until it is set
        // here. The two GetComponent calls rely on UiKit.Canvas having put a Canvas on its root;
        // the "!" only silences the compiler and would let a null through.
        return new ServicesScene
        {
            Catalogue = catalogue, Selection = selection, Vibration = vibration, Wallet = wallet,
            EarringShop = earringShop, TunnelShop = tunnelShop, Shop = shop,
            Equipment = equipment, EquipmentPanel = equipmentPanel, RewardScreen = reward,
            Events = events, Remote = remote, Ads = ads,
            Hud = hudRoot.GetComponent<Canvas>()!, Screens = screensRoot.GetComponent<Canvas>()!,
        };
    }

    /// <summary>
    /// Makes a new scene object on each call and never looks for an existing one, so running Build
    /// twice in a scene would give two of each manager.
    /// </summary>
    private static T Manager<T>(GameHost host, string name) where T : Component, new() => new SceneObject(host, name).AddComponent<T>();

    /// <summary>
    /// Builds the widgets first, then the controller, and links them last, so the controller has no
    /// label or badge while it is being added.
    /// </summary>
    private static MoneyController BuildWallet(GameHost host, SceneObject hud)
    {
        var counter = UiKit.Image(hud, "CoinCounter", new Vector2(1f, 1f), new Vector2(-200, -90), new Vector2(340, 100), UiPictures.Panel("coin_counter_back", new Color(1f, 1f, 1f, 0.9f)));
        UiKit.Image(counter.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(84, 84), UiPictures.Coin());
        // With centred pivots the coin covers 14 to 98 of the counter's 340 units and this label
        // 100 to 320, so they just clear each other. Shrinking keeps a long balance inside that
        // box.
        var text = UiKit.Label(counter.SceneObject, "MoneyText", new Vector2(0.5f), new Vector2(40, 0), new Vector2(220, 90), "0", 56f);
        text.ShrinkToFit = true;
        text.Alignment = UiAlignment.MiddleRight;
        var badge = UiKit.Image(counter.SceneObject, "HaveMoneySkin", new Vector2(0f, 1f), new Vector2(-14, 6), new Vector2(52, 52), UiPictures.Badge());
        var wallet = Manager<MoneyController>(host, "MoneyController");
        wallet.MoneyText = text;
        wallet.HaveMoneySkin = badge;
        _ = host;
        return wallet;
    }

    /// <summary>
    /// Children are created back to front: the dim layer, the sun, the title and icon, then the
    /// buttons. The group starts hidden and goes to the screen as CurrentContainer.
    /// </summary>
    private static BuyScreen BuildRewardScreen(GameHost host)
    {
        var canvas = UiKit.Canvas(host, "RewardCanvas", RewardOrder);
        var root = UiKit.Fill(canvas, "BuyScreen").SceneObject;
        var group = UiKit.Group(root, shown: false);
        var dim = UiKit.Fill(root, "Dim").SceneObject.AddComponent<Image>();
        dim.Color = Palette.Dim;
        var screen = root.AddComponent<BuyScreen>();
        screen.CurrentContainer = group;
        screen.Sun = UiKit.Image(root, "Sun", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(980, 980), UiPictures.Sun());
        screen.Sun.RaycastTarget = false;
        UiKit.Label(root, "Title", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900, 120), "NEW ITEM!", 84f, Palette.Gold);
        // There is no picture until one is assigned for the item being shown; keeping the aspect
        // stops one that isn't square from being stretched to 440 by 440.
        screen.IconOpenModel = UiKit.Image(root, "IconOpenModel", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(440, 440), null);
        screen.IconOpenModel.PreserveAspect = true;

        var collected = UiKit.Fill(root, "CollectedButtons").SceneObject;
        screen.GetObjectButton = UiKit.Button(collected, "GetObjectButton", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(460, 150), UiPictures.ButtonFace("button_take", Palette.Go), "GREAT!", 56f);
        screen.GetObjectButton.Role = ButtonRole.Main;
        // This set has no button with the Back role, so its main button is told to answer escape;
        // in the offer set CloseButton has that role.
        screen.GetObjectButton.EscapeAnswers = true;
        var offer = UiKit.Fill(root, "OfferButtons").SceneObject;
        // The offer's two buttons sit on a ground of their own, so a screen beneath (the end card's FINISH) never shows through.
        UiKit.Image(offer, "Ground", new Vector2(0.5f, 0.203f), Vector2.Zero, new Vector2(620, 420),
            new Picture("reward_offer_ground", 620, 420).RoundedRect(0, 0, 620, 420, 56, new Color(0.2f, 0.14f, 0.22f, 0.97f)));
        screen.RewardButton = UiKit.Button(offer, "RewardButton", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(500, 150), UiPictures.ButtonFace("button_watch", Palette.Pink));
        // The icon and the caption ignore ray casts, so a press on them reaches the button
        // beneath.
        UiKit.Image(screen.RewardButton.SceneObject, "Video", Centre, new Vector2(-150, 0), new Vector2(96, 72), UiPictures.VideoIcon()).RaycastTarget = false;
        UiKit.Label(screen.RewardButton.SceneObject, "Caption", Centre, new Vector2(50, 0), new Vector2(320, 80), "UNLOCK", 52f, Color.White).RaycastTarget = false;
        OfflineCaptions.Govern(offer, screen.RewardButton);
        screen.CloseButton = UiKit.Button(offer, "CloseButton", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(360, 90), UiPictures.Panel("button_decline", new Color(1f, 1f, 1f, 0.15f)), "NO, THANKS", 40f);
        screen.CloseButton.Role = ButtonRole.Back;
        offer.SetActive(false);
        // The sets are told apart by position only: 0 is the collected set, 1 the offer. They
        // overlap on the same root, which is why the offer is switched off above.
        screen.CurrenButtonOpen = [collected, offer];

        // With no steady emission, no looping and no play on awake, nothing appears until the
        // effect is played. One play then throws a single burst of 60 particles, and the last is
        // gone at most 1.4 seconds later.
        var effect = new SceneObject(host, "Effect", root.Transform).AddComponent<ParticleSystem>();
        effect.Looping = false;
        effect.PlayOnAwake = false;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 60));
        effect.StartLifetime = new FloatRange(0.8f, 1.4f);
        effect.StartSpeed = new FloatRange(2f, 5f);
        effect.StartSize = new FloatRange(0.08f, 0.16f);
        effect.StartColor = Palette.Gold;
        effect.Gravity = new Vector3(0f, -4f, 0f);
        effect.Shape = ParticleShape.Sphere;
        screen.Effect = effect;
        return screen;
    }
}
