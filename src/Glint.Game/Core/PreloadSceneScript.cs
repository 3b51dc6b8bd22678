using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The boot screen: once active it fades in from the cover, fills the progress bar, fades back out and replaces
/// itself with the game scene (0.5 s + 2 s + 0.5 s). In a window the cover first stays up until the window has
/// painted the screen's own pictures (at most <see cref="MaxPaintWaitSeconds"/>), so the first frame shows at once
/// and no picture is painted on the frame it first appears.
/// </summary>
public sealed class PreloadSceneScript : Component
{
    /// <summary>Longest the cover stays up waiting for the window to paint the screen's pictures.</summary>
    public const float MaxPaintWaitSeconds = 1f;

    /// <summary>The bar whose fill amount (0 to 1) shows the loading progress.</summary>
    public Image? ProgressBar;

    /// <summary>The full-screen cover: opacity 1 hides the screen, 0 shows it.</summary>
    public Image? Fade;

    private Picture[] m_Pictures = [];
    private IPicturePainter? m_Painter;
    private float m_Waited;
    private int m_Updates;
    private bool m_Showing;

    /// <inheritdoc />
    protected override void OnStart()
    {
        Host.Time.TargetFrameRate = 60;
        if (ProgressBar is null || Fade is null)
        {
            // Without its bar or cover the screen has nothing to show: go straight on to the game.
            Host.Log.LogWarning("The preload screen has no progress bar or cover; loading {Scene} at once", Constants.Scene_GameScene);
            Host.Scenes.LoadScene(Constants.Scene_GameScene);
            return;
        }
        m_Painter = Host.GetService<IPicturePainter>();
        var pictures = new List<Picture>();
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.Picture is { } p) pictures.Add(p);
        m_Pictures = pictures.ToArray();
        if (Painted()) Show();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (ProgressBar is null || Fade is null) return;
        // The game scene is built behind this screen while it shows, so opening it takes no long frame; it starts on
        // the third frame, so that the first shows the window as soon as it can and the second (in a window) paints
        // the screen's first pictures on its own.
        if (++m_Updates == 3) Host.Scenes.Prepare(Constants.Scene_GameScene);
        if (m_Showing) return;
        m_Waited += Host.Time.UnscaledDeltaTime;
        if (Painted() || m_Waited >= MaxPaintWaitSeconds) Show();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The boot screen is never shown again: the window lets go of its pictures (the backdrop is a screenful).
        if (m_Painter is not { } painter) return;
        foreach (var p in m_Pictures) painter.Release(p);
    }

    private bool Painted()
    {
        if (m_Painter is null) return true;
        foreach (var p in m_Pictures)
            if (!m_Painter.IsPainted(p)) return false;
        return true;
    }

    private void Show()
    {
        m_Showing = true;
        var bar = ProgressBar!;
        var cover = Fade!;
        cover.DoFade(0f, 0.5f).OnComplete(() =>
            bar.DoFillAmount(1f, 2f).SetEase(Ease.Linear).OnComplete(() =>
                cover.DoFade(1f, 0.5f).OnComplete(() =>
                    Host.Scenes.LoadScene(Constants.Scene_GameScene))));
    }
}
