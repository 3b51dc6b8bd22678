using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>One character placed by <see cref="TextLayout"/>: pen position on its line and its style.</summary>
internal struct PlacedGlyph
{
    /// <summary>The character.</summary>
    public int Codepoint;

    /// <summary>Pen position from the start of its line.</summary>
    public float X;

    /// <summary>The line it is on.</summary>
    public int Line;

    /// <summary>Font size of the character.</summary>
    public float Size;

    /// <summary>The run's own colour, when it has one.</summary>
    public Color? Color;

    /// <summary>True for bold runs.</summary>
    public bool Bold;

    /// <summary>True for italic runs.</summary>
    public bool Italic;
}
