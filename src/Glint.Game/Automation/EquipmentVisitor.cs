using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The bot's visit to the equipment shop: it takes the free unlock when it is available (when it may take videos
/// and one is ready), then browses every slot to its newest owned skin, so that skin is the one selected, and
/// leaves. It goes in only when there is something to do there.
/// </summary>
public sealed class EquipmentVisitor : IMenuVisitor
{
    private bool m_TriedUnlock;
    private bool m_MayTakeVideos = true;

    /// <inheritdoc />
    public string Name => "equipment";

    /// <summary>Free unlocks the bot asked for.</summary>
    public int UnlocksRequested { get; private set; }

    /// <summary>Arrow taps the bot made.</summary>
    public int Browses { get; private set; }

    /// <inheritdoc />
    public Button? EntryButton()
    {
        if (EquipmentController.Instance is not { CurrentContainer: not null } shop || UIController.Instance is not { } ui) return null;
        m_TriedUnlock = false;
        // The free unlock is worth a visit only when the bot may take it and a video is there to take.
        var worth = shop.IsRewardButtonActive && m_MayTakeVideos && AdManager.Instance is { IsRewardVideoReady: true };
        foreach (var slot in shop.Containers)
            if (slot.CurrentImage != slot.OpenImage) worth = true;
        return worth ? ui.ShopEquipmentButton : null;
    }

    /// <inheritdoc />
    public bool Visit(bool acceptRewarded, out Button? tap)
    {
        tap = null;
        m_MayTakeVideos = acceptRewarded;
        if (EquipmentController.Instance is not { CurrentContainer: { } panel } shop) return false;
        // Wait while the panel fades in and while the reward screen presents a new skin over it.
        if (!panel.BlocksRaycasts || panel.Alpha < 0.99f || BuyScreen.Instance is { IsShowing: true }) return true;
        if (acceptRewarded && !m_TriedUnlock && shop.IsRewardButtonActive && shop.RewardButton is { IsInteractable: true } unlock
            && AdManager.Instance is { IsRewardVideoReady: true })
        {
            m_TriedUnlock = true;
            UnlocksRequested++;
            tap = unlock;
            return true;
        }
        foreach (var slot in shop.Containers)
        {
            if (slot.CurrentImage == slot.OpenImage) continue;
            Browses++;
            tap = slot.CurrentImage < slot.OpenImage ? slot.Rightbutton : slot.LeftButton;
            return true;
        }
        tap = shop.ExitButton;
        return false;
    }
}
