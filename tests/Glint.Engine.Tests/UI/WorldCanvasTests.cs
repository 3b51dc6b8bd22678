/*
 * Checks that a world-space canvas takes its place from its transform and that its buttons can be
 * tapped where the camera projects them. The same button is tapped twice, first without a camera,
 * which must fail, and then with one, after its world corners and screen centre are checked.
 */
using System.Numerics;

namespace Glint.Engine.Tests;

public sealed class WorldCanvasTests
{
    [Fact]
    public void A_world_space_canvas_is_placed_by_its_transform_and_its_buttons_click_where_the_camera_shows_them()
    {
        using var h = new HeadlessHost();
        var canvas = new SceneObject("studio view").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(400, 200);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var clicks = 0;
        var button = UiKit.Button(canvas, "buy", new Vector2(300, 100), new Vector2(100, 100), () => clicks++);

        // Without a WorldCamera the button has no screen position to tap, so the tap must throw
        // and the message must mention the camera.
        Assert.Contains("camera", Assert.Throws<HeadlessHostException>(() => h.Tap(button)).Message);

        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        canvas.WorldCamera = camera;

        var item = UiKit.DrawItemOf(h, button.GetComponent<Image>()!);
        Assert.True(item.IsWorldSpace);
        Assert.True(item.HasScreenQuad);
        // The button centre (300, 100) is 100 units right of the middle of the 400 by 200 canvas.
        // At scale 0.01 that is world (1, 0), and the 100-unit size reaches 0.5 each way, giving
        // corners (0.5, -0.5) and (1.5, 0.5).
        Assert.True(Vector3.Distance(new Vector3(0.5f, -0.5f, 0), item.WorldQuad.BottomLeft) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, 0), item.WorldQuad.TopRight) < 1e-4f);
        var expected = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        UiKit.AssertNear(new Vector2(expected.X, expected.Y), button.RectTransform.ScreenCenter, 0.05f);

        h.Tap(button);
        Assert.Equal(1, clicks);
    }
}
