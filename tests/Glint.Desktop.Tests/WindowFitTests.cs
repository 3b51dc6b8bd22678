namespace Glint.Desktop.Tests;

public sealed class WindowFitTests
{
    // The first window keeps its asked size where it fits with its frame, and otherwise keeps its shape smaller.
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]   // a desktop screen
    [InlineData(540, 960, 1280, 1024, 540, 960)]   // just fits with its title bar
    [InlineData(540, 960, 1366, 768, 396, 704)]    // a laptop screen: smaller, the same 9:16 shape
    [InlineData(540, 960, 600, 400, 189, 336)]     // a tiny screen
    [InlineData(540, 960, 200, 200, 135, 240)]     // never below the smallest window
    [InlineData(540, 960, 0, 0, 540, 960)]         // a screen of unknown size
    [InlineData(1600, 900, 1366, 768, 1252, 704)]  // a wide window limited by height
    [InlineData(1600, 400, 1024, 768, 1008, 252)]  // a wide window limited by width
    public void The_first_window_fits_the_screen_with_room_for_its_frame(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Fit(width, height, screenWidth, screenHeight));
    }
}
