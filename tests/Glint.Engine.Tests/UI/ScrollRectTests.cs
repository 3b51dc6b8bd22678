/*
 * Checks a vertical ScrollRect through simulated touches: dragging, clamping, click cancelling,
 * clipping, the elastic edge and coasting after a flick. Each test builds a Column, which owns the
 * host and lays out the list once, then drags rows and reads the content's AnchoredPosition.Y.
 * That value is 0 at the top and grows as the content moves up, to 1500 - 600 = 900 at the end,
 * while VerticalNormalizedPosition runs the other way, from 1 to 0.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class ScrollRectTests
{
    // A 400 x 600 viewport (x 340–740, y 660–1260) over a column of ten 150-pixel rows laid out by a vertical group.
    private sealed class Column : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the host exists by the time the
        /// scene is built.
        /// </summary>
        public readonly HeadlessHost H = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Button[] Rows = new Button[10];
        public int Clicks;

        public Column(ScrollMovementType movement, bool inertia)
        {
            var canvas = UiKit.Screen();
            var view = UiKit.Image(canvas, "view", new Vector2(540, 960), new Vector2(400, 600));
            Scroll = view.SceneObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            Scroll.Inertia = inertia;
            Content = new SceneObject("content", view.Transform).AddComponent<RectTransform>();
            Content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            // Anchors and pivot on the top edge keep the top fixed while FitHeight grows the
            // content downwards, so position 0 means scrolled to the top.
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = Vector2.Zero;
            var column = Content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.FitHeight = true;
            column.StretchChildren = true;
            for (var i = 0; i < Rows.Length; i++)
                Rows[i] = UiKit.Button(Content, $"row {i}", Vector2.Zero, new Vector2(100, 150), () => Clicks++);
            Scroll.Content = Content;
            // The first frame lays out the rows; until then they have no proper places for a test
            // to aim at.
            H.Step();
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Dragging_scrolls_the_content_clamps_at_the_end_and_cancels_the_click_it_started_on()
    {
        using var list = new Column(ScrollMovementType.Clamped, inertia: false);
        Assert.Equal(1500, list.Content.Rect.Height);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);

        // The finger ends on the row it started on (the row moved with it), so only the drag cancels the click.
        list.H.Drag(list.Rows[1], new Vector2(0, 150));
        Assert.Equal(150, list.Content.AnchoredPosition.Y, 2);
        // Of the 900 units of travel 150 are used, which leaves 1 - 150 / 900 = 0.833.
        Assert.Equal(1f - 150f / 900f, list.Scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, list.Clicks);

        list.H.Tap(list.Rows[3]);
        Assert.Equal(1, list.Clicks);

        // The drag asks for far more than the 750 units left, so the content stops at 900 instead
        // of following the finger.
        list.H.Drag(list.Rows[4], new Vector2(0, 2000));
        Assert.Equal(900, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 3);

        list.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(450, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_viewport_clips_drawing_and_touches_of_the_content()
    {
        using var list = new Column(ScrollMovementType.Clamped, inertia: false);
        list.H.Drag(list.Rows[3], new Vector2(0, 300));
        var order = UiKit.DrawOrder(list.H);

        // Row 0 (y 1410–1560) and row 1 (1260–1410) are above the viewport now; rows 2–5 show, row 6 starts below.
        Assert.DoesNotContain("row 0", order);
        Assert.DoesNotContain("row 1", order);
        Assert.Contains("row 2", order);
        Assert.Contains("row 5", order);
        Assert.DoesNotContain("row 6", order);
        // Row 2 lies wholly inside the viewport, yet its draw item still carries the viewport as
        // its clip rectangle.
        var item = UiKit.DrawItemOf(list.H, list.Rows[2].GetComponent<Image>()!);
        Assert.True(item.IsClipped);
        Assert.Equal(new UiRect(340, 660, 400, 600), item.ClipRect);

        // The centre of row 1 is at y 1335, above the viewport's top edge at 1260. Its button
        // still exists there but cannot be hit, so Tap refuses it too.
        var outside = list.Rows[1].GetComponent<RectTransform>()!.ScreenCenter;
        Assert.Null(list.H.Host.EventSystem.Raycast(outside));
        Assert.Throws<HeadlessHostException>(() => list.H.Tap(list.Rows[1]));
    }

    [Fact]
    public void An_elastic_edge_stretches_with_resistance_and_springs_back()
    {
        using var list = new Column(ScrollMovementType.Elastic, inertia: true);
        // Pulling down at the top goes past the edge. The finger stays down so that the stretch
        // can be read before the spring starts; the content must follow, but by less than the 200
        // units dragged.
        list.H.Drag(list.Rows[1], new Vector2(0, -200), release: false);
        var stretched = list.Content.AnchoredPosition.Y;
        Assert.InRange(stretched, -199f, -20f);

        list.H.Release();
        list.H.RunSeconds(1.0);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_coasts_after_release_and_comes_to_rest_inside_the_bounds()
    {
        using var list = new Column(ScrollMovementType.Elastic, inertia: true);
        list.H.Drag(list.Rows[2], new Vector2(0, 300), seconds: 0.1);
        var released = list.Content.AnchoredPosition.Y;
        // The 300 units in 0.1 seconds leave a high speed at release, and ten frames without a
        // finger must add over 50 more.
        list.H.RunFrames(10);
        Assert.True(list.Content.AnchoredPosition.Y > released + 50, $"coasted from {released} to {list.Content.AnchoredPosition.Y}");

        list.H.RunSeconds(4);
        Assert.InRange(list.Content.AnchoredPosition.Y, 0f, 900.5f);
        // The comparison is exact: the speed has to end at zero, not just fade towards it.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
    }
}
