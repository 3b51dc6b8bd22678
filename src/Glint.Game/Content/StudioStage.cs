using Glint.Engine;

namespace Glint.Game;

/// <summary>What <see cref="StudioStageBuilder"/> put into the game scene, for the parts that stand on the stage.</summary>
public sealed class StudioStage
{
    /// <summary>The root of the row of studios (the studio manager's object).</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The main camera, placed at the menu view.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The warm key light.</summary>
    public required Light KeyLight { get; init; }

    /// <summary>The soft fill light.</summary>
    public required Light FillLight { get; init; }

    /// <summary>The studios; the current one stands at the origin with its chair facing the camera.</summary>
    public required StudioManager Studios { get; init; }

    /// <summary>The place in front of the camera where the customer sits, tagged "StartPos".</summary>
    public required SceneObject CustomerCenter { get; init; }

    /// <summary>Where the camera looks a seated customer in the face from (facing +z, no turn).</summary>
    public required SceneObject FaceView { get; init; }
}
