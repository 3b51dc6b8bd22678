namespace Glint.Desktop;

/// <summary>The sound of one kind of tactile tick: partials, length and loudness.</summary>
internal readonly record struct TickTone(float Seconds, float Amplitude, float Decay, float[] Frequencies, float NoiseShare, float Pitch2At = 0f)
{
    /// <summary>The tone for each kind: selection a light coin-like ping, impacts from a soft tap down to a low thud.</summary>
    public static TickTone For(Glint.Game.HapticTypes kind) => kind switch
    {
        Glint.Game.HapticTypes.Selection => new(0.045f, 0.16f, 90f, [3150f, 4720f], 0.05f),
        Glint.Game.HapticTypes.LightImpact => new(0.03f, 0.37f, 140f, [1250f], 0.25f),
        Glint.Game.HapticTypes.MediumImpact => new(0.05f, 0.32f, 80f, [520f, 780f], 0.2f),
        Glint.Game.HapticTypes.HeavyImpact => new(0.11f, 0.5f, 36f, [95f, 140f], 0.15f),
        Glint.Game.HapticTypes.Success => new(0.16f, 0.2f, 22f, [1320f, 1980f], 0f, 0.06f),
        Glint.Game.HapticTypes.Warning => new(0.14f, 0.24f, 28f, [660f], 0.05f, 0.07f),
        Glint.Game.HapticTypes.Failure => new(0.2f, 0.3f, 18f, [180f, 240f], 0.1f, 0.1f),
        _ => new(0.04f, 0.25f, 100f, [700f], 0.2f),
    };
}
