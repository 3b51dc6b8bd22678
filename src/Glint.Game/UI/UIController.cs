using System.Globalization;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The game scene's screen controller. Its menu half runs the main menu with the client number and its buttons,
/// the return to the menu after a level and from the other screens (with an interstitial request after every won
/// customer), and the item-choice panel before every sub-level. Its reward half runs the end-of-level screens.
/// </summary>
public sealed partial class UIController : Singleton<UIController>
{
    /// <summary>Preference key of the next client's number, shown in the menu.</summary>
    public const string LevelCompleteKey = "LevelComplete";

    /// <summary>What the menu shows before the client number.</summary>
    public const string ClientPrefix = "CLIENT ";

    /// <summary>The interstitial placement requested when the menu returns after a won customer.</summary>
    public const string StartMenuPlacement = "start_menu";

    /// <summary>Opacity group of the item-choice panel.</summary>
    public CanvasGroup ContainerEarring = null!;

    /// <summary>Opacity group of the main menu.</summary>
    public CanvasGroup StartContainer = null!;

    /// <summary>The earring table that rises with the item-choice panel.</summary>
    public TableEarring? Table;

    /// <summary>The start button.</summary>
    public Button StartButton = null!;

    /// <summary>The shop button; shown only while a shop screen exists.</summary>
    public Button ShopButton = null!;

    /// <summary>The studios button; shown only while a studios screen exists.</summary>
    public Button m_StudiosButton = null!;

    /// <summary>The equipment-shop button; shown only while an equipment shop exists.</summary>
    public Button ShopEquipmentButton = null!;

    /// <summary>The menu's client number.</summary>
    public Text CurrentLevel = null!;

    /// <summary>The full-screen cover that hides the game scene while it loads.</summary>
    public Image Fade = null!;

    // The buttons of both halves, wired once in this order when the controller first becomes active.
    private void WireMenuButtons()
    {
        StartButton.OnClick.AddListener(StartGame);
        ShopButton.OnClick.AddListener(OpenShop);
        NextContainerButton.OnClick.AddListener(ClickNextContainer);
        ShopEquipmentButton.OnClick.AddListener(OpenEquipmentShop);
        m_StudiosButton.OnClick.AddListener(StudiosButtonClick);
        RewardXGoldButton.OnClick.AddListener(MultiMoneyButtonClick);
        RewardProsentButton.OnClick.AddListener(BonusPercentClick);
        FinishButton.OnClick.AddListener(ClickFinishGame);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        UiTweens.Fade(Fade, 0f, 1f);
        WireMenuButtons();
        GetMoneyText.Content = "0";
        ShowClientNumber();
        RefreshScreenButtons();
        UiTweens.Fade(StartContainer, 1f, 0.5f);
    }

    /// <summary>The start button: play starts and the menu fades out.</summary>
    public void StartGame()
    {
        GameController.Instance?.StartGameActive();
        HideMenu();
    }

    /// <summary>The shop button: reports the visit, hides the banner and opens the shop screen.</summary>
    public void OpenShop()
    {
        EventManager.Instance?.SendNewEvent(GameEventType.shop_open);
        SetBanner(false);
        ManagerLookup.Find<IShopScreen>(Host)?.ActiveShop();
        HideMenu();
    }

    /// <summary>The equipment-shop button: reports the visit, hides the banner and opens the equipment shop.</summary>
    public void OpenEquipmentShop()
    {
        EventManager.Instance?.SendNewEvent(GameEventType.shop_open);
        SetBanner(false);
        ManagerLookup.Find<IEquipmentShopScreen>(Host)?.OpenShop();
        HideMenu();
    }

    /// <summary>The studios button: hides the banner and brings the studios in once the menu has faded out.</summary>
    public void StudiosButtonClick()
    {
        SetBanner(false);
        HideMenu().OnComplete(() => ManagerLookup.Find<IStudiosScreen>(Host)?.ShowAnimation());
    }

    /// <summary>Back to the menu after a won customer: the next client's number, then an interstitial request.</summary>
    public void OpenStarMenu()
    {
        var v = SafeMath.Add(Host.Prefs.GetInt(LevelCompleteKey, 1), 1);
        CurrentLevel.Content = ClientText(v);
        RefreshScreenButtons();
        var fade = UiTweens.Fade(StartContainer, 1f, 0.5f);
        Host.Prefs.SetInt(LevelCompleteKey, v);
        UnfinishedWin.Clear(Host.Prefs);
        fade.OnComplete(() =>
        {
            StartContainer.BlocksRaycasts = true;
            AdManager.Instance?.ShowInterstitialVideo(StartMenuPlacement);
        });
    }

    /// <summary>Shows the stored client number on the menu.</summary>
    public void ShowClientNumber() => CurrentLevel.Content = ClientText(Host.Prefs.GetInt(LevelCompleteKey, 1));

    /// <summary>Back to the menu from another screen or a bonus level; the client number stays.</summary>
    public void OpenStartContainer()
    {
        RefreshScreenButtons();
        UiTweens.Fade(StartContainer, 1f, 0.5f).OnComplete(() => StartContainer.BlocksRaycasts = true);
    }

    /// <summary>Opens the item choice for the current spot: the table rises with fresh offers; usable after 1 second.</summary>
    public void ActiveContainer()
    {
        Table?.MoveStartPos();
        ItemOffers?.Refresh();
        var panel = ContainerEarring;
        UiTweens.Fade(panel, 0f, 0.5f).OnComplete(() =>
            UiTweens.Fade(panel, 1f, 0.5f).OnComplete(() => panel.BlocksRaycasts = true));
    }

    /// <summary>Closes the item choice after the pick; when it has faded out the sub-level starts.</summary>
    public void FadeContainer()
    {
        Table?.DownMove();
        ContainerEarring.BlocksRaycasts = false;
        UiTweens.Fade(ContainerEarring, 0f, 0.5f).OnComplete(() => GameController.Instance?.NextMech());
    }

    /// <summary>Fades the loading cover out.</summary>
    public void FadeActive() => UiTweens.Fade(Fade, 0f, 1f);

    /// <summary>The menu's text for a client number.</summary>
    public static string ClientText(int number) => ClientPrefix + number.ToString(CultureInfo.InvariantCulture);

    private Tweener HideMenu()
    {
        StartContainer.BlocksRaycasts = false;
        return UiTweens.Fade(StartContainer, 0f, 0.5f);
    }

    private static void SetBanner(bool shown)
    {
        if (AdManager.Instance is { } ads) ads.SetShowBannerState = shown;
    }

    // The shop, equipment-shop and studios buttons show only while their screens exist.
    private void RefreshScreenButtons()
    {
        ShopButton.SceneObject.SetActive(ManagerLookup.Find<IShopScreen>(Host) is not null);
        ShopEquipmentButton.SceneObject.SetActive(ManagerLookup.Find<IEquipmentShopScreen>(Host) is not null);
        m_StudiosButton.SceneObject.SetActive(ManagerLookup.Find<IStudiosScreen>(Host) is not null);
    }
}
