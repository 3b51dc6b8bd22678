namespace Glint.Game;

/// <summary>The equipment shop as the main menu opens it; the menu shows its button only while one is registered.</summary>
public interface IEquipmentShopScreen
{
    /// <summary>Opens the equipment shop over the menu.</summary>
    void OpenShop();
}
