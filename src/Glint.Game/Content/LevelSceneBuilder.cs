using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the level to the game scene: the game controller, the level progression with the customers and the spawn
/// point, the place in front of the camera tagged "StartPos", the camera's moves with the marks of the face view and
/// the gold girl's view, and the pain meter at the top of the screen.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Draw order of the pain meter's canvas: above the tools' canvas, beneath the screens' panels.</summary>
    public const int MeterOrder = 32;

    /// <summary>Builds the level part in the active scene of the running host.</summary>
    /// <param name="stage">The studio stage whose camera, customer place and face view the level uses; null builds its own.</param>
    public static LevelScene Build(StudioStage? stage = null)
    {
        var host = GameHost.Current;
        var game = new SceneObject(host, "GameController").AddComponent<GameController>();

        var spawnPoint = new SceneObject(host, "PosSpawn");
        spawnPoint.Transform.Position = LevelLayout.Spawn;
        var center = stage?.CustomerCenter ?? new SceneObject(host, "CustomerPlace") { Tag = HeadController.CenterTag };
        if (stage is null) center.Transform.Position = LevelLayout.Chair;

        var spawner = new SceneObject(host, "SpawnCharacters").AddComponent<SpawnCharacters>();
        spawner.Characters = CustomerCatalogue.Build();
        spawner.PosSpawn = spawnPoint;
        // The bonus builder hands over the gold man and the gold girl; a scene without them sends a customer instead.

        var camera = stage?.Camera ?? OwnCamera(host);
        var faceMark = stage?.FaceView ?? new SceneObject(host, "PosFaseCharaster");
        faceMark.Transform.Position = LevelLayout.FaceView;
        var girlMark = new SceneObject(host, "PosGoldBoxGirl");
        girlMark.Transform.Position = LevelLayout.GoldGirlView;
        var moves = camera.SceneObject.AddComponent<CameraController>();
        moves.PosFaseCharaster = faceMark;
        moves.PosGoldBoxGirl = girlMark;

        var pain = PainMeterPanel.Build(host, MeterOrder);
        return new LevelScene
        {
            Game = game,
            Spawner = spawner,
            Camera = camera,
            CameraMoves = moves,
            Pain = pain,
            Center = center,
        };
    }

    private static Camera OwnCamera(GameHost host)
    {
        var camera = new SceneObject(host, "Main Camera") { Tag = RenderQueries.MainCameraTag }.AddComponent<Camera>();
        camera.NearClip = LevelLayout.NearClip;
        camera.Transform.Position = LevelLayout.MenuCamera;
        camera.Transform.EulerAngles = LevelLayout.MenuCameraEuler;
        return camera;
    }
}
