using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The earring shop list: the ownership of every catalogue earring, shown as buttons in three tiers (Premium, Vip,
/// Luxury); sells a random earring not owned yet at a price that rises with every buy, gives 300 coins for a
/// rewarded advertisement, hands earrings to the bonus levels, writes ownership back to its two save files and
/// gives the owned earrings to the current selection.
/// </summary>
public sealed class SpawnEarringController : ShopList<SpawnEarringController, ScribleEarringObject, ButtonEarring>
{
    /// <summary>Buttons in the Premium tier.</summary>
    public const int PremiumSize = 9;

    /// <summary>Save component of the shop earrings.</summary>
    public JsonEarring? Json;

    /// <summary>Save component of the bonus earrings.</summary>
    public JsonErringBonus? JsonBonus;

    /// <summary>Ownership of the shop earrings; shared with <see cref="Json"/>.</summary>
    public ListModelEarring DataEarring = new();

    /// <summary>Ownership of the bonus earrings; shared with <see cref="JsonBonus"/>.</summary>
    public ListModelEarringBonus DataEarringBonus = new();

    /// <summary>The catalogue's shop earrings, taken when the list is built.</summary>
    public ScribleEarringObject[] ScribleEarring = [];

    /// <summary>The catalogue's bonus earrings, taken when the list is built.</summary>
    public ScribleEarringObject[] ScribleEarringBonus = [];

    /// <summary>The Premium buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonPremium = new();

    /// <summary>The Vip buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonVip = new();

    /// <summary>The Luxury buttons, in creation order.</summary>
    public List<ButtonEarring> EarringButtonLuxury = new();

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

    /// <inheritdoc />
    protected override int PremiumCount => PremiumSize;

    /// <inheritdoc />
    protected override string BuyCountKey => "CountBuyItemEarring";

    /// <inheritdoc />
    protected override IReadOnlyList<OwnershipEntry> ShopEntries => DataEarring.Entries!;

    /// <inheritdoc />
    protected override IReadOnlyList<OwnershipEntry> BonusEntries => DataEarringBonus.Entries!;

    /// <inheritdoc />
    protected override ScribleEarringObject[] ShopRecords => ScribleEarring;

    /// <inheritdoc />
    protected override ScribleEarringObject[] BonusRecords => ScribleEarringBonus;

    /// <inheritdoc />
    protected override List<ButtonEarring> PremiumButtons => EarringButtonPremium;

    /// <inheritdoc />
    protected override List<ButtonEarring> VipButtons => EarringButtonVip;

    /// <inheritdoc />
    protected override List<ButtonEarring> LuxuryButtons => EarringButtonLuxury;

    /// <summary>Builds every button once, in catalogue order, then hands the owned earrings over.</summary>
    public void SpawnEarring() => BuildButtons();

    /// <summary>Hands the owned earrings to the current selection, which draws offers only while a head is present; the earring table calls this for every spot.</summary>
    public void ChecOpenEarring() => HandOverOwned();

    /// <summary>
    /// True when every shop earring (Premium and Vip) is owned; false for a list without entries. Entries beyond the
    /// catalogue (left by a catalogue that shrank) are kept in the file but have no item, so they do not count.
    /// </summary>
    public bool GetOpenAllOrNOEarring() => AllShopOwned();

    /// <summary>A random shop earring not owned yet, or null when none is left.</summary>
    public ButtonEarring? GetNoOpenEarring() => RandomNotOwnedShop();

    /// <summary>A random bonus earring not owned yet, or null when none is left.</summary>
    public ButtonEarring? GetNoOpenBonusEarring() => RandomNotOwnedBonus();

    /// <inheritdoc />
    protected override void TakeCatalogue(DataContainers? catalogue)
    {
        ScribleEarring = catalogue?.DataShopEarring ?? [];
        ScribleEarringBonus = catalogue?.DataShopEarringBonus ?? [];
    }

    /// <inheritdoc />
    protected override Picture ButtonIcon(ScribleEarringObject record) => record.GetIconShop;

    /// <inheritdoc />
    protected override Template ButtonModel(ScribleEarringObject record) => record.GoldModel;

    /// <inheritdoc />
    protected override void HandOver(ScribleEarringObject[] owned) => OpenObjectInShop.Instance?.AllOpenEarring(owned);

    /// <inheritdoc />
    protected override void WriteFiles()
    {
        (Json ?? JsonEarring.Instance)?.SaveButton(DataEarring);
        (JsonBonus ?? JsonErringBonus.Instance)?.SaveButton(DataEarringBonus);
    }
}
