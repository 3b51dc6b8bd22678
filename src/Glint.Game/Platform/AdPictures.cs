using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The simulated network's own creatives: a poster for full-screen ads and a banner strip.</summary>
public static class AdPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The full-screen poster: a jar of studio aftercare balm on a pastel spotlight.</summary>
    public static Picture Poster() =>
        new Picture("ad_poster", 900, 900)
            .Gradient(0, 0, 900, 900, 60, Color.FromHex("#FFD6E7"), Color.FromHex("#C7E9FF"))
            .Circle(P(450, 430), 300, new Color(1f, 1f, 1f, 0.45f))
            .RoundedRect(300, 330, 300, 320, 40, Color.FromHex("#6BC6A8"))
            .RoundedRect(280, 290, 340, 80, 30, Color.FromHex("#F4F6FA"))
            .RoundedRect(330, 430, 240, 120, 24, Color.White)
            .Label("CALM", P(450, 490), 64, Color.FromHex("#3B2F3A"))
            .Label("Aftercare balm for fresh piercings", P(450, 770), 42, Color.FromHex("#3B2F3A"))
            .Star(P(700, 260), 40, 14, Color.White).Star(P(210, 620), 28, 10, Color.White);

    /// <summary>The banner strip.</summary>
    public static Picture Banner() =>
        new Picture("ad_banner", 1080, 150)
            .Gradient(0, 0, 1080, 150, 0, Color.FromHex("#FFF1C9"), Color.FromHex("#FFD98A"))
            .Circle(P(90, 75), 52, Color.FromHex("#6BC6A8"))
            .Label("CALM", P(90, 77), 30, Color.White)
            .Label("Aftercare balm - gentle on fresh piercings", P(560, 60), 40, Color.FromHex("#3B2F3A"))
            .Label("AD", P(1030, 30), 24, Color.FromHex("#8A6B2B"));
}
