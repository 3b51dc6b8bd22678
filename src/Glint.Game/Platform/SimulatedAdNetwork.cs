using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Our own simulated ad-mediation network. After initialisation with an app key and ad units it loads banners,
/// interstitials and rewarded videos (each ready "Ads:LoadSeconds" after a load starts, filled at "Ads:FillRate"),
/// shows them as overlays the game draws above everything, and reports its six events on the main thread.
/// A rewarded video grants its reward when its countdown ("Ads:RewardedSeconds") ends, before it is closed;
/// an interstitial may be closed after "Ads:InterstitialSeconds"; "Ads:ShowFailureRate" injects failed shows.
/// </summary>
public sealed class SimulatedAdNetwork
{
    /// <summary>Setting with the app key: 8 hexadecimal characters.</summary>
    public const string AppKeySetting = "Ads:AppKey";

    private readonly GameHost m_Host;
    private readonly ILogger m_Log;
    private readonly HashSet<string> m_Units = new(StringComparer.Ordinal);
    private readonly AdLoad m_RewardedLoad = new();
    private readonly AdLoad m_InterstitialLoad = new();
    private readonly AdLoad m_BannerLoad = new();
    private float m_LoadSeconds = 2f;
    private float m_RewardedSeconds = 5f;
    private float m_InterstitialSeconds = 3f;
    private float m_FillRate = 1f;
    private float m_ShowFailureRate;
    private string m_ShowingPlacement = string.Empty;

    private SimulatedAdNetwork(GameHost host)
    {
        m_Host = host;
        m_Log = host.LoggerFactory.CreateLogger("Glint.Ads");
    }

    /// <summary>A reward was granted (the countdown of a rewarded video ended).</summary>
    public event Action<AdPlacement>? RewardedVideoAdRewardedEvent;

    /// <summary>A rewarded video was closed.</summary>
    public event Action? RewardedVideoAdClosedEvent;

    /// <summary>A rewarded video could not be shown.</summary>
    public event Action<AdError>? RewardedVideoAdShowFailedEvent;

    /// <summary>An interstitial was closed.</summary>
    public event Action? InterstitialAdClosedEvent;

    /// <summary>An interstitial could not be shown.</summary>
    public event Action<AdError>? InterstitialAdShowFailedEvent;

    /// <summary>A banner finished loading.</summary>
    public event Action? BannerAdLoadedEvent;

    /// <summary>True after a successful initialisation.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advertisement on screen.</summary>
    public AdShowing Showing { get; private set; }

    /// <summary>Real seconds the current full-screen advertisement has been on screen.</summary>
    public float ShowElapsed { get; private set; }

    /// <summary>Seconds a rewarded video runs before it grants its reward.</summary>
    public float RewardedSeconds => m_RewardedSeconds;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialSeconds => m_InterstitialSeconds;

    /// <summary>True once the rewarded video on screen has granted its reward.</summary>
    public bool RewardGranted { get; private set; }

    /// <summary>True while the full-screen advertisement on screen may be closed.</summary>
    public bool CanClose => Showing == AdShowing.Rewarded || (Showing == AdShowing.Interstitial && ShowElapsed >= m_InterstitialSeconds);

    /// <summary>True once a banner has loaded.</summary>
    public bool IsBannerLoaded { get; private set; }

    /// <summary>True while the loaded banner is displayed.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Where the banner sits.</summary>
    public BannerPosition BannerPosition { get; private set; }

    /// <summary>True while the app is paused; countdowns and loads wait.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The network of a host, made on first use.</summary>
    public static SimulatedAdNetwork For(GameHost host)
    {
        var existing = host.GetService<SimulatedAdNetwork>();
        if (existing is not null) return existing;
        var made = new SimulatedAdNetwork(host);
        host.AddService(made);
        return made;
    }

    /// <summary>Initialises the network with an app key (null: none configured) and its ad units; false when the key is malformed.</summary>
    public bool Init(string? appKey, params string[] adUnits)
    {
        if (IsInitialized) return true;
        if (appKey is not null && !GameSettings.IsEightHex(appKey))
        {
            m_Log.LogWarning("The ad network was not started: the configured app key is not 8 hexadecimal characters");
            return false;
        }
        if (appKey is null) m_Log.LogInformation("The ad network runs without an app key (local simulation)");
        var ads = GameOptions.For(m_Host).Ads;
        m_LoadSeconds = ads.LoadSeconds;
        m_RewardedSeconds = ads.RewardedSeconds;
        m_InterstitialSeconds = ads.InterstitialSeconds;
        m_FillRate = ads.FillRate;
        m_ShowFailureRate = ads.ShowFailureRate;
        foreach (var unit in adUnits) m_Units.Add(unit);
        IsInitialized = true;
        AdOverlay.Create(m_Host, this);
        if (m_Units.Contains(AdUnit.RewardedVideo)) m_RewardedLoad.Start(m_LoadSeconds);
        return true;
    }

    /// <summary>Logs which ad units are set up.</summary>
    public void ValidateIntegration()
    {
        foreach (var unit in new[] { AdUnit.RewardedVideo, AdUnit.Banner, AdUnit.Interstitial })
            m_Log.LogInformation("Ad integration: {Unit} {State}", unit, m_Units.Contains(unit) ? "is set up" : "is not set up");
    }

