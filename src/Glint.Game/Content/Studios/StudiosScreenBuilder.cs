using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the studio view's widgets to the studio manager: the title, the card with the studio's name, stage and
/// state, the two arrows, the buy button (video, price and coin), the upgrade button with its price, the select
/// button, the exit, the lock shown over a studio not owned yet, and the sparkles of an upgrade. The layout is for
/// the portrait reference screen, clear of the coin counter at the top and the banner at the bottom.
/// </summary>
public static class StudiosScreenBuilder
{
    /// <summary>Sorting order of the view's canvas: over the menu, beneath the coin counter.</summary>
    public const int ViewOrder = 20;

    // Height of the info card's centre below the top edge: low enough that the card hides the whole sign at rest.
    private const float CardY = -330f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the view for a manager and its lighting for the stage's lights and camera.</summary>
    public static void Build(StudioManager manager, Light? key, Light? fill, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var host = manager.Host;
        var canvas = UiKit.Canvas(host, "StudiosCanvas", ViewOrder);
        manager.m_Canvas = canvas.GetComponent<Canvas>()!;
        var view = UiKit.Fill(canvas, "StudioView").SceneObject;
        manager.m_CG = UiKit.Group(view, shown: false);

        // One card at the top, over the studio's own sign (it names the studio in its stead, and the sign's lower edge
        // would otherwise peek out below it): the view's title, the studio's name, its stage and state.
        var card = UiKit.Image(view, "InfoCard", Top, new Vector2(0, CardY), new Vector2(720, 250), ScreenPictures.Card("studio_card", 720, 250));
        card.RaycastTarget = false;
        var title = UiKit.Label(card.SceneObject, "Title", Top, new Vector2(0, -44), new Vector2(660, 60), "STUDIOS", 46f, Palette.Pink);
        manager.m_StudioName = UiKit.Label(card.SceneObject, "Name", Centre, new Vector2(0, 4), new Vector2(680, 86), string.Empty, 66f);
        manager.m_StudioStage = UiKit.Label(card.SceneObject, "Stage", Bottom, new Vector2(-140, 48), new Vector2(300, 64), string.Empty, 44f, Palette.Amethyst);
        manager.m_StudioState = UiKit.Label(card.SceneObject, "State", Bottom, new Vector2(160, 48), new Vector2(320, 64), string.Empty, 38f, Palette.Go);
        foreach (var t in new[] { title, manager.m_StudioName, manager.m_StudioStage, manager.m_StudioState }) t.RaycastTarget = false;

        manager.m_ExitButton = UiKit.Button(view, "m_ExitButton", new Vector2(0f, 1f), new Vector2(95, CardY), new Vector2(120, 120), UiPictures.Close());
        manager.m_ExitButton.Role = ButtonRole.Back;
        manager.m_LeftButton = UiKit.Button(view, "m_LeftButton", new Vector2(0f, 0.5f), new Vector2(100, 60), new Vector2(150, 150), UiPictures.Arrow(false));
        manager.m_RightButton = UiKit.Button(view, "m_RightButton", new Vector2(1f, 0.5f), new Vector2(-100, 60), new Vector2(150, 150), UiPictures.Arrow(true));

        var locked = UiKit.Image(view, "LockedBadge", Centre, new Vector2(0, 190), new Vector2(200, 200), StudioArt.Lock());
        locked.RaycastTarget = false;
        manager.m_LockedBadge = locked.SceneObject;

        manager.m_BuyButton = UiKit.Button(view, "m_BuyButton", Bottom, new Vector2(0, 440), new Vector2(640, 200),
            ScreenPictures.Button("button_buy_studio", 640, 200, Color.FromHex("#FF9CC2"), Palette.Pink));
        UiKit.Image(manager.m_BuyButton.SceneObject, "Video", Centre, new Vector2(-215, 0), new Vector2(110, 110), ScreenPictures.VideoIcon()).RaycastTarget = false;
        Caption(manager.m_BuyButton, "Caption", new Vector2(-70, 0), "BUY", 70f, Color.FromHex("#B8336A"));
        manager.m_BuyPrice = Price(manager.m_BuyButton, new Vector2(150, 0), Color.FromHex("#B8336A"));
        CoinGate.On(manager.m_BuyButton, manager.m_BuyPrice);
        OfflineCaptions.Govern(view, manager.m_BuyButton);

        var holder = UiKit.Rect(view, "UpgradeHolder", Bottom, new Vector2(0, 440), new Vector2(640, 200)).SceneObject;
        manager.m_UpgradeHolder = holder;
        manager.m_UpgradeButton = UiKit.Button(holder, "m_UpgradeButton", Centre, Vector2.Zero, new Vector2(640, 200),
            ScreenPictures.Button("button_upgrade_studio", 640, 200, Color.FromHex("#6BE0A6"), Palette.Go));
        Caption(manager.m_UpgradeButton, "Caption", new Vector2(-115, 0), "UPGRADE", 64f, Color.FromHex("#1F8A57"));
        manager.m_UpgradePrice = Price(manager.m_UpgradeButton, new Vector2(150, 0), Color.FromHex("#1F8A57"));
        CoinGate.On(manager.m_UpgradeButton, manager.m_UpgradePrice);
        var next = UiKit.Image(holder, "NextStage", Centre, new Vector2(0, 172), new Vector2(560, 72), ScreenPictures.Pill("next_stage", 560, 72, new Color(1f, 1f, 1f, 0.88f)));
        next.RaycastTarget = false;
        manager.m_NextStage = UiKit.Label(next.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(540, 64), string.Empty, 40f, Color.FromHex("#1F8A57"));
        manager.m_NextStage.RaycastTarget = false;

        manager.m_SelectButton = UiKit.Button(view, "m_SelectButton", Bottom, new Vector2(0, 255), new Vector2(460, 130),
            ScreenPictures.Button("button_select_studio", 460, 130, Color.Lerp(Palette.Sky, Color.White, 0.3f), Palette.Sky), "SELECT", 58f);
        var select = manager.m_SelectButton.SceneObject.Find("Label")?.GetComponent<Text>();
        if (select is not null)
        {
            select.Outline = Color.FromHex("#2C6FB8");
            select.OutlineWidth = 4f;
        }

        manager.m_UpgradeEffect = Sparkles(host);
        var lighting = manager.SceneObject.AddComponent<StudioLighting>();
        lighting.Key = key;
        lighting.Fill = fill;
        lighting.View = camera;
        manager.m_Lighting = lighting;
        var stepBack = manager.SceneObject.AddComponent<StudioViewCamera>();
        stepBack.View = camera;
        manager.m_ViewCamera = stepBack;
    }

