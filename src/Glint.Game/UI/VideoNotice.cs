using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A short notice that tells the player no video is available right now: shown when a rewarded request finds no
/// video ready, and whenever a rewarded video fails to play; other screens show their own short words in it
/// ("Not enough coins"). It never takes touches.
/// </summary>
public sealed class VideoNotice : Component
{
    /// <summary>What the notice says.</summary>
    public const string Message = "No video available right now";

    /// <summary>Seconds the notice stays fully shown.</summary>
    public const float HoldSeconds = 1.6f;

    /// <summary>The notice's opacity group; hidden between notices.</summary>
    public CanvasGroup Group = null!;

    /// <summary>The notice's text.</summary>
    public Text Label = null!;

    private SimulatedAdNetwork? m_Network;
    private Sequence m_Showing;

    /// <summary>How many times the notice has been shown.</summary>
    public int ShownCount { get; private set; }

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => m_Showing.IsActive;

    /// <summary>Shows the notice (again from the start when it is already up).</summary>
    public void Show() => Show(Message);

    /// <summary>Shows the notice with other words (again from the start when it is already up).</summary>
    public void Show(string message)
    {
        ShownCount++;
        Label.Content = message;
        m_Showing.Kill();
        Tween.Kill(Group);
        var group = Group;
        group.BlocksRaycasts = false;
        m_Showing = Tween.Sequence()
            .Append(UiTweens.Fade(group, 1f, 0.2f))
            .AppendInterval(HoldSeconds)
            .Append(UiTweens.Fade(group, 0f, 0.4f));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_Network = SimulatedAdNetwork.For(Host);
        m_Network.RewardedVideoAdShowFailedEvent += OnVideoFailed;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_Network is not null) m_Network.RewardedVideoAdShowFailedEvent -= OnVideoFailed;
        m_Network = null;
    }

    private void OnVideoFailed(AdError error)
    {
        _ = error;
        Show();
    }
}
