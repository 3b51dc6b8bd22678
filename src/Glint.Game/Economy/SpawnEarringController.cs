using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The earring shop list: the ownership of every catalogue earring, shown as buttons in three tiers (Premium, Vip,
/// Luxury); sells a random earring not owned yet at a price that rises with every buy, gives 300 coins for a
/// rewarded advertisement, hands earrings to the bonus levels, writes ownership back to its two save files and
/// gives the owned earrings to the current selection.
/// </summary>
public sealed class SpawnEarringController : Singleton<SpawnEarringController>
{
    /// <summary>Buttons in the Premium tier.</summary>
    public const int PremiumSize = 9;

    /// <summary>Placement of the bonus-coins advertisement.</summary>
    public const string BonusPlacement = "shop_coins";

    /// <summary>Save component of the shop earrings.</summary>
    public JsonEarring? Json;

    /// <summary>Save component of the bonus earrings.</summary>
    public JsonErringBonus? JsonBonus;

    /// <summary>Ownership of the shop earrings; shared with <see cref="Json"/>.</summary>
    public ListModelEarring DataEarring = new();

    /// <summary>Ownership of the bonus earrings; shared with <see cref="JsonBonus"/>.</summary>
    public ListModelEarringBonus DataEarringBonus = new();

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

    /// <summary>The catalogue's shop earrings, taken when the list is built.</summary>
    public ScribleEarringObject[] ScribleEarring = [];

    /// <summary>The catalogue's bonus earrings, taken when the list is built.</summary>
    public ScribleEarringObject[] ScribleEarringBonus = [];

    /// <summary>Scratch: the candidates of the random buy in progress.</summary>
    public List<SceneObject> AllActive = new();

    /// <summary>The Premium buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonPremium = new();

    /// <summary>The Vip buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonVip = new();

    /// <summary>The Luxury buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonLuxury = new();

    private bool m_Built;

    /// <summary>The price of the next random buy.</summary>
    public int GetPrice => ShopPrices.Next(Host.Prefs.GetInt("CountBuyItemEarring", 0));

    /// <summary>Sets the shop ownership list and builds the buttons.</summary>
    public void SetDataErring(ListModelEarring data)
    {
        DataEarring = data;
        SpawnEarring();
    }

    /// <summary>Sets the bonus ownership list.</summary>
    public ListModelEarringBonus SetBonusDataErring
    {
        set => DataEarringBonus = value;
    }

    /// <summary>The bonus catalogue array.</summary>
    public ScribleEarringObject[] GetBonuseErring => ScribleEarringBonus;

    /// <summary>The bonus ownership list.</summary>
    public ListModelEarringBonus GetDataBonusEarring => DataEarringBonus;

    /// <summary>Builds every button once, in catalogue order, then hands the owned earrings over.</summary>
    public void SpawnEarring()
    {
        if (m_Built) return;
        m_Built = true;
        var catalogue = DataContainers.Instance;
        ScribleEarring = catalogue?.DataShopEarring ?? [];
        ScribleEarringBonus = catalogue?.DataShopEarringBonus ?? [];
        var shop = DataEarring.Entries!;
        for (var i = 0; i < ScribleEarring.Length && i < shop.Count; i++)
        {
            var record = ScribleEarring[i];
            var tier = i < PremiumSize ? EarringButtonPremium : EarringButtonVip;
            tier.Add(MakeButton(i < PremiumSize ? ContainerPremium : ContainerVip, shop[i].Active, record.GetIconShop, record.GoldModel));
        }
        var bonus = DataEarringBonus.Entries!;
        for (var i = 0; i < ScribleEarringBonus.Length && i < bonus.Count; i++)
        {
            var record = ScribleEarringBonus[i];
            EarringButtonLuxury.Add(MakeButton(ContainerLuxury, bonus[i].Active, record.GetIconShop, record.GoldModel));
        }
        ChecOpenEarring();
    }

    /// <summary>Hands the owned earrings to the current selection, which draws offers only while a head is present; the earring table calls this for every spot.</summary>
    public void ChecOpenEarring()
    {
        var owned = new List<ScribleEarringObject>();
        var shop = DataEarring.Entries!;
        for (var i = 0; i < ScribleEarring.Length && i < shop.Count; i++)
            if (shop[i].Active == 1) owned.Add(ScribleEarring[i]);
        var bonus = DataEarringBonus.Entries!;
        for (var i = 0; i < ScribleEarringBonus.Length && i < bonus.Count; i++)
            if (bonus[i].Active == 1) owned.Add(ScribleEarringBonus[i]);
        OpenObjectInShop.Instance?.AllOpenEarring(owned.ToArray());
    }

    /// <summary>
    /// True when every shop earring (Premium and Vip) is owned; false for a list without entries. Entries beyond the
    /// catalogue (left by a catalogue that shrank) are kept in the file but have no item, so they do not count.
    /// </summary>
    public bool GetOpenAllOrNOEarring()
    {
        var entries = DataEarring.Entries!;
        var count = m_Built ? Math.Min(entries.Count, ScribleEarring.Length) : entries.Count;
        if (count == 0) return false;
        for (var i = 0; i < count; i++)
            if (entries[i].Active != 1) return false;
        return true;
    }

    /// <summary>Refreshes the buy button and its price text.</summary>
    public void ChecActiveBuyButton()
    {
        var price = GetPrice;
        var complete = GetOpenAllOrNOEarring();
        var wallet = MoneyController.Instance;
        BuyButton.Interactable = !complete && wallet is not null && wallet.GetCurrenMoney >= price;
        CountBuyRandomItemText.Content = complete ? "MAX" : ShopPrices.Text(price);
    }

    /// <summary>The buy button: buys a random shop earring not owned yet.</summary>
    public void RandomBuy()
    {
        AllActive.Clear();
        foreach (var b in EarringButtonPremium) if (b.Active != 1) AllActive.Add(b.SceneObject);
        foreach (var b in EarringButtonVip) if (b.Active != 1) AllActive.Add(b.SceneObject);
        if (AllActive.Count == 0)
        {
            // Nothing is left (a gift took the last one without refreshing the button): just refresh it.
            ChecActiveBuyButton();
            return;
        }
        var k = Host.Random.Range(0, AllActive.Count);
        var bought = AllActive[k].GetComponent<ButtonEarring>()!;
        bought.BuyCurrenButton();
        var b0 = Host.Prefs.GetInt("CountBuyItemEarring", 0);
        var price = ShopPrices.Next(b0);
        MoneyController.Instance?.GetMoney(price, 1f);
        EventManager.Instance?.SendUpgradeItemEvent(false, bought.GetItemName, price);
        CountBuyRandomItemText.Content = ShopPrices.Text(ShopPrices.Next(b0 + 1));
        Host.Prefs.SetInt("CountBuyItemEarring", b0 + 1);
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

    /// <summary>After a change of ownership: saves, refreshes every button and hands the owned earrings over.</summary>
    public void RestartAllButton()
    {
        Save();
        foreach (var b in EarringButtonPremium) b.ActiveButton();
        foreach (var b in EarringButtonVip) b.ActiveButton();
        foreach (var b in EarringButtonLuxury) b.ActiveButton();
        ChecOpenEarring();
    }

    /// <summary>Writes ownership back to both save files, the shop file first.</summary>
    public void Save()
    {
        var shop = DataEarring.Entries!;
        for (var i = 0; i < EarringButtonPremium.Count; i++) shop[i].Active = EarringButtonPremium[i].Active;
        for (var j = 0; j < EarringButtonVip.Count; j++) shop[EarringButtonPremium.Count + j].Active = EarringButtonVip[j].Active;
        var bonus = DataEarringBonus.Entries!;
        for (var k = 0; k < EarringButtonLuxury.Count; k++) bonus[k].Active = EarringButtonLuxury[k].Active;
        (Json ?? JsonEarring.Instance)?.SaveButton(DataEarring);
        (JsonBonus ?? JsonErringBonus.Instance)?.SaveButton(DataEarringBonus);
    }

    /// <summary>A random shop earring not owned yet, or null when none is left.</summary>
    public ButtonEarring? GetNoOpenEarring()
    {
        var candidates = new List<ButtonEarring>();
        foreach (var b in EarringButtonPremium) if (b.Active != 1) candidates.Add(b);
        foreach (var b in EarringButtonVip) if (b.Active != 1) candidates.Add(b);
        return candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];
    }

    /// <summary>A random bonus earring not owned yet, or null when none is left.</summary>
    public ButtonEarring? GetNoOpenBonusEarring()
    {
        var candidates = new List<ButtonEarring>();
        foreach (var b in EarringButtonLuxury) if (b.Active != 1) candidates.Add(b);
        return candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        BuyButton.OnClick.AddListener(RandomBuy);
        m_BonusMoneyButton.OnClick.AddListener(BonusMoneyButtonClick);
        CountBuyRandomItemText.Content = ShopPrices.Text(GetPrice);
    }

    private ButtonEarring MakeButton(SceneObject container, int active, Picture icon, Template model)
    {
        var made = TemplateButton.Instantiate(container.Transform).GetComponent<ButtonEarring>()
            ?? throw new InvalidOperationException($"The button template '{TemplateButton.Name}' carries no ButtonEarring.");
        made.InfoButton(active, icon, model);
        return made;
    }
}
