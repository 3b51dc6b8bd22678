/*
 * Turns the earring and tunnel design arrays into the numbered records a catalogue component
 * holds. Fill hands each design array and a first number to Earrings or Tunnels, which return a
 * new array with one record per design, in the same order. No state is kept here, so calling Fill
 * again replaces all four arrays.
 */
namespace Glint.Game;

/// <summary>Fills the catalogue from the earring and tunnel designs.</summary>
public static class CatalogueContent
{
    /// <summary>Sets the four catalogue arrays of a catalogue component.</summary>
    public static void Fill(DataContainers catalogue)
    {
        // Shop numbers start at 1 and bonus numbers at 101, so they stay distinct only up to 100
        // shop designs: the 101st would get 1 + 100 = 101, the first bonus number.
        catalogue.DataShopEarring = Earrings(EarringCatalogue.Shop, 1);
        catalogue.DataShopEarringBonus = Earrings(EarringCatalogue.Bonus, 101);
        catalogue.DataShopTunnel = Tunnels(TunnelCatalogue.Shop, 1);
        catalogue.DataShopTunnelBonus = Tunnels(TunnelCatalogue.Bonus, 101);
    }

    /// <summary>
    /// A design's position sets its number, as the third bonus earring gets 101 + 2 = 103, so
    /// inserting or reordering designs renumbers those after it.
    /// </summary>
    private static ScribleEarringObject[] Earrings(EarringDesign[] designs, int firstNumber)
    {
        var records = new ScribleEarringObject[designs.Length];
        for (var i = 0; i < designs.Length; i++)
        {
            var d = designs[i];
            // Made once per design and passed to both the worn and the shop-scale model.
            var jewel = JewelleryModels.StudJewel(d);
            records[i] = new ScribleEarringObject
            {
                Number = firstNumber + i,
                Icon = EarringCatalogue.Icon(d),
                IconShop = EarringCatalogue.ShopIcon(d),
                Model = JewelleryModels.Earring(d, worn: true, studJewel: jewel),
                GoldModel = JewelleryModels.Earring(d, JewelleryModels.ShopScale, d.Name + "_shop", studJewel: jewel),
                EarDraw = d.EarDraw,
            };
        }
        return records;
    }

    private static ScribleTunnelObject[] Tunnels(TunnelDesign[] designs, int firstNumber)
    {
        var records = new ScribleTunnelObject[designs.Length];
        for (var i = 0; i < designs.Length; i++)
        {
            var d = designs[i];
            // The record's Mesh and the call that builds its Model take this same mesh object.
            var mesh = JewelleryModels.TunnelMesh(d);
            records[i] = new ScribleTunnelObject
            {
                Number = firstNumber + i,
                Icon = TunnelCatalogue.Icon(d),
                Mesh = mesh,
                Model = JewelleryModels.Tunnel(d, mesh),
            };
        }
        return records;
    }
}
