/*
 * Drives the UI through a headless host to pin down how keys, pad buttons and the mouse share
 * control of buttons, focus and the pointer. The tests build buttons on a canvas, send input with
 * TapKey or SetKey plus stepped frames, then compare a journal, a click counter or the Navigation
 * state with what is expected. A key first looks for a button to press; Space with none to press
 * acts as a held pointer, which the arrows can then steer. Screen Y grows upwards here, so a
 * larger Y lies further in the Up direction.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class UiNavigationTests
{
    private static readonly Vector2 Size = new(200, 120);

    [Theory]
    [InlineData(Key.Enter, "main")]
    [InlineData(Key.Space, "main")]
    [InlineData(Key.PadA, "main")]
    [InlineData(Key.Escape, "back")]
    [InlineData(Key.PadB, "back")]
    [InlineData(Key.Alpha1, "one")]
    [InlineData(Key.Alpha2, "two")]
    [InlineData(Key.Alpha3, "three")]
    [InlineData(Key.Alpha4, "")]
    public void Keys_and_pad_buttons_press_the_button_with_their_role(Key key, string expected)
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var journal = new List<string>();
        // The role is set after the button is built, and a click writes the button's own name, so
        // the journal shows which button answered and how often.
        void Add(string name, ButtonRole role, float x, float y) =>
            UiKit.Button(canvas, name, new Vector2(x, y), Size, () => journal.Add(name)).Role = role;
        Add("main", ButtonRole.Main, 540, 300);
        Add("back", ButtonRole.Back, 100, 1800);
        Add("one", ButtonRole.Pick1, 240, 900);
        Add("two", ButtonRole.Pick2, 540, 900);
        Add("three", ButtonRole.Pick3, 840, 900);
        Add("plain", ButtonRole.None, 540, 1300);
        h.Step();

        h.TapKey(key);
        // The empty string in the Alpha4 row stands for no press at all, so it becomes an empty
        // array; an array holding "" would demand one journal entry instead.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, journal);
    }

    [Fact]
    public void Only_a_reachable_button_answers_and_an_unanswered_back_is_reported()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var clicks = 0;
        var main = UiKit.Button(canvas, "main", new Vector2(540, 300), Size, () => clicks++);
        main.Role = ButtonRole.Main;
        var unanswered = new List<NavigationAction>();
        h.Host.EventSystem.Navigation.Unanswered += unanswered.Add;

        // A panel on top covers the main button: Enter finds nothing to press.
        var cover = UiKit.Screen("Cover", sortingOrder: 5);
        // A 1080 by 1920 sheet around (540, 960) reaches over the main button at (540, 300), and
        // sorting order 5 puts it on top.
        UiKit.Image(cover, "sheet", new Vector2(540, 960), new Vector2(1080, 1920));
        h.TapKey(Key.Enter);
        // The cover goes and the button is made non-interactable before the next Enter, so each of
        // the two failed presses has a single cause.
        cover.SceneObject.SetActive(false);
        main.Interactable = false;
        h.TapKey(Key.Enter);
        Assert.Equal(0, clicks);
        main.Interactable = true;
        h.TapKey(Key.Enter);
        Assert.Equal(1, clicks);

        h.TapKey(Key.Escape);
        // The list holds one Confirm for the covered button, one for the disabled button and one
        // Back, since no button has the Back role. The Enter that did click adds nothing.
        Assert.Equal(new[] { NavigationAction.Confirm, NavigationAction.Confirm, NavigationAction.Back }, unanswered);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_enter_presses_it_until_the_mouse_moves()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var journal = new List<string>();
        Button Add(string name, float x, float y) => UiKit.Button(canvas, name, new Vector2(x, y), Size, () => journal.Add(name));
        var start = Add("start", 540, 400);
        start.Role = ButtonRole.Main;
        var shop = Add("shop", 200, 200);
        var tools = Add("tools", 880, 200);
        var gear = Add("gear", 540, 1700);
        h.Step();
        var nav = h.Host.EventSystem.Navigation;

        // With nothing focused, the first arrow only puts the focus on the Main button; it does
        // not move on from there. The second press, from the pad, is the first real move.
        h.TapKey(Key.Down);
        Assert.Same(start, nav.Focused);
        Assert.Equal(Button.FocusedScale, start.CurrentScale);
        h.TapKey(Key.PadDown);
        // The shop and tools buttons tie: both lie 340 to the side of start and 200 below it, so
        // either may take the focus. Right then ends on tools in both cases, because nothing lies
        // further right than tools.
        Assert.True(ReferenceEquals(nav.Focused, shop) || ReferenceEquals(nav.Focused, tools));
        h.TapKey(Key.Right);
        Assert.Same(tools, nav.Focused);
        // From tools at (880, 200), start at (540, 400) is about 394 away and gear at (540, 1700)
        // about 1538, so the nearer one wins and a second Up is needed to reach gear.
        h.TapKey(Key.Up);
        Assert.Same(start, nav.Focused);
        h.TapKey(Key.Up);
        Assert.Same(gear, nav.Focused);
        // Space presses the focused gear button although start holds the Main role: focus goes
        // before role.
        h.TapKey(Key.Space);
        Assert.Equal(new[] { "gear" }, journal);

        // The point (10, 10) lies outside all four buttons, so the mouse movement alone clears the
        // focus. Enter then falls back to the Main role and presses start.
        h.Input.MoveTo(new Vector2(10, 10));
        h.Step();
        Assert.Null(nav.Focused);
        h.TapKey(Key.Enter);
        Assert.Equal(new[] { "gear", "start" }, journal);
    }

    [Fact]
    public void With_no_button_to_press_space_holds_the_pointer_down_where_it_is_even_over_a_button_and_enter_does_not()
    {
        using var h = new HeadlessHost();
        var reads = new List<string>();
        new SceneObject("probe").AddComponent<PointerReads>().Reads = reads;
        h.Input.MoveTo(new Vector2(300, 700));
        // Enter with no button on screen must leave the pointer alone, so the probe has nothing to
        // report.
        h.TapKey(Key.Enter);
        Assert.Empty(reads);

        h.Input.SetKey(Key.Space, true);
        h.RunFrames(4);
        h.Input.SetKey(Key.Space, false);
        h.RunFrames(2);
        // Four frames with Space down give one down and two held reads, so one frame of the hold
        // yields no read. The three-frame hold below follows the same pattern with a single held.
        Assert.Equal(new[] { "down 300,700", "held", "held", "up" }, reads);

        // Resting on a plain button (or a panel), Space still plays the game under the pointer but never presses the button.
        var clicks = 0;
        UiKit.Button(UiKit.Screen(), "item", new Vector2(300, 700), Size, () => clicks++);
        // The probe goes on writing to this same list, so it is emptied to keep the first hold out
        // of the second comparison.
        reads.Clear();
        h.Input.SetKey(Key.Space, true);
        h.RunFrames(3);
        Assert.Null(h.Host.EventSystem.CurrentPressed);
        h.Input.SetKey(Key.Space, false);
        h.RunFrames(2);
        Assert.Equal(new[] { "down 300,700", "held", "up" }, reads);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void With_space_held_the_arrows_steer_the_pointer_slowly_at_first_faster_when_held_and_rubbing_keeps_the_speed()
    {
        using var h = new HeadlessHost();
        h.Input.MoveTo(new Vector2(100, 900));
        h.Input.SetKey(Key.Space, true);
        h.RunFrames(2);
        // Moves one frame with the key down and returns the distance the pointer covered. The key
        // stays down afterwards, so repeated calls make one long hold until LetGo releases it.
        float Step(Key key)
        {
            var before = h.Host.Input.PointerPosition;
            h.Input.SetKey(key, true);
            h.Step();
            return Vector2.Distance(before, h.Host.Input.PointerPosition);
        }
        void LetGo(Key key, int frames)
        {
            h.Input.SetKey(key, false);
            h.RunFrames(frames);
        }
        var dt = h.Host.Time.UnscaledDeltaTime;
        Assert.Equal(InputState.SteerSpeed * dt, Step(Key.Right), 1);
        // Thirty more frames of the same hold bring the pointer to top speed, which the next
        // single frame then measures.
        for (var i = 0; i < 30; i++) Step(Key.Right);
        Assert.Equal(InputState.SteerTopSpeed * dt, Step(Key.Right), 1);
        // Back the other way after a short let-go: still fast, as a rub wants.
        LetGo(Key.Right, 3);
        Assert.True(Step(Key.Left) > 0.8f * InputState.SteerTopSpeed * dt);
        // A press across, or the same way again, starts slowly, as aiming wants.
        LetGo(Key.Left, 3);
        Assert.Equal(InputState.SteerSpeed * dt, Step(Key.Down), 1);
        LetGo(Key.Down, 1);
        // The mouse went along: once Space is up the pointer stays where it was steered, and the mouse moves on from there.
        var steered = h.Host.Input.PointerPosition;
        // The pointer began at (100, 900), so X above 300 proves the run to the right outweighed
        // the one step left, and Y below 900 proves the step down.
        Assert.True(steered.X > 300 && steered.Y < 900, $"steered to {steered}");
        h.Input.SetKey(Key.Space, false);
        h.RunFrames(2);
        Assert.Equal(steered, h.Host.Input.PointerPosition);
        Assert.Equal(steered, h.Input.Position);
    }

    private sealed class PointerReads : Component
    {
        public List<string> Reads = new();

        protected internal override void OnUpdate()
        {
            var input = Host.Input;
            // The order of the checks matters: a frame that starts or ends a press is logged as
            // down or up and not as held as well, so each frame adds at most one entry.
            if (input.PointerDown) Reads.Add($"down {input.PointerPosition.X},{input.PointerPosition.Y}");
            else if (input.PointerUp) Reads.Add("up");
            else if (input.PointerHeld) Reads.Add("held");
        }
    }
}
