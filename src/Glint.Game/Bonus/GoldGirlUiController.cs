using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The gold girl's offer panel: her luxury item for a rewarded video, or the decline button. It reports the offer as
/// shown, accepted (once per visit) or skipped, and sends her away when it closes.
/// </summary>
public sealed class GoldGirlUiController : Singleton<GoldGirlUiController>
{
    /// <summary>Offer name of the gold girl's item.</summary>
    public const string LuxuryOffer = "luxury_skin";

    /// <summary>Advertisement placement of the gold girl's item.</summary>
    public const string Placement = "skin_unlock";

    /// <summary>Seconds of the panel's fades.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Takes the item for a rewarded video.</summary>
    public Button RewardButton = null!;

    /// <summary>The decline button.</summary>
    public Button NoThanksButton = null!;

    /// <summary>The panel's opacity group, taken from the panel's own object.</summary>
    public CanvasGroup Container = null!;

    /// <summary>True once the item was granted or the decline pressed; closing acts only then; false again once the panel has faded out.</summary>
    public bool ActiveGirlRewards;

    /// <summary>True once the acceptance of the offer was reported in this visit; false again when the panel closes.</summary>
    public bool m_IsAdAccepted;

    /// <summary>True from the opening of a visit until the panel closes.</summary>
    public bool IsOpen { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        Container = GetComponent<CanvasGroup>() ?? Container;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        RewardButton.OnClick.AddListener(ShowReward);
        NoThanksButton.OnClick.AddListener(CloseClickButton);
    }

    /// <summary>Opens the panel: the reward button is usable, the camera moves to her view and the offer is reported once the panel is in.</summary>
    public void ActiveContainer()
    {
        IsOpen = true;
        RewardButton.Interactable = true;
        CameraController.Instance?.MoveBoxGirl();
        var panel = Container;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 1f, FadeSeconds).OnComplete(() =>
        {
            panel.BlocksRaycasts = true;
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_show_popup, LuxuryOffer);
        });
    }

    /// <summary>The reward button: asks for the rewarded video that grants the item.</summary>
    public void ShowReward()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(Placement);
            UIController.Instance?.Notice?.Show();
            return;
        }
        if (!m_IsAdAccepted)
        {
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_accept_popup, LuxuryOffer);
            m_IsAdAccepted = true;
        }
        ads.Action_RewardPlayer += GetRewardSkin;
        ads.ShowRewardedAd(Placement);
    }

    /// <summary>The video's outcome: a reward grants the item; without one the offer stays open.</summary>
    public void GetRewardSkin(bool rewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= GetRewardSkin;
        if (rewarded) GetLegendarySkin();
    }

    /// <summary>Grants the item: the reward button is spent and the panel may now close.</summary>
    public void GetLegendarySkin()
    {
        ActiveGirlRewards = true;
        RewardButton.Interactable = false;
        GoldGirl.Instance?.BuyCurrenObject();
    }

    /// <summary>The decline button.</summary>
    public void CloseClickButton()
    {
        ActiveGirlRewards = true;
        CloseContaoner();
    }

    /// <summary>Closes the panel and sends the gold girl away, once the item was granted or the decline pressed; otherwise does nothing.</summary>
    public void CloseContaoner()
    {
        if (!ActiveGirlRewards) return;
        if (!m_IsAdAccepted) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_skip_popup, LuxuryOffer);
        m_IsAdAccepted = false;
        IsOpen = false;
        CameraController.Instance?.MoveStartPos();
        GoldGirl.Instance?.MoveBack();
        var panel = Container;
        panel.BlocksRaycasts = false;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 0f, FadeSeconds).OnComplete(() => ActiveGirlRewards = false);
    }
}
