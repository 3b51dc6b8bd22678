using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Pictures of the spots: the target sprite, the pulsing marker ring and the sparkle.</summary>
public static class CustomerPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The target on a spot: a white-rimmed pink ring with a dot.</summary>
    public static Picture Target() =>
        new Picture("spot_target", 128, 128)
            .Ring(P(64, 64), 52, 14, Color.White)
            .Ring(P(64, 64), 52, 8, Palette.Pink)
            .Circle(P(64, 64), 14, Color.White)
            .Circle(P(64, 64), 9, Palette.Pink);

    /// <summary>The marker ring around the spot being chosen for.</summary>
    public static Picture MarkerRing() =>
        new Picture("spot_marker", 128, 128)
            .Ring(P(64, 64), 58, 10, new Color(1f, 1f, 1f, 0.9f))
            .Ring(P(64, 64), 58, 5, Palette.Gold)
            .Ring(P(64, 64), 40, 4, new Color(1f, 0.85f, 0.4f, 0.7f));

    /// <summary>One sparkle: a four-pointed star.</summary>
    public static Picture Sparkle() =>
        new Picture("spot_sparkle", 64, 64)
            .Polygon(Color.White, P(32, 0), P(38, 26), P(64, 32), P(38, 38), P(32, 64), P(26, 38), P(0, 32), P(26, 26))
            .Circle(P(32, 32), 8, new Color(1f, 0.95f, 0.7f));
}
