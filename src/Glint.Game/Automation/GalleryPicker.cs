using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// How the bot sometimes chooses from the owned-items gallery instead of the three offers (when it spends): for a
/// share of the sub-levels it opens the gallery from the item choice and taps one of the items in view.
/// </summary>
public sealed class GalleryPicker
{
    /// <summary>Share of the sub-levels in which the bot opens the gallery.</summary>
    public const double GalleryChance = 0.35;

    /// <summary>Game seconds the bot waits for the gallery to open after tapping its opener.</summary>
    public const double OpenWaitSeconds = 2;

    private readonly Random m_Random;
    private readonly List<Button> m_InView = new();
    private bool m_Choosing;
    private bool m_UseGallery;
    private bool m_Opened;
    private double m_OpenedAt;

    /// <summary>Creates the gallery part of a bot.</summary>
    public GalleryPicker(int seed) => m_Random = new Random(unchecked(seed * 17 + 3));

    /// <summary>True when the bot uses the gallery at all.</summary>
    public bool Enabled { get; set; }

    /// <summary>Items the bot picked from the gallery.</summary>
    public int Picks { get; private set; }

    /// <summary>Tells the picker whether the item choice is up; a new choice draws whether to use the gallery.</summary>
    public void SeeChoice(bool choosing)
    {
        if (choosing && !m_Choosing)
        {
            m_UseGallery = Enabled && SpawnAllOpenItem.Instance is not null && m_Random.NextDouble() < GalleryChance;
            m_Opened = false;
        }
        m_Choosing = choosing;
    }

    /// <summary>
    /// At the item choice: false when the bot picks from the offers this time. Otherwise <paramref name="tap"/> is the
    /// gallery's opener, then one of the items in view, or null while the gallery fades in.
    /// </summary>
    public bool TryNext(GameHost host, UIController ui, out Button? tap)
    {
        tap = null;
        if (!m_UseGallery || SpawnAllOpenItem.Instance is not { } gallery) return false;
        var now = host.Time.TimeAsDouble;
        if (!m_Opened)
        {
            if (gallery.OpenerButton is not { } opener) return false;
            m_Opened = true;
            m_OpenedAt = now;
            tap = opener;
            return true;
        }
        var panel = gallery.CurrenContainer;
        if (!panel.BlocksRaycasts)
        {
            // The opener did not take: the offers it is.
            if (now - m_OpenedAt < OpenWaitSeconds) return true;
            m_UseGallery = false;
            return false;
        }
        if (panel.Alpha < 0.99f) return true;
        m_InView.Clear();
        foreach (var o in gallery.ButtonSpawn)
        {
            if (!o.ActiveSelf || o.GetComponent<Button>() is not { } b || !b.RectTransform.TryGetScreenCorners(out var quad)) continue;
            var hit = host.EventSystem.Raycast(quad.Center);
            if (hit is not null && hit.Transform.IsChildOf(b.Transform)) m_InView.Add(b);
        }
        if (m_InView.Count == 0) return true;
        tap = m_InView[m_Random.Next(m_InView.Count)];
        m_UseGallery = false;
        Picks++;
        return true;
    }
}
