using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The tunnel shop list: the ownership of every catalogue tunnel, shown as buttons in three tiers (Premium, Vip,
/// Luxury); sells a random tunnel not owned yet at a price that rises with every buy, gives 300 coins for a
/// rewarded advertisement, hands tunnels to the bonus levels, writes ownership back to its two save files and
/// gives the owned tunnels to the current selection.
/// </summary>
public sealed class SpawnTunnleController : Singleton<SpawnTunnleController>
{
    /// <summary>Buttons in the Premium tier.</summary>
    public const int PremiumSize = 6;

    /// <summary>Placement of the bonus-coins advertisement.</summary>
    public const string BonusPlacement = "shop_coins";

    /// <summary>Save component of the shop tunnels.</summary>
    public JsonTunnel? Json;

    /// <summary>Save component of the bonus tunnels.</summary>
    public JsonTunnelBonus? JsonBonus;

    /// <summary>Ownership of the shop tunnels; shared with <see cref="Json"/>.</summary>
    public ListModelTunnel DataTunnel = new();

    /// <summary>Ownership of the bonus tunnels; shared with <see cref="JsonBonus"/>.</summary>
    public ListModelTunnelBonus DataTunnelBonus = new();

    /// <summary>The template of every button.</summary>
    public Template TemplateButton = null!;

    /// <summary>Parent of the Premium buttons.</summary>
    public SceneObject ContainerPremium = null!;

    /// <summary>Parent of the Vip buttons.</summary>
    public SceneObject ContainerVip = null!;

    /// <summary>Parent of the Luxury buttons.</summary>
    public SceneObject ContainerLuxury = null!;

    /// <summary>The random buy.</summary>
    public Button BuyButton = null!;

    /// <summary>300 coins for a rewarded advertisement.</summary>
    public Button m_BonusMoneyButton = null!;

    /// <summary>The price of the next random buy, or "MAX".</summary>
    public Text CountBuyRandomItemText = null!;

    /// <summary>The catalogue's shop tunnels, taken when the list is built.</summary>
    public ScribleTunnelObject[] ScribleTunnel = [];

    /// <summary>The catalogue's bonus tunnels, taken when the list is built.</summary>
    public ScribleTunnelObject[] ScribleTunnelBonus = [];

    /// <summary>Scratch: the candidates of the random buy in progress.</summary>
    public List<SceneObject> AllActive = new();

    /// <summary>The Premium buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonPremium = new();

    /// <summary>The Vip buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonVip = new();

    /// <summary>The Luxury buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonLuxury = new();

    private bool m_Built;

    /// <summary>The price of the next random buy.</summary>
    public int GetPrice => ShopPrices.Next(Host.Prefs.GetInt("CountBuyItemTunnel", 0));

    /// <summary>Sets the shop ownership list and builds the buttons.</summary>
    public void SetDataTunnel(ListModelTunnel data)
    {
        DataTunnel = data;
        SpawnButtonTunnel();
    }

    /// <summary>Sets the bonus ownership list.</summary>
    public ListModelTunnelBonus SetBonusDataTunnel
    {
        set => DataTunnelBonus = value;
    }

    /// <summary>Builds every button once, in catalogue order, then hands the owned tunnels over.</summary>
    public void SpawnButtonTunnel()
    {
        if (m_Built) return;
        m_Built = true;
        var catalogue = DataContainers.Instance;
        ScribleTunnel = catalogue?.DataShopTunnel ?? [];
        ScribleTunnelBonus = catalogue?.DataShopTunnelBonus ?? [];
        var shop = DataTunnel.Entries!;
        for (var i = 0; i < ScribleTunnel.Length && i < shop.Count; i++)
        {
            var record = ScribleTunnel[i];
            var tier = i < PremiumSize ? TunnelButtonPremium : TunnelButtonVip;
            tier.Add(MakeButton(i < PremiumSize ? ContainerPremium : ContainerVip, shop[i].Active, record.Icon, record.Model));
        }
        var bonus = DataTunnelBonus.Entries!;
        for (var i = 0; i < ScribleTunnelBonus.Length && i < bonus.Count; i++)
        {
            var record = ScribleTunnelBonus[i];
            TunnelButtonLuxury.Add(MakeButton(ContainerLuxury, bonus[i].Active, record.Icon, record.Model));
        }
        ChecOpenTunnel();
    }

    /// <summary>Hands the owned tunnels to the current selection and draws the tunnel offers at once.</summary>
    public void ChecOpenTunnel()
    {
        var owned = new List<ScribleTunnelObject>();
        var shop = DataTunnel.Entries!;
        for (var i = 0; i < ScribleTunnel.Length && i < shop.Count; i++)
            if (shop[i].Active == 1) owned.Add(ScribleTunnel[i]);
        var bonus = DataTunnelBonus.Entries!;
        for (var i = 0; i < ScribleTunnelBonus.Length && i < bonus.Count; i++)
            if (bonus[i].Active == 1) owned.Add(ScribleTunnelBonus[i]);
        // The tunnel offers are drawn at once; no head is needed for them.
        if (OpenObjectInShop.Instance is { } selection) selection.AllOpenTunnel(owned.ToArray());
    }

    /// <summary>
    /// True when every shop tunnel (Premium and Vip) is owned; false for a list without entries. Entries beyond the
    /// catalogue (left by a catalogue that shrank) are kept in the file but have no item, so they do not count.
    /// </summary>
    public bool GetOpenAllOrNOTunnel()
    {
        var entries = DataTunnel.Entries!;
        var count = m_Built ? Math.Min(entries.Count, ScribleTunnel.Length) : entries.Count;
        if (count == 0) return false;
        for (var i = 0; i < count; i++)
            if (entries[i].Active != 1) return false;
        return true;
    }

    /// <summary>Refreshes the buy button and its price text.</summary>
    public void ChecActiveBuyButton()
    {
        var price = GetPrice;
        var complete = GetOpenAllOrNOTunnel();
        var wallet = MoneyController.Instance;
        BuyButton.Interactable = !complete && wallet is not null && wallet.GetCurrenMoney >= price;
        CountBuyRandomItemText.Content = complete ? "MAX" : ShopPrices.Text(price);
    }

    /// <summary>The buy button: buys a random shop tunnel not owned yet.</summary>
    public void RandomBuy()
    {
        AllActive.Clear();
        foreach (var b in TunnelButtonPremium) if (b.Active != 1) AllActive.Add(b.SceneObject);
        foreach (var b in TunnelButtonVip) if (b.Active != 1) AllActive.Add(b.SceneObject);
        if (AllActive.Count == 0)
        {
            // Nothing is left (a gift took the last one without refreshing the button): just refresh it.
            ChecActiveBuyButton();
            return;
        }
        var k = Host.Random.Range(0, AllActive.Count);
        var bought = AllActive[k].GetComponent<ButtonTunnel>()!;
        bought.BuyCurrenButton();
        var b0 = Host.Prefs.GetInt("CountBuyItemTunnel", 0);
        var price = ShopPrices.Next(b0);
        MoneyController.Instance?.GetMoney(price, 1f);
        EventManager.Instance?.SendUpgradeItemEvent(false, bought.GetItemName, price);
        CountBuyRandomItemText.Content = ShopPrices.Text(ShopPrices.Next(b0 + 1));
        Host.Prefs.SetInt("CountBuyItemTunnel", b0 + 1);
        ChecActiveBuyButton();
    }

    /// <summary>The bonus-coins button: 300 coins for a rewarded advertisement.</summary>
    public void BonusMoneyButtonClick()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(BonusPlacement);
            return;
        }
        ads.Action_RewardPlayer += BonusMoney;
        ads.ShowRewardedAd(BonusPlacement);
    }

    /// <summary>The bonus-coins advertisement's result.</summary>
    public void BonusMoney(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= BonusMoney;
        if (_isRewarded) MoneyController.Instance?.SetMoney(300, 2f);
    }

    /// <summary>After a change of ownership: saves, refreshes every button and hands the owned tunnels over.</summary>
    public void RestartAllButton()
    {
        Save();
        foreach (var b in TunnelButtonPremium) b.ActiveButton();
        foreach (var b in TunnelButtonVip) b.ActiveButton();
        foreach (var b in TunnelButtonLuxury) b.ActiveButton();
        ChecOpenTunnel();
    }

    /// <summary>Writes ownership back to both save files, the shop file first.</summary>
    public void Save()
    {
        var shop = DataTunnel.Entries!;
        for (var i = 0; i < TunnelButtonPremium.Count; i++) shop[i].Active = TunnelButtonPremium[i].Active;
        for (var j = 0; j < TunnelButtonVip.Count; j++) shop[TunnelButtonPremium.Count + j].Active = TunnelButtonVip[j].Active;
        var bonus = DataTunnelBonus.Entries!;
        for (var k = 0; k < TunnelButtonLuxury.Count; k++) bonus[k].Active = TunnelButtonLuxury[k].Active;
        (Json ?? JsonTunnel.Instance)?.SaveButton(DataTunnel);
        (JsonBonus ?? JsonTunnelBonus.Instance)?.SaveButton(DataTunnelBonus);
    }

    /// <summary>A random shop tunnel not owned yet, or null when none is left.</summary>
    public ButtonTunnel? GetNoOpenTunnel()
    {
        var candidates = new List<ButtonTunnel>();
        foreach (var b in TunnelButtonPremium) if (b.Active != 1) candidates.Add(b);
        foreach (var b in TunnelButtonVip) if (b.Active != 1) candidates.Add(b);
        return candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];
    }

    /// <summary>A random bonus tunnel not owned yet, or null when none is left.</summary>
    public ButtonTunnel? GetNoOpenBonusTunnel()
    {
        var candidates = new List<ButtonTunnel>();
        foreach (var b in TunnelButtonLuxury) if (b.Active != 1) candidates.Add(b);
        return candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        BuyButton.OnClick.AddListener(RandomBuy);
        m_BonusMoneyButton.OnClick.AddListener(BonusMoneyButtonClick);
        CountBuyRandomItemText.Content = ShopPrices.Text(GetPrice);
    }

    private ButtonTunnel MakeButton(SceneObject container, int active, Picture icon, Template model)
    {
        var made = TemplateButton.Instantiate(container.Transform).GetComponent<ButtonTunnel>()
            ?? throw new InvalidOperationException($"The button template '{TemplateButton.Name}' carries no ButtonTunnel.");
        made.InfoButton(active, icon, model);
        return made;
    }
}
