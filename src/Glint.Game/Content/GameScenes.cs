using Glint.Engine;

namespace Glint.Game;

/// <summary>The game's scenes by name, registered with a host: the preload (boot) screen and the game scene.</summary>
public static class GameScenes
{
    /// <summary>Name of the boot screen the game opens with.</summary>
    public const string Preload = "Preload";

    /// <summary>Registers every scene of the game with the host (again is harmless).</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Preload, PreloadSceneBuilder.Build);
        host.Scenes.Register(Constants.Scene_GameScene, GameSceneBuilder.Build);
    }

    /// <summary>Registers the scenes and opens the boot screen, the way the program starts.</summary>
    public static Scene Start(GameHost host)
    {
        Register(host);
        host.Bind();
        return host.Scenes.LoadSceneNow(Preload);
    }
}
