using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The bot's visits to the menu's other screens between levels: before it taps START again, each registered
/// visitor in turn may open its screen, do its business there and come back. A visitor is asked once per stay at
/// the menu; the visits are over when every visitor has had its turn and the menu is back.
/// </summary>
public sealed class MenuVisits
{
    /// <summary>Game seconds the bot takes in a screen before each tap there, as a person looks before tapping.</summary>
    public const double LookSeconds = 0.5;

    private readonly List<IMenuVisitor> m_Visitors = new();
    private readonly GameHost m_Host;
    private int m_Round = -1;
    private int m_Next;
    private IMenuVisitor? m_Current;
    private bool m_Entered;
    private bool m_Leaving;
    private double m_LookUntil;
    private double m_Since;

    /// <summary>Creates the visits of a bot, with the game's own visitors registered.</summary>
    public MenuVisits(GameHost host, int seed)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
        Add(new ShopVisitor(host, seed));
        Add(new EquipmentVisitor());
        Add(new StudioVisitor(host, seed));
    }

    /// <summary>Game seconds the bot waits for a screen to answer its menu button or its exit before it tries again.</summary>
    public const double RetrySeconds = 5;

    /// <summary>True when the bot visits the screens at all (the spend option).</summary>
    public bool Enabled { get; set; }

    /// <summary>True when the visitors may take video offers.</summary>
    public bool AcceptRewarded { get; set; }

    /// <summary>The registered visitors, in visiting order.</summary>
    public IReadOnlyList<IMenuVisitor> Visitors => m_Visitors;

    /// <summary>Visits started so far, by visitor name.</summary>
    public Dictionary<string, int> VisitsMade { get; } = new();

    /// <summary>The visitor whose screen is open now, or null.</summary>
    public IMenuVisitor? Current => m_Current;

    /// <summary>Adds a visitor after the others.</summary>
    public void Add(IMenuVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        m_Visitors.Add(visitor);
    }

    /// <summary>
    /// One look for the bot: false when no visit is under way or due, so the bot carries on (taps START). Otherwise
    /// <paramref name="tap"/> is the button to tap now, or null while a screen fades or is busy.
    /// </summary>
    /// <param name="round">Which stay at the menu this is (the bot's count of finished levels).</param>
    /// <param name="menuReady">True while the main menu is shown and takes touches.</param>
    public bool TryNext(int round, bool menuReady, out Button? tap)
    {
        tap = null;
        if (!Enabled) return false;
        if (round != m_Round && m_Current is null && menuReady)
        {
            m_Round = round;
            m_Next = 0;
        }
        if (m_Current is { } visitor)
        {
            if (m_Leaving)
            {
                // The visit is over once the menu is back; an exit that did not take is looked at again.
                if (menuReady)
                {
                    m_Current = null;
                    m_Leaving = false;
                }
                else if (Now - m_Since > RetrySeconds) m_Leaving = false;
                return true;
            }
            if (!m_Entered)
            {
                // The menu button was tapped; the screen is on its way in (or the tap missed: the visit is dropped).
                if (menuReady)
                {
                    if (Now - m_Since > RetrySeconds) m_Current = null;
                    return true;
                }
                m_Entered = true;
                m_LookUntil = Now + LookSeconds;
            }
            if (Now < m_LookUntil) return true;
            if (!visitor.Visit(AcceptRewarded, out tap))
            {
                m_Leaving = true;
                m_Since = Now;
                return true;
            }
            if (tap is not null) m_LookUntil = Now + LookSeconds;
            return true;
        }
        if (m_Round != round || !menuReady) return false;
        while (m_Next < m_Visitors.Count)
        {
            var next = m_Visitors[m_Next++];
            if (next.EntryButton() is not { } entry || !entry.IsActiveAndEnabled) continue;
            m_Current = next;
            m_Entered = false;
            m_Leaving = false;
            m_Since = Now;
            VisitsMade[next.Name] = VisitsMade.GetValueOrDefault(next.Name) + 1;
            tap = entry;
            return true;
        }
        return false;
    }

    private double Now => m_Host.Time.TimeAsDouble;
}
