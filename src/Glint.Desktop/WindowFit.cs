namespace Glint.Desktop;

/// <summary>
/// The first window's size on the screen it opens on: the size asked for, or the same shape made smaller until it
/// fits the screen with room left for the window's frame and the desktop's panel, so its title bar stays on screen.
/// </summary>
internal static class WindowFit
{
    /// <summary>Pixels of the screen's height kept free for the title bar and a panel.</summary>
    public const int FrameRoom = 64;

    /// <summary>Pixels of the screen's width kept free for the frame's sides.</summary>
    public const int SideRoom = 16;

    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 135, MinHeight = 240;

    /// <summary>The size to open at on a screen of the given size (a screen of unknown size keeps the asked size).</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (width <= 0 || height <= 0 || screenWidth <= 0 || screenHeight <= 0) return (width, height);
        var scale = Math.Min((double)(screenWidth - SideRoom) / width, (double)(screenHeight - FrameRoom) / height);
        if (scale >= 1.0) return (width, height);
        return (Math.Max(MinWidth, (int)Math.Round(width * scale)), Math.Max(MinHeight, (int)Math.Round(height * scale)));
    }
}
