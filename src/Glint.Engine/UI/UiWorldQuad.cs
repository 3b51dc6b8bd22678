using System.Numerics;

namespace Glint.Engine;

/// <summary>Four world-space corners of a rectangle on a world-space canvas: bottom-left, top-left, top-right, bottom-right.</summary>
public readonly record struct UiWorldQuad(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight)
{
    /// <summary>Maps a canvas-pixel quad onto the world through a canvas-to-world matrix.</summary>
    public static UiWorldQuad FromCanvas(in UiQuad canvasQuad, in Matrix4x4 canvasToWorld) => new(
        Vector3.Transform(new Vector3(canvasQuad.BottomLeft, 0), canvasToWorld),
        Vector3.Transform(new Vector3(canvasQuad.TopLeft, 0), canvasToWorld),
        Vector3.Transform(new Vector3(canvasQuad.TopRight, 0), canvasToWorld),
        Vector3.Transform(new Vector3(canvasQuad.BottomRight, 0), canvasToWorld));

    /// <summary>Projects the corners onto the reference screen; false when a corner is behind the camera.</summary>
    public bool TryProject(Camera camera, out UiQuad screen)
    {
        screen = default;
        var a = camera.WorldToScreenPoint(BottomLeft);
        var b = camera.WorldToScreenPoint(TopLeft);
        var c = camera.WorldToScreenPoint(TopRight);
        var d = camera.WorldToScreenPoint(BottomRight);
        if (a.Z <= 0 || b.Z <= 0 || c.Z <= 0 || d.Z <= 0) return false;
        screen = new UiQuad(new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y), new(d.X, d.Y));
        return true;
    }
}
