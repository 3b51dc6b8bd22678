using System.Collections;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The equipment shop: the slots' browsers (0 pistol, 1 needle, 2 tunnel cone, then the chair) on a full-screen
/// panel, and the "UNLOCK RANDOM" button that a rewarded video turns into a free unlock of the next skin of a random
/// slot once every 12 hours, counting down in between; an attention icon on the menu says when it is available.
/// </summary>
public sealed class EquipmentController : Singleton<EquipmentController>, IEquipmentShopScreen
{
    /// <summary>Index of the pistol's slot.</summary>
    public const int PistolSlot = 0;

    /// <summary>Index of the needle's slot.</summary>
    public const int NeedleSlot = 1;

    /// <summary>Index of the tunnel cone's slot.</summary>
    public const int TunnelSlot = 2;

    /// <summary>The reward button's label while the free unlock is available.</summary>
    public const string UnlockLabel = "UNLOCK RANDOM";

    /// <summary>The reward button's label once every slot owns all its skins.</summary>
    public const string AllUnlockedLabel = "ALL UNLOCKED";

    /// <summary>Placement of the free unlock's rewarded video.</summary>
    public const string RandomPlacement = "equipment_random";

    /// <summary>Popup name of the free unlock's offer events.</summary>
    public const string PopupName = "skin_unlock";

    /// <summary>Hours between two free unlocks.</summary>
    public const double WaitHours = 12;

    /// <summary>Seconds between two connectivity probes while the panel is open.</summary>
    public const float ProbeSeconds = 10f;

    /// <summary>Seconds the panel takes to fade in or out.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The slots; 0 pistol, 1 needle, 2 tunnel cone, then the chair.</summary>
    public List<EquipmentContainer> Containers = new();

    /// <summary>The free unlock's button (absent where only the slots are built).</summary>
    public Button? RewardButton;

    /// <summary>Leaves the shop.</summary>
    public Button? ExitButton;

    /// <summary>The reward button's label: "UNLOCK RANDOM", or the time left as hours and minutes.</summary>
    public Text? RewardText;

    /// <summary>The menu's sign that the free unlock is available.</summary>
    public SceneObject? AttentionIcon;

    /// <summary>The video mark on the reward button, when it has one; hidden once there is nothing left to unlock.</summary>
    public SceneObject? RewardVideoIcon;

    /// <summary>The panel's opacity group.</summary>
    public CanvasGroup? CurrentContainer;

    /// <summary>True once the accept-offer event has been sent during this visit.</summary>
    public bool IsAdAccepted;

    /// <summary>True while the free unlock is available.</summary>
    public bool IsRewardButtonActive;

    /// <summary>The last free unlock.</summary>
    public DateTime m_LastUnlockTime;

    /// <summary>When the next free unlock becomes available: 12 hours after the last.</summary>
    public DateTime m_NextUnlockTime;

    /// <summary>True while the panel is open.</summary>
    public bool m_IsOpen;

    private static readonly WaitForSeconds s_ProbePause = new(ProbeSeconds);

    private Routine? m_Probing;
    private int m_ShownHours = -1;
    private int m_ShownMinutes = -1;
    private bool m_WarnedUnreadable;
    private bool m_AllUnlocked;
    private readonly NetworkProbe m_Probe = new();

    /// <summary>A slot that is not full, chosen uniformly among all such, or null when every slot is full.</summary>
    public EquipmentContainer? RandomOpenContainer
    {
        get
        {
            var open = new List<EquipmentContainer>(Containers.Count);
            foreach (var c in Containers)
                if (!c.GetFullBuy) open.Add(c);
            return open.Count == 0 ? null : open[Host.Random.Range(0, open.Count)];
        }
    }

    /// <summary>The slot at an index of <see cref="Containers"/>; this is how a tool finds its slot.</summary>
    public EquipmentContainer GetContainers(int index) => Containers[index];

    /// <summary>
    /// True once every slot owns all its skins: the free unlock would open nothing, so it is no longer offered
    /// (no countdown, no attention icon, no offer events). Refreshed with the timer state.
    /// </summary>
    public bool AllUnlocked => m_AllUnlocked;

