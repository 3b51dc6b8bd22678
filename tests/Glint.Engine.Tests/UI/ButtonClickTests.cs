/*
 * Drives pointer input through the UI event system and checks which button, if any, receives the
 * click. UiKit builds the canvases, panels and buttons. Tap on a button goes through a helper that
 * throws when the button cannot be hit, whereas Tap on a point just sends the input, and several
 * tests use both to compare the helper's verdict with the real outcome. Click journals, counters
 * and the two probe components record what arrived.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Glint.Engine.Tests;

public sealed class ButtonClickTests
{
    private static readonly Vector2 Center = new(540, 500);
    private static readonly Vector2 Size = new(300, 120);

    [Fact]
    public void Tapping_a_button_clicks_it_once_and_removed_listeners_stay_quiet()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var clicks = 0;
        Action count = () => clicks++;
        var button = UiKit.Button(canvas, "Play", Center, Size, count);

        h.Tap(button);
        Assert.Equal(1, clicks);
        Assert.Null(h.Host.EventSystem.CurrentPressed);

        // Removal needs the same delegate instance that was registered, which is why the lambda is
        // kept in a variable.
        button.OnClick.RemoveListener(count);
        h.Tap(button);
        Assert.Equal(1, clicks);
    }

    public enum Hiding { Inactive, ParentInactive, Invisible, NotRaycastTarget, GroupLetsTouchesThrough }

    /// <summary>
    /// Each case blocks the touch by a different route: the object, its parent, the image's
    /// visibility, its raycast flag or the enclosing group. The query, both tap helpers, a raw tap
    /// and a raycast must agree on the outcome.
    /// </summary>
    [Theory]
    [InlineData(Hiding.Inactive)]
    [InlineData(Hiding.ParentInactive)]
    [InlineData(Hiding.Invisible)]
    [InlineData(Hiding.NotRaycastTarget)]
    [InlineData(Hiding.GroupLetsTouchesThrough)]
    public void A_hidden_button_cannot_be_clicked_and_the_tap_helper_refuses_it(Hiding hiding)
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var group = UiKit.Panel(canvas, "menu");
        // The panel's own image would otherwise be able to catch the raw tap, and the last check
        // expects the raycast at Center to find nothing.
        group.GetComponent<Image>()!.RaycastTarget = false;
        var clicks = 0;
        var button = UiKit.Button(group, "Buy", Center, Size, () => clicks++);
        switch (hiding)
        {
            case Hiding.Inactive: button.SceneObject.SetActive(false); break;
            case Hiding.ParentInactive: group.SceneObject.SetActive(false); break;
            case Hiding.Invisible: button.GetComponent<Image>()!.Visible = false; break;
            case Hiding.NotRaycastTarget: button.GetComponent<Image>()!.RaycastTarget = false; break;
            case Hiding.GroupLetsTouchesThrough: group.BlocksRaycasts = false; break;
        }

        Assert.False(UiQueries.IsHittable(button));
        Assert.Throws<HeadlessHostException>(() => h.Tap(button));
        Assert.False(h.TryTap(button));
        h.Tap(Center);
        Assert.Equal(0, clicks);
        Assert.Null(h.Host.EventSystem.Raycast(Center));
    }

    [Fact]
    public void An_opacity_group_catches_touches_exactly_while_its_flag_is_set_whatever_its_alpha()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var clicks = 0;
        var button = UiKit.Button(canvas, "Play", Center, Size, () => clicks++);
        // Created after the button on the same canvas, so it lies on top and takes the touch even
        // at alpha 0.
        var overlay = UiKit.Panel(canvas, "overlay");
        overlay.Alpha = 0f;

        var error = Assert.Throws<HeadlessHostException>(() => h.Tap(button));
        Assert.Contains("overlay", error.Message);
        h.Tap(Center);
        Assert.Equal(0, clicks);
        // The pointer still rests at Center after the tap. The flag is read after a fresh frame,
        // with no button held.
        h.Step();
        Assert.True(h.Host.EventSystem.IsPointerOverUI);

        // Flag and alpha are flipped together: the overlay is now fully opaque yet lets the tap
        // through, so alpha plays no part in hit testing.
        overlay.BlocksRaycasts = false;
        overlay.Alpha = 1f;
        h.Tap(button);
        Assert.Equal(1, clicks);

        button.SceneObject.SetActive(false);
        h.Step();
        Assert.False(h.Host.EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void The_top_most_button_wins_by_sibling_order_and_then_by_canvas_sorting_order()
    {
        using var h = new HeadlessHost();
        var front = UiKit.Screen("front", sortingOrder: 5);
        var back = UiKit.Screen("back", sortingOrder: 0);
        var journal = new List<string>();
        var a = UiKit.Button(back, "a", Center, Size, () => journal.Add("a"));
        // Shifted by 50, b covers x from 440 to 740 and a covers 390 to 690, so Center lies inside
        // both and drawing order decides.
        var b = UiKit.Button(back, "b", Center + new Vector2(50, 0), Size, () => journal.Add("b"));

        h.Tap(Center);
        a.Transform.SetAsLastSibling();
        h.Tap(Center);
        Assert.Equal(new[] { "b", "a" }, journal);
        // With a on top, b's centre at x 590 is covered. The helper refuses b although its strip
        // from 690 to 740 is still free.
        Assert.Throws<HeadlessHostException>(() => h.Tap(b));

        var top = UiKit.Button(front, "top", Center, Size, () => journal.Add("top"));
        h.Tap(Center);
        // Raising the back canvas from 0 to 10 puts it above the front one at 5, so a wins again
        // over top.
        back.SortingOrder = 10;
        h.Tap(Center);
        Assert.Equal(new[] { "b", "a", "top", "a" }, journal);
        Assert.Same(a.GetComponent<Image>(), h.Host.EventSystem.Raycast(Center));
        _ = top;
    }

    /// <summary>
    /// Unlike a hidden button, an inert one is still drawn, in its disabled colour. The helper
    /// gives a reason of its own, and setting the flag back restores both the click and the white
    /// tint.
    /// </summary>
    [Fact]
    public void A_group_that_is_not_interactable_makes_its_buttons_inert_and_dimmed()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var group = UiKit.Panel(canvas, "shop");
        group.GetComponent<Image>()!.RaycastTarget = false;
        var clicks = 0;
        var button = UiKit.Button(group, "Buy", Center, Size, () => clicks++);
        group.Interactable = false;

        Assert.False(button.IsInteractable);
        Assert.Contains("not interactable", Assert.Throws<HeadlessHostException>(() => h.Tap(button)).Message);
        h.Tap(Center);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, UiKit.DrawItemOf(h, button.GetComponent<Image>()!).Color);

        group.Interactable = true;
        h.Tap(button);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, UiKit.DrawItemOf(h, button.GetComponent<Image>()!).Color);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_active_button()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var journal = new List<string>();
        var a = UiKit.Button(canvas, "a", new Vector2(300, 500), new Vector2(200, 100), () => journal.Add("a"));
        UiKit.Button(canvas, "b", new Vector2(800, 500), new Vector2(200, 100), () => journal.Add("b"));

        h.Press(new Vector2(300, 500));
        Assert.Same(a.SceneObject, h.Host.EventSystem.CurrentPressed);
        Assert.True(a.IsPressed);
        // The pointer goes from a, which spans x 200 to 400, onto b with the press still held. The
        // release then clicks neither: b never saw the press, and a is no longer under the
        // pointer.
        h.Input.MoveTo(new Vector2(800, 500));
        h.Step();
        Assert.False(a.IsPressed);
        h.Release();
        Assert.Empty(journal);

        // Leaving and coming back before the release still clicks.
        h.Press(new Vector2(300, 500));
        h.Input.MoveTo(new Vector2(300, 700));
        h.Step();
        h.Input.MoveTo(new Vector2(310, 505));
        h.Step();
        h.Release();
        Assert.Equal(new[] { "a" }, journal);

        // A button hidden while held does not click on release.
        h.Press(new Vector2(300, 500));
        a.SceneObject.SetActive(false);
        // This frame lets the event system notice that the held button is hidden. The button is
        // active and under the pointer again at release, so the missing click shows that hiding
        // cancelled the press for good.
        h.Step();
        a.SceneObject.SetActive(true);
        h.Release();
        Assert.Equal(new[] { "a" }, journal);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_and_the_frame_go_on()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var journal = new List<string>();
        var button = UiKit.Button(canvas, "Play", Center, Size);
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        button.OnClick.AddListener(() => journal.Add("second"));
        var probe = new SceneObject("probe").AddComponent<FrameProbe>();

        h.ExpectingErrors(() => h.Tap(button));

        Assert.Equal(new[] { "second" }, journal);
        // A tap takes two frames, one for the press and one for the release. Two updates show that
        // the exception cut neither frame short.
        Assert.Equal(2, probe.Updates);
        Assert.Contains(h.LogRecorder.Since(0, LogLevel.Error), e => e.Exception?.Message == "listener failed");
    }

    /// <summary>
    /// The press position must stay at the point of contact while the release and click report
    /// where the pointer ended. Handlers are called in the order down, up, click.
    /// </summary>
    [Fact]
    public void Raw_pointer_input_still_reaches_components_and_custom_handlers_get_positions()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var panel = UiKit.Image(canvas, "panel", new Vector2(540, 960), new Vector2(600, 600));
        var handler = panel.SceneObject.AddComponent<PointerProbe>();
        var probe = new SceneObject("tool").AddComponent<FrameProbe>();

        h.Press(new Vector2(500, 900));
        Assert.True(probe.SawDownOverUi);
        h.Input.MoveTo(new Vector2(520, 910));
        h.Step();
        h.Release();

        Assert.Equal(new[] { "down (500, 900)", "up (520, 910) from (500, 900)", "click (520, 910)" }, handler.Journal);
    }

    private sealed class FrameProbe : Component
    {
        public int Updates;
        public bool SawDownOverUi;

        protected internal override void OnUpdate()
        {
            Updates++;
            // Both conditions have to hold within one update, so the event system must have worked
            // out what lies under the pointer before components update in the frame of the press.
            if (Host.Input.PointerDown && Host.EventSystem.IsPointerOverUI) SawDownOverUi = true;
        }
    }

    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Journal = new();

        public void OnPointerDown(PointerEventData e) => Journal.Add($"down {P(e.Position)}");

        public void OnPointerUp(PointerEventData e) => Journal.Add($"up {P(e.Position)} from {P(e.PressPosition)}");

        public void OnPointerClick(PointerEventData e) => Journal.Add($"click {P(e.Position)}");

        private static string P(Vector2 p) => $"({p.X}, {p.Y})";
    }
}
