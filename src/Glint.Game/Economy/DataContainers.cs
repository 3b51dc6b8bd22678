namespace Glint.Game;

/// <summary>
/// The catalogue: shop earrings, bonus earrings, shop tunnels and bonus tunnels. A record's position in its array
/// is its identity in the save files and shop lists.
/// </summary>
public sealed class DataContainers : Singleton<DataContainers>
{
    /// <summary>The shop earrings (Premium, then Vip).</summary>
    public ScribleEarringObject[] DataShopEarring = [];

    /// <summary>The bonus earrings (Luxury), only given by the gold girl.</summary>
    public ScribleEarringObject[] DataShopEarringBonus = [];

    /// <summary>The shop tunnels (Premium, then Vip).</summary>
    public ScribleTunnelObject[] DataShopTunnel = [];

    /// <summary>The bonus tunnels (Luxury), only given by the gold girl.</summary>
    public ScribleTunnelObject[] DataShopTunnelBonus = [];

    /// <summary>The shop earrings.</summary>
    public ScribleEarringObject[] GetDataShopEarring => DataShopEarring;

    /// <summary>The bonus earrings.</summary>
    public ScribleEarringObject[] GetDataShopEarringBonus => DataShopEarringBonus;

    /// <summary>The shop tunnels.</summary>
    public ScribleTunnelObject[] GetDataShopTunnel => DataShopTunnel;

    /// <summary>The bonus tunnels.</summary>
    public ScribleTunnelObject[] GetDataShopTunnelBonus => DataShopTunnelBonus;
}
