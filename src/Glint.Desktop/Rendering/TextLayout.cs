using System.Text;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Breaks styled runs into lines: at line feeds, and (when a width is given) at spaces before a word that would
/// overflow, or inside a word that is wider than the whole line. Reused between layouts without allocating.
/// </summary>
internal sealed class TextLayout
{
    private PlacedGlyph[] m_Glyphs = new PlacedGlyph[32];
    private float[] m_LineWidths = new float[4];
    private float[] m_LineHeights = new float[4];
    private float[] m_LineTops = new float[4];

    /// <summary>Number of placed characters.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Number of lines (at least one once laid out).</summary>
    public int LineCount { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>The placed characters in reading order.</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => m_Glyphs.AsSpan(0, GlyphCount);

    /// <summary>Width of a line, without its trailing spaces.</summary>
    public float LineWidth(int line) => m_LineWidths[line];

    /// <summary>Distance from the top of the text to the top of a line.</summary>
    public float LineTop(int line) => m_LineTops[line];

    /// <summary>Height of a line.</summary>
    public float LineHeight(int line) => m_LineHeights[line];

    /// <summary>Lays the runs out at a font size within a width (infinity for no wrapping).</summary>
    public void Build(ReadOnlySpan<RichTextRun> runs, float fontSize, float maxWidth, IGlyphMetrics metrics)
    {
        GlyphCount = 0;
        LineCount = 1;
        var line = 0;
        var x = 0f;
        var lineStart = 0;
        var breakAt = -1;
        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var size = run.Size ?? fontSize;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    NewLine(ref line, ref x, ref lineStart, ref breakAt);
                    continue;
                }
                if (cp == '\t') cp = ' ';
                if (!metrics.HasGlyph(cp) && Substitute(cp) is { } plain)
                {
                    // A typographic mark the font lacks is written the plain way ("..." for an ellipsis).
                    foreach (var c in plain) Place(c, size, run, maxWidth, metrics, ref line, ref x, ref lineStart, ref breakAt);
                    continue;
                }
                Place(cp, size, run, maxWidth, metrics, ref line, ref x, ref lineStart, ref breakAt);
            }
        }
        Measure(fontSize, metrics);
    }

    /// <summary>The plain-keyboard spelling of a typographic mark, or null.</summary>
    internal static string? Substitute(int codepoint) => codepoint switch
    {
        0x2026 => "...",
        0x2018 or 0x2019 => "'",
        0x201C or 0x201D => "\"",
        0x2013 or 0x2014 or 0x2212 => "-",
        0x2022 => "*",
        0x00A0 => " ",
        0x2192 => "->",
        0x2190 => "<-",
        _ => null,
    };

    private void Place(int cp, float size, in RichTextRun run, float maxWidth, IGlyphMetrics metrics, ref int line, ref float x, ref int lineStart, ref int breakAt)
    {
        var advance = metrics.Advance(cp, size);
        if (cp != ' ' && x + advance > maxWidth && GlyphCount > lineStart)
        {
            if (breakAt >= GlyphCount)
            {
                // The line ends with the space just before this word.
                NewLine(ref line, ref x, ref lineStart, ref breakAt);
            }
            else if (breakAt > lineStart)
            {
                // Carry the word after the last space down to a new line.
                var shift = m_Glyphs[breakAt].X;
                line++;
                EnsureLines(line + 1);
                for (var i = breakAt; i < GlyphCount; i++)
                {
                    m_Glyphs[i].X -= shift;
                    m_Glyphs[i].Line = line;
                }
                x -= shift;
                lineStart = breakAt;
                breakAt = -1;
                LineCount = line + 1;
            }
            else
            {
                NewLine(ref line, ref x, ref lineStart, ref breakAt);
            }
        }
        Add(new PlacedGlyph { Codepoint = cp, X = x, Line = line, Size = size, Color = run.Color, Bold = run.Bold, Italic = run.Italic });
        x += advance;
        if (cp == ' ') breakAt = GlyphCount;
    }

    private void NewLine(ref int line, ref float x, ref int lineStart, ref int breakAt)
    {
        line++;
        EnsureLines(line + 1);
        LineCount = line + 1;
        x = 0f;
        lineStart = GlyphCount;
        breakAt = -1;
    }

    private void Measure(float fontSize, IGlyphMetrics metrics)
    {
        EnsureLines(LineCount);
        for (var l = 0; l < LineCount; l++)
        {
            m_LineWidths[l] = 0f;
            m_LineHeights[l] = 0f;
        }
        for (var i = 0; i < GlyphCount; i++)
        {
            ref readonly var g = ref m_Glyphs[i];
            var h = metrics.LineHeight(g.Size);
            if (h > m_LineHeights[g.Line]) m_LineHeights[g.Line] = h;
            if (g.Codepoint != ' ')
            {
                var right = g.X + metrics.Advance(g.Codepoint, g.Size);
                if (right > m_LineWidths[g.Line]) m_LineWidths[g.Line] = right;
            }
        }
        var top = 0f;
        Width = 0f;
        for (var l = 0; l < LineCount; l++)
        {
            if (m_LineHeights[l] <= 0f) m_LineHeights[l] = metrics.LineHeight(fontSize);
            m_LineTops[l] = top;
            top += m_LineHeights[l];
            if (m_LineWidths[l] > Width) Width = m_LineWidths[l];
        }
        Height = top;
    }

    private void Add(in PlacedGlyph g)
    {
        if (GlyphCount == m_Glyphs.Length) Array.Resize(ref m_Glyphs, m_Glyphs.Length * 2);
        m_Glyphs[GlyphCount++] = g;
    }

    private void EnsureLines(int count)
    {
        if (m_LineWidths.Length >= count) return;
        var size = Math.Max(count, m_LineWidths.Length * 2);
        Array.Resize(ref m_LineWidths, size);
        Array.Resize(ref m_LineHeights, size);
        Array.Resize(ref m_LineTops, size);
    }
}
