namespace Glint.Engine;

/// <summary>Scene-wide lighting of one host: the ambient colour and optional linear distance fog.</summary>
public sealed class RenderSettings
{
    private float m_FogStart = 10f;
    private float m_FogEnd = 60f;

    private RenderSettings()
    {
    }

    /// <summary>Light that reaches every lit surface from all around (added to the directional lights).</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.43f, 0.42f);

    /// <summary>True to blend surfaces toward <see cref="FogColor"/> with distance from the camera.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>The colour far surfaces fade to when fog is on.</summary>
    public Color FogColor { get; set; } = new(0.93f, 0.89f, 0.84f);

    /// <summary>Distance from the camera at which fog begins.</summary>
    public float FogStart
    {
        get => m_FogStart;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value >= m_FogEnd)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Fog must start at a distance of 0 or more, before it ends ({m_FogEnd}).");
            m_FogStart = value;
        }
    }

    /// <summary>Distance from the camera at which surfaces are fully fogged.</summary>
    public float FogEnd
    {
        get => m_FogEnd;
        set
        {
            if (!float.IsFinite(value) || value <= m_FogStart)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Fog must end beyond where it starts ({m_FogStart}).");
            m_FogEnd = value;
        }
    }

    /// <summary>The settings of a host (created with defaults on first use).</summary>
    public static RenderSettings For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.GetService<RenderSettings>();
        if (s is null)
        {
            s = new RenderSettings();
            host.AddService(s);
        }
        return s;
    }

    /// <summary>The settings of the host bound to the running thread.</summary>
    public static RenderSettings Current => For(GameHost.Current);
}
