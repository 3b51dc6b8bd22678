using System.Numerics;

namespace Glint.Engine;

/// <summary>A light source; a directional light shines along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    private float m_Intensity = 1f;

    /// <summary>The kind of light.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (0 switches the light's contribution off).</summary>
    public float Intensity
    {
        get => m_Intensity;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A light's intensity must be finite and not negative.");
            m_Intensity = value;
        }
    }

    /// <summary>World direction the light travels in (unit length): the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderQueries.For(Host).Lights.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderQueries.For(Host).Lights.Remove(this);
}
