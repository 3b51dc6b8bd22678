namespace Glint.Desktop.Rendering;

/// <summary>The widths and line height of a font at a size, as text layout needs them.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after drawing the character at the font size.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Distance from one line's top to the next line's top at the font size.</summary>
    float LineHeight(float size);

    /// <summary>True when the font has its own picture of the character.</summary>
    bool HasGlyph(int codepoint) => true;
}
