using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The workings both shop lists share: the ownership of every catalogue item of one kind, shown as buttons in three
/// tiers (Premium, Vip, Luxury); sells a random item not owned yet at a price that rises with every buy, gives 300
/// coins for a rewarded advertisement, hands items to the bonus levels, writes ownership back to its two save files
/// and gives the owned items to the current selection. A list supplies its own fields and names through the hooks.
/// </summary>
/// <typeparam name="TSelf">The list itself, registered as its own singleton.</typeparam>
/// <typeparam name="TRecord">The catalogue record of the list's kind.</typeparam>
/// <typeparam name="TButton">The button the template carries.</typeparam>
public abstract class ShopList<TSelf, TRecord, TButton> : Singleton<TSelf>
    where TSelf : ShopList<TSelf, TRecord, TButton>
    where TRecord : class
    where TButton : ShopButton
{
    /// <summary>Placement of the bonus-coins advertisement.</summary>
    public const string BonusPlacement = "shop_coins";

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

    /// <summary>The coin beside the price, when the button has one; hidden while the text reads "MAX".</summary>
    public Image? PriceCoin;

    /// <summary>Scratch: the candidates of the random buy in progress.</summary>
    public List<SceneObject> AllActive = new();

    private bool m_Built;

    /// <summary>The price of the next random buy.</summary>
    public int GetPrice => ShopPrices.Next(Host.Prefs.GetInt(BuyCountKey, 0));

    /// <summary>Number of shop records that go to the Premium tier; the rest of the shop records go to Vip.</summary>
    protected abstract int PremiumCount { get; }

    /// <summary>Preference key counting the random buys made in this list.</summary>
    protected abstract string BuyCountKey { get; }

    /// <summary>Ownership entries of the shop records.</summary>
    protected abstract IReadOnlyList<OwnershipEntry> ShopEntries { get; }

    /// <summary>Ownership entries of the bonus records.</summary>
    protected abstract IReadOnlyList<OwnershipEntry> BonusEntries { get; }

    /// <summary>The shop records taken from the catalogue.</summary>
    protected abstract TRecord[] ShopRecords { get; }

    /// <summary>The bonus records taken from the catalogue.</summary>
    protected abstract TRecord[] BonusRecords { get; }

    /// <summary>The Premium buttons, in creation order.</summary>
    protected abstract List<TButton> PremiumButtons { get; }

    /// <summary>The Vip buttons, in creation order.</summary>
    protected abstract List<TButton> VipButtons { get; }

    /// <summary>The Luxury buttons, in creation order.</summary>
    protected abstract List<TButton> LuxuryButtons { get; }

    /// <summary>Takes the list's shop and bonus records from the catalogue (none when there is no catalogue).</summary>
    protected abstract void TakeCatalogue(DataContainers? catalogue);

    /// <summary>The picture a record's button shows.</summary>
    protected abstract Picture ButtonIcon(TRecord record);

    /// <summary>The model a record's button carries.</summary>
    protected abstract Template ButtonModel(TRecord record);

    /// <summary>Gives the owned records, shop ones first, to the current selection.</summary>
    protected abstract void HandOver(TRecord[] owned);

    /// <summary>Writes both ownership lists to their save files, the shop file first.</summary>
    protected abstract void WriteFiles();

    /// <summary>Refreshes the buy button and its price text.</summary>
    public void ChecActiveBuyButton()
    {
        var price = GetPrice;
        var complete = AllShopOwned();
        var wallet = MoneyController.Instance;
        BuyButton.Interactable = !complete && wallet is not null && wallet.GetCurrenMoney >= price;
        CountBuyRandomItemText.Content = complete ? "MAX" : ShopPrices.Text(price);
        if (PriceCoin is not null) PriceCoin.Visible = !complete;
    }

    /// <summary>The buy button: buys a random shop item not owned yet.</summary>
    public void RandomBuy()
    {
        AllActive.Clear();
        foreach (var b in PremiumButtons) if (b.Active != 1) AllActive.Add(b.SceneObject);
        foreach (var b in VipButtons) if (b.Active != 1) AllActive.Add(b.SceneObject);
        if (AllActive.Count == 0)
        {
            // Nothing is left (a gift took the last one without refreshing the button): just refresh it.
            ChecActiveBuyButton();
            return;
        }
        var k = Host.Random.Range(0, AllActive.Count);
        var bought = AllActive[k].GetComponent<TButton>()!;
        bought.BuyCurrenButton();
        // A stored count below 0 (a hand-edited file) counts as none, so the price never pays the player.
        var b0 = Math.Max(0, Host.Prefs.GetInt(BuyCountKey, 0));
        var price = ShopPrices.Next(b0);
        MoneyController.Instance?.GetMoney(price, 1f);
        EventManager.Instance?.SendUpgradeItemEvent(false, bought.GetItemName, price);
        var b1 = SafeMath.Add(b0, 1);
        CountBuyRandomItemText.Content = ShopPrices.Text(ShopPrices.Next(b1));
        Host.Prefs.SetInt(BuyCountKey, b1);
        ChecActiveBuyButton();
        // The wallet's refresh during the payment still priced with the old count; the badge follows the new price.
        if (MoneyController.Instance is { } wallet) wallet.ChecHaveMoneySkin(wallet.GetCurrenMoney);
    }

    /// <summary>The bonus-coins button: 300 coins for a rewarded advertisement.</summary>
    public void BonusMoneyButtonClick()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(BonusPlacement);
            UIController.Instance?.Notice?.Show();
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

    /// <summary>
    /// After a change of ownership: saves, refreshes every button and hands the owned items over; then the buy button
    /// and the wallet's badge, so a gift of the last item shows "MAX" at once instead of a price that buys nothing.
    /// </summary>
    public void RestartAllButton()
    {
        Save();
        foreach (var b in PremiumButtons) b.ActiveButton();
        foreach (var b in VipButtons) b.ActiveButton();
        foreach (var b in LuxuryButtons) b.ActiveButton();
        HandOverOwned();
        ChecActiveBuyButton();
        if (MoneyController.Instance is { } wallet) wallet.ChecHaveMoneySkin(wallet.GetCurrenMoney);
    }

    /// <summary>Writes ownership back to both save files, the shop file first.</summary>
    public void Save()
    {
        var premium = PremiumButtons;
        var vip = VipButtons;
        var luxury = LuxuryButtons;
        var shop = ShopEntries;
        for (var i = 0; i < premium.Count; i++) shop[i].Active = premium[i].Active;
        for (var j = 0; j < vip.Count; j++) shop[premium.Count + j].Active = vip[j].Active;
        var bonus = BonusEntries;
        for (var k = 0; k < luxury.Count; k++) bonus[k].Active = luxury[k].Active;
        WriteFiles();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        BuyButton.OnClick.AddListener(RandomBuy);
        m_BonusMoneyButton.OnClick.AddListener(BonusMoneyButtonClick);
        CountBuyRandomItemText.Content = ShopPrices.Text(GetPrice);
    }

    /// <summary>Builds every button once, in catalogue order, then hands the owned items over.</summary>
    protected void BuildButtons()
    {
        if (m_Built) return;
        m_Built = true;
        TakeCatalogue(DataContainers.Instance);
        var records = ShopRecords;
        var shop = ShopEntries;
        for (var i = 0; i < records.Length && i < shop.Count; i++)
        {
            var record = records[i];
            var premium = i < PremiumCount;
            (premium ? PremiumButtons : VipButtons).Add(MakeButton(premium ? ContainerPremium : ContainerVip, shop[i].Active, record));
        }
        var bonusRecords = BonusRecords;
        var bonus = BonusEntries;
        for (var i = 0; i < bonusRecords.Length && i < bonus.Count; i++)
            LuxuryButtons.Add(MakeButton(ContainerLuxury, bonus[i].Active, bonusRecords[i]));
        HandOverOwned();
    }

    /// <summary>Collects the owned shop records, then the owned bonus records, and hands them over.</summary>
    protected void HandOverOwned()
    {
        var owned = new List<TRecord>();
        var records = ShopRecords;
        var shop = ShopEntries;
        for (var i = 0; i < records.Length && i < shop.Count; i++)
            if (shop[i].Active == 1) owned.Add(records[i]);
        var bonusRecords = BonusRecords;
        var bonus = BonusEntries;
        for (var i = 0; i < bonusRecords.Length && i < bonus.Count; i++)
            if (bonus[i].Active == 1) owned.Add(bonusRecords[i]);
        HandOver(owned.ToArray());
    }

    /// <summary>
    /// True when every shop item (Premium and Vip) is owned; false for a list without entries. Entries beyond the
    /// catalogue (left by a catalogue that shrank) are kept in the file but have no item, so they do not count.
    /// </summary>
    protected bool AllShopOwned()
    {
        var entries = ShopEntries;
        var count = m_Built ? Math.Min(entries.Count, ShopRecords.Length) : entries.Count;
        if (count == 0) return false;
        for (var i = 0; i < count; i++)
            if (entries[i].Active != 1) return false;
        return true;
    }

    /// <summary>A random Premium or Vip button whose item is not owned yet, or null when none is left.</summary>
    protected TButton? RandomNotOwnedShop()
    {
        var candidates = new List<TButton>();
        foreach (var b in PremiumButtons) if (b.Active != 1) candidates.Add(b);
        foreach (var b in VipButtons) if (b.Active != 1) candidates.Add(b);
        return PickRandom(candidates);
    }

    /// <summary>A random Luxury button whose item is not owned yet, or null when none is left.</summary>
    protected TButton? RandomNotOwnedBonus()
    {
        var candidates = new List<TButton>();
        foreach (var b in LuxuryButtons) if (b.Active != 1) candidates.Add(b);
        return PickRandom(candidates);
    }

    private TButton? PickRandom(List<TButton> candidates) =>
        candidates.Count == 0 ? null : candidates[Host.Random.Range(0, candidates.Count)];

    private TButton MakeButton(SceneObject container, int active, TRecord record)
    {
        var icon = ButtonIcon(record);
        var model = ButtonModel(record);
        var made = TemplateButton.Instantiate(container.Transform).GetComponent<TButton>()
            ?? throw new InvalidOperationException($"The button template '{TemplateButton.Name}' carries no {typeof(TButton).Name}.");
        made.InfoButton(active, icon, model);
        return made;
    }
}
