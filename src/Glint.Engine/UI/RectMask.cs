namespace Glint.Engine;

/// <summary>
/// Clips everything below its object to its rectangle: nothing outside draws or takes touches. The clip is the
/// screen-aligned bounds of the rectangle as drawn, so the renderer applies it as a scissor.
/// </summary>
public sealed class RectMask : UiBehaviour
{
}
