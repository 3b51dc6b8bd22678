/*
 * Checks how WindowInput turns raw mouse button states into touch samples, one Track call per
 * frame. Whether a touch exists is settled by where the press began, so the tracker remembers it
 * between frames and the order of the Frame calls matters.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class WindowInputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no press carries over from one to
    /// the next.
    /// </summary>
    private readonly WindowInput m_Input = new();

    private PointerSample Frame(bool pressed, bool released, bool down, bool onScreen)
    {
        var sample = new PointerSample { Position = new Vector2(10, 10) };
        return m_Input.Track(ref sample, pressed, released, down, onScreen);
    }

    [Fact]
    public void A_click_on_the_screen_is_a_touch_that_goes_down_is_held_and_comes_up()
    {
        var down = Frame(pressed: true, released: false, down: true, onScreen: true);
        Assert.True(down.WentDown && down.Held && !down.WentUp);
        var held = Frame(false, false, true, onScreen: false);
        Assert.True(held.Held && !held.WentDown && !held.WentUp);
        var up = Frame(false, true, false, onScreen: false);
        Assert.True(up.WentUp && !up.Held);
    }

    [Fact]
    public void A_press_on_a_letterbox_bar_is_no_touch_at_all()
    {
        // Later frames are on the screen, yet the touch stays absent, because its press began
        // outside.
        Assert.Equal(default, Strip(Frame(true, false, true, onScreen: false)));
        Assert.Equal(default, Strip(Frame(false, false, true, onScreen: true)));
        Assert.Equal(default, Strip(Frame(false, true, false, onScreen: true)));
    }

    [Fact]
    public void A_click_within_one_frame_goes_down_and_up_together()
    {
        var s = Frame(pressed: true, released: true, down: false, onScreen: true);
        Assert.True(s.WentDown && s.WentUp && !s.Held);
        var next = Frame(false, false, false, true);
        Assert.False(next.WentDown || next.WentUp || next.Held);
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_end_one_touch_and_start_the_next()
    {
        Frame(pressed: true, released: false, down: true, onScreen: true);
        // Only down tells this from a click within one frame: the button is still pressed at the
        // end, so the new touch is held.
        var s = Frame(pressed: true, released: true, down: true, onScreen: true);
        Assert.True(s.WentUp && s.WentDown && s.Held);
    }

    /// <summary>
    /// Leaves out the position, which Frame sets to (10, 10), so that a sample without a touch can
    /// equal default.
    /// </summary>
    private static (bool, bool, bool) Strip(PointerSample s) => (s.WentDown, s.Held, s.WentUp);
}
