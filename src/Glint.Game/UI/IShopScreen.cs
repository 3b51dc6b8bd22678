namespace Glint.Game;

/// <summary>The shop screen as the main menu opens it; the menu shows its shop button only while one is registered.</summary>
public interface IShopScreen
{
    /// <summary>Opens the shop screen over the menu.</summary>
    void ActiveShop();
}
