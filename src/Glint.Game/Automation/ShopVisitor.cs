using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The bot's visit to the shop: it opens the shop from the menu, looks at the earrings and buys one at random for as
/// long as it can afford the price, now and then takes the bonus-coins video (when it may take videos), then does
/// the same on the tunnels tab and leaves.
/// </summary>
public sealed class ShopVisitor : IMenuVisitor
{
    /// <summary>Chance that the bot takes a tab's bonus-coins video on a visit, when it may take videos.</summary>
    public const double VideoChance = 0.35;

    private readonly Random m_Random;
    private int m_Tab;
    private bool m_VideoDone;

    /// <summary>Creates the shop visitor of a bot.</summary>
    public ShopVisitor(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Random = new Random(unchecked(seed * 31 + 7));
    }

    /// <inheritdoc />
    public string Name => "shop";

    /// <summary>Random buys the bot made.</summary>
    public int Buys { get; private set; }

    /// <summary>Bonus-coins videos the bot asked for.</summary>
    public int VideosRequested { get; private set; }

    /// <inheritdoc />
    public Button? EntryButton()
    {
        if (ShopController.Instance is null || UIController.Instance is not { } ui) return null;
        m_Tab = 0;
        m_VideoDone = false;
        return ui.ShopButton;
    }

    /// <inheritdoc />
    public bool Visit(bool acceptRewarded, out Button? tap)
    {
        tap = null;
        if (ShopController.Instance is not { } shop) return false;
        var panel = shop.ContainerShop;
        if (!panel.BlocksRaycasts || panel.Alpha < 0.99f) return true;
        if (m_Tab > 1)
        {
            tap = shop.ExitButton;
            return false;
        }
        if (shop.SelectedTab != m_Tab)
        {
            tap = m_Tab == 0 ? shop.EarringButton : shop.TunnelButton;
            return true;
        }
        var (buy, bonus) = m_Tab == 0
            ? (SpawnEarringController.Instance?.BuyButton, SpawnEarringController.Instance?.m_BonusMoneyButton)
            : (SpawnTunnleController.Instance?.BuyButton, SpawnTunnleController.Instance?.m_BonusMoneyButton);
        if (buy is { IsInteractable: true })
        {
            Buys++;
            tap = buy;
            return true;
        }
        // A person takes the video only when one is on offer (the shop shows no video that is not ready).
        if (acceptRewarded && !m_VideoDone && bonus is { IsInteractable: true } && AdManager.Instance is { IsRewardVideoReady: true })
        {
            m_VideoDone = true;
            if (m_Random.NextDouble() < VideoChance)
            {
                VideosRequested++;
                tap = bonus;
                return true;
            }
        }
        m_Tab++;
        m_VideoDone = false;
        return true;
    }
}
