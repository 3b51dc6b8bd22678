using Glint.Engine;

namespace Glint.Game;

/// <summary>How a studio is lit: the key and fill lights' colours and strengths, the ambient tone and the backdrop.</summary>
public readonly record struct StudioMood(Color Ambient, Color Key, float KeyIntensity, Color Fill, float FillIntensity, Color Backdrop)
{
    /// <summary>A warm, soft daylight.</summary>
    public static readonly StudioMood Warm = new(new Color(0.58f, 0.52f, 0.5f), new Color(1f, 0.9f, 0.78f), 0.72f, new Color(0.78f, 0.84f, 1f), 0.22f, Color.FromHex("#F7CDD2"));

    /// <summary>The mood part of the way from this one to another.</summary>
    public StudioMood Lerp(StudioMood to, float t) => new(
        Color.Lerp(Ambient, to.Ambient, t), Color.Lerp(Key, to.Key, t), KeyIntensity + (to.KeyIntensity - KeyIntensity) * t,
        Color.Lerp(Fill, to.Fill, t), FillIntensity + (to.FillIntensity - FillIntensity) * t, Color.Lerp(Backdrop, to.Backdrop, t));
}
