/*
 * Checks how TextLayout breaks, measures and stacks rich text, and how TextLayoutCache shrinks a
 * text into a box. Stub metrics make a glyph exactly as wide and as tall as its font size, so
 * expected widths are plain products: ten glyphs at size 10 are 100 wide. Most tests lay text out
 * through Lay and read the glyphs and line measures back.
 */
using Glint.Desktop.Rendering;
using Glint.Engine;

namespace Glint.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character is as wide as the font size; lines are the size tall.
    private sealed class Mono : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => size;

        public float LineHeight(float size) => size;
    }

    private static TextLayout Lay(string text, float width, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text).ToArray(), size, width, new Mono());
        return layout;
    }

    /// <summary>
    /// Rebuilds each line's text from the glyphs that carry its index. TrimEnd drops the spaces
    /// left at a break, so the expected strings need none; a line without glyphs comes back as an
    /// empty string.
    /// </summary>
    private static string[] Lines(TextLayout l) =>
        Enumerable.Range(0, l.LineCount)
            .Select(i => new string(l.Glyphs.ToArray().Where(g => g.Line == i).Select(g => (char)g.Codepoint).ToArray()).TrimEnd())
            .ToArray();

    [Theory]
    [InlineData("pierce the lobe", 200f, new[] { "pierce the lobe" })]
    [InlineData("pierce the lobe", 100f, new[] { "pierce the", "lobe" })]
    [InlineData("pierce the lobe", 90f, new[] { "pierce", "the lobe" })]
    [InlineData("pierce the lobe", 60f, new[] { "pierce", "the", "lobe" })]
    [InlineData("tunnel", 40f, new[] { "tunn", "el" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    public void Lines_break_at_line_feeds_and_before_words_that_would_overflow(string text, float width, string[] expected)
    {
        // At size 10, "pierce the" is 100 wide: it stays whole at width 100, but at 90 "the" moves
        // down, and "the lobe" at 80 still fits. "tunnel" has no space to break at, so width 40
        // cuts it after four letters.
        var layout = Lay(text, width);
        Assert.Equal(expected, Lines(layout));
        Assert.All(Enumerable.Range(0, layout.LineCount), i => Assert.True(layout.LineWidth(i) <= width + 0.01f));
    }

    [Fact]
    public void Trailing_spaces_do_not_count_and_lines_stack_from_the_top()
    {
        var layout = Lay("ab   \ncd", float.PositiveInfinity);
        // Five glyphs precede the line feed, but only "ab" counts: 2 x 10, not 50.
        Assert.Equal(20f, layout.LineWidth(0));
        Assert.Equal(0f, layout.LineTop(0));
        Assert.Equal(10f, layout.LineTop(1));
        Assert.Equal(20f, layout.Height);
    }

    [Fact]
    public void Rich_text_runs_keep_their_colour_and_size_and_tall_runs_make_their_line_taller()
    {
        var layout = Lay("a<size=30><color=#FF0000>B</color></size>c", float.PositiveInfinity);
        var glyphs = layout.Glyphs.ToArray();
        Assert.Equal(30f, glyphs[1].Size);
        Assert.Equal(new Color(1, 0, 0), glyphs[1].Color);
        Assert.Null(glyphs[0].Color);
        Assert.Equal(30f, layout.LineHeight(0));
        // The widths add up per run: 10 + 30 + 10.
        Assert.Equal(50f, layout.LineWidth(0));
    }

    // A font that knows only plain ASCII.
    private sealed class AsciiOnly : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => size;

        public float LineHeight(float size) => size;

        public bool HasGlyph(int codepoint) => codepoint < 128;
    }

    [Fact]
    public void Marks_the_font_lacks_are_written_the_plain_way()
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("Wait\u2026 it\u2019s \u201Cdone\u201D \u2013 \u00E9").ToArray(), 10f, float.PositiveInfinity, new AsciiOnly());
        // The ellipsis becomes three dots, and curly quotes and the dash turn into their ASCII
        // forms. The accented letter stays as it is, although HasGlyph is false for it too.
        Assert.Equal("Wait... it's \"done\" - \u00E9", new string(layout.Glyphs.ToArray().Select(g => (char)g.Codepoint).ToArray()));
        var full = new TextLayout();
        full.Build(RichText.Parse("Wait\u2026").ToArray(), 10f, float.PositiveInfinity, new Mono());
        Assert.Equal(5, full.GlyphCount);
    }

    [Fact]
    public void Laying_out_again_reuses_the_buffers()
    {
        var layout = new TextLayout();
        var runs = RichText.Parse("a fairly long line of text that wraps").ToArray();
        layout.Build(runs, 10f, 80f, new Mono());
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first build has already grown the buffers. The 2000 bytes leave room for the small
        // Mono instance made on each pass.
        for (var i = 0; i < 10; i++) layout.Build(runs, 10f, 80f, new Mono());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 2000, "no new buffers for the same text");
    }

    [Theory]
    [InlineData("150", 60f)]
    [InlineData("2147483647", 30f)]
    [InlineData("CLIENT 7\nCLIENT 8", 37.5f)]
    [InlineData("CLIENT 2147483647\nx", 300f / 17f)]
    [InlineData("1\n2\n3", 140f / 3f)]
    public void A_shrinking_text_keeps_its_size_while_it_fits_and_else_shrinks_onto_its_own_lines(string content, float drawn)
    {
        using var headless = new HeadlessHost();
        var text = new SceneObject(headless.Host, "Counter").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 60f;
        text.ShrinkToFit = true;
        var layout = new TextLayoutCache().Get(text, 300f, 140f, new Mono());
        Assert.Equal(content.Split('\n').Length, layout.LineCount);
        // The tighter side of the 300 x 140 box sets the size: ten digits give 300 / 10 = 30,
        // three lines give 140 / 3. The size may fall up to 3% short of that, but not exceed it.
        Assert.InRange(layout.Glyphs[0].Size, drawn * 0.97f, drawn + 0.001f);
        Assert.True(layout.Width <= 300f && layout.Height <= 140f);
    }
}
