using Glint.Engine;

namespace Glint.Game;

/// <summary>What <see cref="ServicesSceneBuilder"/> put into the game scene, for the screens and tests that use it.</summary>
public sealed class ServicesScene
{
    /// <summary>The catalogue.</summary>
    public required DataContainers Catalogue { get; init; }
    /// <summary>The current selection.</summary>
    public required OpenObjectInShop Selection { get; init; }
    /// <summary>The haptics.</summary>
    public required VibrationController Vibration { get; init; }
    /// <summary>The wallet.</summary>
    public required MoneyController Wallet { get; init; }
    /// <summary>The earring shop list.</summary>
    public required SpawnEarringController EarringShop { get; init; }
    /// <summary>The tunnel shop list.</summary>
    public required SpawnTunnleController TunnelShop { get; init; }
    /// <summary>The shop screen with both lists' tabs.</summary>
    public required ShopController Shop { get; init; }
    /// <summary>The equipment slots.</summary>
    public required EquipmentController Equipment { get; init; }
    /// <summary>The slots' browsers panel (hidden until the equipment shop shows it).</summary>
    public required CanvasGroup EquipmentPanel { get; init; }
    /// <summary>The reward screen.</summary>
    public required BuyScreen RewardScreen { get; init; }
    /// <summary>The analytics manager.</summary>
    public required EventManager Events { get; init; }
    /// <summary>The remote configuration manager.</summary>
    public required RemoteParams Remote { get; init; }
    /// <summary>The ad manager.</summary>
    public required AdManager Ads { get; init; }
    /// <summary>The canvas of the coin counter and the badge.</summary>
    public required Canvas Hud { get; init; }
    /// <summary>The canvas of the shop and equipment panels.</summary>
    public required Canvas Screens { get; init; }
}
