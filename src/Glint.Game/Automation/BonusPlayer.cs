using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// How the bot plays the bonus levels: at the gold man it opens a chest for free, then (when told to take video
/// offers) each further chest with a video, and declines; at the gold girl it watches her video when told to,
/// otherwise it declines. It chooses what to tap; the bot taps it the way a person would.
/// </summary>
public sealed class BonusPlayer
{
    /// <summary>Game seconds the bot waits for a video to load before it asks for one anyway.</summary>
    public const double VideoWaitSeconds = 6;

    private readonly GameHost m_Host;
    private readonly Random m_Random;
    private GoldMan? m_Man;
    private GoldGirl? m_Girl;
    private readonly HashSet<GoldBox> m_Tried = new();
    private bool m_TriedGirlVideo;
    private double m_WaitingSince = -1;

    /// <summary>Creates the bonus part of a bot for a host; <paramref name="seed"/> picks which chest it opens first.</summary>
    public BonusPlayer(GameHost host, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
        m_Random = new Random(seed);
    }

    /// <summary>When true the bot watches the videos for the further chests and the gold girl's item.</summary>
    public bool AcceptRewarded { get; set; }

    /// <summary>Gold man visits seen so far.</summary>
    public int GoldManVisits { get; private set; }

    /// <summary>Gold girl visits seen so far.</summary>
    public int GoldGirlVisits { get; private set; }

    /// <summary>Chests the bot tapped open (for free or for a video).</summary>
    public int ChestsTapped { get; private set; }

    /// <summary>Videos the bot asked for at the bonus characters.</summary>
    public int VideosRequested { get; private set; }

    /// <summary>
    /// Looks at the bonus panels: false when neither is up. Otherwise <paramref name="tap"/> is the button to tap
    /// now, or null while the bot waits (a chest is opening, a panel is still fading in).
    /// </summary>
    public bool TryNext(out Button? tap)
    {
        tap = null;
        if (GoldManUIController.Instance is { IsOpen: true } chests && GoldMan.Instance is { } man)
        {
            if (!ReferenceEquals(man, m_Man))
            {
                m_Man = man;
                m_Tried.Clear();
                GoldManVisits++;
            }
            if (Ready(chests.CurrenContainer)) tap = Chests(chests);
            return true;
        }
        if (GoldGirlUiController.Instance is { IsOpen: true } offer && GoldGirl.Instance is { } girl)
        {
            if (!ReferenceEquals(girl, m_Girl))
            {
                m_Girl = girl;
                m_TriedGirlVideo = false;
                GoldGirlVisits++;
            }
            if (Ready(offer.Container)) tap = Girl(offer);
            return true;
        }
        return false;
    }

    private Button? Chests(GoldManUIController chests)
    {
        if (chests.IsAnyBoxOpening) return null;
        var boxes = chests.Boxs;
        if (chests.CountOpenBox == 0)
        {
            var first = boxes[m_Random.Next(boxes.Count)];
            m_Tried.Add(first);
            ChestsTapped++;
            return first.OpenBoxButton;
        }
        if (AcceptRewarded)
        {
            foreach (var box in boxes)
            {
                // One video per chest and visit: a video that is missing or fails does not keep the bot here.
                if (box.IsOpened || !box.RewardButton.IsInteractable || m_Tried.Contains(box)) continue;
                if (!VideoReadyOrWaitedEnough()) return null;
                m_Tried.Add(box);
                ChestsTapped++;
                VideosRequested++;
                return box.RewardButton;
            }
        }
        return chests.NoThanks;
    }

    private Button? Girl(GoldGirlUiController offer)
    {
        // After the grant the reward screen shows the item; taking it there sends her away.
        if (offer.ActiveGirlRewards) return null;
        if (AcceptRewarded && !m_TriedGirlVideo && offer.RewardButton.IsInteractable)
        {
            if (!VideoReadyOrWaitedEnough()) return null;
            m_TriedGirlVideo = true;
            VideosRequested++;
            return offer.RewardButton;
        }
        return offer.NoThanksButton;
    }

    // A person waits a moment for the next video to load; after a while they try anyway (and are told there is none).
    private bool VideoReadyOrWaitedEnough()
    {
        var now = m_Host.Time.TimeAsDouble;
        if (AdManager.Instance is { IsRewardVideoReady: true } || (m_WaitingSince >= 0 && now - m_WaitingSince >= VideoWaitSeconds))
        {
            m_WaitingSince = -1;
            return true;
        }
        if (m_WaitingSince < 0) m_WaitingSince = now;
        return false;
    }

    private static bool Ready(CanvasGroup panel) => panel.BlocksRaycasts && panel.Alpha >= 0.99f;
}
