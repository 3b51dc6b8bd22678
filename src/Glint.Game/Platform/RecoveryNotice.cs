using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Tells the player, for a few seconds, that saved progress was found damaged at the start: restored from its last
/// good copy, or lost because no good copy was left. A strip along the top edge that never catches a touch; the
/// save notice, when shown too, lies over it.
/// </summary>
public sealed class RecoveryNotice : Component
{
    /// <summary>What the strip says when every damaged file had a good copy.</summary>
    public const string RestoredMessage = "Saved progress was damaged: restored the last good copy";

    /// <summary>What the strip says when a damaged file had no good copy.</summary>
    public const string LostMessage = "Saved progress was damaged and could not be restored";

    /// <summary>How long the strip stays, in real seconds (a paused game counts too).</summary>
    public const float ShownSeconds = 8f;

    /// <summary>Sorting order of the notice's canvas: just beneath the save notice.</summary>
    public const int SortingOrder = SaveNotice.SortingOrder - 1;

    /// <summary>The strip's opacity group.</summary>
    public CanvasGroup Strip { get; private set; } = null!;

    /// <summary>The strip's text.</summary>
    public Text Label { get; private set; } = null!;

    /// <summary>True while the strip is shown.</summary>
    public bool IsShown => Strip.Alpha > 0f;

    private FileRecovery m_Told;
    private float m_Left;

    /// <summary>Makes the notice inside a scene build (once per host); it survives scene changes.</summary>
    public static RecoveryNotice Build(GameHost host)
    {
        var existing = host.GetService<RecoveryNotice>();
        if (existing is { IsAlive: true }) return existing;
        var root = UiKit.Canvas(host, "RecoveryNotice", SortingOrder);
        root.DontDestroyOnLoad();
        var notice = root.AddComponent<RecoveryNotice>();
        (notice.Strip, notice.Label) = SaveNotice.TopStrip(root, "recovery_notice", RestoredMessage, Color.FromHex("#FF8FB1"));
        host.AddService(notice);
        return notice;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var prefs = Host.Prefs.Recovery;
        var saves = SaveRecovery.For(Host).Worst;
        var worst = prefs > saves ? prefs : saves;
        if (worst > m_Told)
        {
            m_Told = worst;
            Label.Content = worst == FileRecovery.Lost ? LostMessage : RestoredMessage;
            m_Left = ShownSeconds;
            Strip.Alpha = 1f;
        }
        if (m_Left <= 0f) return;
        m_Left -= Host.Time.UnscaledDeltaTime;
        if (m_Left <= 0f) Strip.Alpha = 0f;
    }
}
