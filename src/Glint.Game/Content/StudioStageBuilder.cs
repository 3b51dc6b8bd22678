using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The stage the game is played on: the row of studios with the current one at the origin (its chair facing the
/// camera), the customer's place in front of the camera, the face view, and the key and fill lights that each
/// studio tints to its own mood; the camera waits at the menu view.
/// </summary>
public static class StudioStageBuilder
{
    /// <summary>The tag of the customer's place in front of the camera.</summary>
    public const string CustomerCenterTag = "StartPos";

    /// <summary>Height of a seated customer's head above the floor.</summary>
    public const float SeatedHeadHeight = 1.2f;

    /// <summary>The camera's menu view: where it starts and returns to after each level.</summary>
    public static readonly Vector3 MenuViewPosition = new(0f, 1.55f, -3.3f);

    /// <summary>The camera's menu-view turn in degrees (a slight look down).</summary>
    public static readonly Vector3 MenuViewEuler = new(9f, 0f, 0f);

    /// <summary>Builds the stage in the active scene of the host.</summary>
    public static StudioStage Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = RenderSettings.For(host);
        settings.AmbientColor = StudioMood.Warm.Ambient;
        settings.FogEnabled = false;
        var studios = StudioRowBuilder.Build(host, StudioCatalogue.Build());

        var center = new SceneObject(host, "CustomerCenter") { Tag = CustomerCenterTag };
        center.Transform.Position = Vector3.Zero;
        var face = new SceneObject(host, "FaceView");
        face.Transform.Position = new Vector3(0f, SeatedHeadHeight, -0.62f);

        var cameraObject = new SceneObject(host, "Main Camera") { Tag = RenderQueries.MainCameraTag };
        cameraObject.Transform.Position = MenuViewPosition;
        cameraObject.Transform.EulerAngles = MenuViewEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = StudioMood.Warm.Backdrop;

        var warm = StudioMood.Warm;
        var key = Light(host, "Key Light", new Vector3(48f, 28f, 0f), warm.Key, warm.KeyIntensity);
        var fill = Light(host, "Fill Light", new Vector3(20f, -140f, 0f), warm.Fill, warm.FillIntensity);
        return new StudioStage { Root = studios.SceneObject, Camera = camera, KeyLight = key, FillLight = fill, Studios = studios, CustomerCenter = center, FaceView = face };
    }

    private static Light Light(GameHost host, string name, Vector3 euler, Color color, float intensity)
    {
        var o = new SceneObject(host, name);
        o.Transform.EulerAngles = euler;
        var light = o.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }
}
