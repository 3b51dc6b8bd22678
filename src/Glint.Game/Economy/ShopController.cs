using System.Globalization;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The shop screen the main menu opens: one panel with an earrings tab and a tunnels tab, each showing its shop
/// list's tiers in a scroll view, the balance, and an exit back to the menu. The selected tab wears the first of the
/// two tab looks, the other tab the second.
/// </summary>
public sealed class ShopController : Singleton<ShopController>, IShopScreen
{
    /// <summary>The earring tab.</summary>
    public Button EarringButton = null!;

    /// <summary>The tunnel tab.</summary>
    public Button TunnelButton = null!;

    /// <summary>Leaves the shop.</summary>
    public Button ExitButton = null!;

    /// <summary>The scroll view holding the earring shop list's tiers.</summary>
    public SceneObject ScrollRectEarring = null!;

    /// <summary>The scroll view holding the tunnel shop list's tiers.</summary>
    public SceneObject ScrollRectTunnel = null!;

    /// <summary>Tab looks: 0 the selected tab, 1 the other one.</summary>
    public Picture[] SpriteUpButton = new Picture[2];

    /// <summary>The balance shown in the shop.</summary>
    public Text MoneyCurren = null!;

    /// <summary>The shop panel.</summary>
    public CanvasGroup ContainerShop = null!;

    /// <summary>The balance as read when the shop started.</summary>
    public int CurrenMoney;

    private bool m_Open;
    private MoneyController? m_Wallet;

    /// <summary>True from the moment the shop is asked to show until its exit is tapped.</summary>
    public bool IsOpen => m_Open;

    /// <summary>Which tab shows: 0 earrings, 1 tunnels.</summary>
    public int SelectedTab => ScrollRectEarring.ActiveSelf ? 0 : 1;

    /// <inheritdoc />
    protected override void OnStart()
    {
        UpdateMoney();
        ExitButton.OnClick.AddListener(ExitClick);
        EarringButton.OnClick.AddListener(() => ClickEarringOrTunnelButton(0));
        TunnelButton.OnClick.AddListener(() => ClickEarringOrTunnelButton(1));
        FollowWallet();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        FollowWallet();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_Wallet is not null) m_Wallet.Action_MoneyUpdate -= WalletChanged;
        m_Wallet = null;
        base.OnDisable();
    }

    /// <summary>Shows the shop over the menu; it takes touches once it has faded in.</summary>
    public void ActiveShop()
    {
        m_Open = true;
        var panel = ContainerShop;
        panel.Interactable = true;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 1f, 0.5f).OnComplete(() => panel.BlocksRaycasts = true);
    }

    /// <summary>The exit: reports the visit's end, lets the banner show again and fades back to the menu.</summary>
    public void ExitClick()
    {
        // A second tap while the panel fades out would report a second close and reopen the menu twice.
        if (!m_Open) return;
        m_Open = false;
        EventManager.Instance?.SendNewEvent(GameEventType.shop_close);
        if (AdManager.Instance is { } ads) ads.SetShowBannerState = true;
        var panel = ContainerShop;
        panel.Interactable = false;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 0f, 0.5f).OnComplete(() =>
        {
            panel.BlocksRaycasts = false;
            UIController.Instance?.OpenStartContainer();
        });
    }

    /// <summary>The tabs: 0 shows the earrings, 1 the tunnels; the selected tab takes the first look.</summary>
    public void ClickEarringOrTunnelButton(int count)
    {
        SetLook(EarringButton, SpriteUpButton[count == 0 ? 0 : 1]);
        SetLook(TunnelButton, SpriteUpButton[count == 0 ? 1 : 0]);
        ScrollRectEarring.SetActive(count == 0);
        ScrollRectTunnel.SetActive(count != 0);
    }

    /// <summary>Reads the stored balance into <see cref="CurrenMoney"/> and the shop's balance text.</summary>
    public void UpdateMoney()
    {
        CurrenMoney = Host.Prefs.GetInt(MoneyController.MoneyKey, 0);
        ShowBalance(CurrenMoney);
    }

    // The balance text follows every change (a buy, the bonus coins), so the shop never shows a balance the player no longer has.
    private void WalletChanged()
    {
        if (m_Wallet is not null) ShowBalance(m_Wallet.GetCurrenMoney);
    }

    private void FollowWallet()
    {
        if (m_Wallet is not null || MoneyController.Instance is not { } wallet) return;
        m_Wallet = wallet;
        wallet.Action_MoneyUpdate += WalletChanged;
    }

    private void ShowBalance(int coins) => MoneyCurren.Content = coins.ToString(CultureInfo.InvariantCulture);

    private static void SetLook(Button tab, Picture look)
    {
        if (tab.GetComponent<Image>() is { } face) face.Picture = look;
    }
}
