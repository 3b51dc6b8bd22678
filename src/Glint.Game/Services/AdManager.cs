using System.Collections;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Starts the ad network once the device is online, keeps the banner shown or hidden, paces interstitials, runs
/// the rewarded-video protocol for its callers and reports every advertisement to analytics.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    private static readonly WaitForSeconds s_OneSecond = new(1f);
    private static readonly WaitForSecondsRealtime s_Retry = new(5f);

    private bool m_IsRewarded;
    private int m_LevelOfFirstInterstitial = 5;
    private int m_InterstitialInterval = 30;
    private int m_RewardInterval = 30;
    private float m_LastInterstitialTime;
    private float m_LastRewardTime;
    private bool m_IsShowBanner = true;
    private string m_RewardAdPlacement = string.Empty;
    private bool m_IsInit;
    private bool m_BannerRoutineRunning;
    private RemoteParams? m_SubscribedRemote;
    private readonly NetworkProbe m_Probe = new();

    /// <summary>The pending reward callbacks; each is called once with whether the reward was earned.</summary>
    public event Action<bool>? Action_RewardPlayer;

    /// <summary>True when a rewarded video is ready to show.</summary>
    public bool IsRewardVideoReady => m_IsInit && Network.IsRewardedVideoAvailable();

    /// <summary>Whether the banner should be visible; screens that cover the game set it to false while open.</summary>
    public bool SetShowBannerState
    {
        set => m_IsShowBanner = value;
    }

    /// <summary>True once the ad network has been started.</summary>
    public bool IsInitialized => m_IsInit;

    /// <summary>The banner's wanted visibility.</summary>
    public bool IsShowBanner => m_IsShowBanner;

    /// <summary>The least level number for an interstitial.</summary>
    public int LevelOfFirstInterstitial => m_LevelOfFirstInterstitial;

    /// <summary>The least seconds between two interstitials.</summary>
    public int InterstitialInterval => m_InterstitialInterval;

    /// <summary>The least seconds from a rewarded video's start to an interstitial.</summary>
    public int RewardInterval => m_RewardInterval;

    /// <summary>The placement of the current or last rewarded request.</summary>
    public string RewardAdPlacement => m_RewardAdPlacement;

    private SimulatedAdNetwork Network => SimulatedAdNetwork.For(Host);

    /// <summary>Starts a rewarded video for a placement; the caller subscribed its callback first.</summary>
    public void ShowRewardedAd(string placement)
    {
        m_LastRewardTime = Host.Time.Time;
        m_RewardAdPlacement = placement;
        EventManager.Instance?.SendNewEvent(GameEventType.ad_rewarded_start, new EventParams { { "placement", placement } });
        Network.ShowRewardedVideo(placement);
    }

    /// <summary>Reports that a rewarded video was wanted for a placement but none was ready.</summary>
    public void RewardFailEvent(string placement)
    {
        m_RewardAdPlacement = placement;
        EventManager.Instance?.SendNewEvent(GameEventType.ad_rewarded_fail, new EventParams { { "placement", placement }, { "fail_reason", "reward_not_ready" } });
    }

    /// <summary>Shows an interstitial if one is ready and pacing allows; the placement is not passed on.</summary>
    public void ShowInterstitialVideo(string placement)
    {
        _ = placement;
        var now = Host.Time.Time;
        var level = Host.Prefs.GetInt("LevelComplete", 1);
        if (!m_IsInit || !Network.IsInterstitialReady()) return;
        if (!(now - m_LastInterstitialTime > m_InterstitialInterval)) return;
        if (!(now - m_LastRewardTime > m_RewardInterval)) return;
        if (level < m_LevelOfFirstInterstitial) return;
        m_LastInterstitialTime = now;
        Network.ShowInterstitial();
        EventManager.Instance?.SendNewEvent(GameEventType.ad_interstitial_start);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        SceneObject.DontDestroyOnLoad();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_SubscribedRemote = RemoteParams.Instance;
        if (m_SubscribedRemote is not null) m_SubscribedRemote.Action_ConfigUpdated += GetRemoteParams;
        if (m_IsInit && Network.IsBannerLoaded) BannerAdLoadedEvent();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_SubscribedRemote is not null) m_SubscribedRemote.Action_ConfigUpdated -= GetRemoteParams;
        m_SubscribedRemote = null;
        // Routines stop with the component; a banner routine is restarted by the next enable.
        m_BannerRoutineRunning = false;
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(TimerStart());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!m_IsInit) return;
        var network = Network;
        network.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        network.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        network.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        network.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        network.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        network.BannerAdLoadedEvent -= BannerAdLoadedEvent;
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => Network.OnApplicationPause(paused);

    private IEnumerator TimerStart()
    {
        yield return s_OneSecond;
        var probe = NetworkConnection.IsInternetConnected();
        yield return probe;
        if (probe.IsOnline) InitAd();
        else StartRoutine(WaitForInternet());
    }

    private IEnumerator WaitForInternet()
    {
        while (true)
        {
            // One probe object for every retry: an offline device asks every few seconds for as long as it runs.
            var probe = NetworkConnection.IsInternetConnected(m_Probe);
            yield return probe;
            if (probe.IsOnline)
            {
                InitAd();
                yield break;
            }
            yield return s_Retry;
        }
    }

    private void InitAd()
    {
        if (m_IsInit) return;
        var network = Network;
        if (!network.Init(GameOptions.For(Host).Ads.AppKey, AdUnit.RewardedVideo, AdUnit.Banner, AdUnit.Interstitial)) return;
        m_IsInit = true;
        network.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        network.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        network.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        network.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        network.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        network.ValidateIntegration();
        LoadBanner();
        network.LoadInterstitial();
        if (RemoteParams.Instance is { IsDataLoaded: true }) GetRemoteParams();
    }

    private void LoadBanner()
    {
        var network = Network;
        network.LoadBanner(BannerSize.Standard, BannerPosition.Bottom);
        network.BannerAdLoadedEvent -= BannerAdLoadedEvent;
        network.BannerAdLoadedEvent += BannerAdLoadedEvent;
    }

    private void GetRemoteParams()
    {
        var remote = RemoteParams.Instance;
        if (remote is null) return;
        m_LevelOfFirstInterstitial = remote.GetIntParam(Constants.RemoteKey_FirstInterstitialLevel);
        m_InterstitialInterval = remote.GetIntParam(Constants.RemoteKey_InterstitialInterval);
        m_RewardInterval = remote.GetIntParam(Constants.RemoteKey_RewardInterval);
    }

    private void BannerAdLoadedEvent()
    {
        if (m_BannerRoutineRunning || !IsActiveAndEnabled) return;
        m_BannerRoutineRunning = true;
        StartRoutine(UpdateBanner());
    }

    private IEnumerator UpdateBanner()
    {
        while (true)
        {
            if (m_IsShowBanner) Network.DisplayBanner();
            else Network.HideBanner();
            yield return s_OneSecond;
        }
    }

    private void InterstitialAdClosedEvent()
    {
        EventManager.Instance?.SendNewEvent(GameEventType.ad_interstitial_show);
        Network.LoadInterstitial();
    }

    private void InterstitialAdShowFailedEvent(AdError error) =>
        EventManager.Instance?.SendNewEvent(GameEventType.ad_interstitial_fail, new EventParams { { "fail_reason", error.Description } });

    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        _ = placement;
        m_IsRewarded = true;
    }

    private void RewardedVideoAdClosedEvent()
    {
        Action_RewardPlayer?.Invoke(m_IsRewarded);
        if (m_IsRewarded) EventManager.Instance?.SendNewEvent(GameEventType.ad_rewarded_show, new EventParams { { "placement", m_RewardAdPlacement } });
        m_IsRewarded = false;
    }

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        EventManager.Instance?.SendNewEvent(GameEventType.ad_rewarded_fail, new EventParams { { "fail_reason", error.Description } });
        Action_RewardPlayer?.Invoke(false);
    }
}
