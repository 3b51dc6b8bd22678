namespace Glint.Engine;

/// <summary>A stretch of text drawn in one style; null colour and size mean the text widget's own.</summary>
public readonly record struct RichTextRun(string Text, Color? Color = null, bool Bold = false, bool Italic = false, float? Size = null);
