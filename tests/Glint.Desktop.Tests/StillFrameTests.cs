/*
 * Checks when the renderer may show a kept copy of the last frame instead of drawing, and that the
 * shortcut never costs a pixel in the cases tried. The scene tests build a StillScene, call Settle
 * until the copy is in use, make one change and let Frame report whether the next frame was drawn
 * and what it showed. Pixels are then compared with window.Render, which draws the frame whole.
 * The item choice test does the same on the running game, while the last two drive StillFrame
 * directly between Raylib's begin and end of drawing. GPU work runs inside window.Run, and the
 * results are asserted after it.
 */
using System.Numerics;
using Glint.Desktop.Rendering;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Desktop.Tests;

/// <summary>
/// The tests share one window with its renderer and picture cache, so each finds what the one
/// before left there. Counters are therefore compared before and after, not read as totals, and the
/// common collection keeps the tests from running at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillFrameTests(WindowFixture window)
{
    // A screen with one of each kind of thing drawn: a lit box, a line, a particle, a UI box and a text.
    private sealed class StillScene : IDisposable
    {
        public StillScene()
        {
            // Build has to run its callback before it returns, since the constructor uses Sparks
            // further down and the tests read the other members right away.
            Stage.Build(() =>
            {
                Light = new SceneObject(Stage.Host, "Light").AddComponent<Light>();
                Light.Intensity = 0.6f;
                Line = new SceneObject(Stage.Host, "Line").AddComponent<LineRenderer>();
                Line.SetPositions([new Vector3(-2, -1.5f, 5), new Vector3(2, -1.5f, 5)]);
                Line.StartWidth = Line.EndWidth = 0.15f;
                Sparks = new SceneObject(Stage.Host, "Sparks").AddComponent<ParticleSystem>();
                // With no emission and no start of its own, the system holds just the one particle
                // set below, whose lifetime of 100 keeps it from running out.
                Sparks.EmissionRate = 0f;
                Sparks.PlayOnAwake = false;
                var canvas = new SceneObject(Stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                Panel = Rect(canvas, "Panel", 100, 100, 300, 300).AddComponent<Image>();
                Panel.Color = new Color(0, 1, 0);
                Label = Rect(canvas, "Label", 500, 100, 500, 300).AddComponent<Text>();
                Label.Content = "Glint";
                Label.FontSize = 120;
                Ring = new SceneObject(Stage.Host, "Ring").AddComponent<SpriteRenderer>();
                Ring.Picture = new Picture("Ring", 64, 64).Ring(new Vector2(32, 32), 28, 6, new Color(1, 0.8f, 0.2f));
                Ring.Size = new Vector2(0.8f);
                Ring.Billboard = true;
                Ring.Transform.Position = new Vector3(0.5f, -0.5f, 4.5f);
            });
            Box = Stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(-1, 1, 5), new Material(new Color(1, 0.2f, 0.2f)));
            // A morphed ball whose one shape swells its top cap toward the camera, as an eyelid moves on a face.
            var ball = MeshFactory.Sphere(0.5f);
            // Vertices above 0.4 on this ball of radius 0.5 move, the others get a zero offset.
            // The top one goes from (0, 0.5, 0) to (0, 0.55, -0.15) at full weight. Only pixels
            // near the top can change, which the size check on the redrawn part relies on.
            ball.AddBlendShape("swell", ball.Vertices.Select(v => v.Y > 0.4f ? new Vector3(0, 0.05f, -0.15f) : Vector3.Zero).ToArray());
            Stage.Build(() =>
            {
                var o = new SceneObject(Stage.Host, "Ball");
                o.Transform.Position = new Vector3(-1.2f, -0.6f, 5);
                Ball = o.AddComponent<SkinnedMeshRenderer>();
                Ball.SharedMesh = ball;
                Ball.Material = new Material(new Color(0.9f, 0.7f, 0.6f));
            });
            Sparks.SetParticles([new Particle { Position = new Vector3(1, 1, 5), Size = 0.6f, Color = Color.White, StartLifetime = 100, RemainingLifetime = 100 }], 1);
            // The tests take no further step with this scene: Frame renders without moving the
            // game on, so a frame differs from the last only through what a test changes.
            Stage.Headless.Step();
        }

        /// <summary>
        /// The initializer runs before the constructor's body, which already builds into the stage.
        /// The scene owns it and disposes of it.
        /// </summary>
        public Stage Stage { get; } = new();

        public Light Light { get; private set; } = null!;

        public MeshRenderer Box { get; }

        public SkinnedMeshRenderer Ball { get; private set; } = null!;

        public LineRenderer Line { get; private set; } = null!;

        public ParticleSystem Sparks { get; private set; } = null!;

        public Image Panel { get; private set; } = null!;

        public Text Label { get; private set; } = null!;

        public SpriteRenderer Ring { get; private set; } = null!;

        /// <summary>
        /// Anchors and pivot both at zero make x and y the distance between the zero corners of
        /// canvas and rect. Panel so spans 100 to 400 both ways and Label 500 to 1000 across,
        /// leaving them clear of each other.
        /// </summary>
        private SceneObject Rect(SceneObject canvas, string name, float x, float y, float w, float h)
        {
            var o = new SceneObject(Stage.Host, name, canvas.Transform);
            var r = o.AddComponent<RectTransform>();
            r.SetAnchors(Vector2.Zero);
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(w, h);
            return o;
        }

        public void Dispose() => Stage.Dispose();
    }

    // Draws one frame (as the window would, free to show the kept copy) and reads back what it shows.
    private (bool Drawn, Screen Shot) Frame(GameHost host, Letterbox? letterbox = null)
    {
        // FramesDrawn rises only when the frame is really drawn, so comparing it around the call
        // tells a drawn frame from a kept one. The capture runs in Render's callback, which has to
        // be called in both cases for the picture not to be null.
        var before = window.Renderer.FramesDrawn;
        Screen? shot = null;
        window.Renderer.Render(host, letterbox ?? WindowFixture.Letterbox, () => shot = Screen.Capture(), mayShowKept: true);
        return (window.Renderer.FramesDrawn > before, shot!);
    }

    // Draws until the screen has settled into showing its kept copy (pictures painted, texts laid out).
    private void Settle(GameHost host, Letterbox? letterbox = null)
    {
        var kept = 0;
        // A drawn frame sets the run back to zero, so it takes three kept frames in a row to end
        // the loop early. A single one could still be followed by a redraw when a late picture is
        // painted. The limit of 300 turns a screen that never settles into a failure instead of a
        // hang.
        for (var i = 0; i < 300 && kept < 3; i++) kept = Frame(host, letterbox).Drawn ? 0 : kept + 1;
        Assert.True(kept >= 3, "the still screen never came to be shown from its kept copy");
    }

    [WindowFact]
    public void A_still_screen_is_drawn_once_more_then_shown_from_its_kept_copy_pixel_for_pixel_and_drawn_again_now_and_then()
    {
        var result = window.Run(() =>
        {
            using var scene = new StillScene();
            Settle(scene.Stage.Host);
            // The change forces a real draw on frame 0, so the redraw cycle counted below starts
            // at a known point wherever Settle left off.
            scene.Stage.Camera.BackgroundColor = new Color(0.3f, 0.3f, 0.3f);
            // Long enough to end exactly on the second periodic redraw. With an interval of 30,
            // say, that is 62 frames, of which 0, 1, 31 and 61 are drawn.
            var frames = Enumerable.Range(0, 2 * FrameRenderer.StillRedrawFrames + 2).Select(_ => Frame(scene.Stage.Host)).ToList();
            // Reading the pixels back (a screenshot) always draws the frame for real, and finds the same pixels.
            var before = window.Renderer.FramesDrawn;
            var exact = window.Render(scene.Stage.Host);
            var exactDrawn = window.Renderer.FramesDrawn - before;
            // Frame 1 is the drawn one the copy was taken from, frame 2 the first shown from that
            // copy, and the last a fresh redraw. Comparing these pairs catches both an inexact
            // copy and a redraw that drifts from it.
            return (Drawn: frames.Select((f, i) => (f.Drawn, i)).Where(f => f.Drawn).Select(f => f.i).ToList(),
                KeptVsDrawn: Screen.Differing(frames[1].Shot, frames[2].Shot), DrawnAgain: Screen.Differing(frames[1].Shot, frames[^1].Shot),
                ExactDrawn: exactDrawn, ExactVsKept: Screen.Differing(exact, frames[2].Shot));
        });
        // Changed, the same once more (drawn and kept), then shown from the copy but drawn again every so many frames.
        Assert.Equal([0, 1, 1 + FrameRenderer.StillRedrawFrames, 1 + 2 * FrameRenderer.StillRedrawFrames], result.Drawn);
        Assert.Equal(0, result.KeptVsDrawn);
        Assert.Equal(0, result.DrawnAgain);
        Assert.Equal(1, result.ExactDrawn);
        Assert.Equal(0, result.ExactVsKept);
    }

    // Each change, and whether the frame after it may be drawn within the changed part alone.
    public static TheoryData<string, bool> Changes => new()
    {
        { "ui colour", true }, { "mesh moved", true }, { "material colour", true }, { "sprite scaled", true },
        { "shape weight", true }, { "morphed mesh moved", true },
        { "text", false }, { "light", false }, { "line point", false }, { "particle", false }, { "camera background", false }, { "picture painted", false },
    };

    /// <summary>
    /// The names from Changes are matched by the switch below. A name without a case there would
    /// leave the scene as it was, and the check that the next frame was drawn would fail.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_a_still_screen_draws_is_drawn_on_the_next_frame_as_a_whole_frame_draws_it(string change, bool inPart)
    {
        var result = window.Run(() =>
        {
            using var scene = new StillScene();
            var host = scene.Stage.Host;
            Settle(host);
            // Settle stops on the third kept frame, so this is the fourth in a row. The periodic
            // redraw must be further off than that, or this frame would be drawn with nothing
            // changed.
            var still = Frame(host);
            // No step follows the change, so the renderer itself has to notice it by comparing
            // what it is about to draw.
            switch (change)
            {
                case "ui colour": scene.Panel.Color = new Color(0, 0, 1); break;
                case "text": scene.Label.Content = "Shine"; break;
                case "mesh moved": scene.Box.Transform.Position += new Vector3(0.3f, 0, 0); break;
                case "material colour": scene.Box.Material.Color = new Color(0.2f, 0.2f, 1); break;
                case "light": scene.Light.Intensity = 0.1f; break;
                case "line point": scene.Line.SetPosition(1, new Vector3(2, -0.5f, 5)); break;
                case "particle":
                    scene.Sparks.SetParticles([new Particle { Position = new Vector3(1.4f, 1, 5), Size = 0.6f, Color = Color.White, StartLifetime = 100, RemainingLifetime = 100 }], 1);
                    break;
                case "camera background": scene.Stage.Camera.BackgroundColor = new Color(0.3f, 0.3f, 0.3f); break;
                case "sprite scaled": scene.Ring.Transform.LocalScale = new Vector3(1.3f); break;
                case "shape weight": scene.Ball.SetBlendShapeWeight(0, 100); break;
                case "morphed mesh moved": scene.Ball.Transform.Position += new Vector3(0.2f, 0, 0); break;
                // A picture made for a screen not shown yet is painted into the shared pages while this one stands still.
                case "picture painted": host.Bind(); _ = new Picture("Later", 64, 64).Circle(new Vector2(32, 32), 27, new Color(0.53f, 0.19f, 0.71f)); break;
            }
            // Read around this one frame only, because the whole frame drawn for comparison must
            // not count.
            var parts = window.Renderer.PartFramesDrawn;
            var next = Frame(host);
            var inParts = window.Renderer.PartFramesDrawn > parts;
            // The window rows the ball spans, measured after the change; rows grow downward. For a
            // ball from row 400 to 500, the swell's part has to be less than 50 rows high and end
            // above row 450.
            var ballTop = WindowFixture.Letterbox.ReferenceToWindow(scene.Stage.ScreenOf(scene.Ball.Transform.Position + new Vector3(0, 0.5f, 0)));
            var ballBottom = WindowFixture.Letterbox.ReferenceToWindow(scene.Stage.ScreenOf(scene.Ball.Transform.Position - new Vector3(0, 0.5f, 0)));
            // The same frame drawn whole, as a screenshot draws it.
            var whole = window.Render(host);
            // LastPart is read after the whole frame, so the check on it holds only while drawing
            // whole leaves the last part's bounds alone.
            return (StillKept: !still.Drawn, next.Drawn, inParts, Changed: Screen.Differing(still.Shot, next.Shot), VsWhole: Screen.Differing(next.Shot, whole),
                Part: window.Renderer.LastPart, Ball: (Top: ballTop.Y, Bottom: ballBottom.Y));
        });
        Assert.True(result.StillKept, "the settled screen was drawn again though nothing changed");
        Assert.True(result.Drawn, $"after a change of the {change} the kept copy was shown again");
        Assert.Equal(inPart, result.inParts);
        // The later picture is on no object of the scene, so its frame is drawn again yet may look
        // the same as before.
        if (change != "picture painted") Assert.True(result.Changed > 0, $"the frame after a change of the {change} shows no change");
        Assert.Equal(0, result.VsWhole);
        // A shape held to the ball's top redraws around the top, not the whole ball.
        if (change == "shape weight")
            Assert.True(result.Part.Height < 0.5f * (result.Ball.Bottom - result.Ball.Top) && result.Part.Y + result.Part.Height < (result.Ball.Top + result.Ball.Bottom) / 2,
                $"the swell was drawn within {result.Part}, the ball spans rows {result.Ball.Top}–{result.Ball.Bottom}");
    }

    [WindowFact]
    public void A_resized_window_is_drawn_for_real_at_its_new_size_and_again_when_its_pictures_are_painted_for_it()
    {
        var result = window.Run(() =>
        {
            using var scene = new StillScene();
            var host = scene.Stage.Host;
            scene.Stage.Build(() => scene.Panel.Picture = new Picture("Dot", 100, 100).Circle(new Vector2(50, 50), 50, Color.White));
            Settle(host);
            var cache = window.Renderer.Pictures;
            // Carried from frame to frame, so Repainted marks just the frame on which the cache
            // took a new scale, not the ones after it.
            var scale = cache.Scale;
            // A window made lower: the screen gets narrower, between two bars.
            var lower = Letterbox.Fit(WindowFixture.Width, WindowFixture.Height - 60);
            var frames = new List<(bool Drawn, bool Repainted, Screen Shot)>();
            // The cache waits some frames for a new size to hold before it paints again; three
            // frames more than that wait leave room for the repaint to fall inside the loop.
            for (var i = 0; i < PictureCache.ResizeSettleFrames + 3; i++)
            {
                var f = Frame(host, lower);
                frames.Add((f.Drawn, cache.Scale != scale, f.Shot));
                scale = cache.Scale;
            }
            // Back at the usual size for longer than the cache's wait, so that the shared window
            // is left with pictures painted for that size.
            for (var i = 0; i <= PictureCache.ResizeSettleFrames; i++) Frame(host);
            Settle(host);
            // Column 5 at mid height lies in the left bar, and row 5 of the middle column on the
            // screen itself.
            return (frames, Bar: frames[0].Shot[5, WindowFixture.Height / 2], Screen: frames[0].Shot[WindowFixture.Width / 2, 5]);
        });
        Assert.True(result.frames[0].Drawn, "the first frame at the new size showed the kept copy");
        var bar = Colors.Straight(FrameRenderer.BarColor);
        Assert.Equal((bar.R, bar.G, bar.B), result.Bar);
        Assert.NotEqual(result.Bar, result.Screen);
        var repaint = result.frames.FindIndex(f => f.Repainted);
        // FindIndex gives -1 when nothing was repainted, and 0 would mean that the cache did not
        // wait for the size to hold.
        Assert.True(repaint > 0, "the pictures were not painted again for the new size");
        Assert.True(result.frames[repaint].Drawn, "the frame with the pictures painted again showed the kept copy");
        // Between the resize and the repaint the screen is still again, so the copy has to come
        // back into use at the new size too.
        Assert.Contains(result.frames.Take(repaint), f => !f.Drawn);
    }

    [WindowFact]
    public void The_item_choice_with_its_pulsing_ring_is_drawn_around_the_ring_only_and_shows_what_a_whole_frame_shows()
    {
        var result = window.Run(() =>
        {
            using var headless = new HeadlessHost();
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = "http://127.0.0.1:9/" };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            GameScenes.Start(host);
            headless.RunUntil(() => UIController.Instance is { } menu && menu.StartContainer.BlocksRaycasts && menu.StartContainer.Alpha >= 1f, 30, "the menu");
            var ui = UIController.Instance!;
            headless.Tap(ui.StartButton);
            // Both conditions are needed: the container must take input and have finished fading
            // in, or the fade would change far more of the screen than the ring.
            headless.RunUntil(() => ui.ContainerEarring.BlocksRaycasts && ui.ContainerEarring.Alpha >= 1f, 20, "the item choice");
            // Painted without the game moving on, so that the choice is still fresh (no hint shown yet).
            for (var i = 0; i < 2000 && (i == 0 || window.Renderer.Pictures.IsBusy); i++) window.Render(host);
            var parts = window.Renderer.PartFramesDrawn;
            var differing = new List<int>();
            for (var i = 0; i < 20; i++)
            {
                headless.Step();
                var shown = Frame(host).Shot;
                // No step lies between the two draws, so both show the same moment of the pulse
                // and any differing pixel comes from drawing in part.
                differing.Add(Screen.Differing(shown, window.Render(host)));
            }
            return (Parts: window.Renderer.PartFramesDrawn - parts, differing);
        });
        // Drawn again whole every so many frames (and by each read-back here), the rest around the ring.
        Assert.True(result.Parts >= 15, $"only {result.Parts} of 20 frames were drawn in part");
        Assert.All(result.differing, d => Assert.Equal(0, d));
    }

    [WindowFact]
    public void Making_the_copying_ready_on_a_first_frame_leaves_it_as_drawn_and_the_copies_after_it_exact()
    {
        const int w = WindowFixture.Width, h = WindowFixture.Height;
        var result = window.Run(() =>
        {
            using var still = new StillFrame();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 60, 90, 255));
            // A pixel of its own in each corner: the one copied back to make ready must land where it came from.
            Raylib_cs.Raylib.DrawRectangle(0, h - 1, 1, 1, new Raylib_cs.Color(250, 10, 10, 255));
            Raylib_cs.Raylib.DrawRectangle(0, 0, 1, 1, new Raylib_cs.Color(10, 250, 10, 255));
            Raylib_cs.Raylib.DrawRectangle(w - 1, h - 1, 1, 1, new Raylib_cs.Color(10, 10, 250, 255));
            // Captured before EndDrawing, which swaps the buffers and leaves the old contents no
            // longer certain to be readable.
            var drawn = Screen.Capture();
            still.Prime(w, h);
            var primed = Screen.Capture();
            // Read before Keep below, which does take a copy to show.
            var heldAfterPrime = still.IsHeld;
            // What is drawn next still goes to the window, and is what the next copy holds.
            Raylib_cs.Raylib.DrawRectangle(100, 200, 50, 60, new Raylib_cs.Color(240, 220, 20, 255));
            var more = Screen.Capture();
            still.Keep(w, h);
            Raylib_cs.Raylib.EndDrawing();
            Raylib_cs.Raylib.BeginDrawing();
            // Cleared to black first, so that the drawn picture can only come back out of the
            // copy.
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            still.Show();
            var shown = Screen.Capture();
            Raylib_cs.Raylib.EndDrawing();
            // Pixel (120, 230) lies inside the rectangle drawn after priming, which covers columns
            // 100 to 149 and rows 200 to 259.
            return (PrimedVsDrawn: Screen.Differing(drawn, primed), heldAfterPrime, Corner: primed[0, h - 1], Added: more[120, 230],
                ShownVsDrawn: Screen.Differing(more, shown));
        });
        Assert.Equal(0, result.PrimedVsDrawn);
        Assert.Equal((250, 10, 10), result.Corner);
        Assert.False(result.heldAfterPrime, "making the copying ready kept a copy to show");
        Assert.Equal((240, 220, 20), result.Added);
        Assert.Equal(0, result.ShownVsDrawn);
    }

    // While the screen keeps changing the copy is of no use: after a long run of changed frames its texture goes, and
    // the next still screen makes it again, as exact as ever.
    [WindowFact]
    public void A_copy_stale_for_a_long_run_of_changed_frames_is_let_go_and_made_again_for_the_next_still_screen()
    {
        const int w = WindowFixture.Width, h = WindowFixture.Height;
        var result = window.Run(() =>
        {
            using var still = new StillFrame();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 60, 90, 255));
            still.Keep(w, h);
            Raylib_cs.Raylib.EndDrawing();
            // A still spell in between starts the count again.
            for (var i = 0; i < StillFrame.ReleaseAfterChangedFrames - 1; i++) still.Drop();
            // Only the effect on the count matters here; the pixels this copy takes are never
            // compared.
            still.Keep(w, h);
            var keptAfterSpell = still.HasTexture;
            // With a limit of 10, say, 9 drops, a Keep and 9 more drops leave the texture in place
            // though 18 frames changed. The next drop is the tenth in a row and lets it go.
            for (var i = 0; i < StillFrame.ReleaseAfterChangedFrames - 1; i++) still.Drop();
            var keptBeforeLast = still.HasTexture;
            still.Drop();
            var keptAfterLast = still.HasTexture;
            Raylib_cs.Raylib.BeginDrawing();
            // A colour unlike the first frame's, so that an old copy shown by mistake would
            // differ.
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(200, 40, 120, 255));
            Raylib_cs.Raylib.DrawRectangle(100, 200, 50, 60, new Raylib_cs.Color(240, 220, 20, 255));
            var drawn = Screen.Capture();
            var madeAgain = still.Keep(w, h);
            Raylib_cs.Raylib.EndDrawing();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            still.Show();
            var shown = Screen.Capture();
            Raylib_cs.Raylib.EndDrawing();
            return (keptAfterSpell, keptBeforeLast, keptAfterLast, madeAgain, ShownVsDrawn: Screen.Differing(drawn, shown));
        });
        Assert.True(result.keptAfterSpell && result.keptBeforeLast, "the copy went before the run of changed frames was long");
        Assert.False(result.keptAfterLast, "the copy was kept through a long run of changed frames");
        // Keep reports whether it took a copy, and here it had to make a new texture first.
        Assert.True(result.madeAgain);
        Assert.Equal(0, result.ShownVsDrawn);
    }
}