    /// <summary>Opens the panel: the timer is read again, an available unlock is offered, and the panel fades in.</summary>
    public void OpenShop()
    {
        m_IsOpen = true;
        if (m_Probing is not { IsDone: false }) m_Probing = StartRoutine(ProbeWhileOpen());
        CalculateStateWithTime();
        if (IsRewardButtonActive) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_show_popup, PopupName);
        if (CurrentContainer is not { } panel) return;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 1f, FadeSeconds).OnComplete(() => panel.BlocksRaycasts = true);
    }

    /// <summary>Reads "LastEquipmentTime" and decides whether the free unlock is available, then shows it.</summary>
    public void CalculateStateWithTime()
    {
        var now = Host.Time.LocalNow;
        if (ReadLastUnlock(now) is { } last)
        {
            m_LastUnlockTime = last;
            m_NextUnlockTime = last.AddHours(WaitHours);
            IsRewardButtonActive = now >= m_NextUnlockTime;
        }
        else
        {
            IsRewardButtonActive = true;
        }
        m_AllUnlocked = Containers.Count > 0 && Containers.TrueForAll(c => c.GetFullBuy);
        if (m_AllUnlocked) IsRewardButtonActive = false;
        SetUnlockButtonState();
    }

    /// <summary>Shows the timer state: the label, the button's interactable flag and the attention icon.</summary>
    public void SetUnlockButtonState()
    {
        m_ShownHours = m_ShownMinutes = -1;
        if (RewardText is not null) RewardText.Content = m_AllUnlocked ? AllUnlockedLabel : IsRewardButtonActive ? UnlockLabel : string.Empty;
        if (RewardButton is not null) RewardButton.Interactable = IsRewardButtonActive;
        AttentionIcon?.SetActive(IsRewardButtonActive);
        RewardVideoIcon?.SetActive(!m_AllUnlocked);
    }

    /// <summary>The reward button: asks for the free unlock's video.</summary>
    public void BuyRandomObject()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(RandomPlacement);
            UIController.Instance?.Notice?.Show();
            return;
        }
        ads.Action_RewardPlayer += BuyRandom;
        if (!IsAdAccepted)
        {
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_accept_popup, PopupName);
            IsAdAccepted = true;
        }
        ads.ShowRewardedAd(RandomPlacement);
    }

    /// <summary>The video's result: a granted reward restarts the 12-hour wait and opens the next skin of a random slot.</summary>
    public void BuyRandom(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= BuyRandom;
        if (!_isRewarded) return;
        Host.Prefs.SetString(Constants.PrefKey_LastEquipmentTime, UnlockTimeText.Format(Host.Time.LocalNow));
        CalculateStateWithTime();
        RandomOpenContainer?.Buy();
        // The unlock that opened the last skin leaves nothing to count down to.
        if (Containers.TrueForAll(c => c.GetFullBuy)) CalculateStateWithTime();
    }

    /// <summary>The exit button: an available unlock not taken is reported as skipped, and the menu comes back.</summary>
    public void FadeContainer()
    {
        m_IsOpen = false;
        var events = EventManager.Instance;
        if (IsRewardButtonActive && !IsAdAccepted) events?.SendOfferPopupEvent(GameEventType.offer_skip_popup, PopupName);
        IsAdAccepted = false;
        events?.SendNewEvent(GameEventType.shop_close);
        if (AdManager.Instance is { } ads) ads.SetShowBannerState = true;
        if (CurrentContainer is { } panel)
        {
            panel.BlocksRaycasts = false;
            Tween.Kill(panel);
            UiTweens.Fade(panel, 0f, FadeSeconds);
        }
        UIController.Instance?.OpenStartContainer();
        StudioManager.Instance?.UpdateChaiers();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        RewardButton?.OnClick.AddListener(BuyRandomObject);
        ExitButton?.OnClick.AddListener(FadeContainer);
        CalculateStateWithTime();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (RewardButton is null) return;
        if (m_AllUnlocked)
        {
            RewardButton.Interactable = false;
            return;
        }
        var online = NetworkConnection.NetworkState;
        if (!m_IsOpen || IsRewardButtonActive || !online)
        {
            RewardButton.Interactable = online && IsRewardButtonActive;
            // Opened offline during the wait, the countdown stands still at the time left instead of an empty button.
            if (m_IsOpen && !IsRewardButtonActive && m_ShownHours < 0) ShowTimeLeft(m_NextUnlockTime - Host.Time.LocalNow);
            return;
        }
        var now = Host.Time.LocalNow;
        IsRewardButtonActive = now >= m_NextUnlockTime;
        if (IsRewardButtonActive)
        {
            SetUnlockButtonState();
            return;
        }
        ShowTimeLeft(m_NextUnlockTime - now);
    }

    // The button and the countdown follow the last probe's answer; while the panel is open it is asked again every
    // 10 seconds, so a connection lost or found during the visit shows.
    private IEnumerator ProbeWhileOpen()
    {
        while (m_IsOpen)
        {
            yield return NetworkConnection.IsInternetConnected(m_Probe);
            yield return s_ProbePause;
        }
    }

    // The label changes once a minute; between changes nothing is written, so the countdown allocates nothing.
    private void ShowTimeLeft(TimeSpan left)
    {
        var hours = (int)left.TotalHours;
        var minutes = left.Minutes;
        if (RewardText is null || (hours == m_ShownHours && minutes == m_ShownMinutes)) return;
        m_ShownHours = hours;
        m_ShownMinutes = minutes;
        RewardText.Content = string.Create(5, (hours, minutes), static (span, t) =>
        {
            span[0] = (char)('0' + t.hours / 10 % 10);
            span[1] = (char)('0' + t.hours % 10);
            span[2] = ':';
            span[3] = (char)('0' + t.minutes / 10);
            span[4] = (char)('0' + t.minutes % 10);
        });
    }

    // The stored time of the last free unlock, or null when there is none. A text that is no time is logged and
    // counts as none (the unlock is available). A time after now (the clock was moved back) counts as now and is
    // stored so, so the wait is never longer than 12 hours.
    private DateTime? ReadLastUnlock(DateTime now)
    {
        var prefs = Host.Prefs;
        var text = prefs.GetString(Constants.PrefKey_LastEquipmentTime, string.Empty);
        if (string.IsNullOrEmpty(text)) return null;
        if (!UnlockTimeText.TryParse(text, out var last))
        {
            if (!m_WarnedUnreadable)
            {
                m_WarnedUnreadable = true;
                Host.Log.LogWarning("The time of the last free skin unlock could not be read; the unlock counts as available");
            }
            return null;
        }
        if (last > now)
        {
            Host.Log.LogInformation("The last free skin unlock lies in the future; it counts from now");
            last = now;
            prefs.SetString(Constants.PrefKey_LastEquipmentTime, UnlockTimeText.Format(now));
        }
        return last;
    }
}
