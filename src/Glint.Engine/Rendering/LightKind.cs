namespace Glint.Engine;

/// <summary>The kinds of light the renderer shades with.</summary>
public enum LightKind
{
    /// <summary>Parallel light from infinitely far away, travelling along the light's forward axis.</summary>
    Directional,
}
