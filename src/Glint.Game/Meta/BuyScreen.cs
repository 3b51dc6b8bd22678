using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The reward screen that pops up over the game: it presents an item just obtained (collected mode, 0) or offers
/// the next skin of a random equipment slot for a rewarded video (offer mode, 1). A sun turns behind the item and a
/// particle burst plays once the screen is in.
/// </summary>
public sealed class BuyScreen : Singleton<BuyScreen>
{
    /// <summary>The collected mode: the item is already the player's.</summary>
    public const int CollectedMode = 0;

    /// <summary>The offer mode: a rewarded video unlocks the shown skin.</summary>
    public const int OfferMode = 1;

    /// <summary>Popup and placement name of the skin offer.</summary>
    public const string SkinUnlock = "skin_unlock";

    /// <summary>Shows the item.</summary>
    public Image IconOpenModel = null!;

    /// <summary>The image that turns behind the item.</summary>
    public Image Sun = null!;

    /// <summary>The burst played once the screen is in.</summary>
    public ParticleSystem Effect = null!;

    /// <summary>The button groups: 0 shown in the collected mode, 1 in the offer mode.</summary>
    public SceneObject[] CurrenButtonOpen = new SceneObject[2];

    /// <summary>Takes the item and closes.</summary>
    public Button GetObjectButton = null!;

    /// <summary>Declines and closes.</summary>
    public Button CloseButton = null!;

    /// <summary>Starts the offer's rewarded video.</summary>
    public Button RewardButton = null!;

    /// <summary>The screen's own opacity group.</summary>
    public CanvasGroup CurrentContainer = null!;

    /// <summary>True while the screen shows and the sun turns.</summary>
    public bool ActiveSun;

    /// <summary>The slot whose next skin is on offer.</summary>
    public EquipmentContainer? OpenForRewardObject;

    /// <summary>True in the collected mode, and in the offer mode once the player accepted.</summary>
    public bool IsAdAccepted;

    /// <summary>Degrees per second the sun turns.</summary>
    public const float SunSpeed = 50f;

    private bool m_Wired;

    /// <summary>True while the screen takes touches (from showing until a close starts).</summary>
    public bool IsShowing => Group.BlocksRaycasts;

    private CanvasGroup Group => CurrentContainer ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Shows the screen in a mode with a picture; <paramref name="_isAdAccepted"/> is the starting acceptance.</summary>
    public void ActiveContainer(int mode, Picture? Icon, bool _isAdAccepted)
    {
        Wire();
        IsAdAccepted = _isAdAccepted;
        if (mode == OfferMode) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_show_popup, SkinUnlock);
        ActiveSun = true;
        foreach (var group in CurrenButtonOpen) group?.SetActive(false);
        if (mode >= 0 && mode < CurrenButtonOpen.Length) CurrenButtonOpen[mode]?.SetActive(true);
        var panel = Group;
        panel.BlocksRaycasts = true;
        IconOpenModel.Picture = Icon;
        Tween.Kill(panel);
        var effect = Effect;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.5f).SetTarget(panel).OnComplete(() => effect?.Play());
    }

    /// <summary>Offers the next skin of a random slot that is not full; shows nothing when every slot is full.</summary>
    public void SetImageForReward()
    {
        OpenForRewardObject = EquipmentController.Instance?.RandomOpenContainer;
        if (OpenForRewardObject is null) return;
        ActiveContainer(OfferMode, OpenForRewardObject.GetNextSprite, false);
    }

    /// <summary>The watch button: starts the rewarded video for the offered skin.</summary>
    public void BuyRandomObject()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(SkinUnlock);
            UIController.Instance?.Notice?.Show();
            return;
        }
        ads.Action_RewardPlayer += BuyRandom;
        if (!IsAdAccepted)
        {
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_accept_popup, SkinUnlock);
            IsAdAccepted = true;
        }
        ads.ShowRewardedAd(SkinUnlock);
    }

    /// <summary>The offer video's result: a granted reward opens the skin and closes the screen.</summary>
    public void BuyRandom(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= BuyRandom;
        if (_isRewarded) RewardShow();
    }

    /// <summary>Opens the offered skin silently and closes the screen.</summary>
    public void RewardShow()
    {
        OpenForRewardObject?.BuyForReward();
        // The equipment shop's offer and its attention icon follow: this may have been the last skin to own.
        EquipmentController.Instance?.CalculateStateWithTime();
        FadeContainer();
    }

    /// <summary>Closes the screen (take and decline); an offer not accepted is reported as skipped.</summary>
    public void FadeContainer()
    {
        if (!IsAdAccepted) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_skip_popup, SkinUnlock);
        IsAdAccepted = false;
        ActiveSun = false;
        var panel = Group;
        panel.BlocksRaycasts = false;
        Tween.Kill(panel);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.5f).SetTarget(panel);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        CurrentContainer = GetComponent<CanvasGroup>() ?? CurrentContainer;
        Wire();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!ActiveSun || Sun is null) return;
        var t = Sun.Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SunSpeed * MathF.PI / 180f * Host.Time.DeltaTime);
    }

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        GetObjectButton.OnClick.AddListener(FadeContainer);
        CloseButton.OnClick.AddListener(FadeContainer);
        RewardButton.OnClick.AddListener(BuyRandomObject);
    }
}
