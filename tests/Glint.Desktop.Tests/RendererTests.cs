/*
 * Draws small scenes with the real renderer and checks the result by reading pixels back. Inside
 * window.Run, on the window's thread, a test builds a Stage, steps it, renders it through the
 * shared fixture and samples colours at points whose content is known. At turns a world point into
 * a screen sample, while canvas tests sample in reference coordinates directly; Near and Dark then
 * judge the colours outside the lambda. The renderer outlives a single test, so its counters are
 * read straight after the frame they describe.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Tests;

/// <summary>
/// Classes of one xUnit collection share the fixture and do not run in parallel with each other, so
/// only one of them uses the window at a time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererTests(WindowFixture window)
{
    /// <summary>
    /// Unlit materials show their own colour whatever the light, which lets tests expect plain
    /// values such as (255, 0, 0).
    /// </summary>
    private static Material Unlit(Color c) => new(c) { Unlit = true };

    /// <summary>
    /// Projects the point with the stage's own camera, so expectations can be written in world
    /// units. Depth counts too: a box centred at z 5 with size 1 is sampled at z 4.5, where its
    /// front face lies.
    /// </summary>
    private static (int R, int G, int B) At(Screen screen, Stage stage, Vector3 world)
    {
        var p = stage.ScreenOf(world);
        return screen.AtReference(p.X, p.Y);
    }

    /// <summary>
    /// Compares channel by channel, with room for rounding and blending: half of 255 is 127.5, and
    /// both 127 and 128 pass for 128.
    /// </summary>
    private static void Near((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance = 8)
    {
        Assert.True(Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    /// <summary>
    /// Means that the background shows, so nothing was drawn there. The small margin allows for a
    /// background that is not exactly black.
    /// </summary>
    private static bool Dark((int R, int G, int B) c) => c.R < 12 && c.G < 12 && c.B < 12;

    [WindowFact]
    public void Meshes_show_their_front_faces_in_material_colour_under_the_light()
    {
        var shot = window.Run(() =>
        {
            using var stage = new Stage();
            stage.Build(() =>
            {
                var light = new SceneObject(stage.Host, "Light").AddComponent<Light>();
                // On a white face this adds to the ambient 0.2: 0.7 × 255 is 178.5, the grey of
                // 179 expected below.
                light.Intensity = 0.5f;
            });
            stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(-1, 1, 5), Unlit(new Color(1, 0, 0)));
            stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(1, 1, 5), new Material(Color.White));
            stage.Mesh(MeshFactory.Quad(), new Vector3(-1, -1, 5), Unlit(new Color(0, 1, 0)));
            // Turned half round, so its back faces the camera; the unturned green quad is the
            // counterpart that has to show.
            stage.Mesh(MeshFactory.Quad(), new Vector3(1, -1, 5), Unlit(new Color(0, 0, 1)), new Vector3(0, 180, 0));
            stage.Mesh(MeshFactory.Quad(2, 1), new Vector3(0, -2.5f, 6), Unlit(Color.White));
            // Half-transparent red in front of the white quad at z 6: red stays 255, while green
            // and blue become half of the white behind, about 128.
            stage.Mesh(MeshFactory.Quad(0.8f, 0.8f), new Vector3(0, -2.2f, 5), new Material(new Color(1, 0, 0, 0.5f)) { Unlit = true, Transparent = true });
            // A picture on a mesh: its top-left quarter green, the rest clear over a white backing.
            var halves = new Picture("Quarter", 64, 64).RoundedRect(0, 0, 32, 32, 0, new Color(0, 1, 0));
            // Both quads span x 0.1 to 1.7 and y -0.4 to 0.4, so the green quarter covers x 0.1 to
            // 0.9 and y 0 to 0.4. The sample at (0.5, 0.2) lies in it, (1.3, 0.2) to its right and
            // (0.5, -0.2) below, so a texture mirrored along either axis would fail.
            stage.Mesh(MeshFactory.Quad(1.6f, 0.8f), new Vector3(0.9f, 0, 6), Unlit(Color.White));
            stage.Mesh(MeshFactory.Quad(1.6f, 0.8f), new Vector3(0.9f, 0, 5.5f), new Material(Color.White) { Unlit = true, Transparent = true, Texture = halves });
            stage.Headless.Step();
            var screen = window.Render(stage.Host);
            return (
                Red: At(screen, stage, new Vector3(-1, 1, 4.5f)),
                Lit: At(screen, stage, new Vector3(1, 1, 4.5f)),
                Front: At(screen, stage, new Vector3(-1, -1, 5)),
                Back: At(screen, stage, new Vector3(1, -1, 5)),
                Blend: At(screen, stage, new Vector3(0, -2.2f, 5)),
                TexLeft: At(screen, stage, new Vector3(0.5f, 0.2f, 5.5f)),
                TexRight: At(screen, stage, new Vector3(1.3f, 0.2f, 5.5f)),
                TexBelow: At(screen, stage, new Vector3(0.5f, -0.2f, 5.5f)),
                Sky: At(screen, stage, new Vector3(0, 2.5f, 5)));
        });
        Near(shot.Red, (255, 0, 0));
        // Ambient 0.2 plus the light's 0.5 straight onto the face that looks at it.
        Near(shot.Lit, (179, 179, 179));
        Near(shot.Front, (0, 255, 0));
        Assert.True(Dark(shot.Back), $"a quad turned away is culled, got {shot.Back}");
        Near(shot.Blend, (255, 128, 128));
        Near(shot.TexLeft, (0, 255, 0));
        Near(shot.TexRight, (255, 255, 255));
        Near(shot.TexBelow, (255, 255, 255));
        Assert.True(Dark(shot.Sky), "the camera's background shows where nothing is");
    }

    [WindowFact]
    public void Meshes_out_of_view_are_left_out_until_they_come_into_view()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            // Kept in a variable because it is the one mesh moved into view later. The red box at
            // x 40 stays out of view in both frames.
            var behind = stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(0, 0, -5), Unlit(new Color(1, 0, 0)));
            stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(40, 0, 5), Unlit(new Color(1, 0, 0)));
            stage.Mesh(MeshFactory.Box(Vector3.One), new Vector3(0, 0, 5), Unlit(new Color(0, 1, 0)));
            stage.Headless.Step();
            var first = window.Render(stage.Host);
            // Read before the second render, which replaces the counts.
            var before = (window.Renderer.MeshesDrawn, window.Renderer.MeshesCulled, At(first, stage, new Vector3(0, 0, 4.5f)));
            // Moved through its transform alone, so the renderer has to test visibility again from
            // the current position and not from an earlier answer.
            behind.Transform.Position = new Vector3(0, 2, 5);
            stage.Headless.Step();
            var second = window.Render(stage.Host);
            return (Before: before, After: (window.Renderer.MeshesDrawn, window.Renderer.MeshesCulled, At(second, stage, new Vector3(0, 2, 4.5f))));
        });
        // Three meshes in all: the green one is drawn, the one behind the camera and the one far
        // to the side are culled.
        Assert.Equal(1, result.Before.MeshesDrawn);
        Assert.Equal(2, result.Before.MeshesCulled);
        Near(result.Before.Item3, (0, 255, 0));
        Assert.Equal(2, result.After.MeshesDrawn);
        // The colour backs up the count: the box is not only counted as drawn but appears at its
        // new place.
        Near(result.After.Item3, (255, 0, 0));
    }

    [WindowFact]
    public void Blend_shape_weights_move_the_drawn_vertices_and_morph_only_when_they_change()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            var mesh = MeshFactory.Quad();
            // One offset for each vertex, all equal, so the shape slides the whole quad without
            // deforming it. At weight 100 its centre moves from x -0.75 to 0.75, the two points
            // sampled in each frame.
            mesh.AddBlendShape("slide", Enumerable.Repeat(new Vector3(1.5f, 0, 0), mesh.VertexCount).ToArray());
            SkinnedMeshRenderer skinned = null!;
            stage.Build(() =>
            {
                var o = new SceneObject(stage.Host, "Morph");
                o.Transform.Position = new Vector3(-0.75f, 0, 5);
                skinned = o.AddComponent<SkinnedMeshRenderer>();
                skinned.SharedMesh = mesh;
                skinned.Material = Unlit(new Color(1, 1, 0));
            });
            var samples = new List<((int, int, int) Left, (int, int, int) Right, int Morphs)>();
            // The second 100 sets a weight that is already in force, the case in which no vertices
            // should be computed again.
            foreach (var weight in new[] { 0f, 100f, 100f })
            {
                skinned.SetBlendShapeWeight(0, weight);
                stage.Headless.Step();
                var screen = window.Render(stage.Host);
                // The morph count belongs to the frame just rendered, so it is stored together
                // with that frame's colours.
                samples.Add((At(screen, stage, new Vector3(-0.75f, 0, 5)), At(screen, stage, new Vector3(0.75f, 0, 5)), window.Renderer.Meshes.MorphsThisFrame));
            }
            return samples;
        });
        Near(result[0].Left, (255, 255, 0));
        Assert.True(Dark(result[0].Right));
        Assert.True(Dark(result[1].Left));
        Near(result[1].Right, (255, 255, 0));
        // Only the second and third frames have their count checked: one morph for the change from
        // 0 to 100, none for the repeated weight. The first frame is judged by its picture alone.
        Assert.Equal(1, result[1].Morphs);
        Assert.Equal(0, result[2].Morphs);
    }

    [WindowFact]
    public void Sprites_particles_polylines_and_world_texts_are_drawn_where_they_are()
    {
        var shot = window.Run(() =>
        {
            using var stage = new Stage();
            // Plain white, so the tint alone decides the colour: white times the sprite's green
            // gives pure green.
            var white = new Picture("WhiteSquare", 64, 64).RoundedRect(0, 0, 64, 64, 0, Color.White);
            stage.Build(() =>
            {
                var sprite = new SceneObject(stage.Host, "Sprite");
                sprite.Transform.Position = new Vector3(-1, 1, 5);
                var s = sprite.AddComponent<SpriteRenderer>();
                s.Picture = white;
                s.Color = new Color(0, 1, 0);

                var fx = new SceneObject(stage.Host, "Particles");
                var ps = fx.AddComponent<ParticleSystem>();
                // Kept from playing by itself, so the one particle placed below is the only one.
                // Its lifetime of 100 makes the single step too short to age it visibly.
                ps.PlayOnAwake = false;
                ps.SimulationSpace = SimulationSpace.World;
                ps.SetParticles([new Particle { Position = new Vector3(1, 1, 5), Size = 1f, Color = Color.White, StartLifetime = 100, RemainingLifetime = 100, StartSize = 1, StartColor = Color.White }], 1);

                var line = new SceneObject(stage.Host, "Line").AddComponent<LineRenderer>();
                line.UseWorldSpace = true;
                line.SetPositions([new Vector3(-2, -1, 5), new Vector3(2, -1, 5)]);
                // The line covers y -1.15 to -0.85, so the sample at y -0.6 must find background.
                line.StartWidth = line.EndWidth = 0.3f;
                line.StartColor = new Color(1, 0, 0);
                line.EndColor = new Color(0, 0, 1);

                var label = new SceneObject(stage.Host, "Label");
                label.Transform.Position = new Vector3(0, -2.3f, 5);
                var text = label.AddComponent<BillboardText>();
                text.Text = "Glint";
                text.Size = 0.8f;
            });
            stage.Headless.Step();
            var screen = window.Render(stage.Host);
            var textCenter = stage.ScreenOf(new Vector3(0, -2.3f, 5));
            // A grid of 101 by 41 points, 4141 in all, around the label's centre. Exact glyph
            // pixels depend on the font, so the test counts lit samples and does not name places.
            var lit = 0;
            for (var dx = -150; dx <= 150; dx += 3)
            for (var dy = -60; dy <= 60; dy += 3)
                if (!Dark(screen.AtReference(textCenter.X + dx, textCenter.Y + dy))) lit++;
            return (
                Sprite: At(screen, stage, new Vector3(-1, 1, 5)),
                BesideSprite: At(screen, stage, new Vector3(-1.7f, 1, 5)),
                Particle: At(screen, stage, new Vector3(1, 1, 5)),
                ParticleEdge: At(screen, stage, new Vector3(1.48f, 1.48f, 5)),
                LineStart: At(screen, stage, new Vector3(-1.9f, -1, 5)),
                LineEnd: At(screen, stage, new Vector3(1.9f, -1, 5)),
                AboveLine: At(screen, stage, new Vector3(0, -0.6f, 5)),
                TextPixels: lit);
        });
        Near(shot.Sprite, (0, 255, 0));
        Assert.True(Dark(shot.BesideSprite));
        Assert.True(shot.Particle.R > 150, $"the soft dot is bright at its centre, got {shot.Particle}");
        // The sample is 0.48 off the centre along both axes, about 0.68 away, beyond the dot's
        // radius of 0.5 but still inside its square. A particle drawn as a plain square would be
        // bright here.
        Assert.True(shot.ParticleEdge.R < 40, $"and fades out towards its edge, got {shot.ParticleEdge}");
        // Samples sit slightly inside the ends. At x -1.9 a straight blend is 2.5 % of the way
        // along, so blue is only about 6 and red about 249, well clear of both limits.
        Assert.True(shot.LineStart.R > 200 && shot.LineStart.B < 40, $"the line starts red, got {shot.LineStart}");
        Assert.True(shot.LineEnd.B > 200 && shot.LineEnd.R < 40, $"and ends blue, got {shot.LineEnd}");
        Assert.True(Dark(shot.AboveLine));
        Assert.True(shot.TextPixels > 40, $"the world text shows letters, {shot.TextPixels} lit samples");
    }

    [WindowFact]
    public void A_stroke_with_local_widths_grows_with_its_object_and_keeps_its_width_where_the_finger_rested()
    {
        var shot = window.Run(() =>
        {
            using var stage = new Stage();
            stage.Build(() =>
            {
                var holder = new SceneObject(stage.Host, "Holder");
                holder.Transform.Position = new Vector3(0, -1, 5);
                // Scales positions as well as width: the local points at x -1 and 1 land at world
                // x -2 and 2, on the holder's height of y -1.
                holder.Transform.LocalScale = new Vector3(2f);
                var line = new SceneObject(stage.Host, "Stroke", holder.Transform).AddComponent<LineRenderer>();
                line.WidthInLocalSpace = true;
                line.WidthMultiplier = 0.5f;
                line.StartWidth = line.EndWidth = 0.3f;
                var rest = new Vector3(0, 0, 0);
                // The repeated points imitate a finger that stands still. They form segments of no
                // length, which have no direction to build a width from, at the start and in the
                // middle of the stroke.
                line.SetPositions([new Vector3(-1, 0, 0), new Vector3(-1, 0, 0), new Vector3(-1, 0, 0), rest, rest, rest, new Vector3(1, 0, 0)]);
            });
            stage.Headless.Step();
            var screen = window.Render(stage.Host);
            // The samples tell the width rules apart. Half of 0.3 is 0.15, so points 0.1 and 0.12
            // below the middle are covered and one 0.25 below is not. Without the holder's scale
            // the half width would be 0.075 and the first two would be dark; without the
            // multiplier it would be 0.3 and the last would be lit.
            return (
                Start: At(screen, stage, new Vector3(-1.95f, -1.1f, 5)),
                Rested: At(screen, stage, new Vector3(0, -1.12f, 5)),
                RestedEdge: At(screen, stage, new Vector3(0, -1.25f, 5)));
        });
        // 0.3 × 0.5 in the stroke's units, doubled by its holder: 0.3 wide in the world, also where it rested.
        Assert.False(Dark(shot.Start), $"the stroke is drawn where it began, got {shot.Start}");
        Assert.False(Dark(shot.Rested), $"and full width where the finger rested, got {shot.Rested}");
        Assert.True(Dark(shot.RestedEdge), $"but no wider, got {shot.RestedEdge}");
    }

    [WindowFact]
    public void Screen_canvas_images_fill_fade_and_clip_and_texts_draw_inside_their_box()
    {
        var shot = window.Run(() =>
        {
            using var stage = new Stage();
            stage.Build(() =>
            {
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                // With anchors and pivot at zero, x and y give the lower left corner measured from
                // the parent's lower left, with y growing upwards. Boxes placed straight on the
                // canvas can therefore be sampled with the same numbers.
                Image Box(SceneObject parent, string name, float x, float y, float w, float h, Color color)
                {
                    var o = new SceneObject(stage.Host, name, parent.Transform);
                    var r = o.AddComponent<RectTransform>();
                    r.SetAnchors(Vector2.Zero);
                    r.Pivot = Vector2.Zero;
                    r.AnchoredPosition = new Vector2(x, y);
                    r.SizeDelta = new Vector2(w, h);
                    var image = o.AddComponent<Image>();
                    image.Color = color;
                    return image;
                }
                var bar = Box(canvas, "Bar", 100, 1500, 400, 200, new Color(1, 0, 0));
                bar.FillMethod = ImageFillMethod.Horizontal;
                // The bar spans x 100 to 500, so half of it ends at 300: the sample at 200 is red
                // and the one at 400 is background.
                bar.FillAmount = 0.5f;
                // Its centre is (800, 1700). The samples at x 700 and 900 lie on that height, one
                // on each side, so they show which half the sweep covers.
                var dial = Box(canvas, "Dial", 600, 1500, 400, 400, new Color(0, 1, 0));
                dial.FillMethod = ImageFillMethod.Radial360;
                dial.FillOrigin = ImageFillOrigin.Bottom;
                dial.FillAmount = 0.5f;
                var group = Box(canvas, "Group", 100, 1000, 400, 300, Color.White);
                // The image itself stays opaque white; the group's alpha alone brings it down to
                // about 128 over the dark background.
                group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                var mask = Box(canvas, "Mask", 650, 1000, 200, 300, Color.Black);
                mask.SceneObject.AddComponent<RectMask>();
                // Placed relative to the mask, so it spans x 550 to 950 while the mask lets
                // through 650 to 850. The samples at 600 and 900 lie inside this image but outside
                // the mask, one on each side.
                Box(mask.SceneObject, "Masked", -100, 0, 400, 300, new Color(0, 0, 1)).RectTransform.SetAnchors(Vector2.Zero);
                var flag = Box(canvas, "Flag", 100, 100, 200, 200, Color.White);
                // Picture coordinates start at the top, so the red lies in the upper half. The
                // flag spans y 100 to 300 on the canvas, which puts red at 250 and nothing at 150.
                flag.Picture = new Picture("TopHalf", 100, 100).RoundedRect(0, 0, 100, 50, 0, new Color(1, 0, 0));
                var dot = Box(canvas, "Dot", 100, 400, 300, 300, Color.White);
                // On screen the circle has its centre at (250, 550) and a radius of 150. The
                // sample at (108, 408) is about 201 away, inside the image's box but outside the
                // circle.
                dot.Picture = new Picture("Dot", 100, 100).Circle(new Vector2(50, 50), 50, new Color(1, 0.5f, 0));
                var textObject = new SceneObject(stage.Host, "Text", canvas.Transform);
                var tr = textObject.AddComponent<RectTransform>();
                tr.SetAnchors(Vector2.Zero);
                tr.Pivot = Vector2.Zero;
                tr.AnchoredPosition = new Vector2(500, 400);
                tr.SizeDelta = new Vector2(500, 300);
                var text = textObject.AddComponent<Text>();
                text.Content = "Glint";
                text.FontSize = 120;
            });
            stage.Headless.Step();
            var screen = window.Render(stage.Host);
            // The first grid covers the text's box, x 500 to 1000 and y 400 to 700. The second
            // covers a strip above it, y 760 to 900, where no other element lies, so a single lit
            // sample there means that the text left its box.
            int inside = 0, outside = 0;
            for (var x = 500; x < 1000; x += 5)
            for (var y = 400; y < 700; y += 5)
                if (!Dark(screen.AtReference(x, y))) inside++;
            for (var x = 500; x < 1000; x += 5)
            for (var y = 760; y < 900; y += 5)
                if (!Dark(screen.AtReference(x, y))) outside++;
            return (
                Filled: screen.AtReference(200, 1600), Unfilled: screen.AtReference(400, 1600),
                DialLeft: screen.AtReference(700, 1700), DialRight: screen.AtReference(900, 1700),
                Faded: screen.AtReference(300, 1150),
                InMask: screen.AtReference(700, 1150), OutOfMask: screen.AtReference(600, 1150), RightOfMask: screen.AtReference(900, 1150),
                DotCenter: screen.AtReference(250, 550), DotCorner: screen.AtReference(108, 408),
                FlagTop: screen.AtReference(200, 250), FlagBottom: screen.AtReference(200, 150),
                TextInside: inside, TextOutside: outside);
        });
        Near(shot.Filled, (255, 0, 0));
        Assert.True(Dark(shot.Unfilled), "a half-filled bar shows its left half only");
        Near(shot.DialLeft, (0, 255, 0));
        Assert.True(Dark(shot.DialRight), "a half radial fill from the bottom sweeps clockwise through the left");
        Near(shot.Faded, (128, 128, 128));
        Near(shot.InMask, (0, 0, 255));
        Assert.True(Dark(shot.OutOfMask) && Dark(shot.RightOfMask), "the mask clips what reaches out of it");
        Near(shot.DotCenter, (255, 128, 0));
        Assert.True(Dark(shot.DotCorner), "a picture's transparent parts let the background through");
        Near(shot.FlagTop, (255, 0, 0));
        Assert.True(Dark(shot.FlagBottom), "pictures are not drawn upside down");
        // Over 100 of the 6000 samples must be lit: enough to show letters without tying the test
        // to a font's exact shapes.
        Assert.True(shot.TextInside > 100, $"the text draws its letters, {shot.TextInside} lit samples");
        Assert.Equal(0, shot.TextOutside);
    }

    [WindowFact]
    public void World_space_canvases_draw_in_the_scene_and_behind_the_screen_canvas()
    {
        var shot = window.Run(() =>
        {
            using var stage = new Stage();
            stage.Build(() =>
            {
                var world = new SceneObject(stage.Host, "WorldCanvas");
                world.Transform.Position = new Vector3(0, 0, 5);
                // Turns canvas units into world units: 200 × 0.01 makes the panel 2 wide, from -1
                // to 1. The sample at 0.6 therefore hits it and the one at x 1.3 misses it.
                world.Transform.LocalScale = new Vector3(0.01f);
                var canvas = world.AddComponent<Canvas>();
                canvas.RenderMode = CanvasRenderMode.WorldSpace;
                canvas.RectTransform.SizeDelta = new Vector2(200, 200);
                var panel = new SceneObject(stage.Host, "Panel", world.Transform);
                panel.AddComponent<RectTransform>().Stretch();
                panel.AddComponent<Image>().Color = new Color(1, 0, 1);

                var screen = new SceneObject(stage.Host, "ScreenCanvas");
                screen.AddComponent<Canvas>();
                var cover = new SceneObject(stage.Host, "Cover", screen.Transform);
                var r = cover.AddComponent<RectTransform>();
                // Anchored at the middle of the screen, (540, 960) in reference units, where the
                // world panel lies too. Cyan at that point shows that the screen canvas is drawn
                // over the world one.
                r.SetAnchors(new Vector2(0.5f, 0.5f));
                r.SizeDelta = new Vector2(60, 60);
                cover.AddComponent<Image>().Color = new Color(0, 1, 1);
            });
            stage.Headless.Step();
            var screen = window.Render(stage.Host);
            return (Panel: At(screen, stage, new Vector3(0.6f, 0.6f, 5)), Center: screen.AtReference(540, 960), Outside: At(screen, stage, new Vector3(1.3f, 0, 5)));
        });
        Near(shot.Panel, (255, 0, 255));
        Near(shot.Center, (0, 255, 255));
        Assert.True(Dark(shot.Outside));
    }

    [WindowFact]
    public void A_steady_scene_paints_its_pictures_once_and_draws_frames_without_allocating()
    {
        var result = window.Run(() =>
        {
            using var stage = new Stage();
            // Shared by the canvas image and the sprite further down, so both kinds of drawing use
            // the same painted picture.
            var picture = new Picture("Badge", 128, 128).Circle(new Vector2(64, 64), 60, Color.White).Label("7", new Vector2(64, 64), 60, Color.Black);
            stage.Build(() =>
            {
                stage.Host.Bind();
                var canvas = new SceneObject(stage.Host, "Canvas");
                canvas.AddComponent<Canvas>();
                var o = new SceneObject(stage.Host, "Badge", canvas.Transform);
                o.AddComponent<Image>().Picture = picture;
                var t = new SceneObject(stage.Host, "Count", canvas.Transform).AddComponent<Text>();
                t.Content = "<color=#FFD700>12</color> coins";
                t.Outline = Color.Black;
                var sprite = new SceneObject(stage.Host, "Sprite").AddComponent<SpriteRenderer>();
                sprite.Picture = picture;
                sprite.Transform.Position = new Vector3(0, 1, 5);
                var morph = new SceneObject(stage.Host, "Morph").AddComponent<SkinnedMeshRenderer>();
                var mesh = MeshFactory.Sphere();
                // Each vertex is pushed outwards by half its own position, so the sphere grows
                // evenly: weight 40 gives 1.2 times its size.
                mesh.AddBlendShape("grow", mesh.Vertices.Select(v => v * 0.5f).ToArray());
                morph.SharedMesh = mesh;
                morph.Transform.Position = new Vector3(0, -1, 5);
                var lines = new SceneObject(stage.Host, "Line").AddComponent<LineRenderer>();
                lines.SetPositions([new Vector3(-1, 0, 5), new Vector3(0, 0.5f, 5), new Vector3(1, 0, 5)]);
                lines.StartWidth = 0.1f;
                lines.EndWidth = 0.02f;
                var fx = new SceneObject(stage.Host, "Sparks").AddComponent<ParticleSystem>();
                fx.Transform.Position = new Vector3(0, 0, 6);
                // Fifty particles a second living one second each: they appear, move and expire
                // while measuring, so the allocation check also covers a particle count that
                // changes.
                fx.EmissionRate = 50f;
                fx.StartLifetime = 1f;
                fx.StartSpeed = 0.5f;
                fx.StartSize = 0.1f;
                var label = new SceneObject(stage.Host, "Label").AddComponent<BillboardText>();
                label.Text = "+5";
                label.Transform.Position = new Vector3(1, 1, 5);
            });
            // Looked up from the scene because the component was a local of the build lambda.
            var morphRenderer = stage.Host.Lifecycle.FindFirstActive<SkinnedMeshRenderer>()!;
            var painted = new List<int>();
            // Twenty warm-up frames let pictures, layouts and buffers come into being before
            // anything is counted. The number of pictures painted is noted for each of them.
            for (var i = 0; i < 20; i++)
            {
                // The warm-up morphs too, so buffers sized by earlier tests' meshes have grown before measuring.
                if (i >= 10) morphRenderer.SetBlendShapeWeight(0, i % 2 == 0 ? 30f : 70f);
                stage.Headless.Step();
                window.Render(stage.Host);
                painted.Add(window.Renderer.Pictures.PaintedThisFrame);
            }
            var allocated = 0L;
            // A collection started by another test's thread meanwhile retires this thread's allocation buffer and
            // shows up in its count as bytes it never allocated; no collection runs while measuring.
            var quiet = GC.TryStartNoGCRegion(64L << 20);
            for (var i = 0; i < 60; i++)
            {
                // Alternates between 40 and 60, so the weight differs from the previous frame's
                // each time and the morphing path is measured too.
                morphRenderer.SetBlendShapeWeight(0, i % 2 == 0 ? 40f : 60f);
                stage.Headless.Step();
                // Taken after the step, so only the renderer's own work is counted and not what
                // the scene's update allocates. The renderer is called directly because the
                // fixture's Render also hands back a Screen, which would blur the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                window.Renderer.Render(stage.Host, WindowFixture.Letterbox);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Ending a region that is no longer in force throws, and the runtime leaves it early
            // if too much is allocated. Hence both checks: that it began and that it still holds.
            if (quiet && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            return (Painted: painted, Allocated: allocated, Layouts: window.Renderer.Layouts.LaidOutThisFrame);
        });
        Assert.True(result.Painted[0] >= 1, "the first frame paints the picture");
        // The picture is unchanged, so the 19 warm-up frames after the first must reuse what was
        // painted.
        Assert.All(result.Painted.Skip(1), n => Assert.Equal(0, n));
        // This count is that of the last measured frame: with the text unchanged, nothing is laid
        // out again.
        Assert.Equal(0, result.Layouts);
        // The sum over all 60 frames must be exactly zero, so even one small allocation in a
        // single frame fails.
        Assert.True(result.Allocated == 0, $"60 steady frames allocated {result.Allocated} bytes in the renderer");
    }
}
