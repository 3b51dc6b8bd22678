/*
 * Guards the per-frame cost of the UI: once warmed up, reading input, processing events, building
 * the draw list and computing fill polygons must not allocate on the managed heap. The single test
 * builds a busy screen, starts a scroll drag, runs one unmeasured draw pass, and then compares the
 * thread's allocation counter around 200 hand-driven frames. The last assertions show that the
 * measured frames had real work to do.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class UiAllocationTests
{
    [Fact]
    public void Processing_events_and_building_the_draw_list_allocate_nothing_in_steady_state()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var menu = UiKit.Panel(canvas, "menu");
        menu.Alpha = 0.9f;
        for (var i = 0; i < 12; i++)
        {
            var button = UiKit.Button(menu, $"button {i}", new Vector2(200 + i * 60, 1700), new Vector2(50, 50));
            button.Transition = ButtonTransition.ColorTintAndScale;
            var label = new SceneObject("label", button.Transform).AddComponent<Text>();
            label.Content = $"<color=#FFD700>{i}</color>";
        }
        var view = UiKit.Image(menu, "view", new Vector2(540, 900), new Vector2(600, 800));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = new SceneObject("content", view.Transform).AddComponent<RectTransform>();
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 180);
        for (var i = 0; i < 30; i++) UiKit.Button(content, $"cell {i}", Vector2.Zero, Vector2.One);
        scroll.Content = content;
        var filled = UiKit.Image(menu, "ring", new Vector2(900, 300), new Vector2(100, 100));
        // A radial fill makes the polygon step below do real geometry for at least one image.
        filled.FillMethod = ImageFillMethod.Radial360;

        // Hold a drag on the scroll view and keep moving it, as a player scrolling does.
        h.Press(new Vector2(540, 900));
        for (var i = 0; i < 20; i++)
        {
            h.Input.MoveTo(new Vector2(540, 900 + i * 3));
            h.Step();
        }
        // The drag belongs to the view that holds the ScrollRect, even if the press landed on one
        // of the cell buttons inside it.
        Assert.Same(view.SceneObject, h.Host.EventSystem.CurrentDragged);
        // One stack buffer, sized for the largest polygon, serves every image, so the test itself
        // adds nothing to the heap count.
        Span<Vector2> fill = stackalloc Vector2[Image.MaxFillPoints];
        // One warm-up pass, so first-call costs of the runtime are not counted as steady state.
        foreach (ref readonly var item in h.Host.EventSystem.BuildDrawList())
            if (item.Image is { } image) image.GetFillPolygon(fill);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            // The pointer climbs from 960 to 1038 in steps of 2 and jumps back every 40 frames, so
            // no measured frame has a resting finger.
            h.Input.MoveTo(new Vector2(540, 960 + (frame % 40) * 2));
            // These calls stand in for Step so that only input and UI work is measured. BeginFrame
            // comes first because Process works on the input sample it takes.
            h.Host.Input.BeginFrame();
            h.Host.EventSystem.Process();
            var list = h.Host.EventSystem.BuildDrawList();
            foreach (ref readonly var item in list)
                if (item.Image is { } image) image.GetFillPolygon(fill);
        }
        // The difference is taken before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A nearly empty draw list or an unscrolled view would also allocate nothing, so both are
        // ruled out here.
        Assert.True(h.Host.EventSystem.BuildDrawList().Count > 40);
        Assert.NotEqual(0f, content.AnchoredPosition.Y);
    }
}
