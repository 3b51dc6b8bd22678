/*
 * Renders small scenes in the shared test window and compares pixels, to show that the shaders
 * without fog change nothing where there is no fog, and that fog still appears where it is turned
 * on. Surfaces builds a scene with many kinds of material, and Draw takes one picture with the
 * renderer's LeavesOutFog switch set as asked. Drawing happens inside window.Run, which hands back
 * plain counts and colours, and the asserts are made on those afterwards. The renderer outlives
 * each test, so its switch must be put back.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FoglessShaderTests(WindowFixture window)
{
    // Every kind of surface the lit shaders draw: lit under two lights, unlit, glowing, coloured per vertex, textured,
    // see-through and morphed.
    private static Stage Surfaces()
    {
        var stage = new Stage();
        stage.Build(() =>
        {
            var key = new SceneObject(stage.Host, "Key").AddComponent<Light>();
            key.Intensity = 0.6f;
            var fill = new SceneObject(stage.Host, "Fill").AddComponent<Light>();
            fill.Intensity = 0.3f;
            fill.Transform.EulerAngles = new Vector3(30, 60, 0);
        });
        stage.Mesh(MeshFactory.Sphere(0.6f), new Vector3(-1.2f, 1.2f, 6), new Material(new Color(0.8f, 0.5f, 0.3f)));
        stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(1.2f, 1.2f, 6), new Material(new Color(0.3f, 0.4f, 0.9f)) { Unlit = true }, new Vector3(20, 30, 0));
        stage.Mesh(MeshFactory.Torus(0.5f, 0.2f), new Vector3(-1.2f, -0.2f, 6), new Material(new Color(0.2f, 0.6f, 0.3f)) { Emission = new Color(0.3f, 0.1f, 0.2f) }, new Vector3(70, 0, 0));
        var quad = MeshFactory.Quad(1.2f, 1.2f);
        Color[] hues = [new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0, 0.5f)];
        // The index wraps round the four hues, so the colour array comes out exactly as long as
        // the vertex array, whatever the quad's vertex count.
        var rainbow = new Mesh("Rainbow", quad.Vertices, quad.Indices, quad.Normals, quad.Uvs, quad.Vertices.Select((_, i) => hues[i % hues.Length]).ToArray());
        stage.Mesh(rainbow, new Vector3(1.2f, -0.2f, 6), new Material(Color.White));
        var ring = new Picture("Ring", 64, 64).Ring(new Vector2(32, 32), 26, 8, new Color(1, 0.8f, 0.2f));
        stage.Mesh(MeshFactory.Quad(1.4f, 1.4f), new Vector3(0, 0.5f, 5), new Material(new Color(1, 1, 1, 0.8f)) { Transparent = true, Texture = ring });
        var ball = MeshFactory.Sphere(0.5f);
        // A blend shape here has one offset per vertex, in vertex order. Vertices at or below 0.2
        // get a zero offset rather than being left out, which would shift the offsets of those
        // after them.
        ball.AddBlendShape("swell", ball.Vertices.Select(v => v.Y > 0.2f ? new Vector3(0.1f, 0.2f, -0.1f) : Vector3.Zero).ToArray());
        stage.Build(() =>
        {
            var o = new SceneObject(stage.Host, "Ball");
            o.Transform.Position = new Vector3(0, -1.6f, 6);
            var r = o.AddComponent<SkinnedMeshRenderer>();
            r.SharedMesh = ball;
            r.Material = new Material(new Color(0.9f, 0.7f, 0.6f));
            // The ball's only shape has index 0. It needs a weight other than zero, or the ball
            // would be drawn in its plain form and the comparison would say nothing about
            // morphing.
            r.SetBlendShapeWeight(0, 60);
        });
        stage.Headless.Step();
        return stage;
    }

    /// <summary>
    /// Takes one picture with the switch set as asked. The finally block sets it to true even when
    /// rendering throws; otherwise a failure here would carry over into later tests that use the
    /// same renderer.
    /// </summary>
    private Screen Draw(Stage stage, bool leavesOutFog)
    {
        window.Renderer.LeavesOutFog = leavesOutFog;
        try
        {
            return window.Render(stage.Host);
        }
        finally
        {
            window.Renderer.LeavesOutFog = true;
        }
    }

    [WindowFact]
    public void A_scene_without_fog_draws_the_same_pixels_with_the_shaders_that_leave_the_fog_out()
    {
        var result = window.Run(() =>
        {
            using var stage = Surfaces();
            var withFogShaders = Draw(stage, leavesOutFog: false);
            var fogless = Draw(stage, leavesOutFog: true);
            // The third picture differs from the second in its background colour alone, so the
            // pixels that change are those where the background shows, wholly or through a
            // surface. Drawn holds that count: of 1000 pixels, fewer than 900 may change, which
            // leaves more than a tenth covered by surfaces.
            stage.Camera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
            var background = Draw(stage, leavesOutFog: true);
            return (Differing: Screen.Differing(withFogShaders, fogless), Drawn: Screen.Differing(fogless, background),
                Pixels: fogless.Width * fogless.Height);
        });
        Assert.Equal(0, result.Differing);
        // The comparison is over a screen with a good part of it drawn, not over an empty one.
        Assert.True(result.Drawn < result.Pixels - result.Pixels / 10, $"{result.Pixels - result.Drawn} of {result.Pixels} pixels drawn");
    }

    [WindowFact]
    public void A_scene_with_fog_is_drawn_fading_toward_the_fog_colour_with_distance()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            // The near box stands at depth 4, before the fog's start at 5, and the far one at 40,
            // well inside the range that ends at 50. Seen from the origin they lie 1/4 to the left
            // and 8/40 to the right, so neither hides the other. Both are unlit pure blue, so any
            // red in them can come only from the fog.
            var near = stage.Mesh(MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.1f)), new Vector3(-1, 0, 4), new Material(new Color(0, 0, 1)) { Unlit = true });
            var far = stage.Mesh(MeshFactory.Box(new Vector3(6f, 6f, 0.1f)), new Vector3(8, 0, 40), new Material(new Color(0, 0, 1)) { Unlit = true });
            stage.Headless.Step();
            var clear = window.Render(stage.Host);
            var settings = RenderSettings.For(stage.Host);
            settings.FogColor = new Color(1, 0, 0);
            settings.FogEnd = 50;
            settings.FogStart = 5;
            settings.FogEnabled = true;
            var foggy = Draw(stage, leavesOutFog: true);
            settings.FogEnabled = false;
            // Drawn again with the fog off, to show that a foggy picture leaves nothing behind
            // that alters the next clear one.
            var clearAgain = window.Render(stage.Host);
            Vector3 nearAt = near.Transform.Position, farAt = far.Transform.Position;
            // The box centres are turned into screen points once, and the same points are read
            // from the clear and the foggy picture, so a colour difference cannot come from
            // sampling elsewhere.
            var nearPoint = stage.ScreenOf(nearAt);
            var farPoint = stage.ScreenOf(farAt);
            return (NearClear: clear.AtReference(nearPoint.X, nearPoint.Y), NearFoggy: foggy.AtReference(nearPoint.X, nearPoint.Y),
                FarClear: clear.AtReference(farPoint.X, farPoint.Y), FarFoggy: foggy.AtReference(farPoint.X, farPoint.Y),
                Back: Screen.Differing(clear, clearAgain));
        });
        Assert.Equal((0, 0, 255), result.NearClear);
        Assert.Equal((0, 0, 255), result.FarClear);
        // Inside the fog's start nothing changes; far into it the surface is mostly fog.
        Assert.Equal((0, 0, 255), result.NearFoggy);
        // The limits are loose, so the exact fall-off is not fixed here. On a straight ramp from 5
        // to 50, depth 40 is 35/45 or about 0.78 of the way, giving red near 198 and blue near 57.
        Assert.True(result.FarFoggy.R > 150 && result.FarFoggy.B < 100, $"far surface under red fog: {result.FarFoggy}");
        Assert.Equal(0, result.Back);
    }
}
