using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The tunnel shop list: the ownership of every catalogue tunnel, shown as buttons in three tiers (Premium, Vip,
/// Luxury); sells a random tunnel not owned yet at a price that rises with every buy, gives 300 coins for a
/// rewarded advertisement, hands tunnels to the bonus levels, writes ownership back to its two save files and
/// gives the owned tunnels to the current selection.
/// </summary>
public sealed class SpawnTunnleController : ShopList<SpawnTunnleController, ScribleTunnelObject, ButtonTunnel>
{
    /// <summary>Buttons in the Premium tier.</summary>
    public const int PremiumSize = 6;

    /// <summary>Save component of the shop tunnels.</summary>
    public JsonTunnel? Json;

    /// <summary>Save component of the bonus tunnels.</summary>
    public JsonTunnelBonus? JsonBonus;

    /// <summary>Ownership of the shop tunnels; shared with <see cref="Json"/>.</summary>
    public ListModelTunnel DataTunnel = new();

    /// <summary>Ownership of the bonus tunnels; shared with <see cref="JsonBonus"/>.</summary>
    public ListModelTunnelBonus DataTunnelBonus = new();

    /// <summary>The catalogue's shop tunnels, taken when the list is built.</summary>
    public ScribleTunnelObject[] ScribleTunnel = [];

    /// <summary>The catalogue's bonus tunnels, taken when the list is built.</summary>
    public ScribleTunnelObject[] ScribleTunnelBonus = [];

    /// <summary>The Premium buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonPremium = new();

    /// <summary>The Vip buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonVip = new();

    /// <summary>The Luxury buttons, in creation order.</summary>
    public List<ButtonTunnel> TunnelButtonLuxury = new();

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

    /// <inheritdoc />
    protected override int PremiumCount => PremiumSize;

    /// <inheritdoc />
    protected override string BuyCountKey => "CountBuyItemTunnel";

    /// <inheritdoc />
    protected override IReadOnlyList<OwnershipEntry> ShopEntries => DataTunnel.Entries!;

    /// <inheritdoc />
    protected override IReadOnlyList<OwnershipEntry> BonusEntries => DataTunnelBonus.Entries!;

    /// <inheritdoc />
    protected override ScribleTunnelObject[] ShopRecords => ScribleTunnel;

    /// <inheritdoc />
    protected override ScribleTunnelObject[] BonusRecords => ScribleTunnelBonus;

    /// <inheritdoc />
    protected override List<ButtonTunnel> PremiumButtons => TunnelButtonPremium;

    /// <inheritdoc />
    protected override List<ButtonTunnel> VipButtons => TunnelButtonVip;

    /// <inheritdoc />
    protected override List<ButtonTunnel> LuxuryButtons => TunnelButtonLuxury;

    /// <summary>Builds every button once, in catalogue order, then hands the owned tunnels over.</summary>
    public void SpawnButtonTunnel() => BuildButtons();

    /// <summary>Hands the owned tunnels to the current selection and draws the tunnel offers at once.</summary>
    public void ChecOpenTunnel() => HandOverOwned();

    /// <summary>
    /// True when every shop tunnel (Premium and Vip) is owned; false for a list without entries. Entries beyond the
    /// catalogue (left by a catalogue that shrank) are kept in the file but have no item, so they do not count.
    /// </summary>
    public bool GetOpenAllOrNOTunnel() => AllShopOwned();

    /// <summary>A random shop tunnel not owned yet, or null when none is left.</summary>
    public ButtonTunnel? GetNoOpenTunnel() => RandomNotOwnedShop();

    /// <summary>A random bonus tunnel not owned yet, or null when none is left.</summary>
    public ButtonTunnel? GetNoOpenBonusTunnel() => RandomNotOwnedBonus();

    /// <inheritdoc />
    protected override void TakeCatalogue(DataContainers? catalogue)
    {
        ScribleTunnel = catalogue?.DataShopTunnel ?? [];
        ScribleTunnelBonus = catalogue?.DataShopTunnelBonus ?? [];
    }

    /// <inheritdoc />
    protected override Picture ButtonIcon(ScribleTunnelObject record) => record.Icon;

    /// <inheritdoc />
    protected override Template ButtonModel(ScribleTunnelObject record) => record.Model;

    /// <inheritdoc />
    protected override void HandOver(ScribleTunnelObject[] owned)
    {
        // The tunnel offers are drawn at once; no head is needed for them.
        OpenObjectInShop.Instance?.AllOpenTunnel(owned);
    }

    /// <inheritdoc />
    protected override void WriteFiles()
    {
        (Json ?? JsonTunnel.Instance)?.SaveButton(DataTunnel);
        (JsonBonus ?? JsonTunnelBonus.Instance)?.SaveButton(DataTunnelBonus);
    }
}
