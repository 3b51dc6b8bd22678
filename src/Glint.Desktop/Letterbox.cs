using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop;

/// <summary>
/// Where the 1080 × 1920 portrait screen sits inside a window of any size: scaled to fit and centred, with bars
/// filling the rest. Converts between window pixels (origin top-left, y down) and reference pixels (origin
/// bottom-left, y up).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => Width / Camera.ReferenceWidth;

    /// <summary>Fits the portrait screen into a window, centred, at whole-pixel edges.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / Camera.ReferenceWidth, windowHeight / Camera.ReferenceHeight);
        var w = Math.Clamp((int)MathF.Round(Camera.ReferenceWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(Camera.ReferenceHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>The reference-screen point under a window pixel (may lie outside the screen when over a bar).</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        var sx = Camera.ReferenceWidth / Width;
        var sy = Camera.ReferenceHeight / Height;
        return new Vector2((window.X - X) * sx, Camera.ReferenceHeight - (window.Y - Y) * sy);
    }

    /// <summary>The window pixel of a reference-screen point.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference)
    {
        var sx = Width / Camera.ReferenceWidth;
        var sy = Height / Camera.ReferenceHeight;
        return new Vector2(X + reference.X * sx, Y + (Camera.ReferenceHeight - reference.Y) * sy);
    }

    /// <summary>True when a window pixel lies on the portrait screen rather than on a bar.</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
