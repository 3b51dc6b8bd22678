/*
 * Checks how the portrait screen is placed in a window and how points are carried between window
 * pixels and the 1080 by 1920 reference screen. Fit works out the placement, and the mappings are
 * then asked of its result.
 */
using System.Numerics;

namespace Glint.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(300, 300, 65, 0, 169, 300)]
    public void The_portrait_screen_fits_centred_with_bars_on_the_long_sides(int w, int h, int x, int y, int sw, int sh)
    {
        // The screen keeps a 9 to 16 shape. At 300 × 300 the width is 300 × 9 / 16 = 168.75,
        // rounded to 169, and the left bar is half of the remaining 131, cut to 65.
        var lb = Letterbox.Fit(w, h);
        Assert.Equal((x, y, sw, sh), (lb.X, lb.Y, lb.Width, lb.Height));
    }

    [Fact]
    public void Window_pixels_map_to_reference_pixels_with_the_origin_at_the_bottom_left()
    {
        var lb = Letterbox.Fit(1280, 960);
        Assert.Equal(new Vector2(0, 1920), lb.WindowToReference(new Vector2(370, 0)));
        Assert.Equal(new Vector2(0, 0), lb.WindowToReference(new Vector2(370, 960)));
        // The screen is 540 wide here, so the scale is 2 and y is flipped: (640 - 370) × 2 = 540
        // and (960 - 480) × 2 = 960.
        Assert.Equal(new Vector2(540, 960), lb.WindowToReference(new Vector2(640, 480)));
        Assert.Equal(new Vector2(1080, 0), lb.WindowToReference(new Vector2(910, 960)));
        var p = new Vector2(123.5f, 1777.25f);
        var back = lb.WindowToReference(lb.ReferenceToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.False(lb.Contains(new Vector2(100, 480)), "the left bar is not the screen");
        Assert.True(lb.Contains(new Vector2(640, 480)));
    }

    [Fact]
    public void A_window_squeezed_to_nothing_still_has_a_screen_of_at_least_a_pixel()
    {
        var lb = Letterbox.Fit(0, 0);
        Assert.True(lb.Width >= 1 && lb.Height >= 1);
        // A screen of zero width would make the mapping divide by zero.
        Assert.True(float.IsFinite(lb.WindowToReference(Vector2.Zero).X));
    }
}
