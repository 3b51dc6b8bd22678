/*
 * Plays the drawn-earring step on a headless stage and checks the strokes, their copies, the
 * camera and the end of the sub-level. OpenDrawing shoots the earring in and returns the drawing
 * with the object its copies hang under; Pad then turns pad units into screen pixels for the
 * simulated finger. A stroke exists twice, as a line in LineContainer and as a shrunken copy in
 * LineObject, and the tests pair the two by index. Pixels from Pad hold for the camera pose at the
 * call, so the drawing must be fully open first. The second class hands the pointer to a
 * DrawingPlayer and judges the result.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>
/// The expected point counts follow from 60 frames a second: a drag of s seconds leaves 60 × s + 1
/// points, the extra one coming from the press. So 0.5 s gives 31 points, 0.25 s gives 16 and 0.3 s
/// gives 19.
/// </summary>
public sealed class DrawingTests
{
    // Shoots a drawn earring into the spot and waits until the pad takes strokes.
    private static (LineDrowEarring Drawing, SceneObject Anchor) OpenDrawing(PistolStage stage)
    {
        // The spot is read before the shot and the earring is looked up on that same spot
        // afterwards, so the returned anchor belongs to the earring just placed.
        stage.StartSubLevel();
        var spot = stage.CurrentSpot;
        stage.AimAndHoldOneFrame(0.8f);
        var drawing = (LineDrowEarring)stage.Pistol.ContainerLineDrowEarring!;
        stage.Game.RunUntil(() => drawing.ActiveDraw, 5, "the drawing to open");
        // The camera's tilt takes a moment longer than the panel's fade.
        stage.Game.RunSeconds(0.6);
        return (drawing, PistolStage.EarringIn(spot)!.PosLineDraw!);
    }

    // Where a point of the pad (in its own units, from its middle) is on the screen.
    private static Vector2 Pad(LineDrowEarring drawing, float x, float y)
    {
        // Goes from the pad's local space to the world and from there to the screen, dropping the
        // depth. The result is stale as soon as the camera turns, which is why OpenDrawing waits
        // out the tilt before any caller asks for a point.
        var world = drawing.BoxColliderObject.Transform.TransformPoint(new Vector3(x, y, -0.5f));
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static LineRenderer Line(SceneObject o) => o.GetComponent<LineRenderer>()!;

    /// <summary>
    /// Two strokes are drawn, compared with their copies point by point, and then taken back. Three
    /// taps on clear meet two strokes, so the last tap also covers clearing an empty pad, which
    /// must leave the drawing open.
    /// </summary>
    [Fact]
    public void Each_stroke_is_drawn_on_the_pad_and_shrunk_onto_the_earring_and_clear_takes_the_newest_first()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, anchor) = OpenDrawing(stage);
        // Equal to two decimals means the tilt has finished; a camera still turning would make the
        // pixels computed below miss their pad points.
        Assert.Equal(LineDrowEarring.DrawPitch, stage.Camera.Transform.EulerAngles.X, 2);
        var headless = stage.Headless;

        headless.Drag([Pad(drawing, -300, 0), Pad(drawing, 300, 0)], seconds: 0.5);
        headless.Drag([Pad(drawing, 0, -300), Pad(drawing, 0, 300), Pad(drawing, 200, 300)], seconds: 0.25);

        Assert.Equal(2, drawing.LineContainer.Count);
        Assert.Equal(2, drawing.LineObject.Count);
        // The working list is empty and the flag is down after the release, so the next press
        // begins a new stroke instead of lengthening the last one.
        Assert.Empty(drawing.linePoints);
        Assert.False(drawing.CreatLine);
        var first = Line(drawing.LineContainer[0]);
        var second = Line(drawing.LineContainer[1]);
        // One point at the press and one in every held frame after it.
        Assert.Equal(31, first.PositionCount);
        Assert.Equal(16, second.PositionCount);
        Assert.Equal(-300f, first.GetPosition(0).X, 1);
        Assert.Equal(300f, first.GetPosition(30).X, 1);
        // Strokes are children of the pad itself, so their points are in pad units and can be
        // compared directly with the numbers given to Pad.
        Assert.All(drawing.LineContainer, s => Assert.Same(drawing.BoxColliderObject.Transform, s.Transform.Parent));

        var copy = Line(drawing.LineObject[1]);
        Assert.Same(anchor.Transform, copy.Transform.Parent);
        Assert.Equal(second.PositionCount, copy.PositionCount);
        // The copy is measured from the anchor, not from the pad's middle, so the world offset
        // between the two is taken off before scaling. With an offset of 0, a pad X of 200 becomes
        // 200 / 2500 = 0.08 on the earring; the depth is flattened to 0.
        var d = drawing.BoxColliderObject.Transform.Position - anchor.Transform.Position;
        for (var i = 0; i < copy.PositionCount; i++)
        {
            var p = second.GetPosition(i);
            Assert.Equal(new Vector3((p.X - d.X) / 2500f, (p.Y - d.Y) / 2500f, 0f), copy.GetPosition(i));
        }

        // A snapshot, because clear removes entries from the live list and the removed copy could
        // no longer be reached to check that it was destroyed.
        var copies = drawing.LineObject.ToList();
        stage.Game.Tap(drawing.ButtonClear);
        Assert.Single(drawing.LineContainer);
        Assert.Same(first.SceneObject, drawing.LineContainer[0]);
        Assert.False(copies[1].IsAlive);
        Assert.True(copies[0].IsAlive);
        stage.Game.Tap(drawing.ButtonClear);
        stage.Game.Tap(drawing.ButtonClear);
        Assert.Empty(drawing.LineContainer);
        Assert.Empty(drawing.LineObject);
        Assert.Empty(anchor.Transform.Children);
        Assert.True(drawing.ActiveDraw);
    }

    /// <summary>
    /// Follows one stroke through leaving and re-entering the pad. The press and 4 frames give 5
    /// points, 6 frames below the pad add none, and 2 frames back on it bring the total to 7.
    /// </summary>
    [Fact]
    public void Off_the_pad_a_press_starts_nothing_leaving_pauses_the_stroke_and_a_finger_held_still_adds_a_point_each_frame()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, _) = OpenDrawing(stage);
        var headless = stage.Headless;
        var below = new Vector2(540f, 60f);

        // Pressing beside the pad and dragging onto it draws nothing; over the pad the pointer is a fine cross.
        headless.Input.MoveTo(below);
        headless.Step();
        Assert.Equal(CursorShape.Default, stage.Game.Host.Input.Cursor);
        headless.Drag([below, Pad(drawing, 0, 0)], seconds: 0.2);
        Assert.Empty(drawing.LineContainer);
        Assert.Equal(CursorShape.Crosshair, stage.Game.Host.Input.Cursor);

        headless.Press(Pad(drawing, -200, 0));
        headless.RunFrames(4);
        headless.Input.MoveTo(below);
        headless.RunFrames(6);
        Assert.Equal(5, drawing.linePoints.Count);
        headless.Input.MoveTo(Pad(drawing, 200, 0));
        headless.RunFrames(2);
        var stroke = Line(Assert.Single(drawing.LineContainer));
        Assert.Equal(7, stroke.PositionCount);
        // Points 0 to 4 were taken with the finger still, so the first and fifth coincide. Index 5
        // is the first point after the return, and the line jumps straight to it at X = 200.
        Assert.Equal(stroke.GetPosition(0), stroke.GetPosition(4));
        Assert.Equal(200f, stroke.GetPosition(5).X, 1);

        // Let go off the pad: the stroke ends there.
        headless.Input.MoveTo(below);
        headless.Release();
        Assert.False(drawing.CreatLine);
        Assert.Empty(drawing.linePoints);
        // Moving over the pad with the finger up must not revive the ended stroke, so the count
        // stays at 7.
        headless.Input.MoveTo(Pad(drawing, 0, 100));
        headless.RunFrames(3);
        Assert.Equal(7, stroke.PositionCount);
    }

    /// <summary>
    /// Three strokes are drawn and the newest is cleared, so two copies must outlive the closing of
    /// the pad. Done empties both lists but destroys just the pad's lines; the copies stay under
    /// the earring's anchor.
    /// </summary>
    [Fact]
    public void Done_tilts_back_wipes_the_pad_keeps_the_copies_on_the_earring_and_ends_the_sub_level()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, anchor) = OpenDrawing(stage);
        var before = drawing.StartRotateCamera;
        // Makes sure the tilt was a real change of pitch. Otherwise the later check that the
        // camera came back would pass without any movement.
        Assert.NotEqual(LineDrowEarring.DrawPitch, before.X, 1);
        // The comfort meter steps aside while the drawing's earring hangs where it stands.
        Assert.Equal(0f, stage.Pain.ContainerFade.Alpha);
        var headless = stage.Headless;
        headless.Drag([Pad(drawing, -250, -250), Pad(drawing, 250, 250)], seconds: 0.3);
        headless.Drag([Pad(drawing, -250, 250), Pad(drawing, 250, -250)], seconds: 0.3);
        headless.Drag([Pad(drawing, 0, -350), Pad(drawing, 0, 350)], seconds: 0.3);
        stage.Game.Tap(drawing.ButtonClear);
        // Both lists are copied before Done empties them. Without the snapshots the checks below
        // would run over nothing and pass.
        var kept = drawing.LineObject.ToList();
        var surface = drawing.LineContainer.ToList();

        stage.Game.Tap(drawing.ButtonComplete);
        Assert.False(drawing.ActiveDraw);
        // With the pad's object switched off at once, a press during the fade has nothing to land
        // on, and the tap that follows would otherwise start a fourth stroke.
        Assert.False(drawing.BoxColliderObject.ActiveSelf);
        // A press on the closing pad draws nothing.
        headless.Tap(Pad(drawing, 0, 0));
        stage.Game.RunSeconds(0.6);
        var after = stage.Camera.Transform.EulerAngles;
        Assert.True(Vector3.Distance(before, after) < 0.01f, $"the camera is back at {before}, not {after}");
        Assert.Equal(1f, stage.Pain.ContainerFade.Alpha);
        Assert.Empty(drawing.LineContainer);
        Assert.Empty(drawing.LineObject);
        Assert.All(surface, s => Assert.False(s.IsAlive));
        Assert.Equal(0f, drawing.GetComponent<CanvasGroup>()!.Alpha);

        stage.Game.RunUntil(() => stage.Game.Events("product-analytics.jsonl", "game_complete_sublevel").Count == 1, 4, "the sub-level to end");
        Assert.False(stage.Pistol.SceneObject.ActiveSelf);
        // Compares the objects and their order, so a copy that was rebuilt or reordered on closing
        // fails here too.
        Assert.Equal(kept, anchor.Transform.Children.Select(c => c.SceneObject));
        Assert.All(kept, k => Assert.Equal(19, Line(k).PositionCount));
    }

    /// <summary>
    /// Space acts as the finger and the arrow moves the pointer while it is held. Space is pressed
    /// two frames before the arrow, so the stroke starts on the pad at X = -200 and then runs right
    /// for 20 frames.
    /// </summary>
    [Fact]
    public void On_the_pad_space_held_with_the_arrows_draws_a_stroke_and_enter_is_done()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, _) = OpenDrawing(stage);
        var h = stage.Headless;
        h.Input.MoveTo(Pad(drawing, -200, 0));
        h.Step();
        h.Input.SetKey(Key.Space, true);
        h.RunFrames(2);
        h.Input.SetKey(Key.Right, true);
        h.RunFrames(20);
        h.Input.SetKey(Key.Right, false);
        h.Input.SetKey(Key.Space, false);
        h.RunFrames(2);
        var stroke = Line(Assert.Single(drawing.LineContainer));
        Assert.True(stroke.GetPosition(stroke.PositionCount - 1).X - stroke.GetPosition(0).X > 100f, "the stroke runs to the right");
        Assert.True(drawing.ActiveDraw, "Space drew instead of pressing DONE");

        h.TapKey(Key.Enter);
        Assert.False(drawing.ActiveDraw);
    }

    /// <summary>
    /// Collects texts whose parent's name contains "Hint" or whose grandparent's name contains
    /// "Tutorial", with inactive ones included because most hints are hidden at this point.
    /// </summary>
    [Fact]
    public void Every_tools_hint_starts_with_a_capital_letter()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var drawing = (LineDrowEarring)stage.Pistol.ContainerLineDrowEarring!;
        var hints = stage.Tools.Canvas.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)
            .Concat(drawing.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
            .Where(t => t.Transform.Parent is { } p && (p.SceneObject.Name.Contains("Hint", StringComparison.Ordinal) || p.Parent?.SceneObject.Name.Contains("Tutorial", StringComparison.Ordinal) == true))
            .Select(t => t.PlainText).ToList();
        // These two known texts prove that the name filter still finds something; a check over an
        // empty list would pass after a rename.
        Assert.Contains(DrawingHint.Text, hints);
        Assert.Contains("Drag the needle to the spot", hints);
        Assert.All(hints, h => Assert.True(char.IsUpper(h[0]), $"the hint \"{h}\" starts lowercase"));
    }

    /// <summary>
    /// Done must not depend on a stroke having been made: the same completion event arrives and the
    /// pistol goes away, with no children under the anchor.
    /// </summary>
    [Fact]
    public void Done_without_a_stroke_leaves_a_bare_earring_and_ends_the_sub_level_normally()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, anchor) = OpenDrawing(stage);
        stage.Game.Tap(drawing.ButtonComplete);
        stage.Game.RunUntil(() => stage.Game.Events("product-analytics.jsonl", "game_complete_sublevel").Count == 1, 4, "the sub-level to end");
        Assert.Empty(anchor.Transform.Children);
        Assert.Empty(drawing.LineContainer);
        Assert.False(stage.Pistol.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Runs on both ears because a copy could come out mirrored on one of them. The direction is
    /// therefore judged in world space against the camera's right, not by the copy's local X.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawing_reads_the_way_it_was_drawn_on_either_ear_in_the_earrings_metal(bool leftEar)
    {
        using var stage = new PistolStage(leftEar: leftEar);
        var design = EarringCatalogue.Shop.First(d => d.DrawEarring);
        // The selection must be replaced before OpenDrawing, since the shot places whatever
        // earring is selected at that time.
        stage.Selection.CurrenEarring = new ScribleEarringObject
        {
            Icon = EarringCatalogue.Icon(design),
            Model = JewelleryModels.Earring(design, worn: true),
            GoldModel = JewelleryModels.Earring(design, JewelleryModels.ShopScale),
        };
        var (drawing, anchor) = OpenDrawing(stage);
        var playersRight = stage.Camera.Transform.Right;

        stage.Headless.Drag([Pad(drawing, -300, 0), Pad(drawing, 300, 0)], seconds: 0.3);

        var copy = Line(Assert.Single(drawing.LineObject));
        var across = copy.GetWorldPosition(copy.PositionCount - 1) - copy.GetWorldPosition(0);
        // A dot product above half the length means the stroke lies within 60 degrees of the
        // camera's right, which leaves room for the ear's slant but rejects a mirrored copy.
        Assert.True(Vector3.Dot(across, playersRight) > 0.5f * across.Length(), "a stroke drawn to the right runs to the right on the earring");
        Assert.Equal(design.Metal, copy.StartColor);
        Assert.Equal(design.Metal, Line(drawing.LineContainer[0]).EndColor);
        // Drawn across the guide ring, the copy spans the frame's opening.
        var earringScale = MathF.Abs(anchor.Transform.Parent!.Parent!.LossyScale.Y);
        var frameAcross = 2f * DrawnFrameModel.FrameRadius * earringScale;
        Assert.InRange(across.Length() / frameAcross, 0.6f, 0.8f);
    }

    /// <summary>
    /// The press and 300 frames build 301 points before measuring; 200 more frames then reach 501,
    /// so a buffer that grew within that range would fail the test.
    /// </summary>
    [Fact]
    public void Frames_that_rebuild_a_long_stroke_allocate_nothing_once_its_buffers_have_grown()
    {
        using var stage = new PistolStage(drawnEarring: true);
        var (drawing, _) = OpenDrawing(stage);
        var headless = stage.Headless;
        headless.Press(Pad(drawing, 0, 0));
        headless.RunFrames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Created ahead of the loop with room to spare, and written after the second reading, so
        // that the test's own logging stays out of the measured bytes.
        var log = new System.Text.StringBuilder(4096);
        for (var i = 0; i < 200; i++)
        {
            headless.Input.MoveTo(Pad(drawing, i - 100, 50));
            // Read after the pointer has been moved, so the difference covers the stage's frame
            // and not the work done by Pad or MoveTo.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            headless.Step();
            var b1 = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (b1 != 0) log.Append(i).Append(':').Append(b1).Append(' ');
        }
        Assert.True(log.Length == 0, log.ToString() + " t=" + stage.Game.Host.Time.TimeAsDouble + " rt=" + stage.Game.Host.Time.RealTime);
        Assert.Equal(501, Line(drawing.LineObject[0]).PositionCount);
    }
}

public sealed class DrawingBotTests
{
    // The drawing bot alone drives the pointer.
    private sealed class DrawingOnly(DrawingPlayer bot) : IInputSource
    {
        /// <summary>
        /// When the bot has nothing to say, a default sample is returned instead of the one it was
        /// handed, so no half-filled pointer state gets through.
        /// </summary>
        public PointerSample ReadPointer()
        {
            var sample = new PointerSample();
            return bot.TryNext(ref sample) ? sample : default;
        }

        public void ReadKeys(HashSet<Key> held) => held.Clear();
    }

    /// <summary>
    /// The bot must draw three strokes and undo one, which leaves 3 - 1 = 2 halves on the earring.
    /// Hand input is used up to the shot, and the source is swapped for the bot after that.
    /// </summary>
    [Fact]
    public void The_bot_draws_a_heart_in_two_halves_takes_one_back_draws_it_again_and_is_done()
    {
        using var stage = new PistolStage(drawnEarring: true);
        stage.StartSubLevel();
        var spot = stage.CurrentSpot;
        stage.AimAndHoldOneFrame(0.8f);
        var drawing = (LineDrowEarring)stage.Pistol.ContainerLineDrowEarring!;
        var bot = new DrawingPlayer(stage.Game.Host);
        stage.Game.Host.Input.Source = new DrawingOnly(bot);

        stage.Game.RunUntil(() => stage.Game.Events("product-analytics.jsonl", "game_complete_sublevel").Count == 1, 15, "the drawing to be done");

        Assert.Equal((3, 1, 1), (bot.Strokes, bot.Undos, bot.Drawings));
        var anchor = PistolStage.EarringIn(spot)!.PosLineDraw!;
        var halves = anchor.Transform.Children.Select(c => c.SceneObject.GetComponent<LineRenderer>()!).ToList();
        Assert.Equal(2, halves.Count);
        Assert.All(halves, h => Assert.Equal(DrawingPlayer.StrokePoints, h.PositionCount));
        // The left half lies left of the heart's middle, the right half right of it; both meet at the tip and the dip.
        var middle = (halves[0].GetPosition(0).X + halves[1].GetPosition(0).X) / 2f;
        Assert.All(halves[0].Positions.ToArray(), p => Assert.True(p.X <= middle + 1e-4f));
        Assert.All(halves[1].Positions.ToArray(), p => Assert.True(p.X >= middle - 1e-4f));
        // The first points set the middle line as the average of their X values; the last points
        // are held to the same height here, to three decimals, so the halves close.
        Assert.Equal(halves[0].GetPosition(DrawingPlayer.StrokePoints - 1).Y, halves[1].GetPosition(DrawingPlayer.StrokePoints - 1).Y, 3);
        Assert.Empty(drawing.LineContainer);
    }
}
