using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the scene-wide managers every level leans on to the game scene, with the widgets they own: the coin
/// counter and badge, the two shop lists' tiers and buttons, the equipment slots' browsers and the reward screen.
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
        var earringShop = BuildEarringList(host, screensRoot, earringFile, earringBonus, out var earringPanel);
        var tunnelShop = BuildTunnelList(host, screensRoot, tunnelFile, tunnelBonus, out var tunnelPanel);
        var wallet = BuildWallet(host, hudRoot);
        var equipment = BuildEquipment(host, screensRoot, out var equipmentPanel);
        var reward = BuildRewardScreen(host);

        new SceneObject(host, "AnalyticsSessionManager").AddComponent<AnalyticsSessionManager>();
        Manager<SDKSetUpper>(host, "SDKSetUpper");
        var events = Manager<EventManager>(host, "EventManager");
        var remote = Manager<RemoteParams>(host, "RemoteParams");
        var ads = Manager<AdManager>(host, "AdManager");

        return new ServicesScene
        {
            Catalogue = catalogue, Selection = selection, Vibration = vibration, Wallet = wallet,
            EarringShop = earringShop, TunnelShop = tunnelShop, EarringShopPanel = earringPanel, TunnelShopPanel = tunnelPanel,
            Equipment = equipment, EquipmentPanel = equipmentPanel, RewardScreen = reward,
            Events = events, Remote = remote, Ads = ads,
            Hud = hudRoot.GetComponent<Canvas>()!, Screens = screensRoot.GetComponent<Canvas>()!,
        };
    }

    private static T Manager<T>(GameHost host, string name) where T : Component, new() => new SceneObject(host, name).AddComponent<T>();

    private static MoneyController BuildWallet(GameHost host, SceneObject hud)
    {
        var counter = UiKit.Image(hud, "CoinCounter", new Vector2(1f, 1f), new Vector2(-200, -90), new Vector2(340, 100), UiPictures.Panel("coin_counter_back", new Color(1f, 1f, 1f, 0.9f)));
        UiKit.Image(counter.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(84, 84), UiPictures.Coin());
        var text = UiKit.Label(counter.SceneObject, "MoneyText", new Vector2(0.5f), new Vector2(40, 0), new Vector2(220, 90), "0", 56f);
        text.Alignment = UiAlignment.MiddleRight;
        var badge = UiKit.Image(counter.SceneObject, "HaveMoneySkin", new Vector2(0f, 1f), new Vector2(-14, 6), new Vector2(52, 52), UiPictures.Badge());
        var wallet = Manager<MoneyController>(host, "MoneyController");
        wallet.MoneyText = text;
        wallet.HaveMoneySkin = badge;
        _ = host;
        return wallet;
    }

    private static SceneObject ShopPanel(SceneObject parent, string name, string title, out CanvasGroup group)
    {
        var back = UiKit.Image(parent, name, Centre, Vector2.Zero, Canvas.ReferenceSize, UiPictures.Panel(name + "_back", Color.FromHex("#FCE9F1")));
        back.RectTransform.Stretch();
        group = UiKit.Group(back.SceneObject, shown: false);
        UiKit.Label(back.SceneObject, "Title", Top, new Vector2(0, -200), new Vector2(900, 110), title, 76f);
        return back.SceneObject;
    }

    private static SceneObject Tier(SceneObject panel, string name, string label, float top, int rows)
    {
        UiKit.Label(panel, name + "Label", Top, new Vector2(0, top), new Vector2(914, 60), label, 44f, Palette.RoseDark);
        var grid = UiKit.Rect(panel, name, Top, new Vector2(0, top - 40), new Vector2(914, rows * 186));
        grid.Pivot = new Vector2(0.5f, 1f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(170, 170);
        layout.Spacing = new Vector2(16, 16);
        layout.ConstraintCount = 5;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        return grid.SceneObject;
    }

    private static Template ShopButtonTemplate<TButton>(string name) where TButton : ShopButton, new()
    {
        var owned = UiPictures.OwnedCard();
        var locked = UiPictures.LockedCard();
        return new Template(name, () =>
        {
            var host = GameHost.Current;
            var root = new SceneObject(host, name);
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(170, 170);
            var back = root.AddComponent<Image>();
            back.Picture = locked;
            var icon = UiKit.Fill(root, "Icon", 18f).SceneObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.Visible = false;
            icon.RaycastTarget = false;
            var button = root.AddComponent<TButton>();
            button.IconOpen = icon;
            button.BackGround = back;
            button.SpriteBackGround = [locked, owned];
            return root;
        });
    }

    private static void BuyButtons(SceneObject panel, out Button buy, out Text price, out Button bonus)
    {
        buy = UiKit.Button(panel, "BuyButton", Bottom, new Vector2(-210, 330), new Vector2(420, 150), UiPictures.ButtonFace("button_buy", Palette.Go));
        UiKit.Label(buy.SceneObject, "Caption", Centre, new Vector2(0, 28), new Vector2(400, 60), "BUY RANDOM", 42f, Color.White).RaycastTarget = false;
        UiKit.Image(buy.SceneObject, "Coin", Centre, new Vector2(-60, -30), new Vector2(52, 52), UiPictures.Coin()).RaycastTarget = false;
        price = UiKit.Label(buy.SceneObject, "CountBuyRandomItemText", Centre, new Vector2(30, -30), new Vector2(160, 56), "150", 44f, Color.White);
        price.RaycastTarget = false;
        bonus = UiKit.Button(panel, "BonusMoneyButton", Bottom, new Vector2(230, 330), new Vector2(360, 150), UiPictures.ButtonFace("button_bonus", Palette.Sky));
        UiKit.Image(bonus.SceneObject, "Video", Centre, new Vector2(-110, 0), new Vector2(96, 72), UiPictures.VideoIcon()).RaycastTarget = false;
        UiKit.Label(bonus.SceneObject, "Caption", Centre, new Vector2(40, 0), new Vector2(220, 80), "+300", 52f, Color.White).RaycastTarget = false;
    }

    private static SpawnEarringController BuildEarringList(GameHost host, SceneObject screens, JsonEarring file, JsonErringBonus bonusFile, out CanvasGroup group)
    {
        var panel = ShopPanel(screens, "EarringShopPanel", "EARRINGS", out group);
        var list = Manager<SpawnEarringController>(host, "SpawnEarringController");
        list.Json = file;
        list.JsonBonus = bonusFile;
        FillShopList(list, panel, "ButtonEarring");
        return list;
    }

    private static SpawnTunnleController BuildTunnelList(GameHost host, SceneObject screens, JsonTunnel file, JsonTunnelBonus bonusFile, out CanvasGroup group)
    {
        var panel = ShopPanel(screens, "TunnelShopPanel", "TUNNELS", out group);
        var list = Manager<SpawnTunnleController>(host, "SpawnTunnleController");
        list.Json = file;
        list.JsonBonus = bonusFile;
        FillShopList(list, panel, "ButtonTunnel");
        return list;
    }

    // The tiers, the button template and the buy buttons are laid out the same way in both shop lists.
    private static void FillShopList<TSelf, TRecord, TButton>(ShopList<TSelf, TRecord, TButton> list, SceneObject panel, string buttonName)
        where TSelf : ShopList<TSelf, TRecord, TButton>
        where TRecord : class
        where TButton : ShopButton, new()
    {
        list.ContainerPremium = Tier(panel, "ContainerPremium", "PREMIUM", -300, 2);
        list.ContainerVip = Tier(panel, "ContainerVip", "VIP", -720, 1);
        list.ContainerLuxury = Tier(panel, "ContainerLuxury", "LUXURY", -960, 1);
        list.TemplateButton = ShopButtonTemplate<TButton>(buttonName);
        BuyButtons(panel, out list.BuyButton, out list.CountBuyRandomItemText, out list.m_BonusMoneyButton);
    }

    private static EquipmentController BuildEquipment(GameHost host, SceneObject screens, out CanvasGroup group)
    {
        var back = UiKit.Image(screens, "EquipmentPanel", Centre, Vector2.Zero, Canvas.ReferenceSize, UiPictures.Panel("equipment_back", Color.FromHex("#E8F1FF")));
        back.RectTransform.Stretch();
        group = UiKit.Group(back.SceneObject, shown: false);
        UiKit.Label(back.SceneObject, "Title", Top, new Vector2(0, -200), new Vector2(900, 110), "EQUIPMENT", 76f);
        var controller = Manager<EquipmentController>(host, "EquipmentController");
        (string Key, string Label, Picture[] Skins)[] slots =
        [
            (EquipmentSkins.PistolKey, "PISTOL", EquipmentPictures.Pistol()),
            (EquipmentSkins.NeedleKey, "NEEDLE", EquipmentPictures.Needle()),
            (EquipmentSkins.ConeKey, "CONE", EquipmentPictures.Cone()),
            (EquipmentSkins.ChairKey, "CHAIR", EquipmentPictures.Chair()),
        ];
        for (var i = 0; i < slots.Length; i++)
        {
            var (key, label, skins) = slots[i];
            var row = UiKit.Rect(back.SceneObject, "Slot" + label, Top, new Vector2(i % 2 == 0 ? -250 : 250, -480 - i / 2 * 560), new Vector2(460, 500));
            UiKit.Image(row.SceneObject, "Card", Centre, Vector2.Zero, new Vector2(460, 500), UiPictures.Panel("slot_card", Color.White));
            UiKit.Label(row.SceneObject, "Name", Top, new Vector2(0, -50), new Vector2(420, 70), label, 46f);
            var slot = row.SceneObject.AddComponent<EquipmentContainer>();
            slot.NameSave = key;
            slot.SpriteCenter = skins;
            slot.CenterImage = UiKit.Image(row.SceneObject, "CenterImage", Centre, new Vector2(0, -20), new Vector2(280, 280), skins[0]);
            slot.CenterImage.PreserveAspect = true;
            slot.LeftButton = UiKit.Button(row.SceneObject, "LeftButton", Centre, new Vector2(-180, -20), new Vector2(90, 90), UiPictures.Arrow(false));
            slot.Rightbutton = UiKit.Button(row.SceneObject, "Rightbutton", Centre, new Vector2(180, -20), new Vector2(90, 90), UiPictures.Arrow(true));
            controller.Containers.Add(slot);
        }
        return controller;
    }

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
        screen.IconOpenModel = UiKit.Image(root, "IconOpenModel", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(440, 440), null);
        screen.IconOpenModel.PreserveAspect = true;

        var collected = UiKit.Fill(root, "CollectedButtons").SceneObject;
        screen.GetObjectButton = UiKit.Button(collected, "GetObjectButton", new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(460, 150), UiPictures.ButtonFace("button_take", Palette.Go), "GREAT!", 56f);
        var offer = UiKit.Fill(root, "OfferButtons").SceneObject;
        screen.RewardButton = UiKit.Button(offer, "RewardButton", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(500, 150), UiPictures.ButtonFace("button_watch", Palette.Pink));
        UiKit.Image(screen.RewardButton.SceneObject, "Video", Centre, new Vector2(-150, 0), new Vector2(96, 72), UiPictures.VideoIcon()).RaycastTarget = false;
        UiKit.Label(screen.RewardButton.SceneObject, "Caption", Centre, new Vector2(50, 0), new Vector2(320, 80), "UNLOCK", 52f, Color.White).RaycastTarget = false;
        screen.CloseButton = UiKit.Button(offer, "CloseButton", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(360, 90), UiPictures.Panel("button_decline", new Color(1f, 1f, 1f, 0.15f)), "NO, THANKS", 40f);
        offer.SetActive(false);
        screen.CurrenButtonOpen = [collected, offer];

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
