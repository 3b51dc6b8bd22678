/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a layout rectangle, and
 * how scale and rotation then turn that rectangle into screen corners. The two results are kept
 * apart: Rect ignores scale and rotation, while GetScreenCorners, ScreenCenter and the hit tests
 * apply those of the whole parent chain. The tests read values straight after setting them,
 * without stepping the host, so geometry has to be current on every read.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta; the corner is the anchor point
    /// plus position minus pivot times size. In the fourth row the width is 1080 - 100 = 980 and x
    /// = 540 - 0.5 * 980 = 50. In the last row pivot (0, 1) puts the top-left corner at the centre,
    /// so y = 960 - 100 = 860.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, w, h on the 1080 x 1920 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -20, -30, 200, 100, 860, 1790, 200, 100)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0.5f, 0, 0, -100, 80, 50, 920, 980, 80)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 100, 100, 540, 860, 100, 100)]
    public void Anchors_pivot_position_and_size_place_the_rect_in_the_screen_canvas(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float hgt)
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var rect = new SceneObject("r", canvas.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new UiRect(x, y, w, hgt), rect.Rect);
        // With no scale or rotation in the chain, the screen corners must match the layout
        // rectangle exactly.
        Assert.Equal(UiQuad.FromRect(rect.Rect), rect.GetScreenCorners());
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_parents_and_size_helpers_keep_the_anchors()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        Assert.Equal(UiRect.ReferenceScreen, canvas.RectTransform.Rect);

        var panel = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        panel.Stretch(left: 40, bottom: 100, right: 60, top: 20);
        Assert.Equal(new UiRect(40, 100, 980, 1800), panel.Rect);

        // A plain object between two rects passes the parent rectangle through.
        var plain = new SceneObject("plain", panel.Transform);
        var header = new SceneObject("header", plain.Transform).AddComponent<RectTransform>();
        header.SetAnchors(new Vector2(0, 1));
        header.Pivot = new Vector2(0, 1);
        header.AnchoredPosition = new Vector2(10, -10);
        header.SizeDelta = new Vector2(200, 50);
        Assert.Same(panel, header.ParentRect);
        // The panel's top edge is at 100 + 1800 = 1900, so the header's top is 1890 and its bottom
        // 1890 - 50 = 1840; x is 40 + 10.
        Assert.Equal(new UiRect(50, 1840, 200, 50), header.Rect);

        var fill = new SceneObject("fill", header.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        Assert.Equal(header.Rect, fill.Rect);

        panel.SetWidth(500);
        Assert.Equal(500, panel.Rect.Width);
        Assert.Equal(new Vector2(0, 1), header.AnchorMin);
        Assert.Equal(panel.Rect.X + 10, header.Rect.X);

        // Zero offsets put the edges back on the anchors, which Stretch left at the parent's
        // corners, so this also undoes the width set above.
        panel.OffsetMin = new Vector2(0, 0);
        panel.OffsetMax = new Vector2(0, 0);
        Assert.Equal(UiRect.ReferenceScreen, panel.Rect);
    }

    [Fact]
    public void Local_scale_and_z_rotation_turn_around_the_pivot_through_the_chain_and_local_position_is_ignored()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var parent = UiKit.Rect(canvas, "parent", new Vector2(540, 960), new Vector2(200, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalPosition = new Vector3(999, -999, 5);

        var corners = parent.GetScreenCorners();
        // Scaling by 2 about the centre (540, 960) doubles the half size from (100, 50) to (200,
        // 100), while Rect below keeps the unscaled size.
        UiKit.AssertNear(new Vector2(340, 860), corners.BottomLeft);
        UiKit.AssertNear(new Vector2(740, 1060), corners.TopRight);
        Assert.Equal(new UiRect(440, 910, 200, 100), parent.Rect);

        var dot = new SceneObject("dot", parent.Transform).AddComponent<RectTransform>();
        dot.SetAnchors(Vector2.One);
        dot.SizeDelta = new Vector2(20, 20);
        UiKit.AssertNear(new Vector2(740, 1060), dot.ScreenCenter);
        // The parent's scale makes the 20-unit dot 40 wide on screen, so it reaches 20 from its
        // centre. (760, 1080) is exactly its corner and counts as inside; 770 is 30 away.
        Assert.True(dot.ContainsScreenPoint(new Vector2(760, 1080)));
        Assert.False(dot.ContainsScreenPoint(new Vector2(770, 1060)));

        // A quarter turn counter-clockwise: the top-right corner (200, 100 from the pivot after scaling) goes to (-100, 200).
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        UiKit.AssertNear(new Vector2(440, 1160), dot.ScreenCenter);
        Assert.True(dot.TryScreenPointToLayout(new Vector2(440, 1160), out var local));
        // Mapping back undoes the turn and then the scale: offset (-100, 200) becomes (200, 100),
        // then (100, 50), which is (640, 1010) in layout space.
        UiKit.AssertNear(new Vector2(640, 1010), local);
        // The turned parent covers x 440 to 640 and y 760 to 1160. Before the turn both of these
        // answers would have been the opposite.
        Assert.True(parent.ContainsScreenPoint(new Vector2(540, 1150)));
        Assert.False(parent.ContainsScreenPoint(new Vector2(700, 960)));
    }
}
