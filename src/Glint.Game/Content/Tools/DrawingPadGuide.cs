namespace Glint.Game;

/// <summary>The guide ring on the drawing pad, in surface units from the pad's middle; the earring's frame opening matches it.</summary>
public static class DrawingPadGuide
{
    /// <summary>Radius of the guide ring.</summary>
    public const float Radius = 400f;
}
