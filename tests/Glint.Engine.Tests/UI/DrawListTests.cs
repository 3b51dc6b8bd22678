/*
 * Checks what the UI hands to the renderer: the order, opacity, colour and shape of draw items,
 * and how these differ from the areas that take touches. Tests build a small hierarchy with UiKit
 * and inspect it through DrawOrder and DrawItemOf, with EventSystem.Raycast for the touch side.
 * Most expectations are rectangles or products worked out by hand from the sizes and alphas set in
 * the test. The fill test works on an image's polygon directly and needs no canvas.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class DrawListTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_creation_and_hierarchies_depth_first_with_later_siblings_on_top()
    {
        using var h = new HeadlessHost();
        // Created first but sorted last, so creation order alone cannot produce the expected list.
        var top = UiKit.Screen("top", sortingOrder: 1);
        var lowA = UiKit.Screen("lowA");
        var lowB = UiKit.Screen("lowB");
        UiKit.Image(top, "top image", new Vector2(100, 100), new Vector2(10, 10));
        var parent = UiKit.Image(lowA, "parent", new Vector2(100, 100), new Vector2(10, 10));
        UiKit.Image(parent, "child", new Vector2(0, 0), new Vector2(10, 10));
        // A second graphic on the same object gets its own draw item, which is why "parent"
        // appears twice. It comes after the image and before the child.
        var text = parent.SceneObject.AddComponent<Text>();
        text.Content = "label on the parent";
        UiKit.Image(lowA, "sibling", new Vector2(100, 100), new Vector2(10, 10));
        UiKit.Image(lowB, "later canvas", new Vector2(100, 100), new Vector2(10, 10));
        // Neither this invisible image nor the fully clear one below may produce a draw item.
        UiKit.Image(lowA, "hidden", new Vector2(100, 100), new Vector2(10, 10)).Visible = false;
        UiKit.Image(lowA, "clear", new Vector2(100, 100), new Vector2(10, 10)).Color = Color.Clear;

        Assert.Equal(new[] { "parent", "parent", "child", "sibling", "later canvas", "top image" }, UiKit.DrawOrder(h));
        Assert.IsType<Text>(h.Host.EventSystem.BuildDrawList()[1].Graphic);
    }

    [Fact]
    public void Opacity_multiplies_down_the_groups_and_a_group_that_ignores_its_parents_starts_afresh()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var outer = UiKit.Panel(canvas, "outer");
        outer.Alpha = 0.5f;
        var inner = UiKit.Panel(outer, "inner");
        inner.Alpha = 0.5f;
        var image = UiKit.Image(inner, "icon", new Vector2(540, 960), new Vector2(100, 100));
        image.Color = new Color(1, 0, 0, 0.8f);

        var item = UiKit.DrawItemOf(h, image);
        // Alpha is the product of the groups, 0.5 × 0.5 = 0.25. The colour's alpha also includes
        // the image's own 0.8, giving 0.2.
        Assert.Equal(0.25f, item.Alpha, 4);
        Assert.Equal(0.2f, item.Color.A, 4);
        Assert.Equal(0.2f, UiQueries.EffectiveAlpha(image), 4);

        // The outer group no longer counts, which leaves 0.5 × 0.8 = 0.4.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.4f, UiKit.DrawItemOf(h, image).Color.A, 4);
        Assert.Equal(0.4f, UiQueries.EffectiveAlpha(image), 4);

        inner.SceneObject.SetActive(false);
        Assert.Equal(0f, UiQueries.EffectiveAlpha(image));
    }

    [Fact]
    public void A_pressed_button_shrinks_and_tints_in_the_draw_list_while_its_hit_area_stays()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var button = UiKit.Button(canvas, "Play", new Vector2(540, 500), new Vector2(200, 100));
        button.Transition = ButtonTransition.ColorTintAndScale;
        button.PressedScale = 0.5f;
        var label = new SceneObject("label", button.Transform).AddComponent<Text>();
        label.RectTransform.Stretch();
        var image = button.GetComponent<Image>()!;

        // The point is inside the full rect, which spans 440 to 640 by 450 to 550, but outside the
        // pressed one, 490 to 590 by 475 to 525. The raycast below can therefore succeed only if
        // hit testing ignores the pressed scale. Otherwise a press near the edge would lose its
        // own button.
        h.Press(new Vector2(630, 540));
        var pressed = UiKit.DrawItemOf(h, image);
        Assert.Equal(button.PressedColor, pressed.Color);
        Assert.Equal(new UiRect(490, 475, 100, 50), pressed.Quad.Bounds);
        // The scale carries down to children while the tint does not: the label shrinks with the
        // button and stays white.
        Assert.Equal(new UiRect(490, 475, 100, 50), UiKit.DrawItemOf(h, label).Quad.Bounds);
        Assert.Equal(Color.White, UiKit.DrawItemOf(h, label).Color);
        Assert.Equal(new Vector2(0.5f, 0.5f), pressed.Scale);
        Assert.Same(image, h.Host.EventSystem.Raycast(new Vector2(630, 540)));

        h.Release();
        var idle = UiKit.DrawItemOf(h, image);
        Assert.Equal(new UiRect(440, 450, 200, 100), idle.Quad.Bounds);
        Assert.Equal(Color.White, idle.Color);
    }

    [Fact]
    public void An_image_that_keeps_its_aspect_draws_the_fitted_part_but_takes_touches_on_its_whole_rect()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var image = UiKit.Image(canvas, "coin", new Vector2(540, 960), new Vector2(300, 300));
        image.Picture = new Picture("coin", 200, 100);
        image.PreserveAspect = true;

        // A 2:1 picture in a 300 by 300 rect is limited by its width, so it draws at 300 by 150,
        // centred on y 960. The touch at y 1100 misses that strip but lies within the whole rect,
        // which reaches 1110.
        Assert.Equal(new UiRect(390, 885, 300, 150), UiKit.DrawItemOf(h, image).Quad.Bounds);
        Assert.Same(image, h.Host.EventSystem.Raycast(new Vector2(540, 1100)));

        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Points lie in a unit square with y pointing up. Radial fills sweep from the middle of the
    /// named edge around the centre: Right, counter-clockwise, 0.125 is the triangle (0.5, 0.5),
    /// (1, 0.5), (1, 1), with centroid (2.5/3, 2/3). Method None ignores the fill amount and covers
    /// the full square.
    /// </summary>
    [Theory]
    // method, origin, clockwise, fill, expected area, expected centroid (x, y) of the visible part
    [InlineData(ImageFillMethod.None, ImageFillOrigin.Left, true, 0.3f, 1f, 0.5f, 0.5f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, true, 0.3f, 0.3f, 0.15f, 0.5f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, true, 0.3f, 0.3f, 0.85f, 0.5f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, true, 0.5f, 0.5f, 0.5f, 0.25f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, true, 0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Top, true, 0.25f, 0.25f, 0.75f, 0.75f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Top, false, 0.25f, 0.25f, 0.25f, 0.75f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Bottom, true, 0.5f, 0.5f, 0.25f, 0.5f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Right, false, 0.125f, 0.125f, 0.8333f, 0.6667f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Left, true, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Left, true, 0f, 0f, 0f, 0f)]
    public void The_fill_polygon_covers_the_filled_part_counter_clockwise(
        ImageFillMethod method, ImageFillOrigin origin, bool clockwise, float fill, float area, float cx, float cy)
    {
        using var h = new HeadlessHost();
        var image = new SceneObject("bar").AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = fill;
        Span<Vector2> points = stackalloc Vector2[Image.MaxFillPoints];
        var n = image.GetFillPolygon(points);
        // Triangle fan around point 0: signed area and centroid.
        float total = 0, mx = 0, my = 0;
        // With fewer than three points the loop does not run and the area stays 0, as an empty
        // fill expects.
        for (var i = 1; i + 1 < n; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            // Half the cross product of two edges is the triangle's signed area, positive when it
            // turns counter-clockwise. The small tolerance below admits degenerate triangles and
            // rounding.
            var t = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            Assert.True(t >= -1e-6f, "the fan turns counter-clockwise");
            total += t;
            // Each triangle's centroid is weighted by its area, so dividing the sums by the total
            // gives the centroid of the whole shape.
            mx += t * (a.X + b.X + c.X) / 3;
            my += t * (a.Y + b.Y + c.Y) / 3;
        }
        Assert.Equal(area, total, 3);
        // An empty shape has no centroid, and dividing by 0 would yield NaN, so the zeros in that
        // row go unchecked.
        if (total > 0)
        {
            Assert.Equal(cx, mx / total, 3);
            Assert.Equal(cy, my / total, 3);
        }
    }
}
