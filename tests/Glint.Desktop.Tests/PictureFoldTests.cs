/*
 * Checks that leaving out repeated columns or rows of a picture's texture saves texels without
 * changing what is drawn. The first test needs no window: it asks PictureFold for a fold of each
 * named picture and checks which directions fold and where the seams lie. The second paints each
 * picture whole and folded, draws both through the same steps in Draw, and compares the captured
 * pixels with Worst. Card and Backdrop serve both tests.
 */
using System.Numerics;
using Glint.Desktop.Rendering;
using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;
using Image = Glint.Engine.Image;

namespace Glint.Desktop.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so no other test of the collection draws
/// to the shared window between a draw here and its capture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureFoldTests(WindowFixture window)
{
    private static readonly Color Ink = new(0.2f, 0.1f, 0.3f);

    // A card as the screens draw them: a soft shadow, a body and a border, 480 × 300 texels at scale 1.
    private static Picture Card() => new Picture("Card", 480, 300)
        .RoundedRect(6, 10, 468, 284, 36, new Color(0, 0, 0, 0.25f))
        .RoundedRect(0, 0, 468, 284, 36, Ink)
        .RoundedRect(8, 8, 452, 268, 28, new Color(1f, 0.97f, 0.92f));

    // A backdrop shading from top to bottom with a sun on its left and a flag on its right.
    private static Picture Backdrop() => new Picture("Backdrop", 400, 360)
        .Gradient(0, 0, 400, 360, 0, new Color(0.9f, 0.5f, 0.6f), new Color(0.3f, 0.2f, 0.6f))
        .Circle(new Vector2(60, 80), 40, new Color(1f, 0.9f, 0.3f))
        .Polygon(new Color(0.2f, 0.8f, 0.4f), new(330, 40), new(380, 70), new(330, 100))
        .Stroke(6, Ink, new(330, 40), new(330, 200));

    /// <summary>
    /// Each row gives a name for Named, then whether columns fold, then whether rows fold. In the
    /// backdrop the sun ends at x = 100 and the 6 wide stroke starts at 327, so the columns between
    /// are alike although no two rows are.
    /// </summary>
    public static TheoryData<string, bool, bool> Folds => new()
    {
        { "card", true, true },
        // Its colour changes down the picture, so no two rows repeat.
        { "backdrop", true, false },
        // A label is as wide as its letters: nothing beside it is known to repeat.
        { "label", false, true },
        { "dots", false, false },
        { "broken", false, false },
        { "small", false, false },
    };

    /// <summary>
    /// The last arm takes any other name, so a misspelt row would quietly test the small picture.
    /// In "dots" the left disc covers x from -5 to 155 and the right one 145 to 305, so every
    /// column crosses a curved edge; the upper and lower discs do the same for the rows.
    /// </summary>
    private static Picture Named(string name) => name switch
    {
        "card" => Card(),
        "backdrop" => Backdrop(),
        "label" => new Picture("Label", 400, 400).RoundedRect(0, 0, 400, 400, 40, Ink).Label("GO", new Vector2(200, 200), 60, Color.White),
        "dots" => new Picture("Dots", 300, 300).Circle(new Vector2(75, 150), 80, Ink).Circle(new Vector2(225, 150), 80, Ink).Circle(new Vector2(150, 75), 80, Ink).Circle(new Vector2(150, 225), 80, Ink),
        "broken" => new Picture("Broken", 300, 300).RoundedRect(0, 0, 300, 300, float.NaN, Ink),
        _ => new Picture("Small", 24, 24).RoundedRect(0, 0, 24, 24, 6, Ink),
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void A_picture_folds_only_along_runs_where_every_shape_repeats_its_texels(string name, bool acrossFolds, bool downFolds)
    {
        var picture = Named(name);
        var (w, h) = PictureRasterizer.SizeFor(picture, 1f);
        var fold = PictureFold.For(picture, 1f, w, h);
        Assert.Equal(acrossFolds, fold.RemovedX > 0);
        Assert.Equal(downFolds, fold.RemovedY > 0);
        var (fw, fh) = fold.Size(w, h);
        Assert.True(fw >= PictureFold.Kept && fh >= PictureFold.Kept);
        // A seam leaves at least one texel on each side of it. With a width of 480 and 400 columns
        // removed, 80 remain and the seam may lie from 1 to 79.
        if (fold.RemovedX > 0) Assert.InRange(fold.SeamX, 1, w - fold.RemovedX - 1);
        if (fold.RemovedY > 0) Assert.InRange(fold.SeamY, 1, h - fold.RemovedY - 1);
    }

    [WindowFact]
    public void Folded_pictures_draw_the_same_pixels_as_whole_ones_stretched_or_cut_by_a_fill()
    {
        var result = window.Run(() =>
        {
            // Uses the window's font and creates textures, so it has to be made inside window.Run,
            // where the graphics context is current.
            using var atlas = new PictureAtlas(new PictureRasterizer(window.Renderer.Font));
            var found = new List<(string Case, int Worst, int Saved)>();
            foreach (var picture in new[] { Card(), Backdrop() })
            {
                var (w, h) = PictureRasterizer.SizeFor(picture, 1f);
                var fold = PictureFold.For(picture, 1f, w, h);
                var whole = PaintOwn(atlas, picture, w, h, PictureFold.None);
                var folded = PaintOwn(atlas, picture, w, h, fold);
                var wholeSlot = PictureSlot.Whole(whole.Id);
                // Apply takes the unfolded size, since the slot must still answer for positions in
                // the whole picture while its texture is smaller.
                var foldedSlot = fold.Apply(PictureSlot.Whole(folded.Id), w, h);
                // Texels saved by the fold. The test requires more than zero, or two equal
                // textures would be compared and prove nothing.
                var saved = w * h - folded.Width * folded.Height;
                // At its painted size, then wider and squeezed (as a screen popping in shows it).
                foreach (var (name, size) in new[] { ("1:1", new Vector2(w, h)), ("stretched", new Vector2(w * 1.1f, h * 0.75f)) })
                {
                    var a = Draw(wholeSlot, size, null);
                    var b = Draw(foldedSlot, size, null);
                    found.Add(($"{picture.Name} {name}", Worst(a, b, size), saved));
                }
                foreach (var fill in new[] { ImageFillMethod.Radial360, ImageFillMethod.Horizontal })
                {
                    var a = Draw(wholeSlot, new Vector2(w, h), fill);
                    var b = Draw(foldedSlot, new Vector2(w, h), fill);
                    found.Add(($"{picture.Name} {fill}", Worst(a, b, new Vector2(w, h)), saved));
                }
                // PaintOwn hands its texture to the caller, so both are freed here once the last
                // draw has used them.
                Raylib.UnloadTexture(whole);
                Raylib.UnloadTexture(folded);
            }
            return found;
        });
        Assert.All(result, r => Assert.True(r.Saved > 0, $"{r.Case}: the folded texture is no smaller"));
        // Allows a difference of 2 out of 255 in a colour channel, for rounding in filtering and
        // blending.
        Assert.All(result, r => Assert.True(r.Worst <= 2, $"{r.Case}: a pixel differs by {r.Worst} from the whole picture's"));
    }

    // Paints a picture into a texture of its own the way large screen pictures are painted.
    private static Texture2D PaintOwn(PictureAtlas atlas, Picture picture, int width, int height, PictureFold fold)
    {
        // The texture is made at the folded size, while the fold set on the painting tells which
        // texels were left out.
        var (w, h) = fold.Size(width, height);
        var painting = new OwnPainting(picture, 1f, w, h, mipmaps: false) { Fold = fold };
        // PaintTile returns true once the painting is complete, so the empty loop finishes here
        // what may take several calls.
        while (!atlas.PaintTile(painting))
        {
        }
        return painting.Texture;
    }

    // Draws a slot at the window's top-left corner over a plain background (through a fill's polygon when given)
    // the way screen images are drawn, and returns the window's pixels.
    private static Screen Draw(PictureSlot slot, Vector2 size, ImageFillMethod? fill)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 200, 90, 255));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        // The corners are bottom left, bottom right and top left in window pixels, where y runs
        // down. For a size of 480 by 300, normalized (0, 0) lands at (0, 300) and (0, 1) at (0,
        // 0).
        var map = new QuadMapping(new Vector3(0, size.Y, 0), new Vector3(size.X, size.Y, 0), Vector3.Zero, size.X, size.Y, is3D: false);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        if (fill is { } method)
        {
            var points = new Vector2[Image.MaxFillPoints];
            var n = FillPolygon(method, points);
            // One texture coordinate per corner is enough only while texels run evenly across the
            // picture. A fold breaks that at its seam, so folded slots go through SlotDrawing.
            if (slot.Folded) SlotDrawing.Fan(slot, points.AsSpan(0, n), map, white);
            else
            {
                var uvs = new Vector2[n];
                var at = new Vector2[n];
                for (var i = 0; i < n; i++)
                {
                    uvs[i] = slot.Uv(points[i]);
                    var p = map.Normalized(points[i]);
                    at[i] = new Vector2(p.X, p.Y);
                }
                Painter.Fan(slot.Texture, at, uvs, white);
            }
        }
        else
        {
            var origin = map.Normalized(Vector2.Zero);
            // SlotDrawing takes a corner and two edge vectors, hence the origin is subtracted; the
            // unfolded branch gives the same rectangle as four corners.
            if (slot.Folded) SlotDrawing.Quad(slot, origin, map.Normalized(Vector2.UnitX) - origin, map.Normalized(Vector2.UnitY) - origin, Vector2.Zero, Vector2.One, white, is3D: false);
            else Painter.Quad(slot.Texture, new Vector2(0, size.Y), new Vector2(size.X, size.Y), new Vector2(size.X, 0), Vector2.Zero,
                slot.Uv(new(0, 0)), slot.Uv(new(1, 0)), slot.Uv(new(1, 1)), slot.Uv(new(0, 1)), white);
        }
        // Queued shapes must be drawn before culling and blending are put back, and before the
        // capture reads the pixels. The capture in turn comes before EndDrawing, which swaps the
        // buffers.
        Painter.Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        var shot = Screen.Capture();
        Raylib.EndDrawing();
        return shot;
    }

    // The polygon an image with this fill, two thirds filled, draws.
    private static int FillPolygon(ImageFillMethod method, Vector2[] points)
    {
        // The polygon is only geometry, so a throwaway host without a window can make it. The
        // return value is how many entries of points were filled; the rest must not be drawn.
        using var headless = new HeadlessHost();
        var o = new SceneObject(headless.Host, "Fill");
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        image.FillMethod = method;
        image.FillAmount = 0.67f;
        return image.GetFillPolygon(points);
    }

    /// <summary>
    /// Returns the largest difference in any one colour channel over the drawn area, cut to the
    /// first capture's bounds. For example, (10, 20, 30) against (11, 17, 30) gives 3.
    /// </summary>
    private static int Worst(Screen a, Screen b, Vector2 size)
    {
        var worst = 0;
        for (var y = 0; y < Math.Min((int)size.Y, a.Height); y++)
        {
            for (var x = 0; x < Math.Min((int)size.X, a.Width); x++)
            {
                var (r0, g0, b0) = a[x, y];
                var (r1, g1, b1) = b[x, y];
                worst = Math.Max(worst, Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1))));
            }
        }
        return worst;
    }
}
