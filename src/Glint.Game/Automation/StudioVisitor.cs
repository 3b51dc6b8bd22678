using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The bot's visit to the studios: it goes in when it can afford the current studio's next upgrade or the next
/// studio's price (a purchase also needs a video it may take and one that is ready), and now and then just to choose
/// another owned studio. Inside it upgrades the current studio while the balance covers it, scrolls to the next
/// studio and buys it when it may, sometimes selects another owned studio, and leaves.
/// </summary>
public sealed class StudioVisitor : IMenuVisitor
{
    /// <summary>Chance that a visit also selects another owned studio.</summary>
    public const double SelectChance = 0.3;

    private readonly GameHost m_Host;
    private readonly Random m_Random;
    private bool m_BuyDone;
    private int m_SelectTarget = -1;

    /// <summary>Creates the studio visitor of a bot.</summary>
    public StudioVisitor(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
        m_Random = new Random(unchecked(seed * 53 + 11));
    }

    /// <inheritdoc />
    public string Name => "studios";

    /// <summary>Upgrades the bot paid for.</summary>
    public int Upgrades { get; private set; }

    /// <summary>Studio purchases the bot asked a video for.</summary>
    public int PurchasesStarted { get; private set; }

    /// <summary>Times the bot chose another current studio.</summary>
    public int Selections { get; private set; }

    /// <inheritdoc />
    public Button? EntryButton()
    {
        if (StudioManager.Instance is not { } studios || UIController.Instance is not { } ui || studios.m_Sudios.Count == 0) return null;
        m_BuyDone = false;
        m_SelectTarget = -1;
        var owned = new List<int>();
        for (var i = 0; i < studios.m_Sudios.Count; i++)
            if (studios.EntryOf(studios.m_Sudios[i]).IsOpen && studios.m_Sudios[i] != studios.CurrentStudio) owned.Add(i);
        if (owned.Count > 0 && m_Random.NextDouble() < SelectChance) m_SelectTarget = owned[m_Random.Next(owned.Count)];
        return UpgradeAffordable(studios) || NextLocked(studios) is not null && PurchaseAffordable(studios) || m_SelectTarget >= 0 ? ui.m_StudiosButton : null;
    }

    /// <inheritdoc />
    public bool Visit(bool acceptRewarded, out Button? tap)
    {
        tap = null;
        if (StudioManager.Instance is not { } studios) return false;
        if (!studios.m_CG.BlocksRaycasts || studios.m_CG.Alpha < 0.99f || studios.IsScrolling) return true;
        // A video is on: the bot watches it; the purchase completes when it closes.
        if (SimulatedAdNetwork.For(m_Host).Showing != AdShowing.None) return true;
        var inView = studios.m_StudioToScroll;
        var current = studios.CurrentStudio is { } c ? studios.m_Sudios.IndexOf(c) : 0;

        // First the current studio's upgrades, as far as the balance goes.
        if (inView == current && studios.m_UpgradeButton is { IsInteractable: true } upgrade && upgrade.IsActiveAndEnabled)
        {
            Upgrades++;
            tap = upgrade;
            return true;
        }
        if (!m_BuyDone && acceptRewarded && NextLocked(studios) is { } locked && PurchaseAffordable(studios) && AdManager.Instance is { IsRewardVideoReady: true })
        {
            if (inView != locked)
            {
                tap = inView < locked ? studios.m_RightButton : studios.m_LeftButton;
                return true;
            }
            if (!studios.m_BuyButton.IsInteractable) return true;
            m_BuyDone = true;
            PurchasesStarted++;
            tap = studios.m_BuyButton;
            return true;
        }
        m_BuyDone = true;
        if (m_SelectTarget >= 0 && m_SelectTarget != current)
        {
            if (inView != m_SelectTarget)
            {
                tap = inView < m_SelectTarget ? studios.m_RightButton : studios.m_LeftButton;
                return true;
            }
            m_SelectTarget = -1;
            if (studios.m_SelectButton is { IsInteractable: true } select && select.IsActiveAndEnabled)
            {
                Selections++;
                tap = select;
                return true;
            }
        }
        tap = studios.m_ExitButton;
        return false;
    }

    private static bool UpgradeAffordable(StudioManager studios)
    {
        if (studios.CurrentStudio is not { } current) return false;
        var level = studios.ShownLevel(current);
        var data = current.GetData;
        return level + 1 < data.GetUpgradesCount && Balance >= data.GetLevelPrice(level + 1);
    }

    private static bool PurchaseAffordable(StudioManager studios) =>
        NextLocked(studios) is { } i && Balance >= studios.m_Sudios[i].GetData.GetPrice && AdManager.Instance is { IsRewardVideoReady: true };

    // The first studio of the row the player does not own yet.
    private static int? NextLocked(StudioManager studios)
    {
        for (var i = 0; i < studios.m_Sudios.Count; i++)
            if (!studios.EntryOf(studios.m_Sudios[i]).IsOpen) return i;
        return null;
    }

    private static int Balance => MoneyController.Instance?.GetCurrenMoney ?? 0;
}
