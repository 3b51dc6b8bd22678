using System.Globalization;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The ad network's on-screen side: a persistent canvas above everything the game draws. It advances the network's
/// loads and countdowns each frame, shows a full-screen panel while a video or interstitial plays (with a countdown
/// and a close button) and the banner strip along the bottom edge.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Sorting order of the overlay's canvas: above every game canvas.</summary>
    public const int SortingOrder = 10_000;

    /// <summary>Height of the banner's strip on the reference screen.</summary>
    public const float BannerHeight = 150f;

    private SimulatedAdNetwork m_Network = null!;
    private int m_ShownSeconds = -1;
    private AdShowing m_ShownKind;
    private bool m_ShownGranted;

    /// <summary>The full-screen panel of a playing video or interstitial.</summary>
    public CanvasGroup VideoPanel { get; private set; } = null!;

    /// <summary>The panel's title.</summary>
    public Text Title { get; private set; } = null!;

    /// <summary>The countdown line.</summary>
    public Text Countdown { get; private set; } = null!;

    /// <summary>Closes the video or interstitial (the interstitial once it may be closed).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The banner strip.</summary>
    public Image Banner { get; private set; } = null!;

    /// <summary>The network this overlay shows.</summary>
    public SimulatedAdNetwork Network => m_Network;

    /// <summary>Makes the overlay for a network (once per host).</summary>
    internal static AdOverlay Create(GameHost host, SimulatedAdNetwork network)
    {
        var existing = host.GetService<AdOverlay>();
        if (existing is { IsAlive: true }) return existing;
        AdOverlay overlay = null!;
        host.Lifecycle.Build(() =>
        {
            var root = UiKit.Canvas(host, "AdOverlay", SortingOrder);
            root.DontDestroyOnLoad();
            overlay = root.AddComponent<AdOverlay>();
            overlay.m_Network = network;
            overlay.BuildWidgets(root);
        });
        host.AddService(overlay);
        return overlay;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        m_Network.Tick(Host.Time.UnscaledDeltaTime);
        Refresh();
    }

    private void BuildWidgets(SceneObject root)
    {
        var panel = UiKit.Fill(root, "VideoPanel").SceneObject;
        var back = panel.AddComponent<Image>();
        back.Color = Color.FromHex("#17131C");
        VideoPanel = UiKit.Group(panel, shown: false);
        UiKit.Image(panel, "Poster", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 900), AdPictures.Poster()).RaycastTarget = false;
        Title = UiKit.Label(panel, "Title", new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(900, 100), "SPONSORED", 52f, Color.White);
        Countdown = UiKit.Label(panel, "Countdown", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(900, 90), string.Empty, 48f, Color.White);
        CloseButton = UiKit.Button(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-90, -90), new Vector2(120, 120), UiPictures.Close());
        CloseButton.Role = ButtonRole.Back;
        CloseButton.OnClick.AddListener(m_Network.CloseAd);

        Banner = UiKit.Image(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0, BannerHeight / 2f), new Vector2(1080, BannerHeight), AdPictures.Banner());
        Banner.Visible = false;
    }

    private void Refresh()
    {
        var showing = m_Network.Showing;
        var open = showing != AdShowing.None;
        VideoPanel.Alpha = open ? 1f : 0f;
        VideoPanel.BlocksRaycasts = open;
        // A video or an interstitial covers the whole game: the banner waits behind it.
        Banner.Visible = m_Network.IsBannerShown && !open;
        var bottom = m_Network.BannerPosition == BannerPosition.Bottom;
        Banner.RectTransform.SetAnchors(new Vector2(0.5f, bottom ? 0f : 1f));
        Banner.RectTransform.AnchoredPosition = new Vector2(0, bottom ? BannerHeight / 2f : -BannerHeight / 2f);
        if (!open)
        {
            m_ShownKind = AdShowing.None;
            return;
        }
        var total = showing == AdShowing.Rewarded ? m_Network.RewardedSeconds : m_Network.InterstitialSeconds;
        var left = (int)MathF.Ceiling(Math.Max(0f, total - m_Network.ShowElapsed));
        CloseButton.SceneObject.SetActive(m_Network.CanClose);
        if (showing == m_ShownKind && left == m_ShownSeconds && m_Network.RewardGranted == m_ShownGranted) return;
        m_ShownKind = showing;
        m_ShownSeconds = left;
        m_ShownGranted = m_Network.RewardGranted;
        var seconds = left.ToString(CultureInfo.InvariantCulture);
        Countdown.Content = showing == AdShowing.Rewarded
            ? (m_Network.RewardGranted ? "Reward earned! Close the video to collect it." : "Reward in " + seconds + " s")
            : (left > 0 ? "You can close this in " + seconds + " s" : "Tap the cross to go back to the studio");
    }
}
