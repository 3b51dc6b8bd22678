using Glint.Engine;

namespace Glint.Game;

/// <summary>The level's parts of the game scene, as the scene composition hands them on.</summary>
public sealed class LevelScene
{
    /// <summary>The game controller with the game events.</summary>
    public required GameController Game { get; init; }

    /// <summary>The level progression.</summary>
    public required SpawnCharacters Spawner { get; init; }

    /// <summary>The game camera.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The camera's moves.</summary>
    public required CameraController CameraMoves { get; init; }

    /// <summary>The pain meter.</summary>
    public required PainSmile Pain { get; init; }

    /// <summary>The place in front of the camera that customers walk to.</summary>
    public required SceneObject Center { get; init; }
}
