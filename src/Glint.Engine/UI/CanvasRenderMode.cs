namespace Glint.Engine;

/// <summary>Where a canvas lives: on the reference screen or as a flat rectangle placed in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>The canvas is the 1080 × 1920 reference screen (origin bottom-left, y up), drawn over the 3D scene.</summary>
    ScreenSpace,

    /// <summary>The canvas is a rectangle in the 3D world placed by its transform; its scale is world units per canvas pixel.</summary>
    WorldSpace,
}