    /// <summary>Starts loading a banner.</summary>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        _ = size;
        if (!Ready(AdUnit.Banner)) return;
        BannerPosition = position;
        if (!m_BannerLoad.IsLoading) m_BannerLoad.Start(m_LoadSeconds);
    }

    /// <summary>Shows the loaded banner.</summary>
    public void DisplayBanner() => IsBannerShown = IsBannerLoaded;

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => IsBannerShown = false;

    /// <summary>Starts loading an interstitial unless one is ready or loading.</summary>
    public void LoadInterstitial()
    {
        if (!Ready(AdUnit.Interstitial) || m_InterstitialLoad.IsReady || m_InterstitialLoad.IsLoading) return;
        m_InterstitialLoad.Start(m_LoadSeconds);
    }

    /// <summary>True when an interstitial is ready to show.</summary>
    public bool IsInterstitialReady() => IsInitialized && m_InterstitialLoad.IsReady;

    /// <summary>Shows the ready interstitial.</summary>
    public void ShowInterstitial()
    {
        if (Showing != AdShowing.None) { FailInterstitial(new AdError(520, "Another advertisement is on screen")); return; }
        if (!IsInterstitialReady()) { FailInterstitial(new AdError(509, "No interstitial to show")); return; }
        m_InterstitialLoad.Consume();
        if (Roll(m_ShowFailureRate)) { FailInterstitial(new AdError(510, "The interstitial failed to play")); return; }
        BeginShow(AdShowing.Interstitial, string.Empty);
    }

    /// <summary>True when a rewarded video is ready to show.</summary>
    public bool IsRewardedVideoAvailable() => IsInitialized && m_RewardedLoad.IsReady;

    /// <summary>Shows the ready rewarded video for a placement.</summary>
    public void ShowRewardedVideo(string placement)
    {
        if (Showing != AdShowing.None) { FailRewarded(new AdError(520, "Another advertisement is on screen")); return; }
        if (!IsRewardedVideoAvailable()) { FailRewarded(new AdError(509, "No rewarded video to show")); return; }
        m_RewardedLoad.Consume();
        if (Roll(m_ShowFailureRate))
        {
            m_RewardedLoad.Start(m_LoadSeconds);
            FailRewarded(new AdError(510, "The rewarded video failed to play"));
            return;
        }
        BeginShow(AdShowing.Rewarded, placement);
    }

    /// <summary>Closes the full-screen advertisement (its close button); an interstitial only once it may be closed.</summary>
    public void CloseAd()
    {
        if (!CanClose) return;
        var was = Showing;
        Showing = AdShowing.None;
        ShowElapsed = 0f;
        if (was == AdShowing.Rewarded)
        {
            RewardGranted = false;
            m_RewardedLoad.Start(m_LoadSeconds);
            RewardedVideoAdClosedEvent?.Invoke();
        }
        else
        {
            InterstitialAdClosedEvent?.Invoke();
        }
    }

    /// <summary>Takes the app's pause state: while paused, countdowns and loads wait.</summary>
    public void OnApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>Advances loads and the countdown by real seconds; called once a frame by the overlay.</summary>
    internal void Tick(float seconds)
    {
        if (!IsInitialized || IsPaused || seconds <= 0f) return;
        if (m_RewardedLoad.Advance(seconds) && !Fill(m_RewardedLoad)) m_RewardedLoad.Start(m_LoadSeconds);
        if (m_InterstitialLoad.Advance(seconds) && !Fill(m_InterstitialLoad)) m_InterstitialLoad.Start(m_LoadSeconds);
        if (m_BannerLoad.Advance(seconds))
        {
            if (!Fill(m_BannerLoad))
            {
                m_BannerLoad.Start(m_LoadSeconds);
            }
            else
            {
                m_BannerLoad.Consume();
                IsBannerLoaded = true;
                BannerAdLoadedEvent?.Invoke();
            }
        }
        if (Showing == AdShowing.None) return;
        ShowElapsed += seconds;
        if (Showing == AdShowing.Rewarded && !RewardGranted && ShowElapsed >= m_RewardedSeconds)
        {
            RewardGranted = true;
            RewardedVideoAdRewardedEvent?.Invoke(new AdPlacement(m_ShowingPlacement, "Reward", 1));
        }
    }

    private void BeginShow(AdShowing what, string placement)
    {
        Showing = what;
        ShowElapsed = 0f;
        RewardGranted = false;
        m_ShowingPlacement = placement;
    }

    private bool Ready(string unit) => IsInitialized && m_Units.Contains(unit);

    private bool Fill(AdLoad load)
    {
        if (Roll(m_FillRate)) return true;
        load.Consume();
        return false;
    }

    // Rates of exactly 0 or 1 draw nothing, so the game's random sequence stays the same without injected faults.
    private bool Roll(float rate) => rate >= 1f || (rate > 0f && m_Host.Random.Value < rate);

    private void FailRewarded(AdError error) => m_Host.Dispatcher.Post(() => RewardedVideoAdShowFailedEvent?.Invoke(error));

    private void FailInterstitial(AdError error) => m_Host.Dispatcher.Post(() => InterstitialAdShowFailedEvent?.Invoke(error));

    /// <summary>The state of one format's load: loading with time left, or ready.</summary>
    private sealed class AdLoad
    {
        private float m_Left;

        public bool IsLoading { get; private set; }

        public bool IsReady { get; private set; }

        public void Start(float seconds)
        {
            IsReady = false;
            IsLoading = true;
            m_Left = seconds;
        }

        public void Consume()
        {
            IsReady = false;
            IsLoading = false;
        }

        /// <summary>True in the tick the load finishes (it is then ready until consumed).</summary>
        public bool Advance(float seconds)
        {
            if (!IsLoading) return false;
            m_Left -= seconds;
            if (m_Left > 1e-6f) return false;
            IsLoading = false;
            IsReady = true;
            return true;
        }
    }
}
