using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Adds the tools to the game scene: the tool selection with the pistol and the needle, their bars, gauge and hints
/// on their own canvas, and the earring table in front of the chair.
/// </summary>
public static class ToolsSceneBuilder
{
    /// <summary>Draw order of the tools' canvas: above the 3D scene, beneath the HUD and the screens.</summary>
    public const int CanvasOrder = 30;

    /// <summary>Scale of the earring stand: its row of offer cards then spans about 0.05 units, so it fits between the choice card and the face in both face views.</summary>
    public const float TableScale = 0.10f;

    /// <summary>
    /// Builds the tools part. <paramref name="camera"/> is the game camera (the pistol rides in front of it),
    /// <paramref name="spotDistance"/> how far the camera stands from a spot while a tool works,
    /// <paramref name="tablePosition"/> the raised world position of the middle of the earring table's row of offers, and
    /// <paramref name="spotLayers"/> the layers of the spots' colliders.
    /// </summary>
    public static ToolsScene Build(Transform camera, float spotDistance, Vector3 tablePosition, int spotLayers = LayerMask.All)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var host = camera.SceneObject.Host;
        var canvas = UiKit.Canvas(host, "ToolsCanvas", CanvasOrder);
        var (bar, anim) = PistolPanel.BuildBar(canvas);
        var tutorial = PistolPanel.BuildTutorial(canvas);
        var tunnelPanel = TunnelPanel.Build(canvas);
        FeedbackPanel.Build(host);

        var pistol = PistolRig.Build(camera, spotDistance);
        var pistolController = pistol.Root.AddComponent<PistolController>();
        pistolController.ContainerBar = bar;
        pistolController.LayerMask = spotLayers;
        pistolController.GunModels = pistol.Skins;
        pistolController.AnimBar = anim;
        pistolController.RedPoint = pistol.RedPoint;
        pistolController.Tutorial = tutorial;
        pistolController.ContainerLineDrowEarring = DrawingPanel.Build(camera.SceneObject.GetComponent<Camera>() ?? throw new ArgumentException("The tools need the game camera.", nameof(camera)));

        var needle = NeedleRig.BuildTool(camera, canvas, spotLayers);

        var instruments = new SceneObject(host, "Instruments").AddComponent<InstrumentsController>();
        instruments.Instruments = [pistol.Root, needle.SceneObject];

        var tableRoot = new SceneObject(host, "EarringTable");
        tableRoot.Transform.Position = tablePosition;
        var tableModel = new SceneObject(host, "Table", tableRoot.Transform);
        tableModel.Transform.LocalScale = new Vector3(TableScale);
        var table = tableRoot.AddComponent<TableEarring>();
        table.Table = tableModel;
        table.SpriteIcon = EarringTableModel.Build(tableModel);

        return new ToolsScene
        {
            Instruments = instruments,
            Pistol = pistolController,
            Needle = needle.SceneObject,
            NeedleTool = needle,
            Table = table,
            TunnelPanel = tunnelPanel,
            Canvas = canvas.GetComponent<Canvas>()!,
        };
    }
}
