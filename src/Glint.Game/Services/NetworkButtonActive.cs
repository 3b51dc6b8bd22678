using System.Collections;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Greys out the reward buttons it governs while the device is offline, probing every 10 seconds while they are on
/// screen, and shows each
/// button's offline caption so the player knows why it does not answer. The buttons are held back through an
/// opacity group of their own on each button, so the screens keep full say over the buttons' own interactable flags
/// (a countdown, a balance too low) and a button is usable only when both allow it. Between probes it follows the
/// answer of any other probe at once (the ad manager's, the equipment shop's), and the host's network buttons
/// share one probe every 10 seconds.
/// </summary>
public sealed class NetworkButtonActive : Component
{
    /// <summary>Seconds of the buttons being on screen between two probes.</summary>
    public const float ProbeEverySeconds = 10f;

    /// <summary>The buttons that need the network.</summary>
    public List<Button> RewardButton = new();

    /// <summary>Per button (same order, may be shorter), what is shown on it while offline; none for a button without one.</summary>
    public List<SceneObject?> OfflineCaption = new();

    private readonly List<CanvasGroup?> m_Gates = new();
    private readonly NetworkProbe m_Probe = new();
    private ConnectivityState? m_State;
    private bool m_Shown;
    private bool m_Applied;
    private float m_ShownSeconds;
    private WaitUntil? m_Pause;

    /// <summary>True while the governed buttons are held back as offline.</summary>
    public bool IsHoldingBack => m_Applied && !m_Shown;

    /// <summary>Governs one more button, with the caption that tells why it is greyed out.</summary>
    public void Govern(Button button, SceneObject? caption)
    {
        RewardButton.Add(button);
        while (OfflineCaption.Count < RewardButton.Count - 1) OfflineCaption.Add(null);
        OfflineCaption.Add(caption);
        m_Applied = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_State = ConnectivityState.For(Host);
        m_Applied = false;
        Apply(m_State.NetworkState);
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(ChecNetword());

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (m_State is not null && (!m_Applied || m_State.NetworkState != m_Shown)) Apply(m_State.NetworkState);
        if (AnyOnScreen()) m_ShownSeconds += Host.Time.DeltaTime;
    }

    // The wait between probes counts only the time in which a governed button can be seen.
    private bool AnyOnScreen()
    {
        for (var i = 0; i < RewardButton.Count; i++)
            if (RewardButton[i] is { IsAlive: true } b && b.IsActiveAndEnabled && UiQueries.EffectiveAlpha(b) > 0f) return true;
        return false;
    }

    private IEnumerator ChecNetword()
    {
        while (true)
        {
            if (ShouldProbe())
            {
                ReprobeClock.For(Host).LastProbe = Host.Time.TimeAsDouble;
                var probe = NetworkConnection.IsInternetConnected(m_Probe);
                yield return probe;
                Apply(probe.IsOnline);
            }
            m_ShownSeconds = 0f;
            yield return m_Pause ??= Wait.Until(() => m_ShownSeconds >= ProbeEverySeconds);
        }
    }

    // One probe serves every screen's buttons: none while the ad manager is still looking for the network (it probes
    // every few seconds itself and its answers are followed at once), and none when another screen probed lately.
    private bool ShouldProbe()
    {
        if (AdManager.Instance is { IsInitialized: false }) return false;
        var last = ReprobeClock.For(Host).LastProbe;
        return last < 0 || Host.Time.TimeAsDouble - last >= ProbeEverySeconds - 0.1f;
    }

    private void Apply(bool online)
    {
        m_Shown = online;
        m_Applied = true;
        for (var i = 0; i < RewardButton.Count; i++)
        {
            var button = RewardButton[i];
            if (button is not { IsAlive: true }) continue;
            Gate(i, button).Interactable = online;
            if (i < OfflineCaption.Count && OfflineCaption[i] is { IsAlive: true } caption && caption.ActiveSelf == online)
                caption.SetActive(!online);
        }
    }

    // The opacity group that holds a button back: made on the button's object the first time it is needed.
    private CanvasGroup Gate(int i, Button button)
    {
        while (m_Gates.Count <= i) m_Gates.Add(null);
        var gate = m_Gates[i];
        if (gate is { IsAlive: true }) return gate;
        gate = button.SceneObject.AddComponent<CanvasGroup>();
        m_Gates[i] = gate;
        return gate;
    }

    // When any of the host's network buttons last asked the probe.
    private sealed class ReprobeClock
    {
        public double LastProbe = -1;

        public static ReprobeClock For(GameHost host)
        {
            if (host.GetService<ReprobeClock>() is { } clock) return clock;
            clock = new ReprobeClock();
            host.AddService(clock);
            return clock;
        }
    }
}
