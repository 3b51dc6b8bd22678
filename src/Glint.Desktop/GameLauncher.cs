using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>Creates the game host the window and the headless loop both run, with the settings and the scenes.</summary>
internal static class GameLauncher
{
    /// <summary>Milliseconds of each window frame spent building a scene ahead.</summary>
    public const double SceneBuildSliceMs = 4;

    /// <summary>Milliseconds of each window frame a scene built ahead spends opening once loaded (those frames draw nothing).</summary>
    public const double SceneOpenSliceMs = 8;

    /// <summary>
    /// Builds a host over the data folder, registers the settings (and the window's picture painter, when there is a
    /// window) and the scenes, and opens the preload scene.
    /// </summary>
    public static GameHost Start(DesktopOptions options, IConfiguration config, ILoggerFactory loggerFactory, IPicturePainter? painter = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            LoggerFactory = loggerFactory,
            Headless = options.Headless,
            WritesOffThread = true,
        });
        // A window builds the next scene a few milliseconds a frame behind the boot screen; a headless run at once.
        // It opens a few milliseconds a frame as well, the last frame staying on screen meanwhile.
        if (!options.Headless)
        {
            host.Scenes.BuildSliceMs = SceneBuildSliceMs;
            host.Scenes.OpenSliceMs = SceneOpenSliceMs;
        }
        host.AddService(config);
        host.AddService<GameOptions>(options);
        if (painter is not null) host.AddService(painter);
        GameScenes.Start(host);
        return host;
    }
}
