using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>Creates the game host the window and the headless loop both run, with the settings and the scenes.</summary>
internal static class GameLauncher
{
    /// <summary>Builds a host over the data folder, registers the settings and the scenes, and opens the preload scene.</summary>
    public static GameHost Start(DesktopOptions options, IConfiguration config, ILoggerFactory loggerFactory)
    {
        var host = new GameHost(new GameHostOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            LoggerFactory = loggerFactory,
            Headless = options.Headless,
            WritesOffThread = true,
        });
        host.AddService(config);
        host.AddService<GameOptions>(options);
        GameScenes.Start(host);
        return host;
    }
}