    private static void Caption(Button button, string name, Vector2 at, string text, float size, Color outline)
    {
        var label = UiKit.Label(button.SceneObject, name, Centre, at, new Vector2(330, 120), text, size, Color.White);
        label.RaycastTarget = false;
        label.Outline = outline;
        label.OutlineWidth = 4f;
    }

    // The price with a coin after it, a little apart from the last digit.
    private static Text Price(Button button, Vector2 at, Color outline)
    {
        var price = UiKit.Label(button.SceneObject, "Price", Centre, at + new Vector2(-48, 0), new Vector2(200, 110), "0", 62f, Color.White);
        price.Alignment = UiAlignment.MiddleRight;
        price.ShrinkToFit = true;
        price.Outline = outline;
        price.OutlineWidth = 4f;
        price.RaycastTarget = false;
        UiKit.Image(button.SceneObject, "Coin", Centre, at + new Vector2(105, 0), new Vector2(80, 80), UiPictures.Coin()).RaycastTarget = false;
        return price;
    }

    // Gold and white sparkles burst in front of the studio when it is upgraded.
    private static ParticleSystem Sparkles(GameHost host)
    {
        var o = new SceneObject(host, "m_UpgradeEffect");
        o.Transform.Position = new Vector3(0f, 1.25f, -1.2f);
        var effect = o.AddComponent<ParticleSystem>();
        var star = new Picture("upgrade_sparkle", 64, 64);
        PreloadPictures.Sparkle(star, new Vector2(32, 32), 30, Color.White);
        effect.Picture = star;
        effect.Looping = false;
        effect.PlayOnAwake = false;
        effect.Duration = 1f;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 70));
        effect.StartLifetime = new FloatRange(0.7f, 1.3f);
        effect.StartSpeed = new FloatRange(0.8f, 2.2f);
        effect.StartSize = new FloatRange(0.3f, 0.6f);
        effect.StartColor = Palette.Gold;
        effect.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.85f, 0.4f, 0f));
        effect.Gravity = new Vector3(0f, -1.2f, 0f);
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = 0.6f;
        effect.SimulationSpace = SimulationSpace.Local;
        return effect;
    }
}
