using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The boot screen: once active it fades in from the cover, fills the progress bar, fades back out and replaces
/// itself with the game scene (0.5 s + 2 s + 0.5 s).
/// </summary>
public sealed class PreloadSceneScript : Component
{
    /// <summary>The bar whose fill amount (0 to 1) shows the loading progress.</summary>
    public Image? ProgressBar;

    /// <summary>The full-screen cover: opacity 1 hides the screen, 0 shows it.</summary>
    public Image? Fade;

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
        // The game scene is built behind this screen while it shows, so opening it takes no long frame.
        Host.Scenes.Prepare(Constants.Scene_GameScene);
        var bar = ProgressBar;
        var cover = Fade;
        cover.DoFade(0f, 0.5f).OnComplete(() =>
            bar.DoFillAmount(1f, 2f).SetEase(Ease.Linear).OnComplete(() =>
                cover.DoFade(1f, 0.5f).OnComplete(() =>
                    Host.Scenes.LoadScene(Constants.Scene_GameScene))));
    }
}
