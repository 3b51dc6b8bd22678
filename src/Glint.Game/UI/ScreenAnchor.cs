using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Keeps a 3D object in front of the main camera under a point of the screen (a widget's centre, or a fixed
/// point), at a fixed depth, wherever the camera moves: the coin burst starts above the result card this way and
/// the coins fly to the object under the coin counter.
/// </summary>
public sealed class ScreenAnchor : Component
{
    /// <summary>The widget whose centre the object sits under; when null, <see cref="ScreenPoint"/> is used.</summary>
    public RectTransform? Follow;

    /// <summary>The reference-screen point the object sits under when it follows no widget.</summary>
    public Vector2 ScreenPoint = new(540f, 960f);

    /// <summary>Distance in front of the camera, along its forward axis.</summary>
    public float Depth = 0.8f;

    /// <summary>Moves the object under its screen point now.</summary>
    public void Snap()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var point = Follow is { IsAlive: true } widget && widget.TryGetScreenCorners(out var quad) ? quad.Center : ScreenPoint;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(point, Depth));
        Transform.Rotation = camera.Transform.Rotation;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Snap();

    /// <inheritdoc />
    protected override void OnLateUpdate() => Snap();
}
