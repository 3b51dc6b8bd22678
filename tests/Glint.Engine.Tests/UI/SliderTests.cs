/*
 * Checks a Slider driven by the pointer and by code, reading the result in its value, its change
 * events and the rectangles it moves. Each test builds a Bar, which owns the host and records
 * every reported change in Changes. The track is 400 wide and starts at x 340, so on a
 * left-to-right slider with a range of 0 to 1 a pointer at x stands for (x - 340) / 400.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class SliderTests
{
    // A 400 x 40 track from x 340 to 740 at y 960, with a fill area and a 40-pixel handle in a slide area.
    private sealed class Bar : IDisposable
    {
        public readonly HeadlessHost H = new();
        public readonly Slider Slider;
        public readonly RectTransform Fill;
        public readonly RectTransform Handle;
        public readonly List<float> Changes = new();

        public Bar()
        {
            var canvas = UiKit.Screen();
            var root = UiKit.Rect(canvas, "slider", new Vector2(540, 960), new Vector2(400, 40));
            // This image gives the track something for the pointer to hit outside the handle.
            root.SceneObject.AddComponent<Image>();
            Slider = root.SceneObject.AddComponent<Slider>();
            var fillArea = new SceneObject("fill area", root.Transform).AddComponent<RectTransform>();
            fillArea.Stretch();
            Fill = new SceneObject("fill", fillArea.Transform).AddComponent<RectTransform>();
            Fill.SizeDelta = Vector2.Zero;
            // The fill is drawn over the track, so it is taken out of hit testing to let presses
            // reach the track beneath it.
            Fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
            var slideArea = new SceneObject("handle area", root.Transform).AddComponent<RectTransform>();
            slideArea.Stretch();
            Handle = new SceneObject("handle", slideArea.Transform).AddComponent<RectTransform>();
            Handle.SizeDelta = new Vector2(40, 0);
            Handle.SceneObject.AddComponent<Image>();
            Slider.FillRect = Fill;
            Slider.HandleRect = Handle;
            Slider.OnValueChanged.AddListener(Changes.Add);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_the_fill_and_the_handle()
    {
        using var bar = new Bar();
        // The slide area spans the whole track, so at value 0 the handle's centre is on the
        // track's end and half of the handle hangs over it.
        UiKit.AssertNear(new Vector2(340, 960), bar.Handle.ScreenCenter);

        // Only the horizontal part counts: 200 / 400 = 0.5, and the 30 units upwards leave the
        // handle at y 960.
        bar.H.Drag(bar.Handle, new Vector2(200, 30), seconds: 0.5);

        Assert.Equal(0.5f, bar.Slider.Value, 3);
        // The change events must arrive along the way, not just once at the end of the drag.
        Assert.True(bar.Changes.Count > 5);
        Assert.Equal(0.5f, bar.Changes[^1], 3);
        UiKit.AssertNear(new Vector2(540, 960), bar.Handle.ScreenCenter);
        Assert.Equal(new UiRect(340, 940, 200, 40), bar.Fill.Rect);
    }

    /// <summary>
    /// x 640 is 300 / 400 = 0.75 along the track, or 0.25 when read from the right. With a maximum
    /// of 10, x 512 gives 4.3, which whole numbers round to 4.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 1f, false, 640f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 1f, false, 640f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 10f, true, 512f, 4f)]
    [InlineData(SliderDirection.LeftToRight, 1f, false, 900f, 1f)]
    public void Pressing_the_track_jumps_to_the_pointer(SliderDirection direction, float max, bool whole, float x, float expected)
    {
        using var bar = new Bar();
        bar.Slider.Direction = direction;
        bar.Slider.MaxValue = max;
        bar.Slider.WholeNumbers = whole;
        // The press has to land on the track, which ends at 740, so the x 900 case presses at 739
        // and then moves out, where the value is held at 1.
        bar.H.Press(new Vector2(Math.Min(x, 739), 960));
        bar.H.Input.MoveTo(new Vector2(x, 960));
        bar.H.Step();
        bar.H.Release();
        Assert.Equal(expected, bar.Slider.Value, 3);
    }

    [Fact]
    public void Pressing_on_the_handle_keeps_the_grip_offset()
    {
        using var bar = new Bar();
        bar.Slider.Value = 0.75f;
        // The handle's centre is at 640, so this grips it 10 to the right; jumping to the pointer
        // would give 0.775. At pointer 690 the centre is 680, hence 340 / 400 = 0.85.
        bar.H.Press(new Vector2(650, 960));
        Assert.Equal(0.75f, bar.Slider.Value, 3);
        bar.H.Input.MoveTo(new Vector2(690, 960));
        bar.H.Step();
        bar.H.Release();
        Assert.Equal(0.85f, bar.Slider.Value, 3);
    }

    [Fact]
    public void Values_are_clamped_and_an_inert_slider_ignores_the_pointer()
    {
        using var bar = new Bar();
        bar.Slider.Value = 2f;
        Assert.Equal(1f, bar.Slider.Value);
        Assert.Equal(Vector2.One, bar.Fill.AnchorMax);
        UiKit.AssertNear(new Vector2(740, 960), bar.Handle.ScreenCenter);
        bar.Slider.SetValueWithoutNotify(0.2f);
        // Listeners get the clamped 1, not the 2 that was assigned, and the silent set adds no
        // entry.
        Assert.Equal(new[] { 1f }, bar.Changes);

        bar.Slider.Interactable = false;
        Assert.Throws<HeadlessHostException>(() => bar.H.Drag(bar.Handle, new Vector2(100, 0)));
        // Dragging by object throws because the slider does not accept the pointer, so the same
        // gesture is sent as bare points to show that the value stays put.
        bar.H.Drag(new[] { bar.Handle.ScreenCenter, bar.Handle.ScreenCenter + new Vector2(100, 0) });
        Assert.Equal(0.2f, bar.Slider.Value, 3);
    }
}
